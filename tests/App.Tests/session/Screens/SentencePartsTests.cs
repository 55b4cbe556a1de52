/*
 * Checks how sentences are taken apart and put together again for two kinds of task.
 * SentenceBlanks cuts a sentence at its answers and renders it with chosen words in the blanks.
 * SentenceParts splits, shuffles and judges the words of a sentence to be built, and SentenceRows
 * lays such parts out in rows of limited width. Nothing here needs a scene: the row tests use
 * strings such as "a:40", whose number is the width.
 */
using App.Tests.content;
using Engine;
using nimbrel.Core;
using nimbrel.UI;
using static App.Tests.session.Screens.CardMaker;

namespace App.Tests.session.Screens;

/// <summary>Sentences cut at their answers for the sentence choice, and into parts and rows for sentence building.</summary>
public sealed class SentencePartsTests : ContentFixture
{
    /// <summary>
    /// Each row holds the sentence, the answers as given, the expected text around the blanks and
    /// the answers in sentence order. There is always one more part than answers, so a blank at the
    /// very start leaves an empty first part.
    /// </summary>
    public static TheoryData<string, string[], string[], string[]> Cuts() => new()
    {
        { "The cat sat on the mat.", ["cat"], ["The ", " sat on the mat."], ["cat"] },
        // Answers are ordered by where they stand, a repeated answer takes the next occurrence.
        { "I see a dog and a cat.", ["cat", "a", "a"], ["I see ", " dog and ", " ", "."], ["a", "a", "cat"] },
        // A lower-case answer is found in any case; an upper-case one first exactly, then with its first letter flipped.
        { "Cats like milk.", ["cats"], ["", " like milk."], ["cats"] },
        { "my name is Tom.", ["My"], ["", " name is Tom."], ["My"] },
        // Whole words only: "cat" is not found inside "category"; an answer not in the sentence is dropped.
        { "A category of things.", ["cat"], ["A category of things."], [] },
        { "The dog barks.", ["dog", "horse"], ["The ", " barks."], ["dog"] },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void A_sentence_is_cut_at_its_answers_in_sentence_order(string sentence, string[] answers, string[] parts, string[] ordered)
    {
        var gaps = SentenceBlanks.Cut(sentence, answers);
        Assert.Equal(parts, gaps.Parts);
        Assert.Equal(ordered, gaps.Answers);
        Assert.Equal(ordered.Length, gaps.BlankCount);
        // The error is logged exactly when an answer was dropped, as "horse" is in the last row,
        // where one of two answers remains.
        Assert.Equal(ordered.Length < answers.Length, LogLines.Errors.Any(e => e.Contains("couldn't find the correct answer")));
    }

    [Fact]
    public void A_chosen_word_takes_the_case_of_the_sentence_at_its_blank_and_is_coloured_by_its_judgement()
    {
        var gaps = SentenceBlanks.Cut("Dogs like dogs.", ["Dogs", "dogs"]);
        var right = UiPalette.Right;
        var wrong = UiPalette.Wrong;
        // A blank without a choice is drawn as underscores in the progress colour.
        Assert.Equal($"<b>_______</b>".Colored(UiPalette.Progress) + " like " + "<b>_______</b>".Colored(UiPalette.Progress) + ".",
            gaps.Render([null, null], gaps.Answers, false, false, wrong, right));
        // The words are chosen with their cases swapped, yet each takes the case of its blank:
        // "dogs" becomes "Dogs" at the start of the sentence.
        Assert.Equal("<b>Dogs</b>".Colored(UiPalette.Progress) + " like " + "<b>dogs</b>".Colored(UiPalette.Progress) + ".",
            gaps.Render(["dogs", "Dogs"], gaps.Answers, false, false, wrong, right));
        // The third argument turns judging on: a right word stays bold in the right colour, a
        // wrong one loses its bold and takes the wrong colour.
        var judged = gaps.Render(["dogs", "cats"], gaps.Answers, true, false, wrong, right);
        Assert.Equal("<b>Dogs</b>".Colored(right) + " like " + "cats".Colored(wrong) + ".", judged);
        // With the fourth argument also set, the correct answer replaces the wrong choice "cats".
        Assert.Equal("<b>Dogs</b>".Colored(right) + " like " + "<b>dogs</b>".Colored(right) + ".",
            gaps.Render(["dogs", "cats"], gaps.Answers, true, true, wrong, right));
    }

    /// <summary>
    /// The repeated word makes the last case hard: "go go go now" has only four different readings,
    /// and one of them is the sentence itself. The shuffle must therefore be compared as text,
    /// since swapping two equal words changes nothing.
    /// </summary>
    [Theory]
    [InlineData("I like red apples")]
    [InlineData("Yes I do")]
    [InlineData("go go go now")]
    public void Building_parts_never_read_as_the_sentence(string sentence)
    {
        for (var seed = 0; seed < 30; seed++)
        {
            Seed(seed);
            var parts = SentenceParts.Shuffled(sentence);
            Assert.Equal(sentence.Split(' ').Order(), parts.Order());
            Assert.NotEqual(sentence, string.Join(' ', parts));
        }
    }

    /// <summary>
    /// One word, or only equal words, has no other reading, so the shuffle gives up after its
    /// tries, logs a warning and returns the reversed words instead of looping forever.
    /// </summary>
    [Theory]
    [InlineData("Hello")]
    [InlineData("no no")]
    public void A_sentence_that_cannot_be_shuffled_warns_and_stands_reversed(string sentence)
    {
        Assert.Equal(sentence.Split(' ').Reverse(), SentenceParts.Shuffled(sentence));
        Assert.True(LogLines.Contains("sentence shuffled more than 10 times!"));
    }

    [Fact]
    public void Two_blanks_in_a_row_give_an_empty_part() => Assert.Equal(["a", "", "b"], SentenceParts.InOrder("a  b"));

    /// <summary>
    /// Each position is compared with the same position of the sentence: swapping the first two
    /// words makes 0 and 1 wrong while "it." stays right. In the last case every word has moved by
    /// one place, so all three are wrong.
    /// </summary>
    [Theory]
    [InlineData(new[] { "I", "like", "it." }, new[] { "I", "like", "it." }, new int[0])]
    [InlineData(new[] { "like", "I", "it." }, new[] { "I", "like", "it." }, new[] { 0, 1 })]
    [InlineData(new[] { "the", "dog", "and", "the", "cat" }, new[] { "the", "dog", "and", "the", "cat" }, new int[0])]
    [InlineData(new[] { "it", "I", "like" }, new[] { "I", "like", "it." }, new[] { 0, 1, 2 })]
    public void A_built_sentence_is_judged_part_by_part(string[] built, string[] sentence, int[] wrong) =>
        Assert.Equal(wrong, SentenceParts.WrongPositions(built, sentence));

    /// <summary>
    /// The result lists, for each word of the sentence, the button to use. Each button serves once,
    /// so the first "the" takes 0 and the second has to take 2.
    /// </summary>
    [Fact]
    public void The_correction_takes_either_copy_of_a_repeated_word()
    {
        // labels in button order: "the"(0) "cat"(1) "the"(2) "dog"(3); sentence "the dog and the cat" without "and"
        Assert.Equal([0, 3, 2, 1], SentenceParts.CorrectionOrder(["the", "cat", "the", "dog"], ["the", "dog", "the", "cat"]));
    }

    // Rows of parts, given by their widths; spacing 10, width 100: a row is full once widths + 10 per part reach 100.
    private static SentenceRows<string> Rows(int count) => new(count, w => float.Parse(w.Split(':')[1]), 10f, 100f);

    /// <summary>
    /// Three parts of 20 need 3 * 30 = 90 and share a row; of three parts of 30, two need 80 and
    /// the third would make 120, so it moves down. A part wider than the screen still gets a row to
    /// itself, and no empty row is left before or after it.
    /// </summary>
    public static TheoryData<string[], string[][]> Packs() => new()
    {
        { ["a:20", "b:20", "c:20"], [["a:20", "b:20", "c:20"]] },
        { ["a:30", "b:30", "c:30"], [["a:30", "b:30"], ["c:30"]] },
        { ["a:150", "b:10"], [["a:150"], ["b:10"]] },
        { ["a:10", "b:150", "c:10"], [["a:10"], ["b:150"], ["c:10"]] },
    };

    [Theory]
    [MemberData(nameof(Packs))]
    public void Parts_are_packed_into_rows_of_the_screens_width(string[] parts, string[][] rows)
    {
        var packed = SentenceRows<string>.Pack(parts, w => float.Parse(w.Split(':')[1]), 10f, 100f);
        Assert.Equal(rows, packed.Rows.Select(r => r.ToArray()));
    }

    [Fact]
    public void Placing_fills_a_row_then_the_next_and_makes_one_more_row_when_needed()
    {
        var rows = Rows(1);
        Assert.Equal(0, rows.Place("a:40"));
        Assert.Equal(0, rows.Place("b:30"));
        // The first two parts take 50 + 40 = 90, and the third would bring the row to 140. Only
        // one row was made at the start, so row 1 is added and the warning logged.
        Assert.Equal(1, rows.Place("c:40"));
        Assert.True(LogLines.Contains("Not enough final rows. Spawning new extra final row."));
        Assert.Equal(["a:40", "b:30", "c:40"], rows.All);
    }

    [Fact]
    public void Removing_a_part_pulls_parts_of_the_row_below_up_while_they_fit_at_most_four()
    {
        var rows = Rows(2);
        foreach (var p in new[] { "a:80", "b:5", "c:5", "d:5", "e:5", "f:5" }) rows.Place(p);
        // The first part takes 90, and another 15 would reach 105, so all the small parts go to
        // the second row, where five of them need 75.
        Assert.Equal([["a:80"], ["b:5", "c:5", "d:5", "e:5", "f:5"]], rows.Rows.Select(r => r.ToArray()));
        rows.Remove("a:80");
        // All five would fit the emptied row by width, but only four are pulled up. The limit
        // applies to pulling, not to placing, which had put five in one row.
        Assert.Equal([["b:5", "c:5", "d:5", "e:5"], ["f:5"]], rows.Rows.Select(r => r.ToArray()));
        Assert.Equal(1, rows.Current);

        rows.Remove("f:5");
        // When the last row is emptied, the current row steps back, so the next part goes after
        // the four in row 0 (60 + 15 = 75).
        Assert.Equal(0, rows.Current);
        Assert.Equal(0, rows.Place("g:5"));
    }

    [Fact]
    public void A_part_that_does_not_fit_the_row_above_stays_and_an_emptied_middle_row_leaves_no_hole()
    {
        var rows = Rows(3);
        // Each part takes 60 and two would need 120, so each stands alone; the fourth part goes
        // past the three rows made at the start.
        foreach (var p in new[] { "a:50", "b:50", "c:50", "d:50" }) rows.Place(p);
        Assert.Equal([["a:50"], ["b:50"], ["c:50"], ["d:50"]], rows.Rows.Select(r => r.ToArray()));
        rows.Remove("b:50");
        Assert.Equal(["a:50", "c:50", "d:50"], rows.All);
        // The part "c:50" cannot join "a:50", so row 0 is unchanged; the rows below close the gap
        // instead, and the current row moves from 3 to 2.
        Assert.Equal(["a:50"], rows.Rows[0]);
        Assert.Equal(2, rows.Current);
    }
}
