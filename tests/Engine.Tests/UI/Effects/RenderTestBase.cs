using System.Numerics;
using Engine.UI;
using SkiaSharp;

namespace Engine.Tests.UI.Effects;

/// <summary>A 1080 x 1920 canvas (one unit per pixel) and pixel reads of rendered frames.</summary>
public abstract class RenderTestBase : WorldFixture
{
    protected RenderTestBase()
    {
        UseScreen();
        CanvasRoot = AddCanvas();
    }

    protected SceneObject CanvasRoot { get; }

    protected TestFrame Frame { get; } = new();

    protected static SceneObject Box(SceneObject parent, string name, Color color, Vector2 pos, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        o.Transform.AnchoredPosition = pos;
        o.Transform.SizeDelta = size;
        o.AddComponent<Image>().Color = color;
        return o;
    }

    protected SKSurface Render() => Frame.Render(World);

    /// <summary>The pixel at canvas point (x, y) measured from the screen centre, y up.</summary>
    protected static SKColor PixelAt(SKSurface surface, float x, float y) => Pixels.FromCentre(surface, x, y);

    public override void Dispose()
    {
        Frame.Dispose();
        base.Dispose();
    }
}
