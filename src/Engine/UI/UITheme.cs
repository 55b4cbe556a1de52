namespace Engine.UI;

/// <summary>
/// The colours the engine's ready-made widgets, labels and empty frames are drawn in. The app sets its own
/// theme at start; until then the neutral <see cref="Default"/> holds. Widgets read the theme when they are
/// made, so a change shows on widgets made after it.
/// </summary>
public sealed record UITheme
{
    /// <summary>The engine's own, neutral greys and blue.</summary>
    public static readonly UITheme Default = new()
    {
        Text = Color.FromHex("#202020"),
        Accent = Color.FromHex("#3C78C8"),
        Highlight = Color.FromHex("#9DBFE8"),
        Track = Color.FromHex("#202020").WithAlpha(0.15f),
        Background = Color.FromHex("#F2F2F2"),
    };

    private static UITheme current = Default;

    /// <summary>Labels, placeholders (faded) and the glyphs of drop-downs.</summary>
    public required Color Text { get; init; }

    /// <summary>What shows a value or focus: a slider's fill, a check box's mark, a focused field's outline.</summary>
    public required Color Accent { get; init; }

    /// <summary>What shows a choice: a check box's frame, a scrollbar's handle, selected text, a chosen drop-down row.</summary>
    public required Color Highlight { get; init; }

    /// <summary>The empty part of sliders and scrollbars.</summary>
    public required Color Track { get; init; }

    /// <summary>The colour a frame is cleared to where nothing is drawn.</summary>
    public required Color Background { get; init; }

    public static UITheme Current
    {
        get => Volatile.Read(ref current);
        set => Volatile.Write(ref current, value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>White or <see cref="Text"/>, whichever stands out more on an opaque <paramref name="fill"/>.</summary>
    public Color LabelOn(Color fill) =>
        Color.ContrastRatio(Color.White, fill) >= Color.ContrastRatio(Text.WithAlpha(1f), fill) ? Color.White : Text;
}
