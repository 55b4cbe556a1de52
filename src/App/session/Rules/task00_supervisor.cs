using Task = LearningSession.Task;

/// <summary>
/// Base of the task rules: each derived supervisor judges one task kind for one card. Holds the rules shared by
/// every kind and small tests of the card; supervisors hold no state.
/// </summary>
public class task00_supervisor
{
    /// <summary>The task itself when it may be played now for the card, else an empty list.</summary>
    public virtual List<Task> FindAllowedTasks(Task task, WordToLearn wtl, WorldRuleSet worldRuleSet) => [];

    /// <summary>Whether the deck's settings keep this task from the card: cards of cloze decks get no task but the sentence choice.</summary>
    public virtual bool HasTaskLimitationsForDeckConfigCues(WordToLearn wtl, Task task, WorldRuleSet worldRuleSet) =>
        wtl.deckReference?.IsLueckenTextDeck() == true;

    /// <summary>The rules shared by all task kinds, in order; the first that fails gives false.</summary>
    public bool CheckBasicStatements(WordToLearn wtl, Task task, WorldRuleSet worldRuleSet)
    {
        if (wtl.word is not { } card || wtl.deckReference is not { } deck) return false;
        var type = task.TaskType;
        if (HasTaskLimitationsForDeckConfigCues(wtl, task, worldRuleSet)) return false;
        if (deck.IsTaskDisallowed(type)) return false;
        if (card.Rank == 0 ? type != TaskType.T01_ps : type == TaskType.T01_ps) return false;
        if (card.IsTargetWordASentence() && card.UseForcedAnswers()
            && type is not (TaskType.T02_mc_s or TaskType.T04_mc or TaskType.T21_sb_state or TaskType.T22_mc_state
                or TaskType.T23_sb_h or TaskType.T24_mc_s_h or TaskType.T25_mc_s_illu)) return false;
        if (worldRuleSet.forceSpell && type is not (TaskType.T09_sp or TaskType.T10_sp_illu)) return false;
        if (type != TaskType.T01_ps && !ForceForRetryWord(task, wtl)) return false;
        if (!IsSameTaskTwiceAllowed(task, worldRuleSet, wtl)) return false;
        return worldRuleSet.IsAllowedForUserLanguage(card, type);
    }

    /// <summary>A retry entry gets only the task it failed; any other entry any task.</summary>
    public bool ForceForRetryWord(Task task, WordToLearn wtl) => !wtl.AmIARetryWord() || wtl.wrongTaskNumber == task.TaskType;

    /// <summary>Not the task just played, except where a repeat is wanted or harmless.</summary>
    public bool IsSameTaskTwiceAllowed(Task task, WorldRuleSet worldRuleSet, WordToLearn wtl)
    {
        var type = task.TaskType;
        if (type != worldRuleSet.lastPlayedTask) return true;
        return type is TaskType.T01_ps or TaskType.T21_sb_state
            || worldRuleSet.isSameTaskTwiceAllowed || worldRuleSet.forceSpell || wtl.AmIARetryWord()
            || (type == TaskType.T17_mc_h && worldRuleSet.IsNativeSpeakerSet);
    }

    /// <summary>The card started the session above rank 0, or its deck ignores ranks for tasks.</summary>
    protected static bool RankOrIgnore(WordToLearn wtl) =>
        wtl.startedSessionWithRank != 0 || wtl.deckReference?.IsIgnoreRankForTaskEnabled() == true;

    protected static bool HasPicture(WordToLearn wtl) => wtl.word?.HasPicture() == true;

    /// <summary>The card has an example sentence, or is a sentence card with given answers.</summary>
    protected static bool HasSentenceOrGivenAnswers(NB_Word_VO card) =>
        !string.IsNullOrEmpty(card.sentence) || (card.IsTargetWordASentence() && card.UseForcedAnswers());

    /// <summary>The task as the one allowed, or nothing.</summary>
    protected static List<Task> AllowIf(bool allowed, Task task) => allowed ? [task] : [];
}
