using Task = LearningSession.Task;

/// <summary>English word shown and spoken, choose the translation; cards without picture.</summary>
public class task06_supervisor : task00_supervisor
{
    public override List<Task> FindAllowedTasks(Task task, WordToLearn wtl, WorldRuleSet worldRuleSet) =>
        AllowIf(!HasPicture(wtl) && CheckBasicStatements(wtl, task, worldRuleSet), task);
}
