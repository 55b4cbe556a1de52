/*
 * Takes only sentence cards with given answers. If such a card has no example sentence, its first
 * answer must be a word within the card's text, not the whole text.
 */
using Task = LearningSession.Task;

/// <summary>Complete a sentence card by choosing its given answers.</summary>
public class task22_supervisor : task00_supervisor
{
    public override List<Task> FindAllowedTasks(Task task, WordToLearn wtl, WorldRuleSet worldRuleSet)
    {
        if (wtl.word is not { } card || !card.UseForcedAnswers() || !card.IsTargetWordASentence()) return [];
        return AllowIf(task02_supervisor.IsSentencePossibleWithForcedAnswers(wtl) && SentenceGaps.ChoiceHasAllGaps(card)
            && CheckBasicStatements(wtl, task, worldRuleSet) && worldRuleSet.isSentenceAllowed, task);
    }
}
