using Engine.Tweening;
using nimbrel.Core;
using nimbrel.UI;

/// <summary>
/// Keeps the current player's achievements in step with the master list, counts them from the event bus, unlocks
/// them and opens their popups: at once for those shown outside a session, else from a stack that a session
/// empties with "SHOW_ACHIEVEMENT" (last unlocked first, one after another) before it goes on.
/// </summary>
public sealed class NB_AchievementManager : NimbrelSingletonLazy<NB_AchievementManager>
{
    public const string SHOW_ACHIEVEMENT = "SHOW_ACHIEVEMENT";

    /// <summary>Real seconds between a request (or a closed popup) and the next pending popup.</summary>
    public const float NextPopUpDelay = 1.3f;

    /// <summary>Game seconds between closing the first completed deck's popup and the difficulty notice.</summary>
    public const float DifficultyNoticeDelay = 1f;

    public static readonly string[] SessionCounts = ["Session_FirstSession", "Session_50Session", "Session_100Session", "Session_200Session", "Session_500Session"];
    public static readonly string[] InARowCounts = ["Session_20WordsInarow", "Session_40WordsInarow", "Session_60WordsInarow"];
    public static readonly string[] LibraryAddCounts = ["Library_Saved1Decks", "Library_Saved5Decks", "Library_Saved10Decks"];
    public static readonly string[] OwnDeckCounts = ["EDS_Saved1Decks", "EDS_Saved5Decks", "EDS_Saved10Decks"];
    public static readonly string[] GoalCounts = ["Dash_Goal3Times", "Dash_Goal7Times", "Dash_Goal14Times", "Dash_Goal30Times"];
    public static readonly string[] CompletedCounts = ["Dash_Completed1Decks", "Dash_Completed5Decks", "Dash_Completed10Decks"];
    public const string LibrarySearch = "Library_FirstSearch";
    public const string CoverMade = "EDS_CreatedCover";
    public const string MasteredWord = "Dash_MasteredWord";
    public const string CompletedBasics = "Dash_CompletedBasics";

    private static readonly Action DoNothing = static () => { };

    public List<NB_Achievement> achievements = [];
    public Dictionary<string, NB_Achievement> dictAchievements = new(StringComparer.Ordinal);
    public readonly Stack<Action> showAchievementList = new();
    public Action callbackAfterShowAchievements = DoNothing;

    // Whose unlocks the pending stack holds.
    private string? pendingPlayerId;
    // The wait before the next pending popup, while it runs; one at a time.
    private DelayedCall? nextOpening;
    // The request of the pending popup on screen; its closing goes on with the stack.
    private PopUpParam? showingRequest;

    // Only while that popup is still listed: one that went without closing (a scene load) holds nothing up.
    private bool PendingShowing => showingRequest is { } shown && NB_PopUp.visiblePopUps.Any(p => ReferenceEquals(p.popupSetup, shown));

    // Listens from its creation on, not from the next frame: a session that makes the manager itself asks for
    // pending popups at once, and a request no one heard would hold the session for ever.
    protected override void AwakeSingleton()
    {
        NB_EventManager.StartListening(SHOW_ACHIEVEMENT, ShowNextAchievement);
        NB_EventManager.StartListening("A_LIBRARY_FIRST_SEARCH", OnLibraryFirstSearch);
        NB_EventManager.StartListening("A_LIBRARY_DECK_ADDED", OnLibrarySaved1Decks);
        NB_EventManager.StartListening("A_EDS_COVER_CREATED", OnEDSCreatedCover);
        NB_EventManager.StartListening("A_EDS_DECK_CREATED", OnEDSSaved1Decks);
        NB_EventManager.StartListening("A_DASH_REACHED_GOAL_3_TIMES_INAROW", OnDashReachedGoal3TimesInarow);
        NB_EventManager.StartListening("A_DASH_COMPLETED_DECK", OnDashCompleted1Decks);
        NB_EventManager.StartListening("A_DASH_COMPLETED_DECK", OnDashCompleted5Decks);
        NB_EventManager.StartListening("A_DASH_COMPLETED_DECK", OnDashCompleted10Decks);
        NB_EventManager.StartListening("MASTERED_WORD", OnDashMasteredWord);
        NB_EventManager.StartListening("A_SESSION_FIRST_SESSION", OnSessionFirstSession);
        NB_EventManager.StartListening("RIGHT_ANSWER", OnSession20WordsInarow);
        NB_EventManager.StartListening("WRONG_ANSWER", ResetSession20WordsInarow);
        NB_EventManager.StartListening("WRONG_ANSWER", ResetSession40WordsInarow);
        NB_EventManager.StartListening("WRONG_ANSWER", ResetSession60WordsInarow);
    }

    private static NB_Player_VO? CurrentPlayer => NB_PlayerManager.I.player;

    /// <summary>Takes the current player's achievements in hand; popups still pending for another player are dropped (their unlocks stay saved).</summary>
    public void Init()
    {
        var player = CurrentPlayer;
        if (player is null) return;
        if (pendingPlayerId is not null && pendingPlayerId != player.player_ID && showAchievementList.Count > 0)
        {
            NB_Logger.Log("Dropping " + showAchievementList.Count + " pending achievement popups of another player");
            showAchievementList.Clear();
        }
        pendingPlayerId = player.player_ID;
        UpdatePlayerAchievementList();
        achievements = player.achievementList;
        dictAchievements = new Dictionary<string, NB_Achievement>(StringComparer.Ordinal);
        foreach (var achievement in achievements)
            if (achievement is not null) dictAchievements.TryAdd(achievement.name, achievement);
    }

    /// <summary>Adds the master list's new achievements, removes those it no longer has, and saves; an unreadable list changes nothing.</summary>
    public void UpdatePlayerAchievementList()
    {
        var player = CurrentPlayer;
        if (player is null) return;
        var list = player.achievementList;
        var master = NB_Player_VO.ReadAchievements();
        if (master is not null)
        {
            var have = new HashSet<string>(list.Where(a => a is not null).Select(a => a.name), StringComparer.Ordinal);
            foreach (var entry in master)
                if (entry is not null && have.Add(entry.name)) list.Add(entry);
            var known = new HashSet<string>(master.Where(a => a is not null).Select(a => a.name), StringComparer.Ordinal);
            for (var i = list.Count - 1; i >= 0; i--)
                if (list[i] is null || !known.Contains(list[i].name)) list.RemoveAt(i);
        }
        NB_Player_IO_local.I.SavePlayer(player);
    }

    public List<NB_Achievement>? GetCurrentAchievementList() => CurrentPlayer?.achievementList;

    /// <summary>Counts one step of <paramref name="achievementKey"/>; <paramref name="param"/> is a callback for the popup's closing or the popup's detail text.</summary>
    public void DefaultAchievement(string achievementKey, object? param)
    {
        var callback = param as Action;
        if (!dictAchievements.TryGetValue(achievementKey, out var achievement))
        {
            NB_Logger.Log("achievement  " + achievementKey + " doesn't exist in the current context.");
            callback?.Invoke();
            return;
        }
        if (achievement.isUnlocked)
        {
            if (callback is not null && achievement.autoShow) callback();
            return;
        }
        if (!achievement.autoShow) callback = OnPendingClosed;
        achievement.progress += 1f;
        if (achievement.threshold <= achievement.progress)
        {
            NB_Logger.Log("Hurray! " + achievementKey + " is now unlocked!");
            UnlockAchievement(achievement, callback, param as string);
            achievement.isUnlocked = true;
        }
        Save();
    }

    /// <summary>Opens the achievement's popup now (shown outside sessions) or puts its opener on the pending stack.</summary>
    public void UnlockAchievement(NB_Achievement achievement, Action? callback, string? additionalText)
    {
        var request = new PopUpParam(NB_PopUp.PopUpType.Achievement, callback, null, achievement, true, additionalText);
        if (achievement.autoShow)
        {
            OpenPopUp(request);
            return;
        }
        void Opener()
        {
            showingRequest = request;
            OpenPopUp(request);
        }
        NB_Logger.Log("Stack + 1, " + achievement.name);
        showAchievementList.Push(Opener);
    }

    // A popup that could not open (no popup maker in this scene) answers at once, so no one waits for it for ever.
    private static void OpenPopUp(PopUpParam request)
    {
        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, request);
        if (NB_PopUp.visiblePopUps.Any(p => ReferenceEquals(p.popupSetup, request))) return;
        NB_Logger.LogWarning("The achievement popup could not open; going on without it");
        request.callbackYes?.Invoke();
    }

    /// <summary>Opens the next pending popup 1.3 s (real time) from now, or runs the continuation when none is pending.</summary>
    public void ShowNextAchievement(object? param)
    {
        if (param is Action continuation) callbackAfterShowAchievements = continuation;
        // A request while a pending popup shows, or while the next one is on its way, is answered by that chain.
        if (PendingShowing || nextOpening is { IsActive: true }) return;
        if (showAchievementList.Count > 0)
        {
            NB_Logger.Log("there is another achievement!");
            nextOpening = Tweens.DelayedCall(NextPopUpDelay, OpenNextPending, ignoreTimeScale: true).SetTarget(this);
            return;
        }
        RunContinuation();
    }

    private void OpenNextPending()
    {
        nextOpening = null;
        // The stack may have been emptied by a change of player meanwhile.
        if (!showAchievementList.TryPop(out var opener))
        {
            RunContinuation();
            return;
        }
        opener();
    }

    private void OnPendingClosed()
    {
        showingRequest = null;
        ShowNextAchievement(null);
    }

    private void RunContinuation()
    {
        var continuation = callbackAfterShowAchievements;
        callbackAfterShowAchievements = DoNothing;
        continuation();
    }

    /// <summary>Writes the achievements back into the player's list, in their order, and saves the player.</summary>
    public void Save()
    {
        var player = CurrentPlayer;
        if (player is null) return;
        var list = player.achievementList;
        list.Clear();
        list.AddRange(dictAchievements.Values);
        NB_Player_IO_local.I.SavePlayer(player);
    }

    private void Steps(IEnumerable<string> names, object? param = null)
    {
        foreach (var name in names) DefaultAchievement(name, param);
    }

    public void OnSessionFirstSession(object? sessionPoints) => Steps(SessionCounts);

    public void OnSession20WordsInarow(object? ignored) => Steps(InARowCounts);

    public void ResetSession20WordsInarow(object? ignored) => ResetLocked(InARowCounts[0]);

    public void ResetSession40WordsInarow(object? ignored) => ResetLocked(InARowCounts[1]);

    public void ResetSession60WordsInarow(object? ignored) => ResetLocked(InARowCounts[2]);

    // A locked count goes back to 0; the file learns of it with the next save.
    private void ResetLocked(string name)
    {
        if (!dictAchievements.TryGetValue(name, out var achievement))
        {
            NB_Logger.Log("key  " + name + " doesn't exist in the current context.");
            return;
        }
        if (!achievement.isUnlocked) achievement.progress = 0f;
    }

    public void OnLibraryFirstSearch(object? ignored) => DefaultAchievement(LibrarySearch, null);

    public void OnLibrarySaved1Decks(object? ignored) => Steps(LibraryAddCounts);

    public void OnEDSCreatedCover(object? ignored) => DefaultAchievement(CoverMade, null);

    public void OnEDSSaved1Decks(object? ignored) => Steps(OwnDeckCounts);

    public void OnDashReachedGoal3TimesInarow(object? reachedToday)
    {
        if (!dictAchievements.ContainsKey(GoalCounts[0]))
        {
            NB_Logger.Log("key  " + GoalCounts[0] + " doesn't exist in the current context.");
            return;
        }
        if (reachedToday is true)
        {
            Steps(GoalCounts);
            return;
        }
        foreach (var name in GoalCounts)
            if (dictAchievements.TryGetValue(name, out var achievement) && !achievement.isUnlocked) achievement.progress = 0f;
        Save();
    }

    public void OnDashCompleted1Decks(object? completedDecks) =>
        SetCompleted(CompletedCounts[0], completedDecks, (Action)(() => Tweens.DelayedCall(DifficultyNoticeDelay, () =>
            NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(NB_PopUp.PopUpType.D_DifficultyNotification, _useOneButton: true)))));

    public void OnDashCompleted5Decks(object? completedDecks) => SetCompleted(CompletedCounts[1], completedDecks, null);

    public void OnDashCompleted10Decks(object? completedDecks) => SetCompleted(CompletedCounts[2], completedDecks, null);

    // The count becomes the number of completed decks (set, not added), then counts as one step.
    private void SetCompleted(string name, object? completedDecks, object? param)
    {
        if (!dictAchievements.TryGetValue(name, out var achievement))
        {
            NB_Logger.Log("key  " + name + " doesn't exist in the current context.");
            return;
        }
        if (achievement.isUnlocked) return;
        if (completedDecks is not int count)
        {
            NB_Logger.LogWarning("A_DASH_COMPLETED_DECK needs the number of completed decks");
            return;
        }
        achievement.progress = count - 1;
        DefaultAchievement(name, param);
    }

    public void OnDashMasteredWord(object? word)
    {
        var text = (word as WordToLearn)?.word?.targetLanguage;
        DefaultAchievement(MasteredWord, text is null ? null : NB_TextProcessor.RemoveAllIdentifiersAndTagsfromText(text));
    }

    /// <summary>One step of the basics achievement; nothing counts it yet.</summary>
    public void OnDashCompletedBasics(object? ignored) => DefaultAchievement(CompletedBasics, null);
}
