using System.Globalization;

namespace ServiceStandIn.Routes;

/// <summary>
/// Turns the word boxes of a photographed list into rows of cells: words whose middles lie on one height make a line,
/// a line splits into parts at gaps wider than one and a half word heights, and parts that overlap sideways form a
/// column; columns are numbered from 1 on the left.
/// </summary>
public static class WordTable
{
    public const float GapFactor = 1.5f;

    /// <summary>The rows from top to bottom, each mapping a column number to its text.</summary>
    public static IReadOnlyList<IReadOnlyDictionary<int, string>> Rows(IEnumerable<WordBox> words)
    {
        var boxes = words.Where(w => !string.IsNullOrWhiteSpace(w.Text) && w.Width > 0 && w.Height > 0).ToList();
        if (boxes.Count == 0) return [];
        var wordHeight = Median(boxes.Select(w => (float)w.Height));
        var lines = Lines(boxes, wordHeight);
        var parts = lines.Select(line => Parts(line, wordHeight * GapFactor)).ToList();
        var columns = Columns(parts.SelectMany(p => p));
        return parts.Select(line =>
        {
            var cells = new SortedDictionary<int, string>();
            foreach (var part in line)
            {
                var column = ColumnOf(columns, part);
                var text = string.Join(' ', part.Select(w => w.Text.Trim()));
                cells[column] = cells.TryGetValue(column, out var before) ? before + " " + text : text;
            }
            return (IReadOnlyDictionary<int, string>)cells;
        }).ToList();
    }

    // Words in reading order, a new line whenever a word's middle is more than half a word height from the line's.
    private static List<List<WordBox>> Lines(List<WordBox> boxes, float wordHeight)
    {
        var lines = new List<List<WordBox>>();
        var middles = new List<float>();
        foreach (var word in boxes.OrderBy(w => w.Middle))
        {
            var i = middles.FindIndex(m => Math.Abs(m - word.Middle) <= wordHeight / 2f);
            if (i < 0)
            {
                lines.Add([word]);
                middles.Add(word.Middle);
                continue;
            }
            lines[i].Add(word);
            middles[i] = lines[i].Average(w => w.Middle);
        }
        return lines.Select(l => l.OrderBy(w => w.Left).ToList()).OrderBy(l => l.Average(w => w.Middle)).ToList();
    }

    private static List<List<WordBox>> Parts(List<WordBox> line, float wideGap)
    {
        var parts = new List<List<WordBox>> { new() { line[0] } };
        for (var i = 1; i < line.Count; i++)
        {
            if (line[i].Left - line[i - 1].Right > wideGap) parts.Add([]);
            parts[^1].Add(line[i]);
        }
        return parts;
    }

    // Spans of x covered by parts, merged where they overlap, from the left.
    private static List<(int Left, int Right)> Columns(IEnumerable<List<WordBox>> parts)
    {
        var spans = new List<(int Left, int Right)>();
        foreach (var (left, right) in parts.Select(p => (p[0].Left, p[^1].Right)).OrderBy(s => s.Left))
        {
            if (spans.Count > 0 && left <= spans[^1].Right) spans[^1] = (spans[^1].Left, Math.Max(spans[^1].Right, right));
            else spans.Add((left, right));
        }
        return spans;
    }

    private static int ColumnOf(List<(int Left, int Right)> columns, List<WordBox> part)
    {
        var left = part[0].Left;
        for (var i = 0; i < columns.Count; i++)
            if (left >= columns[i].Left && left <= columns[i].Right) return i + 1;
        return columns.Count;
    }

    private static float Median(IEnumerable<float> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[sorted.Count / 2];
    }

    /// <summary>The word boxes of tesseract's TSV output (its word rows, level 5); malformed rows are skipped.</summary>
    public static IReadOnlyList<WordBox> ParseTsv(string tsv)
    {
        var words = new List<WordBox>();
        foreach (var line in tsv.Split('\n'))
        {
            var f = line.TrimEnd('\r').Split('\t');
            if (f.Length < 12 || f[0] != "5") continue;
            if (!Int(f[6], out var left) || !Int(f[7], out var top) || !Int(f[8], out var width) || !Int(f[9], out var height)) continue;
            if (f[11].Trim().Length == 0) continue;
            words.Add(new WordBox(f[11].Trim(), left, top, width, height));
        }
        return words;
    }

    private static bool Int(string s, out int value) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= 0;
}
