using Engine.Net;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.Notify;
using nimbrel.UI;

/// <summary>
/// The parent's online login: logs in, registers, re-verifies a stored login older than 7 days, asks whether an
/// address is free and starts password resets on the makers' user-management service; keeps the login in memory and,
/// encrypted, in the preferences. A failed re-verification logs the parent out softly: the login stays, marked, and a
/// banner asks for a new login. Every callback runs once, on the main thread.
/// </summary>
public sealed class NB_UserLoginManager : NimbrelSingletonLazy<NB_UserLoginManager>
{
    public const string USER_LOGIN_LOADED = "USER_LOGIN_LOADED";
    public const string REMOTE_USER_ACCOUNT_ACTION_PROCESSED = "REMOTE_USER_ACCOUNT_ACTION_PROCESSED";
    public static readonly TimeSpan VerificationAge = TimeSpan.FromDays(7);

    /// <summary>How a request ended: a login (or the request's own record), none after a false answer, or failed.</summary>
    public readonly record struct Outcome(NB_UserCredentials_VO? Login, bool Failed);

    public NB_UserCredentials_VO? userLogin;
    public bool comesFromBackground;
    public bool verifingCredentials;

    /// <summary>The UTC time the 7-day rule counts with and verifications are stamped with: network time, replaceable in tests.</summary>
    public Func<DateTime> networkTime = static () => NB_Helper.GetNetworkTime();

    private Action? reloadOnRefresh;
    private bool listeningForConnection;

    protected override void OnDestroySingleton() => StopWaitingForConnection();

    // ---- reading the login ----

    /// <summary>The current login; loads the stored one first when none is in memory.</summary>
    public NB_UserCredentials_VO? GetLogin()
    {
        if (userLogin is null) LoadLastLogin();
        return userLogin;
    }

    /// <summary>Whether a login is in memory (also a soft-logged-out one); does not load.</summary>
    public bool IsLoggedIn() => userLogin is not null;

    /// <summary>The e-mail of the login in memory, or none; does not load.</summary>
    public string? GetLoginEmail() => userLogin?.email;

    // ---- actions ----

    public void Login(string email, string? password, string? passwordHash, string? token, Action<NB_UserCredentials_VO?>? callback)
    {
        if (string.IsNullOrEmpty(email))
        {
            Refuse("[l1l]");
            callback?.Invoke(null);
            return;
        }
        if (string.IsNullOrEmpty(password) && string.IsNullOrEmpty(passwordHash) && string.IsNullOrEmpty(token))
        {
            Refuse("[2l]");
            callback?.Invoke(null);
            return;
        }
        var record = new NB_UserCredentials_VO { email = email, password = password ?? "", passwordHash = passwordHash ?? "", token = token ?? "" };
        Request(record, NB_UserManagementForm.Login, true, callback);
    }

    public void Register(string email, string? password, string? accountId, bool marketingOptIn, Action<NB_UserCredentials_VO?>? callback)
    {
        if (string.IsNullOrEmpty(password))
        {
            Refuse("[1r]");
            callback?.Invoke(null);
            return;
        }
        var record = new NB_UserCredentials_VO { email = email ?? "", password = password, accountId = accountId ?? "", marketingOptIn = marketingOptIn };
        Request(record, NB_UserManagementForm.Register, true, callback);
    }

    /// <summary>True when the address may still be registered: also when the service is unreachable.</summary>
    public void IsEmailAvailableForRegistration(string email, Action<bool>? callback)
    {
        if (string.IsNullOrEmpty(email))
        {
            Refuse("[1a]");
            callback?.Invoke(false);
            return;
        }
        Send(new NB_UserCredentials_VO { email = email }, NB_UserManagementForm.EmailAvailable, false, o => callback?.Invoke(o.Login is null));
    }

    /// <summary>
    /// Starts a password reset. The callback gets true when the service started it, false when it refused (an unknown
    /// address) and none when the request itself failed, so the caller can tell a sent mail from a lost request.
    /// </summary>
    public void ForgotPassword(string email, Action<bool?>? callback)
    {
        if (string.IsNullOrEmpty(email))
        {
            Refuse("[1p]");
            callback?.Invoke(false);
            return;
        }
        Send(new NB_UserCredentials_VO { email = email }, NB_UserManagementForm.ResetPassword, false,
            o => callback?.Invoke(o.Failed ? null : o.Login is not null));
    }

    /// <summary>Logs out: with <paramref name="removeCredentials"/> the stored login goes; without, the login stays in memory (soft logout).</summary>
    public void Logout(NB_UserCredentials_VO? user, bool removeCredentials, Action<bool>? callback = null)
    {
        if (user is null)
        {
            callback?.Invoke(false);
            return;
        }
        if (removeCredentials)
        {
            NB_UserCredentials_VO.Delete();
            userLogin = null;
        }
        else
        {
            userLogin = user;
        }
        NB_EventManager.TriggerEvent(USER_LOGIN_LOADED, null);
        callback?.Invoke(true);
    }

    /// <summary>Loads the stored login and re-verifies it when it is older than 7 days or flagged.</summary>
    public void LoadLastLogin()
    {
        if (verifingCredentials) return;
        StopWaitingForConnection();
        var record = NB_UserCredentials_VO.Load();
        if (record is null)
        {
            verifingCredentials = false;
            SetUserLogin(null);
            return;
        }
        SetUserLogin(record);
        if (networkTime() - record.lastVerificationDateTime > VerificationAge)
        {
            NB_Logger.LogError("Login-verfication neccessary...");
            record.needsLoginVerification = true;
        }
        if (!record.needsLoginVerification)
        {
            NB_Logger.LogError("NO login-verfication neccessary...");
            verifingCredentials = false;
            return;
        }
        if (!NB_Connectivity.I.IsInternetConnectionAvailable())
        {
            NB_Logger.LogError("remote login verification failed... make sure to cal this next time");
            verifingCredentials = false;
            WaitForConnection();
            return;
        }
        verifingCredentials = true;
        VerifyLogin(record, confirmed =>
        {
            if (confirmed)
            {
                if (userLogin is { } current)
                {
                    current.needsLoginVerification = false;
                    current.lastVerificationDateTime = networkTime();
                    current.Save();
                }
                verifingCredentials = false;
                NB_Logger.Log("Login verfified: " + record.email);
                return;
            }
            NB_Logger.Log("Login NOT verfified, Logging out: " + record.email);
            record.needsLoginVerification = true;
            record.Save();
            Logout(record, false);
            verifingCredentials = false;
            ShowLoginAgainBanner();
        });
    }

    /// <summary>Asks the service to confirm a stored login; a platform login first needs a credential from the platform.</summary>
    public void VerifyLogin(NB_UserCredentials_VO? login, Action<bool>? callback)
    {
        if (login is null) return;
        if (login.IsSSO())
        {
            NB_SignInWithAppleManager.I.Login(credential =>
            {
                NB_Logger.Log("VERIFY LOGIN - SSO: " + (credential is not null ? "TRUE" : "FALSE"));
                if (credential is null) callback?.Invoke(false);
                else SendVerification(login, callback);
            });
            return;
        }
        NB_Logger.Log("VERIFY LOGIN - USUAL...");
        SendVerification(login, callback);
    }

    private void SendVerification(NB_UserCredentials_VO login, Action<bool>? callback) =>
        Request(login, NB_UserManagementForm.Verification, false, result =>
        {
            login.needsLoginVerification = result is null;
            callback?.Invoke(result is not null);
        });

    /// <summary>Makes a login current and announces it (none clears it); nothing when both are none.</summary>
    public void SetUserLogin(NB_UserCredentials_VO? login)
    {
        if (login is null && userLogin is null) return;
        userLogin = login;
        NB_EventManager.TriggerEvent(USER_LOGIN_LOADED, login);
    }

    /// <summary>Sends one request and hands its login, or none, to the callback.</summary>
    public void Request(NB_UserCredentials_VO login, string action, bool notify, Action<NB_UserCredentials_VO?>? callback) =>
        Send(login, action, notify, o => callback?.Invoke(o.Login));

    // ---- platform account ----

    public void LoginWithApple(NB_SignInCredential? credential, Action<NB_UserCredentials_VO?>? callback)
    {
        if (credential is null)
        {
            Logout(userLogin, true);
            callback?.Invoke(null);
            return;
        }
        var record = new NB_UserCredentials_VO
        {
            ssoUserId = credential.user,
            ssoType = "apple",
            ssoAuthJson = ContentJson.Serialize(credential),
            registrationRequest = false,
        };
        Request(record, NB_UserManagementForm.Login, true, callback);
    }

    public void RegisterWithApple(NB_SignInCredential? credential, Action<NB_UserCredentials_VO?>? callback)
    {
        if (credential is null)
        {
            NB_Logger.LogError("Platform registration without a credential");
            callback?.Invoke(null);
            return;
        }
        var email = credential.email ?? "";
        var givenName = credential.hasFullName ? credential.givenName ?? "" : "";
        if (string.IsNullOrEmpty(credential.user))
        {
            NB_Logger.LogError("Platform registration without a user id");
            callback?.Invoke(null);
            return;
        }
        if (email.Length == 0)
        {
            LoginWithApple(credential, callback);
            return;
        }
        var record = new NB_UserCredentials_VO
        {
            email = email,
            name = givenName,
            ssoUserId = credential.user,
            ssoType = "apple",
            ssoAuthJson = ContentJson.Serialize(credential),
        };
        Request(record, NB_UserManagementForm.Register, true, login =>
        {
            if (login is not null) callback?.Invoke(login);
            else LoginWithApple(credential, callback);
        });
    }

    // ---- pause and resume ----

    protected override void OnAppPause(bool paused)
    {
        base.OnAppPause(paused);
        if (paused)
        {
            comesFromBackground = true;
            userLogin?.Save();
            return;
        }
        if (!comesFromBackground) return;
        LoadLastLogin();
        comesFromBackground = false;
    }

    // ---- inside ----

    private void Send(NB_UserCredentials_VO login, string action, bool notify, Action<Outcome> done)
    {
        var service = NB_WebService.UserManagement;
        var address = service.Address;
        if (address.Length == 0)
        {
            NB_Logger.LogWarning("The user-management service has no host or access code; " + action + " was not sent");
            done(new Outcome(null, true));
            return;
        }
        var request = WebRequest.PostForm(address, NB_UserManagementForm.Build(login, action));
        StartRoutine(NB_Helper_IO.I.WaitForWebRequest_CO(request, finished =>
        {
            var reply = NB_UserManagementReply.Read(finished, action);
            request.Dispose();
            done(Apply(login, action, notify, reply));
        }, (int)service.TimeoutSeconds));
    }

    // The reply's effect on the login, the store and the events.
    private Outcome Apply(NB_UserCredentials_VO sent, string action, bool notify, NB_UserManagementReply reply)
    {
        if (reply.Failed)
        {
            NB_Logger.LogWarning("User-management request " + action + " failed");
            return new Outcome(null, true);
        }
        if (action is NB_UserManagementForm.ResetPassword or NB_UserManagementForm.EmailAvailable)
            return new Outcome(reply.Result ? sent : null, false);
        if (!reply.Result)
        {
            SetUserLogin(null);
            return new Outcome(null, false);
        }
        var login = new NB_UserCredentials_VO
        {
            accountId = sent.accountId ?? "",
            email = string.IsNullOrEmpty(sent.email) ? reply.Email : sent.email,
            passwordHash = reply.PasswordHash,
            token = reply.Token,
            registrationConfirmed = reply.RegistrationConfirmed,
            lastVerificationDateTime = networkTime(),
            registrationRequest = action == NB_UserManagementForm.Register,
        };
        if (sent.IsSSO())
        {
            login.ssoType = sent.ssoType;
            login.ssoUserId = sent.ssoUserId;
        }
        SetUserLogin(login);
        login.Save();
        if (notify) NB_EventManager.TriggerEvent(REMOTE_USER_ACCOUNT_ACTION_PROCESSED, login);
        return new Outcome(login, false);
    }

    private void WaitForConnection()
    {
        reloadOnRefresh ??= LoadLastLogin;
        NB_Connectivity.I.OnConnectivityRefresh += reloadOnRefresh;
        listeningForConnection = true;
    }

    private void StopWaitingForConnection()
    {
        if (!listeningForConnection || reloadOnRefresh is null) return;
        listeningForConnection = false;
        if (NB_Connectivity.IsAvailable) NB_Connectivity.I.OnConnectivityRefresh -= reloadOnRefresh;
    }

    private static void Refuse(string code) =>
        NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_ERROR, (TextLocalization.GetText("notification.general.job_error") ?? "") + " " + code);

    private static void ShowLoginAgainBanner()
    {
        var title = TextLocalization.GetText("popup.user_registration.notification.action_required.title") ?? "";
        var message = TextLocalization.GetText("popup.user_registration.notification.action_required.message") ?? "";
        NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_INFO, NB_NotifyMessage.ActionMessage(title, message, () =>
            NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(NB_PopUp.PopUpType.P_RegisterAccount, _useOneButton: true))));
    }
}
