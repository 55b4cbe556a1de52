using Task = LearningSession.Task;

/// <summary>Picture and translation shown, choose the English word.</summary>
public class task03_supervisor : task00_supervisor
{
    public override List<Task> FindAllowedTasks(Task task, WordToLearn wtl, WorldRuleSet worldRuleSet) =>
        AllowIf(AreBasicChooseWordStatementsTrue(true, wtl) && CheckBasicStatements(wtl, task, worldRuleSet), task);

    /// <summary>With <paramref name="usesIllu"/> the card must have a picture; without, it must have none.</summary>
    public static bool AreBasicChooseWordStatementsTrue(bool usesIllu, WordToLearn wtl) => (wtl.word?.HasPicture() == true) == usesIllu;
}
