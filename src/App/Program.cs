/*
 * Turns the command line into one run of the app, and the outcome of that run into the process
 * exit code. Main parses the options, sets the data folders and launch data, then hands over to
 * RunWindow or RunHeadless. Both register the scenes before booting the chosen one, and both save
 * the preferences when the world raises Quitting. The windowed run lasts until its host returns,
 * while the headless run steps a counted number of frames.
 */
using System.Reflection;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using nimbrel.Core;

namespace BrambloEnglish;

/// <summary>Starts the app in its window (or headless), on the start screen or a developer scene.</summary>
public static class Program
{
    public const string StartScene = "Startscreen";

    /// <summary>Exit codes: 0 a clean quit, 1 the window could not open or the app failed, 2 a wrong option or scene.</summary>
    public static int Main(string[] args)
    {
        var options = AppOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"BrambloEnglish: {error}");
            Console.Error.WriteLine(AppOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(AppOptions.Usage);
            return 0;
        }

        // The private data folder must be known before anything reads or writes a file.
        DataFolders.Configure(args, Environment.GetEnvironmentVariables());
        NB_LaunchData.Set(options.LaunchData);

        try
        {
            return options.Headless ? RunHeadless(options) : RunWindow(options);
        }
        catch (Exception e)
        {
            NB_Logger.LogException(e, "the app stopped");
            return 1;
        }
    }

    private static int RunWindow(AppOptions options)
    {
        using var host = new WindowHost(Profile(options)) { MaxFrames = options.FrameLimit };
        // Declared after the host, so it is disposed before the host is.
        using var frames = new UIFrameSource(host.World);
        host.FrameSource = frames;
        if (options.ScreenshotPath is { } path) host.ScreenshotAfterFrames(options.ScreenshotFrame, path);
        host.World.Quitting += () => Preferences.Save();
        RegisterScenes(host.World);
        Assembly[] hookAssemblies = [typeof(Program).Assembly];
        // The warm-up begins before the window opens and is finished on both paths below: a failed
        // open disposes what it returns, a successful one hands it to the audio as its device
        // backend.
        var warmUp = StartupWarmUp.Begin(hookAssemblies);
        if (!host.Open())
        {
            warmUp.Finish()?.Dispose();
            return 1;
        }
        Engine.Audio.Audio.UseDeviceBackend(warmUp.Finish());
        // Boot takes the scene by name, so registration has to come first; a false result becomes
        // exit code 2.
        if (!host.Boot(hookAssemblies, options.Scene ?? StartScene)) return 2;
        return host.Run();
    }

    private static int RunHeadless(AppOptions options)
    {
        var host = new HeadlessHost(profile: Profile(options));
        // Without DrawFrames this is null, which a using declaration accepts, and the host then
        // gets no frame source.
        using var drawing = options.DrawFrames ? new UIFrameSource(host.World) : null;
        host.FrameSource = drawing;
        host.World.Quitting += () => Preferences.Save();
        RegisterScenes(host.World);
        if (!host.Boot([typeof(Program).Assembly], options.Scene ?? StartScene)) return 2;
        var frames = options.FrameLimit ?? AppOptions.DefaultHeadlessFrames;
        if (options.ScreenshotPath is { } path)
        {
            // The screenshot splits the run in two without lengthening it. With a limit of 100 and
            // screenshot frame 30, 30 frames run, the picture is saved and 70 remain; with a limit
            // of 20 the picture is taken after frame 20 and none remain.
            host.RunFrames(Math.Min(frames, options.ScreenshotFrame));
            Screenshot.Save(path, host.ScreenWidth, host.ScreenHeight, host.World);
            frames -= Math.Min(frames, options.ScreenshotFrame);
        }
        host.RunFrames(frames);
        host.Quit();
        return 0;
    }

    /// <summary>A phone with --phone or when the device settings ask for one (BRAMBLO_DEVICE=phone); a tablet otherwise.</summary>
    private static ScreenProfile Profile(AppOptions options) =>
        options.Phone || DeviceInfo.Current.Kind == DeviceKind.Phone ? ScreenProfile.Phone : ScreenProfile.Tablet;

    /// <summary>
    /// Both runs call this before Boot, so a scene added here can be started in either mode.
    /// </summary>
    internal static void RegisterScenes(GameWorld world)
    {
        StartscreenScene.Register(world);
        world.Scenes.Register(NB_AppSetup.SCENE_DASHBOARD, DashboardScene.Build);
        world.Scenes.Register(NB_AppSetup.SCENE_LEARNSESSION, LernsessionScene.Build);
        world.Scenes.Register(NB_AppSetup.SCENE_MINIGAME, MinigameScene.Build);
        world.Scenes.Register(DevToolsScene.Name, DevToolsScene.Build);
        UIGalleryScene.Register(world);
        world.Scenes.Register(nimbrel.UI.PopupLab.SceneName, nimbrel.UI.PopupLab.Build);
        PhysicsSandboxScene.Register(world);
        world.Scenes.Register(SessionDemoScene.Name, SessionDemoScene.Build);
        LanguageLabScene.Register(world);
        DeckValidationScene.Register(world);
        AuthoringToolsScene.Register(world);
    }
}
