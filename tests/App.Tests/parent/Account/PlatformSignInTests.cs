using Engine;
using ServiceStandIn;

namespace App.Tests.parent.Account;

/// <summary>Sign-in with the platform account, driven by a provider double with a fixed credential.</summary>
public sealed class PlatformSignInTests : LoginFixture
{
    private static readonly NB_SignInCredential Mia = NB_SignInCredential.Account("sso.000123", "mia@example.org", "Mia", "Berg");

    /// <summary>
    /// The provider slot is static, so the double replaces whatever was set before. It is returned
    /// so that a test can read from Asked how it was called.
    /// </summary>
    private FixedSignInProvider UseProvider(NB_SignInCredential? answer)
    {
        var provider = new FixedSignInProvider(answer);
        NB_SignInWithAppleManager.Provider = provider;
        return provider;
    }

    [Fact]
    public void This_desktop_has_no_provider_and_both_sign_ins_call_back_with_none()
    {
        Assert.False(NB_SignInWithAppleManager.I.IsPlatformSupported());
        // Nothing is awaited here: both callbacks have to run before Register and Login return, or
        // the list would still be short at the comparison.
        var answers = new List<NB_SignInCredential?>();
        NB_SignInWithAppleManager.I.Register(answers.Add);
        NB_SignInWithAppleManager.I.Login(answers.Add);

        Assert.Equal([null, null], answers);
        Assert.False(Preferences.HasKey(NB_SignInWithAppleManager.AppleUserIdKey));
    }

    [Theory]
    [InlineData(NB_SignInCredential.Kind.Account, true)]
    [InlineData(NB_SignInCredential.Kind.Password, false)]
    [InlineData(NB_SignInCredential.Kind.Error, false)]
    public void Only_an_account_credential_passes_and_its_user_id_is_kept(NB_SignInCredential.Kind kind, bool passes)
    {
        var answer = NB_SignInCredential.Account("sso.000123", "", null);
        // The kind is overwritten after the factory has filled in the user id. All three cases
        // thus carry the same id, and only the kind can decide whether the credential passes.
        answer.kind = kind;
        UseProvider(answer);

        var credential = Await<NB_SignInCredential?>(NB_SignInWithAppleManager.I.Login);

        Assert.Equal(passes, credential is not null);
        Assert.Equal(passes ? "sso.000123" : "", Preferences.GetString(NB_SignInWithAppleManager.AppleUserIdKey));
    }

    [Fact]
    public void A_first_sign_in_whose_registration_fails_because_the_account_exists_ends_as_a_login()
    {
        // With the account already on the server the register request is refused, and a login
        // request follows by itself. That is why the journal holds two requests, in this order.
        Server.Accounts.RegisterSso("sso.000123", "apple", "mia@example.org", "Mia", false);

        var login = Await<NB_UserCredentials_VO?>(d => Logins.RegisterWithApple(Mia, d));

        Assert.NotNull(login);
        Assert.Equal(["register", "login"], Server.RequestsTo(AccountStandIn.Path).Select(r => r.Field("action")));
        Assert.Equal(("sso.000123", "apple", "mia@example.org", false), (login.ssoUserId, login.ssoType, login.email, login.registrationRequest));
        Assert.True(login.IsSSO());
        // The credential carries Mia and Berg, but the name sent with the registration is Mia
        // alone.
        Assert.Equal("Mia", Server.RequestsTo(AccountStandIn.Path)[0].Field("person_name"));
    }

    [Fact]
    public void A_sign_in_without_e_mail_goes_straight_to_login_and_takes_the_address_from_the_reply()
    {
        Server.Accounts.RegisterSso("sso.000123", "apple", "mia@example.org", "Mia", false);
        // Without an address the register step is skipped and the login request has no email field
        // at all, so the address checked below can only stem from the account stored above.
        var returning = NB_SignInCredential.Account("sso.000123", "", null);

        var login = Await<NB_UserCredentials_VO?>(d => Logins.RegisterWithApple(returning, d));

        var request = Assert.Single(Server.RequestsTo(AccountStandIn.Path));
        Assert.Equal("login", request.Field("action"));
        Assert.Null(request.Field("email"));
        Assert.Equal("mia@example.org", login!.email);
        Assert.Equal(["USER_LOGIN_LOADED", "REMOTE_USER_ACCOUNT_ACTION_PROCESSED"], EventNames());
    }

    [Fact]
    public void A_quick_sign_in_without_credential_during_re_verification_ends_in_the_soft_logout()
    {
        UseProvider(Mia);
        var login = Await<NB_UserCredentials_VO?>(d => Logins.RegisterWithApple(Mia, d))!;
        // Events and journal are emptied after the first sign-in, so the assertions see only what
        // the re-verification causes.
        Events.Clear();
        Server.ClearJournal();
        AgeStoredLogin(TimeSpan.FromDays(10));
        // The failing provider has to be in place before GetLogin, because the aged login makes
        // that call start the verification.
        var provider = UseProvider(new NB_SignInCredential { kind = NB_SignInCredential.Kind.Error, errorCode = 1001, errorText = "cancelled" });

        var record = Logins.GetLogin()!;
        RunUntil(() => !Logins.verifingCredentials);
        Step(frames: 2);

        // The provider was asked once and no request was sent. The login itself stays, with its
        // user id, and is merely marked as still needing verification.
        Assert.Equal([false], provider.Asked);
        Assert.Empty(Server.Requests);
        Assert.True(Logins.IsLoggedIn());
        Assert.True(record.needsLoginVerification);
        Assert.Equal(login.ssoUserId, record.ssoUserId);
        Assert.Contains(Events, e => e.Name == "NOTIFY_INFO");
    }

    [Fact]
    public void A_platform_login_is_re_verified_with_the_stored_record_not_the_new_credential()
    {
        UseProvider(Mia);
        var login = Await<NB_UserCredentials_VO?>(d => Logins.RegisterWithApple(Mia, d))!;
        AgeStoredLogin(TimeSpan.FromDays(10));
        Server.ClearJournal();

        Logins.GetLogin();
        // Waiting for the request as well as the flag makes sure that the verification has really
        // run, not just that none is under way.
        RunUntil(() => !Logins.verifingCredentials && Server.Count(AccountStandIn.Path) == 1);
        Step(frames: 3);

        var request = Assert.Single(Server.RequestsTo(AccountStandIn.Path));
        // The hash is compared with the one from the first sign-in, which shows that the stored
        // record is what gets verified.
        Assert.Equal(("login_verification", login.passwordHash, "sso.000123"), (request.Field("action"), request.Field("password_hash"), request.Field("sso_user_id")));
        Assert.False(Logins.GetLogin()!.needsLoginVerification);
    }

    [Fact]
    public void Without_a_credential_a_platform_login_logs_the_current_login_out_for_good()
    {
        // A login has to exist first, so that its removal can be seen both in memory and in the
        // preferences.
        RegisterParent();

        Assert.Null(Await<NB_UserCredentials_VO?>(d => Logins.LoginWithApple(null, d)));

        Assert.False(Logins.IsLoggedIn());
        Assert.False(Preferences.HasKey(NB_UserCredentials_VO.PLAYER_PREF_KEY));
        Assert.Empty(Server.Requests);
    }
}
