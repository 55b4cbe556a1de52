namespace App.Tests.authoring;

/// <summary>Which answers of a multiple-choice row are right, how the question marks them, and how they are stored.</summary>
public sealed class MultipleChoiceMarksTests
{
    private const string S = MultipleChoiceMarks.MarkStart;
    private const string E = MultipleChoiceMarks.MarkEnd;

    public static TheoryData<string, string[], string, int[]> Matches() => new()
    {
        { "go went gone", ["went", "gone", "goed", "gon"], $"go {S}went{E} {S}gone{E}", [0, 1] },
        // "go" is no whole word inside "goes".
        { "Bob goes to bed.", ["go", "goes", "gos", "goed"], $"Bob {S}goes{E} to bed.", [1] },
        // A lower-case answer ignores case and the mark keeps the question's letters.
        { "Do you like tea for breakfast?", ["does", "do", "like", "likes"], $"{S}Do{E} you {S}like{E} tea for breakfast?", [1, 2] },
        // An upper-case answer is retried with its first letter flipped.
        { "do you like tea?", ["Do", "tea", "", ""], $"{S}do{E} you like {S}tea{E}?", [0, 1] },
        // Two equal answers take the two occurrences, at 0 and 12.
        { "the cat and the dog", ["the", "the", "cat", ""], $"{S}the{E} {S}cat{E} and {S}the{E} dog", [0, 1, 2] },
        // An apostrophe belongs to the word.
        { "I don't know", ["don", "know", "", ""], $"I don't {S}know{E}", [1] },
        // The question's own "<" and ">" stay its text, and positions still point at the right letters.
        { "x < y and y > z", ["and", "or", "", ""], $"x < y {S}and{E} y > z", [0] },
        // Marks from an earlier check are not counted as text.
        { $"go {S}went{E} gone", ["went", "gone", "", ""], $"go {S}went{E} {S}gone{E}", [0, 1] },
    };

    [Theory]
    [MemberData(nameof(Matches))]
    public void Right_answers_are_whole_words_of_the_question_and_are_marked_in_place(string question, string[] answers, string marked, int[] right)
    {
        var result = MultipleChoiceMarks.Check(question, answers);
        Assert.True(result.Complete);
        Assert.Equal(marked, result.MarkedQuestion);
        Assert.Equal(right, result.RightFields);
        Assert.Equal(MultipleChoiceMarks.WithoutMarks(marked), result.Question);
    }

    [Fact]
    public void Two_equal_answers_find_the_occurrences_at_0_and_12()
    {
        var result = MultipleChoiceMarks.Check("the cat and the dog", ["the", "the"]);
        Assert.Equal($"{S}the{E} cat and {S}the{E} dog", result.MarkedQuestion);
        Assert.Equal(12, "the cat and the dog".IndexOf("the", 1, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("", "go", "goes", true, false, false)]
    [InlineData("Bob goes to bed.", "", "goes", false, true, false)]
    // The first answer is found, but a second one is needed.
    [InlineData("Bob goes to bed.", "goes", "", false, false, true)]
    [InlineData("Bob goes to bed.", "goes", "  ", false, false, true)]
    public void A_row_needs_a_question_and_two_answers(string question, string first, string second, bool questionMissing, bool firstMissing, bool secondMissing)
    {
        var result = MultipleChoiceMarks.Check(question, [first, second, "gos", "goed"]);
        Assert.False(result.Complete);
        Assert.Equal((questionMissing, firstMissing, secondMissing), (result.QuestionMissing, result.FirstMissing, result.SecondMissing));
    }

    [Fact]
    public void No_answer_in_the_question_leaves_the_row_incomplete_and_the_question_unmarked()
    {
        var result = MultipleChoiceMarks.Check($"Bob {S}goes{E} home", ["run", "ran"]);
        Assert.False(result.Complete);
        Assert.Empty(result.RightFields);
        Assert.Equal("Bob goes home", result.MarkedQuestion);
    }

    [Fact]
    public void Stored_answers_keep_one_entry_per_field_trimmed_with_true_on_the_right_ones()
    {
        string[] fields = [" went ", "gone", "", ""];
        var result = MultipleChoiceMarks.Check("go went gone", fields);
        Assert.Equal(["went$true", "gone$true", "", ""], MultipleChoiceMarks.StoredAnswers(fields, result));

        string[] example = ["go", "goes", "gos", "goed"];
        Assert.Equal(["go", "goes$true", "gos", "goed"], MultipleChoiceMarks.StoredAnswers(example, MultipleChoiceMarks.Check("Bob goes to bed.", example)));
        Assert.Equal("goes", MultipleChoiceMarks.Shown("goes$true"));
    }
}
