namespace App.Tests.parent.Mail;

/// <summary>A composer that only notes each mail it is given.</summary>
public sealed class RecordingMailComposer : NB_IMailComposer
{
    public List<(string Subject, string Html, byte[]? Attachment)> Mails { get; } = [];

    public void Compose(string subject, string htmlBody, byte[]? attachment) => Mails.Add((subject, htmlBody, attachment));
}
