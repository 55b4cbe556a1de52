/*
 * Checks the rules shared by Bouncy and Tracer by running nearly every test once for each.
 * StartRunner brings a waiting game, a touch starts it, and obstacles or coins are then put onto
 * the character so that the next physics step meets them. Many tests set lives or time on Stats
 * directly to reach a case quickly. Where a crash leads to a restart or the card, the assertions
 * lie just before and just after the two seconds of waiting. A restart makes a new game object, so
 * Runner has to be read again after it.
 */
using System.Numerics;
using Engine;
using nimbrel.Core;

namespace App.Tests.minigames;

/// <summary>What Bouncy and Tracer share: the waiting state, crashes with lives left or none, the pause exit in the wait, hearts, two obstacles at once.</summary>
public sealed class RunnerTests : RunnerFixture
{
    public static TheoryData<NB_MinigameManager.MinigameType> Both() => [NB_MinigameManager.MinigameType.bouncy, NB_MinigameManager.MinigameType.tracer];

    [Theory]
    [MemberData(nameof(Both))]
    public void The_game_waits_with_its_instruction_until_the_first_touch_then_scrolls_at_the_curves_speed(NB_MinigameManager.MinigameType type)
    {
        var game = StartRunner(type);
        Run(1f);
        Assert.Equal(nimbrel.Localization.TextLocalization.GetText("minigames.instruction.tap"), game.instructionText!.Value);
        // Makes sure that the comparison above was with a real translation and not with the key
        // handed back unchanged.
        Assert.NotEqual("minigames.instruction.tap", game.instructionText.Value);
        Assert.False(game.isGameRunning);
        Assert.Equal(TimeSpan.Zero, Stats.GameTime);
        Assert.Null(game.levelSegmentSpawner!.lastSpawnedSegment);

        Ui.ClickAt(Ui.FromCentre(300f, 0f));
        Assert.True(game.isGameRunning);
        Run(0.5f);
        Assert.False(game.instructionText.SceneObject.ActiveSelf);
        Assert.Equal(game.speedOverTime.Evaluate(0f), game.levelSegmentSpawner.currentMovementSpeed);
        Assert.True(Stats.GameTime.TotalSeconds > 0.4);
        // Sets the clock ahead instead of playing two minutes, then runs a little over a second so
        // that the speed can catch up with the new time.
        Stats.GameTime = TimeSpan.FromSeconds(120);
        Run(1.1f);
        Assert.Equal(game.speedOverTime.Evaluate((float)Stats.GameTime.TotalSeconds), game.levelSegmentSpawner.currentMovementSpeed, 5f);
        // Speeds to the left are negative, so a faster game has the smaller value.
        Assert.True(game.levelSegmentSpawner.currentMovementSpeed < game.speedOverTime.Evaluate(0f), "faster to the left over time");
    }

    [Theory]
    [MemberData(nameof(Both))]
    public void A_crash_with_two_lives_starts_again_after_two_seconds_keeping_points_and_time(NB_MinigameManager.MinigameType type)
    {
        var first = StartRunner(type);
        // Held through the run so that Bouncy's character stays up and the obstacle below is its
        // only cause of a crash.
        Hold();
        Run(3f);
        Stats.PointsUp(4);
        Stats.GameLifes = 2;
        var character = Character(first);
        ObstacleOn(character);
        Run(0.1f);
        Assert.False(character.IsAlive);
        Assert.Equal(1, Stats.GameLifes);
        var time = Stats.GameTime;
        Assert.True(time.TotalSeconds > 2.9);

        // The crash came within the 0.1 s above, so at most 1.9 s have passed here and the old
        // game must still be there; the next 0.2 s carry it past two seconds.
        Run(1.8f);
        Assert.Same(first, Manager.CurrentMiniGame);
        Run(0.2f);
        var second = Runner;
        Assert.NotSame(first, second);
        Assert.False(second.isGameRunning);
        Assert.Equal((4, 1), (Stats.GamePoints, Stats.GameLifes));
        // The clock ran on through the wait and was not set back.
        Assert.True(Stats.GameTime.TotalSeconds >= time.TotalSeconds + 1.9, $"{Stats.GameTime} after {time}");
        // The finger has been down since the first game; it must be lifted before the click below
        // can count as a new first touch.
        Ui.Release();
        Assert.False(Card.IsVisible);

        // The next first touch goes on at the speed of the time reached.
        Stats.GameTime = TimeSpan.FromSeconds(90);
        // The speed is compared straight after the click, so the new game has to start at the
        // curve's value for 90 s and not at that for 0.
        Ui.ClickAt(Ui.FromCentre(300f, 0f));
        Assert.Equal(second.speedOverTime.Evaluate(90f), second.levelSegmentSpawner!.currentMovementSpeed, 1f);
        Assert.Equal(1, Played.Played.Count(p => p.ClipName.StartsWith("playerDestroyed", StringComparison.Ordinal)));
    }

    [Theory]
    [MemberData(nameof(Both))]
    public void A_crash_with_the_last_life_brings_the_card_after_two_seconds(NB_MinigameManager.MinigameType type)
    {
        var game = StartRunner(type);
        Hold();
        Run(1f);
        Stats.GameLifes = 1;
        ObstacleOn(Character(game));
        // Stops short of the two seconds, where the card must still be hidden; the 0.2 s after it
        // lead past them.
        Run(1.9f);
        Assert.False(Card.IsVisible);
        Run(0.2f);
        Assert.True(Card.IsVisible);
        Assert.Same(game, Manager.CurrentMiniGame);
        Assert.True(game.IsFinished);
        // Still the one fade-in of the start: with no life left the game is not started again.
        Assert.Equal(1, Starts);
    }

    [Theory]
    [MemberData(nameof(Both))]
    public void Leaving_by_the_pause_menu_in_the_wait_brings_neither_a_restart_nor_the_card(NB_MinigameManager.MinigameType type)
    {
        var game = StartRunner(type);
        Hold();
        Run(1f);
        ObstacleOn(Character(game));
        Run(0.5f);
        Ui.Release();
        Assert.True(game.HasCrashed);
        Press(PauseButton);
        Run(0.5f);
        Press(PauseExitButton);
        // Runs well past the two seconds, so a restart or card still pending after the exit would
        // show up here.
        Run(4f);

        Assert.False(CardShown);
        Assert.Equal(1, Starts);
        Assert.Null(game.restartTween);
        // The fade-ins are counted again once the dashboard is reached, which also covers the time
        // of the scene change.
        RunUntil(() => Scene == NB_AppSetup.SCENE_DASHBOARD, 300);
        Assert.Equal(1, Starts);
    }

    [Theory]
    [MemberData(nameof(Both))]
    public void Two_obstacles_met_in_one_step_cost_one_life_and_leave_one_restart(NB_MinigameManager.MinigameType type)
    {
        var game = StartRunner(type);
        Hold();
        Run(1f);
        var hits = 0;
        NB_EventManager.StartListening("player_hit", _ => hits++);
        var character = Character(game);
        // The obstacles are 200 wide and their places 80 apart, so both lie over the character and
        // are met in the same step.
        ObstacleOn(character, "Left", -40f);
        ObstacleOn(character, "Right", 40f);
        Run(0.1f);
        Assert.Equal(1, hits);
        Assert.Equal(2, Stats.GameLifes);
        Run(2.5f);
        // One fade-in from the start and one from the restart; a second restart from the same
        // crash would make it three.
        Assert.Equal(2, Starts);
        Assert.Equal(2, Stats.GameLifes);
        Ui.Release();

        // The pause exit in the wait of a double hit ends the scene with no copy left waiting.
        var second = Runner;
        Ui.ClickAt(Ui.FromCentre(300f, 0f));
        ObstacleOn(Character(second), "Left", -40f);
        ObstacleOn(Character(second), "Right", 40f);
        Run(0.1f);
        Press(PauseButton);
        Run(0.5f);
        Press(PauseExitButton);
        Run(4f);
        Assert.Equal(2, Starts);
        Assert.False(CardShown);
    }

    /// <summary>
    /// The numbers are the lives before, the points after and the lives after. With 3 lives the
    /// coin stays a coin: 1 point, still 3 lives. With 2 it becomes a heart: no point, but 3 lives.
    /// </summary>
    [Theory]
    [InlineData(NB_MinigameManager.MinigameType.bouncy, 3, 1, 3)]
    [InlineData(NB_MinigameManager.MinigameType.bouncy, 2, 0, 3)]
    [InlineData(NB_MinigameManager.MinigameType.tracer, 3, 1, 3)]
    [InlineData(NB_MinigameManager.MinigameType.tracer, 1, 0, 2)]
    public void A_coin_gives_a_point_but_shown_as_a_heart_while_lives_are_low_it_gives_a_life(NB_MinigameManager.MinigameType type, int lives,
        int points, int livesAfter)
    {
        var game = StartRunner(type);
        Hold();
        Run(0.5f);
        Stats.GameLifes = lives;
        // Put in place before the coin is made, so that its draw cannot miss the heart chance and
        // the number of lives alone decides.
        GameRandom.Use(new FixedDraw(0.1)); // 10 of 100: below the coins' heart chance
        var coin = CoinOn(Character(game));
        Run(0.1f);
        Assert.Equal(lives <= 2, coin.isHeart);
        Assert.Equal((points, livesAfter), (Stats.GamePoints, Stats.GameLifes));
        // A heart punches the character's picture.
        var picture = Character(game).SceneObject.GetComponentInChildren<Engine.UI.Image>()!;
        Assert.Equal(lives <= 2, Engine.Tweening.Tweens.IsTweening(picture.Transform));
        Assert.False(coin.SceneObject.ActiveSelf);
        Assert.Equal(lives <= 2 ? 1 : 0, Played.Played.Count(p => p.ClipName.StartsWith("heartCollected", StringComparison.Ordinal)));
        Assert.Equal(lives <= 2 ? 0 : 1, Played.Played.Count(p => p.ClipName.StartsWith("coinCollected", StringComparison.Ordinal)));
    }

    [Theory]
    [MemberData(nameof(Both))]
    public void The_burst_drifts_away_from_where_the_character_crashed(NB_MinigameManager.MinigameType type)
    {
        var game = StartRunner(type);
        Ui.ClickAt(Ui.FromCentre(300f, 0f));
        Run(0.5f);
        var character = Character(game);
        // Taken before the obstacle is placed, as the character may be gone after the crash.
        var at = character.Position;
        ObstacleOn(character);
        Run(0.05f);
        // Single also checks that the crash made exactly one burst; none or two would throw.
        var burst = Manager.miniGameContainer!.Children.Single(c => c.Name.EndsWith("Burst", StringComparison.Ordinal));
        // With the 0.05 s already run this ends shortly before the lifetime is over, when the
        // burst has drifted far but still exists; the 0.2 s further down go past its end.
        Run(RunnerBuild.BurstLifetime - 0.1f);
        // The two games drift in opposite directions, so the sign is turned for Bouncy.
        var drift = type == NB_MinigameManager.MinigameType.bouncy ? -RunnerCharacter.BurstDrift : RunnerCharacter.BurstDrift;
        Assert.True(MathF.Sign(burst.Transform.Position.X - at.X) == MathF.Sign(drift) && MathF.Abs(burst.Transform.Position.X - at.X) > 200f,
            $"burst at {burst.Transform.Position} from {at}");
        Run(0.2f);
        Assert.False(burst.IsAlive);
    }

    // The first touch, held: Bouncy's character hovers instead of falling.
    private void Hold() => Ui.PressAt(Ui.FromCentre(300f, 0f));

    private static bool CardShown => NB_MinigameManager.I?.gameOverMenu is { IsVisible: true };

    /// <summary>
    /// Fixes NextDouble alone; the integer draws of Random do not pass through it and stay random.
    /// </summary>
    private sealed class FixedDraw(double value) : Random
    {
        public override double NextDouble() => value;
    }
}
