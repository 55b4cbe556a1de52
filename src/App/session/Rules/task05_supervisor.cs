using Task = LearningSession.Task;

/// <summary>Picture and English word shown, choose the translation.</summary>
public class task05_supervisor : task00_supervisor
{
    public override List<Task> FindAllowedTasks(Task task, WordToLearn wtl, WorldRuleSet worldRuleSet) =>
        AllowIf(HasPicture(wtl) && CheckBasicStatements(wtl, task, worldRuleSet), task);
}
