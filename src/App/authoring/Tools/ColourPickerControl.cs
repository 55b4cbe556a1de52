using Engine;

/// <summary>
/// The colour field's picker: a hue strip and a saturation-value square over a settable current colour. Setting the
/// colour keeps it exactly and moves both markers to it; a pick on the strip or the square makes a new colour of the
/// same alpha and reports it.
/// </summary>
public sealed class ColourPickerControl
{
    private Color colour = Color.White;

    /// <summary>Where the hue strip's marker stands, 0 (red) to 1 (red again).</summary>
    public float Hue { get; private set; }

    /// <summary>The square's across position, 0 (grey) to 1 (full colour).</summary>
    public float Saturation { get; private set; }

    /// <summary>The square's up position, 0 (black) to 1 (bright).</summary>
    public float Value { get; private set; } = 1f;

    /// <summary>Raised with the new colour after a pick; never when the colour is set.</summary>
    public event Action<Color> ColourPicked = delegate { };

    /// <summary>Raised when the hue changes, so the square is drawn again in it.</summary>
    public event Action<float> HueChanged = delegate { };

    public Color Colour
    {
        get => colour;
        set
        {
            colour = value;
            var (h, s, v) = ToHsv(value);
            // A grey has no hue and black no saturation: the markers keep theirs.
            if (s > 0f && v > 0f) SetHue(h);
            if (v > 0f) Saturation = s;
            Value = v;
        }
    }

    /// <summary>A pick on the hue strip at <paramref name="across"/> (0 left to 1 right).</summary>
    public void PickHue(float across)
    {
        SetHue(Math.Clamp(across, 0f, 1f));
        Pick();
    }

    /// <summary>A pick on the square, <paramref name="across"/> from its left and <paramref name="up"/> from its bottom (0 to 1).</summary>
    public void PickSquare(float across, float up)
    {
        Saturation = Math.Clamp(across, 0f, 1f);
        Value = Math.Clamp(up, 0f, 1f);
        Pick();
    }

    /// <summary>The full colour of a hue (saturation and value 1), for drawing the strip and the square.</summary>
    public static Color OfHue(float hue) => FromHsv(hue, 1f, 1f, 1f);

    public static Color FromHsv(float hue, float saturation, float value, float alpha)
    {
        var h = (hue - MathF.Floor(hue)) * 6f;
        var sector = (int)h % 6;
        var f = h - MathF.Floor(h);
        float p = value * (1f - saturation), q = value * (1f - saturation * f), t = value * (1f - saturation * (1f - f));
        var (r, g, b) = sector switch
        {
            0 => (value, t, p),
            1 => (q, value, p),
            2 => (p, value, t),
            3 => (p, q, value),
            4 => (t, p, value),
            _ => (value, p, q),
        };
        return new Color(r, g, b, alpha);
    }

    public static (float Hue, float Saturation, float Value) ToHsv(Color c)
    {
        float r = Math.Clamp(c.R, 0f, 1f), g = Math.Clamp(c.G, 0f, 1f), b = Math.Clamp(c.B, 0f, 1f);
        var max = MathF.Max(r, MathF.Max(g, b));
        var delta = max - MathF.Min(r, MathF.Min(g, b));
        if (max <= 0f) return (0f, 0f, 0f);
        var saturation = delta / max;
        if (delta <= 0f) return (0f, 0f, max);
        var hue = max == r ? (g - b) / delta : max == g ? 2f + (b - r) / delta : 4f + (r - g) / delta;
        hue /= 6f;
        if (hue < 0f) hue += 1f;
        return (hue, saturation, max);
    }

    private void SetHue(float hue)
    {
        if (hue == Hue) return;
        Hue = hue;
        HueChanged(hue);
    }

    private void Pick()
    {
        colour = FromHsv(Hue, Saturation, Value, colour.A);
        ColourPicked(colour);
    }
}
