/*
 * Builds the texts that the two share popups hand to NB_EmailProvider: NB_PopUpShareDeck takes the
 * share subject and bodies, NB_PopUpShareErrorInDeck the error subject and body. The HTML bodies
 * load a template resource and fill it through NB_MailTemplate, whose Text encodes a value while
 * Markup inserts it untouched. Anything typed or stored that goes in through Markup must therefore
 * pass Encode here first. Nothing is kept between calls; a missing template resource gives an
 * empty body.
 */
using Engine;
using Lang = NB_Parent_VO.Language;

/// <summary>
/// The share mail and the word-error report: subjects, HTML bodies from the mail templates (every typed or stored
/// text HTML-encoded) and the share mail's plain-text body.
/// </summary>
public static class NB_ShareMail
{
    public const string HeadResource = "Mail/mail_head";
    public const string ShareResource = "Mail/share_deck";
    public const string ErrorResource = "Mail/error_report";
    public const string OwnDeckColor = "#ff7f5d";
    public const string Disclaimer = "nimbrel is neither the sender of this email nor responsible for the content of the learning deck.";

    public static string Head => Resources.LoadText(HeadResource) ?? "";

    /// <summary>The makers' character logo, 168 px, with the app's title as its text.</summary>
    public static string TitleImage =>
        "<img src=\"" + Encode(NB_ShareMailSettings.Logo) + "\" width=\"168\" height=\"168\" border=\"0\" style=\"height: auto;\" alt=\""
        + Encode(NB_ShareMailSettings.AppTitle) + "\" />";

    public static string ShareSubject(NB_Deck_VO deck) => "BRAMBLO - Deck: " + deck.nameI;

    /// <summary>
    /// The names given here must match the "$" words of the template: one the template lacks has no
    /// effect, and a "$" word not filled here stays visible in the mail. A null author becomes
    /// empty text.
    /// </summary>
    public static string ShareHtml(NB_Deck_VO deck, string? author, string link) =>
        new NB_MailTemplate()
            .Text("author", author)
            .Text("decktitle", deck.nameI)
            .Markup("head", Head)
            .Markup("titleimg", TitleImage)
            .Text("link", link)
            .Text("download", NB_ShareMailSettings.DownloadPage)
            .Text("company", NB_ShareMailSettings.CompanyLine)
            .Text("privacy", NB_ShareMailSettings.PrivacyPage)
            .Text("terms", NB_ShareMailSettings.TermsPage)
            .Fill(Resources.LoadText(ShareResource) ?? "");

    /// <summary>
    /// The plain body beside ShareHtml, so values stand unencoded. The brackets around the author
    /// fallback matter: "??" binds weaker than "+", and without them a given author would be the
    /// whole text.
    /// </summary>
    public static string ShareText(NB_Deck_VO deck, string? author, string link) =>
        (author ?? "") + " wants to share a learning deck with you:\n " + deck.nameI + "\n\n"
        + "Please open this email on your mobile device." + "\n"
        + "(1) Download - " + NB_ShareMailSettings.AppTitle + " - for free: " + NB_ShareMailSettings.DownloadPage + "\n"
        + "(2) Import Deck: " + link + "\n\n\n"
        + NB_ShareMailSettings.CompanyLine + "\n" + Disclaimer + "\n"
        + "We respect your privacy and do not store or use any personal information. Please refer to our privacy policy ("
        + NB_ShareMailSettings.PrivacyPage + ") and terms and conditions (" + NB_ShareMailSettings.TermsPage + ").";

    /// <summary>
    /// The brackets keep the prefix for a null word, which then simply ends after "Word: ".
    /// </summary>
    public static string ErrorSubject(NB_Word_VO? word) => "BRAMBLO - Error Found - Word: " + (word?.targetLanguage ?? "");

    /// <summary>The report of a word error: the deck, the card, the task, device and account facts and the user's message.</summary>
    public static string ErrorHtml(NB_Deck_VO? deck, NB_Word_VO? word, object? task, NB_Parent_VO account, NB_Player_VO? player, string? message)
    {
        // The account is the one required argument. A null deck, word, task, player or message
        // only leaves its place in the report empty.
        ArgumentNullException.ThrowIfNull(account);
        var deckName = Encode(deck?.GetLocalizedName(Lang.English));
        // The coloured span forces this value through Markup, so the deck name is encoded
        // beforehand. Through Text the tags would show as text, and the name would be encoded
        // twice.
        var deckTitle = deck is { createdByPlayer: true } ? "<span style='color: " + OwnDeckColor + "'>" + deckName + " (created by player)</span>" : deckName;
        var device = DeviceInfo.Current;
        return new NB_MailTemplate()
            .Markup("decktitle", deckTitle)
            .Text("appversion", device.AppVersion + " (" + device.OperatingSystem + ") // " + device.DeviceModel)
            .Text("playerlanguage", account.UserLanguage.ToString())
            .Text("playerDiff", player?.difficulty.ToString() ?? "")
            .Text("playerEmail", string.IsNullOrEmpty(account.eMail) ? "--" : account.eMail)
            .Text("currentBM", task?.ToString() ?? "")
            .Markup("word", "<p>Wort:<br>" + Encode(word?.ToString()) + "</p>")
            .Text("message", message)
            .Markup("head", Head)
            .Fill(Resources.LoadText(ErrorResource) ?? "");
    }

    private static string Encode(string? text) => System.Net.WebUtility.HtmlEncode(text ?? "");
}
