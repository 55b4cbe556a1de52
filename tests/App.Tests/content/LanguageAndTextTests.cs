/*
 * Covers the language codes and names, the removal of markup from card texts, the writing of
 * source texts per language, and the keys of the localization files. Most cases call static
 * helpers and compare plain strings. Where the outcome depends on the user or app language, the
 * test sets it first, and the order of those calls matters. Values outside the language list and
 * unpaired brackets are checked through the logged errors as well.
 */
using Lang = NB_Parent_VO.Language;

namespace App.Tests.content;

public sealed class LanguageAndTextTests : ContentFixture
{
    /// <summary>
    /// Each code must also lead back to its language, so two languages may not share one. That is
    /// why Traditional Chinese carries the longer "zh-TW" beside "zh".
    /// </summary>
    [Theory]
    [InlineData(Lang.German, "de", "Deutsch")]
    [InlineData(Lang.English, "en", "English")]
    [InlineData(Lang.Polish, "pl", "Polski")]
    [InlineData(Lang.French, "fr", "Fran\u00e7ais")]
    [InlineData(Lang.Spanish, "es", "Espa\u00f1ol")]
    [InlineData(Lang.Italian, "it", "Italiano")]
    [InlineData(Lang.Dutch, "nl", "Nederlands")]
    [InlineData(Lang.Chinese_Simplified, "zh", "\u7b80\u4f53\u4e2d\u6587")]
    [InlineData(Lang.Japanese, "ja", "\u65e5\u672c\u8a9e")]
    [InlineData(Lang.Korean, "ko", "\ud55c\uad6d\uc5b4")]
    [InlineData(Lang.Danish, "da", "Dansk")]
    [InlineData(Lang.Russian, "ru", "P\u0443\u0301\u0441\u0441\u043a\u0438\u0439")]
    [InlineData(Lang.Turkish, "tr", "T\u00fcrk\u00e7e")]
    [InlineData(Lang.Swedish, "sv", "Svenska")]
    [InlineData(Lang.Chinese_Traditional, "zh-TW", "\u7e41\u4f53\u4e2d\u6587")]
    public void Languages_have_a_code_and_their_own_name(Lang language, string code, string ownName)
    {
        var vo = NB_LanguageExtension.ToLanguageVO(language);
        Assert.Equal((code, language.ToString(), ownName), (vo.languageCode, vo.languageDisplayName, vo.languageDisplayNameLocalized));
        Assert.Equal(language, NB_LanguageExtension.ConvertFromLanguageCode(code));
    }

    /// <summary>
    /// Pins the characters by number, because the Latin P (0x50) looks just like the Cyrillic
    /// letter and the combining accent (0x301) is easily lost when the name is retyped.
    /// </summary>
    [Fact]
    public void The_Russian_own_name_is_eight_code_points_with_a_latin_P() =>
        Assert.Equal([0x50, 0x443, 0x301, 0x441, 0x441, 0x43a, 0x438, 0x439], NB_LanguageExtension.LocalizedName(Lang.Russian)!.Select(c => (int)c));

    /// <summary>
    /// "cn" and "tw" are accepted when reading, though converting a language to its code gives "zh"
    /// and "zh-TW". The match is exact: "ZH" differs in case and "de-DE" has a region, so both end
    /// as English, as do empty and null.
    /// </summary>
    [Theory]
    [InlineData("cn", Lang.Chinese_Simplified)]
    [InlineData("tw", Lang.Chinese_Traditional)]
    [InlineData("ZH", Lang.English)]
    [InlineData("de-DE", Lang.English)]
    [InlineData("", Lang.English)]
    [InlineData(null, Lang.English)]
    public void Other_codes_read_as_given_or_as_English(string? code, Lang language) => Assert.Equal(language, NB_LanguageExtension.ConvertFromLanguageCode(code));

    [Fact]
    public void A_value_outside_the_list_has_no_code_or_name_and_logs()
    {
        Assert.Null(NB_LanguageExtension.ConvertToLanguageCode((Lang)99));
        Assert.Null(NB_LanguageExtension.LocalizedName((Lang)99));
        // One error for each of the two lookups above.
        Assert.Equal(2, LogLines.Errors.Count());
    }

    [Fact]
    public void Without_an_account_the_app_language_is_the_forced_one_else_the_device_one()
    {
        // Must run before ForceAppLanguage, which changes what a call without an account returns.
        Assert.Equal(("English", "en"), Pair(NB_LanguageExtension.GetCurrentAppLanguage(null)));
        NB_LanguageExtension.ForceAppLanguage(Lang.Chinese_Traditional);
        var forced = NB_LanguageExtension.GetCurrentAppLanguage(null);
        Assert.Equal(("Chinese_Traditional", "zh-TW"), Pair(forced));
        Assert.Equal("\u7e41\u4f53\u4e2d\u6587", forced.languageDisplayNameLocalized);
        // The account's own language wins although another one is still forced.
        Assert.Equal(("Dutch", "nl"), Pair(NB_LanguageExtension.GetCurrentAppLanguage(new NB_Parent_VO { userLanguage = Lang.Dutch })));
    }

    private static (string?, string?) Pair(NB_LanguageExtension.LanguageVO vo) => (vo.languageDisplayName, vo.languageCode);

    /// <summary>
    /// A removal runs from an opening bracket to the first closing one, together with one blank
    /// before it. In "a [b [c] d] e" that takes out " [b [c]" and leaves "a d] e". Without a blank
    /// in front nothing more is taken, so "[big] dog" keeps its leading blank, and an opening
    /// bracket without a partner stays.
    /// </summary>
    [Theory]
    [InlineData("the [big] dog", "the dog")]
    [InlineData("[big] dog", " dog")]
    [InlineData("the [big dog", "the [big dog")]
    [InlineData("a [b [c] d] e", "a d] e")]
    [InlineData("x [a] y [b]", "x y")]
    public void Square_bracket_help_goes_with_one_blank_before_it(string text, string expected) =>
        Assert.Equal(expected, NB_TextProcessor.RemoveInlineHelpTagsFromText(text));

    /// <summary>
    /// In "a ][b" both marks are present but in the wrong order, so nothing can be cut out. The
    /// removal must stop after logging, because a loop that ran until no bracket was left would
    /// never end here.
    /// </summary>
    [Fact]
    public void A_closing_mark_before_the_opening_one_logs_once_and_leaves_the_text()
    {
        Assert.Equal("a ][b", NB_TextProcessor.RemoveInlineHelpTagsFromText("a ][b"));
        Assert.Equal("Couldn't remove help-tags from text: a ][b", Assert.Single(LogLines.Errors));
        Assert.Equal("b) (c", NB_TextProcessor.RemoveInlineHelpFromText("b) (c"));
        Assert.Equal("Couldn't remove help from text: b) (c", LogLines.Errors.Last());
    }

    [Theory]
    [InlineData("<b>big</b> <size=40>dog</size>", "big dog")]
    [InlineData("$1go$0 $3home$2", "go home")]
    [InlineData("dog (Hund) runs [fast]", "dog runs")]
    [InlineData("<i>$1I</i> [am] (bin) $2here", "I here")]
    public void All_markup_is_removed_for_display(string text, string expected) =>
        Assert.Equal(expected, NB_TextProcessor.RemoveAllIdentifiersAndTagsfromText(text));

    [Fact]
    public void Simple_markup_removals()
    {
        Assert.Equal("big dog", NB_TextProcessor.RemoveSquareBrackets("[big] dog"));
        // With squareBracketsOnly the signs go but the word between them stays; by default the
        // word would go too.
        Assert.Equal("big dog", NB_TextProcessor.RemoveInlineHelpTagsFromText("[big] dog", squareBracketsOnly: true));
        Assert.Null(NB_TextProcessor.RemoveWordIdentifiers(null));
        // Unlike help texts, a style tag takes no blank with it, so two remain.
        Assert.Equal("a  b", NB_TextProcessor.RemoveInlineStyleTagsFromText("a <x> b"));
    }

    [Fact]
    public void Setting_source_texts_per_language_logs_changes_and_spares_English_when_asked()
    {
        var card = new NB_Word_VO { targetLanguage = "dog" };
        // The result is true although "dog" is kept: it says that the language is known, not that
        // the text was changed. Only a value outside the list, such as 42 below, gives false.
        Assert.True(NB_WordHelper.SetSourceLanguageWord(Lang.English, card, "hound", false));
        Assert.Equal("dog", card.targetLanguage);
        Assert.True(NB_WordHelper.SetSourceLanguageWord(Lang.Korean, card, "\uac1c"));
        Assert.Equal("\uac1c", card.initialLanguageKO);
        Assert.Contains(LogLines.Lines, l => l.Message == "Word updated (Korean) : \"\" -> \"\uac1c\"");
        Assert.True(NB_WordHelper.SetSourceLanguageSentence(Lang.English, card, "Dogs bark."));
        Assert.Equal("Dogs bark.", card.sentence);
        Assert.False(NB_WordHelper.SetSourceLanguageWord((Lang)42, card, "x"));
    }

    /// <summary>
    /// Levels above 29 share the last key, so level 40 gets the name of level 29.
    /// </summary>
    [Fact]
    public void A_level_name_uses_the_key_of_its_level_capped_at_29() =>
        Assert.Equal(
            ["player.level_name.level_1", "player.level_name.level_29", "player.level_name.level_29"],
            new[] { 1, 29, 40 }.Select(NB_Level_VO.GetLevelName));

    [Fact]
    public void Writing_the_source_text_fills_every_language_or_only_the_text_for_all_for_English_speakers()
    {
        // The language must be set before the card is built, because the setter of initialLanguage
        // looks at it. For a German user the text lands in the fields of the single languages; for
        // an English user it goes only into the text for all.
        UseLanguage(Lang.German);
        var card = new NB_Word_VO { initialLanguage = "Hund" };
        Assert.Equal(("Hund", "Hund", ""), (card.initialLanguageDE, card.initialLanguageSV, card.initialLanguageForAll));

        UseLanguage(Lang.English);
        var english = new NB_Word_VO { initialLanguage = "doggy" };
        Assert.Equal(("", "doggy"), (english.initialLanguageDE, english.initialLanguageForAll));
    }

    [Fact]
    public void The_content_keys_have_English_and_German_texts_for_every_key_the_code_builds()
    {
        var folder = Path.GetDirectoryName(FixturePath("player.json"))!;
        // Climbs four folders from the fixture files to reach the texts in the source tree, so
        // moving either folder breaks this path.
        var app = Path.GetFullPath(Path.Combine(folder, "..", "..", "..", "..", "src", "App", "Resources", "Localization"));
        var english = new Dictionary<string, string>();
        var german = new Dictionary<string, string>();
        nimbrel.Localization.TextLocalization.buildTable(File.ReadAllText(Path.Combine(app, "keys-content.txt")), english);
        nimbrel.Localization.TextLocalization.buildTable(File.ReadAllText(Path.Combine(app, "keys-content-de.txt")), german);

        string[] used =
        [
            .. Enumerable.Range(1, NB_Level_VO.HighestNamedLevel).Select(l => NB_Level_VO.LevelNameKeyPrefix + l),
            NB_Deck_MetaInfo_VO.GrammarTagKey, NB_Deck_MetaInfo_VO.VocabularyTagKey, NB_Deck_MetaInfo_VO.BasicTagKey,
            NB_Deck_MetaInfo_VO.ChallengeTagKey, NB_Deck_MetaInfo_VO.TensesTagKey, "account.creation.question.language",
        ];
        // Compares complete sorted lists, so a missing key fails as much as a surplus one. A new
        // key must be added to both text files and to the list above.
        Assert.Equal(used.Order(), english.Keys.Order());
        Assert.Equal(english.Keys.Order(), german.Keys.Order());
        Assert.DoesNotContain(english.Concat(german), e => e.Value.Length == 0);
    }
}
