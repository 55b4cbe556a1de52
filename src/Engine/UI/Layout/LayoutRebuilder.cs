namespace Engine.UI;

/// <summary>Immediate layout, for code that must read laid-out sizes in the same frame it changed them.</summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out the tree under <paramref name="rect"/> at once (its groups, fitters and those below).</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        try
        {
            LayoutSystem.Rebuild(rect.SceneObject);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"layout of '{rect.SceneObject.Path}'");
        }
    }

    /// <summary>Asks for layout of <paramref name="rect"/>; every frame's layout pass covers it, so nothing more is needed.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect) => ArgumentNullException.ThrowIfNull(rect);
}
