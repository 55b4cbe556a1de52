/*
 * Checks NB_ScanMerge.AddNewPairs, which puts the pairs of a further scan in front of those a deck
 * already holds and returns how many it added. Deck builds both sides from "target=initial"
 * strings, and the merged word list is turned back into that form, so one comparison covers both
 * texts and the order.
 */
namespace App.Tests.authoring.PhotoToDeck;

/// <summary>Gathering a further photo's pairs into the visit's deck.</summary>
public sealed class ScanMergeTests : App.Tests.Support.AppFixture
{
    private static NB_Deck_VO Deck(params string[] pairs)
    {
        var deck = NB_Deck_VO.CreateEmpty();
        foreach (var pair in pairs)
        {
            var parts = pair.Split('=');
            deck.wordList.Add(new NB_Word_VO { targetLanguage = parts[0], initialLanguage = parts[1] });
        }
        return deck;
    }

    /// <summary>
    /// A pair is dropped when both texts match exactly, case included: against dog=der Hund,
    /// Dog=der Hund and dog=Der Hund both count, giving 2. A repeat within the scan itself stays,
    /// so cow=die Kuh scanned twice is added twice.
    /// </summary>
    [Theory]
    [InlineData(new[] { "dog=der Hund", "cat=die Katze" }, new[] { "dog=der Hund", "cat=die Katze" }, 0, new[] { "dog=der Hund", "cat=die Katze" })]
    [InlineData(new[] { "dog=der Hund" }, new[] { "Dog=der Hund", "dog=Der Hund" }, 2, new[] { "Dog=der Hund", "dog=Der Hund", "dog=der Hund" })]
    [InlineData(new[] { "dog=der Hund" }, new[] { "cow=die Kuh", "dog=der Hund", "pig=das Schwein" }, 2, new[] { "cow=die Kuh", "pig=das Schwein", "dog=der Hund" })]
    [InlineData(new[] { "dog=der Hund" }, new[] { "cow=die Kuh", "cow=die Kuh" }, 2, new[] { "cow=die Kuh", "cow=die Kuh", "dog=der Hund" })]
    [InlineData(new[] { "dog=der Hund" }, new string[0], 0, new[] { "dog=der Hund" })]
    public void New_pairs_go_first_in_their_order_and_only_exact_matches_are_dropped(string[] gathered, string[] scanned, int expectedNew, string[] expected)
    {
        var deck = Deck(gathered);
        Assert.Equal(expectedNew, NB_ScanMerge.AddNewPairs(deck, Deck(scanned)));
        Assert.Equal(expected, deck.wordList.Select(w => w.targetLanguage + "=" + w.initialLanguage));
    }
}
