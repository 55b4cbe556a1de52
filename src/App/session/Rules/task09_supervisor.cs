using Task = LearningSession.Task;

/// <summary>Spell the English word from letter tiles; cards without picture.</summary>
public class task09_supervisor : task00_supervisor
{
    public override List<Task> FindAllowedTasks(Task task, WordToLearn wtl, WorldRuleSet worldRuleSet) =>
        AllowIf(CheckIfSpellPossible(false, wtl, worldRuleSet, task) && CheckBasicStatements(wtl, task, worldRuleSet), task);

    /// <summary>The card started above rank 0 (or ranks are ignored), spelling is on, the word fits the tiles, and the picture matches the task (not for 19 and 20).</summary>
    public static bool CheckIfSpellPossible(bool usesIllu, WordToLearn wtl, WorldRuleSet worldRuleSet, Task task)
    {
        if (!RankOrIgnore(wtl) || !worldRuleSet.isSpellAllowed || !wtl.isSpellPossible) return false;
        return task.TaskType is TaskType.T19_sp_h or TaskType.T20_sp_s_wort || (wtl.word?.HasPicture() == true) == usesIllu;
    }

    /// <summary>Whether a word other than the English text (a plural, a missing word) fits the letter tiles.</summary>
    public static bool FitsTiles(string? word) => word is { Length: >= WordToLearn.MinSpellLength and <= WordToLearn.MaxSpellLength };
}
