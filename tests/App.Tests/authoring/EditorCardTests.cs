/*
 * Opens the simple editor on new, own, special and scanned decks and checks that the big card, the
 * strip of small cards, the deck's words and the player agree after each action. Actions go in
 * through input fields, clicks, direct handler calls or named events, as the editor itself
 * receives them. Results are read from the live objects, the recorded events and the saved files.
 * Fades and delayed playback need time to pass, so Run or Step stands before checks that depend on
 * them.
 */
using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;
using static NB_Player_VO;

namespace App.Tests.authoring;

/// <summary>The simple editor's header, big card and strip: what a new, an own, a special and a scanned deck show, and what edits do.</summary>
public sealed class EditorCardTests : EditorFixture
{
    [Fact]
    public void A_new_deck_shows_an_empty_strip_a_bold_zero_the_user_language_side_and_the_players_accent()
    {
        Boot();
        // Set before opening, because a new deck takes the player's accent as the editor opens.
        // The dropdown index equals the enum value, so USA selects entry 1.
        Player.englishType = VoiceOverType.USA;
        var editor = OpenNewDeck();

        Assert.Empty(editor.cards);
        Assert.Equal(TextLocalization.GetText("deckedit.card_number", "<b>0</b>"), editor.cardNumber!.Value);
        Assert.False(editor.bigCard!.EnglishSideUp);
        Assert.True(editor.bigCard.isNew);
        Assert.Equal(1, editor.voiceOverDropdown!.Value);
        Assert.True(editor.furtherSettingsButton!.ActiveSelf);
        Assert.Contains("German", editor.Deck!.tags);
        Assert.StartsWith("<b>" + TextLocalization.GetText("deck.info.author") + "</b>", editor.from!.Value, StringComparison.Ordinal);
        Assert.Equal(1, Count("EDS_INITIALIZED"));
    }

    /// <summary>
    /// The spoken word belongs to the English text: changing cow to horse makes it out of date,
    /// while changing only Kuh to Rind leaves it valid.
    /// </summary>
    [Theory]
    [InlineData("horse", "Kuh", true)]
    [InlineData("cow", "Rind", false)]
    public void A_new_english_text_empties_the_spoken_word_and_a_new_user_language_text_keeps_it(string english, string own, bool emptied)
    {
        Boot();
        var editor = OpenSavedDeck(OwnDeck("e1", ("cow", "Kuh", VoiceOverType.UK)));
        var word = editor.Deck!.wordList[0];
        // Needs to be non-empty, or emptying it could not be noticed.
        word.voiceOver = "AAAA";
        var card = editor.bigCard!;
        // Both fields are filled silently, so that OnEndWriting alone stores the change. It reads
        // the two inputs itself: it is passed only the own-language text, yet the English one is
        // stored as well.
        card.tInput!.SetTextWithoutNotify(english);
        card.iInput!.SetTextWithoutNotify(own);
        card.OnEndWriting(own);

        Assert.Equal((english, own), (word.targetLanguage, word.initialLanguage));
        Assert.Equal(emptied ? "" : "AAAA", word.voiceOver);
        Assert.Equal((english, own), (editor.cards[0].GetComponent<NB_EditDeckSmallCard>()!.textTargetLanguage!.Value, editor.cards[0].GetComponent<NB_EditDeckSmallCard>()!.textSourceLanguage!.Value));
    }

    [Fact]
    public void Clearing_an_input_brings_the_stored_text_back()
    {
        Boot();
        var editor = OpenSavedDeck(OwnDeck("e2", ("cow", "Kuh", VoiceOverType.UK)));
        var card = editor.bigCard!;
        card.tInput!.SetTextWithoutNotify("");
        // A lone space counts as empty too, so neither field can leave a word without text.
        card.iInput!.SetTextWithoutNotify(" ");
        card.OnEndWriting("");
        Assert.Equal(("cow", "Kuh"), (card.tInput.Text, card.iInput.Text));
        Assert.Equal(("cow", "Kuh"), (editor.Deck!.wordList[0].targetLanguage, editor.Deck.wordList[0].initialLanguage));
    }

    [Fact]
    public void The_difficult_words_deck_locks_its_cards_hides_its_buttons_and_fades_in_its_overlay_when_emptied()
    {
        Boot();
        var special = NB_SpecialDeckManager.I.deckDifficultWords!;
        // The deck's contents are replaced by two words the player did not make, so that the
        // number of cards and their lock do not depend on the fixture.
        special.wordList.Clear();
        foreach (var (en, de) in new[] { ("cow", "Kuh"), ("pig", "Schwein") })
        {
            var w = Word(en, de);
            w.createdByPlayer = false;
            w.cardCover = "x";
            special.wordList.Add(w);
        }
        var editor = OpenSavedDeck(special, own: false);

        Assert.All(editor.cards, c => Assert.True(c.GetComponent<NB_EditDeckSmallCard>()!.IsLocked));
        Assert.False(editor.bigCard!.tInput!.Interactable);
        Assert.Equal(Engine.UI.TextStyle.Italic, editor.bigCard.tInput.TextComponent!.Style);
        Assert.All(editor.bigCard.lockIcons, i => Assert.True(i.Enabled));
        Assert.False(editor.BtnAddToDifficultWords!.ActiveSelf);
        Assert.False(editor.furtherSettingsButton!.ActiveSelf);
        Assert.False(editor.SceneObject.FindChild("DeleteDeckButton")!.ActiveSelf);
        Assert.Equal(special.DescriptionDisplay, editor.from!.Value);
        Assert.Equal(0f, editor.specialDeckEmptyOverlay!.Alpha);

        // Deletes from the back, because removing card 0 first would move the other card down and
        // leave no index 1.
        NB_EventManager.TriggerEvent("DELETE_CARD", editor.cards[1]);
        NB_EventManager.TriggerEvent("DELETE_CARD", editor.cards[0]);
        Run(0.3f);
        Assert.Empty(editor.Deck!.wordList);
        Assert.Equal(1f, editor.specialDeckEmptyOverlay.Alpha);
        Assert.True(editor.specialDeckEmptyOverlay.BlocksRaycasts);

        // Leaving has to be begun, and granted, before FINISH_EDIT completes it and the deck is
        // saved.
        Assert.True(editor.TryBeginLeaving());
        NB_EventManager.TriggerEvent("FINISH_EDIT");
        Run(0.5f);
        Assert.Equal(1, Count("EDITDECK_SaveDeck"));
        // An emptied special deck is still written, with an empty word list.
        Assert.Empty(DeckFile(special.deck_ID)!.wordList);
    }

    [Fact]
    public void A_scanned_deck_is_taken_over_under_a_fresh_id_from_the_one_generator_never_an_id_in_use()
    {
        Boot();
        // Ids are made from the clock. Occupying the one for the current second forces the
        // generator on to the next, which is why the id checked below is one second later.
        var taken = OwnDeckIds.Format(FixedNow);
        Player.ownDecks.Add(taken);
        var scanned = OwnDeck("scan", ("cow", "Kuh", VoiceOverType.UK));
        scanned.createdByPlayer = false;
        // The tag and the colour are values that the takeover must replace: afterwards the tags
        // are empty and the colours are those of an own deck.
        scanned.tags = ["ocr"];
        scanned.primaryColor = "#000000FF";
        NB_EventManager.TriggerEvent("IMAGE_TO_DECK_SCAN_FINISHED", scanned);
        Run(1f);

        var editor = Editor;
        Assert.True(editor.DeckWasScanned);
        Assert.Equal(OwnDeckIds.Format(FixedNow.AddSeconds(1)), scanned.deck_ID);
        Assert.Equal((true, true, Player.name), (scanned.createdByPlayer, scanned.scannedDeck, scanned.creator));
        Assert.Equal((NB_Deck_VO.DefaultPrimaryColor, NB_Deck_VO.OwnDeckSecondaryColor), (scanned.primaryColor, scanned.secondaryColor));
        Assert.Empty(scanned.tags);
    }

    [Fact]
    public void Choosing_an_accent_sets_the_players_at_once_empties_the_spoken_word_and_no_voice_shows_the_grey_flag()
    {
        Boot();
        var editor = OpenSavedDeck(OwnDeck("e3", ("cow", "Kuh", VoiceOverType.UK)));
        var word = editor.Deck!.wordList[0];
        word.voiceOver = "AAAA";

        editor.OnVoiceOverTypeChange((int)VoiceOverType.NoVoiceOver);
        Assert.Equal((VoiceOverType.NoVoiceOver, VoiceOverType.NoVoiceOver, ""), (word.englishType, Player.englishType, word.voiceOver));
        // The player's file is read without saving or leaving the editor, which shows that the
        // choice is stored at once. Spaces are removed so that the JSON's layout does not matter;
        // 2 is the number of NoVoiceOver.
        Assert.Contains("\"englishType\":2", PlayerFile().Replace(" ", ""), StringComparison.Ordinal);
        Assert.Equal(editor.noVoiceOverSpriteColor, editor.englishLanguageFlag!.Color);

        // Going back to an accent with a voice has to undo the grey tint as well as move the
        // dropdown.
        editor.OnVoiceOverTypeChange((int)VoiceOverType.USA);
        Assert.Equal(Engine.Color.White, editor.englishLanguageFlag.Color);
        Assert.Equal(1, editor.voiceOverDropdown!.Value);
    }

    [Fact]
    public void Tapping_a_small_card_selects_it_shows_it_and_plays_its_word_shortly_after()
    {
        Boot();
        var editor = OpenSavedDeck(OwnDeck("e4", ("cow", "Kuh", VoiceOverType.UK), ("pig", "Schwein", VoiceOverType.UK)));
        editor.Deck!.wordList[1].voiceOver = "BBBB";
        // Lets the opening settle, so that what follows comes from the tap alone.
        Run(1f);
        Ui.Click(editor.cards[1]);
        // One frame is enough for selection and display but not for the sound, which is still
        // absent below and comes only within the next 0.3 seconds.
        Step();
        Assert.Same(editor.Deck.wordList[1], editor.bigCard!.currentWord);
        Assert.Equal(editor.cards[1].GetComponent<NB_EditDeckSmallCard>()!.SelectColor, editor.cards[1].GetComponent<NB_EditDeckSmallCard>()!.BackgroundImg!.Color);
        Assert.Equal(Engine.Color.White, editor.cards[0].GetComponent<NB_EditDeckSmallCard>()!.BackgroundImg!.Color);
        Assert.DoesNotContain(Events, e => e.Name == "VOICE_OVER" && Equals(e.Payload, "BBBB"));
        Run(0.3f);
        Assert.Contains(Events, e => e.Name == "VOICE_OVER" && Equals(e.Payload, "BBBB"));
    }

    /// <summary>
    /// Rank 1 shows the badge with its number; rank 3 counts as mastered and shows the other badge.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(3, true)]
    public void A_card_shows_its_rank_badge_or_the_mastered_badge(int rank, bool mastered)
    {
        Boot();
        var deck = OwnDeck("e5", ("cow", "Kuh", VoiceOverType.UK));
        deck.wordList[0].Rank = rank;
        var card = OpenSavedDeck(deck).bigCard!;
        Run(0.5f);
        // The two badges exclude each other: one is fully visible and the other fully clear once
        // the half second has let them fade.
        Assert.Equal((mastered ? 1f : 0f, mastered ? 0f : 1f), (card.MasteredWordFlag!.Alpha, card.RankedWordFlag!.Alpha));
        // A mastered card shows no rank number, so the rest applies only to the ranked case.
        if (mastered) return;
        Assert.Equal("1", card.RankedWordText!.Value);
        card.OnRankWordFlagBtnClicked();
        Assert.Contains(LogLines.Lines, l => l.Message.Contains(TextLocalization.GetText("general.notify.flashcard_rank", "1", "3")!, StringComparison.Ordinal));
    }
}
