/*
 * Needs a pictured card that passes the shared spelling test and a plural whose own length fits
 * the tiles; a null plural fails.
 */
using Task = LearningSession.Task;

/// <summary>Spell the plural, with picture.</summary>
public class task13_supervisor : task00_supervisor
{
    public override List<Task> FindAllowedTasks(Task task, WordToLearn wtl, WorldRuleSet worldRuleSet) =>
        AllowIf(task09_supervisor.CheckIfSpellPossible(true, wtl, worldRuleSet, task) && task09_supervisor.FitsTiles(wtl.word?.plural)
            && CheckBasicStatements(wtl, task, worldRuleSet), task);
}
