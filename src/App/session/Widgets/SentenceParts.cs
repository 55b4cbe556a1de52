using nimbrel.Core;

/// <summary>A sentence cut into the parts a child rebuilds it from, and the check of the rebuilt order.</summary>
public static class SentenceParts
{
    public const int MaxReshuffles = 11;

    /// <summary>The parts in sentence order: the sentence split at every single blank (two blanks in a row give an empty part).</summary>
    public static string[] InOrder(string sentence) => (sentence ?? "").Split(' ');

    /// <summary>
    /// The parts shuffled so that, joined with single blanks, they do not read as the sentence; after 11 reshuffles a
    /// warning is logged and an order that still reads as the sentence is reversed.
    /// </summary>
    public static string[] Shuffled(string sentence)
    {
        var parts = InOrder(sentence);
        parts.Shuffle();
        var reshuffles = 0;
        while (string.Join(' ', parts) == sentence)
        {
            if (reshuffles == MaxReshuffles)
            {
                NB_Logger.LogWarning("sentence shuffled more than 10 times!");
                Array.Reverse(parts);
                break;
            }
            NB_Logger.Log("reshuffle the sentence");
            parts.Shuffle();
            reshuffles++;
        }
        return parts;
    }

    /// <summary>The positions at which the built parts differ from the sentence's parts (runs of blanks count as one).</summary>
    public static List<int> WrongPositions(IReadOnlyList<string> built, IReadOnlyList<string> inOrder)
    {
        var wrong = new List<int>();
        for (var i = 0; i < Math.Max(built.Count, inOrder.Count); i++)
        {
            var a = i < built.Count ? built[i] : null;
            var b = i < inOrder.Count ? inOrder[i] : null;
            if (a.EqualsIgnorePunctuation(b)) continue;
            NB_Logger.LogError("Input<" + a + "> does not match with sentence part<" + b + ">.");
            wrong.Add(i);
        }
        return wrong;
    }

    /// <summary>
    /// For the correction: for each part in sentence order, the index of the first unused entry of
    /// <paramref name="labels"/> that matches it, so a repeated word takes either copy.
    /// </summary>
    public static List<int> CorrectionOrder(IReadOnlyList<string> labels, IReadOnlyList<string> inOrder)
    {
        var used = new bool[labels.Count];
        var order = new List<int>();
        foreach (var part in inOrder)
        {
            for (var i = 0; i < labels.Count; i++)
            {
                if (used[i] || !labels[i].EqualsIgnorePunctuation(part)) continue;
                used[i] = true;
                order.Add(i);
                break;
            }
        }
        return order;
    }
}
