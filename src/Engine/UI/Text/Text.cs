using System.Numerics;
using Engine.Rendering;
using SkiaSharp;

namespace Engine.UI;

/// <summary>
/// A label: draws <see cref="Value"/> in the font chain (the app's faces, each character in the first that
/// has it), wrapped to the rectangle, aligned, optionally shrunk to fit and with rich-text tags.
/// Character indices used by <see cref="Lines"/> and the caret helpers are those of <see cref="DisplayedText"/>,
/// which equals <see cref="Value"/> when <see cref="RichText"/> is off or the text has no tags.
/// </summary>
public class Text : Graphic
{
    private const float Slack = 0.01f;
    private string value = "";
    private TextArrangement? arranged;
    private (string Text, TextLayoutSettings Settings, float Width, float Height, bool BestFit, float Min, float Max, VerticalOverflowMode Overflow, TextAlignment Alignment) arrangedKey;

    public Text()
    {
        Color = UITheme.Current.Text;
    }

    /// <summary>The text (null is taken as empty).</summary>
    public string Value
    {
        get => value;
        set => this.value = value ?? "";
    }

    /// <summary>The font resource name; every name resolves to the same font chain.</summary>
    public string FontName { get; set; } = FontLibrary.DefaultFontName;

    /// <summary>Size in canvas units.</summary>
    public float FontSize { get; set; } = 44f;

    public TextStyle Style { get; set; } = TextStyle.Normal;

    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    /// <summary>Wrap lines at the rectangle's width; off, lines run past it.</summary>
    public bool Wrap { get; set; } = true;

    public VerticalOverflowMode VerticalOverflow { get; set; } = VerticalOverflowMode.Overflow;

    /// <summary>Use the largest whole size from <see cref="MinSize"/> to <see cref="MaxSize"/> at which the text fits.</summary>
    public bool BestFit { get; set; }

    public float MinSize { get; set; } = 30f;

    public float MaxSize { get; set; } = 72f;

    /// <summary>Multiplier on the face's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    public bool RichText { get; set; } = true;

    /// <summary>The size drawn with: <see cref="FontSize"/>, or the size best fit chose for the current rectangle.</summary>
    public float ResolvedFontSize => Arrange().Layout.Settings.FontSize;

    /// <summary>The text as shown, rich-text tags taken out.</summary>
    public string DisplayedText => RichTextMarkup.Parse(value, RichText).DisplayedText;

    /// <summary>The lines drawn in the current rectangle; tops measured downwards from the rectangle's top edge.</summary>
    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            var a = Arrange();
            return [.. a.Layout.Lines.Take(a.VisibleLines).Select(l => l with { Top = l.Top + a.OffsetY })];
        }
    }

    public int LineCount => Arrange().VisibleLines;

    /// <summary>Whether the current rectangle is too narrow for a word, so a line break falls inside it (Chinese and
    /// Japanese break between characters anyway, so they never count).</summary>
    public bool BreaksAWord => Wrap && Arrange().Layout.BrokeWords && !DisplayedText.Any(LineBreakRules.IsCjk);

    /// <summary>The width of the whole text on one line per paragraph, at <see cref="FontSize"/>.</summary>
    public override float PreferredWidth => LayoutAt(FontSize, float.PositiveInfinity).Width;

    /// <summary>The height of the text wrapped at the current width, at <see cref="FontSize"/>.</summary>
    public override float PreferredHeight => GetPreferredHeight(Transform.Rect.Width);

    public float GetPreferredHeight(float width) => LayoutAt(FontSize, Wrap ? width : float.PositiveInfinity).Height;

    /// <summary>The middle of the caret before character <paramref name="index"/>, in local space (pivot-relative, y up).</summary>
    public Vector2 GetCaretPosition(int index)
    {
        var r = GetCaretRect(index);
        return new Vector2(r.X, r.Y + r.Height / 2f);
    }

    /// <summary>The caret before character <paramref name="index"/> as a zero-width rectangle one line tall, in local space.</summary>
    public Rect GetCaretRect(int index)
    {
        var a = Arrange();
        index = Math.Clamp(index, 0, a.Layout.DisplayedText.Length);
        var line = a.Layout.LineIndexOf(index);
        return LocalRect(a, line, a.LineX(line) + a.Layout.CaretX(index), 0f);
    }

    /// <summary>The box of character <paramref name="index"/> (its advance by its line's height), in local space.</summary>
    public Rect GetCharacterRect(int index)
    {
        var a = Arrange();
        index = Math.Clamp(index, 0, a.Layout.DisplayedText.Length);
        var line = a.Layout.LineIndexOf(index);
        var (x, advance) = a.Layout.CharacterSpan(index);
        return LocalRect(a, line, a.LineX(line) + x, advance);
    }

    /// <summary>The caret index nearest to a local point (pivot-relative, y up).</summary>
    public int GetIndexAtPosition(Vector2 localPoint)
    {
        var a = Arrange();
        var rect = Transform.Rect;
        var down = rect.YMax - localPoint.Y - a.OffsetY;
        var lines = a.Layout.LineDetails;
        var line = 0;
        while (line < lines.Length - 1 && down >= lines[line].Top + lines[line].Height) line++;
        return a.Layout.IndexAt(line, localPoint.X - rect.X - a.LineX(line));
    }

    /// <summary>The rectangle and the laid-out lines, which may run past it, with room for glyphs that reach beyond their line.</summary>
    public override SKRect? DrawBounds(float width, float height)
    {
        var a = Arrange(width, height);
        var lines = a.Layout.LineDetails;
        var bounds = new SKRect(0, 0, width, height);
        for (var i = 0; i < a.VisibleLines; i++)
        {
            var x = a.LineX(i);
            var line = lines[i];
            bounds.Union(new SKRect(x, a.OffsetY + line.Top, x + line.Width, a.OffsetY + line.Top + line.Height));
        }
        var reach = a.Layout.Settings.FontSize * 0.5f;
        bounds.Inflate(reach, reach);
        return bounds;
    }

    public override void Draw(DrawContext context)
    {
        var a = Arrange(context.Width, context.Height);
        var lines = a.Layout.LineDetails;
        var paint = context.Paint();
        for (var i = 0; i < a.VisibleLines; i++)
        {
            var line = lines[i];
            var x = a.LineX(i);
            var y = a.OffsetY + line.Baseline;
            foreach (var run in line.Runs)
            {
                if (run.Blob is not { } blob) continue;
                paint.Color = DrawContext.ToSk(run.Color ?? Color, context.Alpha);
                context.Canvas.DrawText(blob, x, y, paint);
            }
        }
    }

    private Rect LocalRect(TextArrangement a, int line, float x, float width)
    {
        var rect = Transform.Rect;
        var l = a.Layout.LineDetails[line];
        var top = rect.YMax - a.OffsetY - l.Top;
        return new Rect(rect.X + x, top - l.Height, width, l.Height);
    }

    private TextLayoutSettings SettingsAt(float size, float width) =>
        new(FontName, size, Style, width, LineSpacing, RichText);

    private TextLayoutResult LayoutAt(float size, float width) => TextLayout.Layout(value, SettingsAt(size, width));

    private TextArrangement Arrange()
    {
        var r = Transform.Rect;
        return Arrange(r.Width, r.Height);
    }

    private TextArrangement Arrange(float width, float height)
    {
        var key = (value, SettingsAt(FontSize, Wrap ? width : float.PositiveInfinity), width, height, BestFit, MinSize, MaxSize, VerticalOverflow, Alignment);
        if (arranged is not null && ReferenceEquals(arrangedKey.Text, value) && arrangedKey == key) return arranged;

        var size = BestFit ? FitSize(width, height) : FontSize;
        var layout = LayoutAt(size, Wrap ? width : float.PositiveInfinity);
        var lines = layout.LineDetails;
        var visible = lines.Length;
        if (VerticalOverflow == VerticalOverflowMode.Truncate)
        {
            visible = 0;
            while (visible < lines.Length && lines[visible].Top + lines[visible].Height <= height + Slack) visible++;
        }

        var block = visible == 0 ? 0f : lines[visible - 1].Top + lines[visible - 1].Height;
        var offset = Alignment switch
        {
            TextAlignment.MiddleLeft or TextAlignment.MiddleCenter or TextAlignment.MiddleRight => (height - block) / 2f,
            TextAlignment.LowerLeft or TextAlignment.LowerCenter or TextAlignment.LowerRight => height - block,
            _ => 0f,
        };

        arranged = new TextArrangement(layout, width, height, visible, offset, Alignment);
        arrangedKey = key;
        return arranged;
    }

    /// <summary>The largest whole size in [MinSize, MaxSize] at which the text fits the rectangle without breaking a word.</summary>
    private float FitSize(float width, float height)
    {
        var lo = (int)MathF.Ceiling(Math.Max(1f, Math.Min(MinSize, MaxSize)));
        var hi = (int)MathF.Floor(Math.Max(MinSize, MaxSize));
        if (hi < lo) return lo;
        if (!Fits(lo)) return lo;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (Fits(mid)) lo = mid;
            else hi = mid - 1;
        }

        return lo;

        bool Fits(int size)
        {
            var l = LayoutAt(size, Wrap ? width : float.PositiveInfinity);
            return l.Height <= height + Slack && (Wrap ? !l.BrokeWords : l.Width <= width + Slack);
        }
    }
}
