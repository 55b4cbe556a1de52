using nimbrel.Core;

/// <summary>Server messages shown as popups; for now its place in the start-up with its listeners.</summary>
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
        // Remote messages come with the engagement services.
    }

    private void OnSceneLoaded(string scene)
    {
    }
}
