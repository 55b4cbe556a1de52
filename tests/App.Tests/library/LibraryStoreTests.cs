/*
 * Checks the shipped decks in two ways. Two tests load them through the deck store with
 * ReadLibrary, which sets the app language, starts a read that reports through a callback, and
 * advances the test world until that callback has come. The remaining test skips the store and
 * parses each file directly, then writes it back for comparison. Deck and card counts are measured
 * against LibraryDecks, the tests' own view of the same folder.
 */
using App.Tests.content;
using Lang = NB_Parent_VO.Language;

namespace App.Tests.Library;

/// <summary>The shipped library read the way the app reads it: through the deck store, in every app language.</summary>
public sealed class LibraryStoreTests : ContentFixture
{
    public static TheoryData<Lang> Languages() => [.. Enum.GetValues<Lang>()];

    private List<NB_Deck_VO> ReadLibrary(Lang language)
    {
        UseLanguage(language);
        List<NB_Deck_VO>? decks = null;
        var called = false;
        // The callback stores the list and the flag together, so a read that reports null can be
        // told from one that never reports. Null then becomes an empty list.
        NB_Deck_IO_local.I.ReadCompleteDecksForLibrary(d => (decks, called) = (d, true), LibraryDecks.Folder);
        RunUntil(() => called, limit: 400);
        Assert.True(called, "the library read never reported");
        return decks ?? [];
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_deck_and_every_card_survives_the_read_in_each_language(Lang language)
    {
        var decks = ReadLibrary(language);

        Assert.Empty(LogLines.Errors);
        // Both sides are sorted, so the order of reading is free, but a missing, extra or doubled
        // deck fails.
        Assert.Equal(LibraryDecks.FileNames.Order(), decks.Select(d => NB_Deck_IO_local.DeckFileName(d.deck_ID)).Order());
        // Counted from the raw files and keyed by deck_ID. ToDictionary throws if two files share
        // an ID.
        var cardsInFiles = LibraryDecks.All.ToDictionary(f => f.Deck.Str("deck_ID"), f => f.Deck.Cards().Count());
        foreach (var deck in decks)
        {
            Assert.True(deck.LoadedFromLibrary);
            Assert.False(string.IsNullOrEmpty(deck.GetLocalizedName(language)), deck.deck_ID);
            Assert.False(string.IsNullOrEmpty(deck.GetLocalizedDescription(language)), deck.deck_ID);
            Assert.Equal(cardsInFiles[deck.deck_ID], deck.wordList.Count);
            Assert.All(deck.wordList, w => Assert.False(string.IsNullOrEmpty(w.GetLocalizedWord(language)), w.targetLanguage));
        }
    }

    [Fact]
    public void Files_hold_every_stored_field_in_the_order_the_records_write_them()
    {
        foreach (var file in LibraryDecks.FileNames)
        {
            var text = File.ReadAllText(Path.Combine(LibraryDecks.Folder, file));
            var deck = NB_Deck_VO.FromJSON(text, true);
            Assert.NotNull(deck);
            // Writing the parsed deck back must give the same key paths in the same order as the
            // file.
            Assert.Equal(KeyPaths(deck.ToJSON()), KeyPaths(text));
        }
    }

    [Fact]
    public void Read_records_answer_the_questions_the_session_asks()
    {
        var decks = ReadLibrary(Lang.German);
        // Faults are gathered rather than asserted one by one, so a single run names every bad
        // card.
        var faults = new List<string>();
        foreach (var deck in decks)
        {
            if (!deck.IsDeckAtLeastVersion2()) faults.Add(deck.deck_ID + ": below version 2");
            // Equal booleans mean both or neither, and a deck has to be exactly one of the two.
            if (deck.IsGrammarDeck() == deck.IsVocabularyDeck()) faults.Add(deck.deck_ID + ": neither or both of grammar and vocabulary");
            foreach (var card in deck.wordList)
            {
                var where = deck.deck_ID + " '" + card.targetLanguage + "'";
                if (card.wordType == NB_Word_VO.WordType.empty) faults.Add(where + ": no word type");
                if (card.IsTargetWordASentence())
                {
                    var answers = card.GetCorrectAnswers(false, false);
                    if (!card.UseForcedAnswers() || answers.Count == 0) faults.Add(where + ": sentence card without answers");
                    if (answers.Contains(card.targetLanguage)) faults.Add(where + ": an answer is the whole text");
                    if (!card.HasSplitableSentence()) faults.Add(where + ": cannot be cut into parts");
                }
                else if (card.wordType != NB_Word_VO.WordType.expression && string.IsNullOrEmpty(card.sentenceTranslation))
                {
                    // Expression cards are exempt from this rule. The message says German because
                    // the library was read in German above.
                    faults.Add(where + ": no German sentence");
                }
                if (deck.IsLueckenTextDeck() && !(card.IsTargetWordASentence() && card.UseForcedAnswers()))
                    faults.Add(where + ": gap-text deck card that its only task cannot use");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
