/*
 * Offers the task to a card without picture that passes the shared rules and has a translation to
 * serve as the question.
 */
using Task = LearningSession.Task;

/// <summary>Translation shown, choose the English word; cards without picture.</summary>
public class task04_supervisor : task00_supervisor
{
    public override List<Task> FindAllowedTasks(Task task, WordToLearn wtl, WorldRuleSet worldRuleSet)
    {
        if (wtl.word is not { } card) return [];
        if (HasPicture(wtl) || !CheckBasicStatements(wtl, task, worldRuleSet)) return [];
        if (string.IsNullOrEmpty(card.initialLanguage)) return [];
        if (card.isDialog && card.UseForcedAnswers() && string.IsNullOrEmpty(card.initialLanguageForAll)) return [];
        // When both texts are equal, the question would already show its own answer.
        if (worldRuleSet.IsNativeSpeakerSet && card.targetLanguage == card.initialLanguage) return [];
        return [task];
    }
}
