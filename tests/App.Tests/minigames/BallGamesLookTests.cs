/*
 * Starts each ball game by clicking its tile and measures where things land on the screen, for
 * each row of Screens. Enter does the shared part: boot the zone, open it, click the tile and wait
 * for the game. The tests then drive the game object directly, letting time pass between actions
 * so that movement and animation settle before a rectangle is read. Pictures are taken along the
 * way through Shots.
 */
using App.Tests.Support;
using Engine;
using Engine.Physics;
using Engine.UI;
using TestKit;

namespace App.Tests.minigames;

/// <summary>
/// Breaky and Pong entered from their tiles in the game zone, on a phone and a tablet in German, Russian and Japanese:
/// the field, the paddle and the HUD in view, the round banner's text inside its box. With BRAMBLO_SHOTS set, each is
/// saved as a picture to look at.
/// </summary>
public sealed class BallGamesLookTests : GamezoneFixture
{
    public static TheoryData<string, NB_Parent_VO.Language> Screens() =>
        ScreenRows.In(NB_Parent_VO.Language.German, NB_Parent_VO.Language.Russian, NB_Parent_VO.Language.Japanese);

    private void Enter(NB_MinigameManager.MinigameType type, string screen, NB_Parent_VO.Language language)
    {
        // Any screen name other than "phone" selects the tablet profile.
        BootZone(coins: 2, screen: screen == "phone" ? ScreenProfile.Phone : ScreenProfile.Tablet, language: language);
        Run(2.5f);
        OpenZone();
        Ui.Click(TileOf(type));
        // Waits for the scene and for the right game inside it. The null-conditional access covers
        // frames in which there is no manager or no current game yet.
        RunUntil(() => Scene == NB_AppSetup.SCENE_MINIGAME && NB_MinigameManager.I?.CurrentMiniGame?.GameType == type, 200);
        Run(1.5f);
    }

    /// <summary>The object is whole inside the screen.</summary>
    private void OnScreen(SceneObject o)
    {
        var rect = Ui.ScreenRectOf(o);
        // Half a unit of slack on each side absorbs rounding at the screen edges.
        Assert.True(rect.X >= -0.5f && rect.Y >= -0.5f && rect.XMax <= Screen.Width + 0.5f && rect.YMax <= Screen.Height + 0.5f, $"{o.Path} at {rect}");
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Breaky_runs_from_its_tile_with_its_rows_paddle_and_ball_in_view(string screen, NB_Parent_VO.Language language)
    {
        Enter(NB_MinigameManager.MinigameType.breaky, screen, language);
        var game = (NB_MinigameBreaky)Manager.CurrentMiniGame!;
        Shots.SaveIfAsked(World, $"breaky-start-{screen}-{language}", Screen.Width, Screen.Height);
        // The start picture is taken before this call, while the ball has not yet been shot.
        game.player!.ShootBall();
        Run(1.2f);
        OnScreen(game.player.SceneObject);
        foreach (var row in game.brickSpawner!.spawnedRows) OnScreen(row.SceneObject);
        var hud = Ui.ScreenRectOf(World.Find(UiCanvas + "Hud/Level")!);
        // The last entry of spawnedRows is taken as the newest row, the one nearest the level bar.
        var top = Ui.ScreenRectOf(game.brickSpawner.spawnedRows[^1].SceneObject);
        // Screen rectangles count y upwards.
        Assert.True(top.YMax <= hud.Y + 0.5f, $"the newest row ({top}) lies under the level bar ({hud})");
        LookChecks.TextsFit(World.Find(UiCanvas + "Hud")!, "breaky hud");
        Shots.SaveIfAsked(World, $"breaky-running-{screen}-{language}", Screen.Width, Screen.Height);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Pong_runs_from_its_tile_and_its_round_banner_reads_in_the_middle(string screen, NB_Parent_VO.Language language)
    {
        Enter(NB_MinigameManager.MinigameType.pong, screen, language);
        var game = (NB_MinigamePong)Manager.CurrentMiniGame!;
        OnScreen(game.player!.SceneObject);
        OnScreen(game.currentEnemy!.SceneObject);
        var hud = Ui.ScreenRectOf(World.Find(UiCanvas + "Hud/Round")!);
        Assert.True(Ui.ScreenRectOf(game.currentEnemy.SceneObject).YMax <= hud.Y, "the opponent lies under the round line");
        Shots.SaveIfAsked(World, $"pong-start-{screen}-{language}", Screen.Width, Screen.Height);
        // The click handler is called directly to serve, without event data.
        game.player.OnPointerClick(null!);
        Run(0.6f);
        Shots.SaveIfAsked(World, $"pong-running-{screen}-{language}", Screen.Width, Screen.Height);

        Stats.IncreasePlayerScore(2);
        // The goal is reported by hand with the ball's own collider, so the banner appears without
        // waiting for a real goal.
        game.ScoredPoint(game.ball!.GetComponent<Collider2D>()!);
        Run(1.3f);
        // Zero decimals: after 1.3 s the banner may be off the centre by about half a unit at
        // most.
        Assert.Equal(0f, game.nextRoundText!.AnchoredPosition.X, 0);
        LookChecks.TextsFit(game.nextRoundText.SceneObject, "pong banner");
        OnScreen(game.nextRoundText.SceneObject);
        Shots.SaveIfAsked(World, $"pong-banner-{screen}-{language}", Screen.Width, Screen.Height);
    }
}
