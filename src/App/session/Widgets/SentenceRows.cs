using nimbrel.Core;

/// <summary>
/// Parts of a sentence laid out in rows of limited width: the rows of shuffled parts and the answer rows that fill as a
/// child taps parts in. A row is full when its parts' widths plus the spacing per part reach the width; a single part
/// wider than the width still gets a row of its own.
/// </summary>
public sealed class SentenceRows<T> where T : class
{
    /// <summary>How many parts one row pulls up from the row below when a gap closes.</summary>
    public const int MaxPullsPerRow = 4;

    private readonly Func<T, float> widthOf;

    public SentenceRows(int rowCount, Func<T, float> widthOf, float spacing, float width)
    {
        this.widthOf = widthOf;
        Spacing = spacing;
        Width = width;
        for (var i = 0; i < Math.Max(1, rowCount); i++) Rows.Add([]);
    }

    public float Spacing { get; }

    public float Width { get; }

    /// <summary>The rows, top to bottom, each left to right.</summary>
    public List<List<T>> Rows { get; } = [];

    /// <summary>The row being filled.</summary>
    public int Current { get; private set; }

    /// <summary>Every part, row by row and left to right.</summary>
    public IEnumerable<T> All => Rows.SelectMany(r => r);

    public int Count => Rows.Sum(r => r.Count);

    public bool Contains(T item) => Rows.Any(r => r.Contains(item));

    public bool IsTooWide(IReadOnlyList<T> row) => row.Sum(widthOf) + Spacing * row.Count >= Width;

    private bool Fits(IReadOnlyList<T> row, T candidate) => row.Sum(widthOf) + Spacing * row.Count + widthOf(candidate) <= Width;

    /// <summary>Lays <paramref name="items"/> out in order into as many rows as they need.</summary>
    public static SentenceRows<T> Pack(IEnumerable<T> items, Func<T, float> widthOf, float spacing, float width)
    {
        var rows = new SentenceRows<T>(1, widthOf, spacing, width);
        foreach (var item in items)
        {
            var row = rows.Rows[^1];
            row.Add(item);
            if (row.Count > 1 && rows.IsTooWide(row))
            {
                row.RemoveAt(row.Count - 1);
                rows.Rows.Add([item]);
            }
        }
        return rows;
    }

    /// <summary>Puts a part at the end of the row being filled, going on to the next row (made when missing) when it does not fit. Answers its row.</summary>
    public int Place(T item)
    {
        var row = Rows[Current];
        row.Add(item);
        if (row.Count == 1 || !IsTooWide(row)) return Current;
        row.RemoveAt(row.Count - 1);
        Current++;
        if (Current >= Rows.Count)
        {
            NB_Logger.LogWarning("Not enough final rows. Spawning new extra final row.");
            Rows.Add([]);
        }
        Rows[Current].Add(item);
        return Current;
    }

    /// <summary>Takes a part out and closes the gap: each row pulls up the first parts of the row below while they fit, at most four.</summary>
    public void Remove(T item)
    {
        foreach (var row in Rows)
            if (row.Remove(item)) break;
        CloseGaps();
    }

    /// <summary>Empties every row; the first row is filled next.</summary>
    public void Clear()
    {
        foreach (var row in Rows) row.Clear();
        Current = 0;
    }

    private void CloseGaps()
    {
        for (var r = 0; r + 1 < Rows.Count; r++)
        {
            var below = Rows[r + 1];
            if (below.Count == 0) break;
            var stop = false;
            for (var pulls = 0; pulls < MaxPullsPerRow && below.Count > 0; pulls++)
            {
                if (!Fits(Rows[r], below[0]))
                {
                    stop = true;
                    break;
                }
                Rows[r].Add(below[0]);
                below.RemoveAt(0);
            }
            if (stop) break;
        }
        // An emptied row between filled ones moves to the end, so the parts keep their order without a hole.
        var filled = Rows.Where(r => r.Count > 0).ToList();
        var empty = Rows.Where(r => r.Count == 0).ToList();
        Rows.Clear();
        Rows.AddRange(filled);
        Rows.AddRange(empty);
        Current = Math.Max(0, filled.Count - 1);
    }
}
