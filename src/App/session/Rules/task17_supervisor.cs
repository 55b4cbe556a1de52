/*
 * Requires a recording on the card; the native speaker setting lifts the condition on the starting
 * rank, though a present rank of 0 still fails.
 */
using Task = LearningSession.Task;

/// <summary>Hear the word and choose it.</summary>
public class task17_supervisor : task00_supervisor
{
    public override List<Task> FindAllowedTasks(Task task, WordToLearn wtl, WorldRuleSet worldRuleSet)
    {
        if (wtl.word is not { } card || string.IsNullOrEmpty(card.voiceOver)) return [];
        return AllowIf((RankOrIgnore(wtl) || worldRuleSet.IsNativeSpeakerSet) && CheckBasicStatements(wtl, task, worldRuleSet) && worldRuleSet.isHearingAllowed, task);
    }
}
