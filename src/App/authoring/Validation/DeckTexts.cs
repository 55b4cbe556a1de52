using Lang = NB_Parent_VO.Language;

/// <summary>
/// The texts of a deck and its cards as the checks read them: absent texts and lists read as empty, and
/// nothing is written back (reading a card's word through the card itself can rewrite a dialogue's marker).
/// </summary>
internal static class DeckTexts
{
    /// <summary>Every language, in ascending value order, English included.</summary>
    public static readonly IReadOnlyList<Lang> EveryLanguage = [.. Enum.GetValues<Lang>().OrderBy(l => (int)l)];

    public static IEnumerable<NB_Word_VO> Cards(NB_Deck_VO deck) => (deck.wordList ?? []).Where(card => card is not null);

    public static string Name(NB_Deck_VO deck, Lang language) => deck.GetLocalizedName(language) ?? "";

    public static string Description(NB_Deck_VO deck, Lang language) => deck.GetLocalizedDescription(language) ?? "";

    /// <summary>English: the card's own text; otherwise the text for all languages when set, else the language's own.</summary>
    public static string Word(NB_Word_VO card, Lang language)
    {
        if (language == Lang.English) return card.targetLanguage ?? "";
        var forAll = card.initialLanguageForAll;
        if (!string.IsNullOrEmpty(forAll))
        {
            return card.IsTargetWordASentence() ? forAll.Replace(NB_Word_VO.QuestionMarker, NB_Word_VO.DialogSeparator, StringComparison.Ordinal) : forAll;
        }
        return NB_Word_VO.InitialFields.Get(card, language) ?? "";
    }

    public static string Sentence(NB_Word_VO card, Lang language) => card.GetLocalizedSentence(language) ?? "";

    public static bool IsEmpty<T>(List<T>? list) => list is not { Count: > 0 };
}
