/*
 * Checks the shipped text table of each app language against the English one: same keys,
 * placeholders, line breaks and tags, and texts that are really translated. TableNames comes from
 * the language enum and feeds the theories, so a new enum value is tested without further work
 * here and fails until its table ships. ShippedTable parses a table, and Placeholders and
 * BalancedTags reduce a text to what must agree. Other theories cover the points caption of the
 * game over card and the app's own loader.
 */
using System.Text.RegularExpressions;
using nimbrel.Localization;
using Lang = NB_Parent_VO.Language;

namespace App.Tests.ui;

/// <summary>The shipped text tables of every app language against the English one.</summary>
public sealed partial class LocalizationTablesTests : UiWorldFixture
{
    [GeneratedRegex("%[1-9]")]
    private static partial Regex Placeholder();

    /// <summary>
    /// Group 1 is the slash of a closing tag, group 2 the name, group 3 the slash of a self-closing
    /// tag. A letter must follow the bracket directly, so "3 &lt; 4 and 5 &gt; 2" holds no tag.
    /// </summary>
    [GeneratedRegex("""<(/?)([A-Za-z][\w-]*)[^<>]*?(/?)>""")]
    private static partial Regex Tag();

    /// <summary>The name the app loads each language's table by.</summary>
    internal static IReadOnlyList<string> TableNames { get; } =
        Enum.GetValues<Lang>().Select(l => NB_LanguageExtension.ToLanguageVO(l).languageDisplayName!).ToList();

    public static TheoryData<string> AppLanguageTables() => new(TableNames);

    internal static Dictionary<string, string> ShippedTable(string name)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Resources", "Localization", name + ".txt");
        // Fails with the table's name here, before ReadAllText would throw a plain file error.
        Assert.True(File.Exists(path), $"no table {name}.txt is shipped");
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        TextLocalization.buildTable(File.ReadAllText(path), table);
        return table;
    }

    /// <summary>The tag names of <paramref name="text"/> in order, or null when a tag is closed out of turn or left open.</summary>
    internal static List<string>? BalancedTags(string text)
    {
        // Holds the tags still open, innermost on top. In "<b><i>crossed</b></i>" the closing b
        // pops i, the names differ and the result is null.
        var open = new Stack<string>();
        var names = new List<string>();
        foreach (Match tag in Tag().Matches(text))
        {
            var name = tag.Groups[2].Value.ToLowerInvariant();
            names.Add(name);
            // A self-closing tag such as <br/> counts among the names but opens nothing, so it
            // must not be pushed.
            if (tag.Groups[3].Value == "/") continue;
            if (tag.Groups[1].Value == "") open.Push(name);
            else if (open.Count == 0 || open.Pop() != name) return null;
        }
        return open.Count == 0 ? names : null;
    }

    [Theory]
    [InlineData("plain text", true)]
    [InlineData("<b>bold</b> and <color=#ff0000>red <i>slanted</i></color>", true)]
    [InlineData("a break<br/>inside", true)]
    [InlineData("<b>never closed", false)]
    [InlineData("</b>closed first<b>", false)]
    [InlineData("<b><i>crossed</b></i>", false)]
    [InlineData("3 < 4 and 5 > 2", true)]
    public void The_tag_check_tells_balanced_from_broken_markup(string text, bool balanced) =>
        Assert.Equal(balanced, BalancedTags(text) is not null);

    [Theory]
    [MemberData(nameof(AppLanguageTables))]
    public void Every_table_holds_the_English_keys_with_their_placeholders_breaks_and_tags(string name)
    {
        var english = ShippedTable(TextLocalization.DEFAULT_LANGUAGE);
        var table = ShippedTable(name);
        // Faults are collected rather than asserted one by one, so a single run lists all that is
        // wrong with a table.
        var faults = new List<string>();

        faults.AddRange(english.Keys.Where(k => !table.ContainsKey(k)).Select(k => "missing: " + k));
        faults.AddRange(table.Keys.Where(k => !english.ContainsKey(k)).Select(k => "not in English: " + k));
        // Keys unknown to English are reported above and left out here, because the lookup of the
        // source text would throw for them.
        foreach (var (key, text) in table.Where(e => english.ContainsKey(e.Key)))
        {
            var source = english[key];
            if (text.Trim().Length == 0) faults.Add("empty: " + key);
            if (!Placeholders(text).SequenceEqual(Placeholders(source))) faults.Add($"placeholders of {key}: {text}");
            if (text.Count(c => c == '\n') != source.Count(c => c == '\n')) faults.Add($"line breaks of {key}: {text}");
            var tags = BalancedTags(text);
            // Tag names are compared sorted, so a translation may move its tags to suit its word
            // order but must use the same ones equally often.
            if (tags is null) faults.Add($"broken tags in {key}: {text}");
            else if (!tags.Order().SequenceEqual(BalancedTags(source)!.Order())) faults.Add($"tags of {key} differ from English: {text}");
        }

        Assert.True(faults.Count == 0, name + ":\n" + string.Join("\n", faults));
    }

    // A copy of the English table left in place of a translation would pass every key check.
    [Theory]
    [MemberData(nameof(AppLanguageTables))]
    public void Every_table_but_English_is_a_translation(string name)
    {
        // English compared with itself would match in full and fail the limit below.
        if (name == TextLocalization.DEFAULT_LANGUAGE) return;
        var english = ShippedTable(TextLocalization.DEFAULT_LANGUAGE);
        var same = ShippedTable(name).Count(e => english.GetValueOrDefault(e.Key) == e.Value);
        // Fewer than a quarter of the texts may equal the English ones, which leaves room for
        // names and loan words: of 100 texts, 24 pass and 25 fail.
        Assert.True(same * 4 < english.Count, $"{name}: {same} of {english.Count} texts are the English ones");
    }

    [Theory]
    [InlineData(" Points", "Points")]
    [InlineData("Punkty: ", "Punkty")]
    [InlineData("得分：", "得分")]
    [InlineData(" ポイント", "ポイント")]
    public void The_game_over_card_drops_the_number_and_its_colon_from_the_points_text(string withoutNumber, string caption) =>
        Assert.Equal(caption, NB_MinigameGameOverMenu.PointsCaption(withoutNumber));

    // The card shows the HUD's points text without its number as the word over the run's points.
    [Theory]
    [MemberData(nameof(AppLanguageTables))]
    public void Every_points_text_leaves_a_word_for_the_game_over_card(string name)
    {
        // Follows the card's path: "%1 Points" becomes " Points" without its placeholder, and
        // PointsCaption trims that to "Points".
        var caption = NB_MinigameGameOverMenu.PointsCaption(ShippedTable(name)["minigames.general.points"].Replace("%1", "", StringComparison.Ordinal));
        Assert.True(caption.Length > 0 && caption.All(c => char.IsLetter(c) || c == ' '), $"{name}: \"{caption}\"");
    }

    [Theory]
    [MemberData(nameof(AppLanguageTables))]
    public void The_app_loader_finds_each_table_by_the_language_name(string name)
    {
        // Loads into static state that GetText then reads, so the load must come before the
        // lookups.
        TextLocalization.LoadLanguage(name);
        var table = ShippedTable(name);
        Assert.All(new[] { "settings.title", "account.selection.title", "dashboard.title", "settings.version" },
            key => Assert.Equal(table[key], TextLocalization.GetText(key)));
        Assert.Equal(table["startscreen.welcome.user"].Replace("%1", "Mia", StringComparison.Ordinal), TextLocalization.GetText("startscreen.welcome.user", "Mia"));
    }

    /// <summary>
    /// Sorted, with repeats kept: "%2 of %1" agrees with "%1 / %2", but a text that uses %1 twice
    /// does not agree with one that uses it once.
    /// </summary>
    private static IEnumerable<string> Placeholders(string text) => Placeholder().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal);
}
