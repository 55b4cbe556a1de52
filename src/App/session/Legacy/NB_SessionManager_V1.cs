/*
 * Runs a learning session as a chain of events and timed routines. OnStarted draws the card list
 * from the decks' rank buckets, and NextTask walks it, making the in-order tasks inside a callback
 * sent with SHOW_ACHIEVEMENT. The answer handlers count the result on the current entry, wtl, and
 * a right or neutral answer outside an introduction starts a wait that leads back to NextTask;
 * NEXT_TASK cuts it short. Past the end of the list, NextRoundOrEndSession starts another round or
 * rates, saves and announces the end. The flags sessionEnded and leaving stop late callbacks from
 * moving the session on.
 */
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
/// The earlier controller of the session scene, kept beside the live one and used by no scene of the app. It walks
/// the card list in order, practises a random earlier card after two introductions, keeps wrongly answered cards
/// for the last round and rates by its own table. Where its first form left steps open (the deck list, the card
/// count, the rounds, the progress bar, queuing a first wrong answer) it does what the live controller does.
/// </summary>
public class NB_SessionManager_V1 : NimbrelSingleton<NB_SessionManager_V1>
{
    public bool testing;
    /// <summary>
    /// Static, so it outlives the scene; CreateVocabulary sets it to 0 for a new session, as do a
    /// wrong answer and the delayed call after a bonus.
    /// </summary>
    public static int streakCounter;
    /// <summary>
    /// Compared with the rule set's preschoolInARowCounter, which Rank0Rank raises when a new card
    /// is shown and NextTask clears when it turns to practice.
    /// </summary>
    public static int MAX_PRESCHOOL_COUNTER = 2;

    /// <summary>How often one card may be asked again in a round after wrong answers to its retries.</summary>
    public static int MAX_REPEATS_PER_CARD_PER_ROUND = 2;

    public Routine? nextTaskTimer;
    /// <summary>
    /// The cards in playing order. It is shuffled between rounds and grows by retry entries, so one
    /// card can stand in it more than once.
    /// </summary>
    public List<WordToLearn> vocabulary = [];
    public List<WordToLearn> retryWordList = [];
    public NB_Word_VO? currentWord;
    public WordToLearn? wtl;
    public WorldRuleSet? worldRuleSet;
    /// <summary>
    /// With 3, currentSessionRound runs through 0, 1 and 2; the rise to 3 ends the session, and
    /// round 2 is the one that takes in retryWordList.
    /// </summary>
    public int maxSessionRounds = 3;
    /// <summary>
    /// Seconds to wait after an answer on a card with a spoken word; once that word starts, its
    /// clip length replaces what is left of them.
    /// </summary>
    public float timeBetweenLMs = 8.0f;
    public float minSkippableVoiceOverLength = 1.0f;
    public TaskPickerV2? taskPicker;
    public NB_ContinueButton? continueButton;
    public SceneObject? evaluationScreen;
    public Text? EP;
    /// <summary>
    /// Zero-based position in vocabulary. It starts at -1 because NextTask raises it before
    /// picking, so the first card is the one at 0.
    /// </summary>
    public int numberOfPlayedWordsInCurrentRound = -1;
    public int newEP;
    public int currentSessionRound;
    public bool sessionEnded;
    public bool currentTaskAnswered;
    public BM_00? currentBM;
    public Task? currentTask;
    public bool useMasteredWords;
    public List<WordToLearn> _wordsToLearn = [];
    public List<WordToLearn>[] rankListArray = [];
    /// <summary>
    /// Shares by distance from the lowest rank that has cards, not by rank itself: if that rank is
    /// 1, then 0.6 goes to rank 1 and 0.2 each to ranks 2 and 3. A share of 0 skips its bucket in
    /// the share pass.
    /// </summary>
    public float[] priorityArray = [0.6f, 0.2f, 0.2f, 0f];
    public Color originalColor;
    public Image? currentProgress;
    public int EPbonus = 2;

    /// <summary>The decks of the session; none unless a scene gives some.</summary>
    public List<NB_Deck_VO>? decksToLearn;

    /// <summary>
    /// Repeats already granted in this round, by wordId; cleared when a round ends.
    /// </summary>
    private readonly Dictionary<int, int> repeatsThisRound = [];
    private readonly NextTaskWait wait = new();
    /// <summary>
    /// Set by the first RateAndSave, because several paths reach it and a second rating would move
    /// the ranks again.
    /// </summary>
    private bool rated;
    /// <summary>
    /// Set once a change to the dashboard has begun; from then on no task is made and no second
    /// scene load is started from here.
    /// </summary>
    private bool leaving;

    public List<NB_Deck_VO>? DecksToLearn => decksToLearn;

    /// <summary>
    /// Each call builds new delegates, but delegates of the same method and instance compare equal,
    /// so the list made on destroy matches the one registered on awake.
    /// </summary>
    private (string Name, Action<object?> Handler)[] Subscriptions() =>
    [
        ("SESSION_START", OnSessionStart), ("SESSION_END", OnSessionEnd), ("AFTER_SESSION_TO_DASH", OnAfterSessionToDash),
        ("INTERRUPT_SESSION", OnInterruptSession), ("SHOW_CONTINUE_BUTTON", OnShowContinueButton), ("NEXT_TASK", OnNextTask),
        ("WRONG_ANSWER", OnWrongAnswer), ("RIGHT_ANSWER", OnRightAnswer), ("NEUTRAL_ANSWER", OnNeutralAnswer),
    ];

    protected override void AwakeSingleton()
    {
        _ = NB_AchievementManager.I;
        foreach (var (name, handler) in Subscriptions()) NB_EventManager.StartListening(name, handler);
        if (!testing) originalColor = Color.FromHex(NB_BrambloHelper.defaultDarkBlue);
        numberOfPlayedWordsInCurrentRound = -1;
        NB_Logger.Log("awake SessionManager");
    }

    protected override void OnStarted()
    {
        if (!testing) evaluationScreen?.SetActive(false);
        NB_Logger.Log("Creating the session's card list");
        _wordsToLearn = [];
        // Without decks there is no list and no pop-up either, since the pop-up comes from
        // CreateVocabulary. worldRuleSet then stays null, which makes NextTask return at once.
        var list = DecksToLearn is { } decks ? CreateVocabulary(decks) : null;
        if (list is null)
        {
            NB_Logger.LogError("Vocabulary-list to learn is NULL");
            return;
        }
        vocabulary = list;
        worldRuleSet = WorldRuleSet.Create(vocabulary);
        NextTask();
    }

    protected override void OnDestroySingleton()
    {
        foreach (var (name, handler) in Subscriptions()) NB_EventManager.StopListening(name, handler);
        // The wait listens for the spoken word on its own, outside Subscriptions, so it has to be
        // released separately.
        wait.Stop();
    }

    /// <summary>The back key: asks whether to leave, until the session has ended.</summary>
    public void OnAndroidBackbuttonClicked()
    {
        if (sessionEnded || leaving) return;
        SessionSteps.AskToLeave(this);
    }

    // ---- card list ----

    /// <summary>The card list from the decks' rank buckets (the decks' stored progress decides which are completed), taken as the live controller takes it.</summary>
    public List<WordToLearn>? CreateVocabulary(List<NB_Deck_VO> _deckList)
    {
        streakCounter = 0;
        var buckets = RankBuckets.Fill(_deckList, useMasteredWords, false);
        // Must be set before Take runs, because the callback AddWordInWordsToLearnList draws from
        // this field.
        rankListArray = buckets.lists;
        var list = buckets.Take(priorityArray, NB_SessionManager_V2.WordsPerSession, (j, _) => AddWordInWordsToLearnList(j, 0), false);
        // Null means that no bucket held a card. The drawn cards themselves arrive in
        // _wordsToLearn, which OnStarted empties beforehand.
        if (list is null || _wordsToLearn.Count == 0)
        {
            StartRoutine(TriggerPopUpEvent());
            return null;
        }
        // Recorded before any task is shown, since Rank0Rank soon raises new cards to 1. Interrupt
        // and RateWord need the rank from before that to tell which cards were new.
        foreach (var entry in _wordsToLearn) entry.startedSessionWithRank = entry.word?.Rank ?? 0;
        // A copy, so that shuffling and added retries leave _wordsToLearn as it was drawn.
        return [.. _wordsToLearn];
    }

    /// <summary>
    /// CreateVocabulary passes index 0, so the entry added is the one then removed from the front
    /// of the bucket and cannot be drawn again.
    /// </summary>
    public void AddWordInWordsToLearnList(int _listIndex, int _wordIndex)
    {
        var bucket = rankListArray[_listIndex];
        _wordsToLearn.Add(bucket[_wordIndex]);
        if (testing) NB_Logger.Log(bucket[_wordIndex].word?.targetLanguage + " aus rank" + _listIndex + "List " + _wordsToLearn.Count);
        bucket.RemoveAt(0);
    }

    /// <summary>
    /// Asks one frame later. Both callbacks interrupt the session; vocabulary is still empty when
    /// OnStarted got no list, so that resets no card and just loads the dashboard.
    /// </summary>
    public IEnumerator TriggerPopUpEvent()
    {
        yield return null;
        void Leave() => NB_EventManager.TriggerEvent("INTERRUPT_SESSION", this);
        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(NB_PopUp.PopUpType.LS_NoWordsToLearn, Leave, Leave, _useOneButton: true));
    }

    // ---- tasks ----

    public void OnSessionStart(object? param) => NextTask();

    /// <summary>
    /// The single step forward: reached from the start, the end of a wait, the NEXT_TASK event and
    /// positions that yield no task. Each call on the in-order path uses up one position, so a
    /// doubled call would skip a card.
    /// </summary>
    public void NextTask()
    {
        if (sessionEnded || leaving || worldRuleSet is not { } rules || vocabulary.Count == 0) return;
        currentTaskAnswered = false;
        HideContinueButton();
        if (rules.preschoolInARowCounter < MAX_PRESCHOOL_COUNTER)
        {
            numberOfPlayedWordsInCurrentRound += 1;
            if (numberOfPlayedWordsInCurrentRound < vocabulary.Count)
            {
                wtl = PickWord(false);
                currentWord = wtl.word;
                AskThenShow(wtl);
            }
            else
            {
                NB_Logger.Log("session round ended");
                StartRoutine(NextRoundOrEndSession());
            }
            return;
        }
        // Two introductions in a row: practise a card already shown, at once and without a pair task.
        rules.preschoolInARowCounter = 0;
        // The position does not move here, so the walk later resumes where it stopped. The draw is
        // random and may repeat a card, hence a limit of vocabulary.Count + 1 tries; the counter
        // cleared above sends the final NextTask down the in-order path.
        for (var attempt = 0; attempt <= vocabulary.Count; attempt++)
        {
            wtl = PickWord(true);
            currentWord = wtl.word;
            // The pair rule is switched off just for this pick and put back at once, so later
            // in-order tasks can still be pairs.
            var pairs = rules.isPairPossible;
            rules.isPairPossible = false;
            currentTask = taskPicker?.PickTask(wtl, rules);
            rules.isPairPossible = pairs;
            if (currentTask is not null)
            {
                currentBM = taskPicker!.BMInit(taskPicker.CreateTaskGameObject(currentTask));
                return;
            }
            DrawProgress();
        }
        // No earlier card can be practised: go on in order.
        NextTask();
    }

    // The task of the card at the position, after the achievements; without one, the next position.
    private void AskThenShow(WordToLearn picked)
    {
        NB_EventManager.TriggerEvent("SHOW_ACHIEVEMENT", (Action)(() =>
        {
            // The callback may run late: by then the session may have ended, or another card may
            // be current, and its task must not be replaced.
            if (sessionEnded || leaving || !ReferenceEquals(picked, wtl) || worldRuleSet is null) return;
            currentTask = taskPicker?.PickTask(picked, worldRuleSet);
            if (currentTask is null)
            {
                DrawProgress();
                NextTask();
                return;
            }
            currentBM = taskPicker!.BMInit(taskPicker.CreateTaskGameObject(currentTask));
            // Comes after the pick, so the picker still sees rank 0 for a new card.
            Rank0Rank();
        }));
    }

    /// <summary>The card at the round position, or with <paramref name="_random"/> a random card before it.</summary>
    public WordToLearn PickWord(bool _random)
    {
        if (!_random) return vocabulary[Math.Clamp(numberOfPlayedWordsInCurrentRound, 0, vocabulary.Count - 1)];
        // The upper bound is exclusive. After introductions at positions 0 and 1 the position is
        // 1, so card 0 is drawn and not the one just shown; at position 0 the first card is the
        // fallback.
        var before = Math.Min(numberOfPlayedWordsInCurrentRound, vocabulary.Count);
        return vocabulary[before > 0 ? GameRandom.Range(0, before) : 0];
    }

    /// <summary>
    /// Showing a new card is enough to lift it to rank 1, whatever the answer. A card of another
    /// rank leaves the counter alone, so the introductions counted need not be neighbours in the
    /// list.
    /// </summary>
    public void Rank0Rank()
    {
        if (currentWord is not { } card || card.Rank != 0 || worldRuleSet is null) return;
        card.Rank = 1;
        worldRuleSet.preschoolInARowCounter += 1;
    }

    public void HideContinueButton() => SessionSteps.HideContinueButton(continueButton);

    public bool IsCurrentTaskAnsweredByUser() => currentTaskAnswered;

    // ---- answers ----

    private bool IsIntroduction => currentBM?.taskType == TaskType.T01_ps;

    /// <summary>
    /// An introduction counts as a right task for the rating but brings no points, streak or timed
    /// wait. With a bonus of 2, four right answers in a row bring 1 + 1 + 1 + 3 = 6 points.
    /// </summary>
    public void OnRightAnswer(object? param)
    {
        NB_Logger.Log("This answer is right.");
        currentTaskAnswered = true;
        if (!IsIntroduction)
        {
            streakCounter += 1;
            newEP += SessionSteps.ScoreRightAnswer(streakCounter, EPbonus);
            // Delayed rather than immediate, so that DrawProgress below still sees the streak that
            // earned the bonus.
            if (streakCounter >= SessionSteps.BonusStreak)
                Tweens.DelayedCall(SessionSteps.StreakResetDelay(currentWord), () => streakCounter = 0, true).SetTarget(this);
            StartRoutine(ChangeEPText_CO());
        }
        if (wtl is not null) wtl.rightTasks += 1;
        DrawProgress();
        if (!IsIntroduction) nextTaskTimer = StartRoutine(NextTaskTimer());
    }

    /// <summary>
    /// Starts no wait, so the task stays until something else, such as NEXT_TASK, moves the session
    /// on.
    /// </summary>
    public void OnWrongAnswer(object? param)
    {
        NB_Logger.Log("answer is wrong");
        var type = currentBM?.taskType ?? TaskType.T00;
        // Used for the log alone: these four types are answered with the target-language word, the
        // others with the initial-language one.
        var right = type is TaskType.T03_mc_illu or TaskType.T04_mc or TaskType.T09_sp or TaskType.T10_sp_illu ? currentWord?.targetLanguage : currentWord?.initialLanguage;
        NB_Logger.Log("This answer is wrong. The right one is: " + right);
        currentTaskAnswered = true;
        streakCounter = 0;
        NB_Sounds_Menu.I.Play(Session.wrongAnswer);
        if (wtl is not null)
        {
            wtl.wrongTasks += 1;
            AddRetryWord(wtl);
        }
        DrawProgress();
    }

    /// <summary>
    /// Counts neither right nor wrong and keeps the streak; a card with nothing but neutral answers
    /// keeps its rank in RateWord.
    /// </summary>
    public void OnNeutralAnswer(object? param)
    {
        currentTaskAnswered = true;
        DrawProgress();
        if (!IsIntroduction) nextTaskTimer = StartRoutine(NextTaskTimer());
    }

    /// <summary>Keeps a wrongly answered card of rank 2 or more: a failed retry is asked again in this round (a few times at most), another card waits for the last round.</summary>
    public void AddRetryWord(WordToLearn _possibleWord)
    {
        if (_possibleWord.word is not { } card || _possibleWord.deckReference is not { } deck || card.Rank < 2) return;
        var retry = new WordToLearn(deck, card) { wrongTaskNumber = currentBM?.taskType ?? TaskType.T00 };
        if (_possibleWord.AmIARetryWord())
        {
            var repeats = repeatsThisRound.GetValueOrDefault(retry.wordId);
            if (repeats >= MAX_REPEATS_PER_CARD_PER_ROUND) return;
            // Added to the end of the running list, which lengthens the round. With a limit of 2,
            // a retry failed each time is asked three times in all.
            repeatsThisRound[retry.wordId] = repeats + 1;
            vocabulary.Add(retry);
            NB_EventManager.TriggerEvent("SESSION_ADDED_RETRY_WORD", retry);
            NB_Logger.Log("word is retried right now, but wrong, so ask the question again!");
            return;
        }
        // The same card missed in a different task type is a separate retry; only the pair of card
        // and type is kept once.
        if (retryWordList.Exists(r => ReferenceEquals(r.word, card) && r.wrongTaskNumber == retry.wrongTaskNumber))
        {
            NB_Logger.Log("the word and task is already saved. Dont add!");
            return;
        }
        retryWordList.Add(retry);
    }

    // ---- moving on ----

    public IEnumerator NextTaskTimer() => wait.Run(currentWord, currentBM, timeBetweenLMs, minSkippableVoiceOverLength, this, () =>
    {
        // Cleared before moving on, so a later NEXT_TASK does not try to stop a wait that has
        // already finished.
        nextTaskTimer = null;
        NextTask();
    });

    public void OnShowContinueButton(object? param)
    {
        if (!sessionEnded) SessionSteps.ShowContinueButton(continueButton);
    }

    public void OnNextTask(object? param)
    {
        if (sessionEnded || leaving) return;
        // Without this the running wait would also call NextTask and skip a card.
        wait.Cancel(this, nextTaskTimer);
        nextTaskTimer = null;
        NextTask();
    }

    public IEnumerator ChangeEPText_CO()
    {
        if (EP is not { } label) yield break;
        var t = label.Transform;
        // The literal 4 matches SessionSteps.BonusStreak and has to change with it. At that streak
        // the label first shows the gain, "+ 3" for a bonus of 2, and then fades over to the
        // total.
        if (streakCounter != 4)
        {
            yield return t.Scale(0.8f, 0.08f).WaitForCompletion();
            yield return t.Scale(1.5f, 0.18f).SetEase(Ease.OutBack).WaitForCompletion();
            label.Value = newEP.ToString(System.Globalization.CultureInfo.InvariantCulture);
            t.Scale(1f, 0.1f);
            yield break;
        }
        label.Value = "+ " + (EPbonus + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        t.PunchScale(new System.Numerics.Vector3(0.3f, 0.3f, 0f), 0.3f, 3, 0.3f);
        yield return new WaitForSeconds(0.4f);
        yield return label.Fade(0f, 0.1f).WaitForCompletion();
        yield return new WaitForSeconds(0.3f);
        label.Fade(1f, 0.1f);
        label.Value = newEP.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The colour step of the progress bar after a streak.</summary>
    public void DrawProgress()
    {
        if (vocabulary.Count == 0 || currentProgress is not { } bar) return;
        var progress = (numberOfPlayedWordsInCurrentRound + 1) / (float)vocabulary.Count;
        // Fades the bar back to its normal colour after a streak of 4 or more, except on the
        // round's last card, where the division gives exactly 1.
        if (streakCounter > 3 && progress != 1f)
            Tweens.DelayedCall(string.IsNullOrEmpty(currentWord?.voiceOver) ? 0.6f : 1.2f, () => bar.ColorTo(originalColor, 1.4f), true).SetTarget(this);
    }

    /// <summary>The next round (wrongly answered cards join the last one), or the end of the session.</summary>
    public IEnumerator NextRoundOrEndSession()
    {
        currentSessionRound += 1;
        repeatsThisRound.Clear();
        NB_Logger.Log("now is session round " + currentSessionRound);
        if (maxSessionRounds - 1 < currentSessionRound)
        {
            var player = NB_PlayerManager.I.player;
            NB_Logger.Log("session ended");
            NB_Logger.Log("Player level: " + player?.level.level + " und EP " + player?.level.EP + " in SessionManager");
            evaluationScreen?.SetActive(true);
            // Set before the waits below, so that the back key, an interrupt or a late NextTask
            // has no effect while the end plays.
            sessionEnded = true;
            yield return new WaitForEndOfFrame();
            NB_Sounds_Menu.I.Play(Session.endSession);
            yield return new WaitForSeconds(2.2f);
            // Rated and saved before the end is announced, so that its listeners get the saved decks (not a number).
            var decks = RateAndSave();
            NB_EventManager.TriggerEvent("A_SESSION_FIRST_SESSION", newEP);
            // This object listens to SESSION_END too; its own RateAndSave then returns early
            // because rated is already set.
            NB_EventManager.TriggerEvent("SESSION_END", decks);
            NB_EventManager.TriggerEvent("SHOW_ACHIEVEMENT", (Action)(() =>
            {
                NB_EventManager.TriggerEvent("SHOW_EVA_SCREEN", new Session_VO(NB_PlayerManager.I.player?.level ?? new NB_Level_VO(), newEP, 0, decksToLearn));
                // Saved here so that the day progress and any coin queued by RateAndSave are
                // stored with the player.
                if (NB_PlayerManager.I.player is { } p) NB_Player_IO_local.I.SavePlayer(p);
            }));
            yield break;
        }
        numberOfPlayedWordsInCurrentRound = 0;
        vocabulary.Shuffle();
        // Appended after the shuffle, so the missed cards come at the end of the last round, in
        // the order they were missed.
        if (currentSessionRound == maxSessionRounds - 1) vocabulary.AddRange(retryWordList);
        // Shows position 0 directly instead of through NextTask, which would raise the position to
        // 1 first.
        wtl = vocabulary[0];
        currentWord = wtl.word;
        AskThenShow(wtl);
    }

    // ---- end ----

    public void OnSessionEnd(object? param) => RateAndSave();

    private List<NB_Deck_VO> RateAndSave()
    {
        if (rated) return decksToLearn ?? [];
        rated = true;
        // The order matters: ranks change first, then the cards go back into their decks, and deck
        // progress is worked out from those before saving.
        foreach (var entry in vocabulary) RateWord(entry);
        sessionEnded = true;
        NB_Logger.Log("Change to evaluation screen");
        SaveLearnedWords();
        var decks = CheckDecksToSave();
        var player = NB_PlayerManager.I.player;
        NB_Deck_IO_local.I.SaveDecksForPlayer(decks, player);
        SessionSteps.QueueCoinIfEarned(decks, player);
        return decks;
    }

    /// <summary>Rates one card by the earlier table: wrong answers drop it to 1 when nothing was right.</summary>
    public void RateWord(WordToLearn _word)
    {
        if (_word.word is not { } card) return;
        // Written before the early return, so even a card that was never answered gets today's
        // date.
        card.lastTimeLearned = new JsonDateTime(ContentClock.Today).ToJson();
        int r = _word.rightTasks, w = _word.wrongTasks;
        if (r == 0 && w == 0) return;
        if (r < w)
        {
            // Examples: 0 right and 2 wrong puts rank 3 at 1; 1 right and 2 wrong puts it at 2.
            card.Rank = r == 0 ? 1 : card.Rank - 1;
        }
        else
        {
            // Testing 2 before 1 keeps a card from climbing two ranks in one call. Rank 2 needs an
            // answer record without mistakes, while rank 1 rises on a tie as well, unless the card
            // was new in this session; that one stays at 1.
            if (w == 0 && card.Rank == 2)
            {
                card.Rank = 3;
                if (card.IsMastered())
                {
                    NB_Logger.Log("mastered " + card.targetLanguage + "!");
                    NB_EventManager.TriggerEvent("MASTERED_WORD", _word);
                }
            }
            if (card.Rank == 1 && _word.startedSessionWithRank != 0) card.Rank = 2;
        }
        if (NB_PlayerManager.I.player is { } player) player.dayProgress += 1;
        NB_EventManager.TriggerEvent("PLAYED_WORD", _word);
        card.readyToLearn = false;
    }

    public void SaveLearnedWords() => SessionSteps.SaveLearnedWords(vocabulary);

    public List<NB_Deck_VO> CheckDecksToSave() => SessionSteps.CheckDecksToSave(vocabulary);

    // ---- leaving ----

    public void OnInterruptSession(object? param)
    {
        if (sessionEnded || leaving) return;
        leaving = true;
        SessionSteps.Interrupt(vocabulary);
    }

    public void OnAfterSessionToDash(object? param)
    {
        // Does not test sessionEnded, since leaving after the evaluation is the normal case.
        // RateAndSave does its work here only if the end has not been rated yet.
        if (leaving) return;
        leaving = true;
        RateAndSave();
        if (NB_PlayerManager.I.player is { } player) NB_Player_IO_local.I.SavePlayer(player);
        NB_AppSetup.LoadScene(NB_AppSetup.SCENE_DASHBOARD);
    }
}
