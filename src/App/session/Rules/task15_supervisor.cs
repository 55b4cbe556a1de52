/*
 * Lets a card through only with both a sentence and its translation, a sentence that can be split,
 * and a starting rank above 0 unless the deck ignores ranks.
 */
using Task = LearningSession.Task;

/// <summary>Build the example sentence from its parts.</summary>
public class task15_supervisor : task00_supervisor
{
    public override List<Task> FindAllowedTasks(Task task, WordToLearn wtl, WorldRuleSet worldRuleSet)
    {
        if (wtl.word is not { } card || string.IsNullOrEmpty(card.sentence) || string.IsNullOrEmpty(card.sentenceTranslation)) return [];
        return AllowIf(RankOrIgnore(wtl) && card.HasSplitableSentence() && CheckBasicStatements(wtl, task, worldRuleSet) && worldRuleSet.isSentenceAllowed, task);
    }
}
