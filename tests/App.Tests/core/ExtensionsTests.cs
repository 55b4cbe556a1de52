/*
 * Pins the edge cases of the string and list extension methods: word borders, blanks, null
 * receivers and empty lists. Each check stands alone and needs no fixture.
 */
using nimbrel.Core;

namespace App.Tests.core;

public sealed class ExtensionsTests
{
    /// <summary>
    /// An apostrophe does not end a word, so "cat" is not found in "cat's", and "scattered" does
    /// not count either; the match there is at 10. "C++" must be found although it ends in signs
    /// that are not letters. An empty word gives -1.
    /// </summary>
    [Theory]
    [InlineData("The cat's toy", "cat", false, -1)]
    [InlineData("Apple pie", "apple", false, 0)]
    [InlineData("I like C++ a lot", "C++", false, 7)]
    [InlineData("a DOG and a dog", "dog", true, 2)]
    [InlineData("scattered cat", "cat", false, 10)]
    [InlineData("no match", "", false, -1)]
    public void IndexOfWord_finds_whole_words(string sentence, string word, bool ignoreCase, int expected) =>
        Assert.Equal(expected, sentence.IndexOfWord(word, ignoreCase));

    /// <summary>
    /// The number is the most parts to return, so 1 means no split. Blanks beside the word stay
    /// with the parts.
    /// </summary>
    [Theory]
    [InlineData("one two three", "two", 2, new[] { "one ", " three" })]
    [InlineData("a b a b a", "b", 3, new[] { "a ", " a ", " a" })]
    [InlineData("nothing here", "xyz", 2, new[] { "nothing here" })]
    [InlineData("one two", "two", 1, new[] { "one two" })]
    public void SplitAtWord_keeps_the_blanks(string sentence, string word, int max, string[] expected) =>
        Assert.Equal(expected, sentence.SplitAtWord(word, max));

    [Fact]
    public void Text_helpers()
    {
        Assert.Equal("x".Colored("#ff0000ff"), "x".Colored("ff0000ff"));
        Assert.Equal("<color=#FF0000FF>x</color>", "x".Colored(Engine.Color.Red));
        // Also folds each run of white space into one blank.
        Assert.Equal("a b c", "a \t\r\n b  c".RemovePunctuation());
        Assert.True("a  b".EqualsIgnorePunctuation("a b"));
        // An extension method can be called on null, and here it answers false instead of
        // throwing.
        Assert.False(((string?)null).EqualsIgnorePunctuation("a"));
        Assert.Equal("Hello", "hello".FirstLetterToUpper());
        Assert.Equal("A", "a".FirstLetterToUpper());
        Assert.Equal("x-y-z", "x-y-z".ReplaceFirstOccurrence("q", "w"));
        Assert.Equal("a+b-c", "a-b-c".ReplaceFirstOccurrence("-", "+"));
        Assert.Equal("<size=40>t</size>", "t".Size(40));
        Assert.Equal("<color=#000000ff>t</color>", "t".Black()); // opaque, so it can be seen
    }

    [Fact]
    public void List_helpers_on_empty_and_full_lists()
    {
        var empty = new List<int>();
        // On an empty list these return the default of the type, 0 for int, so a caller can't tell
        // it from a stored 0. First is the exception and throws.
        Assert.Equal(0, empty.Dequeue());
        Assert.Equal(0, empty.Pop());
        Assert.Equal(0, empty.Peek());
        Assert.Equal(0, empty.Random());
        Assert.Throws<ArgumentOutOfRangeException>(() => empty.First());

        var items = new List<string> { "a", "b", "a" };
        // The seed makes the draws repeatable. If "b" is drawn, the loop refills the list and
        // draws again; it ends once an "a" has been taken out.
        ListTExtensions.Seed(1);
        while (items.Count == 3 && items.Random(remove: true) != "a") items = ["a", "b", "a"];
        Assert.Equal(["b", "a"], items);

        var full = new List<int>(2) { 1, 2 };
        // The list is at its capacity of 2, so the oldest item is dropped to make room.
        full.Cram(3);
        Assert.Equal([2, 3], full);

        // Two equal items leave 3!/2! = 3 different orders: 1,1,2 and 1,2,1 and 2,1,1.
        var perms = new List<int> { 1, 1, 2 }.FindAllDistinctPermutations(0, 3);
        Assert.Equal(3, perms.Count);
        Assert.Equal(3, perms.Select(p => string.Join(",", p)).Distinct().Count());
    }
}
