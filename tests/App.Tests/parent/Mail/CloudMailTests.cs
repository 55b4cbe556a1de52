/*
 * Sends mail through NB_EmailProvider against the mock mail server and compares the callback's
 * bool with what MotoServer.SentMails lists. Send wraps the callback in Await, so a test reads the
 * result like a return value. One test skips the sending and inspects the object from
 * BuildMailRequest, because the reply-to address and the text part are checked there and not on
 * the stored mail.
 */
using App.Tests.Support;
using App.Tests.parent.Cloud;

namespace App.Tests.parent.Mail;

public sealed class CloudMailTests : CloudFixture
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own address and can find
    /// its mail among others on the server.
    /// </summary>
    private string Recipient { get; } = "child-" + Guid.NewGuid().ToString("N")[..8] + "@example.test";

    private bool Send(string? to, string subject = "s", string html = "<p>h</p>", string text = "t") =>
        Await<bool>(done => NB_EmailProvider.I.SendAwsEmail(to, subject, html, text, null, done));

    [MotoFact]
    public void A_mail_reaches_the_service_from_the_sender_to_the_one_recipient_in_UTF8_HTML()
    {
        Assert.True(Send(Recipient, "Ein Deck für dich: Äpfel", "<p>Grüße – 😀</p>", "Grüße"));

        var mail = Assert.Single(MotoServer.SentMails(), m => m.To.Contains(Recipient));
        Assert.Equal((Sender, Recipient, "Ein Deck für dich: Äpfel", "<p>Grüße – 😀</p>"), (mail.Source, Assert.Single(mail.To), mail.Subject, mail.Body));
        Assert.Contains(LogLines.Lines, l => l.Message == "Message sent");
        Assert.Contains(LogLines.Lines, l => l.Message == "Http Status Code = 200");
    }

    [MotoFact]
    public void The_request_carries_reply_to_and_a_text_part_and_a_subject_without_character_set()
    {
        var request = NB_AmazonAWS.I.BuildMailRequest(Recipient, "Subject", "<b>html</b>", "plain");

        Assert.Equal((Sender, Sender, Recipient), (request.Source, Assert.Single(request.ReplyToAddresses), Assert.Single(request.Destination.ToAddresses)));
        Assert.True(request.Destination.CcAddresses is null or { Count: 0 });
        Assert.True(request.Destination.BccAddresses is null or { Count: 0 });
        Assert.Equal(("UTF-8", "<b>html</b>", "UTF-8", "plain"), (request.Message.Body.Html.Charset, request.Message.Body.Html.Data, request.Message.Body.Text.Charset, request.Message.Body.Text.Data));
        Assert.Equal(("Subject", null), (request.Message.Subject.Data, request.Message.Subject.Charset));
    }

    [MotoFact]
    public void An_unverified_sender_gives_false()
    {
        // Set before the send, with a random part so the address cannot match a sender verified
        // earlier.
        Set(NB_CloudSettings.SenderSetting, "nobody-" + Guid.NewGuid().ToString("N")[..6] + "@mail.example.test");

        Assert.False(Send(Recipient));
        Assert.DoesNotContain(MotoServer.SentMails(), m => m.To.Contains(Recipient));
    }

    [MotoTheory]
    [InlineData("\"a@b\"@example.test")] // our check takes it, the service refuses it
    [InlineData("no-domain")]
    [InlineData("")]
    [InlineData(null)]
    public void A_refused_recipient_gives_false_once(string? to)
    {
        // A null or empty recipient cannot be searched for in the list, so the total is compared
        // instead; this needs no other mail to be sent meanwhile.
        var before = MotoServer.SentMails().Count;

        Assert.False(Send(to));
        Assert.Equal(before, MotoServer.SentMails().Count);
    }
}
