/*
 * Pins the stored forms of dates and the text form of hashes, both of which have to stay readable
 * for data saved earlier.
 */
using App.Tests.Support;
using nimbrel.Core;

namespace App.Tests.core;

public sealed class DatesAndHashesTests : AppFixture
{
    [Fact]
    public void Dates_round_trip_through_their_stored_forms()
    {
        var utc = new DateTime(2024, 3, 5, 14, 30, 0, DateTimeKind.Utc);
        JsonDateTime stored = utc;
        // DateTime equality compares ticks and ignores Kind, so the value is brought to UTC before
        // comparing.
        Assert.Equal(utc, ((DateTime)stored).ToUniversalTime());
        Assert.True(JsonDateTime.TryParse(stored.ToJson(), out var back));
        Assert.Equal(stored.value, back.value);
        Assert.Equal(18, stored.value.ToString(System.Globalization.CultureInfo.InvariantCulture).Length);
        Assert.False(JsonDateTime.TryParse("not json", out _));

        // The stamp holds whole seconds, so 900 ms after the epoch is cut to 0, and 0 is also the
        // mark for "no value".
        var almostEpoch = new NB_SerializableDateTime(new DateTime(1970, 1, 1, 0, 0, 0, 900, DateTimeKind.Utc));
        Assert.Equal(0, almostEpoch.timestamp);
        Assert.False(almostEpoch.HasValue);
        // Reading Value when unset returns the epoch and logs an error instead of throwing. The
        // single error expected below shows that HasValue and timestamp log nothing.
        Assert.Equal(NB_SerializableDateTime.UnixEpoch, NB_SerializableDateTime.Empty.Value);
        Assert.Equal("Accessed unset DateTime value. Returning the unix epoch as default.", Assert.Single(LogLines.Errors));
        Assert.Equal(utc, new NB_SerializableDateTime(utc).Value);
    }

    [Theory]
    [InlineData("abc", "a9993e364706816aba3e25717850c26c9cd0d89d", "ba7636373b41d9e2f21ad155e806639ad2ece9a3b7841b1c721466f4d865d212")]
    [InlineData("", "da39a3ee5e6b4b0d3255bfef95601890afd80709", "e3b021cf675f0899c37facfd21ee4521f41936ef885fcc8988be15649731e707")]
    public void Digests_are_lower_case_hex_and_verify_ignores_case(string input, string sha1, string sha256)
    {
        Assert.Equal(sha1, NB_HashUtiliy.GetHash_SHA1(input));
        Assert.Equal(sha256, NB_HashUtiliy.GetHash(input));
        // Stored hashes may be upper case, though GetHash itself gives lower case.
        Assert.True(NB_HashUtiliy.VerifyHash(input, sha256.ToUpperInvariant()));
        Assert.False(NB_HashUtiliy.VerifyHash(input + "x", sha256));
    }
}
