using System.Numerics;
using Engine;
using nimbrel.Core;

namespace App.Tests.minigames;

/// <summary>The coin's whole road: credited on the dashboard, spent in the game zone on Snake, played, lost, and back.</summary>
public sealed class GamezoneFlowTests : GamezoneFixture
{
    [Fact]
    public void A_queued_coin_is_credited_spent_on_snake_played_until_game_over_and_the_zone_is_greyed_afterwards()
    {
        BootZone();
        RunUntil(() => StoredWallet() == (1, "") , 120);
        Run(2.5f);
        Assert.Equal("1", World.Find(CoinButton)!.GetComponent<NB_GamezoneButton>()!.coinText!.Value);
        Shots.SaveIfAsked(World, "gamezone-coin-button");

        var zone = OpenZone();
        var tile = TileOf(NB_MinigameManager.MinigameType.snake).GetComponent<NB_MinigameSelectionButton>()!;
        Assert.Equal("3", tile.highscorePoints!.Value);
        Assert.Equal(tile.backgroundColor, tile.backgroundImage!.Color);
        Shots.SaveIfAsked(World, "gamezone-zone-with-coin");

        Ui.Click(TileOf(NB_MinigameManager.MinigameType.snake));
        RunUntil(() => Scene == NB_AppSetup.SCENE_MINIGAME && NB_MinigameManager.I?.CurrentMiniGame is NB_MinigameSnake, 200);
        Assert.Equal((0, ""), StoredWallet());
        Assert.Equal([NB_MinigameManager.MinigameType.snake], Events.Where(e => e.Name == "T_MINIGAME_START").Select(e => (NB_MinigameManager.MinigameType)e.Payload!));
        Run(0.5f);

        var snake = (NB_MinigameSnake)Manager.CurrentMiniGame!;
        // A tap starts the snake to the right; it turns down, then left, and meets the left wall after 6 s.
        var middle = Ui.FromCentre(0f, 0f);
        Ui.ClickAt(middle);
        Assert.True(snake.isGameRunning);
        Run(2f);
        Swipe(middle, new Vector2(0f, -300f));
        Run(0.7f);
        Shots.SaveIfAsked(World, "gamezone-snake-running", Screen.Width, Screen.Height);
        Swipe(middle, new Vector2(-300f, 0f));
        RunUntil(() => Card.IsVisible, 60 * 20);
        Assert.True(Stats.GameTime.TotalSeconds >= 6.0);
        Run(1f);
        Shots.SaveIfAsked(World, "gamezone-snake-card", Screen.Width, Screen.Height);
        // Below the stored highscore the card stays on its front, whose exit rises after a while.
        Run(4f);
        Press(FrontExitButton);
        RunUntil(() => Scene == NB_AppSetup.SCENE_DASHBOARD && Nav.dashboardHolder is { Showing: true }, 300);
        Run(1f);
        Assert.Equal((0, ""), StoredWallet());

        zone = OpenZone();
        tile = TileOf(NB_MinigameManager.MinigameType.snake).GetComponent<NB_MinigameSelectionButton>()!;
        Assert.Equal(tile.disabledColor, tile.backgroundImage!.Color);
        Shots.SaveIfAsked(World, "gamezone-zone-without-coin");
        Ui.Click(tile.SceneObject);
        Run(0.5f);
        Assert.Equal(1, Count("NOTIFY_INFO"));
        Assert.Equal(NB_AppSetup.SCENE_DASHBOARD, Scene);
        Assert.Equal((0, ""), StoredWallet());
        Assert.Empty(LogLines.Errors);
    }

    // A quick finger move over a few frames.
    private void Swipe(Vector2 from, Vector2 by) => Ui.DragBetween(from, from + by, 4);
}
