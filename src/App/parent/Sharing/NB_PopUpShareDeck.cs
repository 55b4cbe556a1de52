/*
 * Two flows leave this popup: OnSendEmail and OnOpenNativeEmailClient meet in ShareViaEmail, while
 * OnShareNative goes its own way to the clipboard. Both first pass Begin, which raises IsSharing,
 * then call UploadDeck and carry on in its callback with the link; an empty link ends in
 * UploadFailed. Init has to fill deckToShare before that, or Begin refuses to start. The end of a
 * flow must lower IsSharing again, because a flag left up makes Begin turn down later taps.
 */
using Engine;
using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.Notify;
using nimbrel.UI;

/// <summary>
/// Shares the deck being edited: uploads it and hands the link on by a mail the cloud sends to a typed address,
/// through the desktop's mail program, or as the share page's link on the clipboard. One way runs at a time.
/// </summary>
public class NB_PopUpShareDeck : NB_PopUp
{
    public InputField? tfEmail;
    public SceneObject? BtnSendEmail;
    public SceneObject? BtnSendNative;
    public SceneObject? shareNativeContainer;
    /// <summary>
    /// The colour a corrected address goes back to; Ink holds until OnStarted has read the field's
    /// own colour.
    /// </summary>
    public Color initTFColor = UiPalette.Ink;
    public NB_Deck_VO? deckToShare;
    public Text? sendEmailLabel;
    public Text? sendNativeLabel;
    public Text? shareNativeLabel;

    /// <summary>The share web page; the link follows after "?deeplink=".</summary>
    public static string DEEPLINK_REDIRECT_PAGE_URL => NB_ShareMailSettings.SharePage;

    /// <summary>A share way is running (upload, then mail or clipboard); the others wait for it.</summary>
    public bool IsSharing { get; private set; }

    protected override void OnStarted()
    {
        // OnSendEmail overwrites the text colour to mark a bad address, so the normal one has to
        // be remembered for OnValueChanged.
        if (tfEmail?.TextComponent is { } text) initTFColor = text.Color;
    }

    public override void Init(PopUpParam _popupSetup)
    {
        base.Init(_popupSetup);
        if (tfEmail?.Placeholder is Text hint) hint.Value = Text("share.deck.email.field");
        // The later steps use this reference and do not ask the editor again. Without an editor it
        // stays null, and Begin then starts nothing.
        deckToShare = NB_EditDeckManager.I?.Deck;
        var name = deckToShare?.nameI;
        // An unnamed deck gets the general title. NB_PopUpShareNewDeck overwrites this value after
        // calling base.Init.
        if (message is not null) message.Value = string.IsNullOrEmpty(name) ? Text("share.deck.title") : name;
        if (moreText is not null) moreText.Value = Text("share.deck.native");
        if (sendEmailLabel is not null) sendEmailLabel.Value = Text("share.deck.email.send");
        if (sendNativeLabel is not null) sendNativeLabel.Value = Text("share.deck.mail_program");
        if (shareNativeLabel is not null) shareNativeLabel.Value = Text("share.deck.copy_link");
    }

    public void OnBackClick() => Hide(null);

    public void OnValueChanged()
    {
        if (tfEmail?.TextComponent is { } text) text.Color = initTFColor;
    }

    public void OnEnterEmail() => OnValueChanged();

    public void OnSendEmail()
    {
        // Trimmed, so a pasted address with blanks around it is checked and sent without them; a
        // missing field counts as an empty address.
        var address = tfEmail?.Text?.Trim() ?? "";
        if (NB_EmailProvider.ValidateEmail(address)) ShareViaEmail(false, address);
        else if (tfEmail?.TextComponent is { } text) text.Color = UiPalette.Wrong;
    }

    public void OnOpenNativeEmailClient() => ShareViaEmail(true, null);

    /// <summary>
    /// The address may be null when native is true, because that branch of ContinueSendingEmail
    /// does not read it.
    /// </summary>
    public void ShareViaEmail(bool native, string? to)
    {
        if (!Begin()) return;
        // Begin returned true only with a deck present, which is what the "!" relies on. The
        // callback reads the field again when the upload answers.
        NB_DeckBackupManager.I.UploadDeck(deckToShare!, link => ContinueSendingEmail(deckToShare!, link, to, native));
    }

    public void ContinueSendingEmail(NB_Deck_VO deck, string? link, string? to, bool native)
    {
        if (string.IsNullOrEmpty(link))
        {
            UploadFailed();
            return;
        }
        var author = NB_PlayerManager.I.player?.name;
        var subject = NB_ShareMail.ShareSubject(deck);
        var html = NB_ShareMail.ShareHtml(deck, author, link);
        if (native)
        {
            NB_EmailProvider.I.SendOnDeviceEmail(null, subject, html, null);
            NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.plingStrong);
            // The mail program gives no answer to wait for here, so the flag falls and the popup
            // closes straight after the call.
            IsSharing = false;
            Hide(null);
            Notify(NB_NotificationManager.NOTIFY_SUCCESS, "");
            return;
        }
        // IsSharing stays up until this callback runs, so a second tap during sending is refused
        // by Begin.
        NB_EmailProvider.I.SendAwsEmail(to, subject, html, NB_ShareMail.ShareText(deck, author, link), null, sent =>
        {
            if (sent)
            {
                NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.plingStrong);
                Notify(NB_NotificationManager.NOTIFY_SUCCESS, Text("share.deck.email.sent"));
            }
            else
            {
                Notify(NB_NotificationManager.NOTIFY_ERROR, Text("screen.general.info.no_network"));
            }
            IsSharing = false;
            // The popup may have been closed while the mail was under way; the sound and
            // notification still come, but only a living popup is hidden.
            if (IsAlive) Hide(null);
            NB_Logger.Log("Finished sharing: " + (sent ? "True" : "False"));
        });
    }

    public void OnShareNative()
    {
        if (!Begin()) return;
        NB_DeckBackupManager.I.UploadDeck(deckToShare!, link =>
        {
            if (string.IsNullOrEmpty(link))
            {
                UploadFailed();
                return;
            }
            // The page reads the link as it is, so it is not escaped again.
            var text = DEEPLINK_REDIRECT_PAGE_URL + "?deeplink=" + link;
            NB_Logger.Log("share native: sharing url = " + text);
            if (IsAlive) NB_ShareSheet.Share(SceneObject.World, text);
            Notify(NB_NotificationManager.NOTIFY_SUCCESS, Text("notification.general.job_done"));
            IsSharing = false;
        });
    }

    // Starts a share way: offline or while another runs, nothing happens.
    private bool Begin()
    {
        // A tap during a running share is dropped silently, being offline is reported, and a
        // missing deck is silent again. The flag is raised only after the three checks, so a false
        // result changes nothing.
        if (IsSharing) return false;
        if (!NB_Helper.IsInternetConnectionAvailable())
        {
            Notify(NB_NotificationManager.NOTIFY_ERROR, Text("screen.general.info.no_network"));
            return false;
        }
        if (deckToShare is null) return false;
        IsSharing = true;
        return true;
    }

    /// <summary>
    /// Lowers the flag but leaves the popup open, so the user can try again at once.
    /// </summary>
    private void UploadFailed()
    {
        IsSharing = false;
        NB_Logger.LogError("DeepLink for sharing is empty.");
        Notify(NB_NotificationManager.NOTIFY_ERROR, Text("notification.general.job_error"));
    }

    /// <summary>
    /// A key without a translation is shown as the key itself, never as null.
    /// </summary>
    protected static string Text(string key) => TextLocalization.GetText(key) ?? key;

    private static void Notify(string kind, string text) => NB_EventManager.TriggerEvent(kind, text);
}
