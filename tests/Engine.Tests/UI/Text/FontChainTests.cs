/*
 * Checks the chain of fonts that text falls back through: which characters it covers, which face
 * draws a character, which file serves a style, and when font files are read. A chain holds an
 * ordered list of faces for each style, and FaceFor picks the first that suits the character. The
 * last test follows this through to laid-out text. FontLibrary keeps its families and default
 * chain in static state, so the test that changes the families has to restore them.
 */
using Engine.UI;

namespace Engine.Tests.UI.Text;

public sealed class FontChainTests
{
    [Theory]
    [InlineData("Deutsch", "Der große Bär isst süße Äpfel und Öl. Übung macht den Meister, weiß jeder.")]
    [InlineData("Türkçe", "Ağaçta kuş ışıl ışıl ötüyor. İstanbul'da güzel bir gün, Çağrı.")]
    [InlineData("Polski", "Zażółć gęślą jaźń. Łódź, śnieg, źrebię, ńa — Ćma i Ąę.")]
    [InlineData("Русский", "Съешь же ещё этих мягких французских булок, да выпей чаю. Ёлка!")]
    [InlineData("中文", "我喜欢学习英语。今天的天气很好，我们一起去公园吧！汉字")]
    [InlineData("日本語", "こんにちは、元気ですか。カタカナとひらがなを勉強します。「ありがとう」")]
    [InlineData("한국어", "안녕하세요, 반갑습니다. 저는 영어를 배우고 있어요! 한국어")]
    public void The_app_languages_have_no_missing_glyphs(string language, string sample)
    {
        // The failure message lists the missing characters, which shows what a font lacks without
        // a debugger.
        Assert.True(GlyphCoverage.FindMissing(sample).Count == 0,
            $"{language} misses: {string.Join(" ", GlyphCoverage.FindMissing(sample))}");
    }

    /// <summary>
    /// The result follows first appearance, and a character stored as a surrogate pair counts as
    /// one entry. Tab, line break, space and the zero-width U+200B are skipped, and null text gives
    /// an empty result.
    /// </summary>
    [Fact]
    public void Missing_characters_are_reported_once_each_ignoring_whitespace()
    {
        // U+10000 (Linear B) and U+E000 (private use) are in no face of the chain.
        Assert.Equal(["\U00010000", "\uE000"], GlyphCoverage.FindMissing("a\U00010000 b\t\n\uE000\U00010000\u200B"));
        Assert.Empty(GlyphCoverage.FindMissing(null));
    }

    [Theory]
    [InlineData('a', "Andika")]
    [InlineData('ß', "Andika")]
    [InlineData('Ж', "Andika")]
    [InlineData('汉', "Droid Sans Fallback")]
    [InlineData('字', "Droid Sans Fallback")]
    [InlineData('こ', "Droid Sans Fallback")]
    [InlineData('。', "Droid Sans Fallback")]
    [InlineData('한', "NanumSquareRound")]
    [InlineData('국', "NanumSquareRound")]
    public void Each_character_falls_to_the_first_face_that_suits_it(char c, string family)
    {
        Assert.Equal(family, FontLibrary.Default.FaceFor(c)?.FamilyName);
    }

    [Fact]
    public void Styles_use_the_style_files_and_fake_what_a_family_lacks()
    {
        var chain = FontLibrary.Get("Arial.ttf");
        // Two different font names must lead to the very same chain object, so the name does not
        // choose the typeface here.
        Assert.Same(FontLibrary.Get("Fonts/MarkerFelt-Thin"), chain);
        Assert.Equal("Andika-Bold.ttf", chain.Faces(TextStyle.Bold)[0].FileName);
        Assert.Equal("Andika-Italic.ttf", chain.Faces(TextStyle.Italic)[0].FileName);
        Assert.Equal("Andika-BoldItalic.ttf", chain.Faces(TextStyle.BoldItalic)[0].FileName);
        Assert.False(chain.Faces(TextStyle.Bold)[0].SyntheticBold);
        // The order is Andika, NanumSquareRound, Droid Sans Fallback. The Korean family has a bold
        // file and needs no imitation; the third face gets both bold and italic synthetically.
        var korean = chain.Faces(TextStyle.Bold)[1];
        Assert.Equal(("NanumSquareRoundB.ttf", false), (korean.FileName, korean.SyntheticBold));
        Assert.True(chain.Faces(TextStyle.Bold)[2].SyntheticBold);
        Assert.True(chain.Faces(TextStyle.Italic)[2].SyntheticItalic);
    }

    [Fact]
    public void Only_the_default_face_is_read_until_text_needs_another()
    {
        // A newly built chain is needed, since the shared default may already have read more files
        // for other tests.
        var chain = FontLibrary.Build(FontLibrary.FontsFolder);
        // The same face may serve several styles, so duplicates are removed. Loaded looks at
        // IsLoaded again on every call and so shows the state at that moment.
        var all = Enum.GetValues<TextStyle>().SelectMany(chain.Faces).Distinct().ToList();
        string Loaded() => string.Join(", ", all.Where(f => f.IsLoaded).Select(f => f.FileName).Distinct());

        Assert.Equal("Andika-Regular.ttf", Loaded());
        Assert.Equal("Andika", chain.FaceFor('a')?.FamilyName);
        Assert.Equal("Andika-Regular.ttf", Loaded());

        // Korean is looked for past the default face; Chinese past the Korean one too.
        Assert.Equal("NanumSquareRound", chain.FaceFor('한')?.FamilyName);
        Assert.Equal("Andika-Regular.ttf, NanumSquareRoundR.ttf", Loaded());
        Assert.Equal("Droid Sans Fallback", chain.FaceFor('汉')?.FamilyName);
        // Reaching the Chinese face adds one more to the two already read; the search past the
        // Korean face loads nothing further.
        Assert.Equal(3, all.Count(f => f.IsLoaded));

        // Bold text reads the bold file, and the italic one must stay unread.
        Assert.Equal("Andika", chain.FaceFor('a', TextStyle.Bold)?.FamilyName);
        Assert.True(chain.Faces(TextStyle.Bold)[0].IsLoaded);
        Assert.False(chain.Faces(TextStyle.Italic)[0].IsLoaded);
    }

    [Fact]
    public void The_chain_is_made_of_the_families_the_app_gives_and_is_the_system_face_without_them()
    {
        // The families are shared by the whole process; without the finally block a failed
        // assertion would leave later tests with a reduced chain.
        var given = FontLibrary.Families;
        try
        {
            FontLibrary.Families = [];
            Assert.Null(FontLibrary.FontsFolder);
            Assert.Equal("Default", Assert.Single(FontLibrary.Default.Faces(TextStyle.Bold)).FamilyName);

            // Assigning new families must also renew Default: it now holds the Korean family
            // alone, with its own bold file.
            FontLibrary.Families = [given[1]];
            Assert.Equal("NanumSquareRound", Assert.Single(FontLibrary.Default.Faces(TextStyle.Normal)).FamilyName);
            Assert.Equal("NanumSquareRoundB.ttf", FontLibrary.Default.Faces(TextStyle.Bold)[0].FileName);
        }
        finally
        {
            FontLibrary.Families = given;
        }
        // With the families restored, the default chain has to start with Andika again.
        Assert.Equal("Andika", FontLibrary.Default.Faces(TextStyle.Normal)[0].FamilyName);
    }

    /// <summary>
    /// The line splits into Latin, Chinese and Korean runs. The Korean run has exactly four glyphs,
    /// three syllables and the "!", so the space before it belongs to an earlier run and the mark
    /// does not start a fourth run in the Latin face.
    /// </summary>
    [Fact]
    public void Mixed_text_is_drawn_in_runs_of_the_right_faces()
    {
        var r = TextLayout.Layout("Hi 汉字 한국어!", new TextLayoutSettings(FontLibrary.DefaultFontName, 44f));
        var families = r.LineDetails[0].Runs.Select(run => run.Font.Typeface.FamilyName).ToArray();
        Assert.Equal(3, families.Length);
        Assert.Contains("Andika", families[0]);
        Assert.Contains("Droid", families[1]);
        Assert.Contains("Nanum", families[2]);
        // The "!" after Korean stays in the Korean run.
        Assert.Equal(4, r.LineDetails[0].Runs[2].Glyphs.Length);
    }
}
