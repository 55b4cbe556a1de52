/*
 * Follows a mail from SendOnDeviceEmail through the composer into an .eml file in the outbox, and
 * on to the launcher that would open it. Launcher and composer are static, so the constructor
 * swaps in a list that collects paths and resets the composer, and Dispose resets both for the
 * next test. Other tests call the MIME builder, the header encoder and the file opener directly,
 * without sending anything.
 */
using System.Text;
using App.Tests.Support;
using nimbrel.Core;

namespace App.Tests.parent.Mail;

public sealed class MailComposerTests : AppFixture
{
    private readonly List<string> opened = [];

    public MailComposerTests()
    {
        NB_ExternalLinks.Launcher = opened.Add;
        NB_EmailProvider.ResetComposer();
    }

    public override void Dispose()
    {
        NB_ExternalLinks.Reset();
        NB_EmailProvider.ResetComposer();
        base.Dispose();
    }

    /// <summary>
    /// Joins the wrapped base64 lines and reads the bytes as UTF-8, so umlauts can be compared as
    /// text.
    /// </summary>
    private static string Decode(string base64Lines) => Encoding.UTF8.GetString(Convert.FromBase64String(base64Lines.Replace("\r\n", "", StringComparison.Ordinal)));

    [Fact]
    public void The_desktop_composer_writes_the_mail_to_the_outbox_and_hands_its_path_to_the_opener()
    {
        var deck = Encoding.UTF8.GetBytes("{\"deck_ID\":\"d1\"}");

        NB_EmailProvider.I.SendOnDeviceEmail(null, "Ein Deck für dich", "<p>Grüße</p>", deck);

        var path = Assert.Single(opened);
        Assert.Equal(Path.Combine(DataFolder, "outbox"), Path.GetDirectoryName(path));
        Assert.EndsWith(".eml", path, StringComparison.Ordinal);
        var mime = File.ReadAllText(path, Encoding.ASCII);
        Assert.True(mime.All(c => c < 128), "MIME text is 7-bit");
        Assert.Contains("Subject: =?UTF-8?B?" + Convert.ToBase64String(Encoding.UTF8.GetBytes("Ein Deck für dich")) + "?=\r\n", mime, StringComparison.Ordinal);
        var parts = mime.Split("--=_bramblo_", StringSplitOptions.None);
        // Three delimiters give four pieces: the mail's headers, the HTML part, the deck part and
        // what follows the closing delimiter.
        Assert.Equal(4, parts.Length);
        Assert.Contains("Content-Type: text/html; charset=utf-8", parts[1], StringComparison.Ordinal);
        // A blank line ends the part's headers; adding 4 skips its two CRLF pairs, leaving only
        // the base64 body.
        Assert.Equal("<p>Grüße</p>", Decode(parts[1][(parts[1].IndexOf("\r\n\r\n", StringComparison.Ordinal) + 4)..]));
        Assert.Contains("Content-Disposition: attachment; filename=\"bramblo-deck.bram\"", parts[2], StringComparison.Ordinal);
        Assert.Equal("{\"deck_ID\":\"d1\"}", Decode(parts[2][(parts[2].IndexOf("\r\n\r\n", StringComparison.Ordinal) + 4)..]));
    }

    [Fact]
    public void Without_a_deck_the_mail_is_one_HTML_part()
    {
        var mime = Encoding.ASCII.GetString(NB_MimeMessage.Build("Plain subject", "<p>x</p>", null, DateTimeOffset.UnixEpoch));

        Assert.Contains("Subject: Plain subject\r\n", mime, StringComparison.Ordinal);
        Assert.DoesNotContain("multipart", mime, StringComparison.Ordinal);
        Assert.DoesNotContain("bramblo-deck.bram", mime, StringComparison.Ordinal);
        Assert.Contains("Content-Type: text/html; charset=utf-8\r\n", mime, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Hi\r\nBcc: someone@example.test")]
    [InlineData("=?UTF-8?B?eA==?=")]
    [InlineData("Ein sehr langer Betreff mit Umlauten: äöü ÄÖÜ ß und noch mehr Wörtern dahinter")]
    public void A_subject_never_breaks_out_of_its_header(string subject)
    {
        var header = NB_MimeMessage.EncodeHeader(subject);

        // A line break not followed by a space would start a new header, such as the Bcc in the
        // first row.
        Assert.DoesNotMatch(@"\r\n(?! )", header);
        var decoded = string.Concat(header.Split("\r\n ").Select(w => w.StartsWith("=?UTF-8?B?", StringComparison.Ordinal)
            ? Encoding.UTF8.GetString(Convert.FromBase64String(w[10..^2])) : w));
        // CR and LF each become a space, so the first row decodes to "Hi", two spaces and "Bcc:
        // ...". The second row already looks like an encoded word and must be encoded again, or it
        // would decode to "x".
        Assert.Equal(subject.Replace("\r", " ", StringComparison.Ordinal).Replace("\n", " ", StringComparison.Ordinal), decoded);
    }

    [Theory]
    [InlineData("../settings.json")]
    [InlineData("outbox/../settings.json")]
    [InlineData("outbox/missing.eml")]
    public void The_opener_takes_only_existing_files_inside_the_outbox(string relative)
    {
        // The second row resolves to this file, so it is refused for its place and not for being
        // absent. The third row is inside the outbox but does not exist.
        File.WriteAllText(Path.Combine(DataFolder, "settings.json"), "{}");
        Directory.CreateDirectory(Path.Combine(DataFolder, "outbox"));

        Assert.False(NB_ExternalLinks.OpenFile(Path.Combine(DataFolder, relative), Path.Combine(DataFolder, "outbox")));
        Assert.Empty(opened);
    }

    [Fact]
    public void Callers_can_record_what_the_composer_was_given()
    {
        var recorder = new RecordingMailComposer();
        NB_EmailProvider.Composer = recorder;

        NB_EmailProvider.I.SendOnDeviceEmail("ignored@example.test", "S", "<p>B</p>", null);

        // Compose has no recipient parameter, so the address given above goes nowhere.
        Assert.Equal([("S", "<p>B</p>", (byte[]?)null)], recorder.Mails);
        Assert.Empty(opened);
    }
}
