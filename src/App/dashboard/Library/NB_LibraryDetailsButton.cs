using Engine;

/// <summary>Shows and hides an object on each press.</summary>
public sealed class NB_LibraryDetailsButton : Component
{
    public SceneObject? details;
    public bool isActive;

    public void OnClick()
    {
        details?.SetActive(!isActive);
        isActive = !isActive;
    }
}
