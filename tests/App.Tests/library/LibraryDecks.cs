/*
 * Finds the shipped library decks beside the test binaries, parses them on first use and keeps
 * them for the rest of the run. FileNames sets which files are read and in what order, and All
 * returns each one found with its root element. The extension methods below read fields from decks
 * and cards: Str turns an absent field into an empty text, while Cards, Strings and Ints throw
 * when the field is missing.
 */
using System.Text.Json;

namespace App.Tests.Library;

/// <summary>The shipped library decks, read once for all content tests.</summary>
public static class LibraryDecks
{
    /// <summary>The library's file names in the order the app lists them.</summary>
    public static readonly string[] FileNames =
    [
        "deck_151117basic1.json", "deck_181217basic2.json", "deck_201217basic3.json", "deck_161117clothes.json", "deck_150218clothes2.json",
        "deck_161117fruits.json", "deck_140218fruits2.json", "deck_161117school.json", "deck_150218school2.json", "deck_011217colors.json",
        "deck_221117numbers.json", "deck_240118numbers2.json", "deck_240118numbers3.json", "deck_270218phrases.json", "deck_250118body.json",
        "deck_260118body2.json", "deck_090218body3.json", "deck_290118weather.json", "deck_150218weather2.json", "deck_020518conjunctions.json",
        "deck_230318question_words.json", "deck_020318simple_present.json", "deck_060318simple_past.json", "deck_090518simple_past2.json",
        "deck_250418questions.json", "deck_020518personal_pronouns.json", "deck_110418possessive_pronouns.json", "deck_240718opposites.json",
        "deck_180318time.json", "deck_041218christmas.json", "deck_190918simplepresenttobe.json", "deck_010318phrases2.json",
        "deck_180319simple_present_tom.json", "deck_041018rowsofnumbers.json", "deck_041018familyquiz.json", "deck_210319ordinal_numbers_1.json",
        "deck_210319ordinal_numbers_2.json", "deck_150319will_future.json", "deck_220319some_and_any_Zusammensetzungen.json", "deck_260319some_any.json",
        "deck_020119animals_1.json", "deck_280219wild_animals_2.json", "deck_041018questionwords2.json", "deck_simplepresent_verneinung.json",
        "deck_290919present_progressive.json", "deck_300919much-many.json", "deck_011019possessive_s.json", "deck_260319adverbs.json",
        "deck_011019prepositions.json", "deck_041019prepositions_in_on_at.json", "deck_071019winter.json", "deck_300120presentprogressive2.json",
        "deck_060220present_perfect.json", "deck_070220present_perfect2.json", "deck_180620ComparisonAdjectives_1.json",
        "deck_180620ComparisonAdjectives_2.json", "deck_180620ComparisonAdjectives_3.json", "deck_180620ComparisonAdjectives_4.json",
        "deck_070820Should_1.json", "deck_070820Should_2.json", "deck_irregularVerbs_1.json", "deck_irregularVerbs_2.json", "deck_irregularVerbs_3.json",
        "deck_101020haveorhas.json", "deck_101020simplepasttobe.json", "deck_toDo_1.json", "deck_toDo_2.json", "deck_simplepast_todo_3.json",
        "deck_linkingWords.json", "deck_alphabet.json", "deck_adjectives_1.json", "deck_adjectives_2.json", "deck_adjectives_3.json",
        "deck_nature_1.json", "deck_presentPerfectProgressive_for_since.json", "deck_travel.json", "deck_freeTimeActivities.json",
        "deck_going_to_future.json", "deck_at_home.json", "deck_simplepresent_passive.json", "deck_simplepast_passive.json",
    ];

    /// <summary>Field suffixes of the deck names, descriptions and sentence translations (DE, FR, IT, ES, NL, PL, ...).</summary>
    public static readonly string[] DeckLanguages = ["DE", "FR", "IT", "ES", "NL", "PL", "CN", "CNTrad", "JA", "KO", "DA", "RU", "TR", "SV"];

    /// <summary>Field suffixes of a card's translations, in the card's own key order.</summary>
    public static readonly string[] WordLanguages = ["DE", "FR", "IT", "PL", "NL", "ES", "CN", "CNTrad", "JA", "KO", "DA", "RU", "TR", "SV"];

    /// <summary>
    /// The decks have to be copied to the test output under this path, since nothing is read from
    /// the source tree.
    /// </summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Resources", "decks", "ProtoLibrary");

    /// <summary>
    /// Listed files that do not exist are left out here, so the other tests can still run and the
    /// test of the file list can name what is missing. A file that is not valid JSON makes the
    /// parsing throw, and Lazy then repeats that exception at each later access. The documents are
    /// not disposed, because their root elements are usable just as long as the documents are.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<(string File, JsonElement Deck)>> all = new(() =>
        FileNames.Where(f => File.Exists(Path.Combine(Folder, f)))
            .Select(f => (f, JsonDocument.Parse(File.ReadAllText(Path.Combine(Folder, f))).RootElement))
            .ToList());

    /// <summary>Every listed deck that has a file, parsed.</summary>
    public static IReadOnlyList<(string File, JsonElement Deck)> All => all.Value;

    /// <summary>
    /// An absent key, a JSON null and a value of another type all give "", so a caller can test for
    /// a missing text by comparing with "". A number is not converted: a field holding 2.0 without
    /// quotation marks reads as "".
    /// </summary>
    public static string Str(this JsonElement e, string key) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    /// <summary>
    /// Throws when the deck has no wordList, but an empty list is allowed and gives no cards.
    /// </summary>
    public static IEnumerable<JsonElement> Cards(this JsonElement deck) => deck.GetProperty("wordList").EnumerateArray();

    /// <summary>
    /// A null entry is kept as "", so the count still equals the length of the JSON array.
    /// </summary>
    public static List<string> Strings(this JsonElement e, string key) =>
        e.GetProperty(key).EnumerateArray().Select(x => x.GetString() ?? "").ToList();

    /// <summary>
    /// Entries must be whole numbers within the range of int; a text or a fraction such as 1.5
    /// throws.
    /// </summary>
    public static List<int> Ints(this JsonElement e, string key) =>
        e.GetProperty(key).EnumerateArray().Select(x => x.GetInt32()).ToList();
}
