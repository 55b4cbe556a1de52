/*
 * Boots the dashboard once per screen and language row, then walks one session through three
 * views: the coin button, the open game zone and Snake's waiting screen. Each view is measured
 * before the next is opened, and the coin queued in the fixture data is what pays for the Snake
 * tile. Heights are compared in canvas units, so one bound serves both screen profiles.
 */
using App.Tests.Support;
using Engine;
using Engine.UI;

namespace App.Tests.minigames;

/// <summary>The coin button, the game zone and Snake on a phone and a tablet, in every app language.</summary>
public sealed class GamezoneLookTests : GamezoneFixture
{
    public static TheoryData<string, NB_Parent_VO.Language> Screens() => ScreenRows.InEveryLanguage();

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_coin_button_the_zone_and_snake_keep_their_controls_large_and_their_texts_in_their_boxes(string screen, NB_Parent_VO.Language language)
    {
        var profile = screen == "phone" ? ScreenProfile.Phone : ScreenProfile.Tablet;
        BootZone(screen: profile, language: language);
        Run(2.5f);
        // Screen rectangles come in pixels; dividing by this factor turns them into canvas units.
        var scale = World.Find(DashboardScene.CanvasName)!.GetComponent<Canvas>()!.ScaleFactor;
        var counter = Ui.ScreenRectOf(World.Find(CoinButton)!);
        Assert.True(counter.Height / scale >= 139.5f, $"the coin button is {counter.Height / scale} units tall");
        Shots.SaveIfAsked(World, $"gamezone-dashboard-{screen}-{language}", profile.Width, profile.Height);

        var zone = OpenZone();
        var counterInZone = Ui.ScreenRectOf(zone.SceneObject.FindChild("CoinCounter")!);
        Assert.True(counterInZone.Height / scale >= 139.5f);
        LookChecks.ButtonsAndTexts(Ui, [zone.SceneObject], scale, profile, "game zone");
        // Counts the columns that fit. One spacing is added to the inner width because n cells
        // have only n - 1 gaps: with width 1200, padding 80, spacing 30 and cells of 545, (1200 -
        // 80 + 30) / (545 + 30) gives 2.
        Assert.Equal(screen == "tablet" ? 2 : 1, (int)((zone.gridLayout!.Transform.Rect.Width - zone.gridLayout.Padding.Horizontal + zone.gridLayout.Spacing.X) / (zone.gridLayout.CellSize.X + zone.gridLayout.Spacing.X)));
        Shots.SaveIfAsked(World, $"gamezone-zone-{screen}-{language}", profile.Width, profile.Height);

        Ui.Click(TileOf(NB_MinigameManager.MinigameType.snake));
        RunUntil(() => Scene == NB_AppSetup.SCENE_MINIGAME && NB_MinigameManager.I?.CurrentMiniGame is NB_MinigameSnake, 200);
        Run(1f);
        var game = (NB_MinigameSnake)Manager.CurrentMiniGame!;
        var text = game.instructionText!;
        Assert.True(text.ResolvedFontSize >= 30f);
        // One unit of slack absorbs rounding in the measured line widths.
        Assert.All(text.Lines, line => Assert.True(line.Width <= text.Transform.Rect.Width + 1f));
        Shots.SaveIfAsked(World, $"gamezone-snake-{screen}-{language}", Screen.Width, Screen.Height);
    }
}
