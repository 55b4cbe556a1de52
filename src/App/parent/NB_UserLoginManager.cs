using nimbrel.Core;

/// <summary>Stand-in for the parent login: it only registers its listener at start-up, nobody is logged in, until the parent area builds the login.</summary>
public sealed class NB_UserLoginManager : NimbrelSingletonLazy<NB_UserLoginManager>
{
    protected override void AwakeSingleton() => NB_EventManager.StartListening("USER_LOGIN_LOADED", OnLoginLoaded);

    protected override void OnDestroySingleton() => NB_EventManager.StopListening("USER_LOGIN_LOADED", OnLoginLoaded);

    /// <summary>The parent's login; nobody can log in yet.</summary>
    public NB_UserCredentials_VO? GetLogin() => null;

    /// <summary>Whether the e-mail is free for a new parent account; without the accounts service nothing is known, so no answer comes.</summary>
    public void IsEmailAvailableForRegistration(string email, Action<bool> callback)
    {
    }

    private void OnLoginLoaded(object? login)
    {
    }
}
