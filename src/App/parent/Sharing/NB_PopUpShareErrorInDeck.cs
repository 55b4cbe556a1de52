using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.ChildProtection;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.Notify;
using nimbrel.UI;

/// <summary>
/// The word-error report: the user describes a problem with the current card and, behind the parental gate, the
/// report goes by the cloud mail to the product mailbox. One report at a time; the popup leaves the screen at once
/// and is destroyed when the mail service answers.
/// </summary>
public sealed class NB_PopUpShareErrorInDeck : NB_PopUp
{
    public const float HideDelay = 0.2f;
    public const float OffScreenX = 1920f;
    public const float OffScreenDuration = 0.3f;

    public SceneObject? BtnSendEmail;
    public Text? BtnSendEmailLabel;
    public InputField? UserMessage;
    public Color initTFColor = UiPalette.Ink;
    public bool sending;

    public override void Init(PopUpParam _popupSetup)
    {
        if (UserMessage?.TextComponent is { } text) initTFColor = text.Color;
        base.Init(_popupSetup);
        if (BtnSendEmailLabel is not null) BtnSendEmailLabel.Value = Text("share.deck.email.send");
        if (message is not null) message.Value = Text("popup.share.error.title");
        if (UserMessage?.Placeholder is Text hint) hint.Value = Text("popup.share.error.body");
    }

    public void OnBackClick() => Hide(null);

    public void OnValueChanged()
    {
        if (UserMessage?.TextComponent is { } text) text.Color = initTFColor;
    }

    public void OnEnterUserMessage() => OnValueChanged();

    public void OnSendEmail() => NB_ParentalGatePopup.Show(NB_ChildProtectionType.Feedback, SendAfterGate);

    // Runs once the gate was passed.
    private void SendAfterGate()
    {
        if (!IsAlive) return;
        if (string.IsNullOrWhiteSpace(UserMessage?.Text))
        {
            if (UserMessage?.TextComponent is { } text) text.Color = UiPalette.Wrong;
            return;
        }
        if (sending) return;
        sending = true;
        SetSendInteractable(false);
        SendEmail();
        Tweens.DelayedCall(HideDelay, HideWithoutDestroying, ignoreTimeScale: true).SetTarget(this);
    }

    public void SendEmail()
    {
        var session = NB_SessionManager_V2.I;
        var word = session?.currentWord;
        var deck = session?.wtl?.deckReference;
        var html = NB_ShareMail.ErrorHtml(deck, word, session?.currentBM, NB_PlayerManager.I.BigAccount(), NB_PlayerManager.I.player, UserMessage?.Text);
        NB_EmailProvider.I.SendAwsEmail(NB_ShareMailSettings.ProductMailbox, NB_ShareMail.ErrorSubject(word), html, "", null, OnMailAnswered);
    }

    /// <summary>The background fades and stops taking input; then the popup slides off to the right and waits there.</summary>
    public void HideWithoutDestroying()
    {
        if (!IsAlive) return;
        visiblePopUps.Remove(this);
        void Slide()
        {
            if (IsAlive) Transform.LocalMoveX(OffScreenX, OffScreenDuration).SetEase(Ease.InBack);
        }
        if (visiblePopUps.Count == 0 && bg is { IsAlive: true } background) background.Hide(true, Slide);
        else Slide();
    }

    private void OnMailAnswered(bool sent)
    {
        if (sent)
        {
            NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.plingStrong);
            NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_SUCCESS, "");
        }
        else
        {
            NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_ERROR, Text("screen.general.info.no_network"));
        }
        NB_Logger.Log("Finished sharing: " + (sent ? "True" : "False"));
        sending = false;
        if (!IsAlive) return;
        SetSendInteractable(true);
        Hide(null);
    }

    private void SetSendInteractable(bool on)
    {
        if (BtnSendEmail?.GetComponent<CanvasGroup>() is { } group) group.Interactable = on;
        if (BtnSendEmail?.GetComponent<NB_Button>() is { } button) button.Enabled = on;
    }

    private static string Text(string key) => TextLocalization.GetText(key) ?? key;
}
