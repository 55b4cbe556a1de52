namespace Engine;

/// <summary>Static access to the app-level state of the current world: quitting, pause, focus, frame rate.</summary>
public static class Application
{
    public static void Quit() => GameWorld.Current.RequestQuit();

    public static bool IsQuitting => GameWorld.Current.IsQuitting;

    public static bool IsPaused => GameWorld.Current.IsPaused;

    public static bool HasFocus => GameWorld.Current.HasFocus;

    public static int TargetFrameRate
    {
        get => GameWorld.Current.Clock.TargetFrameRate;
        set => GameWorld.Current.Clock.TargetFrameRate = value;
    }
}
