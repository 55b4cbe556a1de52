/*
 * Drives the dashboard from the player data held by NB_PlayerManager. On waking it hides the add
 * buttons and fills the sorting dropdown; on start it subscribes to the bus and asks for the deck
 * summaries, and their arrival creates the tiles, credits queued coins and draws the daily goal.
 * Later changes come in as bus events. Three records have to agree: the player's ownDecks, the
 * dashboard's decksAdded and the tiles in deckButtons, so adding or removing a deck touches them
 * all and saves the player. The handlers are unsubscribed on destruction.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.Notify;
using nimbrel.UI;

/// <summary>
/// The dashboard menu's controller: lays the child's decks out as tiles in the stored order, shows level,
/// experience and the daily goal, credits the coins sessions queued, and keeps the tiles in step with decks
/// added from the library or the editors and decks removed.
/// </summary>
public class NB_DashboardManager : NimbrelSingleton<NB_DashboardManager>
{
    /// <summary>
    /// The wait of a tile added later, equal to what tile 1 gets in a first layout: 1 * 0.15 + 0.2.
    /// </summary>
    public const float FirstTileDelay = 0.35f;
    /// <summary>
    /// Together with the base of 0.2, tile 2 starts after 0.5 s and tile 3 after 0.65 s.
    /// </summary>
    public const float TileStagger = 0.15f;
    public const float TileStaggerBase = 0.2f;
    public const float TileFadeTime = 0.2f;
    public const float DayBarFillTime = 1.5f;
    public const float RegistrationPopupDelay = 1.5f;
    /// <summary>
    /// With 3 decks the sorting dropdown stays hidden, with 4 it shows.
    /// </summary>
    public const int DropdownFromDecks = 4;
    public const string GoalReachedHex = "#FFEF91";

    /// <summary>
    /// The deck tiles only; the add tile shares their parent but is not in this list. Tiles that
    /// were destroyed elsewhere stay in it until the next sort.
    /// </summary>
    public List<SceneObject> deckButtons = [];
    public Template? deckPrefabDash;
    public SceneObject? contentHolder;
    public Image? dayProgressBar;
    public Image? avatar;
    public Image? EPProgress;
    public Image? dailyGoalFlag;
    public Text? level;
    public Text? emptyDashboardText;
    public Text? dailyGoalText;
    /// <summary>
    /// The add button inside the grid, shown while there are decks; addButtonFree takes its place
    /// on an empty dashboard.
    /// </summary>
    public SceneObject? addButtonGrid;
    public SceneObject? addButtonFree;
    public Sprite? emptyFlag, progressFlag, finishedFlag;
    public NB_Dropdown? dropdownSorting;
    public Text[] sortingDropdownCaptions = [];
    public NB_LoadIcon? loadingSpinner;
    public RectTransform? gamezoneButtonCoinImage;
    public Text? coinCountText;
    public Text? reportButtonText, minigameButtonText, masterdWordsButtonText;
    /// <summary>
    /// An option's index here is also its row in the dropdown, so both must be filled in the same
    /// order.
    /// </summary>
    public List<DashboardSorter_Item> sortingOptions = [];
    public DashboardSorter_Item? defaultSorting;

    /// <summary>
    /// Keeps the very delegates that were registered, because a lambda written anew would not match
    /// when unsubscribing.
    /// </summary>
    private (string Name, Action<object?> Handler)[] listeners = [];
    /// <summary>
    /// Ids of library decks whose copy is still running, so a second request does not start another
    /// copy.
    /// </summary>
    private readonly HashSet<string> addsRunning = [];
    /// <summary>
    /// The amount on display. It runs behind the wallet while coins are in flight.
    /// </summary>
    private int shownCoins;

    protected override void AwakeSingleton()
    {
        base.AwakeSingleton();
        HideAddButton(addButtonGrid, false);
        HideAddButton(addButtonFree, false);
        if (dayProgressBar is not null) dayProgressBar.FillAmount = 0f;
        if (dailyGoalFlag is not null) dailyGoalFlag.Sprite = emptyFlag;
        SetupDashboardSorting();
    }

    private void SetupDashboardSorting()
    {
        // Old rows go first, so that row numbers and list indexes start together at 0.
        dropdownSorting?.ClearOptions();
        var stored = NB_PlayerManager.I.DefaultDashboardSorting;
        sortingOptions = DashboardSorter_Item.All();
        foreach (var caption in sortingDropdownCaptions) caption.Value = TextLocalization.GetText("sorting.decks.caption") ?? "";
        defaultSorting = null;
        foreach (var option in sortingOptions)
        {
            // The first option of the stored kind wins.
            if (option.type == stored && defaultSorting is null) defaultSorting = option;
            dropdownSorting?.AddOptions([option.label]);
        }
        // A stored kind that matches no option falls back to the first one, so defaultSorting is
        // set from here on.
        defaultSorting ??= sortingOptions[0];
        // Stays hidden until the tiles are there and ToggleUIControlsAndLabels counts enough
        // decks.
        dropdownSorting?.SceneObject.SetActive(false);
    }

    protected override void OnStarted()
    {
        var manager = NB_PlayerManager.I;
        manager.selectedDeckList = [];
        NB_Logger.Log("Welcome to the dash!");
        // The empty-state text doubles as the loading message until ToggleUIControlsAndLabels
        // replaces or clears it.
        if (emptyDashboardText is not null) emptyDashboardText.Value = TextLocalization.GetText("screen.general.loading") ?? "";
        listeners =
        [
            ("ADD_NEW_DECK_TO_DASH", OnNewDeckAddedFromLibrary),
            ("ADD_NEW_DECK_TO_DASH_FROM_EDS", _ => ToggleUIControlsAndLabels()),
            ("REMOVE_DECK_FROM_DASH", OnRemoveDeck),
            ("CHANGE_AVATAR", OnChangeAvatar),
            ("CHANGE_DIFFICULTY", OnChangeDifficulty),
            ("RESET_DAILY_GOAL_PROGRESS", _ => DrawProgressBar()),
            // Raised by the words-per-day choice while the dashboard shows; without it the bar would be stale until the next visit.
            ("CHANGE_WORDS_PER_DAY", _ => DrawProgressBar()),
        ];
        // Subscribed before the decks are requested, so no event raised during loading is missed.
        foreach (var (name, handler) in listeners) NB_EventManager.StartListening(name, handler);
        // Must come before the load below: its answer may arrive at once, and clearing afterwards
        // would lose the new tiles.
        deckButtons = [];
        if (NB_SceneManager.TryGetCurrentSceneData<NB_Player_VO>(out _))
            Tweens.DelayedCall(RegistrationPopupDelay, () => manager.ShowEmailOrRegistrationPopupIfAllowed(true)).SetTarget(this);
        loadingSpinner?.Show(false, 1f, false);
        // The coins show before the summaries arrive: they may arrive at once, and crediting counts up from here.
        ShowCoins(manager.GetCurrentCoins());
        // The lines after this call may run after OnDecksLoaded, so they must not undo anything it
        // sets.
        manager.LoadDashboardFromPlayer(OnDecksLoaded);
        DrawEPProgress();
        if (avatar is not null && manager.player?.AvatarSprite is { } picture) avatar.Sprite = picture;
        SetText(dailyGoalText, "dashboard.dailygoal.default");
        SetText(masterdWordsButtonText, "word_lists.title");
        SetText(reportButtonText, "dashboard.button.user_report");
        SetText(minigameButtonText, "dashboard.button.games");
    }

    protected override void OnDestroySingleton()
    {
        foreach (var (name, handler) in listeners) NB_EventManager.StopListening(name, handler);
        listeners = [];
        base.OnDestroySingleton();
    }

    private static void SetText(Text? text, string key)
    {
        // A key without a translation gives an empty text.
        if (text is not null) text.Value = TextLocalization.GetText(key) ?? "";
    }

    private void OnDecksLoaded(List<NB_Deck_MetaInfo_VO> decks)
    {
        // The answer can come after the dashboard has been left; nothing may be built then.
        if (!IsAlive) return;
        loadingSpinner?.Hide(true);
        CreateDashboard(decks, defaultSorting!);
        // Without the preference set to 1 the queued coins are left untouched in the wallet.
        if (Preferences.GetInt("minigamesOn", 0) == 1) MoveQueuedCoinsToPlayer();
        DrawProgressBar();
    }

    private void CreateDashboard(List<NB_Deck_MetaInfo_VO> decks, DashboardSorter_Item option)
    {
        // Notifying here would run SortDashboard, which stores the order again, before any tile
        // exists.
        dropdownSorting?.SetValueWithoutNotify(sortingOptions.IndexOf(option));
        // Sorts the list in place; the tiles below are created in that order.
        option.SortVOs(decks);
        ToggleUIControlsAndLabels();
        // Hidden again although the call above may have shown it: sorting is offered once the last
        // tile has faded in.
        dropdownSorting?.SceneObject.SetActive(false);
        // Decks without words get no tile unless they are special decks.
        var shown = decks.Where(d => d.wordCount > 0 || d.specialDeck).ToList();
        // Tiles count from 1, and only the last one carries the callback. With 3 tiles it runs
        // after 0.65 s of waiting and 0.2 s of fading, so at 0.85 s.
        for (var i = 0; i < shown.Count; i++)
            CreateDeckCard(shown[i], i + 1, false, i == shown.Count - 1 ? ToggleUIControlsAndLabels : null);
    }

    /// <summary>When tile number <paramref name="deckNo"/> (from 1; -1 for a later addition, which goes first) starts to fade in.</summary>
    public static float TileDelay(int deckNo) => deckNo < 0 ? FirstTileDelay : deckNo * TileStagger + TileStaggerBase;

    /// <summary>
    /// Puts an invisible tile into the grid at once, then binds and fades it in after TileDelay.
    /// The callback runs when the fade ends; it does not run if the tile is destroyed during the
    /// wait.
    /// </summary>
    public void CreateDeckCard(NB_Deck_MetaInfo_VO deck, int _deckNo, bool _updateSorting, Action? callback)
    {
        if (deckPrefabDash is null || contentHolder is null)
        {
            // The callback still runs when no tile can be made, so the caller's follow-up is not
            // lost.
            callback?.Invoke();
            return;
        }
        var tile = deckPrefabDash.Instantiate(contentHolder);
        // Index 1 is right behind the add tile. If the new tile is the only child, the limit gives
        // 0, the one index there is.
        if (_deckNo == -1) tile.SiblingIndex = Math.Min(1, contentHolder.ChildCount - 1);
        tile.Name = deck.displayName ?? deck.GetId();
        deckButtons.Add(tile);
        var group = tile.GetComponent<CanvasGroup>() ?? tile.AddComponent<CanvasGroup>();
        // Transparent but active, so the tile already holds its cell and the others do not shift
        // when it appears. It takes no touches until it is bound to its deck.
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        Tweens.DelayedCall(TileDelay(_deckNo), () =>
        {
            // The deck may have been removed during the wait.
            if (!tile.IsAlive) return;
            tile.GetComponent<NB_DeckButton>()?.Init(deck);
            // Takes a later addition from the front to its place in the order shown.
            if (_updateSorting) SortDashboard(ShownOption());
            group.Interactable = true;
            group.BlocksRaycasts = true;
            group.Fade(1f, TileFadeTime).SetEase(Ease.InOutQuad).OnComplete(() =>
            {
                tile.Transform.PunchScale(new Vector3(0.05f), 0.3f, 2, 1f);
                callback?.Invoke();
            });
        }, ignoreTimeScale: true).SetTarget(tile);
    }

    private DashboardSorter_Item ShownOption()
    {
        var index = dropdownSorting?.Value ?? -1;
        // Without a dropdown, or with a value outside the list, the default order counts as the
        // one shown.
        return index >= 0 && index < sortingOptions.Count ? sortingOptions[index] : defaultSorting ?? sortingOptions[0];
    }

    /// <summary>
    /// Brings the message, both add buttons and the dropdown in line with the decks recorded for
    /// the player. It does not look at the tiles, so call it after decksAdded has changed.
    /// </summary>
    public void ToggleUIControlsAndLabels()
    {
        var dashboard = NB_PlayerManager.I.dashboard;
        if (dashboard.IsEmpty())
        {
            SetText(emptyDashboardText, "dashboard.message.empty");
            HideAddButton(addButtonGrid, true);
            ShowAddButton(addButtonFree);
            dropdownSorting?.SceneObject.SetActive(false);
            return;
        }
        if (emptyDashboardText is not null) emptyDashboardText.Value = "";
        HideAddButton(addButtonFree, true);
        ShowAddButton(addButtonGrid);
        // Counts the recorded decks, including those that have no tile.
        dropdownSorting?.SceneObject.SetActive(dashboard.decksAdded.Count >= DropdownFromDecks);
    }

    private static void HideAddButton(SceneObject? button, bool animate)
    {
        if (button is null) return;
        // The button disappears at once; the scaling only brings its width to 0, from where
        // ShowAddButton lets it grow again.
        button.SetActive(false);
        // Ends a growth still under way, which would otherwise pull against the shrinking.
        Tweens.Kill(button.Transform);
        if (animate) button.Transform.ScaleX(0f, 0.2f).SetEase(Ease.InQuad);
        else button.Transform.LocalScale = button.Transform.LocalScale with { X = 0f };
    }

    private static void ShowAddButton(SceneObject? button)
    {
        if (button is null) return;
        button.SetActive(true);
        Tweens.Kill(button.Transform);
        button.Transform.ScaleX(1f, 0.2f).SetEase(Ease.OutQuad);
    }

    // ---- sorting ----

    public DashboardSorter_Item? FindSortingItemDataByLabel(string? label)
    {
        var found = sortingOptions.FirstOrDefault(o => o.label == label);
        if (found is null) NB_Logger.LogError("Couldn't find sorter item. Returning null.");
        return found;
    }

    public void SortDashboard(DashboardSorter_Item option)
    {
        // Each sort stores its order as the default, which the next dashboard starts with.
        NB_PlayerManager.I.DefaultDashboardSorting = option.type;
        // Destroyed tiles must go before the comparison, which works on the tiles themselves.
        deckButtons.RemoveAll(t => !t.IsAlive);
        deckButtons.Sort(option.Compare);
        // Index 0 belongs to the add tile: three decks get 1, 2 and 3 among four children. The
        // loop only has tiles if CreateDeckCard found a contentHolder, so it is not null here.
        for (var i = 0; i < deckButtons.Count; i++) deckButtons[i].SiblingIndex = Math.Min(i + 1, contentHolder!.ChildCount - 1);
    }

    public void OnDropDown_SortingChanged(int value)
    {
        NB_Logger.Log("Sorting DropDown: " + value);
        if (value >= 0 && value < sortingOptions.Count) SortDashboard(sortingOptions[value]);
    }

    public void OnShowSortingDropdown() => NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.browse);

    public void OnHideSortingDropdown() => NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.backBing);

    private void OnChangeDifficulty(object? difficulty)
    {
        // A changed difficulty can only alter the order when the tiles are sorted by it.
        if (ShownOption().type == DashboardSorting_TYPE.Difficulty) SortDashboard(ShownOption());
    }

    // ---- decks coming and going ----

    private void OnNewDeckAddedFromLibrary(object? param)
    {
        // The summary is taken now: the entry's cell may be rebound to another deck before the copy is done.
        if (param is not NB_LibraryDeckEntry { ownDeck: { } summary } entry) return;
        var manager = NB_PlayerManager.I;
        var player = manager.player;
        var id = summary.GetId();
        // The same deck asked for again while its copy runs: that copy answers.
        if (addsRunning.Contains(id)) return;
        // Such a request is still answered, with a result of false, so whoever waits for it is not
        // left waiting.
        if (player is null || player.ownDecks.Contains(id))
        {
            NB_Logger.LogWarning("Deck <" + LogText.Of(id) + "> is already on the dashboard or there is no child");
            NB_EventManager.TriggerEvent(NB_LibraryAddResult.EventName, new NB_LibraryAddResult(entry, summary, false));
            return;
        }
        // Noted before the copy starts, because its callback may come at once and take the id out
        // again.
        addsRunning.Add(id);
        NB_Logger.Log("new deck: " + summary.displayName + " added at datetime: " + summary.dateAddedToDashboard);
        // Two steps: the library deck is saved for the player, then that copy is read back. A
        // failure in either reaches FinishLibraryAdd as a null deck.
        NB_Deck_IO_local.I.SaveLibraryDeckToPlayer(summary, player, saved =>
        {
            if (!saved)
            {
                FinishLibraryAdd(entry, summary, null);
                return;
            }
            NB_Deck_IO_local.I.ReadDeckForPlayerDashboardById(id, player, deck => FinishLibraryAdd(entry, summary, deck));
        });
    }

    private void FinishLibraryAdd(NB_LibraryDeckEntry entry, NB_Deck_MetaInfo_VO summary, NB_Deck_VO? deck)
    {
        var id = summary.GetId();
        // Released on success and failure alike; otherwise the deck could not be requested again.
        addsRunning.Remove(id);
        var player = NB_PlayerManager.I.player;
        // Checked afresh because the copy takes time: meanwhile the dashboard may be gone, the
        // child signed out or the deck added by another way.
        var added = deck is not null && IsAlive && player is not null && !player.ownDecks.Contains(id);
        if (added)
        {
            // The summary is made from the player's copy, not from the library's entry.
            var fresh = new NB_Deck_MetaInfo_VO(deck!);
            NB_PlayerManager.I.dashboard.decksAdded.Add(fresh);
            player!.ownDecks.Add(id);
            NB_Player_IO_local.I.SavePlayer(player);
            // The new tile goes to the front first and moves to its sorted place once it is bound.
            CreateDeckCard(fresh, -1, true, null);
            ToggleUIControlsAndLabels();
        }
        else
        {
            NB_Logger.LogError("The library deck <" + LogText.Of(id) + "> could not be put on the dashboard");
        }
        NB_EventManager.TriggerEvent(NB_LibraryAddResult.EventName, new NB_LibraryAddResult(entry, summary, added));
    }

    private void OnRemoveDeck(object? param)
    {
        // Anything that cannot be read as a deck summary is ignored.
        if (NB_Deck_MetaInfo_VO.Cast(param) is not { } summary) return;
        var manager = NB_PlayerManager.I;
        NB_Deck_IO_local.I.DeleteDeckForPlayer(summary, manager.player);
        manager.dashboard.decksAdded.Remove(summary);
        if (manager.player is { } player)
        {
            // Takes out each entry with this id, so no duplicate brings the deck back. The save
            // follows so that it contains the change.
            player.ownDecks.RemoveAll(id => id == summary.deck_ID);
            NB_Player_IO_local.I.SavePlayer(player);
        }
        // Has to come last, since it keeps just the tiles whose deck is still in decksAdded.
        RefreshDashboard();
    }

    /// <summary>
    /// Only takes tiles away; it creates none for decks that lack one.
    /// </summary>
    public void RefreshDashboard()
    {
        var decks = NB_PlayerManager.I.dashboard.decksAdded;
        // Goes through a copy because the loop removes from the list itself.
        foreach (var tile in deckButtons.ToList())
        {
            if (!tile.IsAlive) continue;
            var bound = tile.GetComponent<NB_DeckButton>()?.ownDeck;
            if (bound is not null && decks.Contains(bound)) continue;
            deckButtons.Remove(tile);
            tile.Destroy();
        }
        ToggleUIControlsAndLabels();
    }

    private void OnChangeAvatar(object? picture)
    {
        if (avatar is not null && picture is Sprite sprite) avatar.Sprite = sprite;
        // The level bar is redrawn even if the event brought no picture.
        DrawEPProgress();
    }

    // ---- bars ----

    /// <summary>Today's share of the daily goal; 0 when no positive goal is set, so a goal of 0 is never reached.</summary>
    public static float DayProgress(int dayProgress, int wordsPerDay) => wordsPerDay <= 0 ? 0f : Math.Max(0f, dayProgress / (float)wordsPerDay);

    public void DrawProgressBar()
    {
        var player = NB_PlayerManager.I.player;
        // With 5 of 20 words this is 0.25; with 30 of 20 it is 1.5, which only the bar limits to
        // 1.
        var progress = player is null ? 0f : DayProgress(player.dayProgress, player.wordsPerDay);
        SetText(dailyGoalText, "dashboard.dailygoal.default");
        if (dayProgressBar is not null)
        {
            // Stops a fill still running from an earlier draw before starting again from 0.
            Tweens.Kill(dayProgressBar);
            dayProgressBar.FillAmount = 0f;
            dayProgressBar.Color = UiPalette.Progress;
        }
        if (dailyGoalFlag is not null)
        {
            Tweens.Kill(dailyGoalFlag);
            // The comparison with 0 is exact on purpose of the state: no word today gives exactly
            // 0, and the first word already switches the picture.
            dailyGoalFlag.Sprite = progress == 0f ? emptyFlag : progressFlag;
            dailyGoalFlag.Color = Color.White;
        }
        // Passes on the unlimited share, so going beyond the goal stays visible to the receiver.
        NB_PlayerManager.I.UpdateDailyGoal(progress);
        if (dayProgressBar is null) return;
        dayProgressBar.Fill(Math.Min(progress, 1f), DayBarFillTime).SetEase(Ease.OutExpo).OnComplete(() =>
        {
            // The celebration waits for the bar to fill and runs on each draw with the goal
            // reached, not just the first.
            if (progress < 1f) return;
            var reached = Color.FromHex(GoalReachedHex);
            dayProgressBar.ColorTo(reached, 0.2f);
            if (dailyGoalFlag is not null)
            {
                dailyGoalFlag.Sprite = finishedFlag;
                dailyGoalFlag.ColorTo(reached, 0.2f);
            }
            // The parent is the bar's frame, so track, fill and flag bounce as one.
            dayProgressBar.Transform.Parent?.PunchScale(new Vector3(0.2f, 0.2f, 0f), 0.3f, 3, 1f);
            NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.plingSuperStrong);
            SetText(dailyGoalText, "session.evaluation.did_it");
        });
    }

    public void UpdateLevel() => DrawEPProgress();

    /// <summary>The share of the current level's points the child has: level L runs from CalcEP(L - 1) to CalcEP(L).</summary>
    public static float LevelShare(int lvl, int ep)
    {
        // Level 0 has no level before it, so it is measured against 30 points: 15 points give 0.5.
        if (lvl == 0) return ep / 30f;
        var next = NB_PlayerManager.CalcEP(lvl);
        var previous = NB_PlayerManager.CalcEP(lvl - 1);
        // If the level runs from 100 to 200 points, 150 points give 0.5. Equal bounds answer 0
        // instead of dividing by zero.
        return next == previous ? 0f : (ep - previous) / (float)(next - previous);
    }

    private void DrawEPProgress()
    {
        var record = NB_PlayerManager.I.player?.level;
        if (record is null) return;
        var share = LevelShare(record.level, record.EP);
        if (level is not null) level.Value = record.level.ToString(CultureInfo.CurrentCulture);
        if (EPProgress is not null) EPProgress.FillAmount = share;
        NB_Logger.Log("currentEP: " + record.EP + " neededEP: " + NB_PlayerManager.CalcEP(record.level) + " previousEP: " + NB_PlayerManager.CalcEP(record.level - 1) + " makes: " + share);
    }

    public void OnClickDayProgress()
    {
        var player = NB_PlayerManager.I.player;
        if (player is null) return;
        // The first line tells today's words, the second the goal. The format "#" prints no digit
        // for 0, so a goal of 0 leaves the place after the colon empty.
        var text = TextLocalization.GetText("popup.notification.current_goal_status", player.dayProgress.ToString(CultureInfo.CurrentCulture))
                   + "\n" + TextLocalization.GetText("dashboard.dailygoal.default") + ": " + player.wordsPerDay.ToString("#", CultureInfo.CurrentCulture);
        NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_INFO, text);
    }

    public void OnClickUserReportButton() => NB_EventManager.TriggerEvent("USER_REPORT_BUTTON_INPUT");

    public void OnClickWordsMastered() => NB_EventManager.TriggerEvent("WORDS_MASTERED_BUTTON_INPUT");

    // ---- coins ----

    /// <summary>
    /// Takes the coins sessions queued and credits them at once, in one save; the coins that then fly from the
    /// daily-goal flag to the games button only show it, so leaving the dashboard mid-flight loses nothing.
    /// </summary>
    public void MoveQueuedCoinsToPlayer()
    {
        var player = NB_PlayerManager.I.player;
        if (player is null) return;
        // Read before the credit, as the amount the display counts up from.
        var before = player.coinWallet.currentCoins;
        var n = player.coinWallet.GetAndRemoveQueuedCoinsWithID("");
        // With nothing queued there is no save, no event and no flight.
        if (n == 0) return;
        player.coinWallet.currentCoins += n;
        // One save covers both the emptied queue and the raised balance, so no coin is counted
        // twice or lost between them.
        NB_Player_IO_local.I.SavePlayer(player);
        NB_EventManager.TriggerEvent("USER_MINIGAME_COIN_AMOUNT_CHANGED", player);
        // Set after the event, so the display starts from the old amount whatever the listeners
        // did. With 12 coins and 3 queued it shows 12, then 13, 14 and 15 as they land.
        ShowCoins(before);
        for (var i = 0; i < n; i++) FlyCoin(i);
    }

    private void ShowCoins(int coins)
    {
        shownCoins = coins;
        if (coinCountText is not null) coinCountText.Value = coins.ToString(CultureInfo.CurrentCulture);
    }

    private void FlyCoin(int i)
    {
        if (gamezoneButtonCoinImage is null || dailyGoalFlag is null) return;
        var target = gamezoneButtonCoinImage;
        // A child of the target, so a move to local zero ends on it wherever the layout has put
        // it.
        var coin = new SceneObject("FlyingCoin", target.SceneObject);
        coin.Transform.SizeDelta = Vector2.Zero;
        coin.AddComponent<Image>().Sprite = target.SceneObject.GetComponent<Image>()?.Sprite ?? DashboardGlyphs.Coin;
        coin.GetComponent<Image>()!.Color = UiPalette.Streak;
        // A coin in flight must not catch touches meant for the buttons below.
        coin.GetComponent<Image>()!.RaycastTarget = false;
        coin.Transform.LocalScale = Vector3.One;
        // Set in world space, because flag and target have different parents.
        coin.Transform.Position = dailyGoalFlag.Transform.Position;
        var scale = target.LocalScale.X;
        var a = Tweens.Sequence().SetTarget(coin);
        a.Append(coin.Transform.LocalMove(Vector3.Zero, 1.5f).SetEase(Ease.InSine));
        a.Join(coin.Transform.Size(target.SizeDelta, 0.05f));
        // Growing for 0.5 s and shrinking for 1 s lasts exactly as long as the flight of 1.5 s
        // that it is joined to.
        var b = Tweens.Sequence();
        b.Append(coin.Transform.Scale(3f * scale, 0.5f));
        b.Append(coin.Transform.Scale(0.85f * scale, 1f));
        a.Join(b);
        // Coins leave 0.25 s apart: the first starts after 0.3 s and lands at 1.8 s, the second
        // lands at 2.05 s.
        a.SetDelay(i * 0.25f + 0.3f).SetEase(Ease.InQuad).OnComplete(() =>
        {
            coin.Destroy();
            // Reads the shown amount on landing, not on departure, so coins in flight together add
            // up.
            ShowCoins(shownCoins + 1);
            NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.plingStrong);
        });
    }
}
