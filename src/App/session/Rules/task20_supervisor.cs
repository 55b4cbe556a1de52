using Task = LearningSession.Task;

/// <summary>Spell the missing word of the example sentence, when that word stands in the sentence.</summary>
public class task20_supervisor : task00_supervisor
{
    public override List<Task> FindAllowedTasks(Task task, WordToLearn wtl, WorldRuleSet worldRuleSet)
    {
        if (wtl.word is not { } card || string.IsNullOrEmpty(card.sentence)) return [];
        return AllowIf(task09_supervisor.CheckIfSpellPossible(false, wtl, worldRuleSet, task) && SentenceGaps.SentenceHasMissingWord(card)
            && task09_supervisor.FitsTiles(SentenceGaps.MissingWord(card)) && CheckBasicStatements(wtl, task, worldRuleSet) && worldRuleSet.isSentenceAllowed, task);
    }
}
