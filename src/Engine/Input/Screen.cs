namespace Engine;

/// <summary>Static access to the screen metrics of the current world.</summary>
public static class Screen
{
    private static ScreenState State => ScreenState.Of(GameWorld.Current);

    public static int Width => State.Width;

    public static int Height => State.Height;

    public static float Dpi => State.Dpi;

    public static Rect SafeArea => State.SafeArea;

    public static bool IsLandscape => State.IsLandscape;

    public static ScreenProfile Profile => State.Profile;
}
