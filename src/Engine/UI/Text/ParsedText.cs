namespace Engine.UI;

/// <summary>Text with its rich-text tags taken out: what is shown, its attribute spans, and where each shown character came from.</summary>
public sealed class ParsedText
{
    private readonly int[]? sourceIndices;

    internal ParsedText(string displayed, IReadOnlyList<TextSpan> spans, int[]? sourceIndices, int sourceLength)
    {
        DisplayedText = displayed;
        Spans = spans;
        this.sourceIndices = sourceIndices;
        SourceLength = sourceLength;
    }

    public string DisplayedText { get; }

    /// <summary>Spans in order, covering the displayed text without gaps.</summary>
    public IReadOnlyList<TextSpan> Spans { get; }

    public int SourceLength { get; }

    /// <summary>The index in the source text of a displayed character; the displayed length maps to the source length.</summary>
    public int SourceIndex(int displayedIndex)
    {
        if (displayedIndex >= DisplayedText.Length) return SourceLength;
        if (displayedIndex < 0) return 0;
        return sourceIndices is null ? displayedIndex : sourceIndices[displayedIndex];
    }
}
