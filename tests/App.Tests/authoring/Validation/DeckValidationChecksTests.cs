/*
 * Runs one validation check at a time on a clean deck that the test has broken in a chosen place.
 * Found runs the check named by its type argument and gives its entries as text rows, and Row
 * builds the expected row from severity, language, message and details. Whole lists are compared,
 * so extra rows and a changed order fail too, unless a test sorts them first. A null language
 * marks a finding that belongs to no single language.
 */
using Lang = NB_Parent_VO.Language;
using Severity = NB_DeckValidator.ValidationSeverity;
using WordType = NB_Word_VO.WordType;

namespace App.Tests.authoring.Validation;

/// <summary>Each check on the clean deck broken in one place.</summary>
public sealed class DeckValidationChecksTests : ValidationFixture
{
    /// <summary>
    /// An empty version, a first character that is no digit and a digit below two each have their
    /// own message. "2.1" and "3.0" pass because nothing after the first character is looked at.
    /// </summary>
    [Theory]
    [InlineData("", "Missing deck version")]
    [InlineData("a2", "Deck version is incorrect")]
    [InlineData("1.5", "Deck version should be at least 2")]
    [InlineData("0", "Deck version should be at least 2")]
    [InlineData("10", "Deck version should be at least 2")] // only the first character counts, as when the app reads it
    [InlineData("2", null)]
    [InlineData("3.0", null)]
    [InlineData("2.1", null)]
    [InlineData("9", null)]
    public void The_version_must_start_with_a_digit_of_at_least_two(string version, string? message)
    {
        var deck = CleanDeck();
        deck.version = version;

        var found = Found<NB_DeckValidationCheck_DeckVersion>(deck);

        // The last part of the row is the deck's name, which tells the deck's findings apart in a
        // log.
        Assert.Equal(message is null ? [] : [Row(Severity.error, null, message, "Farm animals")], found);
    }

    [Fact]
    public void A_missing_id_and_an_empty_deck_are_errors_naming_the_deck()
    {
        var deck = CleanDeck();
        // Both faults are put into the same deck. Each check must report its own and stay silent
        // about the other.
        deck.deck_ID = "";
        deck.wordList.Clear();

        Assert.Equal([Row(Severity.error, null, "Missing deck ID", "Farm animals")], Found<NB_DeckValidationCheck_MissingDeckID>(deck));
        Assert.Equal([Row(Severity.error, null, "Empty deck", "Farm animals")], Found<NB_DeckValidationCheck_WordCount>(deck));
    }

    [Fact]
    public void Names_and_descriptions_are_needed_in_every_language_English_included()
    {
        var deck = CleanDeck();
        // The English name stands in a field of its own, nameT, apart from those of the other
        // languages, and has to be covered as well. The details are empty in these rows because
        // they hold the very text that is missing.
        deck.nameT = "";
        deck.nameIKO = "";
        deck.descriptionSV = "";

        Assert.Equal([Row(Severity.error, Lang.English, "Deck name is missing", ""), Row(Severity.error, Lang.Korean, "Deck name is missing", "")],
            Found<NB_DeckValidationCheck_MissingDeckName>(deck));
        Assert.Equal([Row(Severity.error, Lang.Swedish, "Deck description is missing", "")], Found<NB_DeckValidationCheck_MissingDeckDescription>(deck));
    }

    [Fact]
    public void Words_are_needed_in_every_language_unless_the_deck_allows_them_empty_or_the_card_has_one_for_all()
    {
        var deck = CleanDeck();
        var card = deck.wordList[0];
        card.initialLanguageDE = "";
        card.initialLanguageJA = "";
        Assert.Equal([Row(Severity.error, Lang.German, "Missing initial language word", "dog"), Row(Severity.error, Lang.Japanese, "Missing initial language word", "dog")],
            Found<NB_DeckValidationCheck_MissingWords>(deck));

        // One text for all languages fills both gaps, although the German and Japanese fields are
        // still empty.
        card.initialLanguageForAll = "Hund";
        Assert.Empty(Found<NB_DeckValidationCheck_MissingWords>(deck));

        // The shared text is cleared again so that only the cue can spare the other languages.
        // German and Japanese are still empty and go unreported, while the English word stays
        // required.
        card.initialLanguageForAll = "";
        card.targetLanguage = "";
        deck.configCuesV2 = [NB_Deck_VO.ConfigCue.initialLanguageEmptyAllowed];
        Assert.Equal([Row(Severity.error, Lang.English, "Missing initial language word", "")], Found<NB_DeckValidationCheck_MissingWords>(deck));
    }

    [Fact]
    public void Sentences_are_needed_except_for_expressions_and_a_sentence_card_needs_its_own_text()
    {
        var deck = CleanDeck();
        deck.wordList[0].sentenceTranslationIT = "";
        // An expression may lack a sentence, so this card must add no row.
        deck.wordList.Add(Card("hello", "", WordType.expression));
        // For a sentence card the card's own text is the sentence: the empty sentence argument is
        // no fault, but the emptied Turkish text counts as a missing sentence.
        var sentenceCard = Card("I am here.", "", WordType.sentence);
        sentenceCard.initialLanguageTR = "";
        deck.wordList.Add(sentenceCard);

        Assert.Equal([Row(Severity.error, Lang.Italian, "Missing sentence", ""), Row(Severity.error, Lang.Turkish, "Missing sentence", "")],
            Found<NB_DeckValidationCheck_MissingSentences>(deck));

        deck.wordList[0].initialLanguageForAll = "Hund"; // one text for all spares the other languages, not English
        // The Italian gap is still in the deck but is covered by the shared text. The Turkish one
        // belongs to the other card, which has no shared text, and stays reported.
        deck.wordList[0].sentence = "";
        Assert.Equal([Row(Severity.error, Lang.English, "Missing sentence", ""), Row(Severity.error, Lang.Turkish, "Missing sentence", "")],
            Found<NB_DeckValidationCheck_MissingSentences>(deck));
    }

    /// <summary>
    /// The comparison is exact and respects case, so "Sheep" differs from "sheep". Two empty texts
    /// are equal as well and give the warning.
    /// </summary>
    [Theory]
    [InlineData("sheep", "sheep", true)]
    [InlineData("Sheep", "sheep", false)]
    [InlineData("sheeps", "sheep", false)]
    [InlineData("", "", true)]
    public void A_plural_that_is_the_word_itself_is_a_warning(string plural, string word, bool warned)
    {
        var deck = CleanDeck();
        deck.wordList[0].targetLanguage = word;
        deck.wordList[0].plural = plural;

        Assert.Equal(warned ? [Row(Severity.warning, null, "Plural is same as target language", word)] : [], Found<NB_DeckValidationCheck_PluralIsTheSameAsTarget>(deck));
    }

    [Fact]
    public void A_plural_asked_for_must_be_there()
    {
        var deck = CleanDeck();
        deck.wordList[0].usePlural = true;
        // The clean card already has a plural, so asking for it is no fault until the plural is
        // emptied below.
        Assert.Empty(Found<NB_DeckValidationCheck_MissingPlural>(deck));

        deck.wordList[0].plural = "";
        Assert.Equal([Row(Severity.error, null, "Missing plural", "dog")], Found<NB_DeckValidationCheck_MissingPlural>(deck));
    }

    /// <summary>
    /// The text is split at blanks and the parts are counted: "Hello " gives "Hello" and an empty
    /// part, which makes two and passes. A noun is not tested at all, whatever its length.
    /// </summary>
    [Theory]
    [InlineData("Hello", WordType.sentence, true)]
    [InlineData("Hello you", WordType.sentence, false)]
    [InlineData("Hello ", WordType.sentence, false)]      // empty parts count
    [InlineData("Hello\tyou", WordType.sentence, true)]   // only the plain blank splits
    [InlineData("Hello", WordType.noun, false)]
    public void A_sentence_card_needs_more_than_one_word(string text, WordType type, bool flagged)
    {
        var deck = CleanDeck();
        deck.wordList[0].targetLanguage = text;
        deck.wordList[0].wordType = type;

        Assert.Equal(flagged ? [Row(Severity.error, null, "Word is marked as sentence, but consists only of one word", text)] : [],
            Found<NB_DeckValidationCheck_WordSentenceLength>(deck));
    }

    /// <summary>
    /// The full-width marks of Japanese, Chinese and Korean texts count as phrase ends, and so does
    /// a closing quotation mark. A comma does not, and neither does a plain letter.
    /// </summary>
    [Theory]
    [InlineData(Lang.English, "Animals of the farm", true)]
    [InlineData(Lang.German, "Tiere!", false)]
    [InlineData(Lang.Japanese, "農場の動物。", false)]
    [InlineData(Lang.Chinese_Simplified, "农场动物？", false)]
    [InlineData(Lang.Korean, "농장 동물！", false)]
    [InlineData(Lang.French, "« Les animaux »\"", false)]
    [InlineData(Lang.Spanish, "Animales de la granja,", true)]
    [InlineData(Lang.Polish, "", false)] // empty descriptions are the description check's
    public void A_description_ends_with_a_phrase_end_character(Lang language, string description, bool flagged)
    {
        var deck = CleanDeck();
        // DescriptionFields is used for the languages other than English, whose description has
        // its own field.
        if (language == Lang.English) deck.description = description;
        else NB_Deck_VO.DescriptionFields.Set(deck, language, description);

        Assert.Equal(flagged ? [Row(Severity.warning, language, "Missing phrase end character", description)] : [],
            Found<NB_DeckValidationCheck_MissingPhraseEndChar>(deck));
    }

    [Theory]
    [InlineData("I like tea $initialLanguage", "I like tea")]
    [InlineData("I like tea. $initialLanguage", null)]
    [InlineData("I like $initialLanguage tea", "I like $initialLanguage tea")]
    [InlineData("I like tea", "I like tea")]
    public void A_card_is_judged_by_its_sentence_without_a_trailing_marker(string sentence, string? tested)
    {
        var deck = CleanDeck();
        deck.wordList[0].sentence = sentence;

        Assert.Equal(tested is null ? [] : [Row(Severity.warning, Lang.English, "Missing phrase end character", tested)], Found<NB_DeckValidationCheck_MissingPhraseEndChar>(deck));
    }

    [Fact]
    public void A_sentence_card_is_judged_by_its_own_text_and_other_languages_are_spared_when_they_may_be_empty()
    {
        var deck = CleanDeck();
        var card = Card("How are you", "", WordType.sentence);
        // Each other language first gets a text with a full stop. Danish must be set after this
        // loop, or the loop would overwrite the one text meant to fail.
        foreach (var language in Others) NB_Word_VO.InitialFields.Set(card, language, "W" + language + ".");
        NB_Word_VO.InitialFields.Set(card, Lang.Danish, "Hvordan har du det");
        deck.wordList = [card];
        Assert.Equal(
            [Row(Severity.warning, Lang.Danish, "Missing phrase end character", "Hvordan har du det"), Row(Severity.warning, Lang.English, "Missing phrase end character", "How are you")],
            Found<NB_DeckValidationCheck_MissingPhraseEndChar>(deck).OrderBy(r => r));

        // With this cue the Danish text is no longer judged, though it still lacks its mark. The
        // English one is judged as before.
        deck.configCuesV2 = [NB_Deck_VO.ConfigCue.initialLanguageEmptyAllowed];
        Assert.Equal([Row(Severity.warning, Lang.English, "Missing phrase end character", "How are you")], Found<NB_DeckValidationCheck_MissingPhraseEndChar>(deck));
    }

    /// <summary>
    /// The words of all cards are gone through before any sentence, so the second card's words come
    /// ahead of the first card's sentence. Within a card the order is that of the languages, not of
    /// the assignments: Danish comes before Russian although Russian was set first.
    /// </summary>
    [Fact]
    public void A_translation_equal_to_the_English_is_a_note_for_a_word_and_an_error_for_a_sentence_words_first()
    {
        var deck = CleanDeck();
        deck.wordList.Add(Card("cat", "The cat sleeps."));
        deck.wordList[0].sentenceTranslationNL = "The dog runs.";
        deck.wordList[1].initialLanguageRU = "cat";
        deck.wordList[1].initialLanguageDA = "cat";

        Assert.Equal(
            [
                Row(Severity.info, Lang.Danish, "Initial word is the same as target", "cat"),
                Row(Severity.info, Lang.Russian, "Initial word is the same as target", "cat"),
                Row(Severity.error, Lang.Dutch, "Initial sentence is the same as target", "The dog runs."),
            ],
            Found<NB_DeckValidationCheck_TargetSameAsInitial>(deck));
    }

    [Fact]
    public void A_card_without_a_word_type_is_an_error()
    {
        var deck = CleanDeck();
        deck.wordList[0].wordType = WordType.empty;

        Assert.Equal([Row(Severity.error, null, "Missing word type", "dog")], Found<NB_DeckValidationCheck_MissingWordType>(deck));
    }

    /// <summary>
    /// Leading punctuation is skipped, so "¿qué?" is judged by its q. A digit is not skipped: "42
    /// apples" does not count as lower case although its first letter is small. A character without
    /// case, such as "犬", and a text without any letter give false.
    /// </summary>
    [Theory]
    [InlineData("¿qué?", true)]
    [InlineData("(hello", true)]
    [InlineData("apple pie.", true)]
    [InlineData("élan", true)]
    [InlineData("Hello", false)]
    [InlineData("42 apples", false)]
    [InlineData("'A'", false)]
    [InlineData("Über", false)]
    [InlineData("犬", false)]
    [InlineData("a", true)]
    [InlineData("(", false)]
    [InlineData("", false)]
    public void A_text_starts_in_lower_case_when_its_first_letter_does(string text, bool lower)
    {
        Assert.Equal(lower, NB_DeckValidationCheck_FirstLetterIsLowercase.StartsInLowerCase(text));
    }

    [Fact]
    public void Lower_case_starts_are_warned_for_names_then_descriptions_then_sentences_in_each_language_they_stand()
    {
        var deck = CleanDeck();
        deck.nameT = "apple pie.";
        // The same text in two languages must give two rows, one for each, with German ahead of
        // English.
        deck.nameIDE = "apple pie.";
        deck.descriptionFR = "des animaux.";
        deck.wordList[0].sentenceTranslationES = "¿qué tal?";
        // This one starts with a capital and must give no row, which shows that letters outside
        // ASCII are judged by their case too.
        deck.wordList[0].sentenceTranslationDE = "Über den Hund.";

        Assert.Equal(
            [
                Row(Severity.warning, Lang.German, "Deck title starts with lowercase character", "apple pie."),
                Row(Severity.warning, Lang.English, "Deck title starts with lowercase character", "apple pie."),
                Row(Severity.warning, Lang.French, "Deck description starts with lowercase character", "des animaux."),
                Row(Severity.warning, Lang.Spanish, "Sentence starts with lowercase character", "¿qué tal?"),
            ],
            Found<NB_DeckValidationCheck_FirstLetterIsLowercase>(deck));
    }

    /// <summary>
    /// The mark "$true" names a right answer, and without any mark the first answer counts. A
    /// small-letter answer matches in any case, so "goes" is found twice in "He goes and Goes." An
    /// answer with a capital matches only as written or with its first letter flipped: "The" finds
    /// "the" but not "THE".
    /// </summary>
    [Theory]
    [InlineData("He goes home.", new[] { "goes$true", "went" }, null, null)]
    [InlineData("He went home.", new[] { "goes$true", "went" }, Severity.error, "Sentence doesn't contain forced answer")]
    [InlineData("He goes and goes.", new[] { "goes$true", "went" }, Severity.warning, "Forced answer occurs twice in the sentence")]
    [InlineData("He goes and Goes.", new[] { "goes$true" }, Severity.warning, "Forced answer occurs twice in the sentence")]
    [InlineData("He undergoes surgery.", new[] { "goes$true" }, Severity.error, "Sentence doesn't contain forced answer")] // whole words only
    [InlineData("He goes home.", new[] { "goes", "went" }, null, null)]                                                    // no mark: the first answer
    [InlineData("He goes home.", new[] { "went", "goes" }, Severity.error, "Sentence doesn't contain forced answer")]
    [InlineData("He goes home.", new[] { "$true" }, Severity.error, "Sentence doesn't contain forced answer")]            // an empty answer is not found
    [InlineData("Goes he home?", new[] { "goes$true" }, null, null)]                                                       // lower-case answer: case ignored
    [InlineData("THE cat sleeps.", new[] { "The$true" }, Severity.error, "Sentence doesn't contain forced answer")]       // capital answer: its own case or first letter flipped
    [InlineData("the cat sleeps.", new[] { "The$true" }, null, null)]
    public void A_right_answer_stands_once_as_a_whole_word_in_the_sentence(string sentence, string[] answers, Severity? severity, string? message)
    {
        var deck = CleanDeck();
        deck.wordList[0].sentence = sentence;
        deck.wordList[0].forcedAnswers = [.. answers];
        // Works out which answer the check should name: the first marked one, or else the first in
        // the list. The details show it without its mark, so the answer "$true" leaves an empty
        // text there.
        var answer = answers.FirstOrDefault(a => a.Contains("$true")) ?? answers[0];

        Assert.Equal(severity is { } s ? [Row(s, null, message!, answer.Replace("$true", ""))] : [], Found<NB_DeckValidationCheck_ForcedAnswers>(deck));
    }

    [Fact]
    public void Every_right_answer_is_tested_and_a_sentence_card_is_searched_in_its_own_text()
    {
        var deck = CleanDeck();
        var card = Card("She is and she is.", "A different sentence.", WordType.sentence);
        // "is" stands twice in the card's own text and "was" not at all. "be" is missing too, but
        // it has no mark and so is not tested while others are marked. The separate sentence holds
        // none of them, so the warning for "is" proves that it was not the text searched.
        card.forcedAnswers = ["is$true", "was$true", "be"];
        deck.wordList = [card];

        Assert.Equal(
            [Row(Severity.warning, null, "Forced answer occurs twice in the sentence", "is"), Row(Severity.error, null, "Sentence doesn't contain forced answer", "was")],
            Found<NB_DeckValidationCheck_ForcedAnswers>(deck));
    }

    [Fact]
    public void A_sentence_holds_its_word_an_English_miss_is_an_error_and_a_miss_elsewhere_a_note_for_nouns_only()
    {
        var deck = CleanDeck();
        var card = deck.wordList[0];
        // German is given a matching pair and must stay out of the result, whereas French keeps
        // the clean deck's word "WFrench" and gets a sentence without it.
        card.initialLanguageDE = "Hund";
        card.sentenceTranslationDE = "Der Hund bellt.";
        card.sentence = "I see a cat.";
        card.sentenceTranslationFR = "Je vois un chat.";
        // The details give the sentence and, in brackets, the word that was looked for.
        Assert.Equal(
            [Row(Severity.error, Lang.English, "Sentence doesn't contain word", "I see a cat. (dog)"), Row(Severity.info, Lang.French, "Sentence doesn't contain word", "Je vois un chat. (WFrench)")],
            Found<NB_DeckValidationCheck_SentenceContainsWord>(deck));

        // As a verb the card loses the French note, but the English miss stays an error.
        card.wordType = WordType.verb;
        Assert.Equal([Row(Severity.error, Lang.English, "Sentence doesn't contain word", "I see a cat. (dog)")], Found<NB_DeckValidationCheck_SentenceContainsWord>(deck));
    }

    /// <summary>
    /// Unlike the test for forced answers, this one finds "cat" inside "Concatenate". An empty word
    /// is contained in any text and therefore never counts as missed.
    /// </summary>
    [Theory]
    [InlineData("cat", "Concatenate the parts.", false)]   // a plain substring test, not whole words
    [InlineData("CAT", "a cat.", false)]
    [InlineData("", "Any sentence.", false)]
    [InlineData("dog", "", false)]                        // empty sentences are skipped
    [InlineData("dog", "A cat.", true)]
    public void The_word_test_is_a_plain_substring_search_ignoring_case(string word, string sentence, bool missed)
    {
        var deck = CleanDeck();
        deck.wordList[0].targetLanguage = word;
        deck.wordList[0].sentence = sentence;

        Assert.Equal(missed, Found<NB_DeckValidationCheck_SentenceContainsWord>(deck).Count == 1);
    }

    [Fact]
    public void Cards_with_forced_answers_are_left_to_their_own_check()
    {
        var deck = CleanDeck();
        // The same sentence lacks "dog" and gave an English error in an earlier test. The forced
        // answer added next is what silences it.
        deck.wordList[0].sentence = "I see a cat.";
        deck.wordList[0].forcedAnswers = ["see$true"];

        Assert.Empty(Found<NB_DeckValidationCheck_SentenceContainsWord>(deck));
    }

    /// <summary>
    /// Either list may be filled alone and both may be empty. Only two filled lists contradict each
    /// other, whatever tasks they name.
    /// </summary>
    [Theory]
    [InlineData(new[] { TaskType.T02_mc_s }, new[] { TaskType.T09_sp }, true)]
    [InlineData(new[] { TaskType.T02_mc_s }, new TaskType[0], false)]
    [InlineData(new TaskType[0], new[] { TaskType.T09_sp }, false)]
    [InlineData(new TaskType[0], new TaskType[0], false)]
    public void A_deck_names_allowed_or_disallowed_tasks_not_both(TaskType[] allowed, TaskType[] disallowed, bool flagged)
    {
        var deck = CleanDeck();
        deck.allowedTasks = [.. allowed];
        deck.disallowedTasks = [.. disallowed];

        Assert.Equal(flagged ? [Row(Severity.error, null, "Both allowed and disallowed tasks were specified", "Farm animals")] : [],
            Found<NB_DeckValidationCheck_AllowedAndDisallowedTasks>(deck));
    }

    [Fact]
    public void Voices_are_warned_in_card_order_word_then_sentence_then_initial_word()
    {
        var deck = CleanDeck();
        var card = deck.wordList[0];
        card.voiceOver = "";
        card.voiceOverSentence = "";
        card.initialLanguageForAll = "Hund";
        // A sentence card without a spoken sentence and without a voice for its initial word adds
        // nothing to the result: the three rows below all belong to the first card, as the id
        // shows.
        var sentenceCard = Card("I am here.", "A sentence.", WordType.sentence);
        sentenceCard.voiceOverSentence = "";
        sentenceCard.initialLanguageForAll = "Ich bin hier.";
        deck.wordList.Add(sentenceCard);

        // Rows are joined with "|", and the third part is the message. Only the messages and their
        // order are compared here; the other values follow below.
        Assert.Equal(
            ["Missing voice over for word", "Missing voice over for sentence", "Missing voice over for initial word"],
            Found<NB_DeckValidationCheck_MissingVoiceOvers>(deck).Select(r => r.Split('|')[2]));
        // Validate gives true when it finds nothing, and an empty list would then pass unseen. The
        // comparison above has already shown that there are three entries to look at.
        Assert.All(new NB_DeckValidationCheck_MissingVoiceOvers().Validate(deck, out var entries) ? [] : entries, e =>
        {
            Assert.Equal(Severity.warning, e.severity);
            // The id is built from the deck's name, in small letters with an underscore for the
            // blank, and from the card's word. It is what locates the card, as the details are
            // empty.
            Assert.Equal("deck.farm_animals.word.dog", e.id);
            Assert.Equal("", e.details);
        });
    }

    [Fact]
    public void A_gap_text_deck_asks_only_for_the_spoken_word()
    {
        var deck = CleanDeck();
        // With this cue the first card's silent sentence and its unvoiced initial word, which both
        // gave warnings in the previous test, are no longer asked for.
        deck.configCuesV2 = [NB_Deck_VO.ConfigCue.lueckentext];
        deck.wordList[0].voiceOverSentence = "";
        deck.wordList[0].initialLanguageForAll = "Hund";
        // The second card lacks both voices, yet only the one for the word is reported.
        var silent = Card("cat", "The cat sleeps.");
        silent.voiceOver = "";
        silent.voiceOverSentence = "";
        deck.wordList.Add(silent);

        Assert.Equal([Row(Severity.warning, null, "Missing voice over for word", "")], Found<NB_DeckValidationCheck_MissingVoiceOvers>(deck));
    }
}
