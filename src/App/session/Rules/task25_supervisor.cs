/*
 * Needs a picture, and either an example sentence or a sentence card with given answers. The gap
 * test must pass too, as the screen cannot run a sentence without a blank.
 */
using Task = LearningSession.Task;

/// <summary>Complete the sentence by choosing, with the card's picture.</summary>
public class task25_supervisor : task00_supervisor
{
    public override List<Task> FindAllowedTasks(Task task, WordToLearn wtl, WorldRuleSet worldRuleSet)
    {
        if (wtl.word is not { } card || !card.HasPicture()) return [];
        return AllowIf(task02_supervisor.IsSentencePossibleWithForcedAnswers(wtl) && HasSentenceOrGivenAnswers(card) && SentenceGaps.ChoiceHasAllGaps(card)
            && CheckBasicStatements(wtl, task, worldRuleSet) && worldRuleSet.isSentenceAllowed, task);
    }
}
