/*
 * Tests two buttons on the editor's big card: the live-translation switch with its one-time help
 * bubble, and the help button of the difficult-words deck. Boot sets language, connection and
 * whether the help was already seen, and must run before OpenSavedDeck, which returns the editor.
 * Visibility depends on the deck opened, so several tests close one deck and open another in the
 * same session. Connection changes go through NB_Connectivity, and banners are read from the
 * recorded events.
 */
using nimbrel.Core;
using Lang = NB_Parent_VO.Language;
using V = NB_Player_VO.VoiceOverType;

namespace App.Tests.authoring.Popups;

/// <summary>The live-translation switch and the difficult-words help button of the simple editor.</summary>
public sealed class EditorHelpButtonTests : EditorFixture
{
    private const string Live = EditorPath + "BigCard/LiveTranslationButton";
    private const string Help = EditorPath + "BigCard/DifficultWordsHelpButton";

    /// <summary>
    /// Looked up on each use, so it belongs to the editor that is open at that moment.
    /// </summary>
    private NB_RemoteTranslationButton Switch => Part("LiveTranslationButton").GetComponent<NB_RemoteTranslationButton>()!;

    // A part of the big card, shown or not.
    private Engine.SceneObject Part(string name) => Editor.SceneObject.FindChild("BigCard")!.FindChild(name)!;

    /// <summary>
    /// The bubble lies in the editor's help layer and not on the card, so it is found by its full
    /// path; the lookup throws if the layer is absent.
    /// </summary>
    private NB_UserHelpBubble Bubble => World.Find(EditorPath + "EditorHelpLayer/LiveTranslationBubble")!.GetComponent<NB_UserHelpBubble>()!;

    /// <summary>
    /// Closes the editor by the event that takes its deck off the dashboard, then waits for the
    /// closing to finish before another deck may be opened.
    /// </summary>
    private void Close(NB_EditDeckManager editor)
    {
        NB_EventManager.TriggerEvent("REMOVE_DECK_FROM_DASH", editor.Deck);
        Run(1.2f);
    }

    /// <summary>
    /// Changing the answer alone is not enough: a forced refresh makes the app ask again, and the
    /// wait ends once the state is really Disconnected. Without it the next assertion could still
    /// see the old state.
    /// </summary>
    private void LoseConnection()
    {
        Connection.Answer = false;
        NB_Connectivity.I.ForceRefresh();
        WaitFor(() => NB_Connectivity.I.CurrentConnectivityState == NB_Connectivity.ConnectivityState.Disconnected);
    }

    /// <summary>
    /// With English as the player's own language there is nothing to translate between, so the
    /// switch is absent even on an own deck.
    /// </summary>
    [Fact]
    public void Native_english_speakers_get_no_switch()
    {
        Boot(language: Lang.English);
        OpenSavedDeck(OwnDeck("own", ("cow", "cow", V.UK)));
        Assert.False(Part("LiveTranslationButton").ActiveSelf);
    }

    [Fact]
    public void Special_decks_hide_the_switch()
    {
        Boot();
        var editor = OpenSavedDeck(NB_SpecialDeckManager.I.deckDifficultWords!, own: false);
        Assert.False(Part("LiveTranslationButton").ActiveSelf);
        // Hiding the button is not enough: live translation itself must be off, as the player
        // would have no way to stop it.
        Assert.False(editor.useRemoteTranslationAPI);
    }

    /// <summary>
    /// The order of the three decks matters. The library deck shows the switch but must not use up
    /// the one-time help, the first own deck shows the bubble and uses it up, and the second own
    /// deck proves that it stays away.
    /// </summary>
    [Fact]
    public void The_help_bubble_shows_once_per_installation_and_only_on_own_decks()
    {
        Boot(liveTranslationHelpSeen: false);
        var library = OwnDeck("library", ("cow", "Kuh", V.UK));
        // Clearing this flag is what makes the deck count as a library deck and not as the
        // player's own.
        library.createdByPlayer = false;
        var editor = OpenSavedDeck(library, own: false);
        Assert.True(Part("LiveTranslationButton").ActiveSelf);
        Assert.False(NB_UserHelpBubble.IsVisible);
        Assert.False(NB_RemoteTranslationButton.IsHelpBubbleDisabled);
        Close(editor);

        editor = OpenSavedDeck(OwnDeck("own", ("cow", "Kuh", V.UK)));
        Run(0.5f);
        Assert.True(NB_UserHelpBubble.IsVisible);
        Assert.Equal(nimbrel.Localization.TextLocalization.GetText("deckedit.help_bubble.live_translations"), Bubble.description!.Value);
        // The help is marked as seen while the bubble is still open, so the mark does not depend
        // on closing it.
        Assert.True(NB_RemoteTranslationButton.IsHelpBubbleDisabled);
        Bubble.OnBackgroundClick();
        Run(0.5f);
        Assert.False(NB_UserHelpBubble.IsVisible);
        Close(editor);

        OpenSavedDeck(OwnDeck("own2", ("dog", "Hund", V.UK)));
        Run(0.5f);
        Assert.False(NB_UserHelpBubble.IsVisible);
    }

    [Theory]
    [InlineData(1080)]
    [InlineData(1536)]
    public void The_help_bubble_stays_on_the_screen_and_its_arrow_points_at_the_switch(int width)
    {
        Boot(screen: width == 1080 ? Engine.ScreenProfile.Phone : Engine.ScreenProfile.Tablet, liveTranslationHelpSeen: false);
        OpenSavedDeck(OwnDeck("own", ("cow", "Kuh", V.UK)));
        Run(0.5f);
        Assert.True(NB_UserHelpBubble.IsVisible);
        var bubble = Ui.ScreenRectOf(Bubble.SceneObject);
        Assert.InRange(bubble.X, 0f, Host.ScreenWidth);
        Assert.InRange(bubble.XMax, 0f, Host.ScreenWidth);
        var arrow = Ui.ScreenRectOf(Bubble.bubbleArrow!.SceneObject).Center.X;
        Assert.InRange(arrow, bubble.X, bubble.XMax);
        // The arrow may be off by 80 pixels at a width of 1080, and the allowance grows with the
        // screen: at 1536 it is about 114.
        Assert.True(MathF.Abs(arrow - Ui.ScreenPointOf(Part("LiveTranslationButton")).X) < 80f * width / 1080f);
    }

    /// <summary>
    /// Losing the connection switches live translation off for good in this editor; the return of
    /// the connection does not bring it back. The player has to press the switch, which the second
    /// half does.
    /// </summary>
    [Fact]
    public void Live_translation_starts_with_the_connection_goes_off_when_it_is_lost_and_stays_off_when_it_returns()
    {
        Boot(online: true);
        var editor = OpenSavedDeck(OwnDeck("own", ("cow", "Kuh", V.UK)));
        Assert.True(editor.useRemoteTranslationAPI);
        LoseConnection();
        Assert.False(editor.useRemoteTranslationAPI);
        GoOnline();
        Run(0.5f);
        Assert.False(editor.useRemoteTranslationAPI);

        // Online, a press turns it on again and another off.
        Ui.Click(Live);
        Run(0.3f);
        Assert.True(editor.useRemoteTranslationAPI);
        // The colour is compared a little later than the state, which leaves time for the
        // background to reach its final colour.
        Run(0.2f);
        Assert.Equal(Switch.enabledColor.ToHex(withAlpha: true), Switch.background!.Color.ToHex(withAlpha: true));
        Ui.Click(Live);
        Run(0.5f);
        Assert.False(editor.useRemoteTranslationAPI);
        Assert.Equal(Switch.disabledColor.ToHex(withAlpha: true), Switch.background.Color.ToHex(withAlpha: true));
    }

    [Fact]
    public void Offline_a_press_shows_the_no_network_banner_and_leaves_it_off()
    {
        Boot(online: false, liveTranslationHelpSeen: false);
        // A library deck shows no help bubble at opening, so the seen mark checked at the end can
        // come from nothing but the press.
        var library = OwnDeck("library", ("cow", "Kuh", V.UK));
        library.createdByPlayer = false;
        var editor = OpenSavedDeck(library, own: false);
        Assert.False(editor.useRemoteTranslationAPI);
        Ui.Click(Live);
        Run(0.3f);
        Assert.False(editor.useRemoteTranslationAPI);
        // Single also makes sure that one press raises one error banner.
        var banner = Assert.Single(Events, e => e.Name == "NOTIFY_ERROR");
        Assert.Equal(nimbrel.Localization.TextLocalization.GetText("screen.general.info.no_network"), banner.Payload);
        // Using the switch counts as having seen its help.
        Assert.True(NB_RemoteTranslationButton.IsHelpBubbleDisabled);
    }

    public static TheoryData<int, bool, bool> DifficultWords => new()
    {
        // cards in the deck, shown when opened, shown after one card is deleted
        { 0, false, false },
        { 1, true, false },
        { 2, true, false },
        { 3, true, true },
    };

    /// <summary>
    /// The two moments use different limits. At opening one card is enough, but after a deletion
    /// more than one must remain: starting with 2 leaves 1 and hides the button, while starting
    /// with 3 leaves 2 and keeps it.
    /// </summary>
    [Theory]
    [MemberData(nameof(DifficultWords))]
    public void The_difficult_words_help_shows_on_that_deck_while_it_keeps_more_than_one_card(int cards, bool shownAtOpening, bool shownAfterDelete)
    {
        Boot();
        var special = NB_SpecialDeckManager.I.deckDifficultWords!;
        // The manager supplies this deck itself, so it is emptied first to make the number of
        // cards exactly that of the case.
        special.wordList.Clear();
        foreach (var (en, de) in new[] { ("cow", "Kuh"), ("pig", "Schwein"), ("hen", "Huhn") }.Take(cards))
        {
            var w = Word(en, de);
            w.createdByPlayer = false;
            special.wordList.Add(w);
        }
        var editor = OpenSavedDeck(special, own: false);
        Assert.Equal(shownAtOpening, Part("DifficultWordsHelpButton").ActiveSelf);
        // The card is taken out by hand and the event sent afterwards, because the button is
        // judged by the count left in the deck when DELETE_CARD arrives. With no cards there is
        // nothing to remove, but the event is still sent.
        if (editor.Deck!.wordList.Count > 0) editor.Deck.wordList.RemoveAt(0);
        NB_EventManager.TriggerEvent("DELETE_CARD", null);
        Assert.Equal(shownAfterDelete, Part("DifficultWordsHelpButton").ActiveSelf);
    }

    [Fact]
    public void The_difficult_words_help_is_hidden_on_other_decks_and_opens_its_bubble_when_pressed()
    {
        Boot();
        var editor = OpenSavedDeck(OwnDeck("own", ("cow", "Kuh", V.UK)));
        Assert.False(Part("DifficultWordsHelpButton").ActiveSelf);
        Close(editor);

        // The special deck gets one card because the button is not shown on an empty one and could
        // then not be pressed.
        var special = NB_SpecialDeckManager.I.deckDifficultWords!;
        special.wordList.Clear();
        special.wordList.Add(Word("cow", "Kuh"));
        OpenSavedDeck(special, own: false);
        Ui.Click(Help);
        Run(0.6f);
        Assert.True(NB_UserHelpBubble.IsVisible);
        var bubble = World.Find(EditorPath + "EditorHelpLayer/DifficultWordsBubble")!.GetComponent<NB_UserHelpBubble>()!;
        // This bubble is found under its own name in the help layer, and its title tells it apart
        // from the live-translation one.
        Assert.Equal(nimbrel.Localization.TextLocalization.GetText("specialdecks.difficult_words.title"), bubble.title!.Value);
    }
}
