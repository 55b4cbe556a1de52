using Engine;

/// <summary>The profile screen's edit mode as the dashboard navigator asks it. Stands in until the profile is merged; replace this file then.</summary>
public class NB_ProfileManager : Component
{
    public bool isEditing;

    /// <summary>Turns the edit mode on or off.</summary>
    public void OnChangeEditMode() => isEditing = !isEditing;

    /// <summary>Leaves the edit mode when it is on.</summary>
    public void Reset()
    {
        if (isEditing) OnChangeEditMode();
    }
}
