/*
 * Checks AnswerChoice, which picks the cards and labels for the answer buttons and judges a press,
 * and TaskNomination, which words the instruction. The constructor sets the user language to
 * German, so initialLanguageDE acts as the translation side of a card. Tests of the random choice
 * repeat it over many seeds, since a single draw could miss a wrong candidate by luck. The others
 * pass handmade cards to static methods and compare the results.
 */
using App.Tests.content;
using static App.Tests.session.Screens.CardMaker;

namespace App.Tests.session.Screens;

/// <summary>The answer buttons' choice of words and labels, and the check of a pressed button, on German cards.</summary>
public sealed class ChoicePartsTests : ContentFixture
{
    public ChoicePartsTests() => UseLanguage(NB_Parent_VO.Language.German);

    /// <summary>
    /// The rows cover a deck with cards to spare (20 for 4 buttons, 4 for 2) and decks one card
    /// short (3 for 4, 5 for 6).
    /// </summary>
    [Theory]
    [InlineData(20, 4)]
    [InlineData(3, 4)]
    [InlineData(4, 2)]
    [InlineData(5, 6)]
    public void The_card_to_learn_is_on_exactly_one_button_among_distinct_deck_cards(int deckSize, int buttons)
    {
        for (var seed = 0; seed < 20; seed++)
        {
            Seed(seed);
            var deck = Cards(deckSize);
            var current = deck[1];
            // The last argument is the source of further cards; with null a shortage can be met
            // only by the fallback words.
            var words = AnswerChoice.ChooseWords(current, deck, TaskType.T04_mc, buttons, true, null);
            Assert.Equal(buttons, words.Count); // the fallback words fill a small deck up
            // Compared by reference, because another card with the same text would not be the one
            // to learn.
            Assert.Single(words, w => ReferenceEquals(w, current));
            Assert.Equal(words.Count, words.Distinct(ReferenceEqualityComparer.Instance).Count());
        }
    }

    public static TheoryData<TaskType, bool, string[]> SameCards() => new()
    {
        // An English-label task leaves out deck cards with the current card's English text ...
        { TaskType.T04_mc, true, ["t-other"] },
        // ... a user-language task those with its translation (the second "cat" translated alike is never taken).
        { TaskType.T06_mc, false, ["cat-en"] },
    };

    [Theory]
    [MemberData(nameof(SameCards))]
    public void Cards_that_read_like_the_current_one_on_the_buttons_side_are_never_distractors(TaskType type, bool english, string[] mustNotAppear)
    {
        var current = Card("cat", "Katze");
        // Two traps lie in this deck: "cat"/"t-other" shares the English text and "cat-en"/"Katze"
        // the translation. With one of them left out, four cards remain for the three free
        // buttons, so the choice never has to fall back on the forbidden one.
        var deck = new List<NB_Word_VO> { current, Card("cat", "t-other"), Card("cat-en", "Katze"), Card("dog", "Hund"), Card("cow", "Kuh"), Card("pig", "Schwein") };
        for (var seed = 0; seed < 30; seed++)
        {
            Seed(seed);
            var words = AnswerChoice.ChooseWords(current, deck, type, 4, english, null);
            foreach (var bad in mustNotAppear)
                Assert.DoesNotContain(words, w => w.initialLanguageDE == bad || (!ReferenceEquals(w, current) && w.targetLanguage == bad));
        }
    }

    [Fact]
    public void A_picture_task_offers_picture_cards_only()
    {
        var current = Picture("cat", "Katze");
        // Besides the current card there are exactly three picture cards, just enough for four
        // buttons, so every seed has to take all of them and neither "dog" nor "run".
        var deck = new List<NB_Word_VO> { current, Card("dog", "Hund"), Card("run", "laufen", NB_Word_VO.CardType.Grammar), Picture("cow", "Kuh"), Picture("pig", "Schwein"), Picture("hen", "Huhn") };
        for (var seed = 0; seed < 30; seed++)
        {
            Seed(seed);
            var words = AnswerChoice.ChooseWords(current, deck, TaskType.T08_mc_pic, 4, false, null);
            Assert.All(words, w => Assert.Equal(NB_Word_VO.CardType.Illustration, w.cardType));
        }
    }

    [Fact]
    public void A_one_card_deck_takes_the_sessions_other_cards_and_then_the_localised_fallback_words()
    {
        var current = Card("cat", "Katze");
        var other = Card("dog", "Hund");
        int? asked = null;
        // The source notes how many cards it was asked for but returns only one. The current card
        // and "dog" then fill two of the four buttons, and two fallback words fill the rest.
        var words = AnswerChoice.ChooseWords(current, [current], TaskType.T06_mc, 4, false, n => { asked = n; return [other]; });
        Assert.Equal(4, asked); // one more than the three missing
        Assert.Equal(4, words.Count);
        Assert.Contains(other, words);
        Assert.Contains(current, words);
        Assert.True(LogLines.Contains("not enough words") && LogLines.Contains("phase 2 hat auch nicht gereicht"));
        var fallbacks = words.Where(w => w != current && w != other).ToList();
        Assert.Equal(2, fallbacks.Count);
        Assert.All(fallbacks, f => Assert.Contains(f.targetLanguage, new[] { "hello", "goodbye", "no", "yes" }));
    }

    [Fact]
    public void Alternatives_that_bring_enough_cards_leave_the_fallback_words_out()
    {
        var current = Card("cat", "Katze");
        // Here the source returns as many cards as it is asked for, so the three free buttons are
        // filled before the fallback is reached.
        var words = AnswerChoice.ChooseWords(current, [current], TaskType.T06_mc, 4, false, n => Cards(n));
        Assert.DoesNotContain(words, w => w.targetLanguage is "hello" or "goodbye" or "no" or "yes");
        Assert.False(LogLines.Contains("phase 2"));
    }

    /// <summary>
    /// With english false the label is the translation, whatever the plural setting. On the English
    /// side T02_mc_s takes the plural only when the current card uses it, T11_UNUSED takes it even
    /// when the card does not, and T04_mc keeps the singular in its row.
    /// </summary>
    [Theory]
    [InlineData(TaskType.T08_mc_pic, false, false, "Hund")]
    [InlineData(TaskType.T02_mc_s, true, true, "dogs")]
    [InlineData(TaskType.T02_mc_s, false, true, "dog")]
    [InlineData(TaskType.T11_UNUSED, false, true, "dogs")]
    [InlineData(TaskType.T04_mc, false, true, "dog")]
    [InlineData(TaskType.T06_mc, true, false, "Hund")]
    public void A_buttons_label_follows_the_task_kind(TaskType type, bool currentUsesPlural, bool english, string label)
    {
        var current = Card("cat", "Katze", plural: "cats");
        current.usePlural = currentUsesPlural;
        Assert.Equal(label, AnswerChoice.LabelFor(Card("dog", "Hund", plural: "dogs"), current, type, english));
    }

    [Fact]
    public void A_sentence_task_on_a_plural_card_shows_the_English_word_of_a_card_without_plural()
    {
        var current = Card("cat", "Katze", plural: "cats");
        current.usePlural = true;
        // The plural of this card is empty, so its targetLanguage is shown instead of a blank
        // button.
        Assert.Equal("sheep", AnswerChoice.LabelFor(Card("sheep", "Schaf"), current, TaskType.T24_mc_s_h, true));
    }

    [Theory]
    [InlineData("Katze", "Katze", true)]
    [InlineData("Katze", "Hund", false)]
    [InlineData("", "", false)]
    public void A_pressed_button_counts_as_right_when_its_card_shares_the_right_cards_translation(string pressed, string right, bool isRight)
    {
        // Two separate objects, so the first assertion rests on the translations alone; two empty
        // ones must not count as a match.
        object pressedButton = new(), rightButton = new();
        Assert.Equal(isRight, AnswerChoice.IsRightPick(pressedButton, Card("a", pressed), rightButton, Card("b", right)));
        // The right button itself is right even without cards, while a missing card on another
        // button makes the press wrong.
        Assert.True(AnswerChoice.IsRightPick(rightButton, null, rightButton, null));
        Assert.False(AnswerChoice.IsRightPick(pressedButton, null, rightButton, Card("b", right)));
    }

    /// <summary>
    /// Without a "$true" marker the first answer counts as right, so "am", "is", "are" gives "am";
    /// with markers each marked one does.
    /// </summary>
    [Theory]
    [InlineData(new[] { "am$true", "is", "are" }, new[] { "am" })]
    [InlineData(new[] { "am", "is", "are" }, new[] { "am" })]
    [InlineData(new[] { "a$true", "an$true", "the" }, new[] { "a", "an" })]
    public void Forced_answers_give_the_marked_ones_as_right_and_all_without_markers(string[] forced, string[] right)
    {
        var card = Card("x");
        card.forcedAnswers = [.. forced];
        var (correct, all) = AnswerChoice.ForcedAnswers(card);
        Assert.Equal(right, correct);
        // Both sides are sorted, so the order of the full list is left open; the markers must be
        // gone from its texts.
        Assert.Equal(forced.Select(f => f.Replace("$true", "")).Order(), all.Order());
    }

    [Theory]
    [InlineData(TaskType.T01_ps, "session.tasktype.tap", false)]
    [InlineData(TaskType.T05_mc_illu, "session.tasktype.translate_word", true)]
    [InlineData(TaskType.T16_memory, "session.tasktype.find_pairs", false)]
    [InlineData(TaskType.T14_sp_pl, "session.tasktype.spell_plural", false)]
    [InlineData(TaskType.T20_sp_s_wort, "session.tasktype.complete_sentence", false)]
    [InlineData(TaskType.T21_sb_state, "session.tasktype.compose_sentence", true)]
    [InlineData(TaskType.T19_sp_h, "session.tasktype.hearing", false)]
    public void The_instruction_key_follows_the_task_kind(TaskType type, string key, bool cardMayReplace)
    {
        Assert.Equal((key, cardMayReplace), TaskNomination.KeyFor(type));
        var card = Card("x");
        card.taskNomination = "Own words";
        // The flag beside the key decides whether the card's own taskNomination wins: it does for
        // T05_mc_illu, but T01_ps keeps the text of its key.
        Assert.Equal(cardMayReplace, TaskNomination.TextFor(type, card, false, false, null) == "Own words");
    }

    [Fact]
    public void A_fill_the_gap_card_words_its_own_instruction_and_a_task_kind_outside_the_table_shows_the_cards()
    {
        var card = Card("x");
        // A fill-the-gap card without an instruction of its own falls back to the text of its task
        // type, and the gap is logged as an error.
        Assert.Equal("session.tasktype.spell_word", TaskNomination.TextFor(TaskType.T09_sp, card, true, false, null));
        Assert.Contains(LogLines.Errors, e => e.Contains("LUECKENTEXT"));
        card.taskNomination = "Fill it";
        Assert.Equal("Fill it", TaskNomination.TextFor(TaskType.T09_sp, card, true, false, null));
        // T00 has no key of its own, so the card's text is used although the fill-the-gap argument
        // is false.
        Assert.Equal("Fill it", TaskNomination.TextFor(TaskType.T00, card, false, false, null));
        card.taskNomination = "";
        // With the fourth argument true and a name given, the name follows in brackets on a second
        // line.
        Assert.Equal("session.tasktype.complete_sentence\n(Tiere)", TaskNomination.TextFor(TaskType.T02_mc_s, card, false, true, "Tiere"));
    }
}
