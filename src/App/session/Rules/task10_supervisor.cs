using Task = LearningSession.Task;

/// <summary>Spell the English word from letter tiles, with its picture.</summary>
public class task10_supervisor : task00_supervisor
{
    public override List<Task> FindAllowedTasks(Task task, WordToLearn wtl, WorldRuleSet worldRuleSet) =>
        AllowIf(task09_supervisor.CheckIfSpellPossible(true, wtl, worldRuleSet, task) && CheckBasicStatements(wtl, task, worldRuleSet), task);
}
