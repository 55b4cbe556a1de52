using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using nimbrel.Core;
using nimbrel.Notify;
using ServiceStandIn;
using ServiceStandIn.Routes;

namespace App.Tests.parent.Account;

/// <summary>The parent login service: its requests, reply handling, storage, re-verification and soft logout.</summary>
public sealed class LoginServiceTests : LoginFixture
{
    /// <summary>
    /// These fields follow the action's own fields in each request. They are compared as a
    /// sequence, so a change of order fails just as a missing field does.
    /// </summary>
    private static readonly string[] Tail = ["app", "marketing_opt_in", "language", "country", "device_name", "platform", "app_version"];

    /// <summary>
    /// Each row pairs an action with its leading fields. The "sso " prefix only tells the two
    /// variants of login and register apart, and it is stripped before the comparison with the
    /// action that was sent.
    /// </summary>
    public static TheoryData<string, string[]> Requests() => new()
    {
        { "login", ["action", "access_code", "email", "password"] },
        { "register", ["action", "access_code", "email", "password", "account_id"] },
        { "login_verification", ["action", "access_code", "email", "password_hash", "account_id"] },
        { "email_available_for_registration", ["action", "access_code", "email"] },
        { "reset_password", ["action", "access_code", "email"] },
        { "sso login", ["action", "access_code", "sso_user_id", "sso_type", "sso_auth_json"] },
        { "sso register", ["action", "access_code", "sso_user_id", "sso_type", "sso_auth_json", "email", "person_name"] },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void Each_action_sends_its_fields_in_the_service_order_with_the_setting_code_and_the_device_facts(string action, string[] head)
    {
        // The registration supplies the account that several actions refer to, and the record
        // whose hash the verification sends.
        var registered = RegisterParent();
        var credential = NB_SignInCredential.Account("sso.000123", "sso@example.org", "Mia", "Berg");
        switch (action)
        {
            // The answers are discarded here, because this test only looks at the request. Await
            // still fails if a callback is missing or comes twice.
            case "login": Await<NB_UserCredentials_VO?>(d => Logins.Login("parent@example.org", "secret1", null, null, d)); break;
            case "register": Await<NB_UserCredentials_VO?>(d => Logins.Register("new@example.org", "secret2", "a_" + new string('2', 40), false, d)); break;
            case "login_verification": Await<bool>(d => Logins.VerifyLogin(registered, d)); break;
            case "email_available_for_registration": Await<bool>(d => Logins.IsEmailAvailableForRegistration("parent@example.org", d)); break;
            case "reset_password": Await<bool?>(d => Logins.ForgotPassword("parent@example.org", d)); break;
            case "sso login": Await<NB_UserCredentials_VO?>(d => Logins.LoginWithApple(credential, d)); break;
            case "sso register": Await<NB_UserCredentials_VO?>(d => Logins.RegisterWithApple(credential, d)); break;
        }

        // Index 0 is the request of the chosen action, because RegisterParent emptied the journal
        // after its own request.
        var request = Server.RequestsTo(AccountStandIn.Path)[0];
        Assert.Equal(head.Concat(Tail), request.Fields.Select(f => f.Key));
        // For example, "sso register" is expected on the wire as "register", while "login" passes
        // through unchanged.
        Assert.Equal(action.Replace("sso ", "", StringComparison.Ordinal), request.Field("action"));
        Assert.Equal(Server.Accounts.AccessCode, request.Field("access_code"));
        Assert.Equal(("kitchen-laptop", "2.3.1", "false"), (request.Field("device_name"), request.Field("app_version"), request.Field("marketing_opt_in")));
        if (action == "login_verification") Assert.Equal(registered.passwordHash, request.Field("password_hash"));
    }

    [Fact]
    public void The_device_name_falls_back_to_the_model_and_a_wrong_access_code_is_turned_away()
    {
        // The fixture's constructor has already set a device name, so it must be blanked here for
        // the model to be used.
        Device.DeviceName = "";
        Device.DeviceModel = "ThinkStation";
        AppSettings.Override(NB_WebService.UserManagement.CodeSetting, new string('0', 40));

        Assert.Null(Await<NB_UserCredentials_VO?>(d => Logins.Register("parent@example.org", "secret1", "", false, d)));
        // The request is journalled although it is turned away, which is why its device name can
        // still be checked.
        Assert.Equal("ThinkStation", Server.RequestsTo(AccountStandIn.Path).Single().Field("device_name"));
        Assert.Empty(Server.Accounts.All);
        Assert.Empty(EventNames());
    }

    [Fact]
    public void Without_host_or_code_nothing_is_sent_and_the_call_fails_at_once()
    {
        AppSettings.Override(NB_WebService.UserManagement.CodeSetting, "");
        // Starts as a non-null record, so the null expected below can only come from the callback.
        NB_UserCredentials_VO? login = new();
        var calls = 0;
        // Called without Await on purpose: no frame is stepped, so the callback must run before
        // Register returns.
        Logins.Register("parent@example.org", "secret1", "", false, l => { login = l; calls++; });

        Assert.Equal((null, 1), (login, calls));
        Assert.Empty(Server.Requests);
    }

    [Fact]
    public void Login_keeps_the_account_id_empty_and_register_keeps_the_one_sent()
    {
        // Must equal the account id that RegisterParent sends, since the assertion compares the
        // two.
        var accountId = "a_" + new string('1', 40);
        var registered = RegisterParent();
        Assert.Equal((accountId, true, "parent@example.org"), (registered.accountId, registered.registrationRequest, registered.email));

        var login = Await<NB_UserCredentials_VO?>(d => Logins.Login("parent@example.org", "secret1", null, null, d))!;
        Assert.Equal(("", false), (login.accountId, login.registrationRequest));
        // The callback, GetLogin and both event payloads share one instance, so a change to the
        // record is visible to everyone who holds it.
        Assert.Same(login, Logins.GetLogin());
        Assert.Equal(["USER_LOGIN_LOADED", "REMOTE_USER_ACCOUNT_ACTION_PROCESSED"], EventNames());
        Assert.All(Events, e => Assert.Same(login, e.Payload));
    }

    [Fact]
    public void After_a_save_password_and_token_are_blank_in_memory_and_stored_the_hash_stays_and_the_preference_is_no_readable_json()
    {
        var login = RegisterParent(password: "secret1");

        Assert.Equal(("", ""), (login.password, login.token));
        Assert.NotEqual("", login.passwordHash);
        // NB_ProtectedPreference gives back readable JSON, whereas StoredPreferenceText further
        // down reads the same key raw.
        var stored = JsonNode.Parse(NB_ProtectedPreference.GetString(NB_UserCredentials_VO.PLAYER_PREF_KEY)!)!;
        Assert.Equal(("", "", login.passwordHash), (stored["password"]!.GetValue<string>(), stored["token"]!.GetValue<string>(), stored["passwordHash"]!.GetValue<string>()));
        // Pins the names and the order of the stored keys; adding, renaming or moving a field of
        // the record fails here.
        Assert.Equal(["name", "accountId", "email", "password", "passwordHash", "token", "ssoUserId", "ssoType", "ssoAuthJson", "marketingOptIn",
            "registrationConfirmed", "needsLoginVerification", "registrationRequest", "lastVerificationTimestamp"], stored.AsObject().Select(p => p.Key));

        // Writes the preferences out first, so that the file read next holds the login.
        Preferences.Save();
        var onDisk = File.ReadAllText(Path.Combine(DataFolder, Preferences.FileName));
        var raw = StoredPreferenceText();
        Assert.DoesNotContain("parent@example.org", onDisk, StringComparison.Ordinal);
        Assert.DoesNotContain(login.passwordHash, onDisk, StringComparison.Ordinal);
        Assert.DoesNotContain("secret1", onDisk, StringComparison.Ordinal);
        // ThrowsAny also accepts types derived from JsonException, which the parser throws for
        // malformed text.
        Assert.ThrowsAny<JsonException>(() => JsonDocument.Parse(raw));
    }

    [Fact]
    public void A_stored_login_is_not_known_before_the_first_GetLogin_of_a_run()
    {
        RegisterParent();
        NewRun();

        // These two checks must come before GetLogin: they look only at memory, while GetLogin
        // loads the stored record and so changes their answers.
        Assert.False(Logins.IsLoggedIn());
        Assert.Null(Logins.GetLoginEmail());
        Assert.Equal("parent@example.org", Logins.GetLogin()!.email);
        Assert.True(Logins.IsLoggedIn());
        Assert.Equal(["USER_LOGIN_LOADED"], EventNames());
    }

    [Fact]
    public void Logout_without_a_login_fails_and_touches_nothing_and_a_full_logout_deletes_the_stored_login()
    {
        RegisterParent();
        var before = StoredPreferenceText();

        Assert.False(Await<bool>(d => Logins.Logout(null, true, d)));
        Assert.Empty(Events);
        Assert.Equal(before, StoredPreferenceText());

        Assert.True(Await<bool>(d => Logins.Logout(Logins.GetLogin(), true, d)));
        Assert.False(Logins.IsLoggedIn());
        Assert.False(Preferences.HasKey(NB_UserCredentials_VO.PLAYER_PREF_KEY));
        // A null payload is how listeners learn that there is no login any more.
        Assert.Equal([("USER_LOGIN_LOADED", (object?)null)], Events);
        Events.Clear();
        // Clearing a login that is already gone raises no second event.
        Logins.SetUserLogin(null);
        Assert.Empty(Events);
    }

    /// <summary>
    /// A row breaks the reply either through a fault or through a variant, not both. The first
    /// column is only a label for failure messages.
    /// </summary>
    public static TheoryData<string, StandInFault, string?> BadReplies() => new()
    {
        { "server error", StandInFault.ServerError, null },
        { "not json", StandInFault.NotJson, null },
        { "bare false", StandInFault.PlainFalse, null },
        { "array", StandInFault.None, "array" },
        { "no result", StandInFault.None, "no_result" },
        { "true without the login keys", StandInFault.None, "missing_keys" },
    };

    [Theory]
    [MemberData(nameof(BadReplies))]
    public void A_reply_that_fails_leaves_the_login_the_store_and_the_events_as_they_were(string what, StandInFault fault, string? variant)
    {
        var login = RegisterParent();
        var stored = StoredPreferenceText();
        // Set only after RegisterParent, whose own request needs a proper reply.
        Server.SetFault(AccountStandIn.Path, fault);
        if (variant is not null) Server.SetVariant(UserManagementRoutes.Service, variant);

        Assert.Null(Await<NB_UserCredentials_VO?>(d => Logins.Login("parent@example.org", "secret1", null, null, d)));
        // A bare true is a whole answer to the address check and the reset; every other reply fails them too.
        if (variant != "missing_keys")
        {
            // On a failed reply the address check answers true, while the reset answers null,
            // which differs from the false it gives for an unknown address.
            Assert.True(Await<bool>(d => Logins.IsEmailAvailableForRegistration("parent@example.org", d)), what);
            Assert.Null(Await<bool?>(d => Logins.ForgotPassword("parent@example.org", d)));
        }

        Assert.Same(login, Logins.GetLogin());
        Assert.Equal(stored, StoredPreferenceText());
        Assert.Empty(Events);
    }

    [Fact]
    public void A_false_answer_to_a_login_clears_the_login_in_memory_only()
    {
        RegisterParent();
        var stored = StoredPreferenceText();

        Assert.Null(Await<NB_UserCredentials_VO?>(d => Logins.Login("parent@example.org", "wrong-one", null, null, d)));

        Assert.False(Logins.IsLoggedIn());
        Assert.Equal([("USER_LOGIN_LOADED", (object?)null)], Events);
        Assert.Equal(stored, StoredPreferenceText());
        // Has to stay last: GetLogin reloads the untouched stored record, after which the parent
        // counts as logged in again.
        Assert.Equal("parent@example.org", Logins.GetLogin()!.email);
    }

    [Theory]
    [InlineData("parent@example.org", false, true)]
    [InlineData("nobody@example.org", true, false)]
    public void Address_check_and_reset_answer_by_whether_the_address_has_an_account(string email, bool available, bool resetStarted)
    {
        RegisterParent();

        Assert.Equal(available, Await<bool>(d => Logins.IsEmailAvailableForRegistration(email, d)));
        Assert.Equal(resetStarted, Await<bool?>(d => Logins.ForgotPassword(email, d)));
        // The count is read from the registered parent in both rows, so the unknown address must
        // leave it at 0.
        Assert.Equal(resetStarted ? 1 : 0, Server.Accounts.ByEmail("parent@example.org")!.ResetRequests);
        Assert.Empty(Events);
    }

    public static TheoryData<string, string> RefusedInput() => new()
    {
        { "login without e-mail", " [l1l]" },
        { "login without password", " [2l]" },
        { "register without password", " [1r]" },
        { "reset without e-mail", " [1p]" },
        { "check without e-mail", " [1a]" },
    };

    [Theory]
    [MemberData(nameof(RefusedInput))]
    public void Refused_input_sends_nothing_and_shows_the_error_banner_with_its_code(string what, string code)
    {
        // A start value that is neither null nor false makes the check below fail if the callback
        // never ran.
        object? answer = "unset";
        switch (what)
        {
            case "login without e-mail": Logins.Login("", "secret1", null, null, l => answer = l); break;
            case "login without password": Logins.Login("parent@example.org", "", "", null, l => answer = l); break;
            case "register without password": Logins.Register("parent@example.org", "", "", false, l => answer = l); break;
            case "reset without e-mail": Logins.ForgotPassword("", r => answer = r); break;
            case "check without e-mail": Logins.IsEmailAvailableForRegistration("", r => answer = r); break;
        }

        // The address check refuses with false, because its answer cannot be null; the login and
        // register calls refuse with null.
        Assert.True(answer is null or false, what);
        var banner = Assert.Single(Events);
        Assert.Equal(NB_NotificationManager.NOTIFY_ERROR, banner.Name);
        Assert.EndsWith(code, (string)banner.Payload!, StringComparison.Ordinal);
        Assert.Empty(Server.Requests);
    }

    [Theory]
    [InlineData(7.0, false)]
    [InlineData(-1.0, true)]
    public void A_login_is_re_verified_only_when_older_than_seven_days(double days, bool sent)
    {
        // Exactly seven days sends nothing and one tick (100 nanoseconds) more sends one request,
        // so the limit itself still counts as fresh.
        RegisterParent();
        // -1 stands for one tick more than seven days.
        AgeStoredLogin(days < 0 ? TimeSpan.FromDays(7) + TimeSpan.FromTicks(1) : TimeSpan.FromDays(days));

        var login = Logins.GetLogin();
        RunUntil(() => !Logins.verifingCredentials);
        Step(frames: 2);

        Assert.NotNull(login);
        Assert.Equal(sent ? 1 : 0, Server.Count(AccountStandIn.Path));
        Assert.False(Logins.GetLogin()!.needsLoginVerification);
        if (!sent) return;
        // The new verification time is the network time that AgeStoredLogin installed, so both
        // dates must be kept equal.
        Assert.Equal(new DateTime(2026, 12, 27, 4, 0, 0, DateTimeKind.Utc), NB_UserCredentials_VO.Load()!.lastVerificationDateTime);
        // Only the hash goes with a re-verification: the saved record has no password and no token.
        Assert.Equal(["password_hash"], Server.RequestsTo(AccountStandIn.Path).Single().Fields.Select(f => f.Key).Where(k => k is "password" or "token" or "password_hash"));
    }

    /// <summary>
    /// A refusal clears the login once by itself, as a refused login does, and the soft logout
    /// clears it again, giving 2. A server error leaves the login alone, so only the soft logout's
    /// clearing remains.
    /// </summary>
    [Theory]
    [InlineData(StandInFault.ResultFalse, 2)]
    [InlineData(StandInFault.ServerError, 1)]
    public void A_failed_re_verification_ends_in_the_soft_logout_with_the_action_banner(StandInFault fault, int clearings)
    {
        RegisterParent();
        AgeStoredLogin(TimeSpan.FromDays(8));
        Server.SetFault(AccountStandIn.Path, fault);

        var record = Logins.GetLogin()!;
        RunUntil(() => !Logins.verifingCredentials);
        Step(frames: 2);

        // Listeners were told that the login is gone, yet the service keeps the same record, now
        // flagged in memory and in the store.
        Assert.True(Logins.IsLoggedIn());
        Assert.Same(record, Logins.GetLogin());
        Assert.True(record.needsLoginVerification);
        Assert.True(NB_UserCredentials_VO.Load()!.needsLoginVerification);
        var loaded = Events.Where(e => e.Name == "USER_LOGIN_LOADED").ToList();
        Assert.Same(record, loaded[0].Payload);
        Assert.Equal(Enumerable.Repeat<object?>(null, clearings), loaded.Skip(1).Select(e => e.Payload));
        var banner = Assert.IsType<NB_NotifyMessage>(Events.Single(e => e.Name == "NOTIFY_INFO").Payload);
        Assert.NotNull(banner.actionCallback);
        Assert.False(banner.autoHide);
        // The banner must be the last event, after the clearings.
        Assert.Equal(EventNames().Count - 1, EventNames().IndexOf("NOTIFY_INFO"));
    }

    [Fact]
    public void A_due_re_verification_waits_offline_reloading_after_each_test_and_runs_once_connected()
    {
        RegisterParent();
        AgeStoredLogin(TimeSpan.FromDays(9));
        // The device must be offline before the first GetLogin, which would otherwise send the
        // verification. The events are cleared afterwards so that only loads are counted.
        Checker.Answer = false;
        NB_Connectivity.I.ForceRefresh();
        Step(frames: 2);
        Events.Clear();

        Assert.NotNull(Logins.GetLogin());
        Assert.True(Logins.GetLogin()!.needsLoginVerification);
        var tests = Checker.Tests;
        Run(3.2f);
        Assert.True(Checker.Tests > tests);
        Assert.Empty(Server.Requests);
        var loads = Events.Count(e => e.Name == "USER_LOGIN_LOADED" && e.Payload is NB_UserCredentials_VO);
        // One load comes from the first GetLogin and one from each connectivity test since; two
        // tests would give three loads. The second GetLogin adds none.
        Assert.Equal(1 + Checker.Tests - tests, loads);

        // Pausing while it waits keeps the flag, so the next run verifies whatever the age.
        Host.RaisePause(true);
        Assert.True(NB_UserCredentials_VO.Load()!.needsLoginVerification);
        Host.RaisePause(false);
        Checker.Answer = true;
        NB_Connectivity.I.ForceRefresh();
        // Waits for the request as well as the flag, since the flag alone does not show that
        // anything was sent.
        RunUntil(() => Server.Count(AccountStandIn.Path) == 1 && !Logins.verifingCredentials);
        Step(frames: 3);
        Assert.False(Logins.GetLogin()!.needsLoginVerification);
        // Runs longer than the 3.2 that was enough for another test above, to show that the
        // waiting has ended and no second request follows.
        Run(4f);
        Assert.Equal(1, Server.Count(AccountStandIn.Path));
    }

    [Fact]
    public void Every_resume_after_a_pause_reloads_the_stored_login_into_a_new_record()
    {
        var login = RegisterParent();

        Host.RaisePause(true);
        Host.RaisePause(false);

        var reloaded = Logins.GetLogin();
        // A reference taken before the pause is stale after the resume, so callers have to ask
        // GetLogin again.
        Assert.NotSame(login, reloaded);
        Assert.Equal(login.passwordHash, reloaded!.passwordHash);
        Assert.Single(Events, e => e.Name == "USER_LOGIN_LOADED" && ReferenceEquals(e.Payload, reloaded));
    }
}
