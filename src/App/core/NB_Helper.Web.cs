using System.Text;
using Engine;
using Engine.Net;

namespace nimbrel.Core;

// Web calls: the common query, the check of responses and the connection.
public sealed partial class NB_Helper
{
    /// <summary>Extra parts of the common query; empty in this app.</summary>
    public readonly List<NB_IRemoteWebcallParameterProvider> AdditionalWebcallParameterProviders = [];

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
}
