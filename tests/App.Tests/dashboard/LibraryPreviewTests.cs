/*
 * Checks the preview of a library entry in two steps: FormatEntry shortens a single card text, and
 * Init followed by Refresh spreads the deck's preview texts over four text widgets. The widgets
 * are built by hand on a bare scene object, so no dashboard is booted.
 */
using Engine;
using Engine.UI;

namespace App.Tests.dashboard;

/// <summary>An entry's preview: how each card text is shortened, and the "..." when the widgets run out.</summary>
public sealed class LibraryPreviewTests : TestKit.WorldFixture
{
    /// <summary>
    /// A leading line break does not end the text but still counts towards the twenty characters,
    /// so only nineteen letters and blanks remain before the dots. Exactly twenty characters stay
    /// whole. Marks such as "1)" and "$1" are removed.
    /// </summary>
    [Theory]
    [InlineData("cat\nKatze", "cat")]
    [InlineData("  cat  \nKatze", "cat")]
    [InlineData("\nleading break and then a long text", "leading break and t...")]
    [InlineData("abcdefghijklmnopqrstuvwxy", "abcdefghijklmnopqrst...")]
    [InlineData("exactly twenty chars", "exactly twenty chars")]
    [InlineData("1) go 1) went", "go  went")]
    [InlineData("the $1dog$0", "the dog")]
    [InlineData("", "")]
    public void A_preview_text_is_cut_at_an_early_line_break_or_after_twenty_characters(string entry, string shown) =>
        Assert.Equal(shown, NB_LibraryEntryDetails.FormatEntry(entry));

    /// <summary>
    /// The fourth widget never shows a text: with four texts it already shows "..." in place of
    /// "w3", and with three it stays empty.
    /// </summary>
    [Theory]
    [InlineData(6, new[] { "w0", "w1", "w2", "..." })]
    [InlineData(4, new[] { "w0", "w1", "w2", "..." })]
    [InlineData(3, new[] { "w0", "w1", "w2", "" })]
    [InlineData(0, new[] { "", "", "", "" })]
    public void Four_widgets_show_the_first_three_texts_and_say_when_more_follow(int texts, string[] shown)
    {
        var o = new SceneObject("Preview");
        var details = o.AddComponent<NB_LibraryEntryDetails>();
        for (var i = 0; i < 4; i++) details.textList.Add(new SceneObject("Word" + i, o).AddComponent<Text>());
        details.Init(new NB_Deck_MetaInfo_VO { deckPreivew = [.. Enumerable.Range(0, texts).Select(i => "w" + i)] });
        // Init only takes the deck and leaves the widgets blank. Refresh writes the texts and
        // clears dirty.
        Assert.All(details.textList, t => Assert.Equal("", t.Value));

        details.Refresh();
        Assert.Equal(shown, details.textList.Select(t => t.Value));
        Assert.False(details.dirty);
    }
}
