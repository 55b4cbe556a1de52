/*
 * Drives the word-lists screen of a booted dashboard and compares what it shows with the special
 * decks behind it. Tests put cards into the mastered or familiar deck first and then open the
 * screen, because opening is what builds the rows from those decks. Input goes in through clicks,
 * drags, the back key or named events, and time moves only when a test runs or steps frames, so
 * each check depends on the wait before it. Expected texts are mostly looked up by localization
 * key rather than written out.
 */
using Engine;
using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;

namespace App.Tests.dashboard.WordLists;

/// <summary>The word-lists screen: the rows' texts and buttons, the counter, the tabs, the scrollbar handle and the help bubble.</summary>
public sealed class WordListsTests : WordListsFixture
{
    /// <summary>
    /// A key that has no text yields the key itself, so an expected value is never null.
    /// </summary>
    private static string Text(string key) => TextLocalization.GetText(key) ?? key;

    /// <summary>
    /// Sets the translation through initialLanguageForAll and can add forced answers, where the
    /// fixture's Word sets initialLanguage and a voice-over.
    /// </summary>
    private static NB_Word_VO Entry(string english, string second, params string[] forced) =>
        new() { targetLanguage = english, initialLanguageForAll = second, forcedAnswers = [.. forced] };

    // English, user-language text, forced answers ('|' between them), native speaker; the texts shown and whether translating is offered.
    [Theory]
    [InlineData("cattle", "Rind", "cow$true|calf$true|pig", false, "cattle", "cow, calf", false)]
    [InlineData("cattle", "Rind", "cow|calf", false, "cattle", "cow", false)]
    [InlineData("cow", "Kuh", "cow$true", false, "cow", "Kuh", false)]
    [InlineData("[the] cow", "[die] Kuh", "", false, "the cow", "die Kuh", false)]
    [InlineData("$1cow", "$1Kuh", "", true, "cow", "Kuh", false)]
    [InlineData("pizza", "pizza", "", false, "pizza", "pizza", false)]
    [InlineData("cow", "", "", false, "cow", "", false)]
    [InlineData("cow", "", "", true, "cow", "", false)]
    [InlineData("cow", "[$1]", "", false, "cow", "", true)]
    [InlineData("cow", "[$1]", "", true, "cow", "", false)]
    [InlineData("cow", "[cow]", "", false, "cow", "", true)]
    [InlineData("cow", "[cow]", "", true, "cow", "", false)]
    public void The_second_text_is_the_accepted_answers_else_the_translation_and_marks_alone_offer_a_fetch(
        string english, string second, string forced, bool native, string shownEnglish, string shownSecond, bool translatable)
    {
        Boot();
        // Splitting an empty string would give one empty answer rather than none, hence the
        // separate empty array.
        var card = Entry(english, second, forced.Length == 0 ? [] : forced.Split('|'));
        // For "cow$true|calf$true|pig" the answers marked $true are joined to "cow, calf"; with no
        // marks, "cow|calf" gives just the first. An answer equal to the English word does not
        // count, so "cow" falls back to "Kuh". A translation that is only marks shows as empty and
        // offers translating, except to a native speaker.
        Assert.Equal((shownEnglish, shownSecond, translatable), NB_WordListDetailUI.TextsOf(card, native));
    }

    [Fact]
    public void A_row_shows_its_number_the_placeholder_of_its_own_key_and_the_buttons_its_card_allows()
    {
        // Boot is not used here because the account language has to be set after the startup files
        // are copied and before the dashboard boots.
        CopyFixtureFolder("startup");
        SetAccountLanguage(NB_Parent_VO.Language.German);
        BootDashboard(copyData: false);
        Run(0.5f);
        var heard = new List<object?>();
        NB_EventManager.StartListening("VOICE_OVER", heard.Add);
        var marked = Entry("horse", "[$1]");
        marked.voiceOver = "T2dnUw";
        // The two cards are opposites: "cow" has a translation and no voice-over, so both its
        // buttons stay hidden, while "horse" has a voice-over and only marks, so both show.
        Special.deckAllTimeMasteredWords!.wordList = [Entry("cow", "Kuh"), marked];
        Open();

        var rows = Rows(mastered: true);
        Assert.Equal(["1", "2"], rows.Select(r => r.indexValue!.Value));
        Assert.Same(marked, rows[1].wordVO);
        Assert.Equal("Kuh", rows[0].initialLanguageWord!.Value);
        Assert.False(Shown(rows[0].listenButton) || Shown(rows[0].translateButton));
        var placeholder = rows[1].initialLanguageWord!.Value;
        Assert.Contains("<i>Noch keine Übersetzung</i>", placeholder, StringComparison.Ordinal);
        // Guards against the placeholder being filled with the text of an unrelated deck-editing
        // key.
        Assert.DoesNotContain(Text("deckedit.expert.settings_label.grammar_deck"), placeholder, StringComparison.Ordinal);
        Assert.True(Shown(rows[1].listenButton) && Shown(rows[1].translateButton));

        // The click takes effect only after the button's spring, so some time has to run before
        // the event can be checked.
        Ui.Click(rows[1].listenButton!.SceneObject);
        Run(0.3f);
        Assert.Equal(["T2dnUw"], heard);
    }

    [Fact]
    public void The_mastered_tab_opens_first_and_each_tab_shows_its_list_count_colour_and_help_the_selected_one_again_does_nothing()
    {
        Boot();
        var selected = new List<object?>();
        NB_EventManager.StartListening(NB_WordListTab.TabSelectedEvent, selected.Add);
        Special.deckAllTimeMasteredWords!.wordList = [.. Enumerable.Range(1, 3).Select(i => Entry("m" + i, "x"))];
        Special.deckFamiliarWords!.wordList = [.. Enumerable.Range(1, 12).Select(i => Entry("f" + i, "x"))];
        Open();
        var mastered = Ui.Find(MasteredTab).GetComponent<NB_WordListTab>()!;
        var familiar = Ui.Find(FamiliarTab).GetComponent<NB_WordListTab>()!;

        // Checks everything that must change together when a tab is selected: the tab's height,
        // the visible list, the counter, the shared colour and the help bubble's texts. The other
        // list must be inactive, not just transparent.
        void AssertShowing(NB_WordListTab tab, CanvasGroup list, CanvasGroup other, string countKey, string count, string titleKey, string helpKey)
        {
            Assert.Same(tab, WordLists.currentActiveListTab);
            Assert.True(tab.Activated);
            // A selected tab is its resting height plus the extra height; an unselected one has
            // the resting height alone.
            Assert.Equal(tab.disabledHeight + tab.expandedExtraHeight, tab.layoutElement!.PreferredHeight);
            Assert.True(list.SceneObject.ActiveSelf && list.Alpha == 1f && list.BlocksRaycasts);
            Assert.False(other.SceneObject.ActiveSelf);
            Assert.Equal((Text(countKey), count), (CounterLabel, CounterValue));
            Assert.Equal(tab.ListColor, WordLists.totalWordCountBackground!.Color);
            Assert.Equal(tab.ListColor, WordLists.helpButtonQuestionmark!.Color);
            Assert.Equal(tab.ListColor, WordLists.helpBubble!.ActiveColor);
            Assert.Equal(Text(titleKey) + ":", WordLists.helpBubble.title!.Value);
            Assert.Equal(Text(helpKey), WordLists.helpBubble.description!.Value);
        }

        AssertShowing(mastered, WordLists.masteredWordsContainer!, WordLists.familiarWordsContainer!, "mastered_words.word_count", "3",
            "specialdecks.alltime_mastered.title", "info_bubble.word_lists.mastered_words.description");
        Assert.False(familiar.Activated);
        Assert.Equal(familiar.disabledHeight, familiar.layoutElement!.PreferredHeight);
        Assert.Equal(1f, mastered.icon!.Alpha);
        Assert.Equal(0f, familiar.icon!.Alpha);

        // Scrolled down, the other tab shows its list from the top.
        WordLists.scrollRect!.VerticalNormalizedPosition = 1f;
        Press(FamiliarTab);
        // Position 1 is the top and 0 the bottom. The familiar list is left at the bottom, so
        // finding 1 after going to the other tab and back proves that the switch resets it.
        WordLists.scrollRect.VerticalNormalizedPosition = 0f;
        Run(0.2f);
        Press(MasteredTab);
        Press(FamiliarTab);
        AssertShowing(familiar, WordLists.familiarWordsContainer!, WordLists.masteredWordsContainer!, "known_words.word_count", "12",
            "specialdecks.known_words.title", "info_bubble.word_lists.known_words.description");
        Assert.Equal(1f, WordLists.scrollRect.VerticalNormalizedPosition, 3);
        Assert.False(mastered.Activated);
        Assert.Equal(mastered.disabledHeight, mastered.layoutElement!.PreferredHeight);
        Assert.Equal(mastered.shadowAlpha, mastered.shadow!.Color.A, 3);
        Assert.Equal(0f, familiar.shadow!.Color.A);
        Assert.Equal(12, Rows(mastered: false).Count);

        // Both counts are taken just before the press, so any further selection event or click
        // sound from the tab already selected would show up as a difference.
        var before = selected.Count;
        var clicks = Played.CountOf("click");
        Press(FamiliarTab);
        Assert.Equal(before, selected.Count);
        Assert.Equal(clicks, Played.CountOf("click"));
        Assert.Same(familiar, WordLists.currentActiveListTab);

        // The screen opens again on the tab last chosen, with its rows made anew.
        NB_EventManager.TriggerEvent("DASHBOARD_BUTTON_INPUT");
        Run(1f);
        // Keeps a row from before the screen closes; it must be dead after reopening, which shows
        // that rows are rebuilt rather than reused. Removing "f1" leaves 11 cards with "f2" first.
        var old = Rows(mastered: false)[0];
        Special.deckFamiliarWords.wordList.RemoveAt(0);
        Open();
        Assert.False(old.IsAlive);
        Assert.Equal((Text("known_words.word_count"), "11"), (CounterLabel, CounterValue));
        Assert.Equal("f2", Rows(mastered: false)[0].targetLanguageWord!.Value);
        Assert.Empty(LogLines.Errors);
    }

    [Fact]
    public void Switching_tabs_fades_the_old_list_out_before_the_new_one_fades_in_and_the_tabs_move_together()
    {
        Boot();
        Open();
        var (mastered, familiar) = (WordLists.masteredWordsContainer!, WordLists.familiarWordsContainer!);
        var tab = Ui.Find(FamiliarTab).GetComponent<NB_WordListTab>()!;
        var other = Ui.Find(MasteredTab).GetComponent<NB_WordListTab>()!;
        // Calls the tab's handler directly, so the frames counted next start with the switch
        // itself and not with a button animation.
        tab.OnClick();
        Step(frames: 3);
        Assert.True(mastered.SceneObject.ActiveSelf && mastered.Alpha is > 0f and < 1f);
        Assert.False(familiar.SceneObject.ActiveSelf);
        // Both values are measured from the resting height. What one tab gains the other has lost,
        // so at any moment of the move the two add up to one full extra height.
        var grown = tab.layoutElement!.PreferredHeight - tab.disabledHeight;
        var shrunk = other.layoutElement!.PreferredHeight - other.disabledHeight;
        Assert.True(grown is > 0f and < WordListsScreen.TabExtraHeight && shrunk is > 0f and < WordListsScreen.TabExtraHeight);
        Assert.Equal(WordListsScreen.TabExtraHeight, grown + shrunk, 1);
        // By now the old list has finished fading and is switched off, while the new one is active
        // but not yet opaque; the next 0.2 seconds complete it.
        Run(0.12f);
        Assert.False(mastered.SceneObject.ActiveSelf || mastered.BlocksRaycasts || mastered.Interactable);
        Assert.True(familiar.SceneObject.ActiveSelf && familiar.Alpha < 1f);
        Run(0.2f);
        Assert.Equal(1f, familiar.Alpha);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_empty_or_missing_list_shows_only_its_message_and_the_counter_zero(bool missing)
    {
        Boot();
        // The screen is first opened with one card, so that a row left over from that visit would
        // be noticed when the list is empty or gone.
        Special.deckAllTimeMasteredWords!.wordList = [Entry("cow", "Kuh")];
        Open();
        NB_EventManager.TriggerEvent("DASHBOARD_BUTTON_INPUT");
        Run(1f);
        // A missing deck and a deck with no cards must look the same to the user and log no error.
        if (missing) Special.deckAllTimeMasteredWords = null;
        else Special.deckAllTimeMasteredWords.wordList.Clear();
        Open();

        Assert.Empty(Rows(mastered: true));
        Assert.Equal("0", CounterValue);
        Assert.True(WordLists.masteredWordsNoWordsText!.SceneObject.ActiveInHierarchy);
        Assert.Equal(Text("mastered_words.message.empty"), WordLists.masteredWordsNoWordsText.Value);
        // The familiar list's message is filled in too, although its tab is not the one showing.
        Assert.Equal(Text("known_words.message.empty"), WordLists.familiarWordsNoWordsText!.Value);
        Assert.Empty(LogLines.Errors);
    }

    [Fact]
    public void The_scrollbar_handle_shows_while_the_list_is_dragged()
    {
        Boot();
        // Thirty rows give the list enough length to scroll.
        Special.deckAllTimeMasteredWords!.wordList = [.. Enumerable.Range(1, 30).Select(i => Entry("word" + i, "x"))];
        Open();
        var handle = WordLists.scrollbarHandle!;
        Assert.Equal(0f, handle.Color.A);
        var view = Ui.Find(Card + "Scroll");
        // The pointer stays down after the move, so the handle can be checked in the middle of the
        // drag; it fades only after Release.
        Ui.DragBetween(Ui.ScreenPointOf(view), Ui.ScreenPointOf(view) + new System.Numerics.Vector2(0f, 300f), release: false);
        Run(0.3f);
        Assert.Equal(1f, handle.Color.A);
        Ui.Release();
        Run(0.3f);
        Assert.Equal(0f, handle.Color.A);
        Assert.True(WordLists.scrollRect!.VerticalNormalizedPosition < 1f);
    }

    [Fact]
    public void The_help_button_opens_the_bubble_and_the_back_key_closes_it_before_it_leaves_the_screen()
    {
        Boot();
        Open();
        Press(HelpButton);
        Assert.True(NB_UserHelpBubble.IsVisible);
        Assert.Equal(1, Played.CountOf("browse"));
        // The first back press is used up by the open bubble and leaves the menu where it is; only
        // the second one returns to the dashboard.
        Ui.Back();
        Run(0.6f);
        Assert.False(NB_UserHelpBubble.IsVisible);
        Assert.Equal("WordLists", ShowingMenu());
        Ui.Back();
        Run(1f);
        Assert.Equal("Dashboard", ShowingMenu());
    }
}
