namespace Engine.Rendering;

/// <summary>A drawn frame read back: straight red, green, blue and alpha bytes, top row first.</summary>
public sealed class FramePixels
{
    private readonly byte[] rgba;

    public FramePixels(int width, int height, byte[] rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != checked(width * height * 4)) throw new ArgumentException($"{rgba.Length} bytes do not fit {width} x {height} pixels", nameof(rgba));
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public ReadOnlySpan<byte> Rgba => rgba;

    /// <summary>True when column <paramref name="x"/> and row <paramref name="y"/> (from the top-left corner) lie in the frame.</summary>
    public bool Contains(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;

    /// <summary>The colour at column <paramref name="x"/> and row <paramref name="y"/>, counted from the top-left corner.</summary>
    public Color this[int x, int y]
    {
        get
        {
            if (!Contains(x, y)) throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) lies outside the {Width} x {Height} frame");
            var i = (y * Width + x) * 4;
            return Color.FromBytes(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
        }
    }
}
