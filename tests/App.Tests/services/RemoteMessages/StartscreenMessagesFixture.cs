using System.Diagnostics;
using System.Security.Cryptography;
using App.Tests.app.Startscreen;
using Engine;
using nimbrel.Core;
using ServiceStandIn;
using ServiceStandIn.Routes;

namespace App.Tests.services.RemoteMessages;

/// <summary>
/// The start screen against the stand-in of the messaging service: the API host and a random access code given to
/// both, and a UTC clock the test moves (Monday, 28 December 2026, 10:00).
/// </summary>
public abstract class StartscreenMessagesFixture : StartscreenFixture
{
    protected const string PopUps = "PopUpCanvas/PopupLayer/PopupContainer/";

    protected readonly StandInServer Server = StandInServer.Start();

    protected StartscreenMessagesFixture()
    {
        var code = RandomNumberGenerator.GetHexString(64, lowercase: true);
        NB_RemoteMessageClock.SetForTests(() => UtcNow);
        AppSettings.Override(NB_WebService.HostSetting, Server.BaseUrl);
        AppSettings.Override(NB_WebService.RemoteMessages.CodeSetting, code);
        Server.SetAccessCode(MessagingRoutes.Path, "access_code", code);
        Server.SetVariant(MessagingRoutes.Service, MessagingRoutes.SampleVariant);
    }

    protected DateTime UtcNow { get; set; } = new(2026, 12, 28, 10, 0, 0, DateTimeKind.Utc);

    protected int Requests => Server.Count(MessagingRoutes.Path);

    public override void Dispose()
    {
        NB_RemoteMessageClock.SetForTests(null);
        AppSettings.Override(NB_WebService.HostSetting, null);
        AppSettings.Override(NB_WebService.RemoteMessages.CodeSetting, null);
        Server.Dispose();
        base.Dispose();
    }

    /// <summary>Steps frames until the condition holds; the stand-in answers in real time, so frames wait a little.</summary>
    protected void WaitFor(Func<bool> condition, double seconds = 10) => WaitInRealTime(condition, seconds);
}
