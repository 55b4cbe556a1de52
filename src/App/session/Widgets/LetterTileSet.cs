using nimbrel.Core;

/// <summary>The letters of a word to spell, in the order the tiles are laid out: shuffled so they do not spell the word.</summary>
public static class LetterTileSet
{
    public const int MaxShuffles = 10;

    /// <summary>
    /// Exactly the word's characters, shuffled until they no longer spell it; after the tenth shuffle a warning is
    /// logged and an order that still spells the word is reversed (one-letter words and words of one repeated letter).
    /// </summary>
    public static char[] Lay(string word)
    {
        var letters = (word ?? "").ToCharArray();
        var shuffles = 0;
        while (new string(letters) == word)
        {
            letters.Shuffle();
            shuffles++;
            if (shuffles < MaxShuffles) continue;
            NB_Logger.LogWarning("shuffled 10 times!");
            if (new string(letters) == word) Array.Reverse(letters);
            break;
        }
        return letters;
    }
}
