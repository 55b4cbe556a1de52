/*
 * Starts the whole app on a headless host and checks what happens during and after the boot:
 * service order, the current player, data handed between scenes, the import check and the drag
 * threshold. Whether a player exists depends on copying the "startup" folder before Boot.
 * Listeners for SET_PLAYER must also be added before Boot, because the event is raised while it
 * runs. Later steps are driven by running frames, and each test ends by quitting its host.
 */
using App.Tests.content;
using BrambloEnglish;
using Engine;
using Engine.Hosting;
using Engine.UI;
using nimbrel.Core;

namespace App.Tests.app;

/// <summary>The app's start: services in their order, the current player, scene loads and the content-import checks.</summary>
public sealed class StartupTests : ContentFixture
{
    /// <summary>Boots the app on the fixture's host, on the start screen.</summary>
    private HeadlessHost Boot(ScreenProfile? profile = null)
    {
        if (profile is { } p) Host.Screen.Apply(p);
        Program.RegisterScenes(World);
        // The dashboard consists of just an event system here, which is enough for the scene loads
        // and lets the drag threshold be read from EventSystem.Current.
        World.Scenes.Register(NB_AppSetup.SCENE_DASHBOARD, () => new SceneObject("EventSystem").AddComponent<EventSystem>());
        Assert.True(Host.Boot([typeof(Program).Assembly], Program.StartScene));
        return Host;
    }

    /// <summary>
    /// Gives the position of the first log line equal to the text, or -1 if there is none; the
    /// whole message has to match.
    /// </summary>
    private int Index(string line) => LogLines.Lines.ToList().FindIndex(l => l.Message == line);

    [Fact]
    public void The_player_is_made_current_inside_the_setup_before_the_later_services_exist()
    {
        CopyFixtureFolder("startup");
        var seen = new List<(object? Player, bool SetupRegistered, bool ReportingExists, bool LoginExists)>();
        // The flags are read inside the handler because they describe the moment of the event.
        // After Boot returns, all of these services exist.
        NB_EventManager.StartListening("SET_PLAYER", p => seen.Add((p, NB_AppSetup.IsAvailable, NB_ReportingManager.IsAvailable, NB_UserLoginManager.IsAvailable)));

        var host = Boot();

        // Single also proves that the player was set exactly once during the boot.
        var (player, setupRegistered, reportingExists, loginExists) = Assert.Single(seen);
        Assert.Equal("u_9f8e7d", ((NB_Player_VO)player!).player_ID);
        Assert.True(setupRegistered);
        Assert.False(reportingExists);
        Assert.False(loginExists);
        Assert.True(Index("Runtime Awake Game") < Index("Runtime Init Game"));
        Assert.True(NB_ReportingManager.IsAvailable && NB_UserLoginManager.IsAvailable && NB_SpecialDeckManager.IsAvailable);
        Assert.Equal(60, Application.TargetFrameRate);

        host.RunUntil(() => LogLines.Contains("DeepLinkCheck"), 120);
        Assert.Contains("-> DeepLinkCheck ALLOWED", LogLines.Lines.Select(l => l.Message));
        host.Quit();
    }

    [Fact]
    public void A_first_start_without_data_refuses_the_import_check_and_runs_it_again_after_the_next_load()
    {
        var sets = 0;
        NB_EventManager.StartListening("SET_PLAYER", _ => sets++);
        var host = Boot();
        // Without stored data there is no player to make current, so the event stays out.
        Assert.Equal(0, sets);

        // 60 frames are one second, enough for the delayed check to run once and be refused. The
        // refusal leaves both flags below set, and they are what carries the check over to the
        // next scene load.
        host.RunFrames(60);
        Assert.Equal(1, LogLines.Lines.Count(l => l.Message == "-> DeepLinkCheck NOT allowed"));
        Assert.True(NB_AppSetup.I.checkDeeplinkOnPlayerCreation);
        Assert.True(NB_DeepLinkManager.I.BlockOnApplicationPauseDeepLinkClearing);

        NB_AppSetup.LoadScene(NB_AppSetup.SCENE_DASHBOARD, "handed over");
        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveSceneName == NB_AppSetup.SCENE_DASHBOARD, 120));
        Assert.False(NB_AppSetup.I.checkDeeplinkOnPlayerCreation);
        Assert.False(NB_DeepLinkManager.I.BlockOnApplicationPauseDeepLinkClearing);
        Assert.True(NB_SceneManager.TryGetCurrentSceneData<string>(out var data));
        Assert.Equal("handed over", data);
        // Scene data is handed out only under its own type: asking for a player while a string is
        // stored returns false.
        Assert.False(NB_SceneManager.TryGetCurrentSceneData<NB_Player_VO>(out _));

        host.RunFrames(70);
        Assert.Equal(2, LogLines.Lines.Count(l => l.Message == "-> DeepLinkCheck NOT allowed"));
        host.Quit();
    }

    [Fact]
    public void Two_import_checks_within_three_seconds_of_real_time_allow_only_the_first()
    {
        CopyFixtureFolder("startup");
        var host = Boot();
        var setup = NB_AppSetup.I;
        // Puts the last check back so that the first call below is not measured against one made
        // during the boot.
        setup.lastCheck = -1f;
        Assert.True(setup.IsDeeplinkCheckAllowedForContentImport());
        host.RunFrames(60);
        Assert.False(setup.IsDeeplinkCheckAllowedForContentImport());
        // Now 190 frames, about 3.2 seconds, have passed since the allowed check but only about
        // 2.2 since the refused one. The check is allowed again, so a refusal does not restart the
        // three seconds.
        host.RunFrames(130);
        Assert.True(setup.IsDeeplinkCheckAllowedForContentImport());
        host.Quit();
    }

    /// <summary>
    /// 480 dpi gives 40, a twelfth of the density. The same ratio would give about 8 at 100 dpi,
    /// but 10 is expected there.
    /// </summary>
    [Theory]
    [InlineData(480f, 40)]
    [InlineData(100f, 10)]
    public void Each_scene_load_raises_the_drag_threshold_with_the_screen_density(float dpi, int expected)
    {
        var host = Boot(new ScreenProfile("test", 1080, 1920, dpi));
        NB_AppSetup.LoadScene(NB_AppSetup.SCENE_DASHBOARD);
        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveSceneName == NB_AppSetup.SCENE_DASHBOARD, 120));
        Assert.Equal(expected, EventSystem.Current!.DragThreshold);
        Assert.Contains("Drag Threshold: " + expected, LogLines.Lines.Select(l => l.Message));
        host.Quit();
    }
}
