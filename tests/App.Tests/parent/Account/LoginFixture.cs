using System.Diagnostics;
using App.Tests.Support;
using Engine;
using nimbrel.Core;
using ServiceStandIn;

namespace App.Tests.parent.Account;

/// <summary>
/// The login service against the user-management stand-in, online, with the events it triggers and the banners
/// it raises recorded in order.
/// </summary>
public abstract class LoginFixture : NetFixture
{
    protected readonly StandInServer Server = StandInServer.Start();
    protected readonly List<(string Name, object? Payload)> Events = [];
    protected FakeConnectivityChecker Checker;

    protected LoginFixture()
    {
        Device.DeviceName = "kitchen-laptop";
        Checker = AccountStandIn.Use(Server);
        Step(frames: 2);
        foreach (var name in new[] { "USER_LOGIN_LOADED", "REMOTE_USER_ACCOUNT_ACTION_PROCESSED", "NOTIFY_ERROR", "NOTIFY_INFO", "NOTIFY_SUCCESS" })
            NB_EventManager.StartListening(name, p => Events.Add((name, p)));
    }

    public override void Dispose()
    {
        Server.Dispose();
        NB_SignInWithAppleManager.Provider = null;
        base.Dispose();
    }

    protected static NB_UserLoginManager Logins => NB_UserLoginManager.I;

    protected List<string> EventNames() => Events.Select(e => e.Name).ToList();

    /// <summary>Runs one call whose callback takes a value, stepping frames until it came; answers the value.</summary>
    protected T Await<T>(Action<Action<T>> call)
    {
        var calls = 0;
        T result = default!;
        call(r =>
        {
            result = r;
            calls++;
        });
        WaitInRealTime(() => calls != 0, 20, () => "no callback");
        Step(frames: 2);
        Assert.Equal(1, calls);
        return result;
    }

    /// <summary>A registered parent, logged in through the service; the events of that are forgotten.</summary>
    protected NB_UserCredentials_VO RegisterParent(string email = "parent@example.org", string password = "secret1")
    {
        var login = Await<NB_UserCredentials_VO?>(done => Logins.Register(email, password, "a_" + new string('1', 40), false, done));
        Assert.NotNull(login);
        Events.Clear();
        Server.ClearJournal();
        return login;
    }

    /// <summary>As if the app started again: nothing in memory, the stored login untouched.</summary>
    protected static void NewRun()
    {
        Logins.userLogin = null;
        Logins.verifingCredentials = false;
    }

    /// <summary>Stores a login last verified <paramref name="age"/> before the network time the service reads.</summary>
    protected void AgeStoredLogin(TimeSpan age)
    {
        var stored = NB_UserCredentials_VO.Load()!;
        var now = new DateTime(2026, 12, 27, 4, 0, 0, DateTimeKind.Utc);
        stored.lastVerificationDateTime = now - age;
        stored.Save();
        Logins.networkTime = () => now;
        NewRun();
    }

    protected string StoredPreferenceText() => Preferences.GetString(NB_UserCredentials_VO.PLAYER_PREF_KEY, "");
}
