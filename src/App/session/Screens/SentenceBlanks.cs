using System.Globalization;
using System.Text;
using Engine;
using nimbrel.Core;
using nimbrel.UI;

/// <summary>
/// A sentence with blanks where its answers stand: the answers in sentence order, the text between them, and the
/// sentence drawn with its blanks filled, pending or judged.
/// </summary>
public sealed class SentenceBlanks
{
    public const string Blank = "_______";

    private SentenceBlanks(string sentence, List<string> parts, List<string> answers)
    {
        Sentence = sentence;
        Parts = parts;
        Answers = answers;
    }

    /// <summary>The sentence as displayed.</summary>
    public string Sentence { get; }

    /// <summary>The text around the blanks: one more entry than there are blanks.</summary>
    public List<string> Parts { get; }

    /// <summary>The answers found in the sentence, in sentence order, as given (word markers included).</summary>
    public List<string> Answers { get; }

    public int BlankCount => Parts.Count - 1;

    /// <summary>
    /// Finds each answer as a whole word (any case when it begins with a lower-case letter, else exact and then with its
    /// first letter flipped), a repeated answer at the next occurrence; drops answers not found, with an error log.
    /// </summary>
    public static SentenceBlanks Cut(string sentence, IEnumerable<string> answers)
    {
        sentence ??= "";
        var working = sentence;
        var found = new List<(string Answer, int At)>();
        foreach (var answer in answers)
        {
            if (string.IsNullOrEmpty(answer)) continue;
            var at = working.IndexOfWord(answer, IgnoresCase(answer));
            if (at < 0)
            {
                NB_Logger.LogError("Error - couldn't find the correct answer <" + answer + "> in the sentence <" + working + ">");
                continue;
            }
            found.Add((answer, at));
            working = working[..at] + new string('_', answer.Length) + working[(at + answer.Length)..];
        }
        var ordered = found.OrderBy(f => f.At).Select(f => f.Answer).ToList();

        var parts = new List<string>();
        var kept = new List<string>();
        var rest = sentence;
        foreach (var answer in ordered)
        {
            var split = rest.SplitAtWord(answer, 2, IgnoresCase(answer));
            if (split.Length == 2)
            {
                parts.Add(split[0]);
                kept.Add(answer);
                rest = split[1];
            }
            else
            {
                NB_Logger.LogError("Error - sentence split were suppose to work for word<" + answer + "> in part<" + rest + "> and sentence: " + sentence);
            }
        }
        parts.Add(rest);
        return new SentenceBlanks(sentence, parts, kept);
    }

    private static bool IgnoresCase(string answer) => answer.Length > 0 && char.IsLower(answer[0]);

    /// <summary>Equal as the sentence screen judges a blank: ignoring case, culture-aware.</summary>
    public static bool SameAnswer(string? a, string? b) =>
        string.Compare(a ?? "", b ?? "", CultureInfo.CurrentCulture, CompareOptions.IgnoreCase) == 0;

    /// <summary>
    /// The sentence as rich text. Each blank shows its slot of <paramref name="given"/> (or, with
    /// <paramref name="showCorrect"/>, its answer), or the blank line when the slot is empty, its first letter in the case
    /// of the sentence's own letter there. Pending: bold in the pending colour. Complete: bold in
    /// <paramref name="right"/> when right (or shown correct), else in <paramref name="wrong"/>.
    /// </summary>
    public string Render(IReadOnlyList<string?> given, IReadOnlyList<string> correct, bool complete, bool showCorrect, Color wrong, Color right)
    {
        var text = new StringBuilder(Parts[0]);
        var position = Parts[0].Length;
        for (var i = 1; i < Parts.Count; i++)
        {
            var slot = i - 1 < given.Count ? given[i - 1] : null;
            var answer = i - 1 < correct.Count ? correct[i - 1] : "";
            var word = string.IsNullOrEmpty(slot) ? Blank : NB_TextProcessor.RemoveWordIdentifiers(showCorrect ? answer : slot) ?? "";
            if (!string.IsNullOrEmpty(slot))
            {
                var upper = position < Sentence.Length && char.IsUpper(Sentence[position]);
                word = (upper ? word.FirstLetterToUpper() : word.FirstLetterToLower()) ?? "";
            }
            if (!complete) word = word.Bold().Colored(UiPalette.Progress);
            else if (showCorrect || SameAnswer(slot, answer)) word = word.Bold().Colored(right);
            else word = word.Colored(wrong);
            text.Append(word).Append(Parts[i]);
            position += answer.Length + Parts[i].Length;
        }
        return text.ToString();
    }
}
