/*
 * Checks how LogText makes values fit for a log line: control and line-breaking characters become
 * visible escapes, null becomes empty text, and overlong values are cut. Of and OfPath are held to
 * separate length limits.
 */
namespace Engine.Tests.Core;

public sealed class LogTextTests
{
    [Theory]
    [InlineData("u_0a1b2c", "u_0a1b2c")]
    [InlineData("C:\\data\\u_1", "C:\\data\\u_1")]             // plain text keeps its backslashes
    [InlineData("u_a\nERROR forged", "u_a\\nERROR forged")]
    [InlineData("a\r\n\tb", "a\\r\\n\\tb")]
    [InlineData("a\0b", "a\\0b")]
    [InlineData("\u001B[31mred", "\\u001B[31mred")]
    [InlineData("a\u0085b\u2028c\u2029d", "a\\u0085b\\u2028c\\u2029d")]
    [InlineData("a\\n\n", "a\\\\n\\n")]                          // with escapes, a backslash is escaped too, so none is ambiguous
    [InlineData("", "")]
    [InlineData(null, "")]
    public void Control_and_line_characters_are_escaped(string? value, string expected) => Assert.Equal(expected, LogText.Of(value));

    [Theory]
    [InlineData(LogText.MaxLength)]
    [InlineData(LogText.MaxLength + 1)]
    [InlineData(LogText.MaxPathLength + 1)]
    [InlineData(10_000)]
    public void Values_longer_than_the_limit_are_cut_and_say_their_length(int length)
    {
        // The prefix takes two characters, so the whole value has exactly the given length.
        var value = "u_" + new string('a', length - 2);
        // Builds the expected text: a value exactly at the limit stays whole, while one character
        // more keeps the first limit characters and adds the full original length.
        static string Shown(string value, int limit) => value.Length <= limit ? value : value[..limit] + "... (" + value.Length + " characters)";

        Assert.Equal(Shown(value, LogText.MaxLength), LogText.Of(value));
        Assert.Equal(Shown(value, LogText.MaxPathLength), LogText.OfPath(value));
    }
}
