using Task = LearningSession.Task;

/// <summary>Match English words and translations in pairs, when the session has enough different cards.</summary>
public class task07_supervisor : task00_supervisor
{
    public override List<Task> FindAllowedTasks(Task task, WordToLearn wtl, WorldRuleSet worldRuleSet)
    {
        if (wtl.word is not { } card || !CheckBasicStatements(wtl, task, worldRuleSet)) return [];
        var differs = card.initialLanguage != card.targetLanguage || !worldRuleSet.IsNativeSpeakerSet;
        return AllowIf(differs && worldRuleSet.isPairPossible && worldRuleSet.isPairAllowed, task);
    }
}
