using Engine;
using nimbrel.Core;

/// <summary>
/// The cards of a session's decks sorted by rank, from which the card list is taken: a fixed share of the lowest
/// ranks present, then a mastered card, then top-ups from the lowest bucket left.
/// </summary>
public sealed class RankBuckets
{
    public readonly List<WordToLearn>[] lists;

    /// <summary>Buckets that keep the order in which cards were added (decks in order, cards in deck order).</summary>
    public readonly bool[] keepOrder;

    private RankBuckets()
    {
        var size = NB_BrambloHelper.maxRank + 1;
        lists = new List<WordToLearn>[size];
        keepOrder = new bool[size];
        for (var r = 0; r < size; r++) lists[r] = [];
    }

    private int MaxRank => lists.Length - 1;

    /// <summary>
    /// Sorts the decks' cards: all cards of a completed deck as mastered ones; else each card by its rank, mastered
    /// cards only with <paramref name="useMasteredWords"/>, and a new card with a start rank raised and left out.
    /// With <paramref name="recalculateProgress"/> each deck's progress is worked out first.
    /// </summary>
    public static RankBuckets Fill(List<NB_Deck_VO> decks, bool useMasteredWords, bool recalculateProgress)
    {
        var buckets = new RankBuckets();
        var max = buckets.MaxRank;
        foreach (var deck in decks)
        {
            if (recalculateProgress) deck.progress = NB_BrambloHelper.CalcDeckProgress(deck);
            if (deck.progress >= 1f)
            {
                foreach (var card in deck.wordList) buckets.lists[max].Add(new WordToLearn(deck, card));
                if (deck.IsForceWordSortingForRankEnabled(max)) buckets.keepOrder[max] = true;
                continue;
            }
            foreach (var card in deck.wordList)
            {
                var rank = card.Rank;
                if (rank >= max && !useMasteredWords) continue;
                if (rank == 0 && card.startupRank >= 1)
                {
                    card.Rank = card.startupRank;
                    continue;
                }
                if (rank < 0 || rank > max) continue;
                buckets.lists[rank].Add(new WordToLearn(deck, card));
                if (deck.IsForceWordSortingForRankEnabled(rank)) buckets.keepOrder[rank] = true;
            }
        }
        for (var r = 0; r <= max; r++)
        {
            if (!buckets.keepOrder[r]) NB_Helper.Shuffle(GameRandom.Source, buckets.lists[r]);
        }
        return buckets;
    }

    /// <summary>Takes the card list (none, logged, when no bucket holds a card); <paramref name="take"/> moves one card from a bucket to the list.</summary>
    public List<WordToLearn>? Take(float[] priority, int wordCount, Action<int, List<WordToLearn>> take, bool log)
    {
        var list = new List<WordToLearn>();
        var lowest = Array.FindIndex(lists, b => b.Count > 0);
        if (lowest < 0)
        {
            NB_Logger.LogError("no words!");
            return null;
        }
        for (var k = 0; lowest + k <= MaxRank && k < priority.Length; k++)
        {
            var j = lowest + k;
            // Single precision, as stored: 0.6 x 5 is exactly 3.
            var target = priority[k] * wordCount;
            if (target <= 0f) continue;
            var taken = 0;
            while (taken < target && lists[j].Count > 0)
            {
                take(j, list);
                taken++;
            }
            if (log) NB_Logger.Log("share pass: " + taken + " of rank " + j);
        }
        if (list.Count < wordCount && lists[MaxRank].Count > 0) take(MaxRank, list);
        // Top-ups until the count is reached or the buckets are empty (a cloze deck takes all its cards, however many).
        while (list.Count < wordCount)
        {
            var next = Array.FindIndex(lists, b => b.Count > 0);
            if (next < 0)
            {
                NB_Logger.LogError("less words than expected");
                break;
            }
            take(next, list);
        }
        return list;
    }
}
