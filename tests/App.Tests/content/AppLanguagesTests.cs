/*
 * Checks that the table of app languages agrees with the language enum and with the keys used in
 * deck and card files. The first test looks at the rows themselves: names, codes and field
 * suffixes. The second sends a deck with a different text under each key through reading, the
 * localized getters and the setters, once per language, so that a mix-up between two languages
 * shows.
 */
using System.Text.Json.Nodes;
using Lang = NB_Parent_VO.Language;

namespace App.Tests.content;

public sealed class AppLanguagesTests : ContentFixture
{
    [Fact]
    public void Every_app_language_has_one_row_named_after_it_with_codes_of_its_own()
    {
        var rows = Enum.GetValues<Lang>().Select(l => AppLanguages.Of(l)!).ToList();
        // Pairs each enum value with its row; the row's name must be the enum name itself, such as
        // "Chinese_Simplified".
        Assert.All(Enum.GetValues<Lang>().Zip(rows), p => Assert.Equal((p.First.ToString(), (Lang?)p.First), (p.Second.Name, p.Second.Language)));
        // English alone has no suffix, because its texts stand in the plain keys such as
        // "targetLanguage".
        Assert.All(rows, r => Assert.Equal(r.Language == Lang.English, r.FieldSuffix is null));
        // Main and other codes go into one pool, so a code may not appear twice, neither within a
        // row nor across rows.
        var codes = rows.SelectMany(r => r.OtherCodes.Prepend(r.Code)).ToList();
        Assert.Equal(codes.Count, codes.Distinct(StringComparer.Ordinal).Count());
        var names = AppLanguages.All.SelectMany(r => r.OtherNames.Prepend(r.Name)).ToList();
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
    }

    // A card and a deck whose every per-language text names its own JSON key, so a language that reads or
    // writes another language's field shows.
    [Theory]
    [InlineData(Lang.German, "DE")]
    [InlineData(Lang.English, null)]
    [InlineData(Lang.Polish, "PL")]
    [InlineData(Lang.French, "FR")]
    [InlineData(Lang.Spanish, "ES")]
    [InlineData(Lang.Italian, "IT")]
    [InlineData(Lang.Dutch, "NL")]
    [InlineData(Lang.Chinese_Simplified, "CN")]
    [InlineData(Lang.Japanese, "JA")]
    [InlineData(Lang.Korean, "KO")]
    [InlineData(Lang.Danish, "DA")]
    [InlineData(Lang.Russian, "RU")]
    [InlineData(Lang.Turkish, "TR")]
    [InlineData(Lang.Swedish, "SV")]
    [InlineData(Lang.Chinese_Traditional, "CNTrad")]
    public void Each_language_reads_and_writes_the_record_keys_of_its_files(Lang language, string? ending)
    {
        string[] endings = ["DE", "FR", "IT", "ES", "NL", "PL", "CN", "CNTrad", "JA", "KO", "DA", "RU", "TR", "SV"];
        var card = new JsonObject { ["targetLanguage"] = "targetLanguage", ["sentence"] = "sentence" };
        var deck = new JsonObject { ["nameT"] = "nameT", ["description"] = "description", ["wordList"] = new JsonArray(card) };
        foreach (var e in endings)
        {
            // Each value is its own key, so a text read back tells which field it came from.
            foreach (var key in new[] { "initialLanguage" + e, "sentenceTranslation" + e }) card[key] = key;
            foreach (var key in new[] { "nameI" + e, "description" + e }) deck[key] = key;
        }
        var read = NB_Deck_VO.FromJSON(deck.ToJsonString(), false)!;
        var word = read.wordList[0];
        // For "FR" the family "initialLanguage" gives "initialLanguageFR"; for English, with no
        // ending, it gives the plain key "targetLanguage".
        string Key(string family, string english) => ending is null ? english : family + ending;

        Assert.Equal(
            (Key("initialLanguage", "targetLanguage"), Key("sentenceTranslation", "sentence"), Key("nameI", "nameT"), Key("description", "description")),
            (word.GetLocalizedWord(language), word.GetLocalizedSentence(language), read.GetLocalizedName(language), read.GetLocalizedDescription(language)));

        NB_WordHelper.SetSourceLanguageWord(language, word, "new word");
        NB_WordHelper.SetSourceLanguageSentence(language, word, "new sentence");
        var written = JsonNode.Parse(ContentJson.Serialize(word))!;
        Assert.Equal("new word", (string?)written[Key("initialLanguage", "targetLanguage")]);
        Assert.Equal("new sentence", (string?)written[Key("sentenceTranslation", "sentence")]);
        // Exactly two texts may start with "new "; a third would mean that a setter also wrote
        // into another language's field.
        Assert.Equal(2, written.AsObject().Count(p => p.Value is JsonValue v && v.TryGetValue<string>(out var text) && text.StartsWith("new ", StringComparison.Ordinal)));
    }
}
