/*
 * Forwards reads and writes to the ScreenState of the current world and holds no values itself.
 */
namespace Engine;

/// <summary>Static access to the screen metrics of the current world.</summary>
public static class Screen
{
    /// <summary>
    /// Looked up on each access, because a cached state would go on serving the previous world
    /// after a switch.
    /// </summary>
    private static ScreenState State => ScreenState.Of(GameWorld.Current);

    public static int Width => State.Width;

    public static int Height => State.Height;

    public static float Dpi => State.Dpi;

    public static Rect SafeArea => State.SafeArea;

    public static bool IsLandscape => State.IsLandscape;

    public static ScreenProfile Profile => State.Profile;

    public static ScreenOrientation Orientation
    {
        get => State.Orientation;
        // Without a TurnRequested handler a turn swaps Width and Height before this returns; with
        // one, they change when the host calls Set.
        set => State.Orientation = value;
    }

    public static bool AutorotateToPortrait
    {
        get => State.AutorotateToPortrait;
        // Only stores the flag; it is consulted when Orientation is next assigned, and either
        // portrait flag allows portrait.
        set => State.AutorotateToPortrait = value;
    }

    public static bool AutorotateToPortraitUpsideDown
    {
        get => State.AutorotateToPortraitUpsideDown;
        set => State.AutorotateToPortraitUpsideDown = value;
    }

    public static bool AutorotateToLandscapeLeft
    {
        get => State.AutorotateToLandscapeLeft;
        set => State.AutorotateToLandscapeLeft = value;
    }

    public static bool AutorotateToLandscapeRight
    {
        get => State.AutorotateToLandscapeRight;
        set => State.AutorotateToLandscapeRight = value;
    }
}
