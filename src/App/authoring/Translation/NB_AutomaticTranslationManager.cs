using Engine;
using Engine.Net;
using nimbrel.Core;

/// <summary>
/// The client of the makers' translation service: turns a short text from one language into another and hands the
/// plain-text reply to a callback, or null when nothing could be had. Its host (shared by the language services) and
/// its access token are settings; without either nothing is sent. It keeps no cache and never retries.
/// </summary>
public sealed class NB_AutomaticTranslationManager : NimbrelSingletonLazy<NB_AutomaticTranslationManager>
{
    public const string HostSetting = "language_services.host";
    public const string TokenSetting = "translation.access_token";
    public const string ServicePath = "/school/translation/translate.php";
    public const int TimeoutSeconds = 20;

    /// <summary>
    /// Translates <paramref name="text"/>; the callback runs exactly once: before this returns when the codes are equal
    /// (with the text unchanged) or when offline (with null), else in a later frame with the reply body or null.
    /// </summary>
    public void Translate(string text, string sourceLanguage, string targetLanguage, Action<string?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (string.Equals(sourceLanguage, targetLanguage, StringComparison.Ordinal))
        {
            callback(text);
            return;
        }
        var address = ServiceAddress();
        if (!NB_Helper.IsInternetConnectionAvailable() || address is null)
        {
            callback(null);
            return;
        }
        var request = WebRequest.PostForm(address, Form(text, sourceLanguage, targetLanguage));
        NB_Logger.Log("-> Calling Remote nimbrel translation-api: source-language(" + sourceLanguage + ") // target-language (" + targetLanguage + ") // text: " + text);
        StartRoutine(NB_Helper_IO.I.WaitForWebRequestText_CO(request, callback, TimeoutSeconds));
    }

    /// <summary>From English into the app language.</summary>
    public void TranslateFromEnglish(string text, Action<string?> callback) =>
        Translate(text, "en", NB_PlayerManager.I.PlayerLanguage().languageCode ?? "en", callback);

    /// <summary>The form in the service's field order; the name "app" occurs twice, the product key first.</summary>
    public static List<KeyValuePair<string, string>> Form(string text, string sourceLanguage, string targetLanguage) =>
    [
        new("access_token", AppSettings.Get(TokenSetting)?.Trim() ?? ""),
        new("api", "1"),
        new("app", "bramblo-english"),
        new("source_language", sourceLanguage ?? ""),
        new("target_language", targetLanguage ?? ""),
        new("text", text ?? ""),
        new("app", DeviceInfo.Current.ApplicationId),
        new("platform", PlatformName),
        new("app_version", DeviceInfo.Current.AppVersion),
    ];

    /// <summary>The running platform's name as the service knows it.</summary>
    public static string PlatformName => DeviceInfo.Current.Platform;

    /// <summary>The service's address, or null when the host (https; plain http only to this machine) or the token is missing.</summary>
    public static string? ServiceAddress()
    {
        if (string.IsNullOrWhiteSpace(AppSettings.Get(TokenSetting))) return null;
        var address = NB_ServiceHost.Address(HostSetting, ServicePath);
        return address.Length == 0 ? null : address;
    }
}
