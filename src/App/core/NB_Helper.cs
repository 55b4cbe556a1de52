using System.Globalization;
using System.Text;
using Engine;
using Engine.Net;

namespace nimbrel.Core;

/// <summary>
/// Small services many parts of the app use: network time, the common web-call query, the check of web
/// responses, locale codes and the forced app language, version comparison and the first-launch flag
/// (this file); pictures, audio, numbers and device queries (NB_Helper.Media.cs).
/// </summary>
public sealed partial class NB_Helper : NimbrelSingletonLazy<NB_Helper>
{
    public const string FIRST_TIME_LAUNCHED_KEY = "FIRST_TIME_LAUNCHED";
    public const string UserLanguageKey = "_user_language";
    public const string UserLanguageCodeKey = "_user_language_code";
    public const string NtpHostSetting = "net.ntp_host";
    public const string NtpPortSetting = "net.ntp_port";
    public const int DefaultNtpPort = 123;
    public const int NtpReceiveTimeoutMs = 2000;

    /// <summary>Real seconds before a failed network-time exchange is tried again.</summary>
    public const double NtpRetrySeconds = 10;

    /// <summary>Run whenever the app regains focus.</summary>
    public Action handleResumeFromPause = delegate { };

    /// <summary>Extra parts of the common query; empty in this app.</summary>
    public readonly List<NB_IRemoteWebcallParameterProvider> AdditionalWebcallParameterProviders = [];

    /// <summary>Network time at the moment of caching; null until an exchange succeeded.</summary>
    public DateTime? CachedNetworkTime;

    /// <summary>The real clock's reading (seconds, monotonic) at the moment of caching.</summary>
    public double TimeOfCaching;

    private Task<NtpOutcome>? pendingExchange;
    private double nextExchangeAllowedAt = double.NegativeInfinity;

    private readonly record struct NtpOutcome(byte[]? Answer, string? Failure, double ReceivedAt);

    protected override void AwakeSingleton() => GetNetworkTime();

    protected override void OnUpdate() => TakeOverExchange();

    // ---- Network ----

    /// <summary>
    /// The current UTC time: a cached network time advanced on the real clock, else the device clock. While
    /// connected and with no network time yet, an exchange with the time server runs in the background and
    /// its answer is taken over on the main thread; this call never waits for it.
    /// </summary>
    public static DateTime GetNetworkTime() => I.NetworkTime();

    private DateTime NetworkTime()
    {
        TakeOverExchange();
        var now = RealNow;
        if (CachedNetworkTime is { } cached) return cached.AddSeconds(now - TimeOfCaching);
        if (!IsInternetConnectionAvailable()) return DateTime.UtcNow;
        var host = AppSettings.Get(NtpHostSetting);
        if (host is null) return DateTime.UtcNow;
        if (pendingExchange is null && now >= nextExchangeAllowedAt)
        {
            var port = AppSettings.GetInt(NtpPortSetting, DefaultNtpPort);
            var clock = SceneObject.World.Clock.RealClock;
            pendingExchange = Task.Run(() => ExchangeAsync(host, port, clock));
        }
        return DateTime.UtcNow;
    }

    private double RealNow => SceneObject.World.Clock.RealClock.Now;

    private static async Task<NtpOutcome> ExchangeAsync(string host, int port, IRealClock clock)
    {
        try
        {
            var answer = await UdpExchange.SendAndReceiveAsync(host, port, NB_NtpMessage.CreateRequest(), NtpReceiveTimeoutMs).ConfigureAwait(false);
            return new NtpOutcome(answer, null, clock.Now);
        }
        catch (Exception e)
        {
            return new NtpOutcome(null, e.Message, 0);
        }
    }

    // Takes a finished exchange over: caches a valid time, or logs the failure and allows a retry later.
    private void TakeOverExchange()
    {
        if (pendingExchange is not { IsCompleted: true } done) return;
        pendingExchange = null;
        var outcome = done.Result;
        var failure = outcome.Failure;
        if (failure is null)
        {
            try
            {
                var time = NB_NtpMessage.ReadTransmitTime(outcome.Answer!);
                if (time.Year < 2018) failure = "date is invalid";
                else
                {
                    CachedNetworkTime = time;
                    TimeOfCaching = outcome.ReceivedAt;
                    return;
                }
            }
            catch (FormatException e)
            {
                failure = e.Message;
            }
        }
        NB_Logger.LogError(failure);
        NB_Logger.LogError("Could not get NTP time. Returning system time");
        nextExchangeAllowedAt = RealNow + NtpRetrySeconds;
    }

    /// <summary>The common query of the configuration and promotion requests, beginning with "?"; values are percent-escaped, providers' parts are taken as they come.</summary>
    public static string GetRemoteWebcallParameters()
    {
        var device = DeviceInfo.Current;
        var query = new StringBuilder();
        query.Append("?bundle-id=").Append(Escape(device.ApplicationId));
        query.Append("&app-id=").Append(Escape(NB_AppInfoExtension.I.RemoteAppID));
        query.Append("&lang=").Append(Escape(GetLanguageCode()));
        query.Append("&country=").Append(Escape(NB_PlatformHelper.Current.GetCountryCode()));
        query.Append("&target-store=").Append(Escape(GetTargetIAPStoreName()));
        query.Append("&model=").Append(Escape((device.DeviceModel ?? "").Replace(' ', '-')));
        if (IsAvailable)
        {
            foreach (var provider in I.AdditionalWebcallParameterProviders)
            {
                var parts = provider.GetParameters();
                if (parts is { Length: > 0 }) query.Append('&').Append(string.Join("&", parts));
            }
        }
        return query.ToString();
    }

    private static string Escape(string? value) => Uri.EscapeDataString(value ?? "");

    /// <summary>True when the response failed, the app is offline, the body is empty or holds an "&lt;Error&gt;" element.</summary>
    public static bool ReceivedResponseError(WebRequest response)
    {
        ArgumentNullException.ThrowIfNull(response);
        if (!response.IsDone || !string.IsNullOrEmpty(response.Error)) return true;
        if (response.Result is WebRequestResult.ConnectionError or WebRequestResult.ProtocolError or WebRequestResult.DataProcessingError) return true;
        if (!IsInternetConnectionAvailable()) return true;
        var body = response.Text;
        if (string.IsNullOrEmpty(body)) return true;
        return body.Contains("<Error>", StringComparison.Ordinal) && body.Contains("</Error>", StringComparison.Ordinal);
    }

    public static bool IsInternetConnectionAvailable() => NB_Connectivity.I.IsInternetConnectionAvailable();

    /// <summary>Runs the action once connected (see <see cref="NB_Connectivity.WhenInternetConnectionAvailable"/>); <paramref name="refreshInterval"/> is not used.</summary>
    public static void WhenInternetConnectionAvailable(Action action, float refreshInterval = 0f, string id = "") =>
        NB_Connectivity.I.WhenInternetConnectionAvailable(action, id);

    // ---- Store of the build ----

    public static string GetTargetIAPStoreName() => DeviceInfo.Current.StoreName;

    public static bool IsGooglePlayStore() => GetTargetIAPStoreName() == "GooglePlay";

    public static bool IsAmazonAppStore() => GetTargetIAPStoreName() == "AmazonAppStore";

    public static bool IsAppleAppStore() => false;

    // ---- Locale ----

    public static string GetCountryCode() => NB_PlatformHelper.Current.GetCountryCode() ?? "";

    /// <summary>The app's language code for the device language: a known code it begins with (Chinese by country), else the device code in lower case.</summary>
    public static string GetLanguageCode()
    {
        var code = (NB_PlatformHelper.Current.GetLanguageCode() ?? "").ToLowerInvariant();
        if (code.StartsWith("zh", StringComparison.Ordinal))
        {
            var country = GetCountryCode().ToLowerInvariant();
            return country.StartsWith("tw", StringComparison.Ordinal) || country.StartsWith("hk", StringComparison.Ordinal)
                || country.StartsWith("mo", StringComparison.Ordinal) ? "zh-TW" : "zh";
        }
        foreach (var known in AppLanguages.All)
        {
            if (code.StartsWith(known.Code, StringComparison.Ordinal)) return known.Code;
        }
        return code;
    }

    public static string GetLanguage() => GetLanguageName(false);

    /// <summary>The forced app language unless ignored, else the device's language name.</summary>
    public static string GetLanguageName(bool ignoreForcedLanguage)
    {
        if (!ignoreForcedLanguage)
        {
            var forced = Preferences.GetString(UserLanguageKey, "");
            if (!string.IsNullOrEmpty(forced)) return forced;
        }
        var code = GetLanguageCode();
        if (code.StartsWith("tw", StringComparison.Ordinal) || code.StartsWith("zh-TW", StringComparison.Ordinal)) return "Chinese_Traditional";
        if (code.StartsWith("cn", StringComparison.Ordinal) || code == "zh") return "Chinese_Simplified";
        return DeviceInfo.Current.SystemLanguage;
    }

    /// <summary>Stores (or with <paramref name="reset"/> deletes) the forced app language and its code.</summary>
    public static void ForceLanguage(string language, bool reset = false)
    {
        if (reset)
        {
            Preferences.DeleteKey(UserLanguageKey);
            Preferences.DeleteKey(UserLanguageCodeKey);
        }
        else
        {
            if (string.IsNullOrWhiteSpace(language)) return;
            Preferences.SetString(UserLanguageKey, language);
            Preferences.SetString(UserLanguageCodeKey, ConvertLanguageNameToCode(language));
        }
        Preferences.Save();
    }

    /// <summary>The code of an exact, case-sensitive language name ("Chinese" too); empty for an unknown name.</summary>
    public static string ConvertLanguageNameToCode(string languageName) => AppLanguages.OfName(languageName)?.Code ?? "";

    public static bool FilterInstalledApps(string appScheme) => NB_PlatformHelper.Current.FilterInstalledApps(appScheme);

    // ---- Versions ----

    /// <summary>Whether the reference version (the app's own when empty) is at least <paramref name="minVersion"/>; parse problems give true.</summary>
    public static bool IsSupportedByCurrentAppVersion(string minVersion, string referenceVersion = "")
    {
        if (string.IsNullOrEmpty(minVersion)) return true;
        if (string.IsNullOrEmpty(referenceVersion)) referenceVersion = DeviceInfo.Current.AppVersion;
        var min = minVersion.Split('.', StringSplitOptions.RemoveEmptyEntries);
        var reference = referenceVersion.Split('.', StringSplitOptions.RemoveEmptyEntries);
        if (reference.Length == 0) return true;
        for (var i = 0; i < min.Length && i < reference.Length; i++)
        {
            if (!int.TryParse(reference[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var have)
                || !int.TryParse(min[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var need))
                return true;
            if (have > need) return true;
            if (have < need) return false;
            if (i == reference.Length - 1 && min.Length > i + 1) return false;
        }
        return true;
    }

    // ---- First launch ----

    public static bool IsFirstTimeLaunched() => Preferences.GetInt(FIRST_TIME_LAUNCHED_KEY, 1) == 1;

    protected override void OnAppPause(bool paused)
    {
        if (!paused || !IsFirstTimeLaunched()) return;
        Preferences.SetInt(FIRST_TIME_LAUNCHED_KEY, 0);
        Preferences.Save();
        Action? undo = null;
        undo = () =>
        {
            Preferences.DeleteKey(FIRST_TIME_LAUNCHED_KEY);
            handleResumeFromPause = (handleResumeFromPause - undo) ?? (() => { });
        };
        handleResumeFromPause += undo;
    }

    protected override void OnAppFocus(bool focused)
    {
        if (focused) handleResumeFromPause();
    }

    protected override void OnApplicationQuitSingleton()
    {
        if (!IsFirstTimeLaunched()) return;
        Preferences.SetInt(FIRST_TIME_LAUNCHED_KEY, 0);
        Preferences.Save();
    }

    // ---- Dates ----

    /// <summary>1970-01-01 UTC plus the given seconds; null for 0 or less.</summary>
    public static DateTime? UnixTimeStampToDateTime(double unixTimeStamp)
    {
        if (!(unixTimeStamp > 0)) return null;
        return DateTime.UnixEpoch.AddSeconds(Math.Min(unixTimeStamp, (DateTime.MaxValue - DateTime.UnixEpoch).TotalSeconds - 1));
    }
}
