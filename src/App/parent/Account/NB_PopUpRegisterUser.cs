/*
 * Runs the account popup as four views that share one set of fields, labels and blocks. Init picks
 * the first view from the stored login and the popup type; ShowView fades out, lets SetUpView
 * rearrange the shared objects and set the view flags, and fades in again. The main button reads
 * those flags to decide whether it logs out, moves on, logs in or registers. Requests go to the
 * login service, and their callbacks report through banner events, mark the fields and close the
 * popup on success. Scene references may be null, and the helpers then skip them.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.Notify;
using nimbrel.UI;

/// <summary>
/// The account popup: what an account brings, registration, login with password reset, and logout, one view at a
/// time. The login service does the account work; the popup checks the input, sends one request at a time and
/// reports the outcome with banners. The logged-in password is never shown: the logout view holds a fixed mask.
/// </summary>
public sealed class NB_PopUpRegisterUser : NB_PopUp
{
    /// <summary>What the logout view's password field holds in place of any secret.</summary>
    public const string LoggedInPasswordMask = "••••••••••";

    public const float FadeOutDuration = 0.3f;
    public const float FadeInDuration = 0.2f;
    public const int CooldownAfterOpening = 3;

    public SceneObject? blockPasswords;
    public SceneObject? blockEmail;
    public SceneObject? blockAlternativeBtn;
    public SceneObject? blockLegal;
    public SceneObject? blockFeatures;
    public InputField? tfEmail;
    public InputField? tfPassword;
    public InputField? tfPasswordConfirm;
    public Text? triggerText;
    public Text? forgotPasswordText;
    public Text? btnRegister;
    public Text? btnLoginAlternative;
    public Text? alternativeLoginTriggerText;
    public SceneObject? btnSignInWithApple;
    public Text? btnPasswordReset;
    public Text? errorMessage;
    public NB_OnOffButton? btnNewsletter;
    public Text? featureDailyReportsTitle;
    public Text? featureDailyReportsDesc;
    public Text? featureAutoBackupsTitle;
    public Text? featureAutoBackupsDesc;
    public Text? featureSyncTitle;
    public Text? featureSyncDesc;
    public Text? featureNewsletterTitle;
    public Text? featureNewsletterDesc;
    public SceneObject? featureDailyReportsRow;
    public SceneObject? featureAutoBackupsRow;
    public SceneObject? featureSyncRow;
    public SceneObject? featureNewsletterRow;
    public Text? termsOfUseText;
    public Text? privacyPolicyText;

    /// <summary>
    /// Both normal colours are read from the e-mail field on creation and are used to take the red
    /// marks off all three input fields; these values serve when the field has no text or
    /// placeholder.
    /// </summary>
    public Color initTFColor = UiPalette.Ink;
    /// <summary>
    /// Locks the main button while a logout, login or registration is running. Each callback has to
    /// clear it on success and on failure, or the button stays dead.
    /// </summary>
    public bool isProcessing;
    /// <summary>
    /// SetUpView sets the four view flags together, so at most one is true. They change only once
    /// the fade-out has ended: until then a click still acts on the old view, and before the first
    /// view all are false.
    /// </summary>
    public bool loginViewActive;
    public bool registerCredentialsStepViewActive;
    public bool welcomeViewActive;
    public bool logoutViewActive;
    public CanvasGroup? canvasGroup;

    private Color initPlaceholderColor = UiPalette.Ink.WithAlpha(0.45f);

    private static NB_UserLoginManager Logins => NB_UserLoginManager.I;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (tfEmail?.TextComponent is { } text) initTFColor = text.Color;
        if (tfEmail?.Placeholder is { } placeholder) initPlaceholderColor = placeholder.Color;
        canvasGroup ??= SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        // Invisible until Init fades it in, so the unfilled texts do not show.
        canvasGroup.Alpha = 0f;
        ToggleSignInWithApple(false);
    }

    public override void Init(PopUpParam _popupSetup)
    {
        ArgumentNullException.ThrowIfNull(_popupSetup);
        popupSetup = _popupSetup;
        popUpType = _popupSetup.popUpType;
        // The address is locked at first; the registration and login views fill it again and open
        // it for typing.
        FillEmailFromAccount(editable: false);
        SetTexts();
        canvasGroup?.Fade(1f, FadeInDuration).SetUpdate(true);
        // Set at each opening, whatever the parent then does in the popup.
        NB_PlayerManager.I.EmailRegistrationNotificationCooldown = CooldownAfterOpening;

        var login = Logins.GetLogin();
        // A login that needs no verification can only be ended, so it gets the logout view.
        // Without a login the feature list comes first, unless the popup was opened for signing
        // in. The login view is left for that case and for a stored login that still has to be
        // verified.
        if (login is { needsLoginVerification: false }) ShowView(View.Logout, animate: false);
        else if (login is null && popUpType != PopUpType.P_SignInAccount) ShowView(View.Features, animate: true);
        else ShowView(View.Login, animate: false);
    }

    // ---- buttons ----

    public void OnClick_ProcessRegisterOrLogin()
    {
        if (isProcessing) return;
        // Has to come before the input checks: in this view the password field holds the mask,
        // which would otherwise be taken for a typed password.
        if (logoutViewActive)
        {
            isProcessing = true;
            Logins.Logout(Logins.GetLogin(), true, done =>
            {
                // Only the banner depends on the result; the popup unlocks and closes either way.
                if (done) Notify(NB_NotificationManager.NOTIFY_INFO, Text("popup.user_registration.notification.no_longer_logged_in"));
                isProcessing = false;
                OnButtonNoPress();
            });
            return;
        }
        // On the feature list the button is labelled as "next": it only opens the registration and
        // sends nothing.
        if (welcomeViewActive)
        {
            ShowView(View.Registration, animate: true);
            return;
        }
        // A missing field counts as empty text and so fails the address check below.
        var email = (tfEmail?.Text ?? "").ToLowerInvariant();
        // The checks stop at the first failure, in the order address, network, password. With a
        // valid address, no network and a short password, for example, only the network banner
        // appears.
        if (!ValidateEmail(email))
        {
            ValidateInputFields(true, true, false);
            return;
        }
        if (!NB_Helper.IsInternetConnectionAvailable())
        {
            Notify(NB_NotificationManager.NOTIFY_ERROR, Text("screen.general.info.no_network"));
            return;
        }
        var password = tfPassword?.Text ?? "";
        if (!ValidatePassword(password, tfPasswordConfirm?.Text ?? ""))
        {
            ValidateInputFields(true, false, true);
            return;
        }
        // Set only after every check has passed, so that an early return cannot leave the button
        // locked.
        isProcessing = true;
        if (loginViewActive)
        {
            // A null login in the answer means failure: the popup stays open with the fields
            // marked, and the parent can try again.
            Logins.Login(email, password, null, null, login =>
            {
                isProcessing = false;
                if (login is not null)
                {
                    Notify(NB_NotificationManager.NOTIFY_SUCCESS, Text("popup.user_registration.notification.login_success"));
                    ValidateInputFields(false, false, false);
                    OnButtonYesPress();
                    return;
                }
                Notify(NB_NotificationManager.NOTIFY_ERROR, Text("popup.user_registration.notification.login_error") + " [1pl]");
                ValidateInputFields(true, true, true);
            });
            return;
        }
        // The id of the existing parent account goes along with the registration.
        var accountId = NB_PlayerManager.I.BigAccount(false).accountId;
        // Without a newsletter switch in the scene the value sent is true; otherwise the switch
        // decides.
        Logins.Register(email, password, accountId, btnNewsletter?.Value ?? true, login =>
        {
            isProcessing = false;
            if (login is not null)
            {
                Notify(NB_NotificationManager.NOTIFY_SUCCESS, RegisteredText());
                ValidateInputFields(false, false, false);
                OnButtonYesPress();
                return;
            }
            Notify(NB_NotificationManager.NOTIFY_ERROR, Text("notification.general.job_error") + " [1pr]");
            // A failed registration is marked at the address, with the message that it is
            // unavailable; the password fields keep their normal colours.
            ValidateInputFields(true, true, false);
        });
    }

    /// <summary>The switch button: from the login view to registration, from any other view to the login.</summary>
    public void OnClick_ShowLogin(bool animate) => ShowView(loginViewActive ? View.Registration : View.Login, animate);

    public void OnClick_ShowRegisterUser() => ShowView(View.Registration, animate: true);

    /// <summary>
    /// Asks for a password reset. A registered and an unknown address get the same banner, so the popup does not tell
    /// which addresses have accounts; a request that failed gets the error banner, since no mail is on its way.
    /// </summary>
    public void OnClick_ForGotPassword()
    {
        var email = (tfEmail?.Text ?? "").ToLowerInvariant();
        // With no address there is nothing to ask for, and the click ends without a banner.
        if (email.Length == 0) return;
        if (!NB_Helper.IsInternetConnectionAvailable())
        {
            Notify(NB_NotificationManager.NOTIFY_ERROR, Text("screen.general.info.no_network"));
            return;
        }
        Logins.ForgotPassword(email, started =>
        {
            ValidateInputFields(false, false, false);
            // Null is the only answer treated as a failure.
            if (started is null) Notify(NB_NotificationManager.NOTIFY_ERROR, Text("notification.general.job_error") + " [2p]");
            else Notify(NB_NotificationManager.NOTIFY_SUCCESS, Text("popup.user_registration.notification.check_your_emails"));
        });
    }

    public void OnBackClick() => OnButtonNoPress();

    /// <summary>Every change of the e-mail field: the marks go and the text becomes lower case.</summary>
    public void OnValueChanged()
    {
        // Marks from an earlier failure go at the first keystroke, since they no longer describe
        // what the field holds.
        ValidateInputFields(false, false, false);
        if (tfEmail is null) return;
        var lower = tfEmail.Text.ToLowerInvariant();
        // Text that is already lower case is left alone, so the caret is not touched while typing
        // normally.
        if (lower == tfEmail.Text) return;
        var caret = tfEmail.CaretPosition;
        // Setting the text without notice keeps this handler from calling itself. The caret is put
        // back where it was, limited to the new length: typing the "A" of "Anna" leaves "a" with
        // the caret still behind it.
        tfEmail.SetTextWithoutNotify(lower);
        tfEmail.CaretPosition = Math.Min(caret, lower.Length);
    }

    public void OnEnterEmail()
    {
        // Only the typed text gets its normal colour back; a red placeholder and the message stay
        // until the text changes.
        if (tfEmail?.TextComponent is { } text) text.Color = initTFColor;
    }

    /// <summary>The newsletter switch keeps its own state.</summary>
    public void OnClick_Newsletter()
    {
    }

    /// <summary>Sign-in with the platform account (the button stays hidden on this desktop).</summary>
    public void OnClick_SignInWithApple()
    {
        if (!NB_Helper.IsInternetConnectionAvailable())
        {
            Notify(NB_NotificationManager.NOTIFY_ERROR, Text("screen.general.info.no_network"));
            return;
        }
        NB_SignInWithAppleManager.I.Register(credential =>
        {
            // No credential means there is nothing to register; the popup stays as it is, without
            // a banner.
            if (credential is null) return;
            Logins.RegisterWithApple(credential, login =>
            {
                ValidateInputFields(false, false, false);
                if (login is null)
                {
                    Notify(NB_NotificationManager.NOTIFY_ERROR, Text("notification.general.job_error") + " [2]");
                    return;
                }
                // The same call can create an account or log in to an existing one;
                // registrationRequest decides which banner fits.
                Notify(NB_NotificationManager.NOTIFY_SUCCESS, login.registrationRequest ? RegisteredText() : Text("popup.user_registration.notification.login_success"));
                OnButtonYesPress();
            });
        });
    }

    /// <summary>Hides the platform sign-in button whatever is asked: the app does not offer it.</summary>
    public void ToggleSignInWithApple(bool activate) => btnSignInWithApple?.SetActive(false);

    // ---- checks ----

    public static bool ValidateEmail(string? email) => !string.IsNullOrEmpty(email) && NB_EmailProvider.ValidateEmail(email);

    /// <summary>
    /// The rule depends on the active view. For a login any password that is not empty passes,
    /// since the service decides. A registration needs at least 6 characters and an exactly equal
    /// confirmation: "abcde" twice fails, "abcdef" twice passes, "abcdef" with "Abcdef" fails.
    /// </summary>
    public bool ValidatePassword(string? password, string? confirmation)
    {
        if (string.IsNullOrEmpty(password)) return false;
        if (loginViewActive) return true;
        return !string.IsNullOrEmpty(confirmation) && password.Length > 5 && password == confirmation;
    }

    /// <summary>
    /// Checks nothing itself: it paints the result the caller has already found. Every call first
    /// clears the message and all marks, so passing false for error is the way to reset the fields.
    /// </summary>
    public void ValidateInputFields(bool error, bool emailError, bool passwordError)
    {
        if (errorMessage is not null) errorMessage.Value = "";
        foreach (var field in new[] { tfEmail, tfPassword, tfPasswordConfirm }) Colour(field, initTFColor, initPlaceholderColor);
        // The logout view has only read-only fields, so it never gets marks.
        if (logoutViewActive || !error) return;
        var red = UiPalette.Wrong;
        // A failed login marks both fields with one common message whichever flag was passed, so
        // the popup does not tell which of the two was wrong.
        if (loginViewActive)
        {
            Colour(tfEmail, red, red);
            Colour(tfPassword, red, red);
            SetError("popup.user_registration.error.login_validation");
            return;
        }
        if (passwordError)
        {
            Colour(tfPassword, red, red);
            Colour(tfPasswordConfirm, red, red);
            // There is one message line, and the address takes precedence: with both flags set,
            // all three fields turn red but only the address message is written.
            if (!emailError) SetError("popup.user_registration.error.password_validation");
        }
        if (emailError)
        {
            Colour(tfEmail, red, red);
            SetError("popup.user_registration.error.email_unavailable");
        }
    }

    // ---- views ----

    public enum View
    {
        Features,
        Registration,
        Login,
        Logout,
    }

    /// <summary>Fades the popup out, sets up <paramref name="view"/>, and fades it back in with a little punch.</summary>
    public void ShowView(View view, bool animate)
    {
        // Without a canvas group nothing can fade, so the view is switched at once.
        if (canvasGroup is null)
        {
            SetUpView(view);
            return;
        }
        // The view is rearranged in the completion callback, while the popup is invisible. Without
        // animation the durations are 0, but the steps run in the same order.
        canvasGroup.Fade(0f, animate ? FadeOutDuration : 0f).SetEase(Ease.InOutCubic).SetUpdate(true).OnComplete(() =>
        {
            SetUpView(view);
            canvasGroup.Fade(1f, animate ? FadeInDuration : 0f).SetEase(Ease.InOutQuad).SetUpdate(true);
            Transform.PunchScale(new Vector3(0.075f), 0.2f, 10, 1f).SetDelay(0.075f).SetUpdate(true);
        });
    }

    /// <summary>Which view shows.</summary>
    public View? CurrentView =>
        welcomeViewActive ? View.Features : registerCredentialsStepViewActive ? View.Registration : loginViewActive ? View.Login : logoutViewActive ? View.Logout : null;

    /// <summary>
    /// The views share their objects, and whatever a case does not set keeps its state from the
    /// view before. When a view hides something, check that the others which need it show it again:
    /// login hides the confirmation field, and registration brings it back through
    /// ResetPasswordField.
    /// </summary>
    private void SetUpView(View view)
    {
        welcomeViewActive = view == View.Features;
        registerCredentialsStepViewActive = view == View.Registration;
        loginViewActive = view == View.Login;
        logoutViewActive = view == View.Logout;
        switch (view)
        {
            case View.Features:
                SetTitle("popup.user_registration.title");
                SetLabel(btnRegister, "screen.general.button.next");
                // The feature block serves two views: here it lists what an account brings, and in
                // the registration only its newsletter row shows.
                ShowFeatures(true, newsletter: false);
                blockEmail?.SetActive(false);
                if (tfEmail is not null) tfEmail.Interactable = false;
                blockPasswords?.SetActive(false);
                errorMessage?.SceneObject.SetActive(false);
                ShowSwitch("popup.user_registration.button.login", "popup.user_registration.button.login_instead");
                ShowPasswordReset(false);
                blockLegal?.SetActive(true);
                break;
            case View.Registration:
                SetTitle("popup.user_registration.title");
                SetLabel(btnRegister, "popup.user_registration.button.register");
                ShowFeatures(false, newsletter: true);
                blockEmail?.SetActive(true);
                // Refilling replaces what was typed in the view before with the account's address,
                // or with nothing when the account has none.
                FillEmailFromAccount(editable: true);
                blockPasswords?.SetActive(true);
                // Passwords are emptied on entering the view, so none carries over from the login.
                ResetPasswordField(tfPassword, show: true);
                ResetPasswordField(tfPasswordConfirm, show: true);
                errorMessage?.SceneObject.SetActive(true);
                ShowSwitch("popup.user_registration.button.login", "popup.user_registration.button.login_instead");
                ShowPasswordReset(false);
                blockLegal?.SetActive(true);
                break;
            case View.Login:
                SetTitle("popup.user_registration.button.login");
                SetLabel(btnRegister, "popup.user_registration.button.login");
                blockFeatures?.SetActive(false);
                blockEmail?.SetActive(true);
                FillEmailFromAccount(editable: true);
                blockPasswords?.SetActive(true);
                ResetPasswordField(tfPassword, show: true);
                // Hidden here, and ValidatePassword ignores the confirmation while the login view
                // is active.
                tfPasswordConfirm?.SceneObject.SetActive(false);
                ShowSwitch("popup.user_registration.button.register", null);
                ShowPasswordReset(true);
                blockLegal?.SetActive(true);
                triggerText?.SceneObject.SetActive(false);
                break;
            case View.Logout:
                SetTitle("popup.user_registration.button.logout");
                SetLabel(btnRegister, "popup.user_registration.button.logout");
                blockFeatures?.SetActive(false);
                // The address shown comes from the login itself, not from the parent account that
                // fills the other views.
                var login = Logins.GetLogin();
                blockEmail?.SetActive(true);
                ReadOnly(tfEmail, login?.email ?? "");
                blockPasswords?.SetActive(true);
                tfPasswordConfirm?.SceneObject.SetActive(false);
                ReadOnly(tfPassword, LoggedInPasswordMask);
                // Must follow ReadOnly, which switches the field on. An SSO login then has its
                // password field hidden; any other login, or none at all, keeps it visible with
                // the mask.
                tfPassword?.SceneObject.SetActive(login?.IsSSO() != true);
                // A reset beside a logged-in, read-only address has nothing to do.
                ShowPasswordReset(false);
                blockAlternativeBtn?.SetActive(false);
                blockLegal?.SetActive(false);
                triggerText?.SceneObject.SetActive(false);
                break;
        }
        ToggleSignInWithApple(false);
        if (view != View.Logout) ValidateInputFields(false, false, false);
    }

    private void SetTexts()
    {
        // The pattern also passes over a missing field and a placeholder that is not a text.
        if (tfEmail?.Placeholder is Text emailHint) emailHint.Value = Text("user_report.email.placeholder");
        if (tfPassword?.Placeholder is Text passwordHint) passwordHint.Value = Text("popup.user_registration.placeholder.password");
        if (tfPasswordConfirm?.Placeholder is Text confirmHint) confirmHint.Value = Text("popup.user_registration.placeholder.confirm_password");
        // The title and the main button's label are only starting values; SetUpView replaces both
        // for each view.
        SetTitle("popup.user_registration.title");
        SetLabel(forgotPasswordText, "popup.user_registration.button.forgot_password");
        SetLabel(triggerText, "popup.user_registration.trigger_text");
        SetLabel(btnRegister, "popup.user_registration.button.register");
        SetLabel(termsOfUseText, "settings.button.terms_of_use");
        SetLabel(privacyPolicyText, "settings.button.privacy");
        SetLabel(featureAutoBackupsTitle, "popup.user_registration.feature.backups.title");
        SetLabel(featureAutoBackupsDesc, "popup.user_registration.feature.backups.description");
        SetLabel(featureDailyReportsTitle, "popup.user_report.enter_email.title");
        SetLabel(featureDailyReportsDesc, "popup.user_report.enter_email.trigger_text");
        SetLabel(featureSyncTitle, "popup.user_registration.feature.cloud_sync.title");
        SetLabel(featureSyncDesc, "popup.user_registration.feature.cloud_sync.description");
        SetLabel(featureNewsletterTitle, "popup.user_registration.feature.newsletter.title");
        SetLabel(featureNewsletterDesc, "popup.user_registration.feature.newsletter.description");
    }

    private void ShowFeatures(bool features, bool newsletter)
    {
        blockFeatures?.SetActive(true);
        featureSyncRow?.SetActive(features);
        featureDailyReportsRow?.SetActive(features);
        featureAutoBackupsRow?.SetActive(features);
        featureNewsletterRow?.SetActive(newsletter);
    }

    private void ShowSwitch(string label, string? sideText)
    {
        blockAlternativeBtn?.SetActive(true);
        SetLabel(btnLoginAlternative, label);
        // The button's own label is already set here, so a missing side text does not affect it.
        if (alternativeLoginTriggerText is null) return;
        // A null key empties the side text and hides its object, as in the login view.
        alternativeLoginTriggerText.Value = sideText is null ? "" : Text(sideText);
        alternativeLoginTriggerText.SceneObject.SetActive(sideText is not null);
    }

    /// <summary>
    /// Switches the button's parent object, so everything else under that parent appears and
    /// disappears with it.
    /// </summary>
    private void ShowPasswordReset(bool show) => btnPasswordReset?.SceneObject.Parent?.SetActive(show);

    // The e-mail field starts empty and takes the parent account's address, lower-cased, without a change notice.
    private void FillEmailFromAccount(bool editable)
    {
        if (tfEmail is null) return;
        tfEmail.SetTextWithoutNotify("");
        tfEmail.ReadOnly = !editable;
        tfEmail.Interactable = editable;
        var email = NB_PlayerManager.I.BigAccount(false).eMail;
        if (!string.IsNullOrEmpty(email)) tfEmail.SetTextWithoutNotify(email.ToLowerInvariant());
    }

    /// <summary>
    /// Also undoes ReadOnly, which the logout view applies to the same password field; otherwise
    /// the mask and the lock would remain in the next view.
    /// </summary>
    private static void ResetPasswordField(InputField? field, bool show)
    {
        if (field is null) return;
        field.SceneObject.SetActive(show);
        field.SetTextWithoutNotify("");
        field.ReadOnly = false;
        field.Interactable = true;
    }

    private static void ReadOnly(InputField? field, string value)
    {
        if (field is null) return;
        field.SceneObject.SetActive(true);
        // Ends any editing before the text is replaced and the field locked.
        field.DeactivateInputField();
        field.SetTextWithoutNotify(value);
        field.ReadOnly = true;
        field.Interactable = false;
    }

    private static void Colour(InputField? field, Color text, Color placeholder)
    {
        if (field is null) return;
        if (field.TextComponent is { } t) t.Color = text;
        if (field.Placeholder is { } p) p.Color = placeholder;
    }

    /// <summary>
    /// Writes the text only; whether the message object is visible is up to the views.
    /// </summary>
    private void SetError(string key)
    {
        if (errorMessage is not null) errorMessage.Value = Text(key);
    }

    private void SetTitle(string key) => SetLabel(message, key);

    private static void SetLabel(Text? label, string key)
    {
        if (label is not null) label.Value = Text(key);
    }

    /// <summary>
    /// The success message is stored as two texts, joined here with a space.
    /// </summary>
    private static string RegisteredText() =>
        Text("popup.user_registration.notification.success.title.part_1") + " " + Text("popup.user_registration.notification.success.title.part_2");

    /// <summary>
    /// A key without a translation is shown as it is, so a missing text appears as its key instead
    /// of an empty label.
    /// </summary>
    private static string Text(string key) => TextLocalization.GetText(key) ?? key;

    /// <summary>
    /// The kind is the event's name and the text its argument, so callers pass text that is already
    /// translated.
    /// </summary>
    private static void Notify(string kind, string text) => NB_EventManager.TriggerEvent(kind, text);
}
