using Engine;
using Engine.Net;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.Notify;
using SkiaSharp;
using Lang = NB_Parent_VO.Language;

/// <summary>
/// Turns a photo of a printed two-column word list into a new own deck: readies the photo, sends it with the scan
/// choices to the makers' text-recognition service and builds one card per recognised pair. Keeps nothing between
/// scans; every failure shows the job-error banner and hands the caller null.
/// </summary>
public sealed class NB_ImageToDeckManager : NimbrelSingletonLazy<NB_ImageToDeckManager>
{
    public const string HostSetting = NB_AutomaticTranslationManager.HostSetting;
    public const string TokenSetting = "text_recognition.access_token";
    public const string ServicePath = "/school/ocr/vocabulary.php";
    public const string SamplePath = "/school/ocr/vocab_test_1.jpg";
    public const int TimeoutSeconds = 50;
    public const int SampleTimeoutSeconds = 20;
    public const string ScanningKey = "image_to_deck.notification.scanning";
    public const string JobErrorKey = "notification.general.job_error";

    /// <summary>App languages whose word lists the service reads.</summary>
    public static readonly Lang[] SupportedLanguages = [Lang.German, Lang.French, Lang.Spanish, Lang.Italian, Lang.Dutch];

    /// <summary>Lets a scan without a photo read the service's sample picture.</summary>
    public bool test = true;

    /// <summary>Whether the parent account's app language is one the service reads.</summary>
    public static bool IsDeckScanningSupported() => Array.IndexOf(SupportedLanguages, NB_PlayerManager.I.BigAccount(false).userLanguage) >= 0;

    /// <summary>
    /// Starts a scan of <paramref name="scanTexture"/> (left unchanged), or of the sample picture when null. The
    /// callback runs once, in a later frame, with the new deck or null; with no photo and <see cref="test"/> off it never runs.
    /// </summary>
    public void ScanToDeck(Action<NB_Deck_VO?> callback, NB_ImageToDeckSettings_VO settings, SKBitmap? scanTexture)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ArgumentNullException.ThrowIfNull(settings);
        if (string.IsNullOrEmpty(settings.sourceLanguageCode)) settings.sourceLanguageCode = NB_PlayerManager.I.PlayerLanguage().languageCode;
        if (string.IsNullOrEmpty(settings.targetLanguageCode)) settings.targetLanguageCode = "en";
        if (scanTexture is null)
        {
            TakeImage(bytes => ScanToDeck_Continue(callback, settings, bytes));
            return;
        }
        ScanToDeck_Continue(callback, settings, GetRawDatafromTexture(scanTexture));
    }

    /// <summary>The same from readied JPEG bytes; null bytes (a photo that could not be readied) end with the job error.</summary>
    public void ScanToDeck_Continue(Action<NB_Deck_VO?> callback, NB_ImageToDeckSettings_VO settings, byte[]? imageData)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (imageData is not { Length: > 0 })
        {
            NB_Logger.LogError("The photo could not be readied for scanning");
            Fail(callback);
            return;
        }
        NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_SPINNING_LOOP, TextLocalization.GetText(ScanningKey));
        Request(imageData, settings, reply =>
        {
            if (string.IsNullOrEmpty(reply))
            {
                Fail(callback);
                return;
            }
            NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_HIDE, null);
            NB_Deck_VO? deck = null;
            try
            {
                var result = NB_ImageToDeckResult.Parse(reply);
                if (result.error)
                {
                    NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_ERROR, TextLocalization.GetText(JobErrorKey));
                    NB_Logger.LogError("Error occured remote: " + result.msg);
                    callback(null);
                    return;
                }
                ConvertRemoteResultToDeck(result, d => deck = d);
            }
            catch (FormatException e)
            {
                NB_Logger.LogError("Error converting scan json to object.\njson: " + reply + "\nError-Msg: " + e.Message);
                Fail(callback);
                return;
            }
            callback(deck);
        });
    }

    /// <summary>The JPEG bytes of a scaled copy, or null when the photo is too tall for JPEG once scaled.</summary>
    public byte[]? GetRawDatafromTexture(SKBitmap texture) => NB_ScanPhoto.Prepare(texture);

    /// <summary>Sends the photo; the callback gets the reply body, or null when the request failed or no service is set.</summary>
    public void Request(byte[] imageData, NB_ImageToDeckSettings_VO settings, Action<string?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var address = ServiceAddress();
        if (address is null)
        {
            NB_Logger.LogError("No text-recognition service is set");
            callback(null);
            return;
        }
        var request = WebRequest.PostMultipart(address, Form(imageData, settings));
        NB_Logger.Log("-> Calling Remote nimbrel ocr-api:");
        StartRoutine(NB_Helper_IO.I.WaitForWebRequestText_CO(request, callback, TimeoutSeconds));
    }

    /// <summary>The form in the service's order; "app" occurs twice, the product key first.</summary>
    public static List<MultipartSection> Form(byte[] imageData, NB_ImageToDeckSettings_VO settings) =>
    [
        MultipartSection.Field("access_token", AppSettings.Get(TokenSetting)?.Trim() ?? ""),
        MultipartSection.Field("api", "1"),
        MultipartSection.Field("app", "bramblo-english"),
        MultipartSection.Field("source_language", settings.sourceLanguageCode ?? ""),
        MultipartSection.Field("target_language", settings.targetLanguageCode ?? ""),
        MultipartSection.Field("target_column_index", settings.targetLanguageColumnPosition.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        MultipartSection.Field("source_column_index", settings.sourceLanguageColumnPosition.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        MultipartSection.Field("remove_phonetics", Switch(settings.removePhoneticSpelling)),
        MultipartSection.Field("remove_prefix_to", Switch(settings.removePrefix_To)),
        MultipartSection.Field("user_forced_column_index", Switch(settings.userForcedColumnIndex)),
        MultipartSection.Field("analysis_type", "TABLES"),
        MultipartSection.Field("debug", "false"),
        MultipartSection.Field("test", "false"),
        MultipartSection.Field("app", DeviceInfo.Current.ApplicationId),
        MultipartSection.Field("platform", NB_AutomaticTranslationManager.PlatformName),
        MultipartSection.Field("app_version", DeviceInfo.Current.AppVersion),
        MultipartSection.File("imagescan", imageData, "imagescan.jpg", "image/jpeg"),
    ];

    private static string Switch(bool on) => on ? "True" : "False";

    /// <summary>The sample picture, readied; with <see cref="test"/> off nothing happens. A failed download hands on null.</summary>
    public void TakeImage(Action<byte[]?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!test) return;
        var address = NB_ServiceHost.Address(HostSetting, SamplePath);
        if (address.Length == 0)
        {
            callback(null);
            return;
        }
        var request = WebRequest.Get(address);
        StartRoutine(NB_Helper_IO.I.WaitForWebRequest_CO(request, done =>
        {
            byte[]? prepared = null;
            if (done.Error is null && done.ResponseCode < 400 && done.Result == WebRequestResult.Success)
            {
                using var picture = NB_ScanPhoto.Decode(done.Bytes);
                if (picture is not null) prepared = NB_ScanPhoto.Prepare(picture);
            }
            request.Dispose();
            callback(prepared);
        }, SampleTimeoutSeconds));
    }

    /// <summary>Builds the new deck (no id yet) from a reply: one card per pair with both texts, in reply order.</summary>
    public static void ConvertRemoteResultToDeck(NB_ImageToDeckResult result, Action<NB_Deck_VO> callback)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(callback);
        var deck = NB_Deck_VO.CreateEmpty();
        deck.createdByPlayer = true;
        deck.creator = NB_PlayerManager.I.player?.name ?? "";
        var accent = AccentOf(result.targetLanguageCode);
        var entries = result.entries ?? [];
        deck.wordList = new List<NB_Word_VO>(entries.Count);
        foreach (var entry in entries)
        {
            if (entry is null || string.IsNullOrEmpty(entry.textSourceLanguage) || string.IsNullOrEmpty(entry.textTargetLanguage)) continue;
            var word = new NB_Word_VO
            {
                createdByPlayer = true,
                initialLanguage = entry.textSourceLanguage,
                targetLanguage = entry.textTargetLanguage,
                englishType = accent,
                wordType = NB_Word_VO.WordType.empty,
            };
            if (entry.textTargetLanguage.Split(' ').Length > 3) word.wordType = NB_Word_VO.WordType.sentence;
            deck.wordList.Add(word);
        }
        callback(deck);
    }

    /// <summary>The cards' accent from the reply's English code, by prefix and ignoring case.</summary>
    public static NB_Player_VO.VoiceOverType AccentOf(string? code)
    {
        if (code is null) return NB_Player_VO.VoiceOverType.NoVoiceOver;
        var lower = code.ToLowerInvariant();
        if (lower.StartsWith("en-us", StringComparison.Ordinal)) return NB_Player_VO.VoiceOverType.USA;
        if (lower.StartsWith("en-gb", StringComparison.Ordinal)) return NB_Player_VO.VoiceOverType.UK;
        return NB_Player_VO.VoiceOverType.NoVoiceOver;
    }

    /// <summary>The service's address, or null when the host (https; plain http only to this machine) or the token is missing.</summary>
    public static string? ServiceAddress()
    {
        if (string.IsNullOrWhiteSpace(AppSettings.Get(TokenSetting))) return null;
        var address = NB_ServiceHost.Address(HostSetting, ServicePath);
        return address.Length == 0 ? null : address;
    }

    private static void Fail(Action<NB_Deck_VO?> callback)
    {
        NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_ERROR, TextLocalization.GetText(JobErrorKey));
        callback(null);
    }
}
