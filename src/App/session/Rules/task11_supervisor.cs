using Task = LearningSession.Task;

/// <summary>A task kind without screen: never registered.</summary>
public class task11_supervisor : task00_supervisor
{
    public override List<Task> FindAllowedTasks(Task task, WordToLearn wtl, WorldRuleSet worldRuleSet) =>
        AllowIf(!HasPicture(wtl) && CheckBasicStatements(wtl, task, worldRuleSet), task);
}
