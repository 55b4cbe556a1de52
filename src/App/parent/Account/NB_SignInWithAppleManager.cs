using Engine;
using nimbrel.Core;

/// <summary>
/// Sign-in with the platform's own account. This desktop has no such provider: <see cref="IsPlatformSupported"/> is
/// false and both sign-ins call back with none, and no screen offers the button. A provider set in
/// <see cref="Provider"/> (tests set a double with a fixed credential) is used as the platform's.
/// </summary>
public sealed class NB_SignInWithAppleManager : NimbrelSingletonLazy<NB_SignInWithAppleManager>
{
    public const string AppleUserIdKey = "signin_with_apple_user_id";

    /// <summary>The platform's provider, or none where the platform offers none.</summary>
    public static NB_ISignInProvider? Provider { get; set; }

    public bool IsPlatformSupported() => Provider is not null;

    /// <summary>Full sign-in; the callback gets an account credential or none.</summary>
    public void Register(Action<NB_SignInCredential?> callback) => SignIn(true, "Register", callback);

    /// <summary>Quick sign-in with a known account; the callback gets an account credential or none.</summary>
    public void Login(Action<NB_SignInCredential?> callback) => SignIn(false, "Login", callback);

    private static void SignIn(bool full, string what, Action<NB_SignInCredential?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Provider is not { } provider)
        {
            callback(null);
            return;
        }
        provider.SignIn(full, answer => callback(Accept(answer, what)));
    }

    protected override void OnUpdate() => Provider?.Update();

    // An account credential is kept by its user id and passed on; anything else is logged and none passes.
    private static NB_SignInCredential? Accept(NB_SignInCredential? answer, string what)
    {
        switch (answer?.kind)
        {
            case NB_SignInCredential.Kind.Account:
                Preferences.SetString(AppleUserIdKey, answer.user);
                Preferences.Save();
                return answer;
            case NB_SignInCredential.Kind.Error:
                NB_Logger.LogWarning("Sign-in " + what + " failed: " + answer.errorCode + " " + answer.errorText);
                return null;
            case NB_SignInCredential.Kind.Password:
                NB_Logger.LogError("Sign-in " + what + " answered with a stored password, not an account");
                return null;
            default:
                NB_Logger.LogError("Sign-in " + what + " answered with nothing usable");
                return null;
        }
    }
}
