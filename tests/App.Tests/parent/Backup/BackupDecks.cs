/*
 * Builds decks with fixed ids, names and media, so that a test can foretell what a backup has to
 * contain. Each call makes new objects, so a test may change a deck without touching another one.
 * The deck builders fill their word lists through Card.
 */
namespace App.Tests.parent.Backup;

/// <summary>Small decks for the backup tests: library decks with media, own decks, special decks.</summary>
internal static class BackupDecks
{
    /// <summary>
    /// One suffix names all four media: "sleeps" gives cover-sleeps, voice-sleeps, initial-sleeps
    /// and sentence-sleeps. Without a suffix the four fields stay empty.
    /// </summary>
    public static NB_Word_VO Card(string text, string sentence, string media = "") => new()
    {
        targetLanguage = text,
        initialLanguage = "de-" + text,
        sentence = sentence,
        cardCover = media.Length == 0 ? "" : "cover-" + media,
        voiceOver = media.Length == 0 ? "" : "voice-" + media,
        voiceOverInitialWord = media.Length == 0 ? "" : "initial-" + media,
        voiceOverSentence = media.Length == 0 ? "" : "sentence-" + media,
    };

    /// <summary>A library deck: two cards with the same text and different sentences, each with its own media.</summary>
    public static NB_Deck_VO Library(string id = "lib_cats", float progress = 0f) => new()
    {
        deck_ID = id,
        available = true,
        nameT = "Cats",
        nameI = "Katzen",
        cover = "lib-cover",
        goldCover = "lib-gold",
        progress = progress,
        wordList = [Card("cat", "The cat sleeps.", "sleeps"), Card("cat", "A cat runs.", "runs")],
    };

    /// <summary>
    /// Marked as createdByPlayer, which sets it apart from the library deck of the same shape.
    /// </summary>
    public static NB_Deck_VO Own(string id = "own_pets", float progress = 0f) => new()
    {
        deck_ID = id,
        available = true,
        nameT = "My pets",
        nameI = "Meine Tiere",
        createdByPlayer = true,
        cover = "own-cover",
        goldCover = "own-gold",
        progress = progress,
        wordList = [Card("dog", "My dog barks.", "dog")],
    };

    /// <summary>
    /// Two cards, for example, become word0 and word1 with the media suffixes s0 and s1 and no
    /// sentence; the default of zero gives an empty word list.
    /// </summary>
    public static NB_Deck_VO Special(string id = "special_difficult", int cards = 0) => new()
    {
        deck_ID = id,
        available = true,
        nameT = "Difficult words",
        nameI = "Schwierige Wörter",
        specialDeck = true,
        cover = "special-cover",
        wordList = Enumerable.Range(0, cards).Select(i => Card("word" + i, "", "s" + i)).ToList(),
    };

    /// <summary>
    /// Sets neither word list nor covers, so these keep the defaults of the deck class.
    /// </summary>
    public static NB_Deck_VO Empty(string id = "own_empty") => new() { deck_ID = id, nameI = "Leer", available = true, createdByPlayer = true };
}
