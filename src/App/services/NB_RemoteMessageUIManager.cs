using nimbrel.Core;

/// <summary>Stand-in for server messages shown as popups: it only registers its listeners at start-up until the engagement services are built.</summary>
public sealed class NB_RemoteMessageUIManager : NimbrelSingletonLazy<NB_RemoteMessageUIManager>
{
    protected override void AwakeSingleton()
    {
        NB_EventManager.StartListening("SET_PLAYER", OnEvent);
        NB_EventManager.StartListening("EVENT_REMOTE_MESSAGE_UPDATE", OnEvent);
        SceneObject.World.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroySingleton()
    {
        NB_EventManager.StopListening("SET_PLAYER", OnEvent);
        NB_EventManager.StopListening("EVENT_REMOTE_MESSAGE_UPDATE", OnEvent);
        SceneObject.World.Scenes.SceneLoaded -= OnSceneLoaded;
    }

    private void OnEvent(object? payload)
    {
        // Nothing yet: the engagement services will show remote messages here.
    }

    private void OnSceneLoaded(string scene)
    {
    }
}
