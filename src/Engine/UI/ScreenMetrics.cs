using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The UI's view of the screen of one world (kept by <see cref="ScreenState"/>, which the host sets):
/// size in pixels, dots per inch and the safe area.
/// </summary>
public sealed class ScreenMetrics
{
    private readonly ScreenState state;

    private ScreenMetrics(ScreenState state) => this.state = state;

    public static ScreenMetrics Current => For(GameWorld.Current);

    public static ScreenMetrics For(GameWorld world) => world.Service(w => new ScreenMetrics(ScreenState.Of(w)));

    public int Width
    {
        get => state.Width;
        set => state.Set(value, state.Height);
    }

    public int Height
    {
        get => state.Height;
        set => state.Set(state.Width, value);
    }

    public float Dpi
    {
        get => state.Dpi;
        set => state.Set(state.Width, state.Height, value);
    }

    /// <summary>The safe area in pixels, y measured from the bottom.</summary>
    public Rect SafeArea => state.SafeArea;

    /// <summary>Insets of the safe area in pixels: left, top, right, bottom.</summary>
    public Vector4 SafeAreaInsets => new(SafeArea.X, Height - SafeArea.YMax, Width - SafeArea.XMax, SafeArea.Y);
}
