/*
 * Checks how RichTextMarkup.Parse splits tagged source into displayed text and styled spans.
 * Describe flattens a result into one string, so a single comparison covers the text, the span
 * borders and the styles. Tags that can be read vanish into spans, while broken ones stay visible
 * and style nothing.
 */
using Engine.UI;

namespace Engine.Tests.UI.Text;

public sealed class RichTextMarkupTests
{
    // Spans as "text:flags", flags b = bold, i = italic, sN = size, c#RRGGBBAA = colour.
    private static string Describe(ParsedText p) => string.Join("|", p.Spans.Select(s =>
        p.DisplayedText.Substring(s.Start, s.Length) + ":" + (s.Bold ? "b" : "") + (s.Italic ? "i" : "")
        + (s.Size is { } size ? $"s{size}" : "") + (s.Color is { } c ? "c#" + c.ToHex(withAlpha: true) : "")));

    /// <summary>
    /// A new span starts wherever the style changes, and closing an inner tag brings the outer
    /// value back: with size 30 nested in size 60, the last letter is 60 again. A tag left open
    /// runs to the end.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain:")]
    [InlineData("<b>a</b>b", "a:b|b:")]
    [InlineData("<b>a<i>b</i></b>c", "a:b|b:bi|c:")]
    [InlineData("<i><b>x</b></i>", "x:bi")]
    [InlineData("<size=60>big</size> small", "big:s60| small:")]
    [InlineData("<size=60>a<size=30>b</size>c</size>", "a:s60|b:s30|c:s60")]
    [InlineData("<color=red>r</color>", "r:c#FF0000FF")]
    [InlineData("<color=Grey>g</color><color=gray>h</color>", "g:c#808080FF|h:c#808080FF")]
    [InlineData("<color=lightblue>x</color>", "x:c#ADD8E6FF")]
    [InlineData("<color=#11223344>x</color>", "x:c#11223344")]
    [InlineData("<color=#112233>x</color>", "x:c#112233FF")]
    [InlineData("<color=\"orange\">x</color>", "x:c#FFA500FF")]
    [InlineData("<color=red>a<color=blue>b</color>c</color>", "a:c#FF0000FF|b:c#0000FFFF|c:c#FF0000FF")]
    [InlineData("<b>open to the end", "open to the end:b")]
    [InlineData("<B>caps</B>", "caps:b")]
    public void Tags_become_spans(string source, string expected)
    {
        Assert.Equal(expected, Describe(RichTextMarkup.Parse(source)));
    }

    [Theory]
    [InlineData("a < b and c > d")]
    [InlineData("<foo>x</foo>")]
    [InlineData("</b>x")]
    [InlineData("<color=nope>x")]
    [InlineData("<color=#12345>x")]
    [InlineData("<color=#GGHHII>x")]
    [InlineData("<size=abc>x")]
    [InlineData("<size=-4>x")]
    [InlineData("<b=1>x")]
    [InlineData("<b")]
    [InlineData("<>")]
    public void Broken_tags_are_shown_as_typed(string source)
    {
        var p = RichTextMarkup.Parse(source);
        Assert.Equal(source, p.DisplayedText);
        // The displayed text alone would not reveal a tag that was shown and also applied, so the
        // spans must be plain too.
        Assert.All(p.Spans, s => Assert.False(s.Bold || s.Italic || s.Size is not null || s.Color is not null));
    }

    [Fact]
    public void A_broken_tag_beside_good_ones_is_kept_and_the_good_ones_apply()
    {
        var p = RichTextMarkup.Parse("<b>x<nope>y</b></i>");
        Assert.Equal("x<nope>y</i>", p.DisplayedText);
        // Bold carries on across the unknown tag up to y. The closing italic tag has no opener, so
        // it is shown in a plain span of its own.
        Assert.Equal("x<nope>y:b|</i>:", Describe(p));
    }

    [Fact]
    public void Rich_text_off_shows_tags()
    {
        var p = RichTextMarkup.Parse("<b>x</b>", richText: false);
        Assert.Equal("<b>x</b>", p.DisplayedText);
        Assert.False(p.Spans.Single().Bold);
    }

    [Fact]
    public void Displayed_indices_map_back_to_the_source()
    {
        var p = RichTextMarkup.Parse("a<b>bc</b>d");
        Assert.Equal("abcd", p.DisplayedText);
        // Positions skip the tags: b is displayed at 1 but sits at 4 in the source, after the
        // three-character opening tag. Position 4 is the end of the displayed text and maps to 11,
        // the source length.
        Assert.Equal([0, 4, 5, 10, 11], Enumerable.Range(0, 5).Select(p.SourceIndex));
    }
}
