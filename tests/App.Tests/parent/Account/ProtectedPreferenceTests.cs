/*
 * Checks that NB_ProtectedPreference seals text under a key from a separate file, and what happens
 * once the file or the sealed text has changed. The tests write with SetString and read with
 * GetString, and go to Preferences directly to see or replace the sealed form. The last test
 * follows a failed read up into NB_UserCredentials_VO.Load, which answers with null and a log line
 * instead of an exception.
 */
using System.Security.Cryptography;
using App.Tests.Support;
using Engine;

namespace App.Tests.parent.Account;

/// <summary>Preferences kept encrypted at rest with a key file only the owner may read.</summary>
public sealed class ProtectedPreferenceTests : NetFixture
{
    [Fact]
    public void A_value_comes_back_and_its_key_file_is_the_owners_only()
    {
        NB_ProtectedPreference.SetString("account_login", "{\"email\":\"parent@example.org\"}");

        Assert.Equal("{\"email\":\"parent@example.org\"}", NB_ProtectedPreference.GetString("account_login"));
        Assert.Equal(32, File.ReadAllBytes(NB_ProtectedPreference.KeyFilePath).Length);
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(NB_ProtectedPreference.KeyFilePath));
        Assert.DoesNotContain("parent@example.org", Preferences.GetString("account_login"), StringComparison.Ordinal);
        Assert.Null(NB_ProtectedPreference.GetString("absent"));
    }

    [Fact]
    public void A_key_file_open_to_others_is_closed_to_them_and_a_damaged_one_is_replaced()
    {
        // Unix file modes cannot be set on Windows; the call below would throw there.
        if (OperatingSystem.IsWindows()) return;
        NB_ProtectedPreference.SetString("account_login", "x");
        // The bits give the owner read and write, and group and others read. Reading a value has
        // to narrow this to the owner again.
        File.SetUnixFileMode(NB_ProtectedPreference.KeyFilePath, (UnixFileMode)0b110_100_100);

        Assert.Equal("x", NB_ProtectedPreference.GetString("account_login"));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(NB_ProtectedPreference.KeyFilePath));

        File.WriteAllBytes(NB_ProtectedPreference.KeyFilePath, [1, 2, 3]);
        // Three bytes are no usable key, so the read replaces the file with a fresh 32-byte one.
        // The value was sealed under the old key, so its tag no longer matches and it is lost.
        Assert.Throws<AuthenticationTagMismatchException>(() => NB_ProtectedPreference.GetString("account_login"));
        Assert.Equal(32, File.ReadAllBytes(NB_ProtectedPreference.KeyFilePath).Length);
    }

    [Theory]
    [InlineData("plain")]
    [InlineData("aesgcm1:not base64!")]
    [InlineData("aesgcm1:AAAA")]
    [InlineData("moved")]
    [InlineData("flipped")]
    public void A_value_not_sealed_here_for_this_key_does_not_open_and_a_stored_login_then_counts_as_none(string how)
    {
        NB_ProtectedPreference.SetString("account_login", "{\"email\":\"parent@example.org\"}");
        var sealedText = Preferences.GetString("account_login");
        var bytes = Convert.FromBase64String(sealedText["aesgcm1:".Length..]);
        // One flipped bit in the last byte keeps the Base64 valid but breaks the sealed content.
        bytes[^1] ^= 1;
        var stored = how switch
        {
            "moved" => sealedText,
            "flipped" => "aesgcm1:" + Convert.ToBase64String(bytes),
            _ => how,
        };
        // The moved text is intact and fails merely because it lies under another name, so a
        // sealed value is bound to its preference key.
        var key = how == "moved" ? "other_key" : "account_login";
        Preferences.SetString(key, stored);

        Assert.ThrowsAny<CryptographicException>(() => NB_ProtectedPreference.GetString(key));
        // In the moved case account_login still holds its good value, so Load is checked for the
        // other cases only.
        if (key == "account_login")
        {
            Assert.Null(NB_UserCredentials_VO.Load());
            Assert.Contains(LogLines.Errors, m => m.StartsWith("The stored parent login could not be read", StringComparison.Ordinal));
            Assert.DoesNotContain(LogLines.Lines, l => l.Message.Contains("parent@example.org", StringComparison.Ordinal));
        }
    }
}
