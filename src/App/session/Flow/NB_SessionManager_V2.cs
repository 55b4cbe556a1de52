using System.Collections;
using Engine;
using Engine.Audio;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Audio;
using nimbrel.Core;
using nimbrel.UI;
using Session = NB_Sounds_Menu.Session;
using Task = LearningSession.Task;

/// <summary>
/// The controller of the learning-session scene: loads the chosen decks, has the card list built, runs one to three
/// rounds of tasks, reacts to the answers the task screens report, moves on by timer or by the continue button,
/// and at the end rates and saves every card and hands the result to the evaluation screen. Leaves for the
/// dashboard after the evaluation, or at once (saving nothing) when the session is interrupted.
/// </summary>
public partial class NB_SessionManager_V2 : NimbrelSingleton<NB_SessionManager_V2>
{
    /// <summary>Developer switch: the evaluation screen stays visible and the card choice is logged in detail.</summary>
    public bool testing;

    public static int MAX_PRESCHOOL_IN_A_ROW_COUNTER = 2;
    public static int MAX_PRESCHOOL_PER_ROUND_COUNTER = 3;
    public static int MAX_ROUNDS_PER_SESSION = 3;

    /// <summary>How often one card may be queued again after wrong answers in one round, so a card failed every time cannot keep a round going.</summary>
    public static int MAX_RETRIES_PER_CARD_PER_ROUND = 2;

    public List<NB_Deck_VO> decksToLearn = [];
    public List<NB_Word_VO> fillUpWords = [];
    public List<WordToLearn> retryWordList = [];
    public List<WordToLearn> vocabulary = [];
    public NB_Word_VO? currentWord;
    public WordToLearn? wtl;
    public WorldRuleSet? worldRuleSet;
    public float timeBetweenLMs = 2.0f;
    public float minSkippableVoiceOverLength = 1.0f;
    public TaskPickerV2? taskPicker;
    public NB_ContinueButton? continueButton;
    public SceneObject? evaluationScreen;
    public NB_SessionProgressBarManager? progressBarManager;
    public CanvasGroup? sessionCanvasGroup;
    public Routine? nextTaskTimer;
    public int numberOfPlayedWordsInCurrentRound;
    public int numberOfCorrecxtPlayedWordsInCurrentRound;
    public int taskCounter;
    public int currentSessionRound;
    public int streakCounter;
    public int sessionEPs;
    public int bonusEPs = 2;
    public bool sessionEnded;
    public bool currentTaskAnswered;
    public bool useMasteredWords;
    public BM_00? currentBM;
    public Task? currentTask;
    public float[] priorityArray = [0.6f, 0.2f, 0.2f, 0f];
    public List<WordToLearn> runningPreschoolWords = [];
    public bool deQueueingPreschoolWords;
    public Dictionary<NB_Word_VO, int> wordSessionAnalysis = new(ReferenceEqualityComparer.Instance);

    /// <summary>Whether the scene starts loading the selected decks by itself (tests that drive the parts alone turn it off).</summary>
    public bool startOnLoad = true;

    // Retries queued per card in the running round.
    private readonly Dictionary<int, int> retriesThisRound = [];
    // The current task has had its right or neutral answer; later answers to it are not counted again.
    private bool taskClosed;
    // The current task's wrong answer has been counted.
    private bool wrongCounted;
    private bool leaving;
    private bool playerSavedAtEnd;
    private Tween? streakReset;
    private readonly NextTaskWait wait = new();

    public List<NB_Deck_VO> DecksToLearn => decksToLearn;

    /// <summary>Whether the end of the session has begun (nothing may interrupt it from then on).</summary>
    public bool IsSessionEnding => sessionEnded;

    // The events heard from the start of the scene until it is destroyed.
    private (string Name, Action<object?> Handler)[] Subscriptions() =>
    [
        ("SESSION_START", OnSessionStart), ("AFTER_SESSION_TO_DASH", OnAfterSessionToDash), ("INTERRUPT_SESSION", OnInterruptSession),
        ("SHOW_CONTINUE_BUTTON", OnShowContinueButton), ("NEXT_TASK", OnNextTask), ("WRONG_ANSWER", OnWrongAnswer),
        ("RIGHT_ANSWER", OnRightAnswer), ("NEUTRAL_ANSWER", OnNeutralAnswer),
    ];

    protected override void AwakeSingleton()
    {
        // The achievements answer every "SHOW_ACHIEVEMENT"; the session goes on only in their callback.
        _ = NB_AchievementManager.I;
        foreach (var (name, handler) in Subscriptions()) NB_EventManager.StartListening(name, handler);
        numberOfPlayedWordsInCurrentRound = 0;
        numberOfCorrecxtPlayedWordsInCurrentRound = 0;
    }

    protected override void OnStarted()
    {
        if (!testing) evaluationScreen?.SetActive(false);
        if (startOnLoad) StartRoutine(Opening_CO());
    }

    protected override void OnDestroySingleton()
    {
        foreach (var (name, handler) in Subscriptions()) NB_EventManager.StopListening(name, handler);
        wait.Stop();
        NB_EventManager.StopListening("EVA_SCREEN_MOVED_IN", OnEvaluationScreenMovedIn);
        streakReset?.Kill();
    }

    // The gains of a finished session are kept when the app is closed on the evaluation screen.
    protected override void OnAppQuit() => SavePlayerAfterEnd();

    protected override void OnAppPause(bool paused)
    {
        if (paused) SavePlayerAfterEnd();
    }

    private void SavePlayerAfterEnd()
    {
        if (!sessionEnded || leaving || NB_PlayerManager.I.player is not { } player) return;
        NB_Player_IO_local.I.SavePlayer(player);
    }

    // ---- opening ----

    private IEnumerator Opening_CO()
    {
        List<NB_Deck_VO>? loaded = null;
        yield return LoadDecksToLearn_CO(decks => loaded = decks);
        decksToLearn = loaded ?? [];
        var list = CreateVocabulary(decksToLearn);
        if (list is not { Count: > 0 })
        {
            NB_Logger.LogError("Vocabulary-list to learn is NULL or no words");
            yield break;
        }
        vocabulary = list;
        worldRuleSet = WorldRuleSet.Create(vocabulary);
        progressBarManager?.SetupProgressBarParts(GetMaxSessionRound());
        List<NB_Word_VO>? fillUp = null;
        yield return LoadFillupWords_CO(8, words => fillUp = words);
        fillUpWords = fillUp ?? [];
        NB_EventManager.TriggerEvent("SESSION_START");
    }

    /// <summary>Loads the selected decks one after another (each deck once, in selection order) and calls back with those that arrived.</summary>
    public IEnumerator LoadDecksToLearn_CO(Action<List<NB_Deck_VO>> callback)
    {
        var decks = new List<NB_Deck_VO>();
        var summaries = new List<NB_Deck_MetaInfo_VO>();
        foreach (var summary in NB_PlayerManager.I.selectedDeckList)
        {
            if (summary is not null && !summaries.Contains(summary)) summaries.Add(summary);
        }
        foreach (var summary in summaries)
        {
            NB_Deck_VO? deck = null;
            yield return LoadDeck_CO(summary, d => deck = d);
            if (deck is not null) decks.Add(deck);
        }
        callback(decks);
    }

    /// <summary>Loads one deck and waits over frames until it has come (or not).</summary>
    private static IEnumerator LoadDeck_CO(NB_Deck_MetaInfo_VO summary, Action<NB_Deck_VO?> callback)
    {
        var done = false;
        summary.LoadDeckVO(d =>
        {
            callback(d);
            done = true;
        });
        while (!done) yield return null;
    }

    public void OnSessionStart(object? param) => NextTask(0);

    /// <summary>1 round with a cloze deck; else 2 for an effective beginner, 3 otherwise.</summary>
    public int GetMaxSessionRound()
    {
        if (decksToLearn.Exists(d => d.IsLueckenTextDeck())) return 1;
        return worldRuleSet?.playerDifficulty == NB_Player_VO.Difficulty.beginner ? MAX_ROUNDS_PER_SESSION - 1 : MAX_ROUNDS_PER_SESSION;
    }

    // ---- next task ----

    public int CalculateTasksToGoForCurrentRound() => Math.Max(0, vocabulary.Count - numberOfPlayedWordsInCurrentRound) + retryWordList.Count;

    /// <summary>Chooses the next card, or ends the round; <paramref name="tries"/> counts the positions for which no task was found.</summary>
    public void NextTask(int tries)
    {
        if (sessionEnded || leaving || worldRuleSet is not { } rules) return;
        currentTaskAnswered = false;
        taskClosed = false;
        wrongCounted = false;
        HideContinueButton();
        var tasksToGo = CalculateTasksToGoForCurrentRound();
        var lastTaskBeforeEndOfRound = tasksToGo == 1 || tries >= vocabulary.Count - 1;
        if (tasksToGo < 1 || tries >= vocabulary.Count)
        {
            NB_Logger.Log("session round ended");
            StartRoutine(NextRoundOrEndSession());
            return;
        }
        if (numberOfPlayedWordsInCurrentRound <= 2) rules.isPairAllowed = false;
        if (lastTaskBeforeEndOfRound)
        {
            rules.isPairAllowed = false;
            rules.isMemoryAllowed = false;
        }
        if (CountRanked() <= 2) rules.isPairAllowed = false;
        wtl = PickWord(tries, lastTaskBeforeEndOfRound);
        currentWord = wtl?.word;
        var picked = wtl;
        NB_EventManager.TriggerEvent("SHOW_ACHIEVEMENT", Once(() => ShowTask(picked, tries)));
    }

    /// <summary>A callback that runs the first time it is called only, should a listener call it again.</summary>
    private static Action Once(Action action)
    {
        var called = false;
        return () =>
        {
            if (called) return;
            called = true;
            action();
        };
    }

    private int CountRanked()
    {
        var count = 0;
        foreach (var entry in vocabulary)
        {
            if (entry.word?.Rank > 0) count++;
        }
        return count;
    }

    // The achievements are done: the task of the picked card, or the next position.
    private void ShowTask(WordToLearn? picked, int tries)
    {
        if (sessionEnded || leaving || worldRuleSet is not { } rules || taskPicker is null || picked is null || !ReferenceEquals(picked, wtl)) return;
        currentTask = taskPicker.PickTask(picked, rules);
        rules.isPairAllowed = true;
        rules.isMemoryAllowed = true;
        if (currentTask is null)
        {
            DrawProgress(false);
            NextTask(tries + 1);
            return;
        }
        currentBM = taskPicker.BMInit(taskPicker.CreateTaskGameObject(currentTask));
        TrackWordForSessionAnalysis(picked, currentBM);
        if (currentTask.TaskType == TaskType.T01_ps)
        {
            runningPreschoolWords.Add(picked);
        }
        else
        {
            if (!picked.AmIARetryWord()) numberOfPlayedWordsInCurrentRound += currentBM?.GetNumberOfWordsPlayed() ?? 1;
            taskCounter += 1;
        }
        if (currentTask.TaskType == TaskType.T07_pair) rules.isPairAllowed = false;
        Rank0Rank();
    }

    /// <summary>A new card is raised to rank 1 when its introduction is shown.</summary>
    public void Rank0Rank()
    {
        if (currentWord is not { } card || card.Rank != 0 || worldRuleSet is not { } rules) return;
        card.Rank = 1;
        rules.preschoolInARowCounter += 1;
        rules.preschoolInARoundCounter += 1;
    }

    /// <summary>Counts every card the screen uses.</summary>
    public void TrackWordForSessionAnalysis(WordToLearn? _wtl, BM_00? usedBM)
    {
        var cards = usedBM?.GetUsedWords() ?? (_wtl?.word is { } own ? [own] : []);
        foreach (var card in cards) wordSessionAnalysis[card] = wordSessionAnalysis.TryGetValue(card, out var n) ? n + 1 : 1;
    }

    public void HideContinueButton() => SessionSteps.HideContinueButton(continueButton);

    public void DrawProgress(bool wrongAnswer) =>
        progressBarManager?.DrawProgress(currentWord, numberOfPlayedWordsInCurrentRound - retryWordList.Count, vocabulary.Count, currentSessionRound, streakCounter, wrongAnswer);

    public bool IsCurrentTaskAnsweredByUser() => currentTaskAnswered;

    // ---- answers ----

    private bool IsIntroduction => currentBM?.taskType == TaskType.T01_ps || currentTask?.TaskType == TaskType.T01_ps;

    public void OnRightAnswer(object? param)
    {
        if (taskClosed || sessionEnded) return;
        taskClosed = true;
        currentTaskAnswered = true;
        if (!IsIntroduction)
        {
            streakCounter += 1;
            sessionEPs += SessionSteps.ScoreRightAnswer(streakCounter, bonusEPs);
            if (streakCounter >= SessionSteps.BonusStreak)
            {
                streakReset?.Kill();
                streakReset = Tweens.DelayedCall(SessionSteps.StreakResetDelay(currentWord), () => streakCounter = 0, true).SetTarget(this);
            }
            progressBarManager?.ChangeEP(streakCounter, sessionEPs, bonusEPs);
        }
        foreach (var card in currentBM?.GetUsedWords() ?? (currentWord is { } c ? [c] : []))
        {
            var entry = vocabulary.Find(e => ReferenceEquals(e.word, card));
            if (entry is not null) entry.rightTasks += 1;
        }
        if (wtl is not null) wtl.wrongTaskNumber = TaskType.T00;
        numberOfCorrecxtPlayedWordsInCurrentRound += 1;
        DrawProgress(false);
        if (!IsIntroduction) nextTaskTimer = StartRoutine(NextTaskTimer());
    }

    public void OnWrongAnswer(object? param)
    {
        if (taskClosed || sessionEnded) return;
        streakCounter = 0;
        currentTaskAnswered = true;
        NB_Sounds_Menu.I.Play(Session.wrongAnswer);
        // One wrong answer per task is counted and queued, however often a screen reports one.
        if (!wrongCounted && wtl is not null)
        {
            wrongCounted = true;
            wtl.wrongTasks += 1;
            AddRetryWord(wtl);
            // The retry mark was for this task only: left on, the card would count as a retry at every later pick and never be played out.
            wtl.wrongTaskNumber = TaskType.T00;
        }
        DrawProgress(true);
    }

    public void OnNeutralAnswer(object? param)
    {
        if (taskClosed || sessionEnded) return;
        taskClosed = true;
        currentTaskAnswered = true;
        if (wtl is not null) wtl.wrongTaskNumber = TaskType.T00;
        DrawProgress(false);
        if (!IsIntroduction) nextTaskTimer = StartRoutine(NextTaskTimer());
    }

    /// <summary>Queues a copy of a wrongly answered card (rank 1 or more) to be asked again in this round, a few times at most.</summary>
    public void AddRetryWord(WordToLearn wrongAnsweredWord)
    {
        if (wrongAnsweredWord.word is not { } card || wrongAnsweredWord.deckReference is not { } deck || card.Rank <= 0) return;
        var queued = retriesThisRound.TryGetValue(wrongAnsweredWord.wordId, out var n) ? n : 0;
        if (queued >= MAX_RETRIES_PER_CARD_PER_ROUND)
        {
            NB_Logger.Log("No further retry of <" + card.targetLanguage + "> in this round.");
            return;
        }
        retriesThisRound[wrongAnsweredWord.wordId] = queued + 1;
        var retry = new WordToLearn(deck, card) { wrongTaskNumber = currentBM?.taskType ?? currentTask?.TaskType ?? TaskType.T00 };
        retryWordList.Add(retry);
        if (card.Rank >= 2) NB_EventManager.TriggerEvent("SESSION_ADDED_RETRY_WORD", retry);
    }

    // ---- moving on ----

    public IEnumerator NextTaskTimer() => wait.Run(currentWord, currentBM, timeBetweenLMs, minSkippableVoiceOverLength, this, () =>
    {
        nextTaskTimer = null;
        NextTask(0);
    });

    public void OnShowContinueButton(object? param)
    {
        if (!sessionEnded) SessionSteps.ShowContinueButton(continueButton);
    }

    public void OnNextTask(object? param)
    {
        if (sessionEnded || leaving) return;
        wait.Cancel(this, nextTaskTimer);
        nextTaskTimer = null;
        NextTask(0);
    }

    /// <summary>Starts the next round, or the end of the session after the last one.</summary>
    public IEnumerator NextRoundOrEndSession()
    {
        numberOfPlayedWordsInCurrentRound = 0;
        numberOfCorrecxtPlayedWordsInCurrentRound = 0;
        currentSessionRound += 1;
        if (worldRuleSet is { } rules)
        {
            rules.preschoolInARoundCounter = 0;
            rules.isPairAllowed = true;
            rules.isPreschoolAllowed = true;
        }
        retryWordList.Clear();
        retriesThisRound.Clear();
        NB_Logger.Log("now is session round " + currentSessionRound);
        if (currentSessionRound > GetMaxSessionRound() - 1)
        {
            NB_Logger.Log("session ended");
            StartRoutine(SessionFinished());
            yield break;
        }
        foreach (var entry in vocabulary) entry.wrongTaskNumber = TaskType.T00;
        var keepOrder = vocabulary.Exists(e => e.deckReference?.IsForceWordSortingForRankEnabled(e.word?.Rank ?? 0) == true);
        if (!keepOrder) vocabulary.Shuffle();
        NextTask(0);
    }

    // ---- leaving ----

    public void OnInterruptSession(object? param)
    {
        // Once the end has begun the decks are being saved and the result is on its way: the close button no longer leads out.
        if (sessionEnded)
        {
            NB_Logger.Log("The session is ending; it can no longer be interrupted.");
            return;
        }
        if (leaving) return;
        leaving = true;
        SessionSteps.Interrupt(vocabulary);
    }

    /// <summary>The back key: asks whether to leave, until the end of the session has begun.</summary>
    public void OnAndroidBackbuttonClicked()
    {
        if (sessionEnded || leaving) return;
        SessionSteps.AskToLeave(this);
    }

    public void OnEvaluationScreenMovedIn(object? param)
    {
        NB_EventManager.StopListening("EVA_SCREEN_MOVED_IN", OnEvaluationScreenMovedIn);
        if (sessionCanvasGroup is not null) sessionCanvasGroup.Alpha = 0f;
    }

    public void OnAfterSessionToDash(object? param)
    {
        if (leaving) return;
        leaving = true;
        if (NB_PlayerManager.I.player is { } player) NB_Player_IO_local.I.SavePlayer(player);
        NB_AppSetup.LoadScene(NB_AppSetup.SCENE_DASHBOARD);
    }
}
