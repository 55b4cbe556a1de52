/*
 * Exercises the coin button and the popup it opens, from visibility through spending to closing
 * and layout. Tests boot with a chosen coin count and an empty queue, so no credit from a session
 * disturbs the numbers. Taps go through the simulated pointer, and results are read from three
 * places: the popup's own state, the events recorded by the fixture and the wallet written to
 * disk. The grid cases call the sizing code directly with a made-up rectangle, so they do not
 * depend on a screen profile.
 */
using System.Numerics;
using Engine;
using nimbrel.UI;

namespace App.Tests.minigames;

/// <summary>The coin button and the game-zone popup: who sees them, what a tile spends, and how the grid fits its width.</summary>
public sealed class GamezoneTests : GamezoneFixture
{
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)] // any value but 0 shows the button, though sessions and the dashboard want exactly 1
    public void The_coin_button_shows_the_coins_unless_the_minigames_are_off(int? minigamesOn, bool shown)
    {
        // The button is looked up with inactive objects included, because in the hidden cases it
        // still exists but is switched off.
        BootZone(minigamesOn, coins: 4);
        var button = World.Find(Dash + "ProgressCard")!.GetComponentInChildren<NB_GamezoneButton>(includeInactive: true)!;
        Assert.Equal(shown, button.SceneObject.ActiveInHierarchy);
        if (shown) Assert.Equal("4", button.coinText!.Value);
    }

    [Fact]
    public void A_tile_spends_one_coin_announces_the_game_once_and_loads_its_scene_and_a_second_tap_spends_nothing()
    {
        BootZone(coins: 2);
        var loads = 0;
        // Subscribed after the boot, so loading the dashboard is not counted and the expected
        // total is 1.
        World.Scenes.SceneLoaded += _ => loads++;
        var zone = OpenZone();
        var tile = TileOf(NB_MinigameManager.MinigameType.snake);
        Ui.Click(tile);
        Run(0.2f);
        Assert.True(zone.GameChosen);
        // A second tap while the scene fades: the popup takes it no more.
        zone.OnSelectGame(tile.GetComponent<NB_MinigameSelectionButton>()!);
        // Declining is tried as well: once a game is chosen, neither a tile nor the no button may
        // disturb the running scene change.
        zone.OnButtonNoPress();
        RunUntil(() => Scene == NB_AppSetup.SCENE_MINIGAME && NB_MinigameManager.I?.CurrentMiniGame is not null, 200);
        Run(0.5f);

        Assert.Equal(1, loads);
        Assert.Equal(NB_MinigameManager.MinigameType.snake, NB_MinigameManager.I!.CurrentMiniGame!.gameType);
        Assert.Equal(1, Count("T_MINIGAME_START"));
        // The fixture listens from before the boot, so a count of 1 also shows that booting with
        // an empty queue announced no change.
        Assert.Equal(1, Count("USER_MINIGAME_COIN_AMOUNT_CHANGED"));
        Assert.Equal((1, ""), StoredWallet());
    }

    [Fact]
    public void Without_coins_a_tile_is_greyed_and_answers_with_the_banner_spending_and_loading_nothing()
    {
        BootZone(coins: 0);
        var zone = OpenZone();
        var tile = TileOf(NB_MinigameManager.MinigameType.snake).GetComponent<NB_MinigameSelectionButton>()!;
        Assert.Equal(tile.disabledColor, tile.backgroundImage!.Color);
        Ui.Click(tile.SceneObject);
        Run(1f);

        Assert.Equal(1, Count("NOTIFY_INFO"));
        Assert.Equal(0, Count("T_MINIGAME_START"));
        Assert.Equal((0, ""), StoredWallet());
        Assert.False(zone.GameChosen);
        // The same popup instance is still open: a refused tap neither closes nor replaces it.
        Assert.Same(zone, Zone);
        Assert.Equal(NB_AppSetup.SCENE_DASHBOARD, Scene);
    }

    [Fact]
    public void The_counter_inside_the_popup_closes_it_instead_of_opening_another()
    {
        BootZone(coins: 1);
        var zone = OpenZone();
        Ui.Click(zone.SceneObject.FindChild("CoinCounter")!);
        Run(1f);
        Assert.Null(Zone);
        Assert.False(zone.IsAlive);
        // The single request is the one made by OpenZone; a counter that opened a second popup
        // would make it 2.
        Assert.Equal(1, PopupsAskedFor(NB_PopUp.PopUpType.Gamezone));
    }

    [Fact]
    public void The_scrollbar_handle_shows_only_while_the_grid_is_dragged()
    {
        BootZone(coins: 1);
        var zone = OpenZone();
        var handle = zone.scrollbarHandle!;
        Assert.Equal(0f, handle.Color.A);
        var from = Ui.ScreenPointOf(TileOf(NB_MinigameManager.MinigameType.snake));
        // The finger stays down after the move, so the handle can be checked in mid-drag before
        // the release below hides it again.
        Ui.DragBetween(from, from + new Vector2(0f, -200f), 6, release: false);
        Run(0.3f);
        Assert.Equal(1f, handle.Color.A);
        Ui.Release();
        Run(0.3f);
        Assert.Equal(0f, handle.Color.A);
        // The drag began on a tile, so this also proves that scrolling is not taken for a tap on
        // it.
        Assert.Equal(0, Count("T_MINIGAME_START"));
    }

    /// <summary>
    /// Two columns need 2 * 520 + 30 = 1070 inside the 80 of side padding. Width 1150 leaves
    /// exactly 1070, so each cell gets (1070 - 30) / 2 = 520; width 1149 leaves 1069, one short,
    /// and a single cell takes all of it.
    /// </summary>
    [Theory]
    [InlineData(1200f, 545f)]
    [InlineData(1150f, 520f)] // exactly two of the narrowest cells and the spacing
    [InlineData(1149f, 1069f)]
    [InlineData(1000f, 920f)]
    public void The_grid_takes_two_columns_when_two_of_the_narrowest_cells_fit(float width, float cell)
    {
        BootZone(coins: 1);
        var zone = OpenZone();
        zone.minHorizontalGridCellSize = 520f;
        var grid = zone.gridLayout!;
        grid.Padding = new Engine.UI.LayoutPadding(40, 40, 0, 40);
        grid.Spacing = new Vector2(30f, 30f);
        var rect = new SceneObject("Rect").Transform;
        rect.SizeDelta = new Vector2(width, 700f);

        zone.UpdateGridCellSizes(rect);
        Assert.Equal(new Vector2(cell, GamezoneBuild.TileHeight), grid.CellSize);
        // The popup remembers the full size it was given, not the width left after padding.
        Assert.Equal(new Vector2(width, 700f), zone.currentGridLayoutDimensions);
    }

    [Fact]
    public void The_default_narrowest_cell_gives_two_of_545_at_1200_and_one_of_920_at_1000()
    {
        // With 525 as the minimum, two cells need 1080. Width 1200 leaves 1120, giving (1120 - 30)
        // / 2 = 545 each; width 1000 leaves 920, which goes to one cell.
        Assert.Equal(545f, NB_PopupGamezone.CellWidth(1200f, 80f, 30f, 525f));
        Assert.Equal(920f, NB_PopupGamezone.CellWidth(1000f, 80f, 30f, 525f));
    }
}
