using System.Diagnostics;
using App.Tests.app;
using App.Tests.Support;
using nimbrel.Core;
using ServiceStandIn;

namespace App.Tests.authoring;

/// <summary>
/// Base of the deck editor's tests: the dashboard booted on the fixture's child, the language services' stand-in
/// (recorded clip), and helpers to open the simple editor on a new, an own, a special or a scanned deck.
/// </summary>
public abstract class EditorFixture : DashboardFixture
{
    protected const string EditorPath = Menus + "EditDeck/Content/EditorContainer/EditDeckManager_Simple/";
    protected const string SubmitButton = Menus + "EditDeck/BackButton";
    protected const string PopUpYes = "PopUpCanvas/PopupLayer/PopupContainer/PopUpPrefab_TwoButton/ButtonYes";

    private static readonly string[] Extra = ["EDITDECK_SaveDeck", "NOTIFY_ERROR", "NOTIFY_SPINNING", "CHANGE_COLOR_EDS", "EDS_INITIALIZED", "NEW_WORD_ADDED_TO_OWNDECK", "EDIT_WORD", "ADD_CARD", "VOICE_OVER"];

    protected EditorFixture()
    {
        Server = StandInServer.Start();
        Server.UseSpeechEngine = false;
    }

    protected StandInServer Server { get; }

    protected FakeConnectivityChecker Connection { get; } = new() { Answer = false };

    protected NB_EditDeckManager_Simple Editor => Assert.IsType<NB_EditDeckManager_Simple>(NB_EditDeckManager.I);

    protected NB_Player_VO Player => NB_PlayerManager.I.player!;

    /// <summary>Boots the dashboard for a child whose app language is <paramref name="language"/>, with the language services online or not.</summary>
    /// <remarks>The live-translation help bubble counts as seen unless <paramref name="liveTranslationHelpSeen"/> is false.</remarks>
    protected void Boot(bool online = true, Engine.ScreenProfile? screen = null, NB_Parent_VO.Language language = NB_Parent_VO.Language.German, bool liveTranslationHelpSeen = true)
    {
        LanguageServices.PointAt(Server);
        Connection.Answer = online;
        CopyFixtureFolder("startup");
        SetAccountLanguage(language);
        // The shipped texts, so the screens show (and the look checks measure) the real words.
        App.Tests.minigames.ShippedResources.Link(ReadOnlyFolder, "Localization", "Flags");
        BootDashboard(screen, copyData: false);
        NB_RemoteTranslationButton.IsHelpBubbleDisabled = liveTranslationHelpSeen;
        NB_Connectivity.I.ForceConcreteConnectivityChecker(Connection);
        foreach (var name in Extra) NB_EventManager.StartListening(name, p => Events.Add((name, p)));
    }

    protected void GoOnline()
    {
        Connection.Answer = true;
        NB_Connectivity.I.ForceRefresh();
        WaitFor(() => NB_Connectivity.I.CurrentConnectivityState == NB_Connectivity.ConnectivityState.Connected);
    }

    /// <summary>The new-deck button, and the editor it opens.</summary>
    protected NB_EditDeckManager_Simple OpenNewDeck()
    {
        OpenAddMenu();
        Ui.Click(NewDeckButton);
        Run(1f);
        return Editor;
    }

    /// <summary>Writes <paramref name="deck"/> as one of the child's own decks (when <paramref name="own"/>) and opens it from its summary.</summary>
    protected NB_EditDeckManager_Simple OpenSavedDeck(NB_Deck_VO deck, bool own = true)
    {
        NB_Deck_IO_local.I.SaveDeckToPlayer(deck, Player);
        if (own && !Player.ownDecks.Contains(deck.deck_ID)) Player.ownDecks.Add(deck.deck_ID);
        NB_EventManager.TriggerEvent("EDITDECK_BUTTON_INPUT", new NB_Deck_MetaInfo_VO(deck));
        Run(1f);
        return Editor;
    }

    /// <summary>A named own deck of the given cards (English, user language, accent).</summary>
    protected static NB_Deck_VO OwnDeck(string id, params (string English, string Own, NB_Player_VO.VoiceOverType Accent)[] cards)
    {
        var deck = new NB_Deck_VO { deck_ID = id, createdByPlayer = true, creator = "Mia" };
        deck.nameI = "Farm";
        foreach (var (english, own, accent) in cards) deck.wordList.Add(Word(english, own, accent));
        return deck;
    }

    protected static NB_Word_VO Word(string english, string own, NB_Player_VO.VoiceOverType accent = NB_Player_VO.VoiceOverType.UK, string voice = "")
    {
        var word = new NB_Word_VO { targetLanguage = english, createdByPlayer = true, englishType = accent, voiceOver = voice };
        word.initialLanguage = own;
        return word;
    }

    /// <summary>The deck file of the child, or null when none was written.</summary>
    protected NB_Deck_VO? DeckFile(string id) =>
        NB_Deck_IO_local.TryGetPlayerDeckFile(Player, id, out var file) && File.Exists(file) ? NB_Deck_VO.FromJSON(File.ReadAllText(file), false) : null;

    protected int Count(string name) => Events.Count(e => e.Name == name);

    /// <summary>Runs frames until the condition holds, sleeping a little each frame for network work; at most 10 s of wall time.</summary>
    protected void WaitFor(Func<bool> condition) =>
        WaitInRealTime(condition, 10, () => "condition not met in time: " + LastLogMessages(15));

    public override void Dispose()
    {
        Server.Dispose();
        base.Dispose();
    }
}
