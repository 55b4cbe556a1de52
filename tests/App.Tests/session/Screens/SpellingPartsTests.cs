/*
 * Checks the letter tiles and the answer check behind the spelling tasks without building a
 * screen. The tile tests seed the random source, lay a word with LetterTileSet.Lay and read the
 * log to learn whether the shuffle gave up. The SpellingAnswer tests need no seed: they compare
 * prepared words, judged input and the form of a card that a task kind asks for.
 */
using App.Tests.content;
using static App.Tests.session.Screens.CardMaker;

namespace App.Tests.session.Screens;

/// <summary>The letter tiles of a word and the spelling check.</summary>
public sealed class SpellingPartsTests : ContentFixture
{
    [Theory]
    [InlineData("elephant")]
    [InlineData("ice cream")]
    [InlineData("ab")]
    [InlineData("eel")]
    public void The_tiles_hold_exactly_the_words_letters_and_never_spell_it(string word)
    {
        // One seed could miss a bad order by luck, so forty are tried. Comparing sorted letters
        // keeps duplicates: "eel" must give two e tiles and one l.
        for (var seed = 0; seed < 40; seed++)
        {
            Seed(seed);
            var tiles = LetterTileSet.Lay(word);
            Assert.Equal(word.Order(), tiles.Order());
            Assert.NotEqual(word, new string(tiles));
        }
        Assert.False(LogLines.Contains("shuffled 10 times!"));
    }

    /// <summary>
    /// "no" has only two orders, so a set that may not spell the word leaves "on" for each seed.
    /// </summary>
    [Fact]
    public void A_two_letter_word_is_always_laid_out_reversed() =>
        Assert.All(Enumerable.Range(0, 30), seed => { Seed(seed); Assert.Equal("on", new string(LetterTileSet.Lay("no"))); });

    [Theory]
    [InlineData("a")]
    [InlineData("zz")]
    public void A_word_that_cannot_be_shuffled_out_of_order_warns_after_ten_shuffles_and_stays_readable(string word)
    {
        // "a" and "zz" have a single order, so the word itself comes back and the log must say so.
        Assert.Equal(word, new string(LetterTileSet.Lay(word)));
        Assert.True(LogLines.Contains("shuffled 10 times!"));
    }

    [Theory]
    [InlineData("I", "l")]
    [InlineData("Ice", "lce")]
    [InlineData("I am", "l am")]
    [InlineData("iPad", "iPad")]
    [InlineData("milk", "milk")]
    public void Capital_I_is_shown_and_judged_as_small_l(string word, string prepared) =>
        Assert.Equal(prepared, SpellingAnswer.Prepare(word));

    [Theory]
    [InlineData("cat", "cat", true)]
    [InlineData("CAT", "cat", true)]
    [InlineData("Cat", "cAT", true)]
    [InlineData("cta", "cat", false)]
    [InlineData("ice cream", "ice cream", true)]
    [InlineData("icecream", "ice cream", false)]
    [InlineData("", "", true)]
    public void Spelled_letters_are_right_in_any_case(string input, string word, bool right) =>
        Assert.Equal(right, SpellingAnswer.IsRight(input, word));

    /// <summary>
    /// Only T20 follows the card's usePlural flag here; T10 and T19 stay singular with it set, T13
    /// and T14 are plural without it.
    /// </summary>
    [Theory]
    [InlineData(TaskType.T09_sp, false, "mouse")]
    [InlineData(TaskType.T10_sp_illu, true, "mouse")]
    [InlineData(TaskType.T19_sp_h, true, "mouse")]
    [InlineData(TaskType.T13_sp_illu_pl, false, "mice")]
    [InlineData(TaskType.T14_sp_pl, false, "mice")]
    [InlineData(TaskType.T20_sp_s_wort, false, "mouse")]
    [InlineData(TaskType.T20_sp_s_wort, true, "mice")]
    public void The_word_to_spell_follows_the_task_kind(TaskType type, bool usePlural, string expected)
    {
        var card = Card("mouse", "Maus", plural: "mice");
        card.usePlural = usePlural;
        Assert.Equal(expected, SpellingAnswer.WordFor(card, type));
    }
}
