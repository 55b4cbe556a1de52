namespace Engine;

/// <summary>The screen a device would have: its name, size in pixels (portrait) and density.</summary>
public readonly record struct ScreenProfile(string Name, int Width, int Height, float Dpi)
{
    /// <summary>The default on the desktop: a 9.7-inch tablet.</summary>
    public static readonly ScreenProfile Tablet = new("tablet", 1536, 2048, 264f);

    /// <summary>A 4.6-inch phone.</summary>
    public static readonly ScreenProfile Phone = new("phone", 1080, 1920, 480f);
}
