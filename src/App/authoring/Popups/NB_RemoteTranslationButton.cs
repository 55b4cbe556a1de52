using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.Notify;
using nimbrel.UI;

/// <summary>
/// The simple editor's live-translation switch: it sets whether typed words are translated through the translation
/// service. Not offered to native English speakers, nor in the expert editor or on special decks; it starts at every
/// opening equal to the connection, turns off when the connection goes and stays off when it returns. For own decks
/// a help bubble explains it once per installation.
/// </summary>
public sealed class NB_RemoteTranslationButton : NB_Button
{
    public const string HELP_BUBBLE_DISABLED_KEY = "remote_translation_help_disabled";
    public const float ColorDuration = 0.15f;

    public Image? background;
    public Color enabledColor = UiPalette.Right;
    public Color disabledColor = UiPalette.Track;
    public NB_UserHelpBubble? helpBubble;
    public NB_UIMenu? parentMenu;
    public Vector2 currentPosition;

    private Tween? colorTween;

    /// <summary>Whether the help bubble was shown or the switch used once; never reset by the app.</summary>
    public static bool IsHelpBubbleDisabled
    {
        get => Preferences.GetInt(HELP_BUBBLE_DISABLED_KEY, 0) == 1;
        set => Preferences.SetInt(HELP_BUBBLE_DISABLED_KEY, value ? 1 : 0);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        parentMenu = SceneObject.GetComponentInParent<NB_UIMenu>();
        Listen();
        if (NB_PlayerManager.I.IsNativeSpeaker()) SceneObject.SetActive(false);
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        currentPosition = Transform.Position;
    }

    // Listening from creation: the editor raises its start in the frame the screen is made.
    private void Listen()
    {
        NB_EventManager.StartListening("EDS_INITIALIZED", OnEditorInitialized);
        if (NB_Connectivity.IsAvailable) NB_Connectivity.I.OnConnectivityStateChange += OnConnectivityChanged;
    }

    // The connection watcher's answer; where the app runs none, the device counts as offline (none is started here).
    private static bool Online() => NB_Connectivity.IsAvailable && NB_Connectivity.I.IsInternetConnectionAvailable();

    protected override void OnDestroyed()
    {
        NB_EventManager.StopListening("EDS_INITIALIZED", OnEditorInitialized);
        if (NB_Connectivity.IsAvailable) NB_Connectivity.I.OnConnectivityStateChange -= OnConnectivityChanged;
        base.OnDestroyed();
    }

    private void OnEditorInitialized(object? editor)
    {
        if (NB_PlayerManager.I.IsNativeSpeaker() || editor is not NB_EditDeckManager manager || manager is not NB_EditDeckManager_Simple || manager.Deck is not { } deck || deck.specialDeck)
        {
            SceneObject.SetActive(false);
            return;
        }
        SceneObject.SetActive(true);
        if (deck.createdByPlayer && !IsHelpBubbleDisabled && helpBubble is not null)
        {
            helpBubble.SetupBubble(NB_UserDeckHelp_VO.Help("", "deckedit.help_bubble.live_translations"));
            helpBubble.Align(Transform.Position);
            helpBubble.ShowBubble();
            IsHelpBubbleDisabled = true;
        }
        manager.useRemoteTranslationAPI = Online();
        SetActivated(manager.useRemoteTranslationAPI);
    }

    public override void PlaySound() => NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.browse);

    public override void InvokeOnUpFinishedAction()
    {
        base.InvokeOnUpFinishedAction();
        IsHelpBubbleDisabled = true;
        if (NB_EditDeckManager.I is not { } editor) return;
        if (Online())
        {
            editor.useRemoteTranslationAPI = !editor.useRemoteTranslationAPI;
            SetActivated(editor.useRemoteTranslationAPI);
        }
        else
        {
            NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_ERROR, TextLocalization.GetText("screen.general.info.no_network"));
        }
    }

    private void OnConnectivityChanged(NB_Connectivity.ConnectivityState state)
    {
        if (state != NB_Connectivity.ConnectivityState.Disconnected || !IsAlive) return;
        if (NB_EditDeckManager.I is { useRemoteTranslationAPI: true } editor)
        {
            editor.useRemoteTranslationAPI = false;
            SetActivated(false);
        }
    }

    // The bubble follows the button while the screen moves.
    protected override void OnAfterUpdate()
    {
        base.OnAfterUpdate();
        parentMenu ??= SceneObject.GetComponentInParent<NB_UIMenu>();
        if (parentMenu is not { Showing: true } || !NB_UserHelpBubble.IsVisible || helpBubble is null) return;
        var now = Transform.Position;
        if (now == currentPosition) return;
        currentPosition = now;
        helpBubble.Align(now);
    }

    /// <summary>Fades the background to the on or the off colour.</summary>
    public void SetActivated(bool active)
    {
        if (background is null) return;
        colorTween?.Kill();
        colorTween = background.ColorTo(active ? enabledColor : disabledColor, ColorDuration);
    }
}
