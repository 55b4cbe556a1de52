using Task = LearningSession.Task;

/// <summary>Introduction card: new cards of decks that are not cloze decks and are not sentence cards; a card that cannot have one is raised to rank 1 at once, so the later rules can offer other tasks.</summary>
public class task01_supervisor : task00_supervisor
{
    public override List<Task> FindAllowedTasks(Task task, WordToLearn wtl, WorldRuleSet worldRuleSet)
    {
        if (wtl.word is not { } card || wtl.deckReference is not { } deck) return [];
        var possibleBefore = worldRuleSet.isPreschoolPossible;
        var cloze = deck.IsLueckenTextDeck();
        if (cloze) worldRuleSet.isPreschoolPossible = false;
        var allowed = !cloze && possibleBefore && !card.IsTargetWordASentence() && !deck.IsTaskDisallowed(task.TaskType)
            && CheckBasicStatements(wtl, task, worldRuleSet) && worldRuleSet.isPreschoolAllowed;
        if (!allowed && card.Rank == 0)
        {
            nimbrel.Core.NB_Logger.LogWarning("Rank Wort<" + card.targetLanguage + "> wird hochgestuft.");
            card.Rank = 1;
        }
        return AllowIf(allowed, task);
    }
}
