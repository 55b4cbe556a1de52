using System.Collections;
using Engine;
using Engine.Net;

namespace nimbrel.Core;

/// <summary>
/// Sends HEAD to the reachability endpoint of the makers' server; only HTTP status 202 counts as connected.
/// The server is the setting "net.reachability_host" (a host, or an address with scheme; https when none is
/// given; plain http only to this machine); when it is not set nothing is sent and the answer is false.
/// </summary>
public sealed class NB_ConnectitivyCheckerWebrequest : NB_AbsConnectitivyChecker
{
    public const string ReachabilityHostSetting = "net.reachability_host";
    public const string ReachabilityPath = "/reachability.php";
    public const float RequestTimeout = 2f;

    /// <summary>The address of the reachability endpoint, or null when no server is set.</summary>
    public static string? webrequestURL
    {
        get
        {
            var address = NB_ServiceHost.Address(ReachabilityHostSetting, ReachabilityPath);
            return address.Length == 0 ? null : address;
        }
    }

    public override IEnumerator GetInternetConnectionAsync(Action<bool> resultAction)
    {
        var url = webrequestURL;
        if (DeviceInfo.Current.NetworkOff || url is null)
        {
            resultAction(false);
            yield break;
        }
        using var request = WebRequest.Head(url);
        request.Timeout = RequestTimeout;
        yield return request.Send();
        resultAction(request.ResponseCode == 202);
    }
}
