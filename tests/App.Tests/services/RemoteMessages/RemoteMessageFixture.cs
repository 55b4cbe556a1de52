using System.Security.Cryptography;
using App.Tests.Support;
using Engine;
using nimbrel.Core;
using nimbrel.UI;
using ServiceStandIn;
using ServiceStandIn.Routes;

namespace App.Tests.services.RemoteMessages;

/// <summary>
/// The messaging client against the local stand-in: a random access code given to both, a UTC clock the test sets
/// (Monday, 28 December 2026, 10:00), a child on the start screen, and every popup request and opened link recorded.
/// </summary>
public abstract class RemoteMessageFixture : NetFixture
{
    protected static readonly DateTime Monday = new(2026, 12, 28, 10, 0, 0, DateTimeKind.Utc);

    protected readonly StandInServer Server = StandInServer.Start();
    protected readonly string Code = RandomNumberGenerator.GetHexString(64, lowercase: true);
    protected readonly List<PopUpParam> Raised = [];
    protected readonly List<string> Opened = [];

    protected RemoteMessageFixture()
    {
        UtcNow = Monday;
        NB_RemoteMessageClock.SetForTests(() => UtcNow);
        NB_ExternalLinks.Launcher = Opened.Add;
        Server.SetAccessCode(MessagingRoutes.Path, "access_code", Code);
        NB_EventManager.StartListening(NB_PopUpCreator.CREATE_POPUP, p => Raised.Add((PopUpParam)p!));
    }

    protected DateTime UtcNow { get; set; }

    protected static NB_RemoteMessageManager Messages => NB_RemoteMessageManager.I;

    protected static NB_RemoteMessageUIManager Display => NB_RemoteMessageUIManager.I;

    /// <summary>Points the app at the stand-in with the random code, and chooses the reply.</summary>
    protected void Online(string variant = MessagingRoutes.SampleVariant)
    {
        AppSettings.Override(NB_WebService.HostSetting, Server.BaseUrl);
        AppSettings.Override(NB_WebService.RemoteMessages.CodeSetting, Code);
        Server.SetVariant(MessagingRoutes.Service, variant);
    }

    /// <summary>A current child, an account with <paramref name="email"/>, the dispatcher and the start screen's permission.</summary>
    protected NB_Player_VO ChildOnStartScreen(string email = "")
    {
        _ = NB_MainThreadDispatcher.I;
        NB_PlayerManager.I.SetParentAccount(new NB_Parent_VO { eMail = email });
        var child = new NB_Player_VO { name = "Ben", player_ID = "u_" + new string('b', 40) };
        NB_PlayerManager.I.player = child;
        Display.OnLoadedScene(NB_AppSetup.SCENE_START);
        return child;
    }

    /// <summary>One request; steps frames (after <paramref name="afterSend"/>) until its callback came, and answers what it got.</summary>
    protected List<NB_RemoteMessage_VO>? Ask(string email = "", Action? afterSend = null)
    {
        var calls = 0;
        List<NB_RemoteMessage_VO>? got = null;
        Messages.Request_RemoteMessage(email, list => { got = list; calls++; });
        afterSend?.Invoke();
        RunUntil(() => calls > 0);
        Step(frames: 2);
        Assert.Equal(1, calls);
        return got;
    }

    /// <summary>A list as the service would deliver it.</summary>
    protected static List<NB_RemoteMessage_VO> List(params NB_RemoteMessage_VO[] messages) => [.. messages];

    protected static NB_RemoteMessage_VO Message(string type = "tip", string title = "A tip", string description = "Learn a little every day.",
        bool closable = true, string link = "", int frequency = 1, bool block = false, string label = "") => new()
    {
        type = type, title = title, description = description, closable = closable, action_link = link,
        frequency = frequency, block_other_messages = block, btn_label = label,
    };

    /// <summary>The headings of the popups raised so far.</summary>
    protected IEnumerable<string?> Headings => Raised.Select(p => p.additionalContent as string);

    public override void Dispose()
    {
        NB_RemoteMessageClock.SetForTests(null);
        NB_ExternalLinks.Reset();
        Server.Dispose();
        base.Dispose();
    }
}
