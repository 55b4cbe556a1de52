/*
 * Requires a recording and the shared spelling test, which skips its picture check for this kind,
 * so the false passed here shuts out no pictured card.
 */
using Task = LearningSession.Task;

/// <summary>Spell the heard word.</summary>
public class task19_supervisor : task00_supervisor
{
    public override List<Task> FindAllowedTasks(Task task, WordToLearn wtl, WorldRuleSet worldRuleSet)
    {
        if (wtl.word is not { } card || string.IsNullOrEmpty(card.voiceOver)) return [];
        return AllowIf(task09_supervisor.CheckIfSpellPossible(false, wtl, worldRuleSet, task) && CheckBasicStatements(wtl, task, worldRuleSet)
            && worldRuleSet.isHearingAllowed, task);
    }
}
