/*
 * Pins down what the validator promises as a whole: which findings it reports, in what order, how
 * settings filter them, and how they become text. The same decks are run through two forms, the
 * fixture's Entries, which gives a list, and Validate, which returns a verdict and writes a log.
 * Tests start from CleanDeck and break chosen fields, so each expected entry can be traced to one
 * change. The later tests take smaller pieces alone, namely the line format of an entry and the
 * keys that name decks and cards. Many expected strings are compared exactly, so a change of
 * padding or wording shows up here.
 */
using Lang = NB_Parent_VO.Language;
using Severity = NB_DeckValidator.ValidationSeverity;

namespace App.Tests.authoring.Validation;

/// <summary>The validator as a whole: the order of the checks, filtering, the text log and its line format.</summary>
public sealed class DeckValidatorTests : ValidationFixture
{
    /// <summary>
    /// The baseline for the other tests: if CleanDeck itself gave a finding, their expected entries
    /// would no longer match. A clean deck means true and an empty log, not a log of blank lines.
    /// </summary>
    [Fact]
    public void A_deck_that_keeps_every_rule_gives_no_entry_and_an_empty_log()
    {
        var deck = CleanDeck();

        Assert.Empty(Entries(deck));
        Assert.True(new NB_DeckValidator().Validate(deck, out string log, Defaults));
        Assert.Equal("", log);
    }

    /// <summary>
    /// The added card has "$" marks in its text and in a forced answer, which a check has to take
    /// apart to judge. Doing so must not write anything back to the card.
    /// </summary>
    [Fact]
    public void Validating_changes_nothing_in_the_deck()
    {
        var deck = CleanDeck();
        var dialogue = Card("Hi there, how are you?", "", NB_Word_VO.WordType.sentence);
        dialogue.initialLanguageForAll = "Hallo $question Gut.";
        dialogue.forcedAnswers = ["are$true", "is"];
        deck.wordList.Add(dialogue);
        // Taken after the card is added and before both forms run, so one comparison covers them
        // together.
        var before = deck.ToJSON();

        Entries(deck);
        new NB_DeckValidator().Validate(deck, out string _, Defaults);

        Assert.Equal(before, deck.ToJSON());
        Assert.False(dialogue.isDialog);
    }

    [Fact]
    public void The_German_name_alone_missing_is_one_entry_that_excluding_German_drops()
    {
        var deck = CleanDeck();
        deck.nameIDE = "";

        var entry = Assert.Single(Entries(deck));
        Assert.Equal(("Deck name is missing", "deck.farm_animals.deck_title", "", Lang.German, Severity.error),
            (entry.name, entry.id, entry.details, entry.language, entry.severity));

        // Excluding a language removes its entries before the verdict, so the same deck now passes
        // with an empty log.
        var withoutGerman = new NB_DeckValidator.NB_ValidationLogSettings_VO { excludedLanguages = [Lang.German] };
        Assert.Empty(Entries(deck, withoutGerman));
        Assert.True(new NB_DeckValidator().Validate(deck, out string log, withoutGerman));
        Assert.Equal("", log);
    }

    /// <summary>
    /// The deck gets one finding of each severity. A check whose entries are all filtered out must
    /// leave neither a line nor the blank line that ends a block.
    /// </summary>
    [Fact]
    public void Excluded_severities_leave_only_errors_and_a_check_of_only_warnings_writes_no_block()
    {
        var deck = CleanDeck();
        deck.wordList[0].plural = "dog";                          // warning: plural is the word
        NB_Word_VO.InitialFields.Set(deck.wordList[0], Lang.Dutch, "dog"); // info: the word is the English one
        deck.wordList[0].wordType = NB_Word_VO.WordType.empty;    // error: no word type
        var errorsOnly = new NB_DeckValidator.NB_ValidationLogSettings_VO { excludedSeverities = [Severity.warning, Severity.info] };

        Assert.Equal(3, Entries(deck).Count);
        var kept = Assert.Single(Entries(deck, errorsOnly));
        Assert.Equal("Missing word type", kept.name);

        Assert.False(new NB_DeckValidator().Validate(deck, out string log, errorsOnly));
        // The name is padded to 30 characters and the key with its brackets to 35. Here the key
        // takes 28, so seven blanks stand before the colon. The second line feed ends the block.
        Assert.Equal("ERROR - Missing word type              (deck.farm_animals.word.dog)       : dog\n\n", log);
    }

    /// <summary>
    /// Entries follow the order of the checks: name, version, word count. Within the name check
    /// German comes before Polish although the Polish name is cleared first, so the order does not
    /// come from the deck's changes.
    /// </summary>
    [Fact]
    public void The_list_keeps_check_order_and_each_checks_own_order()
    {
        var deck = CleanDeck();
        deck.version = "";
        deck.nameIPL = "";
        deck.nameIDE = "";
        deck.wordList.Clear();

        Assert.Equal(
            [
                Row(Severity.error, Lang.German, "Deck name is missing", ""),
                Row(Severity.error, Lang.Polish, "Deck name is missing", ""),
                Row(Severity.error, null, "Missing deck version", "Farm animals"),
                Row(Severity.error, null, "Empty deck", "Farm animals"),
            ],
            Entries(deck).Select(Row));
    }

    /// <summary>
    /// The two missing names come from one check and share a block; the plural warning comes from
    /// another and gets its own. A block closes with a blank line even at the end of the log.
    /// </summary>
    [Fact]
    public void The_text_log_writes_one_block_per_failing_check_each_followed_by_a_blank_line()
    {
        var deck = CleanDeck();
        deck.nameIDE = "";
        deck.nameIRU = "";
        deck.wordList[0].plural = "dog";

        Assert.False(new NB_DeckValidator().Validate(deck, out string log, Defaults));

        Assert.Equal(
            "ERROR - German    : Deck name is missing           (deck.farm_animals.deck_title)\n"
            + "ERROR - Russian   : Deck name is missing           (deck.farm_animals.deck_title)\n"
            + "\n"
            + "WARNING - Plural is same as target language (deck.farm_animals.word.dog)       : dog\n"
            + "\n",
            log);
    }

    /// <summary>
    /// The deck lacks its German name too, but only the version check is handed over, so the name
    /// goes unreported.
    /// </summary>
    [Fact]
    public void The_text_form_runs_only_the_checks_it_is_given()
    {
        var deck = CleanDeck();
        deck.nameIDE = "";
        deck.version = "1";

        Assert.False(new NB_DeckValidator().Validate(deck, out string log, Defaults, [new NB_DeckValidationCheck_DeckVersion()]));
        Assert.Equal("ERROR - Deck version should be at least 2 (deck.farm_animals.deck_title)     : Farm animals\n\n", log);
        // The log variable still holds the version error from the call before, so the empty text
        // shows that Validate writes it anew.
        Assert.True(new NB_DeckValidator().Validate(deck, out log, Defaults, [new NB_DeckValidationCheck_WordCount()]));
        Assert.Equal("", log);
    }

    /// <summary>
    /// The order matters because it sets the order of entries and log blocks. A new check has to be
    /// added to the expected names at its right place.
    /// </summary>
    [Fact]
    public void Every_read_of_the_checks_gives_nineteen_new_ones_in_their_order()
    {
        var validator = new NB_DeckValidator();
        var first = validator.AllValidationChecks;
        var second = validator.AllValidationChecks;

        Assert.Equal(
            ["MissingDeckID", "MissingDeckName", "MissingDeckDescription", "DeckVersion", "Filename", "WordCount", "MissingWords",
             "MissingSentences", "PluralIsTheSameAsTarget", "WordSentenceLength", "MissingPhraseEndChar", "MissingPlural", "TargetSameAsInitial",
             "MissingWordType", "FirstLetterIsLowercase", "ForcedAnswers", "SentenceContainsWord", "AllowedAndDisallowedTasks", "MissingVoiceOvers"],
            first.Select(c => c.GetType().Name["NB_DeckValidationCheck_".Length..]));
        // Pairs the two reads by position. Different instances mean that state kept in a check
        // cannot pass from one read to the next.
        Assert.All(first.Zip(second), pair => Assert.NotSame(pair.First, pair.Second));
        // This is the severity of the check, which need not be that of its entries: no check here
        // has the severity info, yet an entry can.
        Assert.Equal(
            ["PluralIsTheSameAsTarget", "MissingPhraseEndChar", "FirstLetterIsLowercase"],
            first.Where(c => c.Severity == Severity.warning).Select(c => c.GetType().Name["NB_DeckValidationCheck_".Length..]));
        Assert.All(first.Where(c => c.Severity != Severity.warning), c => Assert.Equal(Severity.error, c.Severity));
    }

    /// <summary>
    /// Each row gives the expected line, the entry and whether the key is left out. The language is
    /// padded to 10, so "German" gains four blanks before its colon, while "Chinese_Simplified"
    /// with 18 runs past the width uncut. A key without details still gets its padding, which
    /// leaves ten blanks after the 25 characters of the bracketed deck title key.
    /// </summary>
    public static TheoryData<string, NB_ValidationLogEntry_VO, bool> Lines => new()
    {
        { "ERROR - Missing plural                 (deck.animals.word.mouse)          : mouse",
            new NB_ValidationLogEntry_VO("Missing plural", "deck.animals.word.mouse", "mouse", null, Severity.error), false },
        { "ERROR - German    : Deck name is missing           (deck.animals.deck_title)          ",
            new NB_ValidationLogEntry_VO("Deck name is missing", "deck.animals.deck_title", "", Lang.German, Severity.error), false },
        // A severity of none, no language, keys left out and no details: the name padded to 30 (the log trims it).
        { "Empty deck                    ", new NB_ValidationLogEntry_VO("Empty deck", "deck.x.deck_title", "", null, Severity.none), true },
        // Longer values are never cut; line feeds in details become "-".
        { "INFO - Chinese_Simplified: A message that is longer than thirty: two-lines",
            new NB_ValidationLogEntry_VO("A message that is longer than thirty", "k", "two\nlines", Lang.Chinese_Simplified, Severity.info), true },
        { "WARNING - Name                           (" + new string('k', 40) + ")",
            new NB_ValidationLogEntry_VO("Name", new string('k', 40), "", null, Severity.warning), false },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Log_lines_are_padded_and_aligned(string expected, NB_ValidationLogEntry_VO entry, bool disableID)
    {
        // Compared without trimming, so blanks at the end of a line count as well.
        Assert.Equal(expected, entry.GenerateString(new NB_DeckValidator.NB_ValidationLogSettings_VO { disableID = disableID }));
    }

    /// <summary>
    /// Trimming affects just the second line, whose key has no details after it and so ends in
    /// padding; the first ends in its details.
    /// </summary>
    [Fact]
    public void The_two_example_lines_read_exactly_in_the_text_log()
    {
        var settings = Defaults;
        Assert.Equal("ERROR - Missing plural                 (deck.animals.word.mouse)          : mouse",
            new NB_ValidationLogEntry_VO("Missing plural", "deck.animals.word.mouse", "mouse", null, Severity.error).GenerateString(settings).Trim());
        Assert.Equal("ERROR - German    : Deck name is missing           (deck.animals.deck_title)",
            new NB_ValidationLogEntry_VO("Deck name is missing", "deck.animals.deck_title", "", Lang.German, Severity.error).GenerateString(settings).Trim());
    }

    /// <summary>
    /// A blank becomes an underscore, but a line feed vanishes without one, so "Two\nLines" joins
    /// into one word. The apostrophe and the umlauts stay, and an empty text gives an empty key.
    /// </summary>
    [Theory]
    [InlineData("Hello World!", "hello_world")]
    [InlineData("What's up? Now.", "what's_up_now")]
    [InlineData("Two\nLines", "twolines")]
    [InlineData("Ä Ölig", "ä_ölig")]
    [InlineData("", "")]
    public void Keys_replace_blanks_drop_dots_marks_and_line_feeds_and_lower_the_case(string text, string key)
    {
        Assert.Equal(key, NB_DeckExportHelper.GetFormattedKey(text));
    }

    /// <summary>
    /// The bracketed help and the blank before it are dropped, so "the mouse [animal]" becomes
    /// "the_mouse". The sentence key is built from the word as well, so editing the sentence text
    /// leaves its key as it was.
    /// </summary>
    [Fact]
    public void Deck_and_card_keys_name_the_deck_by_its_English_name_and_the_card_by_its_word_without_help()
    {
        var deck = new NB_Deck_VO { nameT = "Hello World!" };
        var card = new NB_Word_VO { targetLanguage = "the mouse [animal]", sentence = "A mouse runs." };

        Assert.Equal("deck.hello_world.deck_title", NB_DeckExportHelper.GenerateDeckTitleID(deck));
        Assert.Equal("deck.hello_world.deck_description", NB_DeckExportHelper.GenerateDeckDescriptionID(deck));
        Assert.Equal("deck.hello_world.word.the_mouse", NB_DeckExportHelper.GenerateWordID(deck, card));
        Assert.Equal("deck.hello_world.sentence.the_mouse", NB_DeckExportHelper.GenerateSentenceID(deck, card));
    }

    /// <summary>
    /// Null has to lead to the same findings as an empty text and must not throw. The word list
    /// holds a null card besides one with null texts, so the checks must cope with both.
    /// </summary>
    [Fact]
    public void Absent_texts_and_lists_read_as_empty()
    {
        var deck = new NB_Deck_VO { deck_ID = null!, nameT = null!, version = null!, description = null!, wordList = [null!, new NB_Word_VO { targetLanguage = null!, sentence = null! }], allowedTasks = null!, disallowedTasks = null! };

        var entries = Entries(deck);

        // Looks for certain entries instead of the full list, so further findings on this deck do
        // not matter here.
        Assert.Contains(entries, e => e.name == "Missing deck ID");
        Assert.Contains(entries, e => e.name == "Missing deck version");
        Assert.Contains(entries, e => e.name == "Missing initial language word" && e.language == Lang.English);
    }
}
