/*
 * Checks the run's statistics and what the HUD makes of them, along with the two conditions that
 * read points and time. Each test starts the trivial game, changes Stats directly or through
 * Game.Score, and compares the texts, colours and active flags that follow. The clock runs on by
 * itself while its timer is enabled, so the tests that set an exact time switch it off first.
 */
using Engine;
using Engine.UI;

namespace App.Tests.minigames;

/// <summary>The HUD of the run's statistics: its indicators by game type, the hearts, the clock and the two conditions.</summary>
public sealed class MinigameHudTests : MinigameFixture
{
    /// <summary>
    /// The last row casts a number that Init has no case for: it leaves only the hearts showing and
    /// logs an error.
    /// </summary>
    public static TheoryData<NB_MinigameManager.MinigameType, bool, bool, bool, bool, bool> Indicators() => new()
    {
        // type, clock, level, round, duel, hearts
        { NB_MinigameManager.MinigameType.invaders, true, false, false, false, true },
        { NB_MinigameManager.MinigameType.breaky, false, true, false, false, true },
        { NB_MinigameManager.MinigameType.pong, false, false, true, true, false },
        { NB_MinigameManager.MinigameType.snake, true, false, false, false, false },
        { NB_MinigameManager.MinigameType.tracer, true, false, false, false, true },
        { NB_MinigameManager.MinigameType.bouncy, true, false, false, false, true },
        { (NB_MinigameManager.MinigameType)9, false, false, false, false, true },
    };

    [Theory]
    [MemberData(nameof(Indicators))]
    public void Each_game_type_shows_its_indicators(NB_MinigameManager.MinigameType type, bool clock, bool level, bool round, bool duel, bool hearts)
    {
        StartGame();
        // Pong shows round and duel but no hearts or clock. Setting it first proves that the next
        // Init also hides what an earlier type had switched on.
        Stats.Init(NB_MinigameManager.MinigameType.pong);
        Stats.Init(type);
        Assert.Equal((clock, level, round, duel, hearts), (Stats.gameTimeIndicator!.ActiveSelf, Stats.gameLevelIndicator!.ActiveSelf,
            Stats.gameRoundText!.SceneObject.ActiveSelf, Stats.gameVersusScoreIndicator!.ActiveSelf, Stats.heartContainer!.ActiveSelf));
        Assert.Equal(type == (NB_MinigameManager.MinigameType)9, LogLines.Errors.Contains("no score indicator for this game type specified"));
    }

    [Fact]
    public void Lost_lives_grey_the_first_hearts_never_go_below_none_and_a_restored_life_brings_one_back()
    {
        StartGame();
        Assert.Equal(3, Stats.GameLifes);
        // PlayerDead takes a life and returns whether any is left: 3 to 2 and 2 to 1 give true, 1
        // to 0 gives false, and at 0 it stays at 0 and gives false again.
        Assert.True(Stats.PlayerDead());
        Assert.True(Stats.PlayerDead());
        // Time for the lost hearts to shrink to 0.85.
        Run(0.5f);
        Assert.Equal(new[] { Stats.deadColor, Stats.deadColor, Stats.aliveColor }, Hearts().Select(h => h.Color));
        Assert.Equal(0.85f, Hearts()[0].Transform.LocalScale.X, 3);
        Assert.False(Stats.PlayerDead());
        Assert.False(Stats.PlayerDead());
        Assert.Equal(0, Stats.GameLifes);
        Assert.All(Hearts(), h => Assert.Equal(Stats.deadColor, h.Color));

        Stats.RestoreLife();
        Assert.Equal(1, Stats.GameLifes);
        // Hearts go from the first and come back from the last, so with one life it is the third
        // that is alive, just as after two losses.
        Assert.Equal(new[] { Stats.deadColor, Stats.deadColor, Stats.aliveColor }, Hearts().Select(h => h.Color));
        Assert.Equal(1f, Hearts()[2].Transform.LocalScale.X);
        // Three calls with only two lives missing: 1 to 2, 2 to 3, and the last must change
        // nothing.
        Stats.RestoreLife();
        Stats.RestoreLife();
        Stats.RestoreLife();
        Assert.Equal(3, Stats.GameLifes);
        Assert.All(Hearts(), h => Assert.Equal(Stats.aliveColor, h.Color));
        Assert.Equal(UiPaletteWrong, Stats.aliveColor);
        Assert.Equal(new Color(0.7490196f, 0.7490196f, 0.7490196f), Stats.deadColor);
    }

    /// <summary>
    /// Hours are dropped and fractions cut off, not rounded: 3725 s is 1 h 2 min 5 s and shows
    /// 02:05, and 3599.5 s stays at 59:59.
    /// </summary>
    [Theory]
    [InlineData(65.0, "01:05")]
    [InlineData(3725.0, "02:05")]
    [InlineData(3599.5, "59:59")]
    [InlineData(3600.0, "00:00")]
    public void The_clock_shows_the_minutes_and_seconds_of_the_game_time(double seconds, string shown)
    {
        StartGame();
        Stats.EnableTimer(false);
        Stats.GameTime = TimeSpan.Zero;
        // No step follows, so the text has to change within this call.
        Stats.IncreaseGameTime((float)seconds);
        Assert.Equal(shown, Stats.gameTimeText!.Value);
    }

    [Fact]
    public void The_clock_runs_on_scaled_time_while_enabled()
    {
        StartGame();
        var start = Stats.GameTime;
        Run(1f);
        // Compared to one decimal, since the clock moves in whole frames.
        Assert.Equal(1.0, (Stats.GameTime - start).TotalSeconds, 1);
        Stats.EnableTimer(false);
        var stopped = Stats.GameTime;
        Run(1f);
        Assert.Equal(stopped, Stats.GameTime);
    }

    [Fact]
    public void The_lines_show_points_round_and_duel_scores_and_the_level_bar_fills()
    {
        // The fixture's account speaks German.
        StartGame();
        Game.Score(7);
        // Rounds count from 1, so one increase gives round 2.
        Stats.IncreaseGameRound();
        Stats.IncreasePlayerScore(2);
        Stats.IncreaseEnemyScore(1);
        Stats.UpdateProgress(0.4f);
        Run(0.5f);
        Assert.Equal("7 Punkte", Stats.gamePointsText!.Value);
        Assert.Equal("Runde 2", Stats.gameRoundText!.Value);
        // The first text is the enemy's score and the second the player's, hence 1 before 2.
        Assert.Equal(("1", "2"), (Stats.score1Text!.Value, Stats.score2Text!.Value));
        Assert.Equal(0.4f, Stats.gameLevelProgressImage!.FillAmount, 3);
        Stats.IncreaseGameLevel();
        Assert.Equal("Runde 3", Stats.gameLevelText!.Value);
        Stats.ResetVersusScore();
        Assert.Equal(("0", "0"), (Stats.score1Text.Value, Stats.score2Text.Value));
    }

    /// <summary>
    /// Both bounds are inclusive: 10 points meet a minimum of 10 and 8 meet a maximum of 8. With
    /// both at −1 even 0 points pass.
    /// </summary>
    public static TheoryData<float, float, int, bool> PointBounds() => new()
    {
        { 10f, -1f, 9, false },
        { 10f, -1f, 10, true },
        { 10f, -1f, 500, true },
        { -1f, -1f, 0, true },
        { -1f, 20f, 20, true },
        { -1f, 20f, 21, false },
        { 5f, 8f, 4, false },
        { 5f, 8f, 8, true },
    };

    [Theory]
    [MemberData(nameof(PointBounds))]
    public void The_points_condition_holds_within_its_bounds_a_negative_bound_meaning_none(float min, float max, int points, bool met)
    {
        StartGame();
        Game.Score(points);
        var condition = Game.SceneObject.AddComponent<NB_MinigameGamePointsCondition>();
        (condition.minPoints, condition.maxPoints) = (min, max);
        Assert.Equal(met, condition.IsMet());
    }

    /// <summary>
    /// The same rule in seconds, with fractions counting: a maximum of 30 accepts 30 but not 30.5.
    /// </summary>
    [Theory]
    [InlineData(-1f, 30f, 29.5f, true)]
    [InlineData(-1f, 30f, 30f, true)]
    [InlineData(-1f, 30f, 30.5f, false)]
    [InlineData(10f, -1f, 9.9f, false)]
    [InlineData(-1f, -1f, 1000f, true)]
    public void The_time_condition_holds_within_its_bounds_in_seconds(float min, float max, float seconds, bool met)
    {
        StartGame();
        // A running timer could carry the time past a bound before the condition is read.
        Stats.EnableTimer(false);
        Stats.GameTime = TimeSpan.FromSeconds(seconds);
        var condition = Game.SceneObject.AddComponent<NB_MinigameGameTimeCondition>();
        (condition.minTimeInSeconds, condition.maxTimeInSeconds) = (min, max);
        Assert.Equal(met, condition.IsMet());
    }

    /// <summary>
    /// Expected colour of a heart that is alive, written out here so that a change of
    /// Stats.aliveColor fails the test.
    /// </summary>
    private static readonly Color UiPaletteWrong = Color.FromHex("#ff6d72");

    /// <summary>
    /// Keeps the order of gameLifesGO, on which the checks of which heart is grey rely.
    /// </summary>
    private List<Image> Hearts() => Stats.gameLifesGO.Select(h => h.GetComponent<Image>()!).ToList();
}
