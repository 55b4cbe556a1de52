using Engine;
using Engine.Tweening;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.UI;

/// <summary>
/// Shows the makers' messages as popups: on the start screen, and after a change of the current child anywhere.
/// Half a second after a child is announced it fetches the list, after a return from the background it fetches
/// again, and every 5 seconds of real time it walks the cached list, raising the messages whose display rules allow
/// them (one frame later, through the main-thread dispatcher). While a raised popup waits for its answer, no new
/// pass shows anything.
/// </summary>
public sealed class NB_RemoteMessageUIManager : NimbrelSingletonLazy<NB_RemoteMessageUIManager>
{
    public const float CheckIntervalSeconds = 5f;
    public const float FetchDelaySeconds = 0.5f;
    public const string UpdateType = "update";
    public const string UpdateTitleKey = "remote_messages.update.title";
    public const string UpdateTextKey = "remote_messages.update.text";

    /// <summary>The app has gone to the background (minimised or out of focus).</summary>
    public bool paused;

    /// <summary>A pass raised a popup that has not been answered yet.</summary>
    public bool inprogress;

    /// <summary>The current screen may show messages.</summary>
    public bool remoteMessageAllowed;

    /// <summary>Real time (seconds since start) of the last check or pass; the first check is due at once.</summary>
    public double lastSyncToRemote = double.NegativeInfinity;

    // Popups raised by the pass that is running.
    private int raisedInPass;

    protected override void AwakeSingleton()
    {
        NB_EventManager.StartListening("SET_PLAYER", OnPlayerLoaded);
        NB_EventManager.StartListening(NB_RemoteMessageManager.EVENT_REMOTE_MESSAGE_UPDATE, OnRemoteMessageUpdate);
        SceneObject.World.Scenes.SceneLoaded += OnLoadedScene;
        if (NB_PlayerManager.IsAvailable && NB_PlayerManager.I.player is { } player) OnPlayerLoaded(player);
    }

    protected override void OnDestroySingleton()
    {
        NB_EventManager.StopListening("SET_PLAYER", OnPlayerLoaded);
        NB_EventManager.StopListening(NB_RemoteMessageManager.EVENT_REMOTE_MESSAGE_UPDATE, OnRemoteMessageUpdate);
        SceneObject.World.Scenes.SceneLoaded -= OnLoadedScene;
    }

    /// <summary>"SET_PLAYER": a child lets messages show and brings a fetch half a second later; anything else stops them.</summary>
    public void OnPlayerLoaded(object? payload)
    {
        if (payload is not NB_Player_VO)
        {
            remoteMessageAllowed = false;
            return;
        }
        remoteMessageAllowed = true;
        // The fetch stands in for the check, which comes again 5 s from now.
        lastSyncToRemote = Time.RealtimeSinceStartup;
        Tweens.DelayedCall(FetchDelaySeconds, () => Load(forceRefresh: true), ignoreTimeScale: true).SetTarget(this);
    }

    /// <summary>After every scene load: messages may show on the start screen only; a popup the load took away no longer waits.</summary>
    public void OnLoadedScene(string scene)
    {
        remoteMessageAllowed = scene == NB_AppSetup.SCENE_START;
        inprogress = false;
    }

    /// <summary>Whether a pass may show messages now.</summary>
    public bool IsDisplayMessageAllowed() =>
        remoteMessageAllowed && !NB_SceneManager.TryGetCurrentSceneData<NB_Player_VO>(out _) && HasPlayer && !inprogress;

    protected override void OnUpdate()
    {
        var now = Time.RealtimeSinceStartup;
        if (now - lastSyncToRemote < CheckIntervalSeconds) return;
        lastSyncToRemote = now;
        if (HasPlayer) Load(forceRefresh: false);
    }

    protected override void OnAppPause(bool pausing) => Background(pausing);

    protected override void OnAppFocus(bool focused) => Background(!focused);

    // Minimising pauses and takes the focus: only the first return counts.
    private void Background(bool gone)
    {
        if (gone)
        {
            paused = true;
            return;
        }
        if (!paused) return;
        paused = false;
        if (IsDisplayMessageAllowed()) Load(forceRefresh: true);
    }

    /// <summary>A pass over a delivered list: raises every message its rules allow, until one blocks the rest.</summary>
    public void OnRemoteMessageUpdate(object? payload)
    {
        lastSyncToRemote = Time.RealtimeSinceStartup;
        if (!IsDisplayMessageAllowed() || payload is not List<NB_RemoteMessage_VO> list) return;
        inprogress = true;
        raisedInPass = 0;
        foreach (var message in list.ToList())
        {
            if (!message.CheckIfAllowed()) continue;
            var blocked = message.type == UpdateType ? DisplayPopup_Update(message) : DisplayPopup_Others(message);
            message.Displayed();
            if (blocked) break;
        }
        if (raisedInPass == 0) inprogress = false;
    }

    /// <summary>An update notice: the server's texts, or the greeting and the update line with the product name.</summary>
    public bool DisplayPopup_Update(NB_RemoteMessage_VO message)
    {
        ArgumentNullException.ThrowIfNull(message);
        var heading = message.title.Length != 0 ? message.title : TextLocalization.GetText(UpdateTitleKey) ?? "";
        var text = message.description.Length != 0 ? message.description : TextLocalization.GetText(UpdateTextKey, AppIdentity.Current.Title) ?? "";
        return Raise(message, heading, text);
    }

    /// <summary>Any other message: raised only with both a title and a description (else it blocks nothing).</summary>
    public bool DisplayPopup_Others(NB_RemoteMessage_VO message)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (message.title.Length == 0 || message.description.Length == 0) return false;
        return Raise(message, message.title, message.description);
    }

    // Hands the popup to the dispatcher, which raises it in the next frame; answers whether the rest must wait.
    private bool Raise(NB_RemoteMessage_VO message, string heading, string text)
    {
        var request = new PopUpParam(message.closable ? NB_PopUp.PopUpType.GENERAL_TWO_BUTTON : NB_PopUp.PopUpType.GENERAL_ONE_BUTTON,
            () => Answered(message, openLink: true),
            () => Answered(message, openLink: !message.closable),
            heading, !message.closable, text, message.btn_label.Length != 0 ? message.btn_label : null);
        raisedInPass++;
        NB_MainThreadDispatcher.Enqueue(() => NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, request));
        return message.block_other_messages;
    }

    private void Answered(NB_RemoteMessage_VO message, bool openLink)
    {
        inprogress = false;
        if (openLink && message.action_link.Length != 0) OpenLink(message.action_link);
    }

    /// <summary>Opens a message's link through the safe opener, only as an absolute http or https address; others are logged and dropped.</summary>
    public static bool OpenLink(string link)
    {
        if (Uri.TryCreate(link, UriKind.Absolute, out var address) && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps))
            return NB_ExternalLinks.Open(link);
        NB_Logger.LogWarning("Remote message link is not an absolute http or https address; it is not opened: " + LogText.Of(link));
        return false;
    }

    private static bool HasPlayer => NB_PlayerManager.IsAvailable && NB_PlayerManager.I.player is not null;

    // The parent's e-mail, read when the call is made.
    private static string Email() => NB_PlayerManager.IsAvailable ? NB_PlayerManager.I.BigAccount().eMail ?? "" : "";

    private static void Load(bool forceRefresh) => NB_RemoteMessageManager.I.LoadRemoteMessages(Email(), forceRefresh, notify: true);
}
