using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using Engine.Net;
using nimbrel.Core;

/// <summary>
/// Fetches the makers' messages for this app: a form POST to the messaging service with the app's facts, the
/// reply's messages read one by one (unreadable ones and those outside their version range dropped), the list kept
/// for the run and announced with <see cref="EVENT_REMOTE_MESSAGE_UPDATE"/>. Without the API host or the access code
/// (or with the network switched off) the app is offline towards it: nothing is sent and nothing is logged.
/// </summary>
public sealed class NB_RemoteMessageManager : NimbrelSingletonLazy<NB_RemoteMessageManager>
{
    public static readonly string EVENT_REMOTE_MESSAGE_UPDATE = "EVENT_REMOTE_MESSAGE_UPDATE";

    public const string NullReplyError = "Error loading remote messages. Return is NULL.";

    /// <summary>The service: its path, its 20-second time-out and the setting of its access code.</summary>
    public static NB_WebService Service => NB_WebService.RemoteMessages;

    /// <summary>The messaging service's address on the makers' API host; "" when offline.</summary>
    public static string _URL => Service.Address;

    /// <summary>The list of this run; null until the first good reply.</summary>
    public List<NB_RemoteMessage_VO>? messages;

    /// <summary>A request is on its way; no second one is sent until it has answered.</summary>
    public bool IsLoading { get; private set; }

    /// <summary>Whether a request may be sent: the host and the code are set and the network is not switched off.</summary>
    public static bool IsOnline => !DeviceInfo.Current.NetworkOff && Service.IsOnline;

    /// <summary>
    /// Sends a request when no list is cached or <paramref name="forceRefresh"/> is set; a good reply replaces the
    /// list (and is announced when <paramref name="notify"/>), a failed one is logged and the list stays. Otherwise
    /// the cached list is announced again when <paramref name="notify"/>. Offline, or while a request is on its way,
    /// nothing is sent.
    /// </summary>
    public void LoadRemoteMessages(string? email, bool forceRefresh, bool notify)
    {
        if (messages is not null && !forceRefresh)
        {
            if (notify) NB_EventManager.TriggerEvent(EVENT_REMOTE_MESSAGE_UPDATE, messages);
            return;
        }
        if (!IsOnline || IsLoading) return;
        Request_RemoteMessage(email, list =>
        {
            if (list is null)
            {
                NB_Logger.LogError(NullReplyError);
                return;
            }
            messages = list;
            if (notify) NB_EventManager.TriggerEvent(EVENT_REMOTE_MESSAGE_UPDATE, list);
        });
    }

    /// <summary>One request; the callback runs once, with the filtered list or with null on any failure (at once when offline).</summary>
    public void Request_RemoteMessage(string? email, Action<List<NB_RemoteMessage_VO>?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!IsOnline)
        {
            callback(null);
            return;
        }
        var request = WebRequest.PostForm(_URL, Form(email));
        IsLoading = true;
        StartRoutine(NB_Helper_IO.I.WaitForWebRequest_CO(request, done =>
        {
            IsLoading = false;
            List<NB_RemoteMessage_VO>? list = null;
            if (done.Error is null && done.Result == WebRequestResult.Success && done.IsDone && done.ResponseCode == 200) list = ReadReply(done.Bytes);
            request.Dispose();
            callback(list);
        }, (int)Service.TimeoutSeconds));
    }

    /// <summary>The request's fields in the service's order; "email" only when there is one.</summary>
    public static List<KeyValuePair<string, string>> Form(string? email)
    {
        var device = DeviceInfo.Current;
        var form = new List<KeyValuePair<string, string>>
        {
            new("access_code", Service.AccessCode),
            new("app", device.ApplicationId),
            new("app_version", device.AppVersion),
            new("platform", device.Platform),
            new("language", NB_Helper.GetLanguageCode()),
            new("country", NB_Helper.GetCountryCode()),
        };
        if (!string.IsNullOrEmpty(email)) form.Add(new("email", email));
        form.Add(new("target_store", NB_Helper.GetTargetIAPStoreName()));
        return form;
    }

    /// <summary>
    /// The messages of a reply body, in reply order, without those that cannot be read or do not fit this app's
    /// version; an object without a "messages" array gives an empty list; a body that is not a JSON object gives null.
    /// </summary>
    public static List<NB_RemoteMessage_VO>? ReadReply(ReadOnlySpan<byte> utf8)
    {
        if (utf8.Length >= 3 && utf8[0] == 0xEF && utf8[1] == 0xBB && utf8[2] == 0xBF) utf8 = utf8[3..];
        if (utf8.IsEmpty) return null;
        JsonObject? reply;
        try
        {
            reply = OutsideJson.Parse(utf8) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
        if (reply is null) return null;
        var list = new List<NB_RemoteMessage_VO>();
        if (reply["messages"] is not JsonArray elements) return list;
        foreach (var element in elements)
        {
            if (element is not JsonObject) continue;
            NB_RemoteMessage_VO? message;
            try
            {
                message = ContentJson.Deserialize<NB_RemoteMessage_VO>(element.ToJsonString());
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
            {
                continue;
            }
            if (message is null || !FitsAppVersion(message)) continue;
            list.Add(message);
        }
        return list;
    }

    /// <summary>The version filter: the app is not older than the lowest version and not newer than the highest.</summary>
    public static bool FitsAppVersion(NB_RemoteMessage_VO message)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (message.min_app_version.Length != 0 && !NB_Helper.IsSupportedByCurrentAppVersion(message.min_app_version)) return false;
        return message.max_app_version.Length == 0 || NB_Helper.IsSupportedByCurrentAppVersion(DeviceInfo.Current.AppVersion, message.max_app_version);
    }
}
