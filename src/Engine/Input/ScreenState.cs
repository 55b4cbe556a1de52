namespace Engine;

/// <summary>
/// The screen metrics of one world, set by the host: size in pixels, dots per inch and the safe area
/// (pixels, origin at the lower left). A window host reports the window's pixel size and keeps the profile's density.
/// </summary>
public sealed class ScreenState
{
    private ScreenState() => Apply(ScreenProfile.Tablet);

    public static ScreenState Of(GameWorld world) => world.Service(static _ => new ScreenState());

    public ScreenProfile Profile { get; private set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public float Dpi { get; private set; }

    /// <summary>The part of the screen free of notches and system bars, in pixels with the origin at the lower left.</summary>
    public Rect SafeArea { get; private set; }

    public bool IsLandscape => Width > Height;

    private ScreenOrientation orientation = ScreenOrientation.AutoRotation;
    private bool turned;
    // The shape a window was asked to turn to, until its new size comes back through Set.
    private bool? turningToLandscape;

    private bool ShapeIsLandscape => turningToLandscape ?? IsLandscape;

    /// <summary>
    /// The orientation asked for. A forced portrait or landscape turns the screen to that shape by swapping its width
    /// and height; automatic rotation turns a screen turned that way back once the auto-rotation flags allow its first shape.
    /// </summary>
    public ScreenOrientation Orientation
    {
        get => orientation;
        set
        {
            orientation = value;
            FollowOrientation();
        }
    }

    /// <summary>Set by a window host: turns the window (its size comes back through <see cref="Set"/>). Without it the screen turns itself.</summary>
    public Action? TurnRequested { get; set; }

    public bool AutorotateToPortrait { get; set; } = true;

    public bool AutorotateToPortraitUpsideDown { get; set; } = true;

    public bool AutorotateToLandscapeLeft { get; set; } = true;

    public bool AutorotateToLandscapeRight { get; set; } = true;

    /// <summary>Raised after the size, density or safe area changed.</summary>
    public event Action? Changed;

    /// <summary>Takes a profile's size and density; the safe area becomes the whole screen.</summary>
    public void Apply(ScreenProfile profile)
    {
        Profile = profile;
        turned = false;
        turningToLandscape = null;
        Set(profile.Width, profile.Height, profile.Dpi);
    }

    /// <summary>Sets the size (and, when given, density and safe area, which is cut to the screen; the whole screen otherwise).</summary>
    public void Set(int width, int height, float? dpi = null, Rect? safeArea = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"screen size {width} x {height} must be positive");
        var newDpi = dpi ?? Dpi;
        if (!float.IsFinite(newDpi) || newDpi < 0) throw new ArgumentOutOfRangeException(nameof(dpi), "dpi must be 0 or more");
        var full = new Rect(0, 0, width, height);
        var area = safeArea is { } s ? Clip(s, full) : full;
        if (turningToLandscape == width > height) turningToLandscape = null;
        if (width == Width && height == Height && newDpi == Dpi && area == SafeArea) return;
        Width = width;
        Height = height;
        Dpi = newDpi;
        SafeArea = area;
        Changed?.Invoke();
    }

    private void FollowOrientation()
    {
        bool? landscape = orientation switch
        {
            ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight => true,
            ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown => false,
            _ when turned && ShapeAllowed(!ShapeIsLandscape) => !ShapeIsLandscape,
            _ => null,
        };
        if (landscape is not { } wanted || wanted == ShapeIsLandscape || Width == Height) return;
        turned = !turned;
        if (TurnRequested is { } turn)
        {
            turningToLandscape = wanted;
            turn();
        }
        else Set(Height, Width);
    }

    private bool ShapeAllowed(bool landscape) =>
        landscape ? AutorotateToLandscapeLeft || AutorotateToLandscapeRight : AutorotateToPortrait || AutorotateToPortraitUpsideDown;

    private static Rect Clip(Rect r, Rect bounds)
    {
        var x = Math.Clamp(r.X, bounds.X, bounds.XMax);
        var y = Math.Clamp(r.Y, bounds.Y, bounds.YMax);
        var xMax = Math.Clamp(r.XMax, x, bounds.XMax);
        var yMax = Math.Clamp(r.YMax, y, bounds.YMax);
        return new Rect(x, y, xMax - x, yMax - y);
    }
}
