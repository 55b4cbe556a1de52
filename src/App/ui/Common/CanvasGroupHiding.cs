using Engine.UI;

namespace nimbrel.UI;

/// <summary>Puts a canvas group out of sight and out of reach in one step.</summary>
internal static class CanvasGroupHiding
{
    /// <summary>Makes <paramref name="group"/> transparent, inert and see-through for touches; no group, nothing to do.</summary>
    public static void Conceal(this CanvasGroup? group)
    {
        if (group is null) return;
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
    }
}
