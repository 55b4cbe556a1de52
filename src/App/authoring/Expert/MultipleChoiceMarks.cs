using nimbrel.Core;

/// <summary>
/// Finds the right answers of a multiple-choice row in its question and marks them: an answer is right when it
/// occurs in the question as a whole word. Searching and marking work on one text, the question without the marks
/// this editor writes, so found positions always point at the letters that get the mark; any other "&lt;" or "&gt;" of
/// the question is the question's own text and stays where it is.
/// </summary>
public static class MultipleChoiceMarks
{
    public const string MarkStart = "<color='green'><b>";
    public const string MarkEnd = "</b></color>";

    /// <summary>One check's outcome: the marked question, which answer fields are right, and which fields are missing.</summary>
    public sealed record Result(bool Complete, string Question, string MarkedQuestion, IReadOnlyList<int> RightFields, bool QuestionMissing, bool FirstMissing, bool SecondMissing)
    {
        public bool IsRight(int field) => RightFields.Contains(field);
    }

    /// <summary>The question without the editor's marks.</summary>
    public static string WithoutMarks(string? text) =>
        (text ?? "").Replace(MarkStart, "", StringComparison.Ordinal).Replace(MarkEnd, "", StringComparison.Ordinal);

    /// <summary>Checks the answers against the question. A row needs a question and its first two answers.</summary>
    public static Result Check(string? question, IReadOnlyList<string?> answers)
    {
        ArgumentNullException.ThrowIfNull(answers);
        var plain = WithoutMarks(question).Trim();
        var questionMissing = plain.Length == 0;
        var firstMissing = answers.Count < 1 || string.IsNullOrWhiteSpace(answers[0]);
        var secondMissing = answers.Count < 2 || string.IsNullOrWhiteSpace(answers[1]);
        if (questionMissing || firstMissing || secondMissing)
            return new Result(false, plain, plain, [], questionMissing, firstMissing, secondMissing);

        var working = plain;
        var found = new List<(int At, string Text)>();
        var right = new List<int>();
        for (var i = 0; i < answers.Count; i++)
        {
            var answer = answers[i]?.Trim() ?? "";
            if (answer.Length == 0) continue;
            var at = working.IndexOfWord(answer, char.IsLower(answer[0]));
            if (at < 0) continue;
            found.Add((at, plain.Substring(at, answer.Length)));
            right.Add(i);
            // Covered, so that an equal answer finds the next occurrence.
            working = string.Concat(working.AsSpan(0, at), new string('_', answer.Length), working.AsSpan(at + answer.Length));
        }
        if (right.Count == 0) return new Result(false, plain, plain, [], false, false, false);

        var marked = plain;
        foreach (var (at, text) in found.OrderByDescending(f => f.At))
            marked = string.Concat(marked.AsSpan(0, at), MarkStart + text + MarkEnd, marked.AsSpan(at + text.Length));
        return new Result(true, plain, marked, right, false, false, false);
    }

    /// <summary>The stored answers: one entry per field, empty ones included, trimmed, right ones with "$true", no marks.</summary>
    public static List<string> StoredAnswers(IReadOnlyList<string?> answers, Result result)
    {
        ArgumentNullException.ThrowIfNull(answers);
        ArgumentNullException.ThrowIfNull(result);
        var stored = new List<string>(answers.Count);
        for (var i = 0; i < answers.Count; i++)
            stored.Add(WithoutMarks(answers[i]).Trim() + (result.IsRight(i) ? NB_Word_VO.TrueMarker : ""));
        return stored;
    }

    /// <summary>A stored answer as its field shows it.</summary>
    public static string Shown(string? stored) => (stored ?? "").Replace(NB_Word_VO.TrueMarker, "", StringComparison.Ordinal);

}
