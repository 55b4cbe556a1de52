using System.Globalization;
using Engine;
using nimbrel.Core;

/// <summary>
/// The desktop's composer: writes the mail as a MIME file into the data folder's "outbox" and hands that file to
/// the desktop's opener, which gives it to the mail program.
/// </summary>
public sealed class NB_DesktopMailComposer : NB_IMailComposer
{
    public const string OutboxFolderName = "outbox";

    public static string OutboxFolder => Path.Combine(DataFolders.PrivateFolder, OutboxFolderName);

    public void Compose(string subject, string htmlBody, byte[]? attachment)
    {
        string file;
        try
        {
            Directory.CreateDirectory(OutboxFolder);
            var stamp = DateTime.UtcNow.ToString("yyyyMMdd'_'HHmmssfffffff", CultureInfo.InvariantCulture);
            file = Path.Combine(OutboxFolder, "mail_" + stamp + ".eml");
            File.WriteAllBytes(file, NB_MimeMessage.Build(subject, htmlBody, attachment, DateTimeOffset.UtcNow));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            NB_Logger.LogError("The mail could not be written to the outbox: " + e.Message);
            return;
        }
        if (!NB_ExternalLinks.OpenFile(file, OutboxFolder)) NB_Logger.LogWarning("The mail in the outbox could not be handed to a mail program");
    }
}
