using nimbrel.Core;

/// <summary>Stand-in for the parent login: it only registers its listener at start-up, nobody is logged in, until the parent area builds the login.</summary>
public sealed class NB_UserLoginManager : NimbrelSingletonLazy<NB_UserLoginManager>
{
    protected override void AwakeSingleton() => NB_EventManager.StartListening("USER_LOGIN_LOADED", OnLoginLoaded);

    protected override void OnDestroySingleton() => NB_EventManager.StopListening("USER_LOGIN_LOADED", OnLoginLoaded);

    private void OnLoginLoaded(object? login)
    {
    }
}
