/*
 * Prepares deck files in the child's folder, boots the dashboard on them and follows their tiles
 * from appearing to removal. Own must run after the fixture is copied and before the boot if a
 * deck is to have a tile from the start. Tests then wait for the staggered tiles, act through
 * clicks, events or the tile's own methods, and compare the tiles with the player's lists and the
 * files on disk.
 */
using System.Text.Json.Nodes;
using Engine;
using Engine.UI;
using nimbrel.Core;
using nimbrel.UI;

namespace App.Tests.dashboard;

/// <summary>The tiles of decks in the child's folder: when they appear, the sorting list, selection, covers and removal.</summary>
public sealed class DeckTileFlowTests : DashboardLibraryFixture
{
    private const string PlayerId = "u_9f8e7d";

    /// <summary>Writes a shipped library deck into the child's folder with a progress, and lists it as owned.</summary>
    private void Own(string file, float progress = 0.3f, Action<JsonNode>? edit = null)
    {
        // Only the deck's own file is written here; the player's file is left as it is. The
        // shipped source is read and never changed, so a second call for the same deck starts
        // again from the shipped content.
        var deck = JsonNode.Parse(File.ReadAllText(Path.Combine(App.Tests.Library.LibraryDecks.Folder, file)))!;
        deck["progress"] = progress;
        // The edit runs after the progress is set, so it sees that value and can replace it.
        edit?.Invoke(deck);
        File.WriteAllText(Path.Combine(AccountsFolder, PlayerId, file), deck.ToJsonString());
    }

    /// <summary>
    /// Unlike a boot that also runs on, this returns at once, so a test can add listeners or look
    /// at the dashboard before the tiles are in.
    /// </summary>
    private void Boot(params string[] files)
    {
        CopyFixtureFolder("startup");
        foreach (var file in files) Own(file);
        BootDashboard(copyData: false);
    }

    /// <summary>
    /// Single throws when no tile or more than one carries the id, so each lookup also checks that
    /// the deck has exactly one tile.
    /// </summary>
    private NB_DeckButton Tile(string id) => Dashboard.deckButtons.Select(t => t.GetComponent<NB_DeckButton>()!).Single(b => b.ownDeck?.deck_ID == id);

    /// <summary>
    /// The rows fit 0.2 + 0.15 per deck: deck 2 waits 0.5 and deck 10 waits 1.7. The number -1 gets
    /// the same delay as deck 1.
    /// </summary>
    [Theory]
    [InlineData(-1, 0.35f)]
    [InlineData(1, 0.35f)]
    [InlineData(2, 0.5f)]
    [InlineData(10, 1.7f)]
    public void Tiles_appear_one_after_another(int deckNo, float delay) => Assert.Equal(delay, NB_DashboardManager.TileDelay(deckNo), 4);

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void The_sorting_list_shows_from_four_decks_on_once_the_last_tile_is_in(int decks, bool shown)
    {
        CopyFixtureFolder("startup");
        foreach (var file in SmallLibrary.Take(decks)) Own(file);
        BootDashboard(copyData: false);
        // Even with four decks the list is hidden right after the boot. The fourth tile starts at
        // 0.2 + 4 × 0.15 = 0.8, so a run of 2 covers them all.
        Assert.False(Dashboard.dropdownSorting!.SceneObject.ActiveSelf);
        Run(2f);
        Assert.Equal(decks, Dashboard.deckButtons.Count);
        Assert.Equal(shown, Dashboard.dropdownSorting.SceneObject.ActiveSelf);
        Assert.All(Dashboard.deckButtons, t => Assert.Equal(1f, t.GetComponent<CanvasGroup>()!.Alpha, 3));
    }

    [Fact]
    public void An_empty_special_deck_gets_a_tile_and_an_empty_ordinary_deck_none()
    {
        CopyFixtureFolder("startup");
        Own("deck_161117fruits.json", edit: d => d["wordList"] = new JsonArray());
        Own("deck_011217colors.json", edit: d =>
        {
            d["deck_ID"] = "special_difficultwords";
            d["specialDeck"] = true;
            d["wordList"] = new JsonArray();
        });
        // The edit gave the deck a new id, so its file is renamed to the matching deck_ plus id
        // form before the boot reads the folder.
        File.Move(Path.Combine(AccountsFolder, PlayerId, "deck_011217colors.json"), Path.Combine(AccountsFolder, PlayerId, "deck_special_difficultwords.json"));
        BootDashboard(copyData: false);
        Run(2f);
        Assert.Equal(["special_difficultwords"], Dashboard.deckButtons.Select(t => t.GetComponent<NB_DeckButton>()!.ownDeck!.deck_ID));
        Assert.False(Tile("special_difficultwords").newBadge!.ActiveSelf);
    }

    [Fact]
    public void Selecting_a_second_tile_deselects_the_first_so_one_tile_is_selected()
    {
        Boot("deck_161117fruits.json", "deck_011217colors.json");
        var selections = new List<(string Name, string? Id)>();
        NB_EventManager.StartListening("SELECT_DECK_INPUT", p => selections.Add(("select", (p as NB_Deck_MetaInfo_VO)?.deck_ID)));
        NB_EventManager.StartListening("DESELECT_DECK_INPUT", p => selections.Add(("deselect", (p as NB_Deck_MetaInfo_VO)?.deck_ID)));
        // The tiles must have appeared before they can be clicked.
        Run(2f);

        Ui.Click(Tile("161117fruits").SceneObject);
        Run(0.5f);
        Ui.Click(Tile("011217colors").SceneObject);
        Run(0.5f);

        // The first tile deselects itself while the second one's selection is being heard, so a listener that came
        // after the tiles hears the deselection first.
        Assert.Equal([("select", "161117fruits"), ("deselect", "161117fruits"), ("select", "011217colors")], selections);
        Assert.False(Tile("161117fruits").isSelected);
        Assert.True(Tile("011217colors").isSelected);
        // The player's selection must follow the tiles: the first deck leaves the list instead of
        // staying beside the second.
        Assert.Equal(["011217colors"], NB_PlayerManager.I.selectedDeckList.Select(d => d.deck_ID));
    }

    [Fact]
    public void A_deck_that_cannot_be_edited_offers_deletion_and_confirming_removes_its_tile_and_file()
    {
        CopyFixtureFolder("startup");
        // This cue becomes the deck's only one and is what turns its editable flag off.
        Own("deck_161117fruits.json", edit: d => d["configCuesV2"] = new JsonArray((int)NB_Deck_VO.ConfigCue.nonEditable));
        Own("deck_011217colors.json");
        BootDashboard(copyData: false);
        Run(2f);
        var tile = Tile("161117fruits");
        Assert.False(tile.ownDeck!.editable);
        Ui.Click(tile.SceneObject);
        Run(0.6f);
        Assert.Same(DashboardGlyphs.Bin, tile.HighlightedDeck!.EditIconImage!.Sprite);

        tile.EditDeck();
        tile.EditDeck(); // a second press within 2 s
        Run(0.6f);
        // Both presses together must ask for one popup, so that confirming it settles the
        // deletion.
        Assert.Equal(1, PopupsAskedFor(NB_PopUp.PopUpType.EDS_DeleteDeckPU));
        var popUp = Assert.Single(NB_PopUp.visiblePopUps);
        popUp.OnButtonYesPress();
        Run(1f);

        // Confirming has to clear the deck everywhere: the tile object, the dashboard's list and
        // the file in the child's folder.
        Assert.False(tile.IsAlive);
        Assert.Equal(["011217colors"], Dashboard.deckButtons.Select(t => t.GetComponent<NB_DeckButton>()!.ownDeck!.deck_ID));
        Assert.False(File.Exists(Path.Combine(AccountsFolder, PlayerId, "deck_161117fruits.json")));
        Assert.Contains("NOTIFY_SUCCESS", EventNames);
    }

    [Fact]
    public void Removing_a_deck_by_its_deck_record_removes_its_tile_too()
    {
        Boot("deck_161117fruits.json", "deck_011217colors.json");
        Run(2f);
        // The payload is a bare deck record with nothing but an id, so the tile has to be found by
        // that id and not by comparing objects.
        NB_EventManager.TriggerEvent("REMOVE_DECK_FROM_DASH", new NB_Deck_VO { deck_ID = "011217colors" });
        Run(0.5f);
        Assert.Equal(["161117fruits"], Dashboard.deckButtons.Select(t => t.GetComponent<NB_DeckButton>()!.ownDeck!.deck_ID));
        Assert.DoesNotContain("011217colors", NB_PlayerManager.I.player!.ownDecks);
    }

    [Fact]
    public void A_learnt_deck_shows_its_gold_cover_again_when_the_dashboard_comes_back_and_is_counted_completed_once()
    {
        CopyFixtureFolder("startup");
        Own("deck_161117fruits.json", progress: 1f);
        BootDashboard(copyData: false);
        Run(3f);
        var tile = Tile("161117fruits");
        // The gold picture is kept so that the check after the return compares the same object.
        var gold = tile.ownDeck!.coverSpriteGold!.Sprite;
        Assert.Same(gold, tile.coverSprite!.Sprite);
        Assert.Equal(["161117fruits"], NB_PlayerManager.I.player!.completedDecks);

        // The dashboard is hidden and shown again without a new boot, so the tile survives and its
        // return must neither restore the normal cover nor add the deck to completedDecks a second
        // time.
        Nav.MakeScreenActive(Nav.libraryHolder, false, null);
        Run(0.5f);
        Nav.MakeScreenActive(Nav.dashboardHolder, false, null);
        Run(1f);
        Assert.Same(gold, tile.coverSprite.Sprite);
        Assert.Equal(["161117fruits"], NB_PlayerManager.I.player.completedDecks);
    }

    [Fact]
    public void A_learnt_deck_without_a_gold_cover_keeps_its_cover_under_a_white_veil()
    {
        CopyFixtureFolder("startup");
        Own("deck_161117fruits.json", progress: 1f, edit: d => d["goldCover"] = "");
        BootDashboard(copyData: false);
        Run(3f);
        var tile = Tile("161117fruits");
        // The tile keeps the normal picture, and the gold layer is used as the veil: white at 0.7
        // opacity.
        Assert.Same(tile.ownDeck!.coverSprite!.Sprite, tile.coverSprite!.Sprite);
        Assert.Equal(Color.White.WithAlpha(0.7f), tile.goldCover!.Color);
    }

    [Fact]
    public void Saving_a_deck_rereads_its_own_tile_and_leaves_the_other_ordinary_tiles()
    {
        CopyFixtureFolder("startup");
        Own("deck_161117fruits.json", progress: 0f);
        Own("deck_011217colors.json", progress: 0f);
        BootDashboard(copyData: false);
        Run(2f);
        var before = Tile("011217colors").ownDeck;
        // Both files change on disk but the event names only one deck. The named tile must then
        // show 0.5, while the other must still hold the very object it had before, which shows it
        // was not read again.
        Own("deck_161117fruits.json", progress: 0.5f);
        Own("deck_011217colors.json", progress: 0.5f);

        NB_EventManager.TriggerEvent("EDITDECK_SaveDeck", new NB_Deck_VO { deck_ID = "161117fruits" });
        Run(0.5f);
        Assert.Equal(0.5f, Tile("161117fruits").ownDeck!.progress);
        Assert.Same(before, Tile("011217colors").ownDeck);
    }
}
