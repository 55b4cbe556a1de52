using System.Text;
using System.Text.Json;
using Engine;
using Engine.Net;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.Notify;

/// <summary>
/// Adds a shared deck to the current child profile: from a stored file named by a storage link, from the makers'
/// deck service, from base64 text in the link itself, or from a deck file the app was opened with. Every deck is
/// checked first (app version, a name in the app language, not owned yet) and starts with all cards at rank 0.
/// </summary>
public sealed class NB_ContentImporterExporter : NimbrelSingletonLazy<NB_ContentImporterExporter>
{
    /// <summary>The notice of a deck that cannot be read; a fixed text, as the makers show it.</summary>
    public const string ImportErrorText = "Error importing deck.";

    public static NB_WebService Service => NB_WebService.SharedDeckDownload;

    /// <summary>An opened-file import is running.</summary>
    public bool _importingLocalFiles;

    private static NB_DeepLinkManager Links => NB_DeepLinkManager.I;

    /// <summary>
    /// Imports the deck the current link or opened file names; calls back with whether a deck was added. No callback
    /// for an empty payload, a storage or deck-service link without connection, or an opened-file import already running.
    /// </summary>
    public void HandleImport(Action<bool>? callback)
    {
        if (Links.AppStartedWithImportDeckS3DeepLink())
        {
            var payload = Links.GetDeckImportS3();
            NB_Logger.Log("--> DECK  S3 to Import:" + payload);
            if (string.IsNullOrEmpty(payload)) return;
            LoadFromS3(payload, deck => Finish(deck, callback));
        }
        else if (Links.AppStartedWithImportDeckNbDeepLink())
        {
            NB_Logger.Log("--> DECK nb-server Import");
            var payload = Links.GetDeckImportNb();
            if (string.IsNullOrEmpty(payload)) return;
            LoadFromNb(payload, deck => Finish(deck, callback));
        }
        else if (Links.AppStartedWithImportDeckBase64DeepLink())
        {
            NB_Logger.Log("--> DECK Base64 Import");
            var payload = Links.GetDeckImportBase64();
            if (string.IsNullOrEmpty(payload)) return;
            ImportDeckFromBase64(payload, deck => Finish(deck, callback));
        }
        else
        {
            if (_importingLocalFiles) return;
            _importingLocalFiles = true;
            HandleFileImport_ANDROID(deck => callback?.Invoke(HandleImport_Continue(deck)));
        }
    }

    // A link import has an outcome: the link is cleared so it is not imported again.
    private void Finish(NB_Deck_VO? deck, Action<bool>? callback)
    {
        NB_Logger.Log("Deep Link: " + Links.currentDeepLink);
        Links.ClearDeepLink();
        callback?.Invoke(HandleImport_Continue(deck));
    }

    /// <summary>A stored shared deck; offline only the no-network notice shows and nothing is called back.</summary>
    public void LoadFromS3(string fileName, Action<NB_Deck_VO?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!NB_Helper.IsInternetConnectionAvailable())
        {
            Notify(NB_NotificationManager.NOTIFY_ERROR, Text("screen.general.info.no_network"));
            return;
        }
        var name = Decode(fileName);
        if (!IsSharedDeckFileName(name))
        {
            NB_Logger.LogError("Error importing deck : the link names no shared deck file");
            Notify(NB_NotificationManager.NOTIFY_ERROR, ImportErrorText);
            callback(null);
            return;
        }
        NB_AmazonAWS.I.DownloadUserContentFile(name, text => callback(LoadFromJSON(text)));
    }

    /// <summary>A deck held by the makers' deck service; a failed request calls back with nothing and shows no notice.</summary>
    public void LoadFromNb(string fileId, Action<NB_Deck_VO?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!NB_Helper.IsInternetConnectionAvailable())
        {
            Notify(NB_NotificationManager.NOTIFY_ERROR, Text("screen.general.info.no_network"));
            return;
        }
        NB_Logger.Log("-> Calling Remote nimbrel DeckGet:");
        if (!Service.IsOnline)
        {
            NB_Logger.LogError("The deck service has no address or token");
            callback(null);
            return;
        }
        var request = WebRequest.PostForm(Service.Address, Form(Decode(fileId)));
        StartRoutine(NB_Helper_IO.I.WaitForWebRequest_CO(request, done =>
        {
            var ok = done.Error is null && done.Result == WebRequestResult.Success && done.ResponseCode == 200;
            var body = ok ? done.Text : null;
            if (!ok) NB_Logger.LogError("Deck service request failed: " + (done.Error ?? "status " + done.ResponseCode));
            request.Dispose();
            callback(ok ? LoadFromJSON(body) : null);
        }, (int)Service.TimeoutSeconds));
    }

    /// <summary>The deck-service request's fields in the service's order.</summary>
    public static List<KeyValuePair<string, string>> Form(string fileId) =>
    [
        new("access_token", Service.AccessCode), new("api", "1"), new("app", "bramblo-english"), new("file_id", fileId),
    ];

    /// <summary>A deck carried in the link as base64 ("=" and "+" may be written "%3D" and "%2B").</summary>
    public void ImportDeckFromBase64(string base64, Action<NB_Deck_VO?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String((base64 ?? "").Replace("%3D", "=", StringComparison.Ordinal).Replace("%2B", "+", StringComparison.Ordinal));
        }
        catch (FormatException e)
        {
            NB_Logger.LogError("Error importing deck : " + e.Message);
            Notify(NB_NotificationManager.NOTIFY_ERROR, ImportErrorText);
            callback(null);
            return;
        }
        ImportDeckFromByteArray(bytes, callback);
    }

    /// <summary>The deck file the app was opened with; the link stays until the app is paused.</summary>
    public void HandleFileImport_ANDROID(Action<NB_Deck_VO?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var path = Links.GetDeckImportPath();
        if (string.IsNullOrEmpty(path))
        {
            _importingLocalFiles = false;
            callback(null);
            return;
        }
        try
        {
            var bytes = NB_PlatformHelper.Current.ReadContentUri(path);
            if (bytes is null)
            {
                NB_Logger.LogError("Error during deck import!");
                callback(null);
            }
            else
            {
                ImportDeckFromByteArray(bytes, callback);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            NB_Logger.LogError("Error importing deck from outside: " + e.Message);
            callback(null);
        }
        finally
        {
            _importingLocalFiles = false;
        }
    }

    public void ImportDeckFromByteArray(byte[] bytes, Action<NB_Deck_VO?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        callback(LoadFromJSON(bytes is null ? null : Encoding.UTF8.GetString(bytes)));
    }

    /// <summary>Parses and checks a shared deck and shows the notice of the outcome; the deck, reset, or nothing.</summary>
    public NB_Deck_VO? LoadFromJSON(string? text)
    {
        NB_Deck_VO? deck;
        try
        {
            if (string.IsNullOrEmpty(text)) throw new JsonException("no deck text");
            deck = NB_Deck_VO.FromJSON(text, false) ?? throw new JsonException("no deck in the text");
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            NB_Logger.LogError("Error importing deck : " + e.Message);
            Notify(NB_NotificationManager.NOTIFY_ERROR, ImportErrorText);
            return null;
        }
        if (!deck.IsSupportedByAppVersion())
        {
            NB_Logger.Log("deck<" + deck.minAppVersion + "> is not compatible with your app-version: " + DeviceInfo.Current.AppVersion);
            Notify(NB_NotificationManager.NOTIFY_ERROR, Text("library.deck_added_not.appversion_notsupported"));
            return null;
        }
        var name = deck.nameI;
        if (string.IsNullOrEmpty(name))
        {
            NB_Logger.Log("deck is not compatible with your language");
            Notify(NB_NotificationManager.NOTIFY_ERROR, Text("library.deck_added_not.language_missmatch", name));
            return null;
        }
        // The id becomes a file name in the profile's folder.
        var player = NB_PlayerManager.I.player;
        if (!NB_Deck_IO_local.TryGetPlayerDeckFile(player, deck.deck_ID, out var file))
        {
            NB_Logger.LogError("Error importing deck : the deck id is not a valid id");
            Notify(NB_NotificationManager.NOTIFY_ERROR, ImportErrorText);
            return null;
        }
        if (player!.ownDecks.Contains(deck.deck_ID) || File.Exists(file))
        {
            Notify(NB_NotificationManager.NOTIFY_INFO, Text("library.deck_added", name));
            NB_Logger.Log("deck already imported");
            return null;
        }
        deck.ResetDeck(includeCompleteCounter: true);
        Notify(NB_NotificationManager.NOTIFY_INFO, Text("library.deck_added", name));
        NB_Logger.Log("Successfully imported Deck: " + name);
        return deck;
    }

    /// <summary>Adds a checked deck to the current profile and saves both; false for none.</summary>
    public bool HandleImport_Continue(NB_Deck_VO? deck)
    {
        var player = NB_PlayerManager.I.player;
        if (deck is null || player is null) return false;
        deck.dateAddedToDashboard = new JsonDateTime(ContentClock.Now).ToJson();
        if (!NB_Deck_IO_local.I.TrySaveDeckToPlayer(deck, player)) return false;
        player.ownDecks.Add(deck.deck_ID);
        NB_Player_IO_local.I.SavePlayer(player);
        return true;
    }

    /// <summary>Whether a decoded storage payload is a plain shared-deck file name: letters, digits, "_" and "-", then ".json".</summary>
    public static bool IsSharedDeckFileName(string? name)
    {
        const string ending = ".json";
        if (name is null || name.Length <= ending.Length || !name.EndsWith(ending, StringComparison.Ordinal)) return false;
        foreach (var c in name.AsSpan(0, name.Length - ending.Length))
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_' && c != '-') return false;
        }
        return true;
    }

    private static string Decode(string text)
    {
        try
        {
            return Uri.UnescapeDataString(text);
        }
        catch (UriFormatException)
        {
            return text;
        }
    }

    private static string Text(string key, params string?[] replacements) => TextLocalization.GetText(key, replacements) ?? key;

    private static void Notify(string kind, string text) => NB_EventManager.TriggerEvent(kind, text);
}
