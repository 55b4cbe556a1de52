/*
 * Loads the library when START_LIBRARY arrives, builds the list and narrows it by search text or
 * category. OnLibraryStart reads the decks, SetupView drops owned and repeated ones, and
 * FilterDecks then applies the typed terms, the chosen category or, with neither, opens the
 * category panel. An add runs through pending: the entry fades while the dashboard answers by
 * event, and FinishAdd acts once both are done. shouldRefreshLibraryFlag marks the list as out of
 * date and blocks further adds until SetupView or a failed add clears it.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.Notify;
using nimbrel.UI;
using static nimbrel.Localization.LocalizedLabels;

/// <summary>
/// The deck library screen: the built-in decks the child does not own yet, behind a panel of categories,
/// filtered by category or typed search terms; a chosen deck is added to the dashboard. Its top part offers
/// the new-deck buttons.
/// </summary>
public class NB_LibraryManager : Component
{
    public const float ReadDelay = 0.4f;
    public const float BuildDelay = 0.8f;
    public const float SpinnerDelay = 1.0f;
    public const float BackDelay = 0.2f;
    public const float SearchAchievementDelay = 1f;
    public const float AddedAchievementDelay = 2.6f;

    public List<NB_Deck_MetaInfo_VO>? libraryDeckList;
    public NB_EnhancedLibraryScrollController? scrollController;
    public RectTransform? categorySelectionView;
    public CanvasGroup? deckScrollViewGroup;
    public NB_LoadIcon? loadingSpinner;
    public InputField? searchInput;
    public Text? from;
    public Text? noContentText;
    public Text? newDeckTitle, singleNewDeckBtnTitle, singleNewDeckBtnSub, simpleNewDeckBtnTitle, simpleNewDeckBtnSub, expertNewDeckBtnTitle, expertNewDeckBtnSub;
    public SceneObject? singleNewDeckButtonSection, twoNewDeckButtonSection;
    public SceneObject? newDeckScanButton;
    public Text? newDeckScanButtonLabel;
    public NB_BackButton? backButton;
    /// <summary>
    /// True until the first START_LIBRARY. Before that there is no list to be out of date, so
    /// removed decks set no flag and the library button starts no reload.
    /// </summary>
    public bool firstTime = true;
    public NB_Deck_VO.DeckCategory currentSelectedCategory = NB_Deck_VO.DeckCategory.none;
    /// <summary>
    /// Set when a built-in deck leaves the dashboard or an add begins. While it is set,
    /// RefreshLibrary reloads the list, unless an add is pending, and new adds are refused.
    /// </summary>
    public bool shouldRefreshLibraryFlag;

    /// <summary>
    /// Kept as a field so that OnDestroyed unsubscribes the very delegates that were subscribed; a
    /// lambda written anew there would be a different delegate.
    /// </summary>
    private (string Name, Action<object?> Handler)[] listeners = [];
    /// <summary>
    /// At most one add runs at a time; null means that none is running.
    /// </summary>
    private PendingAdd? pending;

    // An add the child asked for: done once its entry has faded and the dashboard has answered.
    private sealed class PendingAdd(NB_LibraryDeckEntry entry, NB_Deck_MetaInfo_VO summary)
    {
        public NB_LibraryDeckEntry Entry { get; } = entry;
        public NB_Deck_MetaInfo_VO Summary { get; } = summary;
        public bool Faded;
        /// <summary>
        /// Null until the dashboard has answered, then true for added or false for refused.
        /// </summary>
        public bool? Added;
    }

    /// <summary>
    /// Visibility is the active state of the panel's object, so the panel still counts as visible
    /// while it slides out, until the tween's end switches it off.
    /// </summary>
    public bool IsCategorySelectionVisible => categorySelectionView is { SceneObject.ActiveSelf: true };

    /// <summary>An add is on its way; the add buttons send nothing meanwhile.</summary>
    public bool IsAddRunning => pending is not null;

    protected override void OnCreated()
    {
        listeners =
        [
            ("ADD_NEW_DECK_TO_DASH", OnAddDeckFromLibraryToDash),
            (NB_LibraryAddResult.EventName, OnAddResult),
            ("REMOVE_DECK_FROM_DASH", OnRemoveDeckFromDashboard),
            ("START_LIBRARY", OnLibraryStart),
            ("CHANGE_PROFILE_NAME", _ => SetAuthor()),
            ("LIBRARY_BUTTON_INPUT", RefreshLibrary),
            ("LIBRARY_BACK_BUTTON_CLICKED", OnBackbuttonClicked),
            ("LIBRARY_CATEGORY_SELECTED", OnCategorySelected),
            ("EXPERT_EDS_AVAILABILITY_CHANGED", RefreshDeckCreationSection),
        ];
        foreach (var (name, handler) in listeners) NB_EventManager.StartListening(name, handler);
        Set(newDeckTitle, "library.new_deck.title");
        Set(singleNewDeckBtnTitle, "library.new_deck.title");
        Set(simpleNewDeckBtnTitle, "library.new_deck.simple_button.title");
        Set(simpleNewDeckBtnSub, "library.new_deck.simple_button.subtitle");
        Set(singleNewDeckBtnSub, "library.new_deck.simple_button.subtitle");
        Set(expertNewDeckBtnTitle, "library.new_deck.expert_button.title");
        Set(expertNewDeckBtnSub, "library.new_deck.expert_button.subtitle");
        Set(newDeckScanButtonLabel, "library.new_deck.scan_button.title");
        Set(noContentText, "library.message.empty");
        if (searchInput?.Placeholder is Text placeholder) placeholder.Value = TextLocalization.GetText("library.searchbar.placeholder") ?? "";
        if (searchInput is not null) searchInput.ValueChanged += _ => OnSearchInput();
    }

    protected override void OnStarted() => SetAuthor();

    protected override void OnDestroyed()
    {
        CleanUp();
        foreach (var (name, handler) in listeners) NB_EventManager.StopListening(name, handler);
        listeners = [];
        NB_Logger.Log("-> ON DESTROY LibraryManager");
    }

    private void SetAuthor()
    {
        if (from is not null) from.Value = TextLocalization.GetText("deck.info.author") + (NB_PlayerManager.I.player?.name ?? "");
    }

    // ---- loading ----

    private void CleanUp()
    {
        scrollController?.CleanUp();
        libraryDeckList = null;
    }

    private void OnLibraryStart(object? sender)
    {
        firstTime = false;
        CleanUp();
        if (deckScrollViewGroup is not null) deckScrollViewGroup.Alpha = 0f;
        RefreshDeckCreationSection(NB_EditDeckManager.IsExpertViewAvailable());
        newDeckScanButton?.SetActive(NB_ImageToDeckManager.IsDeckScanningSupported());
        loadingSpinner?.Show(false, 1f, true);
        // The steps follow each other on unscaled time: reading starts after 0.4 seconds, the list
        // is built 0.8 seconds after the decks arrive, and the spinner goes 1.0 second after they
        // arrive, which is 0.2 seconds after the build.
        Tweens.DelayedCall(ReadDelay, () => NB_Deck_IO_local.I.ReadDecksForLibrary(decks =>
        {
            // The decks come through a callback, which may run after this screen has been
            // destroyed.
            if (!IsAlive) return;
            libraryDeckList = decks ?? [];
            Tweens.DelayedCall(BuildDelay, () =>
            {
                SetupView(libraryDeckList);
                // The filter runs after SetupView because it works on the data handed to the
                // scroll controller there. A category or search text left from before the reload
                // is applied again.
                FilterDecks(scrollController, currentSelectedCategory, searchInput);
            }, ignoreTimeScale: true).SetTarget(this);
            Tweens.DelayedCall(SpinnerDelay, () => loadingSpinner?.Hide(true), ignoreTimeScale: true).SetTarget(this);
        }), ignoreTimeScale: true).SetTarget(this);
    }

    /// <summary>The decks of <paramref name="list"/> the child does not own, each once, alphabetically.</summary>
    public void SetupView(List<NB_Deck_MetaInfo_VO>? list)
    {
        var owned = NB_PlayerManager.I.player?.ownDecks ?? [];
        var shown = new List<NB_Deck_MetaInfo_VO>();
        foreach (var deck in list ?? [])
        {
            var isOwned = owned.Contains(deck.GetId());
            // With deck a owned and a list of a, b and b again, only the first b is shown; a and
            // the second b are logged and left out.
            if (!isOwned && !shown.Contains(deck))
            {
                shown.Add(deck);
                continue;
            }
            NB_Logger.LogWarning("Deck " + deck.displayName + " is not allowed in library, because:");
            NB_Logger.LogWarning(isOwned ? "deck<" + deck.deck_ID + "> is already on player's dashboard. skipping." : "Deck ist bereits in der library");
        }
        // This counts the decks before any filter; FilterDecks sets the message again for the
        // filtered count.
        noContentText?.SceneObject.SetActive(shown.Count == 0);
        NB_Logger.Log("Deck Count: " + shown.Count);
        shown.Sort(new NB_DeckSorterAlphabetic().Compare);
        scrollController?.SetData(shown);
        // The list now matches the player's decks, so it is no longer out of date and adds are
        // possible again.
        shouldRefreshLibraryFlag = false;
    }

    // ---- filtering ----

    public void OnSearchInput() => FilterDecks(scrollController, currentSelectedCategory, searchInput);

    /// <summary>The search terms of a typed text: split at commas, trimmed and lower-cased, empty parts dropped.</summary>
    public static string[] SearchTerms(string? text) =>
        (text ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(t => t.ToLowerInvariant()).ToArray();

    public void FilterDecks(NB_EnhancedLibraryScrollController? controller, NB_Deck_VO.DeckCategory category, InputField? userFilter)
    {
        if (controller is null)
        {
            NB_Logger.LogError("Library scroll controller is null");
            return;
        }
        var terms = SearchTerms(userFilter?.Text);
        // Typed terms win over the category, but the category stays stored, so deleting the text
        // brings its filter back.
        if (terms.Length > 0)
        {
            HideCategorySelection();
            controller.SetFilter(terms);
            Tweens.DelayedCall(SearchAchievementDelay, () => NB_EventManager.TriggerEvent("A_LIBRARY_FIRST_SEARCH", this), ignoreTimeScale: true).SetTarget(this);
            // The count is taken after SetFilter so that the message follows the filtered list.
            noContentText?.SceneObject.SetActive(controller.GetNumberOfData() == 0);
        }
        else if (category != NB_Deck_VO.DeckCategory.none)
        {
            controller.SetFilter([category.ToString()]);
            noContentText?.SceneObject.SetActive(controller.GetNumberOfData() == 0);
        }
        else if (!IsCategorySelectionVisible)
        {
            ShowCategorySelection(false);
        }
    }

    private void OnCategorySelected(object? param)
    {
        if (param is not NB_Deck_VO.DeckCategory category) return;
        // Stored before filtering, so that later search input and rebuilds of the list go on using
        // this category.
        currentSelectedCategory = category;
        FilterDecks(scrollController, category, searchInput);
        noContentText?.SceneObject.SetActive(scrollController?.GetNumberOfData() == 0);
        // FilterDecks closes the panel for typed terms but not for a category, so it is closed
        // here.
        HideCategorySelection();
    }

    // ---- the category panel ----

    public void ShowCategorySelection(bool instant)
    {
        if (categorySelectionView is null || IsCategorySelectionVisible) return;
        var panel = categorySelectionView;
        // A slide-out still running on the panel would end by switching it off, so its tweens are
        // stopped before it is shown.
        Tweens.Kill(panel);
        panel.SceneObject.SetActive(true);
        panel.MoveAnchored(System.Numerics.Vector2.Zero, instant ? 0f : 0.3f).SetEase(Ease.OutBack, 0.5f).OnComplete(() =>
        {
            // The list is made transparent after the panel has arrived, so it stays visible behind
            // the panel during the slide.
            if (deckScrollViewGroup is not null) deckScrollViewGroup.Alpha = 0f;
        });
    }

    public void HideCategorySelection()
    {
        if (categorySelectionView is null || !IsCategorySelectionVisible) return;
        var panel = categorySelectionView;
        Tweens.Kill(panel);
        // The list becomes visible before the panel moves, so the slide uncovers it instead of an
        // empty area.
        if (deckScrollViewGroup is not null) deckScrollViewGroup.Alpha = 1f;
        // The target is the present position less the panel's own height: from 0 with a height of
        // 800 it moves to -800. The object is switched off at the end, which is what makes the
        // panel count as hidden.
        panel.MoveAnchoredY(panel.AnchoredPosition.Y - panel.Rect.Height, 0.375f).SetEase(Ease.InQuart)
            .OnComplete(() => panel.SceneObject.SetActive(false));
    }

    // ---- back, library button and removed decks ----

    public void OnBackbuttonClicked(object? param)
    {
        // Back has two levels. From the panel it leaves for the dashboard, after a short wait for
        // the icon to turn; from the deck list it returns to the panel.
        if (IsCategorySelectionVisible)
        {
            if (param is NB_LibraryBackButton button) button.RotateIconDown();
            else backButton?.RotateIconDown();
            Tweens.DelayedCall(BackDelay, () => NB_EventManager.TriggerEvent("DASHBOARD_BUTTON_INPUT", this), ignoreTimeScale: true).SetTarget(this);
            return;
        }
        ShowCategorySelection(false);
        // The text is cleared without an event, since ValueChanged would run FilterDecks while the
        // old category is still set.
        searchInput?.SetTextWithoutNotify("");
        currentSelectedCategory = NB_Deck_VO.DeckCategory.none;
    }

    private void RefreshLibrary(object? sender)
    {
        ShowCategorySelection(true);
        // A reload needs an earlier first load and an out-of-date list. It also waits while an add
        // is pending, because that add still needs its entry and ends by rebuilding the list
        // itself.
        if (firstTime || !shouldRefreshLibraryFlag || pending is not null) return;
        shouldRefreshLibraryFlag = false;
        CleanUp();
        if (deckScrollViewGroup is not null) deckScrollViewGroup.Alpha = 0f;
        // OnLibraryStart of this class listens to this event and does the actual loading.
        NB_EventManager.TriggerEvent("START_LIBRARY");
    }

    private void OnRemoveDeckFromDashboard(object? param)
    {
        // Only a built-in deck can return to the library, so removing a deck the player made
        // leaves the list valid.
        if (NB_Deck_MetaInfo_VO.Cast(param) is { createdByPlayer: false } && !firstTime) shouldRefreshLibraryFlag = true;
    }

    private void RefreshDeckCreationSection(object? expertAvailable)
    {
        // Anything but a boxed true, null included, counts as not available and shows the section
        // with the single button.
        var available = expertAvailable is true;
        singleNewDeckButtonSection?.SetActive(!available);
        twoNewDeckButtonSection?.SetActive(available);
    }

    // ---- adding ----

    private void OnAddDeckFromLibraryToDash(object? param)
    {
        // The summary is taken now, before the entry's cell can be reused for another deck.
        if (param is not NB_LibraryDeckEntry { ownDeck: { } summary } entry) return;
        // A second tap during an add, or a tap on a list that is out of date, is dropped here
        // before any sound or fade.
        if (shouldRefreshLibraryFlag || pending is not null) return;
        shouldRefreshLibraryFlag = true;
        var add = new PendingAdd(entry, summary);
        // Set before Shrink is called, because an entry without a canvas group calls back at once
        // and FinishAdd compares against this field.
        pending = add;
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Notifications.addDeck);
        entry.Shrink(() =>
        {
            add.Faded = true;
            FinishAdd(add);
        });
    }

    private void OnAddResult(object? param)
    {
        // An answer for another deck, or one that comes when no add is pending, is ignored.
        if (param is not NB_LibraryAddResult result || pending is not { } add || !Equals(result.Summary, add.Summary)) return;
        add.Added = result.Added;
        FinishAdd(add);
    }

    private void FinishAdd(PendingAdd add)
    {
        // Both the fade and the answer call this, in either order. The first call finds the other
        // half missing and returns; the second goes on. An add that is no longer the pending one
        // is ignored.
        if (!ReferenceEquals(pending, add) || !add.Faded || add.Added is not { } added) return;
        // Cleared before the events below, so that their listeners already see IsAddRunning as
        // false.
        pending = null;
        var name = add.Summary.displayName ?? "";
        if (!added)
        {
            // This path does not call SetupView, so the flag set at the start of the add is
            // cleared here; otherwise the child could not try again.
            shouldRefreshLibraryFlag = false;
            NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_ERROR, TextLocalization.GetText("library.deck_add_failed", name));
            // The cell may show another deck by now. It is restored only if it still holds the
            // very summary of this add.
            if (ReferenceEquals(add.Entry.ownDeck, add.Summary))
            {
                add.Entry.Reset();
                add.Entry.addDeckButton?.SetData(add.Entry);
            }
            return;
        }
        NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_SUCCESS, TextLocalization.GetText("library.deck_added", name));
        Tweens.DelayedCall(AddedAchievementDelay, () => NB_EventManager.TriggerEvent("A_LIBRARY_DECK_ADDED", this), ignoreTimeScale: true).SetTarget(this);
        // Taken out of the loaded list before the rebuild, so the deck is gone from later rebuilds
        // as well.
        libraryDeckList?.Remove(add.Summary);
        // The position is read before SetupView replaces the controller's data, so that the list
        // can return to it.
        var index = scrollController?.CurrentDataIndex() ?? 0;
        SetupView(libraryDeckList);
        FilterDecks(scrollController, currentSelectedCategory, searchInput);
        // The cell was faded to zero and serves the remaining decks, so its alpha has to be
        // restored.
        add.Entry.Reset();
        // With no decks left the target below would be -1, so the message is shown and no jump is
        // made.
        if (scrollController is null || scrollController.GetNumberOfData() == 0)
        {
            noContentText?.SceneObject.SetActive(true);
            return;
        }
        noContentText?.SceneObject.SetActive(false);
        // If the last of five decks, index 4, was added, four remain and the smaller of 4 and 3
        // leads to the new last deck.
        var target = Math.Min(index, scrollController.GetNumberOfData() - 1);
        scrollController.enhancedScroller?.JumpTo(target, 0f, 0f, 0.75f, t => EaseFunctions.Evaluate(Ease.OutCirc, t), null);
    }
}
