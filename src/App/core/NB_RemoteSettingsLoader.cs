using System.Collections;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using Engine.Net;

namespace nimbrel.Core;

/// <summary>
/// Downloads one remote settings document once the app is online and keeps it in the preferences store, so
/// the last known settings are there at once on the next start. A failed download is logged and changes nothing.
/// </summary>
public sealed class NB_RemoteSettingsLoader
{
    public const string EmptyDocument = "{}";

    /// <summary>Seconds a download may take before it counts as failed.</summary>
    public const float RequestTimeout = 15f;

    private JsonNode? _cachedSettingsJSON;

    public NB_RemoteSettingsLoader(string requestURL, string playerPrefsJsonKey)
    {
        ArgumentException.ThrowIfNullOrEmpty(playerPrefsJsonKey);
        RequestURL = requestURL ?? "";
        PlayerPrefJsonKey = playerPrefsJsonKey;
    }

    public string RequestURL { get; }

    public string PlayerPrefJsonKey { get; }

    /// <summary>The document in memory, read from the preferences store when there is none yet; setting also stores it.</summary>
    public JsonNode CachedSettingsJSON
    {
        get => _cachedSettingsJSON ??= ReadCache();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _cachedSettingsJSON = value;
            Preferences.SetString(PlayerPrefJsonKey, value.ToJsonString());
        }
    }

    /// <summary>Downloads the document on <paramref name="caller"/> as soon as the app is connected; returns at once.</summary>
    public void LoadJson(Component caller, Action<string>? onCompleteCallback)
    {
        ArgumentNullException.ThrowIfNull(caller);
        NB_Helper.WhenInternetConnectionAvailable(() =>
        {
            if (!caller.IsAlive)
            {
                NB_Logger.LogWarning("Remote settings: the owner of the download is gone; " + PlayerPrefJsonKey + " not loaded");
                return;
            }
            caller.StartRoutine(LoadJsonCo(onCompleteCallback));
        }, 0f, "");
    }

    /// <summary>The download: on success the cache is replaced and the callback gets the document's text.</summary>
    public IEnumerator LoadJsonCo(Action<string>? onCompleteCallback)
    {
        using var request = WebRequest.Get(RequestURL + NB_Helper.GetRemoteWebcallParameters());
        request.Timeout = RequestTimeout;
        yield return request.Send();

        if (NB_Helper.ReceivedResponseError(request))
        {
            NB_Logger.LogWarning("Remote settings: download for " + PlayerPrefJsonKey + " failed: " + (request.Error ?? "response " + request.ResponseCode));
            yield break;
        }
        TakeDownload(request.Text, onCompleteCallback);
    }

    /// <summary>A downloaded document's text: JSON replaces the cache and the callback gets it; anything else is logged and changes nothing.</summary>
    public void TakeDownload(string text, Action<string>? onCompleteCallback)
    {
        JsonNode? document;
        try
        {
            document = OutsideJson.Parse(text);
        }
        catch (JsonException e)
        {
            NB_Logger.LogWarning("Remote settings: download for " + PlayerPrefJsonKey + " is not JSON: " + e.Message);
            return;
        }
        if (document is null)
        {
            NB_Logger.LogWarning("Remote settings: download for " + PlayerPrefJsonKey + " is an empty document");
            return;
        }
        CachedSettingsJSON = document;
        Preferences.Save();
        onCompleteCallback?.Invoke(CachedSettingsJSON.ToJsonString());
    }

    private JsonNode ReadCache()
    {
        var text = Preferences.GetString(PlayerPrefJsonKey, EmptyDocument);
        if (string.IsNullOrWhiteSpace(text)) text = EmptyDocument;
        try
        {
            return OutsideJson.Parse(text) ?? new JsonObject();
        }
        catch (JsonException e)
        {
            // The stored text is left as it is; the next good download replaces it.
            NB_Logger.LogWarning("Remote settings: cached " + PlayerPrefJsonKey + " is not JSON and was ignored: " + e.Message);
            return new JsonObject();
        }
    }
}
