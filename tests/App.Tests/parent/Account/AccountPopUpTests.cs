using System.Text.Json.Nodes;
using App.Tests.app.Startscreen;
using App.Tests.Support;
using Engine;
using Engine.UI;
using nimbrel.Core;
using nimbrel.Notify;
using nimbrel.UI;
using ServiceStandIn;
using TestKit;
using View = NB_PopUpRegisterUser.View;

namespace App.Tests.parent.Account;

/// <summary>The account popup over the start screen, against the user-management stand-in.</summary>
public sealed class AccountPopUpTests : StartscreenFixture
{
    private const string PopUpPath = "PopUpCanvas/PopupLayer/PopupContainer/PopUpRegisterUser/";
    private readonly StandInServer server = StandInServer.Start();
    private FakeConnectivityChecker? checker;

    // The automatic backups after a login are the scheduler's own tests' matter.
    public AccountPopUpTests() => NB_RemoteCloudSyncScheduler.QuietForTests = true;

    /// <summary>
    /// The quiet flag and the setting overrides are static and would reach the next test if they
    /// were not undone here.
    /// </summary>
    public override void Dispose()
    {
        NB_RemoteCloudSyncScheduler.QuietForTests = false;
        server.Dispose();
        AppSettings.ClearOverrides();
        base.Dispose();
    }

    private void BootOnline(string email = "", params string[] heard)
    {
        UseFixtureAccount(email: email);
        Boot(heard: heard.Concat(["NOTIFY_SUCCESS", "NOTIFY_ERROR", "NOTIFY_INFO", "USER_LOGIN_LOADED"]).ToArray());
        checker = AccountStandIn.Use(server);
        Run(0.2f);
    }

    /// <summary>
    /// Opens the popup by the event that the popup creator listens for and lets a second pass for
    /// it to appear. Fails unless exactly one popup is visible afterwards.
    /// </summary>
    private NB_PopUpRegisterUser Open(NB_PopUp.PopUpType type = NB_PopUp.PopUpType.P_RegisterAccount)
    {
        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(type, _useOneButton: true));
        Run(1f);
        return Assert.IsType<NB_PopUpRegisterUser>(Assert.Single(NB_PopUp.visiblePopUps));
    }

    /// <summary>
    /// Finds buttons directly under the popup's column only; nested ones, such as the switch
    /// button, need their full path.
    /// </summary>
    private void Press(string name)
    {
        Ui.Click(PopUpPath + "Column/" + name);
        Run(0.3f);
    }

    private void TypeInto(InputField field, string text)
    {
        // The click gives the field the focus, and the frames after it let that take effect before
        // the keys arrive.
        Ui.Click(field.SceneObject);
        Step(frames: 2);
        Ui.Type(text);
        Step(frames: 2);
    }

    // The journal has a request before its answer is back: wait for what the answer does.
    private void WaitFor(Func<bool> answered)
    {
        // The answer comes from a server that does not follow the simulated clock, so the wait
        // runs in real time. The simulated second after it lets the popup react and close.
        WaitInRealTime(answered, 20, () => "no answer");
        Run(1f);
    }

    private NB_UserCredentials_VO LogInOnService(string email = "parent@example.org", bool needsVerification = false)
    {
        server.Accounts.Register(email, "secret1", "", false);
        NB_UserCredentials_VO? login = null;
        var done = false;
        // A separate flag marks the end, because a login that is still null could mean either no
        // answer yet or a failed attempt.
        NB_UserLoginManager.I.Login(email, "secret1", null, null, l => (login, done) = (l, true));
        WaitFor(() => done);
        Assert.NotNull(login);
        if (needsVerification)
        {
            // Set and saved after a successful login, so the stored credentials are valid in form
            // but still ask to be verified.
            login!.needsLoginVerification = true;
            login.Save();
        }
        server.ClearJournal();
        Events.Clear();
        return login!;
    }

    /// <summary>
    /// Gives each payload by its ToString. A test that needs the title or the action of a banner
    /// has to take the payload from Events itself.
    /// </summary>
    private List<(string Name, string Text)> Banners() =>
        Events.Where(e => e.Name.StartsWith("NOTIFY_", StringComparison.Ordinal)).Select(e => (e.Name, e.Payload?.ToString() ?? "")).ToList();

    /// <summary>
    /// A login takes precedence over the popup type: a logged-in parent gets the logout view from
    /// both types. A login that still needs verification counts as none and leads to the login
    /// view, even for the register type.
    /// </summary>
    public static TheoryData<string, NB_PopUp.PopUpType, View> FirstViews() => new()
    {
        { "nobody", NB_PopUp.PopUpType.P_RegisterAccount, View.Features },
        { "nobody", NB_PopUp.PopUpType.P_SignInAccount, View.Login },
        { "logged in", NB_PopUp.PopUpType.P_RegisterAccount, View.Logout },
        { "logged in", NB_PopUp.PopUpType.P_SignInAccount, View.Logout },
        { "needs verification", NB_PopUp.PopUpType.P_RegisterAccount, View.Login },
    };

    [Theory]
    [MemberData(nameof(FirstViews))]
    public void The_first_view_follows_the_login_and_the_popup_type(string who, NB_PopUp.PopUpType type, View view)
    {
        BootOnline(email: "Parent@Example.org");
        if (who != "nobody") LogInOnService(needsVerification: who == "needs verification");

        var popUp = Open(type);

        Assert.Equal(view, popUp.CurrentView);
        // The four flags exclude each other, so exactly one may be set whichever view is shown.
        Assert.Equal(1, new[] { popUp.welcomeViewActive, popUp.registerCredentialsStepViewActive, popUp.loginViewActive, popUp.logoutViewActive }.Count(f => f));
        Assert.False(popUp.btnSignInWithApple!.ActiveSelf);
        if (view == View.Login) Assert.Equal("parent@example.org", popUp.tfEmail!.Text);
        if (view == View.Logout)
        {
            // The field shows a fixed mask, so neither the password nor its hash gets into the
            // screen's text.
            Assert.Equal(NB_PopUpRegisterUser.LoggedInPasswordMask, popUp.tfPassword!.Text);
            Assert.DoesNotContain(NB_UserLoginManager.I.GetLogin()!.passwordHash, popUp.tfPassword.Text, StringComparison.Ordinal);
            Assert.True(popUp.tfPassword.ReadOnly && popUp.tfEmail!.ReadOnly);
            Assert.False(popUp.blockLegal!.ActiveSelf || popUp.blockAlternativeBtn!.ActiveSelf);
        }
        Assert.Equal(1f, popUp.canvasGroup!.Alpha, 3);
    }

    /// <summary>
    /// Registration wants at least six characters and an equal confirmation: "abcde" fails by one
    /// character, "abcdeg" by the mismatch. The login only wants a password that is not empty and
    /// ignores the confirmation.
    /// </summary>
    [Theory]
    [InlineData(View.Registration, "abcde", "abcde", false)]
    [InlineData(View.Registration, "abcdef", "abcdef", true)]
    [InlineData(View.Registration, "abcdef", "abcdeg", false)]
    [InlineData(View.Registration, "abcdef", "", false)]
    [InlineData(View.Registration, "", "", false)]
    [InlineData(View.Login, "a", "", true)]
    [InlineData(View.Login, "", "", false)]
    public void Passwords_are_checked_by_the_view(View view, string password, string confirmation, bool accepted)
    {
        BootOnline();
        var popUp = Open(view == View.Login ? NB_PopUp.PopUpType.P_SignInAccount : NB_PopUp.PopUpType.P_RegisterAccount);
        // The register type opens on the features, so the form takes one more step; the sign-in
        // type is already on its view.
        if (view == View.Registration) popUp.OnClick_ShowRegisterUser();
        Run(1f);

        Assert.Equal(accepted, popUp.ValidatePassword(password, confirmation));
    }

    [Fact]
    public void Registering_goes_from_the_features_to_the_form_and_lower_cases_the_typed_address()
    {
        BootOnline();
        var popUp = Open();
        Assert.Equal(View.Features, popUp.CurrentView);
        // All three feature rows show at first; in the form only the newsletter row stays.
        Assert.Equal(3, popUp.blockFeatures!.Children.Count(c => c.ActiveSelf));
        Shots.SaveIfAsked(World, "account-features");

        Press("MainButton");
        Run(1f);
        Assert.Equal(View.Registration, popUp.CurrentView);
        Assert.True(popUp.featureNewsletterRow!.ActiveSelf);
        Assert.Equal(1, popUp.blockFeatures.Children.Count(c => c.ActiveSelf));
        TypeInto(popUp.tfEmail!, "New.Parent@Example.ORG");
        Assert.Equal("new.parent@example.org", popUp.tfEmail!.Text);
        TypeInto(popUp.tfPassword!, "abcdef");
        TypeInto(popUp.tfPasswordConfirm!, "abcdef");

        Press("MainButton");
        // The second press comes while the first request may still be running; the journal below
        // must hold one request all the same.
        Press("MainButton");
        WaitFor(() => Banners().Count > 0);

        Assert.Equal(1, server.Count(AccountStandIn.Path));
        Assert.Equal("new.parent@example.org", server.RequestsTo(AccountStandIn.Path)[0].Field("email"));
        Assert.Empty(NB_PopUp.visiblePopUps);
        Assert.Equal(("NOTIFY_SUCCESS", "Welcome! Your parent account is ready."), Banners().Single());
        Assert.True(NB_UserLoginManager.I.IsLoggedIn());
        // The address must also have reached the account file, not only the login in memory.
        Assert.Equal("new.parent@example.org", JsonNode.Parse(File.ReadAllText(AccountFile))!["eMail"]!.GetValue<string>());
    }

    [Fact]
    public void A_registration_that_fails_marks_the_address_and_keeps_the_popup_open()
    {
        BootOnline();
        // Takes the address at the service beforehand, so the form passes the popup's own checks
        // and the refusal comes from the server.
        server.Accounts.Register("taken@example.org", "secret1", "", false);
        var popUp = Open();
        popUp.OnClick_ShowRegisterUser();
        Run(1f);
        TypeInto(popUp.tfEmail!, "taken@example.org");
        TypeInto(popUp.tfPassword!, "abcdef");
        TypeInto(popUp.tfPasswordConfirm!, "abcdef");

        Press("MainButton");
        WaitFor(() => Banners().Count > 0);

        Assert.Same(popUp, Assert.Single(NB_PopUp.visiblePopUps));
        Assert.Equal(("NOTIFY_ERROR", "Something went wrong. Please try again. [1pr]"), Banners().Single());
        Assert.Equal(UiPalette.Wrong, popUp.tfEmail!.TextComponent!.Color);
        Assert.Equal("Please check the e-mail address. It may already have an account.", popUp.errorMessage!.Value);
    }

    [Fact]
    public void The_switch_leads_from_the_login_to_the_registration_and_back()
    {
        BootOnline();
        var popUp = Open();

        Ui.Click(PopUpPath + "Column/SwitchBlock/SwitchButton");
        Run(1f);
        Assert.Equal(View.Login, popUp.CurrentView);
        Assert.False(popUp.tfPasswordConfirm!.SceneObject.ActiveSelf);
        Assert.True(popUp.btnPasswordReset!.SceneObject.Parent!.ActiveSelf);
        // Switching back leads to the form and not to the features the popup opened with.
        Ui.Click(PopUpPath + "Column/SwitchBlock/SwitchButton");
        Run(1f);
        Assert.Equal(View.Registration, popUp.CurrentView);
    }

    [Fact]
    public void Opening_sets_the_registration_offer_cooldown_to_three_even_when_closed_at_once()
    {
        BootOnline();
        // Starts from zero, so a three afterwards can only come from the opening; closing at once
        // must not undo it.
        NB_PlayerManager.I.EmailRegistrationNotificationCooldown = 0;

        var popUp = Open();
        popUp.OnBackClick();
        Run(1f);

        Assert.Equal(3, NB_PlayerManager.I.EmailRegistrationNotificationCooldown);
        Assert.Empty(NB_PopUp.visiblePopUps);
    }

    [Fact]
    public void Logging_in_twice_in_a_row_sends_one_request_and_a_wrong_password_marks_both_fields()
    {
        BootOnline(email: "parent@example.org");
        server.Accounts.Register("parent@example.org", "secret1", "", false);
        var popUp = Open(NB_PopUp.PopUpType.P_SignInAccount);
        // The address is already filled in from the account, so the password is all that is typed.
        TypeInto(popUp.tfPassword!, "wrong!");

        Press("MainButton");
        Press("MainButton");
        WaitFor(() => Banners().Count > 0);

        Assert.Equal(1, server.Count(AccountStandIn.Path));
        Assert.Equal(("NOTIFY_ERROR", "Logging in did not work. Please check the e-mail and the password. [1pl]"), Banners().Single());
        Assert.Equal((UiPalette.Wrong, UiPalette.Wrong), (popUp.tfEmail!.TextComponent!.Color, popUp.tfPassword!.TextComponent!.Color));
        Assert.Equal(View.Login, popUp.CurrentView);
    }

    /// <summary>
    /// An unknown address gets the same success banner as a known one, so the text does not tell
    /// whether an account exists. A server error and an unreadable answer both end in the same
    /// error banner.
    /// </summary>
    [Theory]
    [InlineData("parent@example.org", StandInFault.None, "NOTIFY_SUCCESS", "Please look in your e-mails.")]
    [InlineData("stranger@example.org", StandInFault.None, "NOTIFY_SUCCESS", "Please look in your e-mails.")]
    [InlineData("parent@example.org", StandInFault.ServerError, "NOTIFY_ERROR", "Something went wrong. Please try again. [2p]")]
    [InlineData("parent@example.org", StandInFault.NotJson, "NOTIFY_ERROR", "Something went wrong. Please try again. [2p]")]
    public void A_reset_shows_one_banner_for_known_and_unknown_addresses_and_the_error_when_the_request_failed(string email, StandInFault fault, string kind, string text)
    {
        BootOnline(email: email);
        server.Accounts.Register("parent@example.org", "secret1", "", false);
        server.SetFault(AccountStandIn.Path, fault);
        var popUp = Open(NB_PopUp.PopUpType.P_SignInAccount);

        Ui.Click(PopUpPath + "Column/PasswordResetButton");
        WaitFor(() => Banners().Count > 0);

        Assert.Equal((kind, text), Banners().Single());
        Assert.Same(popUp, Assert.Single(NB_PopUp.visiblePopUps));
    }

    [Fact]
    public void Offline_nothing_is_sent_and_the_no_network_banner_shows()
    {
        BootOnline(email: "parent@example.org");
        var popUp = Open(NB_PopUp.PopUpType.P_SignInAccount);
        checker!.Answer = false;
        // The refresh makes the app ask the checker again at once; until then it would go on with
        // its earlier answer of being online.
        NB_Connectivity.I.ForceRefresh();
        Step(frames: 2);
        TypeInto(popUp.tfPassword!, "secret1");

        Press("MainButton");
        Ui.Click(PopUpPath + "Column/PasswordResetButton");
        Run(0.5f);

        // One banner for the login and one for the reset: each refused action reports on its own.
        Assert.Equal(2, Banners().Count(b => b == ("NOTIFY_ERROR", "No internet connection")));
        Assert.Empty(server.Requests);
        Assert.False(popUp.isProcessing);
    }

    [Fact]
    public void The_logout_view_logs_out_for_good_and_answers_no()
    {
        BootOnline(email: "parent@example.org");
        LogInOnService();
        var answered = false;
        // Triggered directly instead of through Open, because this test needs the callback for the
        // answer no.
        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(NB_PopUp.PopUpType.P_RegisterAccount, _callbackNo: () => answered = true, _useOneButton: true));
        Run(1f);

        Press("MainButton");
        Run(1f);

        Assert.True(answered);
        Assert.False(NB_UserLoginManager.I.IsLoggedIn());
        // The saved credentials have to go as well, or the next start would log the parent in
        // again.
        Assert.False(Preferences.HasKey(NB_UserCredentials_VO.PLAYER_PREF_KEY));
        Assert.Equal(("NOTIFY_INFO", "You are logged out now."), Banners().Single());
    }

    [Fact]
    public void The_banner_of_a_failed_re_verification_opens_the_popup_in_the_login_view()
    {
        BootOnline(email: "parent@example.org");
        LogInOnService(needsVerification: true);
        server.SetFault(AccountStandIn.Path, StandInFault.ResultFalse);
        NB_UserLoginManager.I.userLogin = null;

        NB_UserLoginManager.I.GetLogin();
        WaitFor(() => Events.Any(e => e.Name == "NOTIFY_INFO"));
        var banner = Assert.IsType<NB_NotifyMessage>(Events.Last(e => e.Name == "NOTIFY_INFO").Payload);
        Assert.Equal("Please log in again", banner.title);
        // Calls what the banner carries as its action, which must open the popup by itself.
        banner.actionCallback!();
        Run(1f);

        Assert.Equal(View.Login, Assert.IsType<NB_PopUpRegisterUser>(Assert.Single(NB_PopUp.visiblePopUps)).CurrentView);
    }

    [Fact]
    public void From_the_settings_a_parent_registers_logs_out_and_logs_in_again()
    {
        BootOnline();
        Ui.Click(Start + "SettingsButton");
        Run(1f);
        Ui.Click(SettingsCard + "AccountButton");
        Run(1f);
        var popUp = Assert.IsType<NB_PopUpRegisterUser>(Assert.Single(NB_PopUp.visiblePopUps));
        Press("MainButton");
        Run(1f);
        TypeInto(popUp.tfEmail!, "Mama.Berg@Example.org");
        TypeInto(popUp.tfPassword!, "Blume7!");
        TypeInto(popUp.tfPasswordConfirm!, "Blume7!");
        Press("MainButton");
        WaitFor(() => NB_PopUp.visiblePopUps.Count == 0 && Banners().Count > 0);
        Assert.Equal("mama.berg@example.org", JsonNode.Parse(File.ReadAllText(AccountFile))!["eMail"]!.GetValue<string>());
        // The service must hold the same account id as the device, so that the login belongs to
        // the local account.
        Assert.Equal(NB_PlayerManager.I.BigAccount(false).accountId, server.Accounts.ByEmail("mama.berg@example.org")!.AccountId);

        Ui.Click(SettingsCard + "AccountButton");
        Run(1f);
        popUp = Assert.IsType<NB_PopUpRegisterUser>(Assert.Single(NB_PopUp.visiblePopUps));
        Assert.Equal((View.Logout, "mama.berg@example.org"), (popUp.CurrentView, popUp.tfEmail!.Text));
        Press("MainButton");
        Run(1f);
        Assert.False(NB_UserLoginManager.I.IsLoggedIn());

        Ui.Click(SettingsCard + "AccountButton");
        Run(1f);
        popUp = Assert.IsType<NB_PopUpRegisterUser>(Assert.Single(NB_PopUp.visiblePopUps));
        // After the logout the popup opens as for a newcomer, so the login view is reached by the
        // switch; the address is still filled in from the registration.
        Ui.Click(PopUpPath + "Column/SwitchBlock/SwitchButton");
        Run(1f);
        Assert.Equal((View.Login, "mama.berg@example.org"), (popUp.CurrentView, popUp.tfEmail!.Text));
        TypeInto(popUp.tfPassword!, "Blume7!");
        // Enter is followed by the button, yet the journal check below allows a single login
        // request. It also shows that the logout sent nothing.
        Ui.PressKey(Key.Enter);
        Press("MainButton");
        WaitFor(() => NB_PopUp.visiblePopUps.Count == 0);

        Assert.True(NB_UserLoginManager.I.IsLoggedIn());
        Assert.Equal(["register", "login"], server.RequestsTo(AccountStandIn.Path).Select(r => r.Field("action")));
        Assert.Contains(("NOTIFY_SUCCESS", "You are logged in."), Banners());
        // A new run finds the login again.
        NB_UserLoginManager.I.userLogin = null;
        Assert.Equal("mama.berg@example.org", NB_UserLoginManager.I.GetLogin()!.email);
        // The arguments name the errors this run may log; any other one fails the test.
        Assert.Empty(UnexpectedErrors(MissingAchievements, MissingPopUp("PopUpEnterUserReportEmail"), "NO login-verfication neccessary"));
    }

    public static TheoryData<string, NB_Parent_VO.Language> Looks() => ScreenRows.InEveryLanguage();

    [Theory]
    [MemberData(nameof(Looks))]
    public void Every_view_keeps_its_buttons_and_texts_whole_in_the_language_on_phone_and_tablet(string kind, NB_Parent_VO.Language language)
    {
        var screen = kind == "phone" ? ScreenProfile.Phone : ScreenProfile.Tablet;
        Host.Screen.Apply(screen);
        UseFixtureAccount(language, email: "parent@example.org");
        Boot();
        AccountStandIn.Use(server);
        Run(0.2f);
        var popUp = Open();
        var scale = popUp.SceneObject.GetComponentInParent<Canvas>()!.ScaleFactor;
        foreach (var view in new[] { View.Features, View.Registration, View.Login, View.Logout })
        {
            // The login is made only for the last view, so the three before it are shown as a
            // logged-out parent sees them.
            if (view == View.Logout) LogInOnService();
            popUp.ShowView(view, animate: false);
            Run(1f);
            // Runs the field checks so that whatever marks and messages they bring up are part of
            // the layout being measured. The confirmation is included only in the registration
            // view.
            popUp.ValidateInputFields(true, view == View.Registration, true);
            Step(frames: 2);
            var where = language + " " + kind + " " + view;
            LookChecks.ButtonsAndTexts(Ui, [popUp.SceneObject], scale, screen, where);
            Shots.SaveIfAsked(World, "account-" + view.ToString().ToLowerInvariant() + "-" + language.ToString().ToLowerInvariant() + "-" + kind, screen.Width, screen.Height);
        }
    }
}
