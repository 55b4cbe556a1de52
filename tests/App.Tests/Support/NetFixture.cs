using System.Diagnostics;
using Engine;
using nimbrel.Core;

namespace App.Tests.Support;

/// <summary>
/// Base of tests of the network and device helpers: fresh preferences in the test's data folder, every
/// service host unset (offline), known device facts, a fake platform helper.
/// </summary>
public abstract class NetFixture : AppFixture
{
    public static readonly string[] HostSettings =
        ["net.reachability_host", "net.ping_host", "net.ping_host_cn", "net.ntp_host", "net.ntp_port", "net.ping_port"];

    protected NetFixture()
    {
        Preferences.Reset();
        AppSettings.ClearOverrides();
        foreach (var key in HostSettings) AppSettings.Override(key, "");
        Device = new DeviceProfile { AppVersion = "2.3.1", DeviceModel = "Desktop", ProcessorCount = 8 };
        DeviceInfo.Current = Device;
        Platform = new FakePlatformHelper();
        NB_PlatformHelper.Current = Platform;
        NB_AppInfoExtension.SetForTests(new NB_AppInfoExtension { RemoteAppID = "bramblo-en" });
    }

    protected DeviceProfile Device { get; }

    protected FakePlatformHelper Platform { get; }

    /// <summary>Makes the connectivity monitor answer with a fake checker and runs its first test.</summary>
    protected FakeConnectivityChecker UseChecker(bool connected)
    {
        var checker = new FakeConnectivityChecker { Answer = connected };
        NB_Connectivity.I.ForceConcreteConnectivityChecker(checker);
        return checker;
    }

    /// <summary>Steps frames until the condition holds; network work runs on real time, so frames wait a little.</summary>
    protected void RunUntil(Func<bool> condition, double seconds = 10) =>
        WaitInRealTime(condition, seconds, () => "condition not met in time: " + string.Join("\n", LogLines.Lines.Select(l => l.Message).Take(20)));

    public override void Dispose()
    {
        AppSettings.ClearOverrides();
        DeviceInfo.Reset();
        NB_PlatformHelper.Reset();
        NB_AppInfoExtension.SetForTests(null);
        Preferences.Reset();
        base.Dispose();
    }
}
