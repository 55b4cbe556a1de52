using nimbrel.Core;
using ServiceStandIn.Routes;
using static NB_Player_VO;

namespace App.Tests.authoring;

/// <summary>The editor's save: spoken words fetched behind a banner, a cover painted when there is none, the file, the tile.</summary>
public sealed class EditorSaveTests : EditorFixture
{
    /// <summary>Presses the submit button and runs frames until its release has run the check.</summary>
    private void Submit()
    {
        // A submit can end in a save, a popup or a removal, so the three counts are added up.
        // Comparing with the sum from before keeps events of earlier submits from ending the wait
        // at once.
        var before = Count("FINISH_EDIT") + Count("CREATE_POPUP") + Count("REMOVE_DECK_FROM_DASH");
        Ui.Click(SubmitButton);
        RunUntil(() => Count("FINISH_EDIT") + Count("CREATE_POPUP") + Count("REMOVE_DECK_FROM_DASH") > before);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_deck_whose_own_words_all_have_voices_or_none_wanted_saves_at_once_without_banner(bool noVoiceOver)
    {
        Boot();
        var deck = OwnDeck("d1", ("cow", "Kuh", noVoiceOver ? VoiceOverType.NoVoiceOver : VoiceOverType.UK), ("pig", "Schwein", noVoiceOver ? VoiceOverType.NoVoiceOver : VoiceOverType.USA));
        // Any non-empty text counts as a voice that is already there, so the UK and USA accents
        // cause no request.
        if (!noVoiceOver) foreach (var w in deck.wordList) w.voiceOver = "AAAA";
        OpenSavedDeck(deck);

        Submit();
        Run(0.5f);
        Assert.Equal(1, Count("EDITDECK_SaveDeck"));
        Assert.Equal(0, Count("NOTIFY_SPINNING") + Count("NOTIFY_ERROR"));
        Assert.Empty(Server.RequestsTo(TextToSpeechRoutes.Path));
        Assert.Equal(2, DeckFile("d1")!.wordList.Count);
    }

    [Fact]
    public void Offline_two_new_words_show_the_error_banner_save_two_seconds_later_without_voices_and_the_next_save_online_fetches_them()
    {
        // The connection answers "offline" from the start, so the save has to take its path
        // without voices.
        Boot(online: false);
        var editor = OpenSavedDeck(OwnDeck("d2", ("cow", "Kuh", VoiceOverType.UK), ("pig", "Schwein", VoiceOverType.USA)));
        var deck = editor.Deck!;

        Submit();
        Assert.Equal(1, Count("NOTIFY_ERROR"));
        // 1.9 s stays just short of the two-second delay and the next 0.2 s makes 2.1 s, so the
        // save is pinned between the two.
        Run(1.9f);
        Assert.Equal(0, Count("EDITDECK_SaveDeck"));
        Run(0.2f);
        Assert.Equal(1, Count("EDITDECK_SaveDeck"));
        Assert.All(DeckFile("d2")!.wordList, w => Assert.Equal("", w.voiceOver));
        Assert.Contains("Error during  voice-over creation", LogLines.Errors);
        // Gives the first editor time to close before the deck is opened again.
        Run(1f);

        GoOnline();
        // Opens the deck as read from disk, so the empty voices come from the file and not from
        // words still in memory.
        OpenSavedDeck(DeckFile("d2")!);
        Submit();
        WaitFor(() => Count("EDITDECK_SaveDeck") == 2);
        Assert.All(DeckFile("d2")!.wordList, w => Assert.NotEqual("", w.voiceOver));
        // UK asks for "en" and USA for "en-us". The list is sorted because the two requests may
        // reach the server in either order.
        Assert.Equal(["en", "en-us"], Server.RequestsTo(TextToSpeechRoutes.Path).Select(r => r.Field("source_lang")!).Order());
        Assert.Equal(2, Count("NEW_WORD_ADDED_TO_OWNDECK"));
        Assert.NotSame(deck, DeckFile("d2"));
    }

    [Fact]
    public void Three_words_one_failing_keep_two_voices_show_the_error_banner_and_save_two_seconds_after_the_last_answer()
    {
        Boot();
        // Only the word "pig" fails; the other two are answered as usual.
        Server.FailingSpeech["pig"] = true;
        OpenSavedDeck(OwnDeck("d3", ("cow", "Kuh", VoiceOverType.UK), ("pig", "Schwein", VoiceOverType.UK), ("horse", "Pferd", VoiceOverType.UK)));

        Submit();
        Assert.Equal(1, Count("NOTIFY_SPINNING"));
        // The error banner appears once the answers are in, and the two seconds are counted from
        // there.
        WaitFor(() => Count("NOTIFY_ERROR") == 1);
        Assert.Equal(0, Count("EDITDECK_SaveDeck"));
        Run(1.9f);
        Assert.Equal(0, Count("EDITDECK_SaveDeck"));
        Run(0.2f);
        var saved = DeckFile("d3")!;
        // The voices keep their places: the failed middle word stays empty while its neighbours
        // are stored.
        Assert.Equal([true, false, true], saved.wordList.Select(w => w.voiceOver.Length > 0));
        // The failed request is counted too and is not repeated, which makes three for three
        // words.
        Assert.Equal(3, Server.Count(TextToSpeechRoutes.Path));
    }

    [Fact]
    public void A_deck_saved_without_cover_gets_one_with_nine_character_colours_and_says_so()
    {
        Boot();
        var deck = OwnDeck("d4", ("cow", "Kuh", VoiceOverType.NoVoiceOver));
        OpenSavedDeck(deck);
        Assert.False(deck.HasCover());

        Submit();
        Run(0.5f);
        var saved = DeckFile("d4")!;
        Assert.True(saved.HasCover());
        Assert.NotNull(NB_Helper.ConvertBase64ToSprite(saved.CoverBase64));
        // Nine characters are the hash sign and eight hexadecimal digits.
        Assert.Equal((9, 9), (saved.primaryColor.Length, saved.secondaryColor.Length));
        Assert.Matches("^#[0-9A-F]{8}$", saved.secondaryColor);
        // The event must carry the same colour that was written to the file, so screen and saved
        // deck agree.
        Assert.Equal(saved.secondaryColor, Assert.Single(Events, e => e.Name == "CHANGE_COLOR_EDS").Payload);
    }

    [Fact]
    public void A_new_deck_is_filed_once_and_counted_2_6_seconds_later_even_at_time_scale_zero()
    {
        Boot();
        var editor = OpenNewDeck();
        var deck = editor.Deck!;
        deck.nameI = "Zoo";
        deck.wordList.Add(Word("cat", "Katze", VoiceOverType.NoVoiceOver));

        Submit();
        // Stops scaled time after the submit, so the delayed count can only come from a timer that
        // ignores the time scale.
        Engine.Time.TimeScale = 0f;
        // 2.5 s is just before the expected 2.6 s and the next 0.2 s makes 2.7 s, just after it.
        Run(2.5f);
        Assert.Equal(0, Count("A_EDS_DECK_CREATED"));
        Run(0.2f);
        // The time scale is static and would otherwise stay at zero for whatever runs next.
        Engine.Time.TimeScale = 1f;
        Assert.Equal(1, Count("A_EDS_DECK_CREATED"));
        Assert.Single(Player.ownDecks, id => id == deck.deck_ID);
        Assert.Single(NB_PlayerManager.I.dashboard.decksAdded, s => s.deck_ID == deck.deck_ID);
    }

    [Fact]
    public void A_second_submit_or_finish_during_a_save_changes_nothing()
    {
        Boot();
        // The server takes the request but keeps the answer, so the save stays unfinished until
        // ReleaseHeld.
        Server.SetFault(TextToSpeechRoutes.Path, ServiceStandIn.StandInFault.Held);
        var editor = OpenNewDeck();
        var deck = editor.Deck!;
        deck.nameI = "Zoo";
        deck.wordList.Add(Word("cat", "Katze"));

        Submit();
        // One held request proves that the save is under way before the extra input is sent.
        WaitFor(() => Server.HeldCount == 1);
        // The modal banner keeps fingers off the submit button; the back key and the events still come.
        Assert.ThrowsAny<Exception>(() => Ui.Click(SubmitButton));
        NB_EventManager.TriggerEvent("FINISH_EDIT");
        Ui.Back();
        NB_EventManager.TriggerEvent("REMOVE_INPUT");
        Run(0.5f);
        // The submit's and the test's own; the back key raised none.
        Assert.Equal(2, Count("FINISH_EDIT"));
        Assert.Equal(0, PopupsAskedFor(nimbrel.UI.NB_PopUp.PopUpType.EDS_DeleteDeckPU));

        Server.ReleaseHeld();
        WaitFor(() => Count("EDITDECK_SaveDeck") == 1);
        // Waits past the 2.6 s of the delayed count, so that a second save or tile would have had
        // time to show up.
        Run(3f);
        Assert.Equal(1, Count("EDITDECK_SaveDeck"));
        Assert.Equal(1, Count("ADD_NEW_DECK_TO_DASH_FROM_EDS"));
        Assert.Single(Player.ownDecks, id => id == deck.deck_ID);
        Assert.Equal(1, Server.Count(TextToSpeechRoutes.Path));
    }

    [Fact]
    public void A_voice_that_arrives_after_the_editor_is_gone_changes_nothing()
    {
        Boot();
        Server.SetFault(TextToSpeechRoutes.Path, ServiceStandIn.StandInFault.Held);
        var editor = OpenSavedDeck(OwnDeck("d5", ("cow", "Kuh", VoiceOverType.UK)));
        // The word is held here because it must still be inspected after its editor has gone.
        var word = editor.Deck!.wordList[0];
        Submit();
        WaitFor(() => Server.HeldCount == 1);
        // The deck is removed elsewhere while its voice is on the way.
        NB_EventManager.TriggerEvent("REMOVE_DECK_FROM_DASH", editor.Deck);
        Run(1.5f);
        Assert.False(editor.IsAlive);

        Server.ReleaseHeld();
        // The released answer travels in real time, which frames alone do not provide; the frames
        // after it would then deliver it.
        Thread.Sleep(200);
        Run(3f);
        Assert.Equal("", word.voiceOver);
        Assert.Equal(0, Count("EDITDECK_SaveDeck"));
    }

    /// <summary>
    /// "10.0" shows that versions are compared by number: as text it would sort before "3.1" and be
    /// refused.
    /// </summary>
    public static TheoryData<bool, string, bool> ExpertCases => new()
    {
        { true, "3.0.9", false }, { true, "3.1", false }, { true, "10.0", false },
        { false, "3.0.9", false }, { false, "3.1", true }, { false, "10.0", true },
    };

    [Theory]
    [MemberData(nameof(ExpertCases))]
    public void The_expert_editor_is_offered_on_tablets_from_version_3_1(bool phone, string version, bool available)
    {
        // Version and screen are set before the question is asked, and no dashboard is booted for
        // it.
        Engine.DeviceInfo.Current = new Engine.DeviceProfile { AppVersion = version };
        UseScreen(phone ? 1080 : 1536, phone ? 1920 : 2048);
        Host.Screen.Apply(phone ? Engine.ScreenProfile.Phone : Engine.ScreenProfile.Tablet);
        Assert.Equal(available, NB_EditDeckManager.IsExpertViewAvailable());
    }
}
