using nimbrel.Core;

/// <summary>The parent login; for now its place in the start-up: nobody is logged in.</summary>
public sealed class NB_UserLoginManager : NimbrelSingletonLazy<NB_UserLoginManager>
{
    protected override void AwakeSingleton() => NB_EventManager.StartListening("USER_LOGIN_LOADED", OnLoginLoaded);

    protected override void OnDestroySingleton() => NB_EventManager.StopListening("USER_LOGIN_LOADED", OnLoginLoaded);

    private void OnLoginLoaded(object? login)
    {
    }
}
