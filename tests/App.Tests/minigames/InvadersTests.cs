/*
 * Drives the invaders scene with clicks, raised events and objects put in place by hand, then
 * reads back lives, shots, sounds, camera shake and the game-over card. Each test begins with
 * StartInvaders, which leaves the game waiting; a click on the play area or OnFirstTouch sets it
 * running, while the autofire and heart tests work on the waiting game. Hits, picked hearts and
 * enemies in the zone are announced through NB_EventManager, so a test can trigger those events
 * itself in place of a real collision.
 */
using System.Numerics;
using Engine;
using nimbrel.Core;

namespace App.Tests.minigames;

/// <summary>Invaders in the scene: the wait for the first touch, hits on the ship, enemies in its zone, the one end and its cancel, shots and the speed loop.</summary>
public sealed class InvadersTests : InvadersFixture
{
    [Fact]
    public void Before_the_first_touch_nothing_spawns_the_clock_stands_and_the_ship_holds_fire_then_the_touch_starts_all_three()
    {
        var game = StartInvaders();
        Assert.Equal(nimbrel.Localization.TextLocalization.GetText(NB_MinigameInvaders.InstructionKey), game.instructionText!.Value);
        // Guards the line above, which would also hold if the key had no text and both sides were
        // empty.
        Assert.NotEmpty(game.instructionText.Value);
        Run(3f);
        // Copies waiting in the pool are on the strip too, so only active rows count as spawned.
        Assert.DoesNotContain(RowsOnStrip(game), r => r.SceneObject.ActiveSelf);
        Assert.Equal(TimeSpan.Zero, Stats.GameTime);
        Assert.Empty(Shots(game));
        Assert.False(game.player!.isAutofireEnabled);

        // A real click on the play area also proves that the touch reaches the game, which a
        // direct call of OnFirstTouch would not.
        Ui.Click(FieldOf(game).Parent!.FindChild("PlayArea")!);
        Run(1f);
        Assert.True(game.isGameRunning);
        Assert.Single(RowsOnStrip(game), r => r.SceneObject.ActiveSelf);
        Assert.InRange(Stats.GameTime.TotalSeconds, 0.9, 1.1);
        Assert.Contains(Shots(game), s => !s.IsEnemyBullet);
        Assert.False(game.instructionText.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(2, false)]
    [InlineData(1, true)]
    public void An_enemy_shot_on_the_ship_flashes_red_and_costs_a_life_and_the_last_life_bursts_the_ship_and_shows_the_card_2_s_later(int lives, bool ends)
    {
        var game = StartInvaders();
        game.OnFirstTouch();
        Stats.GameLifes = lives;
        var flashes = new List<object?>();
        NB_EventManager.StartListening("screen_flash", flashes.Add);
        Played.Clear();
        var ship = game.player!;
        // The camera's place before the hit, against which the shake is measured.
        var rest = CameraAt;
        // Starts 160 above the ship at its x; the negative speed sends it down onto the ship.
        ShotAt(game, new Vector2(ship.Transform.AnchoredPosition.X, InvadersBuild.ShipY + 160f), -InvadersBuild.EnemyShotSpeed, fromEnemy: true);
        RunUntil(() => flashes.Count > 0, 60);
        var shake = LargestShake(0.5f, rest);

        Assert.Equal([(object?)game.playerHitScreenFlashColor], flashes);
        Assert.Equal(lives - 1, Stats.GameLifes);
        Assert.DoesNotContain(Shots(game), s => s.IsEnemyBullet);
        Assert.InRange(shake, 1f, 12.5f); // the light shake
        // The last life plays the sound of the burst in place of the hit sound, not on top of it.
        Assert.Equal(ends ? 0 : 1, PlayedCount("playerHit"));
        Assert.Equal(ends ? 1 : 0, PlayedCount("playerDestroyed"));
        Assert.Equal(!ends, ship.IsAlive);
        Run(1.35f); // 1.85 s after the hit
        Assert.False(Card.IsVisible);
        // About 2.15 s after the hit, just past the delay of 2 s. With lives left the card must
        // still be hidden.
        Run(0.3f);
        Assert.Equal(ends, Card.IsVisible);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    public void A_whole_row_in_the_ships_zone_ends_the_run_once_whatever_the_lives_with_a_strong_shake(int lives)
    {
        var game = StartInvaders();
        game.OnFirstTouch();
        Stats.GameLifes = lives;
        // Gives the spawner a moment to place the first row.
        Run(0.1f);
        var row = Assert.Single(RowsOnStrip(game), r => r.SceneObject.ActiveSelf);
        var enemies = row.SceneObject.GetComponentsInChildren<NB_InvadersEnemy>().Count;
        Assert.InRange(enemies, 3, 5);
        var reached = 0;
        NB_EventManager.StartListening(NB_MinigameInvaders.ENEMY_REACHED_PLAYER_EVENT, _ => reached++);
        Played.Clear();
        // Moves the whole row 40 below the zone's upper edge, so that all its enemies enter
        // together.
        row.RectTransform.AnchoredPosition = new Vector2(0f, InvadersBuild.ZoneTop - 40f);
        var shake = LargestShake(0.6f);

        Assert.True(shake > 12.5f, $"the camera moved {shake} at most");
        Assert.Equal(0, Stats.GameLifes);
        Assert.True(game.IsPlayerDestroyed);
        Assert.Equal(1, PlayedCount("playerDestroyed"));
        Assert.Equal(1, World.FindComponents<Engine.UI.ParticleEmitter>().Count(e => e.SceneObject.Name.StartsWith("InvadersShipBurst", StringComparison.Ordinal)));
        // The event comes once per enemy, yet the sound and the burst above were counted once:
        // only the first arrival ends the run.
        Assert.Equal(enemies, reached); // every enemy of the row entered the zone
        // Later hits are ignored: no flash, no sound, lives stay 0.
        NB_EventManager.TriggerEvent("player_hit", null);
        NB_EventManager.TriggerEvent(NB_MinigameInvaders.ENEMY_REACHED_PLAYER_EVENT, null);
        Assert.Equal(1, PlayedCount("playerDestroyed"));
        Assert.Equal(0, PlayedCount("playerHit"));
        // With the 0.6 s spent measuring the shake this makes 2.1 s, just past the delay before
        // the card.
        Run(1.5f);
        Assert.True(Card.IsVisible);
        Assert.Equal(1, PlayedCount("gameOver"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_exit_from_the_pause_menu_while_the_run_waits_for_its_end_leaves_without_the_card(bool byZone)
    {
        var game = StartInvaders();
        game.OnFirstTouch();
        Run(0.1f);
        if (byZone) Assert.Single(RowsOnStrip(game), r => r.SceneObject.ActiveSelf).RectTransform.AnchoredPosition = new Vector2(0f, InvadersBuild.ZoneTop - 40f);
        else
        {
            // One life left, so a single hit ends the run.
            Stats.GameLifes = 1;
            NB_EventManager.TriggerEvent("player_hit", game.player);
        }
        Run(0.5f);
        // Half a second in, the end is still pending; restartTween holds it and must be gone after
        // the exit.
        Assert.NotNull(game.restartTween);
        // Kept before the exit, so that the last check need not look the card up through a scene
        // that has been left.
        var card = Card;
        Press(PauseButton);
        Run(0.5f);
        Press(PauseExitButton);
        // Longer than the 2 s delay, so an end that was not cancelled would have shown by now.
        Run(4f);

        Assert.Null(game.restartTween);
        Assert.Equal(0, PlayedCount("gameOver"));
        Assert.Contains("MINIGAME_FADE_OUT_FINISH", EventNames);
        Assert.False(card.IsVisible);
    }

    [Fact]
    public void The_speed_loop_reads_the_curve_at_the_first_touch_and_then_once_a_second_of_game_time()
    {
        var game = StartInvaders();
        // Rises by 10 each second, from 100 at 0 s to 200 at 10 s.
        game.speedOverTime = KeyframeCurve.Line(0f, 100f, 10f, 200f);
        var speeds = new List<float>();
        // Added before the first touch, because the first speed is set during that call.
        game.enemySpawner!.onSpeedChange += speeds.Add;
        game.OnFirstTouch();
        Assert.Equal(100f, game.enemySpawner.currentMovementSpeed);
        Run(0.5f);
        Assert.Equal([100f], speeds);
        // 3.1 s in all, so the curve is read at 0, 1, 2 and 3 s: about 100, 110, 120 and 130. The
        // margin of 1 allows for readings that fall a step late.
        Run(2.6f);

        Assert.Equal(4, speeds.Count);
        for (var i = 1; i < speeds.Count; i++) Assert.InRange(speeds[i], 100f + 10f * i - 1f, 100f + 10f * i + 1f);
        Assert.All(RowsOnStrip(game).Where(r => r.SceneObject.ActiveSelf), r => Assert.Equal(speeds[^1], r.movementSpeed));
    }

    [Fact]
    public void The_ships_shots_fly_up_by_their_speed_each_physics_step_at_the_ships_rate_and_a_click_switches_autofire_on()
    {
        var game = StartInvaders();
        var ship = game.player!;
        ship.OnPointerClick(new Engine.UI.PointerEventData());
        Assert.True(ship.isAutofireEnabled);
        Step(0.02f);
        var first = Assert.Single(Shots(game));
        Assert.Equal(180f, first.Transform.LocalEulerAngles.Z);
        Assert.Equal(InvadersBuild.ShipShotColor, first.GetComponent<Engine.UI.Image>()!.Color);
        var y = first.Transform.Position.Y;
        for (var i = 0; i < 5; i++) Step(0.02f);
        // The shot's speed is a distance per physics step, not per second, so five steps move it
        // by five times the speed.
        Assert.Equal(y + 5 * InvadersBuild.ShipShotSpeed, first.Transform.Position.Y, 0.01f);
        // A cooldown of 0.3 s runs out in the 15th or 16th step of 0.02 s (as the sum rounds); the step after fires.
        for (var i = 0; i < 9; i++) Step(0.02f);
        Assert.Single(Shots(game));
        // Fourteen steps have passed since the first shot. Three more make seventeen, which covers
        // the cooldown however its sum rounds.
        for (var i = 0; i < 3; i++) Step(0.02f);
        Assert.Equal(2, Shots(game).Count);
        Assert.Equal(2, PlayedCount("playerLaserShot"));
    }

    [Fact]
    public void A_picked_heart_gives_a_life_back_with_its_sound_and_makes_the_ships_picture_bounce_once()
    {
        var game = StartInvaders();
        Stats.GameLifes = 1;
        var picture = game.player!.playerImage!.Transform;
        NB_EventManager.TriggerEvent("heart_collected", game.player);
        Run(0.1f);
        Assert.True(picture.LocalScale.X > 1.01f, $"the picture's scale is {picture.LocalScale}");
        // The second heart comes while the picture is still bouncing. The scale must end at
        // exactly 1, so the two bounces may not add up or leave a rest.
        NB_EventManager.TriggerEvent("heart_collected", game.player);
        Run(0.6f);

        Assert.Equal(Vector3.One, picture.LocalScale);
        Assert.Equal(3, Stats.GameLifes);
        Assert.Equal(2, PlayedCount("heartCollected"));
    }
}
