/*
 * Tests TextLayout.Layout without a scene: where lines break, how large they are, how carets map
 * to indices, and that results are cached. Lay runs a layout at a fixed size, and WidthOf measures
 * text by laying it out with no width limit. Wrap widths are mostly derived from WidthOf, so a
 * case states which characters fit instead of a number of units. LinesOf turns a result into a
 * string with a bar between lines for comparison.
 */
using Engine.UI;

namespace Engine.Tests.UI.Text;

public sealed class TextLayoutTests
{
    private const float Size = 44f;

    /// <summary>
    /// The text may contain markup; the indices in the result count displayed characters only.
    /// </summary>
    private static TextLayoutResult Lay(string text, float width, float spacing = 1f) =>
        TextLayout.Layout(text, new TextLayoutSettings(FontLibrary.DefaultFontName, Size, MaxWidth: width, LineSpacing: spacing));

    private static float WidthOf(string text) => Lay(text, float.PositiveInfinity).Width;

    // The lines' texts joined by "|", trailing spaces left out.
    private static string LinesOf(TextLayoutResult r)
    {
        var s = r.DisplayedText;
        // A line stores only where it starts, so its end is the start of the next one. The text
        // length is appended to give the last line an end as well.
        var starts = r.Lines.Select(l => l.StartCharIndex).Append(s.Length).ToArray();
        // The slice still holds the spaces or line break that ended the line, and those are
        // trimmed. The wide space U+3000 is not trimmed, which is why one expected value keeps it
        // at a line end.
        return string.Join("|", r.Lines.Select((l, i) => s[l.StartCharIndex..starts[i + 1]].TrimEnd(' ', '\n')));
    }

    // The wrap width is the width of `fits` plus one unit, so the cases hold whatever the font's metrics.
    [Theory]
    [InlineData("the cat sat on the mat", "the cat sat", "the cat sat|on the mat")]
    [InlineData("the cat sat on the cat", "the cat", "the cat|sat on|the cat")]
    [InlineData("aaa    bbb", "aaa", "aaa|bbb")]
    [InlineData("aaaaaaaaaa", "aaaa", "aaaa|aaaa|aa")]
    [InlineData("go aaaaaaaaaa", "aaaa", "go|aaaa|aaaa|aa")]
    [InlineData("well-known fact", "well-kno", "well-|known|fact")]
    [InlineData("a -b", "a -", "a|-b")]
    [InlineData("one\ntwo three", "two three", "one|two three")]
    [InlineData("one\n\ntwo", "one two", "one||two")]
    [InlineData("ends with a break\n", "ends with a break", "ends with a break|")]
    [InlineData("", "a", "")]
    [InlineData("我喜欢学习英语。", "我喜欢学习英语", "我喜欢学习英|语。")]
    [InlineData("我喜欢学习英语，你呢？", "我喜欢学", "我喜欢学|习英语，|你呢？")]
    [InlineData("我说「你」", "我说「", "我说|「你」")]
    [InlineData("こんにちは、元気ですか。", "こんにちは", "こんにち|は、元気で|すか。")]
    [InlineData("Hello世界", "Hello世", "Hello世|界")]
    [InlineData("안녕하세요 반갑습니다", "안녕하세요 반", "안녕하세요|반갑습니다")]
    // Children's Japanese and Chinese put spaces between phrases: a line breaks at a space before it breaks a
    // phrase, and only a phrase longer than the line is broken inside, between its characters.
    [InlineData("でんきを けしますか？", "でんきを けします", "でんきを|けしますか？")]
    [InlineData("あかい りんごを たべます", "あかい り", "あかい|りんごを|たべます")]
    [InlineData("あかい りんごを たべます", "あかい りんごを", "あかい りんごを|たべます")]
    [InlineData("でんきを\u3000けしますか？", "でんきを\u3000けします", "でんきを\u3000|けしますか？")]
    [InlineData("我喜欢 吃苹果", "我喜欢 吃苹", "我喜欢|吃苹果")]
    [InlineData("これは ながいながいことばです", "ながいなが", "これは|ながいなが|いことばで|す")]
    [InlineData("ながいながいことば です", "ながいなが", "ながいなが|いことば|です")]
    [InlineData("  けしますか？", "  けします", "  けします|か？")]
    [InlineData("こんにちは、元気ですか。\nでんきを けしますか？", "こんにちは、元", "こんにちは、元|気ですか。|でんきを|けしますか？")]
    public void Wraps_at_word_and_cjk_boundaries(string text, string fits, string expected)
    {
        // The extra unit keeps rounding from pushing out the last character that should fit.
        Assert.Equal(expected, LinesOf(Lay(text, WidthOf(fits) + 1f)));
    }

    [Theory]
    [InlineData("でんきを けしますか？", "でんきを けしますか", false)]
    [InlineData("これは ながいながいことばです", "ながいなが", true)]
    [InlineData("こんにちは、元気ですか。", "こんにちは", false)]
    public void Only_a_spaced_phrase_broken_inside_counts_as_a_broken_word(string text, string fits, bool broke)
    {
        // In the first case the phrase moves down whole at the space. In the second it is longer
        // than the line and has to be split. The third has no spaces at all, so breaking between
        // its characters is ordinary wrapping.
        Assert.Equal(broke, Lay(text, WidthOf(fits) + 1f).BrokeWords);
    }

    [Fact]
    public void No_line_of_a_long_chinese_paragraph_starts_with_closing_punctuation()
    {
        // The sentence mixes commas, full stops, a colon and quotation brackets. Repeating it at
        // several widths brings many different characters to the line ends. It has no markup, so
        // line indices can be used on the source text directly.
        var text = string.Concat(Enumerable.Repeat("我们今天学习了新单词。老师说：「很好！」大家都很高兴，", 8));
        foreach (var width in new[] { 300f, 333f, 450f, 517f, 900f })
        {
            var r = Lay(text, width);
            Assert.True(r.Lines.Count > 2);
            foreach (var line in r.Lines.Skip(1))
                Assert.DoesNotContain(text[line.StartCharIndex], "、。，．！？）」』】〉》：");
            // The character before a line's start is the last one of the line above, and it must
            // not be an opening bracket. The first line is skipped because nothing precedes it.
            foreach (var line in r.Lines.Skip(1))
                Assert.DoesNotContain(text[line.StartCharIndex - 1], "（「『【〈《");
            Assert.All(r.Lines, l => Assert.True(l.Width <= width + 0.01f, $"line wider than {width}"));
        }
    }

    [Fact]
    public void Unwrapped_text_stays_on_one_line_per_paragraph()
    {
        var r = Lay("a long sentence that would wrap somewhere\nsecond", float.PositiveInfinity);
        Assert.Equal(2, r.Lines.Count);
        // The result's width is that of its widest line, here the first paragraph.
        Assert.Equal(WidthOf("a long sentence that would wrap somewhere"), r.Width, 3);
    }

    [Fact]
    public void Line_starts_tops_and_heights_follow_the_face_and_spacing()
    {
        var chain = FontLibrary.Default;
        var r = Lay("one two three", WidthOf("three") + 1f, spacing: 1.5f);
        // Each line has room for one word. The space after a word belongs to the line it ends, so
        // "one " and "two " take four indices each and the lines start at 0, 4 and 8.
        Assert.Equal([0, 4, 8], r.Lines.Select(l => l.StartCharIndex));
        // Spacing multiplies the whole line height, including that of the first and last lines, so
        // three lines add up to exactly 3 * h.
        var h = Size * chain.LineHeight * 1.5f;
        Assert.All(r.Lines, l => Assert.Equal(h, l.Height, 3));
        Assert.Equal([0f, h, 2 * h], r.Lines.Select(l => l.Top), new ToleranceComparer(0.01f));
        Assert.Equal(3 * h, r.Height, 3);
        Assert.Equal(WidthOf("three"), r.Lines[2].Width, 3);
    }

    [Fact]
    public void A_larger_size_tag_makes_its_line_taller_and_wider()
    {
        var plain = Lay("ab\ncd", float.PositiveInfinity);
        var big = Lay("ab\nc<size=88>d</size>", float.PositiveInfinity);
        Assert.Equal(plain.Lines[0].Height, big.Lines[0].Height, 3);
        // 88 is twice the base size of 44, so the line holding it doubles in height while the line
        // above keeps its own.
        Assert.Equal(plain.Lines[1].Height * 2f, big.Lines[1].Height, 3);
        // Only the d is doubled and the c keeps its size, so the line grows by roughly half, not
        // to twice the width.
        Assert.True(big.Lines[1].Width > plain.Lines[1].Width * 1.4f);
    }

    [Fact]
    public void Bold_is_wider_than_regular_and_tags_do_not_take_space()
    {
        Assert.True(WidthOf("<b>Wonderful</b>") > WidthOf("Wonderful") * 1.02f);
        Assert.Equal(WidthOf("Wonderful"), WidthOf("<color=red>Wonder</color>ful"), 3);
    }

    [Fact]
    public void Caret_positions_run_along_each_line_and_restart_on_the_next()
    {
        // The text wraps into "ab " and "cd", so index 3 opens the second line and index 5 is the
        // end of the text.
        var r = Lay("ab cd", WidthOf("ab") + 1f);
        Assert.Equal(0f, r.CaretX(0));
        Assert.True(r.CaretX(1) > 0f && r.CaretX(2) > r.CaretX(1));
        Assert.Equal(1, r.LineIndexOf(3));
        Assert.Equal(0f, r.CaretX(3));
        Assert.Equal(r.Lines[1].Width, r.CaretX(5), 3);
        // Positions beside a line clamp to that line's own ends, 3 and 5, and do not spill over to
        // the other line.
        Assert.Equal(3, r.IndexAt(1, -10f));
        Assert.Equal(5, r.IndexAt(1, 1000f));
        Assert.Equal(1, r.IndexAt(0, r.CaretX(1) + 1f));
    }

    [Fact]
    public void Repeated_layouts_come_from_the_cache()
    {
        // A fresh Guid makes sure no earlier layout of this text is in the cache. The same
        // settings must then return the same object, while another width or style must not.
        var text = "cached " + Guid.NewGuid();
        var first = Lay(text, 500f);
        Assert.Same(first, Lay(text, 500f));
        Assert.NotSame(first, Lay(text, 501f));
        Assert.NotSame(first, TextLayout.Layout(text, new TextLayoutSettings(FontLibrary.DefaultFontName, Size, TextStyle.Bold, 500f)));
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Two floats within the tolerance count as equal and so must share a hash code. A constant
        /// is the simple way to guarantee that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
