using System.Numerics;
using Engine.Tests.UI.Effects;
using Engine.UI;
using SkiaSharp;

namespace Engine.Tests.UI;

/// <summary>A flat rounded shape filled along an axis: its moving end is rounded as its start, and it stays inside the shape.</summary>
public sealed class ImageFillTests : RenderTestBase
{
    // A white pill on black: 400 x 100 lying (horizontal fills) or 100 x 400 standing (vertical), corner radius 50,
    // centred on the screen. Points are canvas units from the centre, y up.
    public static TheoryData<FillMethod, float, float, float, bool> Points => new()
    {
        // Half filled from the left: the end at x 0 is a half circle about (-50, 0).
        { FillMethod.Horizontal, 0.5f, -25f, 0f, true },
        { FillMethod.Horizontal, 0.5f, -5f, 45f, false },    // the end's upper corner is cut round, not square
        { FillMethod.Horizontal, 0.5f, -5f, -45f, false },
        { FillMethod.Horizontal, 0.5f, 25f, 0f, false },     // beyond the fill
        { FillMethod.Horizontal, 0.5f, -195f, 45f, false },  // the start keeps the shape's round end
        // A fill shorter than the corner radius stays within the shape's round start.
        { FillMethod.Horizontal, 0.05f, -190f, 0f, true },
        { FillMethod.Horizontal, 0.05f, -190f, 40f, false },
        // Half filled from the bottom of the standing pill: the end at y 0 is rounded too.
        { FillMethod.Vertical, 0.5f, 0f, -25f, true },
        { FillMethod.Vertical, 0.5f, 45f, -5f, false },
        { FillMethod.Vertical, 0.5f, 0f, 25f, false },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void A_partly_filled_rounded_shape_has_a_round_moving_end(FillMethod method, float amount, float x, float y, bool filled)
    {
        var backdrop = Box(CanvasRoot, "backdrop", Color.Black, Vector2.Zero, new Vector2(1080, 1920));
        var size = method == FillMethod.Vertical ? new Vector2(100, 400) : new Vector2(400, 100);
        var image = Box(backdrop, "bar", Color.White, Vector2.Zero, size).GetComponent<Image>()!;
        image.Shape = ImageShape.RoundedRectangle;
        image.CornerRadius = 50;
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillAmount = amount;

        var pixel = PixelAt(Render(), x, y);

        Assert.Equal(filled ? SKColors.White : SKColors.Black, pixel);
    }

    [Fact]
    public void The_outline_of_a_partly_filled_shape_follows_the_filled_part()
    {
        var backdrop = Box(CanvasRoot, "backdrop", Color.Black, Vector2.Zero, new Vector2(1080, 1920));
        var image = Box(backdrop, "bar", Color.White, Vector2.Zero, new Vector2(400, 100)).GetComponent<Image>()!;
        image.Shape = ImageShape.RoundedRectangle;
        image.CornerRadius = 50;
        image.OutlineWidth = 6;
        image.OutlineColor = Color.Red;
        image.Type = ImageType.Filled;
        image.FillAmount = 0.5f;

        var s = Render();

        Assert.Equal(SKColors.Red, PixelAt(s, -2, 0));    // the fill's round end is outlined
        Assert.Equal(SKColors.Black, PixelAt(s, 197, 0)); // the empty end of the shape is not
    }
}
