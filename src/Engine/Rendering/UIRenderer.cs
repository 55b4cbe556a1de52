using System.Numerics;
using Engine.UI;
using SkiaSharp;

namespace Engine.Rendering;

/// <summary>
/// Draws every canvas of a world with SkiaSharp: canvases by sorting order, each tree in hierarchy order
/// (later siblings on top), canvas-group alpha multiplied down the tree, clippers applied to children.
/// </summary>
public sealed class UIRenderer
{
    private readonly DrawContext context;
    private SKCanvas canvas;

    public UIRenderer()
    {
        canvas = null!;
        context = new DrawContext { Canvas = null! };
    }

    /// <summary>The colour the frame is cleared to (the theme's background when the renderer is made).</summary>
    public Color ClearColor { get; set; } = UITheme.Current.Background;

    /// <summary>Draws the world's canvases onto a Skia canvas of the given pixel size.</summary>
    public void Render(GameWorld world, SKCanvas target, int pixelWidth, int pixelHeight, SKSurface? surface = null)
    {
        canvas = target;
        var ctx = new DrawContext { Canvas = target, Surface = surface, Time = world.Clock.UnscaledTime };
        target.Clear(DrawContext.ToSk(ClearColor));
        foreach (var c in Canvas.InDrawOrder(world))
        {
            var scale = c.RootCanvas.ScaleFactor;
            // Canvas world units (y up) to pixels (y down).
            var toPixels = Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateTranslation(0, pixelHeight);
            var obj = c.SceneObject;
            var parentWorld = obj.Parent?.Transform.LocalToWorld ?? Matrix3x2.Identity;
            var alpha = GroupAlphaAbove(obj);
            ctx.PixelScale = scale;
            DrawNode(ctx, obj, parentWorld * toPixels, alpha, isSlotRoot: true);
        }
    }

    private static float GroupAlphaAbove(SceneObject obj)
    {
        var alpha = 1f;
        for (var o = obj.Parent; o is not null; o = o.Parent)
            foreach (var comp in o.Components)
                if (comp is CanvasGroup { IsActiveAndEnabled: true } g)
                {
                    alpha *= g.Alpha;
                    if (g.IgnoreParentGroups) return alpha;
                }
        return alpha;
    }

    private void DrawNode(DrawContext ctx, SceneObject obj, Matrix3x2 parentToPixels, float alpha, bool isSlotRoot)
    {
        if (!obj.ActiveInHierarchy) return;
        if (!isSlotRoot && obj.GetComponent<Canvas>() is { IsActiveAndEnabled: true, OverrideSorting: true }) return;

        var t = obj.Transform;
        var toPixels = t.LocalMatrix * parentToPixels;
        IClipper? clipper = null;
        foreach (var comp in obj.Components)
        {
            switch (comp)
            {
                case CanvasGroup { IsActiveAndEnabled: true } g:
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    break;
                case IClipper { IsClipping: true } clip:
                    clipper = clip;
                    break;
            }
        }
        if (alpha <= 0.001f) return;

        var rect = t.Rect;
        // Element space: top-left of the rectangle, y down.
        var elementToPixels = Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(rect.X, rect.YMax) * toPixels;
        var save = canvas.Save();
        canvas.SetMatrix(ToSk(elementToPixels));
        ctx.Width = rect.Width;
        ctx.Height = rect.Height;
        ctx.Alpha = alpha;
        foreach (var comp in obj.Components)
        {
            if (comp is not Graphic { IsActiveAndEnabled: true, Culled: false } g) continue;
            if (comp is Image && clipper is Mask { ShowMaskGraphic: false }) continue;
            try
            {
                g.Draw(ctx);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"drawing {g.GetType().Name} on '{obj.Path}'");
            }
            canvas.SetMatrix(ToSk(elementToPixels));
        }

        if (obj.ChildCount > 0)
        {
            var layered = clipper is { NeedsLayer: true };
            if (clipper is not null)
            {
                if (layered) canvas.SaveLayer();
                else clipper.ApplyClip(canvas, rect.Width, rect.Height);
            }
            var children = obj.Children;
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                if (clipper is RectClip && IsOutside(child.Transform, rect)) continue;
                DrawNode(ctx, child, toPixels, alpha, isSlotRoot: false);
            }
            if (layered)
            {
                canvas.SetMatrix(ToSk(elementToPixels));
                clipper!.ApplyLayerMask(canvas, rect.Width, rect.Height);
            }
        }
        canvas.RestoreToCount(save);
    }

    /// <summary>Whether a child's rectangle lies wholly outside the parent's rectangle (for culling).</summary>
    private static bool IsOutside(RectTransform child, Rect parentRect)
    {
        var m = child.LocalMatrix;
        var r = child.Rect;
        var minX = float.MaxValue; var minY = float.MaxValue; var maxX = float.MinValue; var maxY = float.MinValue;
        Span<Vector2> corners = [new(r.X, r.Y), new(r.X, r.YMax), new(r.XMax, r.YMax), new(r.XMax, r.Y)];
        foreach (var c in corners)
        {
            var p = Vector2.Transform(c, m);
            minX = MathF.Min(minX, p.X); minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X); maxY = MathF.Max(maxY, p.Y);
        }
        // Children may draw outside their own rectangle (shadows); only cull when clearly out.
        return maxX < parentRect.X || minX > parentRect.XMax || maxY < parentRect.Y || minY > parentRect.YMax;
    }

    public static SKMatrix ToSk(Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);
}
