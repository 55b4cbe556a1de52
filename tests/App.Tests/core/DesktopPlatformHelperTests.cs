/*
 * Runs ReadContentUri on real files and checks which addresses yield bytes and which yield null.
 * Refusals fall into two groups that log differently: an address of the wrong form or host gives a
 * warning, while a well-formed one whose file can't be read gives an error naming the address.
 * Each test writes the same small file into its data folder, and the patterns are filled in with
 * that folder by Address.
 */
using App.Tests.Support;
using Engine;
using nimbrel.Core;

namespace App.Tests.core;

/// <summary>How the desktop reads a content address: "file://" addresses of this machine, percent-escapes decoded.</summary>
public sealed class DesktopPlatformHelperTests : AppFixture
{
    /// <summary>
    /// The blank and the umlaut test decoding, and the bare percent sign tests that "%.p", which is
    /// no valid escape, is left as it stands.
    /// </summary>
    private const string Name = "a b äpfel 100%.png";
    /// <summary>
    /// The length of five matters: the size limit test uses 5 and 4 as its limits.
    /// </summary>
    private static readonly byte[] Bytes = [0x89, 0x50, 0x4E, 0x47, 7];

    private readonly NB_DesktopPlatformHelper helper = new();

    /// <summary>
    /// The base constructor runs first, so DataFolder can be used here.
    /// </summary>
    public DesktopPlatformHelperTests() => File.WriteAllBytes(Path.Combine(DataFolder, Name), Bytes);

    // DIR stands for the test's data folder without its leading slash.
    private string Address(string pattern) => pattern.Replace("DIR", DataFolder.TrimStart('/'), StringComparison.Ordinal);

    /// <summary>
    /// Scheme and host are matched without regard to case, and escapes may use either case, be
    /// missing, or be mixed with a bare percent sign.
    /// </summary>
    [Theory]
    [InlineData("file:///DIR/a%20b%20%C3%A4pfel%20100%25.png")]
    [InlineData("file://localhost/DIR/a%20b%20%C3%A4pfel%20100%25.png")]
    [InlineData("FILE://LocalHost/DIR/a b äpfel 100%.png")]
    [InlineData("file:///DIR/a%20b%20%c3%a4pfel%20100%.png")]
    public void A_file_address_of_this_machine_is_read_with_its_escapes_decoded(string pattern)
    {
        Assert.Equal(Bytes, helper.ReadContentUri(Address(pattern)));
        Assert.DoesNotContain(LogLines.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData("file://nas.local/DIR/a%20b%20%C3%A4pfel%20100%25.png")]
    [InlineData("file://127.0.0.1/DIR/a%20b%20%C3%A4pfel%20100%25.png")]
    [InlineData("file:/DIR/a%20b%20%C3%A4pfel%20100%25.png")]
    [InlineData("file:///DIR/")]
    [InlineData("file:///")]
    [InlineData("file://")]
    [InlineData("file://localhost")]
    [InlineData("content://media/external/images/1")]
    [InlineData("https://example.org/a.png")]
    [InlineData("")]
    public void Other_addresses_and_files_on_other_machines_are_refused_with_a_warning(string pattern)
    {
        Assert.Null(helper.ReadContentUri(Address(pattern)));
        Assert.Contains(LogLines.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("file://", StringComparison.Ordinal));
        Assert.Empty(LogLines.Errors);
    }

    [Fact]
    public void A_missing_file_gives_nothing_and_logs_the_address()
    {
        var address = Address("file:///DIR/missing%20file.png");

        Assert.Null(helper.ReadContentUri(address));
        Assert.Contains(LogLines.Errors, e => e.StartsWith("Could not read " + address, StringComparison.Ordinal));
    }

    /// <summary>
    /// Reading /dev/zero would never end, and files under /proc report a length of 0 whatever they
    /// hold, so a check of the length alone can't limit either.
    /// </summary>
    [Theory]
    [InlineData("file:///dev/zero")]
    [InlineData("file:///proc/self/status")]
    public void A_device_or_system_file_whose_length_says_nothing_is_refused(string address)
    {
        Assert.Null(helper.ReadContentUri(address));
        Assert.Contains(LogLines.Errors, e => e.StartsWith("Could not read " + address, StringComparison.Ordinal) && e.Contains("not a plain file", StringComparison.Ordinal));
    }

    /// <summary>
    /// The limit is inclusive: the five bytes pass at 5 and are refused at 4.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(4, false)]
    public void A_file_larger_than_the_largest_size_is_refused(long largest, bool read)
    {
        var small = new NB_DesktopPlatformHelper(largest);

        var bytes = small.ReadContentUri(Address("file:///DIR/a%20b%20%C3%A4pfel%20100%25.png"));

        Assert.Equal(read ? Bytes : null, bytes);
    }
}
