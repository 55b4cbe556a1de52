using Amazon.SimpleEmail.Model;
using nimbrel.Core;

// The mail service: one recipient, a subject, an HTML and a text part, from and replied to the sender mailbox.
public sealed partial class NB_AmazonAWS
{
    /// <summary>The send request of a mail: "To" the one recipient, from and replied to the sender mailbox, UTF-8 HTML and text.</summary>
    public SendEmailRequest BuildMailRequest(string recipient, string subject, string htmlBody, string textBody) => new()
    {
        Source = settings.Sender,
        ReplyToAddresses = [settings.Sender],
        Destination = new Destination { ToAddresses = [recipient] },
        Message = new Message
        {
            Subject = new Content(subject ?? ""),
            Body = new Body
            {
                Html = new Content { Charset = "UTF-8", Data = htmlBody ?? "" },
                Text = new Content { Charset = "UTF-8", Data = textBody ?? "" },
            },
        },
    };

    /// <summary>
    /// Sends the mail; the callback gets true when the service accepted it (whatever the reply's status) and false
    /// when it refused or could not be reached. Offline (no endpoint, key, secret or sender) it answers false at once.
    /// </summary>
    public void SendMail(string recipient, string subject, string htmlBody, string textBody, Action<bool>? callback)
    {
        if (!settings.MailOnline || settings.Sender.Length == 0)
        {
            callback?.Invoke(false);
            return;
        }
        var request = BuildMailRequest(recipient, subject, htmlBody, textBody);
        var client = ClientSES;
        Run<object>(async () =>
        {
            var reply = await client.SendEmailAsync(request).ConfigureAwait(false);
            NB_Logger.Log("Message sent");
            NB_Logger.Log("Http Status Code = " + (int)reply.HttpStatusCode);
            return reply;
        }, reply => callback?.Invoke(reply is not null), "sending a mail");
    }
}
