/*
 * Chooses which kind of task a card gets and builds the screen for it. PickTask works out what the
 * card's data allows, lets the Fill methods collect candidates by difficulty, drops kinds already
 * used for the card, applies the forced cases and draws one at random. It leaves the built screen
 * hidden in newTask; BMInit, called afterwards, swaps it in for currentTask once the content fade
 * is over. The use switches, memoryCounter and taskUsedLast carry over from one card to the next
 * and narrow later choices.
 */
using Engine;
using Engine.Tweening;
using nimbrel.Core;
using Difficulty = NB_Player_VO.Difficulty;

/// <summary>
/// The earlier task chooser, kept beside the live one and used by no scene of the app: its rules are written per
/// player difficulty, and a card does not get the same kind twice until every other kind it may have was used.
/// </summary>
public class TaskPicker : Component
{
    public NB_LearnSessionContentLayer? TaskContentLayer;
    public WorldRuleSet? worldRuleSet;
    public bool useSpell = true, useMemory = true, usePair = true, useChooseWord = true, useSentence = true, usePlural = true, useHearing = true;
    public bool isSentencePossible, isHearingPossible, isPluralPossible, isSpellPossible, haveToUseSpell;

    /// <summary>Set on the scene only; the picker never works it out.</summary>
    public bool isMemoryPossible;

    public SceneObject? newTask;
    public SceneObject? currentTask;

    /// <summary>Gives the screen template of a task type; set by the scene.</summary>
    public Func<TaskType, Func<SceneObject, SceneObject>?>? templates;

    public List<int> possibleTaskList = [];
    public NB_Word_VO? word;
    public WordToLearn? wtl;
    /// <summary>
    /// Raised when a memory task is chosen; the Fill methods offer memory only while it is below 1.
    /// </summary>
    public float memoryCounter;
    /// <summary>
    /// Remembered across cards, so that FillBeginnerTasks does not offer a pair task right after
    /// another one.
    /// </summary>
    public int taskUsedLast;

    /// <summary>The plural the plural spelling tasks take at most.</summary>
    public const int MaxPluralLength = 9;

    protected override void OnStarted() => NB_EventManager.StartListening("NO_HEARING", OnNoHearing);

    protected override void OnDestroyed() => NB_EventManager.StopListening("NO_HEARING", OnNoHearing);

    /// <summary>
    /// Lasts for later cards as well: no hearing task is added to the candidates from then on.
    /// </summary>
    public void OnNoHearing(object? _param) => useHearing = false;

    /// <summary>Chooses the task type for the card and makes its screen under the content layer, not yet shown.</summary>
    public BM_00? PickTask(WordToLearn _wtl, WorldRuleSet _worldRuleSet)
    {
        worldRuleSet = _worldRuleSet;
        wtl = _wtl;
        word = _wtl.word;
        possibleTaskList = [];
        if (word is null) return null;
        var difficulty = NB_PlayerManager.I.player?.difficulty ?? Difficulty.beginner;
        isSentencePossible = !string.IsNullOrEmpty(word.sentenceTranslation);
        isSpellPossible = word.targetLanguage.Length is >= WordToLearn.MinSpellLength and <= WordToLearn.MaxSpellLength;
        // Forces spelling for a rank 2 card in round 0, except for beginners. The round is read
        // from NB_SessionManager_V2, and counts as 0 when there is no such instance.
        haveToUseSpell = word.Rank == 2 && (NB_SessionManager_V2.I?.currentSessionRound ?? 0) == 0 && isSpellPossible && useSpell && difficulty != Difficulty.beginner;
        isHearingPossible = !string.IsNullOrEmpty(word.voiceOver);
        isPluralPossible = !string.IsNullOrEmpty(word.plural);

        if (word.Rank == 0)
        {
            possibleTaskList.Add((int)TaskType.T01_ps);
        }
        else
        {
            FillBeginnerTasks(word);
            // The groups add up: advanced players keep the beginner candidates and get more. The
            // test relies on the order of the Difficulty values.
            if (difficulty >= Difficulty.advanced) FillAdvancedTasks(word);
            if (difficulty == Difficulty.pro) FillProTasks(word);
        }
        foreach (var used in _wtl.usedTaskList)
        {
            if (possibleTaskList.Remove(used)) NB_Logger.Log("usedTask: " + used);
        }
        if (possibleTaskList.Count == 0)
        {
            NB_Logger.LogError("no task available");
            // Every candidate was used, so one of the used kinds is drawn again. A card limited to
            // T03_mc_illu and T05_mc_illu gets each once, and its third task repeats one of them.
            if (_wtl.usedTaskList.Count > 0) possibleTaskList.Add(_wtl.usedTaskList[GameRandom.Range(0, _wtl.usedTaskList.Count)]);
            else return null;
        }
        // Replaces the list after the used kinds were removed, so a forced spelling task can come
        // even if the card already had it.
        if (haveToUseSpell)
        {
            NB_Logger.Log("use spell");
            possibleTaskList = [word.HasPicture() ? (int)TaskType.T10_sp_illu : (int)TaskType.T09_sp];
        }
        // Checked last, so a retry wins over forced spelling and asks again in the very kind that
        // went wrong.
        if (_wtl.AmIARetryWord())
        {
            possibleTaskList = [(int)_wtl.wrongTaskNumber];
            NB_Logger.Log("Reset possible task-list because of retry-word: " + _wtl.wrongTaskNumber);
        }
        else
        {
            foreach (var task in possibleTaskList) NB_Logger.Log("possibble Task: " + (TaskType)task);
        }
        var chosen = possibleTaskList[GameRandom.Range(0, possibleTaskList.Count)];
        // Recorded before the screen is built, so a kind without a template still counts as used
        // for this card.
        _wtl.usedTaskList.Add(chosen);
        taskUsedLast = chosen;
        NB_Logger.Log("Next Task is type: " + (TaskType)chosen);
        if (chosen == (int)TaskType.T16_memory) memoryCounter += 1;

        if (templates?.Invoke((TaskType)chosen) is not { } build) return null;
        if (currentTask is { IsAlive: true }) TaskContentLayer?.Hide();
        var parent = TaskContentLayer?.SceneObject ?? SceneObject;
        var screen = build(parent);
        // Kept inactive until BMInit. The type and word are set below because Init runs only after
        // that, when the screen is shown.
        screen.SetActive(false);
        screen.SetAsFirstSibling();
        var bm = screen.GetComponent<BM_00>();
        if (bm is not null)
        {
            bm.taskType = (TaskType)chosen;
            bm.currentWord = word;
        }
        newTask = screen;
        return bm;
    }

    /// <summary>Shows the new screen after the content fade, replacing the one on show.</summary>
    public void BMInit()
    {
        // Waits for the layer's fade, so the old screen is removed after it had time to disappear.
        // newTask is read when the delay is over, not when BMInit is called.
        Tweens.DelayedCall(TaskContentLayer?.Duration ?? 0f, () =>
        {
            if (currentTask is { IsAlive: true } old)
            {
                old.SetParent(null, false);
                old.Destroy();
            }
            if (newTask is not { IsAlive: true } screen) return;
            screen.SetActive(true);
            currentTask = screen;
            screen.GetComponent<BM_00>()?.Init();
            TaskContentLayer?.Show();
        }, true).SetTarget(this);
    }

    public void FillBeginnerTasks(NB_Word_VO _word)
    {
        var beginner = (NB_PlayerManager.I.player?.difficulty ?? Difficulty.beginner) == Difficulty.beginner;
        if (worldRuleSet?.isPairPossible == true && usePair && taskUsedLast != (int)TaskType.T07_pair) possibleTaskList.Add((int)TaskType.T07_pair);
        if (useChooseWord)
        {
            if (_word.HasPicture()) possibleTaskList.AddRange([(int)TaskType.T03_mc_illu, (int)TaskType.T05_mc_illu]);
            else possibleTaskList.AddRange([(int)TaskType.T06_mc, (int)TaskType.T04_mc]);
        }
        // Advanced players get hearing and memory from FillAdvancedTasks. Adding them here too
        // would list a kind twice, doubling its chance, and Remove in PickTask takes out just one
        // copy.
        if (!beginner) return;
        if (memoryCounter < 1 && useMemory && isMemoryPossible) possibleTaskList.Add((int)TaskType.T16_memory);
        if (useHearing && useChooseWord && isHearingPossible) possibleTaskList.Add((int)TaskType.T17_mc_h);
    }

    public void FillAdvancedTasks(NB_Word_VO _word)
    {
        // False for a card that was new when the session began, which keeps spelling and memory
        // out of this group for it. With no entry set, the comparison with null gives true.
        var ranked = wtl?.startedSessionWithRank != 0;
        if (_word.Rank > 0 && isSentencePossible && useSentence) possibleTaskList.Add((int)TaskType.T02_mc_s);
        if (useHearing && useChooseWord && isHearingPossible) possibleTaskList.Add((int)TaskType.T17_mc_h);
        if (!_word.HasPicture() && useSpell && isSpellPossible && ranked) possibleTaskList.Add((int)TaskType.T09_sp);
        if (_word.HasPicture() && useSpell && isSpellPossible && ranked) possibleTaskList.Add((int)TaskType.T10_sp_illu);
        if (_word.HasPicture() && memoryCounter < 1 && useMemory && ranked && isMemoryPossible) possibleTaskList.Add((int)TaskType.T16_memory);
    }

    public void FillProTasks(NB_Word_VO _word)
    {
        if (_word.Rank > 0 && isSentencePossible && useSentence) possibleTaskList.Add((int)TaskType.T15_sb);
        if (useHearing && useSpell && isSpellPossible && isHearingPossible) possibleTaskList.Add((int)TaskType.T19_sp_h);
        // The bounds are inclusive: a plural of 9 characters is accepted, one of 10 is not. The
        // picture decides which of the two plural kinds is added, so never both.
        if (_word.plural.Length is > 0 and <= MaxPluralLength && usePlural && isPluralPossible && useSpell)
            possibleTaskList.Add(_word.HasPicture() ? (int)TaskType.T13_sp_illu_pl : (int)TaskType.T14_sp_pl);
    }
}
