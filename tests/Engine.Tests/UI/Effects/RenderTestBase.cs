using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using SkiaSharp;

namespace Engine.Tests.UI.Effects;

/// <summary>A 1080 x 1920 canvas (one unit per pixel) and pixel reads of rendered frames.</summary>
public abstract class RenderTestBase : WorldFixture
{
    protected RenderTestBase()
    {
        var screen = ScreenMetrics.For(World);
        screen.Width = 1080;
        screen.Height = 1920;
        CanvasRoot = new SceneObject("Canvas");
        CanvasRoot.AddComponent<CanvasScaler>();
        CanvasRoot.AddComponent<Canvas>();
    }

    protected SceneObject CanvasRoot { get; }

    protected OffscreenFrame Frame { get; } = new();

    protected static SceneObject Box(SceneObject parent, string name, Color color, Vector2 pos, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        o.Transform.AnchoredPosition = pos;
        o.Transform.SizeDelta = size;
        o.AddComponent<Image>().Color = color;
        return o;
    }

    protected SKSurface Render() => Frame.Render(World, 1080, 1920);

    /// <summary>The pixel at canvas point (x, y) measured from the screen centre, y up.</summary>
    protected static SKColor PixelAt(SKSurface surface, float x, float y)
    {
        var pixmap = surface.PeekPixels();
        return pixmap.GetPixelColor((int)(540 + x), (int)(960 - y));
    }

    public override void Dispose()
    {
        Frame.Dispose();
        base.Dispose();
    }
}
