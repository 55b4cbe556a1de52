using System.Text.RegularExpressions;
using nimbrel.Core;

/// <summary>
/// Sends mail through the cloud mail service (from the product's mailbox) or the desktop's mail composer, and
/// checks e-mail addresses for the whole parent area.
/// </summary>
public sealed class NB_EmailProvider : NimbrelSingletonLazy<NB_EmailProvider>
{
    public const string EmailAddressValidator =
        @"^(?("")("".+?(?<!\\)""@)|(([0-9a-z]((\.(?!\.))|[-!#\$%&'\*\+/=\?\^`\{\}\|~\w])*)(?<=[0-9a-z])@))(?(\[)(\[(\d{1,3}\.){3}\d{1,3}\])|(([0-9a-z][-\w]*[0-9a-z]*\.)+[a-z0-9][\-a-z0-9]{0,22}[a-z0-9]))$";

    /// <summary>How long one address check may take; the pattern backtracks badly on some long texts, which then count as invalid.</summary>
    public static readonly TimeSpan ValidationTimeout = TimeSpan.FromMilliseconds(100);

    private static readonly Regex Validator = new(EmailAddressValidator, RegexOptions.IgnoreCase | RegexOptions.CultureInvariant, ValidationTimeout);

    /// <summary>The desktop's composer; tests put a recording one here.</summary>
    public static NB_IMailComposer Composer { get; set; } = new NB_DesktopMailComposer();

    public static void ResetComposer() => Composer = new NB_DesktopMailComposer();

    /// <summary>Whether the whole text is a well-formed address (case ignored); none, empty and a check that runs out of time are refused.</summary>
    public static bool ValidateEmail(string? email)
    {
        if (string.IsNullOrEmpty(email)) return false;
        try
        {
            return Validator.IsMatch(email);
        }
        catch (RegexMatchTimeoutException)
        {
            NB_Logger.LogWarning("E-mail check ran out of time; the address counts as invalid");
            return false;
        }
    }

    /// <summary>
    /// Sends the mail from the product's mailbox to one address; the callback gets true when the service accepted it.
    /// A refused address sends nothing and answers false (once), as does a service that refuses or cannot be reached.
    /// </summary>
    public void SendAwsEmail(string? toEmailAdr, string subject, string htmlBody, string rawBody, byte[]? attachement, Action<bool>? callback)
    {
        _ = attachement; // accepted, never sent by the cloud road
        if (!ValidateEmail(toEmailAdr))
        {
            NB_Logger.LogWarning("Mail not sent: the recipient is not a valid address");
            callback?.Invoke(false);
            return;
        }
        NB_AmazonAWS.I.SendMail(toEmailAdr!, subject, htmlBody, rawBody, callback);
    }

    /// <summary>Opens the desktop's mail composer with the subject, the HTML body and the deck file, if any; the recipient is chosen there.</summary>
    public void SendOnDeviceEmail(string? toEmailAdr, string subject, string body, byte[]? attachement)
    {
        _ = toEmailAdr; // the user picks the recipient in the mail program
        Composer.Compose(subject ?? "", body ?? "", attachement);
    }
}
