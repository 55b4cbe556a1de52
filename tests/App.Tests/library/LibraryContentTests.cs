/*
 * Checks the shipped decks for faults in their headers, cards, sentences, answer gaps, pictures,
 * recordings and glyphs. The decks come parsed from LibraryDecks.All, and its extension methods
 * read their fields. Most tests walk through the decks, collect a line for each fault and hand the
 * list to NoFaults at the end, so one run shows many faults together. Fields read with Str count
 * as empty when absent and become faults, while a field missing under GetProperty throws and ends
 * the test at once.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Engine.UI;
using NVorbis;
using SkiaSharp;

namespace App.Tests.Library;

/// <summary>What a child would notice in the shipped library: missing texts, broken pictures or sounds, gaps that do not fit.</summary>
public class LibraryContentTests
{
    /// <summary>
    /// The three escapes are the ideographic full stop and the fullwidth question and exclamation
    /// marks, which Chinese and Japanese texts end with. The quotation mark lets a text end in
    /// quoted speech.
    /// </summary>
    private static readonly string[] PhraseEnds = [".", "?", "!", "\u3002", "\uff1f", "\uff01", "\""];
    /// <summary>
    /// Values of a card's wordType. Sentence cards get the gap checks, sentence cards and
    /// expressions are exempt from the example sentence check, and the empty type is reported as a
    /// fault.
    /// </summary>
    private const int SentenceCard = 11, Expression = 8, EmptyWordType = 12;

    /// <summary>
    /// The message gives the full count but at most 40 faults, which keeps a widespread error
    /// readable.
    /// </summary>
    private static void NoFaults(List<string> faults) =>
        Assert.True(faults.Count == 0, $"{faults.Count} faults:\n" + string.Join("\n", faults.Take(40)));

    [Fact]
    public void Every_listed_deck_is_there_under_its_own_id_and_nothing_else_is()
    {
        var faults = new List<string>();
        // The list and the folder are compared both ways: listed files must exist, and files found
        // must be listed. In between, each name is checked against the id inside, so
        // deck_travel.json must hold the id "travel".
        foreach (var file in LibraryDecks.FileNames)
            if (!File.Exists(Path.Combine(LibraryDecks.Folder, file))) faults.Add("missing " + file);
        foreach (var (file, deck) in LibraryDecks.All)
            if (file != "deck_" + deck.Str("deck_ID") + ".json") faults.Add($"{file} holds id {deck.Str("deck_ID")}");
        var extra = Directory.GetFiles(LibraryDecks.Folder, "*.json").Select(Path.GetFileName).Except(LibraryDecks.FileNames);
        faults.AddRange(extra.Select(f => "not in the list: " + f));
        // Counting distinct names exposes a name listed twice. The number has to change together
        // with the list when a deck is added or removed.
        Assert.Equal(81, LibraryDecks.FileNames.Distinct().Count());
        NoFaults(faults);
    }

    [Fact]
    public void Deck_headers_are_complete_in_every_language()
    {
        var faults = new List<string>();
        foreach (var (file, deck) in LibraryDecks.All)
        {
            void Fault(string what) => faults.Add($"{file}: {what}");
            if (deck.Str("version") != "2.0") Fault("version " + deck.Str("version"));
            if (deck.Str("minAppVersion") != "") Fault("minAppVersion set");
            if (!deck.GetProperty("available").GetBoolean()) Fault("not available");
            if (deck.GetProperty("createdByPlayer").GetBoolean()) Fault("marked as made by a player");
            if (deck.Str("nameT") == "") Fault("no English name");
            CheckDescription(deck.Str("description"), "en", Fault);
            foreach (var lang in LibraryDecks.DeckLanguages)
            {
                if (deck.Str("nameI" + lang) == "") Fault("no name in " + lang);
                CheckDescription(deck.Str("description" + lang), lang, Fault);
            }

            var tags = deck.Strings("tags");
            if (!tags.Contains("vocab") && !tags.Contains("grammar")) Fault("neither vocab nor grammar tag");
            // A deck may restrict its tasks by one list or the other, or by neither, but not by
            // both.
            if (deck.Ints("allowedTasks").Count > 0 && deck.Ints("disallowedTasks").Count > 0) Fault("allowed and disallowed tasks");
            if (deck.Str("cover") == "" || deck.Str("goldCover") == "") Fault("cover missing");
            if (!deck.Cards().Any()) Fault("empty deck");
        }
        NoFaults(faults);
    }

    /// <summary>
    /// The empty text is handled first because text[0] would throw on it. Scripts without case,
    /// such as Chinese, pass the capital check since IsLower is false for their characters.
    /// </summary>
    private static void CheckDescription(string text, string lang, Action<string> fault)
    {
        if (text == "") fault("no description in " + lang);
        else if (!PhraseEnds.Any(text.EndsWith) || char.IsLower(text[0])) fault($"description in {lang} must start with a capital and end a phrase: {text}");
    }

    [Fact]
    public void Ordered_decks_keep_their_order_and_tense_decks_are_tagged()
    {
        foreach (var (file, deck) in LibraryDecks.All)
        {
            var id = deck.Str("deck_ID");
            if (id is "alphabet" or "221117numbers") Assert.True(deck.GetProperty("forcedWordSorting").GetInt32() > 0, file);
            // The underscore is optional, so "060318simple_past" and "101020simplepasttobe" both
            // match and need the "tenses" tag, while "260319adverbs" does not match.
            if (Regex.IsMatch(id, "simple_?past|simple_?present|progressive|perfect|future", RegexOptions.IgnoreCase))
                Assert.Contains("tenses", deck.Strings("tags"));
        }
    }

    [Fact]
    public void Every_card_has_its_id_text_type_and_translations()
    {
        var faults = new List<string>();
        // Ids are collected across the whole library, whereas the set of texts below starts anew
        // for each deck. The same word may therefore appear in two decks, but under different ids.
        var ids = new HashSet<string>();
        foreach (var (file, deck) in LibraryDecks.All)
        {
            var texts = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
            foreach (var card in deck.Cards())
            {
                var text = card.Str("targetLanguage");
                void Fault(string what) => faults.Add($"{file} '{text}': {what}");
                if (!ids.Add(card.Str("id"))) Fault("id empty or used twice: " + card.Str("id"));
                if (text == "") Fault("no English text");
                // The set ignores case, so "Red" and "red" in one deck count as the same text.
                if (!texts.Add(text)) Fault("English text twice in the deck");
                if (card.GetProperty("wordType").GetInt32() == EmptyWordType) Fault("no word type");
                foreach (var lang in LibraryDecks.WordLanguages)
                    if (card.Str("initialLanguage" + lang) == "") Fault("no translation in " + lang);
                if (card.Str("plural") == text) Fault("plural equals the word");
                bool hasPicture = card.Str("cardCover") != "";
                // The rule holds in both directions: a card with a picture must have cardType 0,
                // and a card without one must have another value.
                if (hasPicture != (card.GetProperty("cardType").GetInt32() == 0)) Fault("card type does not match the picture");
            }
        }
        NoFaults(faults);
    }

    [Fact]
    public void Word_cards_carry_a_sentence_with_the_word_in_every_language()
    {
        var faults = new List<string>();
        foreach (var (file, deck) in LibraryDecks.All)
            foreach (var card in deck.Cards())
            {
                int type = card.GetProperty("wordType").GetInt32();
                // Sentence cards have their own test below, because there the English text itself
                // is the sentence.
                if (type is SentenceCard or Expression) continue;
                var text = card.Str("targetLanguage");
                var sentence = card.Str("sentence");
                void Fault(string what) => faults.Add($"{file} '{text}': {what}");
                // One or more occurrences will do here, unlike the gap check, which needs exactly
                // one.
                if (WholeWordCount(sentence, text) == 0) Fault($"sentence lacks the word: {sentence}");
                CheckPhrase(sentence, "en", Fault);
                if (card.Str("voiceOverSentence") == "") Fault("no spoken sentence");
                foreach (var lang in LibraryDecks.DeckLanguages)
                {
                    var translated = card.Str("sentenceTranslation" + lang);
                    CheckPhrase(translated, lang, Fault);
                    // A translation identical to the English sentence is taken as not translated.
                    if (translated == sentence) Fault($"{lang} sentence is the English one");
                }
            }
        NoFaults(faults);
    }

    [Fact]
    public void Sentence_cards_have_gaps_that_fit_their_text()
    {
        var faults = new List<string>();
        foreach (var (file, deck) in LibraryDecks.All)
            foreach (var card in deck.Cards().Where(c => c.GetProperty("wordType").GetInt32() == SentenceCard))
            {
                var text = card.Str("targetLanguage");
                void Fault(string what) => faults.Add($"{file} '{text}': {what}");
                CheckPhrase(text, "en", Fault);
                if (!text.Contains(' ')) Fault("a sentence card of one word");
                var answers = card.Strings("forcedAnswers");
                // The right answers carry the mark "$true" in their text. From "is$true", "are"
                // and "am" the list keeps "is".
                var right = answers.Where(a => a.Contains("$true")).Select(a => a.Replace("$true", "")).ToList();
                if (answers.Count < 3) Fault("fewer than three answer buttons");
                if (right.Count == 0) Fault("no right answer");
                // The mark and the case are removed before comparing, so "is$true" and "Is" count
                // as a repeat.
                if (answers.Select(a => a.Replace("$true", "").ToLowerInvariant()).Distinct().Count() != answers.Count) Fault("answers repeat");
                // The gap must have one possible place. For "She is here." the answer "is" occurs
                // once and passes, but a text with "is" twice fails, and so does an answer that
                // makes up the whole text.
                foreach (var r in right)
                    if (r == text || WholeWordCount(text, r) != 1) Fault($"right answer '{r}' is not one whole word of the text");
                foreach (var lang in LibraryDecks.WordLanguages)
                    CheckPhrase(card.Str("initialLanguage" + lang), lang, Fault);
            }
        NoFaults(faults);
    }

    [Fact]
    public void Gap_text_decks_are_made_only_of_sentence_cards_with_answers()
    {
        // A deck belongs here when its configCuesV2 contains 2. Each of its cards must then be a
        // sentence card with answers, and the first deck that breaks this ends the test.
        foreach (var (file, deck) in LibraryDecks.All.Where(d => d.Deck.Ints("configCuesV2").Contains(2)))
            Assert.All(deck.Cards(), c =>
            {
                Assert.Equal(SentenceCard, c.GetProperty("wordType").GetInt32());
                Assert.NotEmpty(c.Strings("forcedAnswers"));
            });
    }

    /// <summary>
    /// When the first character is not a letter, the second is checked too: a sentence opening with
    /// a quotation mark and then "hello" is a fault, while "¿Qué" passes. A number followed by a
    /// space also passes.
    /// </summary>
    private static void CheckPhrase(string text, string lang, Action<string> fault)
    {
        if (text == "") fault("empty sentence in " + lang);
        else if (!PhraseEnds.Any(text.EndsWith)) fault($"{lang} sentence without an end mark: {text}");
        else if (char.IsLower(text[0]) || (text.Length > 1 && !char.IsLetter(text[0]) && char.IsLower(text[1]))) fault($"{lang} sentence starts in lower case: {text}");
    }

    /// <summary>
    /// Apostrophes and hyphens count as parts of a word, so "it" is not found in "it's" nor "well"
    /// in "well-known". "cat" in "The cat sat." gives 1. Escape keeps punctuation in the word from
    /// acting as a pattern.
    /// </summary>
    private static int WholeWordCount(string text, string word) =>
        Regex.Matches(text, @"(?<![\w'’-])" + Regex.Escape(word) + @"(?![\w'’-])", RegexOptions.IgnoreCase).Count;

    [Theory]
    [InlineData("English")]
    [InlineData("German")]
    public void Deck_help_keys_have_texts(string table)
    {
        // The prefix up to and including the opening quotation mark is 9 characters long, and ^1
        // drops the closing one, so a line reading string: "Title" yields Title.
        var keys = File.ReadLines(Path.Combine(AppContext.BaseDirectory, "Resources", "Localization", table + ".txt"))
            .Where(l => l.StartsWith("string: \"", StringComparison.Ordinal)).Select(l => l[9..^1]).ToHashSet();
        var wanted = LibraryDecks.All.SelectMany(d => new[] { d.Deck.GetProperty("userDeckHelpSetup").Str("helpTitle"), d.Deck.GetProperty("userDeckHelpSetup").Str("helpDescription") })
            .Where(k => k != "").ToList();
        // Without this check an empty list would let the next assertion pass without testing
        // anything.
        Assert.NotEmpty(wanted);
        Assert.DoesNotContain(wanted, k => !keys.Contains(k));
    }

    // A picture-choice task cannot be answered when two cards of a deck look the same.
    [Fact]
    public void No_two_cards_of_a_deck_share_a_picture()
    {
        var faults = new List<string>();
        // Cards without a picture are left out, or they would form one group of equals. Pictures
        // are compared by their encoded text, so the same image saved in two different ways is not
        // noticed.
        foreach (var (file, deck) in LibraryDecks.All)
            foreach (var same in deck.Cards().Where(c => c.Str("cardCover") != "").GroupBy(c => c.Str("cardCover")).Where(g => g.Count() > 1))
                faults.Add($"{file}: one picture for " + string.Join(", ", same.Select(c => c.Str("targetLanguage"))));
        NoFaults(faults);
    }

    [Fact]
    public void Pictures_and_covers_decode()
    {
        var faults = new List<string>();
        foreach (var (file, deck) in LibraryDecks.All)
        {
            foreach (var key in new[] { "cover", "goldCover" })
                if (!Decodes(deck.Str(key), 128)) faults.Add($"{file}: {key} does not decode");
            foreach (var card in deck.Cards().Where(c => c.Str("cardCover") != ""))
                if (!Decodes(card.Str("cardCover"), 64)) faults.Add($"{file} '{card.Str("targetLanguage")}': picture does not decode");
        }
        NoFaults(faults);
    }

    /// <summary>
    /// Both sides must reach minSize pixels. Data that is no picture gives a null bitmap and false,
    /// but text that is not valid Base64 throws and ends the calling test.
    /// </summary>
    private static bool Decodes(string base64, int minSize)
    {
        if (base64 == "") return false;
        using var bitmap = SKBitmap.Decode(Convert.FromBase64String(base64));
        return bitmap is not null && bitmap.Width >= minSize && bitmap.Height >= minSize;
    }

    [Fact]
    public void Every_card_speaks_and_the_recordings_are_audible()
    {
        var faults = new List<string>();
        foreach (var (file, deck) in LibraryDecks.All)
            foreach (var card in deck.Cards())
            {
                var text = card.Str("targetLanguage");
                if (card.GetProperty("englishType").GetInt32() is not (0 or 1)) faults.Add($"{file} '{text}': accent");
                if (card.Str("voiceOverInitialWord") != "" && card.Str("initialLanguageForAll") == "") faults.Add($"{file} '{text}': source-language voice without a shared text");
                foreach (var key in new[] { "voiceOver", "voiceOverSentence" })
                {
                    var clip = card.Str(key);
                    // A missing sentence clip is passed over here because not all cards need one;
                    // the word card test reports it where it is required. A missing voiceOver goes
                    // on and is reported as "missing".
                    if (clip == "" && key == "voiceOverSentence") continue;
                    var problem = AudioProblem(clip);
                    if (problem is not null) faults.Add($"{file} '{text}' {key}: {problem}");
                }
            }
        NoFaults(faults);
    }

    /// <summary>Null when the clip is Ogg Vorbis of a plausible length with some sound in it.</summary>
    private static string? AudioProblem(string base64)
    {
        if (base64 == "") return "missing";
        try
        {
            using var reader = new VorbisReader(new MemoryStream(Convert.FromBase64String(base64)), true);
            var seconds = reader.TotalTime.TotalSeconds;
            if (seconds is < 0.2 or > 12) return $"length {seconds:0.00} s";
            // Room for one second of sound, as the samples of all channels are interleaved: two
            // channels at 44,100 Hz make 88,200 values.
            var buffer = new float[reader.Channels * reader.SampleRate];
            float peak = 0;
            int read;
            // The loop ends when a read returns 0. Just the first read values are looked at, since
            // the rest of the buffer may hold samples from the block before.
            while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
                for (int i = 0; i < read; i++) peak = Math.Max(peak, Math.Abs(buffer[i]));
            // Samples range around zero up to about 1, so the loudest one must reach 5 percent of
            // full scale, roughly -26 dB.
            return peak < 0.05f ? "silent" : null;
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or FormatException)
        {
            // Broken Base64 or audio data becomes a fault text, so the other clips are still
            // checked.
            return e.Message;
        }
    }

    [Fact]
    public void Every_text_is_covered_by_the_app_fonts()
    {
        var faults = new List<string>();
        foreach (var (file, deck) in LibraryDecks.All)
            foreach (var text in Texts(deck))
            {
                var missing = GlyphCoverage.FindMissing(text);
                if (missing.Count > 0) faults.Add($"{file}: '{text}' lacks {string.Join(" ", missing)}");
            }
        NoFaults(faults);
    }

    /// <summary>
    /// Yields the texts one by one as the caller asks for them. The prefixes pick up each
    /// language's variant, such as nameIDE or descriptionFR, without a list of languages. A JSON
    /// null becomes an empty text, while a value of another type throws.
    /// </summary>
    private static IEnumerable<string> Texts(JsonElement deck)
    {
        foreach (var p in deck.EnumerateObject())
            if (p.Name.StartsWith("name", StringComparison.Ordinal) || p.Name.StartsWith("description", StringComparison.Ordinal))
                yield return p.Value.GetString() ?? "";
        foreach (var card in deck.Cards())
            foreach (var p in card.EnumerateObject())
            {
                if (p.Name is "targetLanguage" or "sentence" or "plural" || p.Name.StartsWith("initialLanguage", StringComparison.Ordinal)
                    || p.Name.StartsWith("sentenceTranslation", StringComparison.Ordinal))
                    yield return p.Value.GetString() ?? "";
                // The "$true" mark is left on the answers, so its characters are looked up in the
                // fonts as well.
                if (p.Name == "forcedAnswers")
                    foreach (var a in p.Value.EnumerateArray()) yield return a.GetString() ?? "";
            }
    }
}
