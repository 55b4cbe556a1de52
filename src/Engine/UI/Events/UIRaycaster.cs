using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Finds the graphics under a screen point across every canvas, top-most first, in the order they are
/// drawn: a canvas group that does not block raycasts lets the pointer through its subtree, and a
/// clipper hides the parts of its children outside it.
/// </summary>
public static class UIRaycaster
{
    public static List<RaycastResult> RaycastAll(GameWorld world, Vector2 screenPosition)
    {
        var hits = new List<RaycastResult>();
        var depth = 0;
        foreach (var canvas in Canvas.InDrawOrder(world))
        {
            var world2 = canvas.ScreenToWorld(screenPosition);
            if (!GroupsAboveBlock(canvas.SceneObject)) continue;
            Visit(canvas.SceneObject, world2, hits, ref depth, isSlotRoot: true);
        }
        hits.Reverse();
        return hits;
    }

    /// <summary>The top-most hit, or null.</summary>
    public static RaycastResult? Raycast(GameWorld world, Vector2 screenPosition)
    {
        var all = RaycastAll(world, screenPosition);
        return all.Count > 0 ? all[0] : null;
    }

    private static bool GroupsAboveBlock(SceneObject obj)
    {
        for (var o = obj.Parent; o is not null; o = o.Parent)
            foreach (var c in o.Components)
                if (c is CanvasGroup { IsActiveAndEnabled: true } g)
                {
                    if (!g.BlocksRaycasts) return false;
                    if (g.IgnoreParentGroups) return true;
                }
        return true;
    }

    private static void Visit(SceneObject obj, Vector2 worldPoint, List<RaycastResult> hits, ref int depth, bool isSlotRoot)
    {
        if (!obj.ActiveInHierarchy) return;
        if (!isSlotRoot && obj.GetComponent<Canvas>() is { IsActiveAndEnabled: true, OverrideSorting: true }) return;
        IClipper? clipper = null;
        foreach (var c in obj.Components)
        {
            if (c is CanvasGroup { IsActiveAndEnabled: true, BlocksRaycasts: false }) return;
            if (c is IClipper { IsClipping: true } clip) clipper = clip;
        }

        var local = obj.Transform.WorldToLocalPoint(worldPoint);
        foreach (var c in obj.Components)
        {
            if (c is not Graphic { IsActiveAndEnabled: true, RaycastTarget: true } g) continue;
            depth++;
            if (g.HitTest(local)) hits.Add(new RaycastResult(obj, g, worldPoint, depth));
        }
        if (clipper is not null && clipper is not RectClip { CullOnly: true } && !clipper.Contains(local)) return;
        foreach (var child in obj.Children.ToArray()) Visit(child, worldPoint, hits, ref depth, isSlotRoot: false);
    }
}
