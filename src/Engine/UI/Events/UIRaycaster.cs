using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Finds the graphics under a screen point across every canvas, top-most first, in the order they are
/// drawn: a canvas group that does not block raycasts lets the pointer through its subtree, and a
/// clipper hides the parts of its children outside it.
/// </summary>
public static class UIRaycaster
{
    // Reused between casts, so the event system's cast each frame makes no garbage (casts run on the frame's thread).
    [ThreadStatic] private static List<Canvas>? canvasScratch;
    [ThreadStatic] private static List<RaycastResult>? hitScratch;

    public static List<RaycastResult> RaycastAll(GameWorld world, Vector2 screenPosition)
    {
        var hits = new List<RaycastResult>();
        Collect(world, screenPosition, hits);
        hits.Reverse();
        return hits;
    }

    /// <summary>The top-most hit, or null.</summary>
    public static RaycastResult? Raycast(GameWorld world, Vector2 screenPosition)
    {
        var hits = hitScratch ??= [];
        try
        {
            Collect(world, screenPosition, hits);
            return hits.Count > 0 ? hits[^1] : null;
        }
        finally
        {
            hits.Clear();
        }
    }

    /// <summary>Adds every hit to <paramref name="hits"/> in drawing order, the top-most last.</summary>
    private static void Collect(GameWorld world, Vector2 screenPosition, List<RaycastResult> hits)
    {
        var canvases = canvasScratch ??= [];
        canvasScratch = null; // a cast from inside a hit test gets a list of its own
        try
        {
            Canvas.CollectInDrawOrder(world, canvases);
            var depth = 0;
            foreach (var canvas in canvases)
            {
                var world2 = canvas.ScreenToWorld(screenPosition);
                var obj = canvas.SceneObject;
                if (!GroupsAboveBlock(obj)) continue;
                var parent = obj.Parent?.Transform;
                Visit(obj, parent?.LocalToWorld ?? Matrix3x2.Identity, parent?.Rect ?? default, world2, hits, ref depth, isSlotRoot: true);
            }
        }
        finally
        {
            canvases.Clear();
            canvasScratch = canvases;
        }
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

    /// <summary>Tests an object and its subtree; the caller has checked that the parent is active.</summary>
    private static void Visit(SceneObject obj, Matrix3x2 parentToWorld, Rect parentRect, Vector2 worldPoint, List<RaycastResult> hits, ref int depth, bool isSlotRoot)
    {
        if (!obj.ActiveSelf || !obj.IsAlive) return;
        IClipper? clipper = null;
        foreach (var c in obj.Components)
        {
            if (!c.Enabled || c.destroyed) continue;
            if (!isSlotRoot && c is Canvas { OverrideSorting: true }) return;
            if (c is CanvasGroup { BlocksRaycasts: false }) return;
            if (c is IClipper { IsClipping: true } clip) clipper = clip;
        }

        var t = obj.Transform;
        var toWorld = t.LocalMatrixIn(parentRect) * parentToWorld;
        var local = Matrix3x2.Invert(toWorld, out var inverse) ? Vector2.Transform(worldPoint, inverse) : worldPoint;
        foreach (var c in obj.Components)
        {
            if (c is not Graphic { RaycastTarget: true } g || !g.Enabled || g.destroyed) continue;
            depth++;
            if (g.HitTest(local)) hits.Add(new RaycastResult(obj, g, worldPoint, depth));
        }
        if (clipper is not null && clipper is not RectClip { CullOnly: true } && !clipper.Contains(local)) return;
        var rect = t.RectIn(parentRect.Size);
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], toWorld, rect, worldPoint, hits, ref depth, isSlotRoot: false);
    }
}
