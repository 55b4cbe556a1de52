using System.Globalization;
using Engine;
using Engine.UI;
using nimbrel.Core;

/// <summary>
/// A developer panel for a running session: for every task screen the position in the round, the task rules and
/// how often each card has been seen; its button finishes the session with every card answered right once.
/// No scene of the app carries it.
/// </summary>
public class DebugWordlRuleSetInfo : Component
{
    public TaskPickerV2? taskPicker;
    public Text? debugText;
    public string InfoText = "";

    /// <summary>Task screens each card was used in while the panel exists, in the order cards were first seen.</summary>
    public readonly Dictionary<NB_Word_VO, int> wordAnalysis = new(ReferenceEqualityComparer.Instance);
    private readonly List<NB_Word_VO> firstSeen = [];

    protected override void OnStarted() => NB_EventManager.StartListening("TASK_INITIALIZED", OnNextTask);

    protected override void OnDestroyed() => NB_EventManager.StopListening("TASK_INITIALIZED", OnNextTask);

    public void OnNextTask(object? _o)
    {
        InfoText = "";
        if (_o is not BM_00 screen || NB_SessionManager_V2.I is not { } session) return;
        var used = screen.GetUsedWords();
        foreach (var card in used)
        {
            if (wordAnalysis.TryGetValue(card, out var n)) wordAnalysis[card] = n + 1;
            else
            {
                wordAnalysis[card] = 1;
                firstSeen.Add(card);
            }
        }
        var index = used.Count == 1 ? session.vocabulary.FindIndex(e => ReferenceEquals(e.word, used[0])) : 0;

        AddHead("Details", false);
        AddLine("Index of word", index);
        AddLine("Played words/round", session.numberOfPlayedWordsInCurrentRound);
        AddLine("Words:", session.vocabulary.Count);
        AddLine("Retry words:", session.retryWordList.Count);
        AddLine("Task No", session.taskCounter);
        AddLine("TaskType", screen.taskType);
        var rules = session.worldRuleSet;
        AddHead("WorldRuleSet", true);
        AddLine("sentence", rules?.isSentenceAllowed ?? false);
        AddLine("sentence build", rules?.isSentenceBuildAllowed ?? false);
        AddLine("spell", rules?.isSpellAllowed ?? false);
        AddLine("user-language", screen.currentWord is { } word && rules is not null && rules.IsAllowedForUserLanguage(word, screen.taskType));
        AddHead("task rule set", true);
        var allowed = session.currentTask is { } task && session.wtl is { } entry && rules is not null
            ? string.Concat(task.taskSupervisor.FindAllowedTasks(task, entry, rules).Select(t => t.TaskType + ","))
            : "";
        AddLine("allowed task for word: ", allowed);
        AddHead("Words", true);
        foreach (var card in firstSeen)
            AddLine(string.IsNullOrEmpty(card.targetLanguage) ? card.initialLanguage : card.targetLanguage, wordAnalysis[card] + "(Rank: " + card.Rank + ")");
        if (debugText is not null) debugText.Value = InfoText;
    }

    public void AddHead(string title, bool _padding) => InfoText += (_padding ? "\n\n" : "") + "## " + title;

    public void AddLine(string title, object value)
    {
        var text = value is bool b ? (b ? "True" : "False") : Convert.ToString(value, CultureInfo.InvariantCulture);
        InfoText += "\n" + title + ":  " + text;
    }

    /// <summary>Finishes the session: every card gets one right answer more and the next round end rates them.</summary>
    public void OnIncrementRankForAll_Btn()
    {
        if (NB_SessionManager_V2.I is not { } session) return;
        session.currentSessionRound = session.GetMaxSessionRound();
        foreach (var entry in session.vocabulary.ToList())
        {
            entry.rightTasks += 1;
            session.NextTask(0);
        }
        session.NextTask(0);
    }
}
