/*
 * Takes only cards without picture, because the spelling test is called with false; a null plural
 * fails the tile test.
 */
using Task = LearningSession.Task;

/// <summary>Spell the plural.</summary>
public class task14_supervisor : task00_supervisor
{
    public override List<Task> FindAllowedTasks(Task task, WordToLearn wtl, WorldRuleSet worldRuleSet) =>
        AllowIf(task09_supervisor.CheckIfSpellPossible(false, wtl, worldRuleSet, task) && task09_supervisor.FitsTiles(wtl.word?.plural)
            && CheckBasicStatements(wtl, task, worldRuleSet), task);
}
