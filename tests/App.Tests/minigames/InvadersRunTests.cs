using System.Numerics;
using Engine;
using nimbrel.Core;

namespace App.Tests.minigames;

/// <summary>Invaders reached from its tile and played through by a scripted finger, from the first touch to the game-over card.</summary>
public sealed class InvadersRunTests : GamezoneFixture
{
    private bool WhollyOnScreen(SceneObject o)
    {
        var rect = Ui.ScreenRectOf(o);
        return rect.Y >= 0f && rect.YMax <= Screen.Height;
    }

    public override void Dispose()
    {
        GameRandom.Use(new Random());
        base.Dispose();
    }

    [Fact]
    public void Its_tile_leads_to_the_shooter_and_a_seeded_run_follows_the_finger_scores_and_ends_on_the_card_with_the_highscore_stored()
    {
        BootZone(coins: 1);
        OpenZone();
        // The shooter's tile is the last: the child drags the grid up until it shows whole.
        var tile = TileOf(NB_MinigameManager.MinigameType.invaders);
        for (var i = 0; i < 8 && !WhollyOnScreen(tile); i++)
        {
            var middle = Ui.FromCentre(0f, 0f);
            Ui.DragBetween(middle, middle + new Vector2(0f, 500f), 10);
            Run(1f);
        }
        Ui.Click(tile);
        RunUntil(() => Scene == NB_AppSetup.SCENE_MINIGAME && NB_MinigameManager.I?.CurrentMiniGame is not null, 200);
        Run(0.5f);
        var game = Assert.IsType<NB_MinigameInvaders>(Manager.CurrentMiniGame);
        Assert.False(Screen.IsLandscape);
        GameRandom.InitState(2024);
        var destroyed = 0;
        NB_EventManager.StartListening(NB_AbsMinigame.ENEMY_DESTROYED_EVENT, _ => destroyed++);

        Ui.PressAt(Ui.FromCentre(0f, 300f));
        Step();
        Assert.True(game.isGameRunning);
        var ship = game.player!;
        var (looks, followed) = (0, 0);
        var start = Time.TimeSinceStart;
        // The finger sweeps from side to side, 700 wide, once every 4 s, until the card shows (at most 5 minutes of play);
        // every half second, while the ship lives, it should be near the finger.
        while (!Card.IsVisible && Time.TimeSinceStart - start < 300f)
        {
            var seconds = Time.TimeSinceStart - start;
            var x = 350f * MathF.Sin(seconds * MathF.PI / 2f);
            Ui.MoveTo(Ui.FromCentre(x, 300f));
            Step();
            if (!ship.IsAlive || MathF.Floor(seconds * 2f) == MathF.Floor((Time.TimeSinceStart - start) * 2f)) continue;
            looks++;
            if (MathF.Abs(ship.Position.X - x) < 80f) followed++;
        }
        Ui.Release();

        Assert.True(Card.IsVisible, "no game over after 5 minutes");
        Assert.True(game.IsPlayerDestroyed);
        Assert.False(ship.IsAlive);
        Assert.True(looks > 10 && followed > looks * 3 / 4, $"the ship was near the finger {followed} times of {looks}");
        Assert.True(Stats.GamePoints > 0);
        Assert.Equal(destroyed, Stats.GamePoints);
        Run(6f);
        Assert.Equal(Stats.GamePoints, NB_PlayerManager.I.GetHighscoreOfCurrentUser((int)NB_MinigameManager.MinigameType.invaders));
        Assert.Contains("\"breakyHighscore\":{\"value\":" + Stats.GamePoints + "}", File.ReadAllText(StoredPlayerPath));
    }
}
