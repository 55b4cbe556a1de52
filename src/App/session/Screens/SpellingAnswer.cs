using System.Globalization;

/// <summary>The word a spelling screen asks for and the check of the spelled letters.</summary>
public static class SpellingAnswer
{
    /// <summary>
    /// The word as the tiles show it: every capital "I" becomes a small "l" (small i stays). The tiles and the check
    /// both use this form, so the word is judged the way it is shown.
    /// </summary>
    public static string Prepare(string word) => (word ?? "").Replace('I', 'l');

    /// <summary>The word to spell before preparing: the English word on kinds 9, 10 and 19, else the plural; on kind 20 the plural only when the card asks for it.</summary>
    public static string WordFor(NB_Word_VO card, TaskType taskType) => taskType switch
    {
        TaskType.T09_sp or TaskType.T10_sp_illu or TaskType.T19_sp_h => card.targetLanguage,
        TaskType.T20_sp_s_wort => card.usePlural ? card.plural : card.targetLanguage,
        _ => card.plural,
    };

    /// <summary>Right when the letters spell the word in any case (culture-aware).</summary>
    public static bool IsRight(string input, string correctWord) =>
        string.Compare(input ?? "", correctWord ?? "", CultureInfo.CurrentCulture, CompareOptions.IgnoreCase) == 0;
}
