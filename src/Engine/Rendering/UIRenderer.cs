using System.Numerics;
using Engine.UI;
using SkiaSharp;

namespace Engine.Rendering;

/// <summary>
/// Draws every canvas of a world with SkiaSharp: canvases by sorting order, each tree in hierarchy order
/// (later siblings on top), canvas-group alpha multiplied down the tree, clippers applied to children.
/// What lies wholly outside the screen, or outside the clippers above it, is not drawn: a graphic is skipped
/// when the area it draws into misses the visible area, and a clipper's subtree when the clipper itself does.
/// </summary>
public sealed class UIRenderer : IDisposable
{
    private readonly DrawContext context = new();
    private readonly List<Canvas> canvases = [];
    private SKCanvas canvas = null!;

    /// <summary>The colour the frame is cleared to (the theme's background when the renderer is made).</summary>
    public Color ClearColor { get; set; } = UITheme.Current.Background;

    /// <summary>Graphics drawn in the last frame (for checks and figures).</summary>
    public int DrawnGraphics { get; private set; }

    /// <summary>Graphics of the last frame left out because they lay outside the visible area.</summary>
    public int CulledGraphics { get; private set; }

    /// <summary>The pictures kept from frame to frame at the size and place they are drawn at.</summary>
    internal PictureCache Pictures => context.Pictures;

    /// <summary>False to draw every picture straight from its sprite (each frame resampled), as a reference for the kept copies.</summary>
    internal bool KeepsPictures
    {
        get => context.KeepsPictures;
        set => context.KeepsPictures = value;
    }

    /// <summary>Draws the world's canvases onto a Skia canvas of the given pixel size.</summary>
    public void Render(GameWorld world, SKCanvas target, int pixelWidth, int pixelHeight, SKSurface? surface = null)
    {
        canvas = target;
        context.Begin(target, surface, world.Clock.UnscaledTime);
        DrawnGraphics = CulledGraphics = 0;
        target.Clear(DrawContext.ToSk(ClearColor));
        var screen = new SKRect(0, 0, pixelWidth, pixelHeight);
        Canvas.CollectInDrawOrder(world, canvases);
        try
        {
            foreach (var c in canvases)
            {
                var scale = c.RootCanvas.ScaleFactor;
                // Canvas world units (y up) to pixels (y down).
                var toPixels = c.WorldToScreenMatrix * Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(0, pixelHeight);
                var obj = c.SceneObject;
                var parent = obj.Parent?.Transform;
                var parentWorld = parent?.LocalToWorld ?? Matrix3x2.Identity;
                var alpha = GroupAlphaAbove(obj);
                context.PixelScale = scale;
                DrawNode(obj, parentWorld * toPixels, parent?.Rect ?? default, alpha, screen, isSlotRoot: true);
            }
        }
        finally
        {
            canvases.Clear();
            context.End();
        }
    }

    private static float GroupAlphaAbove(SceneObject obj)
    {
        var alpha = 1f;
        for (var o = obj.Parent; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup { IsActiveAndEnabled: true } g)
                {
                    alpha *= g.Alpha;
                    if (g.IgnoreParentGroups) return alpha;
                }
        }
        return alpha;
    }

    /// <summary>Draws an object and its subtree; the caller has checked that the parent is active.</summary>
    private void DrawNode(SceneObject obj, Matrix3x2 parentToPixels, Rect parentRect, float alpha, SKRect visible, bool isSlotRoot)
    {
        if (!obj.ActiveSelf || !obj.IsAlive) return;

        var components = obj.Components;
        IClipper? clipper = null;
        for (var i = 0; i < components.Count; i++)
        {
            var comp = components[i];
            if (!comp.Enabled || comp.destroyed) continue;
            switch (comp)
            {
                case Canvas { OverrideSorting: true } when !isSlotRoot:
                    return; // drawn in its own slot of the order
                case CanvasGroup g:
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    break;
                case IClipper { IsClipping: true } clip:
                    clipper = clip;
                    break;
            }
        }
        if (alpha <= 0.001f) return;

        var t = obj.Transform;
        var rect = t.RectIn(parentRect.Size);
        var toPixels = t.LocalMatrixIn(parentRect) * parentToPixels;
        // Element space: top-left of the rectangle, y down.
        var elementToPixels = Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(rect.X, rect.YMax) * toPixels;
        var matrix = ToSk(elementToPixels);
        var area = new SKRect(0, 0, rect.Width, rect.Height);
        var save = -1;

        context.Width = rect.Width;
        context.Height = rect.Height;
        context.Alpha = alpha;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { Culled: false } g || !g.Enabled || g.destroyed) continue;
            if (g is Image && clipper is Mask { ShowMaskGraphic: false }) continue;
            if (g.DrawBounds(rect.Width, rect.Height) is { } bounds && !Overlaps(matrix.MapRect(bounds), visible))
            {
                CulledGraphics++;
                continue;
            }
            if (save < 0) save = canvas.Save();
            canvas.SetMatrix(matrix);
            try
            {
                g.Draw(context);
                DrawnGraphics++;
            }
            catch (Exception e)
            {
                Log.Exception(e, $"drawing {g.GetType().Name} on '{obj.Path}'");
            }
            context.ReleasePaints();
        }

        var children = obj.Children;
        if (children.Count > 0)
        {
            var layered = clipper is { NeedsLayer: true };
            if (clipper is not null)
            {
                // Below a clipper only its area can show: what lies wholly outside it is left out.
                visible = SKRect.Intersect(visible, matrix.MapRect(area));
                if (visible.IsEmpty)
                {
                    if (save >= 0) canvas.RestoreToCount(save);
                    return;
                }
                if (save < 0) save = canvas.Save();
                canvas.SetMatrix(matrix);
                // The layer covers the element only: the mask drops everything outside it anyway.
                if (layered) canvas.SaveLayer(area, null);
                else clipper.ApplyClip(canvas, rect.Width, rect.Height);
            }
            for (var i = 0; i < children.Count; i++) DrawNode(children[i], toPixels, rect, alpha, visible, isSlotRoot: false);
            if (layered)
            {
                canvas.SetMatrix(matrix);
                clipper!.ApplyLayerMask(canvas, rect.Width, rect.Height);
                context.ReleasePaints();
            }
        }
        if (save >= 0) canvas.RestoreToCount(save);
    }

    /// <summary>Lets go of the pictures kept between frames.</summary>
    public void Dispose() => context.Pictures.Dispose();

    private static bool Overlaps(SKRect a, SKRect b) => a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom;

    public static SKMatrix ToSk(Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);
}
