using nimbrel.Core;

/// <summary>The cards of a memory game: a picture card and a word card for the current card and for other picture cards of the session.</summary>
public static class MemoryWords
{
    /// <summary>
    /// <paramref name="pairs"/> pairs, shuffled: the current card and pairs − 1 other picture cards of the session drawn at
    /// random. Fewer other picture cards than that is an error the task cannot be built with.
    /// </summary>
    public static List<(NB_Word_VO Word, bool IsPicture)> Choose(IReadOnlyList<NB_Word_VO> sessionCards, NB_Word_VO current, int pairs)
    {
        var pictures = sessionCards.Where(c => c is not null && !ReferenceEquals(c, current) && c.cardType == NB_Word_VO.CardType.Illustration).ToList();
        if (pictures.Count < pairs) NB_Logger.LogError("not enough words");
        if (pictures.Count < pairs - 1)
            throw new InvalidOperationException($"a memory game of {pairs} pairs needs {pairs - 1} other picture cards, the session has {pictures.Count}");
        pictures.Shuffle();
        var kept = pictures.Take(pairs - 1).ToList();
        var entries = kept.Select(c => (c, true)).ToList();
        entries.AddRange(kept.Select(c => (c, false)));
        entries.Add((current, true));
        entries.Add((current, false));
        entries.Shuffle();
        return entries;
    }

    /// <summary>Two turned cards pair when they stand for the same English word and exactly one is the picture.</summary>
    public static bool IsPair(NB_Word_VO a, bool aIsPicture, NB_Word_VO b, bool bIsPicture) =>
        a.targetLanguage == b.targetLanguage && aIsPicture != bIsPicture;
}
