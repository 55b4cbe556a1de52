using Engine.UI;
using nimbrel.UI;

/// <summary>The editor popups' own flat icon: two arrows in opposite directions, for swapping the cover's colours.</summary>
public static class PopUpGlyphs
{
    private static readonly Lazy<Sprite> swap = UiGlyphs.Glyph("swap", (c, p) =>
    {
        c.DrawLine(48, 92, 196, 92, p);
        using var right = UiGlyphs.Path((160, 56), (196, 92), (160, 128));
        c.DrawPath(right, p);
        c.DrawLine(60, 164, 208, 164, p);
        using var left = UiGlyphs.Path((96, 128), (60, 164), (96, 200));
        c.DrawPath(left, p);
    });

    public static Sprite Swap => swap.Value;
}
