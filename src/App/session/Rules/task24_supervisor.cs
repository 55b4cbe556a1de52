/*
 * Offers the task to cards with a recording and either an example sentence or given answers on a
 * sentence card.
 */
using Task = LearningSession.Task;

/// <summary>Complete the heard sentence by choosing.</summary>
public class task24_supervisor : task00_supervisor
{
    public override List<Task> FindAllowedTasks(Task task, WordToLearn wtl, WorldRuleSet worldRuleSet)
    {
        if (wtl.word is not { } card) return [];
        // One recording is enough, because the screen prefers voiceOverSentence and falls back to
        // voiceOver.
        if (string.IsNullOrEmpty(card.voiceOver) && string.IsNullOrEmpty(card.voiceOverSentence)) return [];
        return AllowIf(task02_supervisor.IsSentencePossibleWithForcedAnswers(wtl) && HasSentenceOrGivenAnswers(card) && SentenceGaps.ChoiceHasAllGaps(card)
            && CheckBasicStatements(wtl, task, worldRuleSet) && worldRuleSet.isSentenceAllowed && worldRuleSet.isHearingAllowed, task);
    }
}
