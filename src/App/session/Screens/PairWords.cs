using nimbrel.Core;

/// <summary>The cards of a pair task: the current card and others of the session, each as an English and a translated button.</summary>
public static class PairWords
{
    /// <summary>
    /// Up to <paramref name="pairsToFind"/> cards (the current card last, the others shuffled), each giving an English
    /// entry and then a translated one. Skips the current card, its reverse, sentence cards, (for a native speaker)
    /// cards whose two sides read alike, rank-0 cards unless allowed, and cards whose English text repeats one taken
    /// before. With too few, asks again with one pair fewer.
    /// </summary>
    public static List<(NB_Word_VO Word, bool Left)> Choose(IReadOnlyList<NB_Word_VO> sessionCards, NB_Word_VO current, int pairsToFind,
        bool includeRank0, bool isNativeSpeaker)
    {
        var rank0Allowed = includeRank0 || pairsToFind < 2;
        var taken = new List<NB_Word_VO>();
        foreach (var card in sessionCards)
        {
            if (card is null || ReferenceEquals(card, current)) continue;
            if (card.targetLanguage == current.initialLanguage && card.initialLanguage == current.targetLanguage) continue;
            if (isNativeSpeaker && card.initialLanguage == card.targetLanguage) continue;
            if (card.IsTargetWordASentence()) continue;
            if (card.Rank == 0 && !rank0Allowed) continue;
            if (taken.Any(t => card.targetLanguage == t.targetLanguage || card.targetLanguage == t.initialLanguage)) continue;
            taken.Add(card);
        }
        taken.Shuffle();
        taken.Add(current);
        if (taken.Count < pairsToFind && pairsToFind > 1) return Choose(sessionCards, current, pairsToFind - 1, false, isNativeSpeaker);
        var entries = new List<(NB_Word_VO, bool)>();
        foreach (var card in taken.Skip(Math.Max(0, taken.Count - pairsToFind)))
        {
            entries.Add((card, true));
            entries.Add((card, false));
        }
        return entries;
    }
}
