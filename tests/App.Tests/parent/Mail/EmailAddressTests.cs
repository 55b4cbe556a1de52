/*
 * Pins down which addresses ValidateEmail accepts and that it gives up in time on a hostile one.
 * The table sets the limits of the pattern, and the second test covers the time limit around it.
 */
using App.Tests.Support;

namespace App.Tests.parent.Mail;

public sealed class EmailAddressTests : AppFixture
{
    /// <summary>
    /// Neighbouring rows differ in one trait: a last label of one letter fails and two pass, 24
    /// pass and 25 fail. A space at either end also fails, so the check does not trim for its
    /// caller.
    /// </summary>
    [Theory]
    [InlineData("anna@example.com", true)]
    [InlineData("anna.maria@example.com", true)]
    [InlineData("anna..maria@example.com", false)]
    [InlineData(".anna@example.com", false)]
    [InlineData("anna.@example.com", false)]
    [InlineData("anna@example", false)]
    [InlineData("anna@example.c", false)]
    [InlineData("anna@example.co", true)]
    [InlineData("anna@example.abcdefghijklmnopqrstuvwx", true)] // last label of 24
    [InlineData("anna@example.abcdefghijklmnopqrstuvwxy", false)] // and of 25
    [InlineData("ANNA@EXAMPLE.COM", true)]
    [InlineData("Anna.Maria@Sub.Example.Org", true)]
    [InlineData("anna@[192.168.0.1]", true)]
    [InlineData("anna@[192.168.0]", false)]
    [InlineData(" anna@example.com", false)]
    [InlineData("anna@example.com ", false)]
    [InlineData("o'neil+deck@example.com", true)]
    [InlineData("\"anna maria\"@example.com", true)]
    [InlineData("anna@@example.com", false)]
    [InlineData("anna", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Addresses_are_checked_by_the_pattern_ignoring_case(string? address, bool valid) =>
        Assert.Equal(valid, NB_EmailProvider.ValidateEmail(address));

    [Fact]
    public void An_address_that_makes_the_pattern_backtrack_counts_as_invalid_when_its_time_is_up()
    {
        // 26 labels and a character the last label may not hold: the pattern would try for seconds.
        var slow = "a@" + string.Concat(Enumerable.Repeat("aa.", 26)) + "aa!";

        Assert.False(NB_EmailProvider.ValidateEmail(slow));
        // False alone could be an ordinary mismatch; the log line proves that the time limit ended
        // it.
        Assert.Contains(LogLines.Lines, l => l.Message.Contains("ran out of time", StringComparison.Ordinal));
        // The same labels without the exclamation mark pass, so length is not what failed above.
        Assert.True(NB_EmailProvider.ValidateEmail("a@" + string.Concat(Enumerable.Repeat("aa.", 26)) + "aa"));
    }

}
