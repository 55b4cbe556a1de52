using Task = LearningSession.Task;

/// <summary>Complete the example sentence (or a sentence card with given answers) by choosing the missing word; the one task of cloze decks.</summary>
public class task02_supervisor : task00_supervisor
{
    public override bool HasTaskLimitationsForDeckConfigCues(WordToLearn wtl, Task task, WorldRuleSet worldRuleSet) => false;

    public override List<Task> FindAllowedTasks(Task task, WordToLearn wtl, WorldRuleSet worldRuleSet)
    {
        if (wtl.word is not { } card) return [];
        var sentenceCard = card.IsTargetWordASentence();
        if (string.IsNullOrEmpty(card.sentence) && !sentenceCard) return [];
        if (sentenceCard && !card.UseForcedAnswers()) return [];
        if (!card.UseForcedAnswers() && NB_PlayerManager.I.BigAccount().userLanguage == NB_Parent_VO.Language.English) return [];
        return AllowIf(IsSentencePossibleWithForcedAnswers(wtl) && !card.usePlural && SentenceGaps.ChoiceHasAllGaps(card)
            && CheckBasicStatements(wtl, task, worldRuleSet) && worldRuleSet.isSentenceAllowed, task);
    }

    /// <summary>True without given answers or with an example sentence; otherwise the first answer must be a whole word of the card's own text, and not all of it.</summary>
    public static bool IsSentencePossibleWithForcedAnswers(WordToLearn wtl)
    {
        if (wtl.word is not { } card) return false;
        if (card.ForcedAnswersNullOrEmpty() || !string.IsNullOrEmpty(card.sentence)) return true;
        var answers = card.GetCorrectAnswers();
        var first = answers.Count > 0 ? answers[0] : "";
        if (first == card.targetLanguage) return false;
        var ignoreCase = first.Length > 0 && char.IsLower(first[0]);
        return nimbrel.Core.StringExtensions.SplitAtWord(card.targetLanguage, first, 2, ignoreCase).Length == 2;
    }
}
