/*
 * Runs a trivial registered game through the minigame scene and checks what the manager leaves
 * behind: fade events, sounds, statistics, time scale, camera size and screen rotation. A test
 * either calls StartGame, or boots the dashboard and loads the game scene itself when it must
 * prepare something in between. It then acts through Manager, Game, Card or a pressed button,
 * moves time on with Run, Step or RunUntil, and reads the recorded Events, Played and LogLines.
 * Those recorders keep growing, so a test that compares an exact list clears them just before the
 * act it is about.
 */
using Engine;
using nimbrel.Core;

namespace App.Tests.minigames;

/// <summary>The scene's start, restart, orientation, camera and way back, with the trivial game.</summary>
public sealed class MinigameLifecycleTests : MinigameFixture
{
    /// <summary>
    /// A bare root with only the input handler on it is enough here: the tests look at where the
    /// controls sit and how long they live, not at their buttons.
    /// </summary>
    private static readonly Template Controls = new("Controls", root => root.AddComponent<NB_MinigameVirtualButtonInputHandler>());

    [Fact]
    public void Without_a_game_type_the_scene_logs_the_error_and_goes_back_to_the_dashboard_without_showing_a_game()
    {
        BootDashboard();
        LoadGameScene(null);
        RunUntil(() => Scene == NB_AppSetup.SCENE_DASHBOARD, 200);
        Assert.Contains("Couldn't find mini game to start!", LogLines.Errors);
        // No fade-in may be announced because no game was ever made, yet the fade-out must still
        // finish, with a null payload where a game would otherwise be expected.
        Assert.DoesNotContain("MINIGAME_FADE_IN_START", EventNames);
        Assert.Contains(Events, e => e.Name == "MINIGAME_FADE_OUT_FINISH" && e.Payload is null);
    }

    [Fact]
    public void A_type_without_a_template_goes_back_to_the_dashboard_as_a_scene_without_a_type_does()
    {
        BootDashboard();
        // Unlike the test above, the type itself is valid and only its template is missing, so the
        // start fails at a later point and logs a different message.
        TrivialMinigame.Unregister(NB_MinigameManager.MinigameType.tracer);
        LoadGameScene(NB_MinigameManager.MinigameType.tracer);
        RunUntil(() => Scene == NB_AppSetup.SCENE_DASHBOARD, 200);
        Assert.Contains("Couldn't start minigame!", LogLines.Errors);
        Assert.DoesNotContain("MINIGAME_FADE_IN_START", EventNames);
    }

    [Fact]
    public void A_start_fades_in_makes_the_controls_first_among_their_siblings_plays_the_start_sound_and_the_music()
    {
        StartGame(controls: Controls);
        var game = Game;
        // The comparison is exact and ordered, so the filter on the prefix keeps unrelated events
        // raised during the start out of it.
        Assert.Equal(new[] { "MINIGAME_FADE_IN_START", "MINIGAME_FADE_IN_FINISH" }, EventNames.Where(n => n.StartsWith("MINIGAME_", StringComparison.Ordinal)));
        // Both fade-in events must carry the running game itself as payload, the very instance and
        // not just an equal one.
        Assert.All(Events.Where(e => e.Name.StartsWith("MINIGAME_FADE_IN", StringComparison.Ordinal)), e => Assert.Same(game, e.Payload));
        Assert.Equal(1f, Manager.canvasGroup!.Alpha);
        Assert.True(Manager.minigameCanvas!.Enabled);
        // Index 0 puts the controls ahead of their siblings under the UI canvas; the next check
        // makes sure it is that canvas they were counted in.
        Assert.Equal(0, Manager.VirtualButtonManager!.SceneObject.SiblingIndex);
        Assert.Same(Manager.uiCanvas!.SceneObject, Manager.VirtualButtonManager.SceneObject.Parent);
        Assert.Equal(1, Played.CountOf("gameStart"));
        // The music is told apart from the effects by not being a one-shot.
        Assert.Contains(Played.Played, p => p.ClipName == "minigameBGM" && !p.OneShot);
        Assert.Equal(1, game.starts);
        Assert.Empty(LogLines.Errors);
    }

    [Fact]
    public void A_second_start_while_a_game_runs_is_refused()
    {
        StartGame();
        var game = Game;
        Manager.StartMiniGame(NB_MinigameManager.MinigameType.breaky, true);
        // Identity proves that the running copy was left alone; a refused start that had already
        // replaced the game would fail here even with the error logged.
        Assert.Same(game, Manager.CurrentMiniGame);
        Assert.Contains("A minigame is still running. Can't start a new one.", LogLines.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_restart_makes_a_new_copy_spends_no_coin_and_keeps_or_clears_the_statistics(bool reset)
    {
        StartGame(controls: Controls);
        var coins = NB_PlayerManager.I.GetCurrentCoins();
        // The old copies are held now because Game and Manager.VirtualButtonManager give the new
        // ones after the restart.
        var (oldGame, oldControls) = (Game, Manager.VirtualButtonManager!);
        // Each statistic is moved off its starting value first (5 points, 2 of 3 lives, round 2,
        // about 2 s on the clock), otherwise keeping and clearing would look the same.
        Game.Score(5);
        Stats.PlayerDead();
        Stats.IncreaseGameRound();
        Run(2f);
        var time = Stats.GameTime;
        // From here on the recorders hold the restart's output alone, which the exact event list
        // and the sound count below rely on.
        Events.Clear();
        Played.Clear();

        Manager.RestartMiniGame(reset);
        Run(0.5f);
        Assert.NotSame(oldGame, Game);
        Assert.False(oldGame.IsAlive);
        // The controls belong to the copy: the restart must destroy the old ones together with the
        // old game and make new ones.
        Assert.False(oldControls.IsAlive);
        Assert.True(Manager.VirtualButtonManager!.IsAlive);
        Assert.Equal(coins, NB_PlayerManager.I.GetCurrentCoins());
        Assert.Equal(new[] { "MINIGAME_FADE_IN_START", "MINIGAME_FADE_IN_FINISH" }, EventNames);
        Assert.Equal(1, Played.CountOf("gameStart"));
        Assert.Equal(reset ? 0 : 5, Stats.GamePoints);
        Assert.Equal(reset ? 3 : 2, Stats.GameLifes);
        Assert.Equal(reset ? 1 : 2, Stats.GameRound);
        // Kept statistics let the clock run on past the noted time. After a reset it has had at
        // most the last half second to count, which is less than the roughly 2 s noted before.
        Assert.Equal(!reset, Stats.GameTime > time);
    }

    [Fact]
    public void Nothing_a_run_started_outlives_its_copy()
    {
        StartGame();
        var game = Game;
        game.StartLateWork(1f);
        // The restart comes before the 1 s is over, and the 2 s run afterwards goes well past the
        // moment when the old copy's work would have been done.
        Manager.RestartMiniGame(true);
        Run(2f);
        Assert.Equal(0, game.lateWorkDone);

        // The counter-check: on a copy that stays alive the same call does reach 4, so the 0 above
        // comes from the restart and not from work that never runs.
        Game.StartLateWork(1f);
        Run(1.5f);
        Assert.Equal(4, Game.lateWorkDone);
    }

    [Fact]
    public void The_pause_stops_time_continue_restores_it_after_the_fade_and_exit_restores_it_at_once_storing_no_highscore()
    {
        StartGame();
        Game.Score(30);
        Press(PauseButton);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(PauseMenu.IsVisible);
        var clock = Stats.GameTime;
        // Run keeps stepping the world although the time scale is 0; the game's clock has to stand
        // still all the same.
        Run(1f);
        Assert.Equal(clock, Stats.GameTime);

        Press(ContinueButton);
        // Time must still stand at 0.15 s and flow again at 0.25 s, which places the end of the
        // menu's closing fade between the two.
        Run(0.15f);
        Assert.Equal(0f, Time.TimeScale);
        Run(0.1f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(PauseMenu.IsVisible);

        Press(PauseButton);
        Run(0.5f);
        Press(PauseExitButton);
        // No Run stands between the press and this check, so leaving must restore the time scale
        // within the call, without waiting for a fade as continue does.
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Game.IsFinished);
        Assert.False(Card.IsVisible);
        RunUntil(() => Scene == NB_AppSetup.SCENE_DASHBOARD, 200);
        // The 30 points scored above would have been a new best; leaving from the pause must not
        // store them.
        Assert.Equal(0, NB_PlayerManager.I.GetHighscoreOfCurrentUser((int)NB_MinigameManager.MinigameType.breaky));
    }

    [Fact]
    public void The_back_key_pauses_then_continues_and_is_ignored_on_the_game_over_card()
    {
        StartGame();
        Ui.Back();
        Assert.True(PauseMenu.IsVisible);
        Run(0.5f);
        Ui.Back();
        // Half a second outlasts the closing fade, which is over within a quarter of a second, so
        // the menu is gone and time runs again.
        Run(0.5f);
        Assert.False(PauseMenu.IsVisible);
        Assert.Equal(1f, Time.TimeScale);

        Game.Lose();
        Run(0.5f);
        Ui.Back();
        Run(0.5f);
        Assert.True(Card.IsVisible);
        Assert.False(PauseMenu.IsVisible);
        // Calling the handler directly goes round the button, so the manager itself must refuse to
        // pause while the card is up.
        Manager.OnPauseClicked();
        Assert.False(PauseMenu.IsVisible);
    }

    [Fact]
    public void A_second_exit_tap_during_the_fades_starts_no_second_fade_out_and_loads_the_dashboard_once()
    {
        StartGame();
        var loads = 0;
        // Counts finished fade-outs, the event that ends a game's stay; a doubled exit would show
        // up as 2.
        NB_EventManager.StartListening("MINIGAME_FADE_OUT_FINISH", _ => loads++);
        Game.Lose();
        Run(8f);
        // Three requests to leave follow each other: the button, the card's handler in the same
        // frame, and the manager one step later when the fade is already under way.
        Press(FrontExitButton);
        Card.OnExitClicked();
        Step();
        Manager.EndMiniGame();
        RunUntil(() => Scene == NB_AppSetup.SCENE_DASHBOARD, 200);
        // The extra second after arrival gives a second fade-out time to finish and be counted.
        Run(1f);
        Assert.Equal(1, EventNames.Count(n => n == "MINIGAME_FADE_OUT_START"));
        Assert.Equal(1, loads);
        Assert.Equal(NB_AppSetup.SCENE_DASHBOARD, Scene);
    }

    /// <summary>
    /// Width, height, orientation and expected zoom. The zoom is the game's own width-to-height
    /// ratio divided by the screen's, but at least 1: for 1080 x 2400 it is 0.5625 / 0.45 = 1.25,
    /// for 2048 x 1536 it is 1.7778 / 1.3333 = 1.3333, while 1536 x 2048 is wider than the game and
    /// stays at 1.
    /// </summary>
    public static TheoryData<int, int, NB_MinigameManager.MinigameOrientation, float> Screens() => new()
    {
        { 1080, 2400, NB_MinigameManager.MinigameOrientation.portrait, 1.25f },
        { 1536, 2048, NB_MinigameManager.MinigameOrientation.portrait, 1f },
        { 1080, 1920, NB_MinigameManager.MinigameOrientation.portrait, 1f },
        { 1920, 1080, NB_MinigameManager.MinigameOrientation.landscape, 1f },
        { 2048, 1536, NB_MinigameManager.MinigameOrientation.landscape, 1.3333334f },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_camera_zooms_out_on_screens_narrower_than_the_game_and_keeps_its_size_on_wider_ones(int width, int height,
        NB_MinigameManager.MinigameOrientation orientation, float zoom)
    {
        StartGame(orientation: orientation, screen: new ScreenProfile("test", width, height, 300f));
        // The profile already has the game's orientation, so turning the screen must not swap its
        // sides; the zoom below would otherwise be measured on another shape.
        Assert.Equal((width, height), (Screen.Width, Screen.Height));
        Assert.Equal(MinigameSceneBuild.InitialOrthographicSize * zoom, Manager.minigameCamera!.OrthographicSize, 2);
    }

    [Fact]
    public void A_resize_reaches_the_camera_within_a_tenth_of_a_second_and_during_a_pause_only_after_it()
    {
        StartGame();
        var camera = Manager.minigameCamera!;
        UseScreen(1080, 2400);
        Run(0.1f);
        // 1200 is the portrait size of 960 times the 1.25 of a 1080 x 2400 screen.
        Assert.Equal(1200f, camera.OrthographicSize, 2);

        Press(PauseButton);
        UseScreen(1080, 1920);
        Run(1f);
        // The new shape is already in place, but the camera keeps its old size for as long as the
        // pause lasts.
        Assert.Equal(1200f, camera.OrthographicSize, 2);
        Press(ContinueButton);
        // 0.35 s covers the closing fade of up to 0.25 s plus the tenth of a second a resize may
        // take.
        Run(0.35f);
        Assert.Equal(960f, camera.OrthographicSize, 2);
    }

    [Theory]
    [InlineData(NB_MinigameManager.MinigameOrientation.landscape, false)]
    [InlineData(NB_MinigameManager.MinigameOrientation.landscape, true)]
    [InlineData(NB_MinigameManager.MinigameOrientation.portrait, true)]
    public void A_game_turns_the_screen_to_its_orientation_and_the_exit_restores_the_rotation_flags_and_the_shape(
        NB_MinigameManager.MinigameOrientation orientation, bool landscapeAllowed)
    {
        BootDashboard(ScreenProfile.Phone);
        // The flags get a mixture no game sets by itself, and they are set before the scene loads,
        // so that the exit can be seen to restore them and not just to switch everything on.
        Screen.AutorotateToPortraitUpsideDown = false;
        Screen.AutorotateToLandscapeLeft = Screen.AutorotateToLandscapeRight = landscapeAllowed;
        TrivialMinigame.Register(NB_MinigameManager.MinigameType.breaky, orientation);
        LoadGameScene(NB_MinigameManager.MinigameType.breaky);
        Run(0.5f);
        var landscape = orientation == NB_MinigameManager.MinigameOrientation.landscape;
        Assert.Equal(landscape, Screen.IsLandscape);
        // A game allows both directions of its own orientation and neither of the other: a
        // landscape game gives (false, false, true, true), a portrait one the reverse.
        Assert.Equal((!landscape, !landscape, landscape, landscape),
            (Screen.AutorotateToPortrait, Screen.AutorotateToPortraitUpsideDown, Screen.AutorotateToLandscapeLeft, Screen.AutorotateToLandscapeRight));
        Assert.Equal(ScreenOrientation.AutoRotation, Screen.Orientation);

        Manager.CancelAndExitMiniGame();
        RunUntil(() => Scene == NB_AppSetup.SCENE_DASHBOARD, 200);
        // Upside-down portrait must be off again even after a portrait game had turned it on, and
        // landscape returns to what the player had allowed.
        Assert.Equal((true, false, landscapeAllowed, landscapeAllowed),
            (Screen.AutorotateToPortrait, Screen.AutorotateToPortraitUpsideDown, Screen.AutorotateToLandscapeLeft, Screen.AutorotateToLandscapeRight));
        Assert.False(Screen.IsLandscape);
        Assert.Equal((1080, 1920), (Screen.Width, Screen.Height));
    }

    [Fact]
    public void The_camera_shakes_move_its_view_and_leave_it_where_it_was_even_when_they_overlap()
    {
        StartGame();
        var camera = Manager.minigameCamera!;
        var shakes = NB_MinigameCamera.I!;
        shakes.LightCameraShake();
        Run(0.1f);
        Assert.NotEqual(System.Numerics.Vector2.Zero, camera.Position);
        // The strong shake begins while the light one still has the camera displaced. If it took
        // that displaced position for the resting one, the camera would end up off centre.
        shakes.StrongCameraShake();
        Run(0.1f);
        Assert.NotEqual(System.Numerics.Vector2.Zero, camera.Position);
        Run(0.6f);
        // Compared exactly, without a tolerance, so even a small leftover that would add up over
        // many shakes fails.
        Assert.Equal(System.Numerics.Vector2.Zero, camera.Position);
    }
}
