using System.Collections;
using Engine;
using Engine.Net;

namespace nimbrel.Core;

/// <summary>
/// Pings a public web host (the settings "net.ping_host", or "net.ping_host_cn" for devices in China;
/// port "net.ping_port", 443 by default) and falls back to the web-request test when no reply comes within
/// <see cref="PING_TIMEOUT"/> seconds of real time, or when no ping host is set.
/// </summary>
public sealed class NB_ConnectitivyCheckerPing : NB_AbsConnectitivyChecker
{
    public const float PING_TIMEOUT = 2.0f;
    public const string PingHostSetting = "net.ping_host";
    public const string PingHostChinaSetting = "net.ping_host_cn";
    public const string PingPortSetting = "net.ping_port";

    public NB_AbsConnectitivyChecker? fallbackConnectivityChecker = new NB_ConnectitivyCheckerWebrequest();

    public override IEnumerator GetInternetConnectionAsync(Action<bool> resultAction)
    {
        if (DeviceInfo.Current.NetworkOff)
        {
            resultAction(false);
            yield break;
        }
        var inChina = NB_Helper.GetCountryCode().StartsWith("cn", StringComparison.OrdinalIgnoreCase);
        var host = AppSettings.Get(inChina ? PingHostChinaSetting : PingHostSetting);
        var ping = new Ping(host, AppSettings.GetInt(PingPortSetting, Ping.DefaultPort), PING_TIMEOUT);
        var startedAt = Time.RealtimeSinceStartup;
        while (!ping.IsDone && Time.RealtimeSinceStartup - startedAt <= PING_TIMEOUT) yield return null;

        if (ping.IsDone && ping.Time >= 0)
        {
            resultAction(true);
            yield break;
        }
        if (fallbackConnectivityChecker is null)
        {
            resultAction(false);
            yield break;
        }
        yield return fallbackConnectivityChecker.GetInternetConnectionAsync(resultAction);
    }
}
