/*
 * Takes sentence cards that can be split; the starting rank is not tested, but
 * isSentenceBuildAllowed must be on as well as isSentenceAllowed.
 */
using Task = LearningSession.Task;

/// <summary>Build a sentence card from its parts.</summary>
public class task21_supervisor : task00_supervisor
{
    public override List<Task> FindAllowedTasks(Task task, WordToLearn wtl, WorldRuleSet worldRuleSet)
    {
        if (wtl.word is not { } card || !card.IsTargetWordASentence()) return [];
        return AllowIf(card.HasSplitableSentence() && CheckBasicStatements(wtl, task, worldRuleSet) && worldRuleSet.isSentenceAllowed
            && worldRuleSet.isSentenceBuildAllowed, task);
    }
}
