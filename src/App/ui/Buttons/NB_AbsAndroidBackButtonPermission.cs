using Engine;

namespace nimbrel.UI;

/// <summary>Base of the components that may hold back the back key while something is on screen.</summary>
public abstract class NB_AbsAndroidBackButtonPermission : Component
{
    /// <summary>When set, this permission never holds the key back.</summary>
    public bool isPermissionGranted;

    /// <summary>True while this permission wants to hold the back key back.</summary>
    public abstract bool IsPermissionNeeded();
}
