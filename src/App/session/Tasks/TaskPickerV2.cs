using Engine;
using Engine.Tweening;
using nimbrel.Core;
using Task = LearningSession.Task;

/// <summary>
/// The session's task chooser: the registry of task kinds with their screen templates and rules. For the card the
/// session picked it asks every rule, draws one of the allowed kinds, makes the task screen and brings it in
/// behind the content fade.
/// </summary>
public class TaskPickerV2 : Component
{
    /// <summary>Gives the screen template of a task kind; set by the scene.</summary>
    public Func<TaskType, Func<SceneObject, SceneObject>?>? templates;

    public NB_LearnSessionContentLayer? TaskContentLayer;
    public WordToLearn? wtl;
    public WorldRuleSet? worldRuleSet;

    /// <summary>The screen on display (or coming in).</summary>
    public SceneObject? currentTaskBMGameObject;

    /// <summary>The newest screen made; the developer drop-down shows its type.</summary>
    public SceneObject? newTaskGameObject;

    /// <summary>A task a developer asked for; the next pick takes it when its rule allows it for the card.</summary>
    public Task? debug_ForceTask;

    public List<Task> taskList = [];
    public List<Task> possibleTaskList = [];

    private static readonly (TaskType Type, task00_supervisor Rule)[] Registry =
    [
        (TaskType.T01_ps, new task01_supervisor()), (TaskType.T02_mc_s, new task02_supervisor()),
        (TaskType.T03_mc_illu, new task03_supervisor()), (TaskType.T04_mc, new task04_supervisor()),
        (TaskType.T05_mc_illu, new task05_supervisor()), (TaskType.T06_mc, new task06_supervisor()),
        (TaskType.T07_pair, new task07_supervisor()), (TaskType.T08_mc_pic, new task08_supervisor()),
        (TaskType.T09_sp, new task09_supervisor()), (TaskType.T10_sp_illu, new task10_supervisor()),
        (TaskType.T13_sp_illu_pl, new task13_supervisor()), (TaskType.T14_sp_pl, new task14_supervisor()),
        (TaskType.T15_sb, new task15_supervisor()), (TaskType.T16_memory, new task16_supervisor()),
        (TaskType.T17_mc_h, new task17_supervisor()), (TaskType.T19_sp_h, new task19_supervisor()),
        (TaskType.T20_sp_s_wort, new task20_supervisor()), (TaskType.T21_sb_state, new task21_supervisor()),
        (TaskType.T22_mc_state, new task22_supervisor()), (TaskType.T23_sb_h, new task23_supervisor()),
        (TaskType.T24_mc_s_h, new task24_supervisor()), (TaskType.T25_mc_s_illu, new task25_supervisor()),
    ];

    public static List<TaskType> MultipleChoiceTasks =>
    [
        TaskType.T02_mc_s, TaskType.T03_mc_illu, TaskType.T04_mc, TaskType.T05_mc_illu, TaskType.T06_mc, TaskType.T08_mc_pic,
        TaskType.T17_mc_h, TaskType.T22_mc_state, TaskType.T24_mc_s_h, TaskType.T25_mc_s_illu,
    ];

    public static List<TaskType> SpellingTasks => [TaskType.T09_sp, TaskType.T13_sp_illu_pl, TaskType.T14_sp_pl, TaskType.T19_sp_h, TaskType.T20_sp_s_wort];

    /// <summary>The registry in the order its rules are asked, without screen templates (tests, tools).</summary>
    public static List<Task> CreateTaskList(Func<TaskType, Func<SceneObject, SceneObject>?>? templates = null) =>
        [.. Registry.Select(r => new Task(r.Type, templates?.Invoke(r.Type), r.Rule))];

    protected override void OnCreated()
    {
        SetUpTasks();
        NB_EventManager.StartListening("NO_HEARING", OnNoHearing);
    }

    protected override void OnDestroyed() => NB_EventManager.StopListening("NO_HEARING", OnNoHearing);

    public void SetUpTasks() => taskList = CreateTaskList(type => templates?.Invoke(type));

    /// <summary>Chooses the task for the card: the allowed kinds, shuffled, the first one.</summary>
    public virtual Task? PickTask(WordToLearn _wtl, WorldRuleSet _worldRuleSet)
    {
        wtl = _wtl;
        worldRuleSet = _worldRuleSet;
        possibleTaskList = [];
        CheckIfSpellNeedsToBeForced(_wtl, _worldRuleSet);
        possibleTaskList = FindAllowedTasks(taskList, _wtl, _worldRuleSet);
        if (possibleTaskList.Count == 0)
        {
            NB_Logger.LogError("No task possible for <" + _wtl.word?.targetLanguage + ">. Go to next word!");
            return null;
        }
        possibleTaskList.Shuffle();
        if (currentTaskBMGameObject is { IsAlive: true }) TaskContentLayer?.Hide();
        foreach (var possible in possibleTaskList) NB_Logger.Log("possible task: " + possible.TaskType);
        var chosen = possibleTaskList[0];
        if (debug_ForceTask is { } forced)
        {
            var match = possibleTaskList.Find(t => t.TaskType == forced.TaskType);
            if (match is not null) chosen = match;
            debug_ForceTask = null;
        }
        if (chosen.TaskType == TaskType.T16_memory) _worldRuleSet.memoryCounter += 1;
        return chosen;
    }

    /// <summary>Spelling is forced for a spellable rank-2 card in the first round of a player above beginner.</summary>
    public virtual void CheckIfSpellNeedsToBeForced(WordToLearn _wtl, WorldRuleSet _worldRuleSet)
    {
        _worldRuleSet.forceSpell = false;
        if (_wtl.word is not { } card || _wtl.deckReference is not { } deck) return;
        var spellable = Allows(TaskType.T09_sp, _wtl, _worldRuleSet) || Allows(TaskType.T10_sp_illu, _wtl, _worldRuleSet);
        var firstRound = (NB_SessionManager_V2.I?.currentSessionRound ?? 0) == 0;
        _worldRuleSet.forceSpell = spellable && card.Rank == 2 && firstRound && _worldRuleSet.isSpellAllowed && _wtl.isSpellPossible
            && _worldRuleSet.ownDifficulty != NB_Player_VO.Difficulty.beginner && !deck.IsLueckenTextDeck();
    }

    private bool Allows(TaskType type, WordToLearn _wtl, WorldRuleSet _worldRuleSet) =>
        taskList.Find(t => t.TaskType == type) is { } task && task.taskSupervisor.FindAllowedTasks(task, _wtl, _worldRuleSet).Count > 0;

    /// <summary>The tasks whose rules allow them, in registry order; when none, once more with the same task twice allowed.</summary>
    public List<Task> FindAllowedTasks(List<Task> _taskList, WordToLearn wordToLearn, WorldRuleSet _worldRuleSet)
    {
        var allowed = AskAll(_taskList, wordToLearn, _worldRuleSet);
        if (allowed.Count > 0 || _worldRuleSet.isSameTaskTwiceAllowed) return allowed;
        NB_Logger.LogWarning("Couldn't find tasks for <" + wordToLearn.word?.targetLanguage + ">. Try to find tasks again by allowing the same task multiple times");
        _worldRuleSet.isSameTaskTwiceAllowed = true;
        allowed = AskAll(_taskList, wordToLearn, _worldRuleSet);
        _worldRuleSet.isSameTaskTwiceAllowed = false;
        return allowed;
    }

    private static List<Task> AskAll(List<Task> tasks, WordToLearn entry, WorldRuleSet rules)
    {
        var allowed = new List<Task>();
        foreach (var task in tasks) allowed.AddRange(task.taskSupervisor.FindAllowedTasks(task, entry, rules));
        return allowed;
    }

    /// <summary>Makes the task's screen, inactive, as the first child of the content layer's object.</summary>
    public SceneObject CreateTaskGameObject(Task task)
    {
        var parent = TaskContentLayer?.SceneObject ?? SceneObject;
        var build = task.template ?? templates?.Invoke(task.TaskType)
            ?? throw new InvalidOperationException("No screen template for task " + task.TaskType);
        var screen = build(parent);
        screen.SetActive(false);
        screen.SetParent(parent, false);
        screen.SetAsFirstSibling();
        if (screen.GetComponent<BM_00>() is { } bm)
        {
            bm.taskType = task.TaskType;
            bm.currentWord = wtl?.word;
        }
        if (worldRuleSet is not null) worldRuleSet.lastPlayedTask = task.TaskType;
        newTaskGameObject = screen;
        return screen;
    }

    /// <summary>Makes the new screen current and brings it in after the content fade; answers its task screen at once.</summary>
    public BM_00? BMInit(SceneObject screen)
    {
        var previous = currentTaskBMGameObject;
        currentTaskBMGameObject = screen;
        var bm = screen.GetComponent<BM_00>();
        Tweens.DelayedCall(TaskContentLayer?.Duration ?? 0f, () => StartScreen(previous, screen, bm), true).SetTarget(this);
        return bm;
    }

    private void StartScreen(SceneObject? previous, SceneObject screen, BM_00? bm)
    {
        if (previous is { IsAlive: true } && !ReferenceEquals(previous, screen))
        {
            previous.SetParent(null, false);
            previous.Destroy();
        }
        try
        {
            if (!screen.IsAlive) return;
            screen.SetActive(true);
            bm?.Init();
            NB_EventManager.TriggerEvent("TASK_INITIALIZED", bm);
        }
        catch (Exception e)
        {
            NB_Logger.LogError("Error creating BM. Skipping... Exception: " + e);
            NB_EventManager.TriggerEvent("NEXT_TASK");
        }
        TaskContentLayer?.Show();
    }

    /// <summary>A child who cannot listen: no listening task for the rest of the session.</summary>
    public void OnNoHearing(object? param)
    {
        if (worldRuleSet is not null) worldRuleSet.isHearingAllowed = false;
        if (NB_SessionManager_V2.I?.worldRuleSet is { } rules) rules.isHearingAllowed = false;
    }

    public List<Task> Debug_TaskList() => taskList;

    public void Debug_ForceNextTask(TaskType _type, bool _reset)
    {
        if (_reset)
        {
            debug_ForceTask = null;
            return;
        }
        var task = taskList.Find(t => t.TaskType == _type);
        if (task is null) NB_Logger.LogError("Error, could not find Task for TaskType<" + _type + "> to force.");
        else debug_ForceTask = task;
    }
}
