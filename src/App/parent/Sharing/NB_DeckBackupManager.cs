using System.Globalization;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.Notify;

/// <summary>
/// Uploads a user's deck as one JSON file into the cloud's shared-deck folder and hands back the link that names
/// the stored file, which another device opens to import the deck.
/// </summary>
public sealed class NB_DeckBackupManager : NimbrelSingletonLazy<NB_DeckBackupManager>
{
    public const string LinkStart = "bramblo-english://deck=";
    public const string TargetLanguage = "en";

    /// <summary>Uploads the deck; calls back once, with the share link or with nothing on failure.</summary>
    public void UploadDeck(NB_Deck_VO deck, Action<string?> callback)
    {
        ArgumentNullException.ThrowIfNull(deck);
        ArgumentNullException.ThrowIfNull(callback);
        NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_SPINNING_LOOP, TextLocalization.GetText("notification.general.job_inprogress") ?? "");
        UploadToS3(deck, fileName =>
        {
            if (string.IsNullOrEmpty(fileName))
            {
                NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_HIDE, "");
                callback(null);
                return;
            }
            var link = ShareLink(fileName);
            var info = NB_DeckShareInfo_VO.Create(deck, NB_PlayerManager.I.player, fileName, link);
            RegisterDeckInCloud(info, registered =>
            {
                NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_HIDE, "");
                callback(registered ? link : null);
            });
        });
    }

    /// <summary>Stores the deck's JSON; passes on the stored file name, or nothing when none or an empty one came back.</summary>
    public void UploadToS3(NB_Deck_VO deck, Action<string?> callback)
    {
        ArgumentNullException.ThrowIfNull(deck);
        var content = deck.ToJSON();
        NB_AmazonAWS.I.UploadUserContentFile(AppLanguageCode(), TargetLanguage, TagName(deck), content, CreateFilenamePrefix(),
            name => callback(string.IsNullOrEmpty(name) ? null : name));
    }

    /// <summary>A random number from 100000 to 999999 that makes the file name hard to guess.</summary>
    public static string CreateFilenamePrefix() => NB_Helper.RandomNumber(100000, 999999).ToString(CultureInfo.InvariantCulture);

    /// <summary>Keeps no registry of shares: answers true at once.</summary>
    public void RegisterDeckInCloud(NB_DeckShareInfo_VO info, Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(info);
        callback(true);
    }

    /// <summary>The link naming a stored file; the importer supplies the folder.</summary>
    public static string ShareLink(string fileName) => EscapeUri(LinkStart + fileName);

    /// <summary>Percent-encodes (as UTF-8) every character that may not appear in a URI; the others stay.</summary>
    public static string EscapeUri(string text)
    {
        var builder = new System.Text.StringBuilder(text.Length);
        Span<byte> bytes = stackalloc byte[4];
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.IsAscii && (char.IsAsciiLetterOrDigit((char)rune.Value) || "-._~:/?#[]@!$&'()*+,;=%".Contains((char)rune.Value)))
            {
                builder.Append((char)rune.Value);
                continue;
            }
            var count = rune.EncodeToUtf8(bytes);
            foreach (var b in bytes[..count]) builder.Append('%').Append(b.ToString("X2", CultureInfo.InvariantCulture));
        }
        return builder.ToString();
    }

    /// <summary>The deck's name in the app language, or its English name when that is empty.</summary>
    public static string TagName(NB_Deck_VO deck)
    {
        var name = deck.nameI;
        return string.IsNullOrEmpty(name) ? deck.nameT : name;
    }

    /// <summary>The language code of the parent account's app language, for example "de".</summary>
    public static string AppLanguageCode() => NB_LanguageExtension.ConvertToLanguageCode(NB_PlayerManager.I.BigAccount().UserLanguage) ?? "en";
}
