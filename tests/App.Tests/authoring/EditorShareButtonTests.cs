/*
 * Covers when the editor offers sharing and what a press on the share button leads to. The
 * visibility test opens four kinds of deck and reads the button's active state. The other two
 * click the button and look at the recorded events: an unnamed deck gets the editor's name popup,
 * being offline gets the error banner, and only a named deck online gets the share popup.
 */
using nimbrel.UI;
using static nimbrel.UI.NB_PopUp;

namespace App.Tests.authoring;

/// <summary>The editor's share button: shown only for the user's own decks, checked before the share popup opens.</summary>
public sealed class EditorShareButtonTests : EditorFixture
{
    private const string ShareButton = Menus + "EditDeck/ShareButton";

    /// <summary>
    /// The newest popup event decides; without any, Last throws and the test fails.
    /// </summary>
    private PopUpParam LastPopup() => (PopUpParam)Events.Last(e => e.Name == "CREATE_POPUP").Payload!;

    /// <summary>
    /// The id differs between own and library decks, so the two kinds never share a deck file.
    /// </summary>
    private NB_Deck_VO Deck(bool own = true) => OwnDeck("u_share_" + (own ? "own" : "lib"), ("dog", "Hund", NB_Player_VO.VoiceOverType.UK), ("cat", "Katze", NB_Player_VO.VoiceOverType.UK));

    [Theory]
    [InlineData("own", true)]
    [InlineData("library", false)]
    [InlineData("special", false)]
    [InlineData("new", true)]
    public void The_share_button_shows_for_own_decks_only(string kind, bool shown)
    {
        Boot();
        var deck = Deck();
        // OwnDeck marks its decks as made by the child, so a library deck needs the mark taken off
        // as well as being kept out of the own decks.
        if (kind == "library") deck.createdByPlayer = false;
        _ = kind switch
        {
            "new" => OpenNewDeck(),
            "special" => OpenSavedDeck(NB_SpecialDeckManager.I.deckDifficultWords!, own: false),
            _ => OpenSavedDeck(deck, own: kind == "own"),
        };

        // The button object exists for each of the four kinds; only its active state changes.
        Assert.Equal(shown, World.Find(Menus + "EditDeck")!.FindChild("ShareButton")!.ActiveSelf);
    }

    [Fact]
    public void Sharing_a_deck_without_a_name_shows_the_editors_missing_name_popup_instead()
    {
        Boot();
        var editor = OpenSavedDeck(Deck());
        // Both name fields are emptied, so neither can stand in for the other.
        editor.Deck!.nameI = "";
        editor.Deck.nameT = "";
        // Being online rules out the network banner as the reason why no share popup appears.
        GoOnline();

        Ui.Click(ShareButton);
        Run(1f);

        Assert.Equal(PopUpType.EDS_NoDeckNamePU, LastPopup().popUpType);
        Assert.DoesNotContain(Events, e => e.Name == "CREATE_POPUP" && ((PopUpParam)e.Payload!).popUpType == PopUpType.EDS_ShareDeck);
    }

    [Fact]
    public void Online_the_share_popup_opens_under_the_decks_name_and_offline_the_no_network_banner_shows()
    {
        Boot(online: false);
        OpenSavedDeck(Deck());

        Ui.Click(ShareButton);
        Run(1f);
        Assert.Contains(Events, e => e.Name == "NOTIFY_ERROR");
        Assert.DoesNotContain(Events, e => e.Name == "CREATE_POPUP" && ((PopUpParam)e.Payload!).popUpType == PopUpType.EDS_ShareDeck);

        Run(5f); // the banner goes
        // The same open editor is used again, so the button must look at the connection on each
        // press.
        GoOnline();
        Ui.Click(ShareButton);
        Run(1f);
        Assert.Equal(PopUpType.EDS_ShareDeck, LastPopup().popUpType);
        // The last entry of the visible popups is the one just opened.
        var popUp = Assert.IsType<NB_PopUpShareDeck>(visiblePopUps[^1]);
        Assert.Equal("Farm", popUp.message!.Value);
        // The popup must hold the editor's own deck object, not another one with the same name.
        Assert.Same(Editor.Deck, popUp.deckToShare);
        App.Tests.Support.LookChecks.TextsFit(popUp.SceneObject, "share popup");
    }
}
