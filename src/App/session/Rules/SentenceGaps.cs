using nimbrel.Core;

/// <summary>
/// Whether a sentence task can cut its gaps: the answers must be found as whole words of the text the task shows,
/// with the screens' case rule (case ignored for an answer that begins in lower case, else exact and then with its
/// first letter's case turned). A task whose screen would find no gap is kept away from the card.
/// </summary>
public static class SentenceGaps
{
    /// <summary>The text a sentence choice shows: a sentence card's own text, else its example sentence, help tags removed.</summary>
    public static string ChoiceText(NB_Word_VO card) =>
        NB_TextProcessor.RemoveInlineHelpTagsFromText(card.IsTargetWordASentence() ? card.targetLanguage : card.sentence, true);

    /// <summary>Every answer of the sentence choice is a whole word of its text, a repeated answer at a further place.</summary>
    public static bool ChoiceHasAllGaps(NB_Word_VO card)
    {
        var working = ChoiceText(card);
        if (string.IsNullOrEmpty(working)) return false;
        var answers = card.GetCorrectAnswers(card.usePlural, true);
        if (answers.Count == 0) return false;
        foreach (var raw in answers)
        {
            var answer = NB_TextProcessor.RemoveWordIdentifiers(raw) ?? "";
            var at = Find(working, answer);
            if (at < 0) return false;
            working = string.Concat(working.AsSpan(0, at), new string('_', answer.Length), working.AsSpan(at + answer.Length));
        }
        return true;
    }

    /// <summary>The word the missing-word spelling task asks for: the plural when the card uses it, else its first accepted answer.</summary>
    public static string MissingWord(NB_Word_VO card)
    {
        if (card.usePlural) return card.plural;
        var answers = card.GetCorrectAnswers(false, true);
        return answers.Count > 0 ? answers[0] : card.targetLanguage;
    }

    /// <summary>The missing word is a whole word of the example sentence.</summary>
    public static bool SentenceHasMissingWord(NB_Word_VO card) =>
        !string.IsNullOrEmpty(card.sentence) && card.sentence.SplitAtWord(MissingWord(card), 2, IgnoresCase(MissingWord(card))).Length == 2;

    /// <summary>Where <paramref name="answer"/> stands in <paramref name="text"/> as a whole word, or -1.</summary>
    public static int Find(string text, string answer) =>
        string.IsNullOrEmpty(answer) ? -1 : text.IndexOfWord(answer, IgnoresCase(answer));

    private static bool IgnoresCase(string answer) => answer.Length > 0 && char.IsLower(answer[0]);
}
