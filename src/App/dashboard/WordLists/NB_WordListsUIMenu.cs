/*
 * Fills the two word lists from the special decks and shows the one whose tab is selected. Show
 * rebuilds the rows of both lists and stores their counts; which list is visible is decided only
 * by the tabs' event. That event leads through OnWordListTabSelected, which records the tab and
 * sets the help text, to ShowList, which swaps the lists and refreshes the counter halfway. The
 * counter reads the recorded tab and the stored counts, so both must be set before it is updated.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.UI;

/// <summary>
/// The word-lists screen of the dashboard: the words of the mastered and the familiar special decks in two lists of
/// one scroll view, two tabs to switch between them, a counter of the shown list and a help bubble that explains it.
/// The rows are made anew each time the screen is shown.
/// </summary>
public sealed class NB_WordListsUIMenu : NB_UIMenu
{
    public enum WordListType
    {
        MasteredWords = 0,
        FamiliarWords = 1,
    }

    public const float FadeTime = 0.1f;
    public const float ScrollbarFadeTime = 0.2f;

    public Template? detailUIPrefab;
    public CanvasGroup? masteredWordsContainer, familiarWordsContainer;
    public Text? titleText, masteredWordsListTitle, familiarWordsListTitle;
    public Text? totalWordCountLabel, totalWordCountValue;
    public Image? totalWordCountBackground;
    public Text? masteredWordsNoWordsText, familiarWordsNoWordsText;
    public ScrollView? scrollRect;
    public Image? scrollbarHandle;
    public NB_UserHelpBubble? helpBubble;
    public Graphic? helpButtonQuestionmark;
    public NB_WordListTab? currentActiveListTab;
    public CanvasGroup? currentVisibleList;
    /// <summary>
    /// Set by Show and only read by the counter, so a deck that changes while the screen is open
    /// does not change the number.
    /// </summary>
    public int totalMasteredWordCount, totalFamiliarWordCount;

    protected override void OnCreated()
    {
        base.OnCreated();
        // Listening starts at creation because the tab that starts activated sends its event from
        // its own OnStarted.
        NB_EventManager.StartListening(NB_WordListTab.TabSelectedEvent, OnWordListTabSelected);
    }

    // The screen's parts are put in after the menu is made; the handle shows only while the list is dragged.
    protected override void OnStarted()
    {
        if (scrollbarHandle is not null) scrollbarHandle.Color = scrollbarHandle.Color.WithAlpha(0f);
    }

    protected override void OnDestroyed() => NB_EventManager.StopListening(NB_WordListTab.TabSelectedEvent, OnWordListTabSelected);

    public override void Show(NB_UIMenu? menuToHide, bool tween, Action? callback)
    {
        SetText(titleText, "word_lists.title");
        SetText(masteredWordsListTitle, "specialdecks.alltime_mastered.title");
        SetText(familiarWordsListTitle, "specialdecks.known_words.title");
        SetText(masteredWordsNoWordsText, "mastered_words.message.empty");
        SetText(familiarWordsNoWordsText, "known_words.message.empty");
        var special = NB_SpecialDeckManager.I;
        // Both lists are filled whichever tab is active, so switching tabs later only fades and
        // builds no rows.
        totalMasteredWordCount = Fill(masteredWordsContainer, masteredWordsNoWordsText, special.deckAllTimeMasteredWords);
        totalFamiliarWordCount = Fill(familiarWordsContainer, familiarWordsNoWordsText, special.deckFamiliarWords);
        // Does nothing while no tab has been selected; the first ShowList then brings the counter
        // up to date.
        UpdateTotalWordCountUI();
        base.Show(menuToHide, tween, callback);
    }

    private static void SetText(Text? text, string key)
    {
        if (text is not null) text.Value = TextLocalization.GetText(key) ?? "";
    }

    /// <summary>Makes one row per card of <paramref name="deck"/> under the list (a missing deck is an empty list); answers the count.</summary>
    private int Fill(CanvasGroup? list, Text? noWords, NB_Deck_VO? deck)
    {
        if (list is null) return 0;
        // The message stays: the list's child that holds it.
        var keep = noWords?.SceneObject;
        while (keep?.Parent is { } parent && !ReferenceEquals(parent, list.SceneObject)) keep = parent;
        // The climb above ends at the direct child of the list: for list > NoWords > Text, keep
        // becomes NoWords. ToList takes a copy, so destroying children does not disturb the loop.
        foreach (var child in list.SceneObject.Children.ToList())
            if (!ReferenceEquals(child, keep)) child.Destroy();
        // A missing deck gives no cards, so the list is cleared, the message appears and the count
        // is 0.
        var cards = deck?.wordList ?? [];
        for (var i = 0; i < cards.Count; i++)
            detailUIPrefab?.Instantiate(list.SceneObject).GetComponent<NB_WordListDetailUI>()?.Setup(i + 1, cards[i]);
        keep?.SetActive(cards.Count == 0);
        // Counts the cards, not the rows made: without a row template the number is still that of
        // the deck.
        return cards.Count;
    }

    /// <summary>The counter of the selected tab's list, in that list's colour.</summary>
    public void UpdateTotalWordCountUI()
    {
        if (currentActiveListTab is not { } tab) return;
        switch (tab.ListType)
        {
            case WordListType.FamiliarWords:
                SetText(totalWordCountLabel, "known_words.word_count");
                SetCount(totalFamiliarWordCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
                break;
            case WordListType.MasteredWords:
                SetText(totalWordCountLabel, "mastered_words.word_count");
                SetCount(totalMasteredWordCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
                break;
            default:
                if (totalWordCountLabel is not null) totalWordCountLabel.Value = "";
                SetCount("");
                NB_Logger.LogError("No word list is active! This shouldn't happen.");
                break;
        }
        // The tab's inactive background is used, since the active one is white in this screen and
        // would not show on the white card.
        var color = tab.ListColor;
        totalWordCountBackground?.ColorTo(color, FadeTime);
        totalWordCountValue?.ColorTo(color, FadeTime);
        helpButtonQuestionmark?.ColorTo(color, FadeTime);
        helpBubble?.SetActiveColor(color);
    }

    private void SetCount(string value)
    {
        if (totalWordCountValue is not null) totalWordCountValue.Value = value;
    }

    private void OnWordListTabSelected(object? payload)
    {
        // A repeated event from the current tab is dropped, so its list does not fade again.
        if (payload is not NB_WordListTab tab || ReferenceEquals(tab, currentActiveListTab)) return;
        var (title, text, list) = tab.ListType switch
        {
            WordListType.FamiliarWords => ("specialdecks.known_words.title", "info_bubble.word_lists.known_words.description", familiarWordsContainer),
            WordListType.MasteredWords => ("specialdecks.alltime_mastered.title", "info_bubble.word_lists.mastered_words.description", masteredWordsContainer),
            _ => (null, null, null),
        };
        // Recorded before ShowList, whose callback updates the counter from this tab.
        currentActiveListTab = tab;
        if (title is null || text is null)
        {
            NB_Logger.LogError("couldn't find list to show");
            return;
        }
        helpBubble?.SetupBubble(NB_UserDeckHelp_VO.Help(TextLocalization.GetText(title) + ":", TextLocalization.GetText(text) ?? ""));
        if (list is not null) ShowList(list);
    }

    /// <summary>Fades the shown list out and <paramref name="list"/> in, with the counter updated and the view at the top.</summary>
    public void ShowList(CanvasGroup list)
    {
        // Kept in a local because the field already names the new list by the time the callbacks
        // run.
        var previous = currentVisibleList;
        currentVisibleList = list;
        var sequence = Tweens.Sequence().SetTarget(this);
        // On the first selection there is nothing to fade out, so the new list comes in at once.
        // Otherwise the two fades of 0.1 s run one after the other, 0.2 s in all.
        if (previous is not null && !ReferenceEquals(previous, list))
        {
            sequence.Append(previous.Fade(0f, FadeTime));
            sequence.AppendCallback(() =>
            {
                previous.BlocksRaycasts = false;
                previous.Interactable = false;
                // Both lists sit in the same scroll content, so the hidden one is switched off to
                // give up its room, not just made transparent.
                previous.SceneObject.SetActive(false);
            });
        }
        // Runs between the two fades: the list must be active before it fades in, and the counter
        // changes while neither list is visible.
        sequence.AppendCallback(() =>
        {
            list.SceneObject.SetActive(true);
            list.BlocksRaycasts = true;
            list.Interactable = true;
            UpdateTotalWordCountUI();
            if (scrollRect is not null)
            {
                // Leftover scrolling is stopped first, or it could carry the view away from the
                // top again; 1 is the top, 0 the bottom.
                scrollRect.StopMovement();
                scrollRect.VerticalNormalizedPosition = 1f;
            }
        });
        sequence.Append(list.Fade(1f, FadeTime));
    }

    public void OnBeginDrag() => FadeScrollbarHandle(1f);

    public void OnEndDrag() => FadeScrollbarHandle(0f);

    private void FadeScrollbarHandle(float alpha)
    {
        if (scrollbarHandle is null) return;
        // A drag that starts or ends during a fade replaces it, and the handle goes on from the
        // alpha it has reached.
        Tweens.Kill(scrollbarHandle);
        scrollbarHandle.Fade(alpha, ScrollbarFadeTime);
    }

    public void OnUserHelpButtonClicked()
    {
        // Played here because the help button is built with its own click sound set to none.
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.browse);
        helpBubble?.ToggleHelpBubble();
    }
}
