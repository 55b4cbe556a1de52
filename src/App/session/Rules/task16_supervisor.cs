using Task = LearningSession.Task;

/// <summary>The memory game of words and pictures, once a session, when the session list has a pictured card per pair.</summary>
public class task16_supervisor : task00_supervisor
{
    public override List<Task> FindAllowedTasks(Task task, WordToLearn wtl, WorldRuleSet worldRuleSet) =>
        AllowIf(RankOrIgnore(wtl) && HasPicture(wtl) && CheckBasicStatements(wtl, task, worldRuleSet)
            && worldRuleSet.isMemoryAllowed && worldRuleSet.isMemoryPossible && worldRuleSet.memoryCounter <= 0, task);
}
