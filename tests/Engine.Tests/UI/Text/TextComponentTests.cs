/*
 * Tests the Text component on a real canvas: font size fitting, wrapping, preferred sizes,
 * truncation, alignment, carets and drawn colours. The constructor builds the canvas and Make puts
 * a label of a given size on it. Expected values come from Lay and LineHeight, which ask the
 * layout engine and the font directly, so the cases do not hard-code font metrics. Labels are
 * changed and read back without stepping the world, so a read must reflect the latest property
 * values.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using SkiaSharp;
using Label = Engine.UI.Text;

namespace Engine.Tests.UI.Text;

public sealed class TextComponentTests : WorldFixture
{
    private readonly SceneObject canvas;

    public TextComponentTests()
    {
        canvas = new SceneObject("Canvas");
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
    }

    /// <summary>
    /// The 44 default matters to callers: several tests leave the size out and then compare with
    /// LineHeight(44) or Lay at 44.
    /// </summary>
    private Label Make(string value, float width, float height, float fontSize = 44f)
    {
        var o = new SceneObject("label", canvas);
        o.Transform.SizeDelta = new Vector2(width, height);
        var t = o.AddComponent<Label>();
        t.Value = value;
        t.FontSize = fontSize;
        return t;
    }

    /// <summary>
    /// The font's LineHeight is a ratio to the font size, so the product is the height of one line
    /// at normal spacing.
    /// </summary>
    private static float LineHeight(float size) => size * FontLibrary.Default.LineHeight;

    private static TextLayoutResult Lay(string text, float size, float width) =>
        TextLayout.Layout(text, new TextLayoutSettings(FontLibrary.DefaultFontName, size, MaxWidth: width));

    [Fact]
    public void Best_fit_picks_the_largest_whole_size_that_fits()
    {
        const string words = "Best fit shrinks this long sentence until it fits the box";
        var t = Make(words, 500, 160);
        t.BestFit = true;
        t.MinSize = 10;
        t.MaxSize = 100;
        var size = t.ResolvedFontSize;
        Assert.Equal(MathF.Round(size), size);
        // Staying clear of 10 and 100 shows that the search settled on a size by fitting, not by
        // stopping at a bound.
        Assert.InRange(size, 11, 99);
        // The chosen size must fit and the next whole size must fail, either by height or by
        // breaking a word. Together the two layouts prove it is the largest that fits.
        var at = Lay(words, size, 500);
        var above = Lay(words, size + 1, 500);
        Assert.True(at.Height <= 160 && !at.BrokeWords);
        Assert.True(above.Height > 160 || above.BrokeWords);
        Assert.True(t.Lines.Sum(l => l.Height) <= 160.01f);
    }

    [Theory]
    [InlineData("Hi", 30, 72, 72)]              // short text: the largest size
    [InlineData("Antidisestablishmentarianism", 30, 72, 30)] // never fits: the smallest
    [InlineData("Hi", 50, 40, 50)]              // sizes given the wrong way round still work
    public void Best_fit_stays_within_its_bounds(string value, float min, float max, float expected)
    {
        var t = Make(value, 200, 300);
        t.BestFit = true;
        t.MinSize = min;
        t.MaxSize = max;
        Assert.Equal(expected, t.ResolvedFontSize);
        // With best fit off the bounds no longer count and the label returns to its own FontSize,
        // the 44 set by Make.
        t.BestFit = false;
        Assert.Equal(44f, t.ResolvedFontSize);
    }

    [Theory]
    [InlineData("Werkwoordstijden", 150, true)]     // one long word in a narrow box
    [InlineData("Werkwoordstijden", 2000, false)]
    [InlineData("two short words", 150, false)]     // breaks only between words
    [InlineData("バックアップは まだ自動ではありません", 150, false)] // Japanese breaks between characters
    public void A_word_counts_as_broken_only_when_a_line_ends_inside_it(string value, float width, bool broken)
    {
        var t = Make(value, width, 2000);
        t.Wrap = true;
        Assert.Equal(broken, t.BreaksAWord);
        // Without wrapping no line can end inside a word, however narrow the box is.
        t.Wrap = false;
        Assert.False(t.BreaksAWord);
    }

    [Fact]
    public void Preferred_sizes_measure_unwrapped_width_and_wrapped_height()
    {
        var t = Make("one two three four", 10_000, 100);
        // An infinite width means no wrapping, so this is the natural width of the whole text on
        // one line.
        var full = Lay("one two three four", 44, float.PositiveInfinity).Width;
        Assert.Equal(full, t.PreferredWidth, 3);
        Assert.Equal(LineHeight(44), t.PreferredHeight, 3);
        // At 0.6 of the full width the four words need two lines. The height is worked out for the
        // width passed in, although the label itself is 10,000 wide.
        Assert.Equal(2 * LineHeight(44), t.GetPreferredHeight(full * 0.6f), 3);
        t.Transform.SizeDelta = new Vector2(full * 0.3f, 100);
        // At 0.3 of the full width at least three lines are needed. Only a lower bound is checked,
        // because the exact count depends on where the words happen to break.
        Assert.True(t.PreferredHeight >= 3 * LineHeight(44) - 0.01f);
        t.Wrap = false;
        Assert.Equal(LineHeight(44), t.PreferredHeight, 3);
        Assert.Equal(1, t.LineCount);
    }

    [Fact]
    public void Changing_the_text_or_width_lays_out_again()
    {
        var t = Make("alpha beta", 10_000, 500);
        Assert.Equal(1, t.LineCount);
        // The box holds "alpha" with one unit to spare, so "beta" has to move to a second line.
        // The third word added below then takes a third line, until the smaller font brings all
        // three back onto one.
        t.Transform.SizeDelta = new Vector2(Lay("alpha", 44, float.PositiveInfinity).Width + 1, 500);
        Assert.Equal(2, t.LineCount);
        t.Value = "alpha beta alpha";
        Assert.Equal(3, t.LineCount);
        t.FontSize = 12;
        Assert.Equal(1, t.LineCount);
        // Null is treated as empty text, and empty text still counts as one line.
        t.Value = null!;
        Assert.Equal("", t.DisplayedText);
        Assert.Equal(1, t.LineCount);
    }

    [Fact]
    public void Truncate_drops_the_lines_that_do_not_fit()
    {
        var h = LineHeight(44);
        // Room for two and a half lines: all four are reported while overflow is allowed, and only
        // the two whole ones after truncation.
        var t = Make("a\nb\nc\nd", 400, h * 2.5f);
        Assert.Equal(4, t.LineCount);
        t.VerticalOverflow = VerticalOverflowMode.Truncate;
        Assert.Equal(2, t.LineCount);
        t.Alignment = TextAlignment.LowerLeft;
        // The box is 2.5 lines high and the kept block 2, which leaves half a line free above it.
        Assert.Equal(h * 0.5f, t.Lines[0].Top, 2); // the two kept lines sit on the bottom edge
    }

    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0f, 0f)]
    [InlineData(TextAlignment.UpperCenter, 0.5f, 0f)]
    [InlineData(TextAlignment.UpperRight, 1f, 0f)]
    [InlineData(TextAlignment.MiddleLeft, 0f, 0.5f)]
    [InlineData(TextAlignment.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAlignment.MiddleRight, 1f, 0.5f)]
    [InlineData(TextAlignment.LowerLeft, 0f, 1f)]
    [InlineData(TextAlignment.LowerCenter, 0.5f, 1f)]
    [InlineData(TextAlignment.LowerRight, 1f, 1f)]
    public void Alignment_places_each_line_and_the_block(TextAlignment alignment, float fx, float fy)
    {
        // The two lines differ in width, so horizontal alignment has to be worked out per line,
        // while vertical alignment moves the block as a whole. The factors fx and fy give the
        // share of free space that goes to the left and above: 0, a half or all of it.
        var t = Make("wide line\nab", 600, 400);
        t.Alignment = alignment;
        var rect = t.Transform.Rect;
        var lines = t.Lines;
        var block = lines.Sum(l => l.Height);
        Assert.Equal((400 - block) * fy, lines[0].Top, 2);
        for (var i = 0; i < 2; i++)
        {
            var caret = t.GetCaretRect(lines[i].StartCharIndex);
            Assert.Equal(rect.X + (600 - lines[i].Width) * fx, caret.X, 2);
            // Line tops are measured downwards from the top of the box, but the rectangle's y runs
            // upwards. The caret's lower edge is therefore the top edge minus the line's top and
            // height.
            Assert.Equal(rect.YMax - lines[i].Top - lines[i].Height, caret.Y, 2);
        }
    }

    [Fact]
    public void Caret_index_and_position_round_trip_over_wrapped_lines()
    {
        var t = Make("The quick brown fox jumps over the lazy dog", 300, 400);
        t.Alignment = TextAlignment.MiddleCenter;
        Assert.True(t.LineCount >= 3);
        var text = t.DisplayedText;
        for (var i = 0; i <= text.Length; i++)
        {
            // A caret after a wrapped line's trailing space shows at the next line's start; skip those.
            if (i > 0 && i < text.Length && text[i - 1] == ' ' && t.Lines.Any(l => l.StartCharIndex == i)) continue;
            Assert.Equal(i, t.GetIndexAtPosition(t.GetCaretPosition(i)));
        }

        var r = t.GetCharacterRect(4);
        Assert.True(r.Width > 0 && r.Height > 0);
        Assert.Equal(t.GetCaretRect(5).X, r.X + r.Width, 2);
        // Points far outside the text clamp to its ends: up and to the left gives the first index,
        // down and to the right the last.
        Assert.Equal(0, t.GetIndexAtPosition(new Vector2(-1000, 1000)));
        Assert.Equal(text.Length, t.GetIndexAtPosition(new Vector2(1000, -1000)));
    }

    [Fact]
    public void Draws_in_the_graphic_colour_with_colour_tags_per_run()
    {
        // The frame is 1080 x 1920, so one canvas unit is one pixel and Inks can turn local
        // positions into pixels by adding the half sizes 540 and 960.
        var t = Make("<color=#FF0000>WW</color>WW", 1080, 200, fontSize: 100);
        t.Style = TextStyle.Bold;
        t.Color = Color.Blue;
        using var frame = new OffscreenFrame();
        frame.Renderer.ClearColor = Color.White;
        var s = frame.Render(World, 1080, 1920);
        using var image = s.Snapshot();
        using var bmp = SKBitmap.FromImage(image);

        // Counts strongly red and strongly blue pixels inside a character box (local space: pivot at the centre, y up).
        (int Red, int Blue) Inks(Rect r)
        {
            // A pixel counts only if one channel is strong and the other weak. The white
            // background is strong in both, so it counts as neither.
            int red = 0, blue = 0;
            for (var x = (int)(r.X + 540); x < (int)(r.XMax + 540); x++)
                for (var y = (int)(960 - r.YMax); y < (int)(960 - r.Y); y++)
                {
                    var p = bmp.GetPixel(x, y);
                    if (p.Red > 200 && p.Blue < 60) red++;
                    if (p.Blue > 200 && p.Red < 60) blue++;
                }

            return (red, blue);
        }

        // The tags take up no indices in the displayed text WWWW: character 0 lies in the red run
        // and character 3 in the untagged one, which falls back to the label's blue.
        var left = Inks(t.GetCharacterRect(0));
        var right = Inks(t.GetCharacterRect(3));
        Assert.True(left.Red > 300 && left.Blue == 0, $"left {left}");
        Assert.True(right.Blue > 300 && right.Red == 0, $"right {right}");
    }
}
