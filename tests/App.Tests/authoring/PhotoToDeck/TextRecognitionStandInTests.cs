using System.Text.Json.Nodes;
using App.Tests.Support;
using ServiceStandIn.Routes;

namespace App.Tests.authoring.PhotoToDeck;

/// <summary>How the text-recognition stand-in turns word boxes into lines, columns and pairs, and reads its printed list.</summary>
public sealed class TextRecognitionStandInTests
{
    /// <summary>
    /// Left and top are the box's corner in pixels. A gap is measured from the right edge, so with
    /// the default width a word at 80 ends at 140.
    /// </summary>
    private static WordBox W(string text, int left, int top, int width = 60, int height = 30) => new(text, left, top, width, height);

    /// <summary>
    /// Writes each row as "column=text" with bars between rows, so a missing column shows up as a
    /// missing number.
    /// </summary>
    private static string Show(IEnumerable<IReadOnlyDictionary<int, string>> rows) =>
        string.Join(" | ", rows.Select(r => string.Join(", ", r.Select(c => c.Key + "=" + c.Value))));

    /// <summary>
    /// In the first case "der" ends at 700 and "Hund" starts at 730, a gap of 30 that keeps them in
    /// one cell, while the 500 between "dog" and "der" splits columns. Tops 98 to 102 count as one
    /// line. A lone "Katze" at 640 is column 2 because other lines have a cell to its left, so
    /// columns are settled over the whole page and not per line.
    /// </summary>
    public static TheoryData<string, WordBox[], string> Tables => new()
    {
        {
            "two columns, words of a line out of order and a little uneven",
            [W("Hund", 730, 102), W("dog", 80, 100), W("der", 640, 98), W("cat", 80, 210), W("Katze", 640, 212)],
            "1=dog, 2=der Hund | 1=cat, 2=Katze"
        },
        {
            "a sentence at ordinary gaps stays one cell",
            [W("The", 80, 100), W("pig", 150, 100), W("plays.", 220, 100, 80), W("Das", 640, 100), W("Schwein.", 710, 100, 100), W("dog", 80, 200), W("Hund", 640, 200)],
            "1=The pig plays., 2=Das Schwein. | 1=dog, 2=Hund"
        },
        {
            "a line with only its right cell keeps it in column 2",
            [W("dog", 80, 100), W("Hund", 640, 100), W("Katze", 640, 200)],
            "1=dog, 2=Hund | 2=Katze"
        },
        {
            "three columns are numbered from the left",
            [W("1.", 20, 100, 30), W("dog", 200, 100), W("Hund", 640, 100)],
            "1=1., 2=dog, 3=Hund"
        },
        { "no words", [], "" },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Word_boxes_become_lines_split_into_columns_at_wide_gaps(string why, WordBox[] words, string expected)
    {
        // Uses Assert.True with a message, so a failure names the case and prints the rows
        // actually found.
        Assert.True(Show(WordTable.Rows(words)) == expected, why + ": " + Show(WordTable.Rows(words)));
    }

    [Fact]
    public void Tesseract_tsv_gives_its_word_rows_and_skips_the_others()
    {
        // Besides the header, three rows must vanish: the level 4 line row, a word whose text is
        // blank and one whose left value is not a number. The last row ends in a carriage return,
        // which must not end up in "Hund".
        const string tsv = "level\tpage_num\tblock_num\tpar_num\tline_num\tword_num\tleft\ttop\twidth\theight\tconf\ttext\n"
            + "4\t1\t1\t1\t1\t0\t82\t96\t800\t43\t-1\t\n"
            + "5\t1\t1\t1\t1\t1\t82\t96\t77\t43\t96.9\tdog\n"
            + "5\t1\t1\t1\t1\t2\t642\t96\t71\t35\t96.7\t \n"
            + "5\t1\t1\t1\t1\t3\tx\t96\t71\t35\t96.7\tbad\n"
            + "5\t1\t1\t1\t1\t4\t731\t96\t109\t35\t96.2\tHund\r\n";
        Assert.Equal([new WordBox("dog", 82, 96, 77, 43), new WordBox("Hund", 731, 96, 109, 35)], WordTable.ParseTsv(tsv));
    }

    /// <summary>
    /// Round brackets are kept, as they hold ordinary notes such as "(n.)". The spaces around a
    /// removed part close up to one, and none is left at the end.
    /// </summary>
    [Theory]
    [InlineData("dog [dɒɡ]", "dog")]
    [InlineData("cat /kæt/ (n.)", "cat (n.)")]
    [InlineData("to ride [raɪd] /raɪd/", "to ride")]
    [InlineData("plain words", "plain words")]
    public void Phonetic_spellings_in_brackets_or_slashes_are_dropped(string text, string expected) =>
        Assert.Equal(expected, TextRecognitionRoutes.WithoutPhonetics(text));

    [Fact]
    public void The_reply_takes_the_chosen_columns_drops_to_and_phonetics_on_request_and_leaves_out_empty_rows()
    {
        // With target column 2 and source column 1, the row that has just column 3 yields nothing
        // and is left out. The row with just column 2 is kept with an empty source text.
        IReadOnlyList<IReadOnlyDictionary<int, string>> rows =
        [
            new Dictionary<int, string> { [1] = "Hund", [2] = "to walk [wɔːk]" },
            new Dictionary<int, string> { [3] = "stray" },
            new Dictionary<int, string> { [2] = "cat" },
        ];
        var fields = new List<KeyValuePair<string, string>>
        {
            new("target_column_index", "2"), new("source_column_index", "1"), new("remove_prefix_to", "True"),
            new("remove_phonetics", "True"), new("target_language", "en-US"),
        };
        var reply = TextRecognitionRoutes.Reply(fields, rows);
        var pairs = reply["entries"]!.AsArray().Select(e => (e!["textSourceLanguage"]!.GetValue<string>(), e["textTargetLanguage"]!.GetValue<string>()));
        Assert.Equal([("Hund", "walk"), ("", "cat")], pairs);
        Assert.Equal("en-US", reply["targetLanguageCode"]!.GetValue<string>());
        Assert.False(reply["error"]!.GetValue<bool>());
    }

    [TesseractFact]
    public async Task Tesseract_reads_the_printed_list_into_its_pairs()
    {
        var words = await TextRecognitionEngine.TryReadAsync(TextRecognitionRoutes.SamplePicture(), "de", CancellationToken.None);
        // The type check also fails on null, so a run in which the engine gave no result cannot
        // pass.
        var rows = WordTable.Rows(Assert.IsAssignableFrom<IReadOnlyList<WordBox>>(words));
        // Indexing r[1] and r[2] throws if a line was not split into both columns. Column 1 is the
        // German side, matching the order of SamplePairs.
        Assert.Equal(TextRecognitionRoutes.SamplePairs, rows.Select(r => (r[1], r[2])));
    }

    /// <summary>
    /// The code is matched without regard to case or a region suffix, so "DE-de" counts as German.
    /// An unknown or null code falls back to English alone.
    /// </summary>
    [Theory]
    [InlineData("de", true)]
    [InlineData("DE-de", true)]
    [InlineData("xx", false)]
    [InlineData(null, false)]
    public void English_is_always_read_and_the_other_language_where_known(string? code, bool withGerman)
    {
        var languages = TextRecognitionEngine.LanguagesFor(code);
        Assert.StartsWith("eng", languages, StringComparison.Ordinal);
        if (!withGerman) Assert.Equal("eng", languages);
        // German is added only where tesseract has its data.
        else Assert.Contains(languages, new[] { "eng", "eng+deu" });
    }
}
