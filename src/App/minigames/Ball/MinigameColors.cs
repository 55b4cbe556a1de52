using Engine;

/// <summary>
/// Colour conversions of the ball games: RGB to hue, saturation and value (each 0..1) and back, and blends of a colour
/// towards white or black (brick rows, opponents and their bursts).
/// </summary>
public static class MinigameColors
{
    /// <summary>Hue (0 up to, not including, 1; 0 for greys), saturation and value of a colour; alpha is left out.</summary>
    public static (float H, float S, float V) ToHsv(Color c)
    {
        var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        var min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        var delta = max - min;
        var s = max > 0f ? delta / max : 0f;
        if (delta <= 0f) return (0f, s, max);
        float h;
        if (max == c.R) h = (c.G - c.B) / delta;
        else if (max == c.G) h = 2f + (c.B - c.R) / delta;
        else h = 4f + (c.R - c.G) / delta;
        h /= 6f;
        if (h < 0f) h += 1f;
        if (h >= 1f) h -= 1f;
        return (h, s, max);
    }

    /// <summary>The colour of a hue, saturation and value; the hue wraps round (1.25 is 0.25, −0.25 is 0.75).</summary>
    public static Color FromHsv(float h, float s, float v, float alpha = 1f)
    {
        h -= MathF.Floor(h);
        s = Math.Clamp(s, 0f, 1f);
        v = Math.Clamp(v, 0f, 1f);
        var sector = h * 6f;
        var i = (int)MathF.Floor(sector) % 6;
        var f = sector - MathF.Floor(sector);
        var p = v * (1f - s);
        var q = v * (1f - s * f);
        var t = v * (1f - s * (1f - f));
        return i switch
        {
            0 => new Color(v, t, p, alpha),
            1 => new Color(q, v, p, alpha),
            2 => new Color(p, v, t, alpha),
            3 => new Color(p, q, v, alpha),
            4 => new Color(t, p, v, alpha),
            _ => new Color(v, p, q, alpha),
        };
    }

    /// <summary>The colour moved <paramref name="amount"/> (0..1) of the way to white, keeping its alpha.</summary>
    public static Color TowardsWhite(Color c, float amount) => Color.Lerp(c, Color.White, amount).WithAlpha(c.A);

    /// <summary>The colour moved <paramref name="amount"/> (0..1) of the way to black, keeping its alpha.</summary>
    public static Color TowardsBlack(Color c, float amount) => Color.Lerp(c, Color.Black, amount).WithAlpha(c.A);
}
