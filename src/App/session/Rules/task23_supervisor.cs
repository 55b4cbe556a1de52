/*
 * Needs a recording, a sentence that can be split and a high enough rank.
 */
using Task = LearningSession.Task;

/// <summary>Build the heard sentence.</summary>
public class task23_supervisor : task00_supervisor
{
    public override List<Task> FindAllowedTasks(Task task, WordToLearn wtl, WorldRuleSet worldRuleSet)
    {
        if (wtl.word is not { } card || string.IsNullOrEmpty(card.voiceOver) || !card.HasSplitableSentence()) return [];
        // This reads the present rank, not the one at session start: rank 1 fails and rank 2
        // passes.
        var ranked = card.Rank > 1 || wtl.deckReference?.IsIgnoreRankForTaskEnabled() == true;
        return AllowIf(ranked && CheckBasicStatements(wtl, task, worldRuleSet) && worldRuleSet.isSentenceAllowed && worldRuleSet.isHearingAllowed, task);
    }
}
