namespace Engine.UI;

/// <summary>
/// A text laid out for one width: its lines (tops measured downwards from the top of the block), its size
/// and the position of every character. Character indices are those of <see cref="DisplayedText"/>, which is
/// the source text itself when rich text is off.
/// </summary>
public sealed class TextLayoutResult
{
    private readonly float[] charX;
    private readonly float[] advances;
    private readonly int[] charLine;

    internal TextLayoutResult(TextLayoutSettings settings, ParsedText parsed, LaidOutLine[] lines,
        float[] charX, float[] advances, int[] charLine, bool brokeWords)
    {
        Settings = settings;
        Parsed = parsed;
        LineDetails = lines;
        this.charX = charX;
        this.advances = advances;
        this.charLine = charLine;
        BrokeWords = brokeWords;
        Lines = [.. lines.Select(l => new TextLine(l.Start, l.Top, l.Height, l.Width))];
        Width = lines.Length == 0 ? 0f : lines.Max(l => l.Width);
        Height = lines.Length == 0 ? 0f : lines[^1].Top + lines[^1].Height;
    }

    public TextLayoutSettings Settings { get; }

    public ParsedText Parsed { get; }

    public string DisplayedText => Parsed.DisplayedText;

    /// <summary>Always at least one line (an empty text has one empty line).</summary>
    public IReadOnlyList<TextLine> Lines { get; }

    /// <summary>The widest line's visible width (trailing spaces not counted).</summary>
    public float Width { get; }

    /// <summary>The sum of the line heights.</summary>
    public float Height { get; }

    /// <summary>Whether some word was longer than the width and had to be broken between characters.</summary>
    public bool BrokeWords { get; }

    internal LaidOutLine[] LineDetails { get; }

    /// <summary>The line a caret at <paramref name="index"/> sits on (0 .. DisplayedText.Length).</summary>
    public int LineIndexOf(int index)
    {
        var n = DisplayedText.Length;
        if (index >= n) return LineDetails.Length - 1;
        if (index <= 0) return 0;
        return charLine[index];
    }

    /// <summary>The x of a caret before character <paramref name="index"/>, from the left edge of its line.</summary>
    public float CaretX(int index)
    {
        var n = DisplayedText.Length;
        if (index <= 0 || n == 0) return 0f;
        if (index >= n)
        {
            var last = LineDetails[^1];
            return last.Start >= n ? 0f : charX[n - 1] + advances[n - 1];
        }

        return charX[index];
    }

    /// <summary>The left x and the advance of a character within its line.</summary>
    public (float X, float Advance) CharacterSpan(int index) =>
        index < 0 || index >= DisplayedText.Length ? (CaretX(index), 0f) : (charX[index], advances[index]);

    /// <summary>The caret index nearest to <paramref name="x"/> on line <paramref name="line"/>.</summary>
    public int IndexAt(int line, float x)
    {
        var l = LineDetails[Math.Clamp(line, 0, LineDetails.Length - 1)];
        for (var i = l.Start; i < l.ContentEnd; i++)
        {
            if (char.IsLowSurrogate(DisplayedText[i])) continue;
            if (x < charX[i] + advances[i] / 2f) return i;
        }

        return l.ContentEnd;
    }
}
