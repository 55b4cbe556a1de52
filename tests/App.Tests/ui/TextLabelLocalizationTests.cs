/*
 * Tests the label component that replaces a text key with its translation and picks font and size
 * by language. LanguageProvider is a static function, so each instance saves the shipped one on
 * creation and Dispose puts it back. MakeLabel builds the label under the current provider, which
 * must therefore be set before the call.
 */
using Engine;
using Engine.UI;
using nimbrel.Localization;

namespace App.Tests.ui;

public sealed class TextLabelLocalizationTests : UiWorldFixture
{
    private readonly Func<string> shippedProvider = TextLabelLocalization.LanguageProvider;

    public override void Dispose()
    {
        TextLabelLocalization.LanguageProvider = shippedProvider;
        base.Dispose();
    }

    /// <summary>
    /// Names are matched with their exact case: "russian" gets the default font, just as null does.
    /// </summary>
    [Theory]
    [InlineData("ChineseSimplified", "Arial.ttf", -2)]
    [InlineData("Chinese_Simplified", "Arial.ttf", -2)]
    [InlineData("Chinese_Traditional", "Arial.ttf", -2)]
    [InlineData("Korean", "Arial.ttf", -2)]
    [InlineData("Russian", "Fonts/MarkerFelt-Thin", -1)]
    [InlineData("German", "Fonts/KGEmpireofDirt", 10)]
    [InlineData("russian", "Fonts/KGEmpireofDirt", 10)]
    [InlineData(null, "Fonts/KGEmpireofDirt", 10)]
    public void Font_and_size_follow_the_language_name(string? language, string font, int change)
    {
        var chosen = TextLabelLocalization.FontFor(language);
        Assert.Equal(font, chosen.Font);
        Assert.Equal(change, chosen.SizeChange);
    }

    private static (Text Text, TextLabelLocalization Label) MakeLabel(string value, float size, Action<TextLabelLocalization>? setUp = null)
    {
        var obj = new SceneObject("label");
        // Kept inactive until text, size and options are set, because the label works from them
        // once it is activated.
        obj.SetActive(false);
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        var label = obj.AddComponent<TextLabelLocalization>();
        setUp?.Invoke(label);
        obj.SetActive(true);
        return (text, label);
    }

    [Fact]
    public void Label_shows_the_translation_in_the_language_font()
    {
        TextLabelLocalization.LanguageProvider = () => "Russian";
        var (text, label) = MakeLabel("popup.warning.delete_deck", 40);
        Assert.Equal("Ты точно хочешь удалить этот набор?", text.Value);
        // The language's change is added to the size set on the text: 40 - 1 = 39 for Russian, and
        // 40 + 10 = 50 for German below.
        Assert.Equal(39, label.getInitialFontSize());
        Assert.Equal("Fonts/MarkerFelt-Thin", text.FontName);
        Assert.Equal(-0.02f, text.Transform.LocalPosition.Y, 4);

        TextLabelLocalization.LanguageProvider = () => "German";
        (text, _) = MakeLabel("popup.warning.delete_deck", 40);
        Assert.Equal("Möchtest du dieses Kartenset wirklich löschen?", text.Value);
        Assert.Equal(50, text.FontSize);
    }

    [Fact]
    public void World_space_label_wraps_each_word_when_rows_are_narrow_and_shrinks_for_the_longest_row()
    {
        TextLabelLocalization.LanguageProvider = () => "English";
        var (text, _) = MakeLabel("one two three", 30, l => { l.worldSpace = true; l._lebelLenght = 0.001f; l._maxLettersPerRow = 4; });
        // With next to no row length each word gets its own row, and the last word keeps a
        // trailing space.
        Assert.Equal("one\ntwo\nthree ", text.Value);
        // English adds 10 to the 30, so fitting starts at 40 and halves it here. With both limits
        // at zero, as in the next label, the text stays on one row at 40.
        Assert.Equal(40 - 20, text.FontSize);

        (text, _) = MakeLabel("one two three", 30, l => { l.worldSpace = true; l._lebelLenght = 0f; l._maxLettersPerRow = 0; });
        Assert.Equal("one two three", text.Value);
        Assert.Equal(40, text.FontSize);
    }

    /// <summary>
    /// The size is the initial 60 times limit over longest row: 60 * 10 / 15 = 40. A row of 1000
    /// would give 0.6 and comes out as 1, while a limit of 0 leaves the current size alone.
    /// </summary>
    [Theory]
    [InlineData(10f, 15, 40)]
    [InlineData(10f, 10, 60)]
    [InlineData(10f, 1000, 1)]
    [InlineData(0f, 15, 55)]
    public void Font_shrinks_by_the_share_the_longest_row_is_too_long(float maxLetters, int longestRow, int expected)
    {
        TextLabelLocalization.LanguageProvider = () => "English";
        var (text, label) = MakeLabel("x", 50, l => l._maxLettersPerRow = maxLetters);
        // Differs from the initial 60 on purpose: 60 in the second case shows that the result is
        // worked out from the initial size, and 55 in the last that nothing was written.
        text.FontSize = 55;
        TextLabelLocalization.dynamicFontSize(text, longestRow);
        Assert.Equal(60, label.initialFontSize);
        Assert.Equal(expected, text.FontSize);
    }
}
