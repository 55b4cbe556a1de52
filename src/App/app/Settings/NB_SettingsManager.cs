/*
 * Drives the settings screen from two saved preferences. On start it fills the labels, reads both
 * switches and passes their states to the sound and reminder managers. Each tap then flips the
 * field, stores it, applies it and redraws the picture, so all four stay in step. Popups, notices
 * and the way back to the start menu leave as events through NB_EventManager, while mail and pages
 * open from the parental gate's callback. SettingsScreenView.Build has to assign the sprites and
 * images before OnStarted runs, or the switches are not drawn from the saved state.
 */
using System.Net;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Audio;
using nimbrel.ChildProtection;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.Notify;
using nimbrel.UI;

/// <summary>
/// The settings screen of the start screen: the sound and reminder switches (kept in the preferences), the
/// language and skill-level popups, the parent account, a feedback mail, the credits and the maker's pages.
/// Mail and pages lie behind the parental gate and need their addresses set in the app settings; the terms
/// and privacy entries are the legal page buttons.
/// </summary>
public sealed class NB_SettingsManager : Component
{
    /// <summary>
    /// Holds 1 while sound is on and 0 while it is silenced, the opposite of what the key's name
    /// suggests.
    /// </summary>
    public const string MuteKey = "isMute";
    public const string NotificationKey = "notificationOn";
    public const string FeedbackSubject = "Feedback für bramblo English";
    public const float BackDelay = 0.4f;

    // Addresses the app settings hold; not set means offline.
    public const string FeedbackMailboxSetting = "feedback.mailbox";
    public const string MoreAppsPageSetting = "pages.more_apps";

    public Image? soundImage;
    public Image? notificationImage;
    public Sprite? on;
    public Sprite? off;
    public NB_UIMenu? menuCredits;

    public Text? titleLabel;
    public Text? soundLabel;
    public Text? notificationLabel;
    public Text? feedbackLabel;
    public Text? creditsLabel;
    public Text? languageLabel;
    public Text? moreAppsLabel;
    public Text? privacyLabel;
    public Text? termsOfUseLabel;
    public Text? usageDataLabel;
    public Text? skillLevelLabel;

    /// <summary>
    /// Taken from the same scene object, so this component belongs on one that already carries a
    /// menu. While it is null, both credits actions do nothing.
    /// </summary>
    public NB_UIMenu? settingsMenu;
    public bool soundOn;
    public bool notificationsOn;

    protected override void OnCreated() => settingsMenu = GetComponent<NB_UIMenu>();

    protected override void OnStarted()
    {
        SetLabels();
        // A first start stores 1, so a missing preference counts as on.
        if (!Preferences.HasKey(MuteKey)) Preferences.SetInt(MuteKey, 1);
        soundOn = Preferences.GetInt(MuteKey, 1) == 1;
        ShowSwitch(soundImage, soundOn);
        ApplySound();

        if (!Preferences.HasKey(NotificationKey)) Preferences.SetInt(NotificationKey, 1);
        // A stored 0 leaves the field false and the picture untouched; the off sprite that
        // SwitchRow put there then stays.
        if (Preferences.GetInt(NotificationKey, 1) == 1)
        {
            notificationsOn = true;
            ShowSwitch(notificationImage, true);
        }
        NB_LocalPushNotificationManager.I?.EnableLocalNotification(notificationsOn);
    }

    /// <summary>
    /// Labels that were not assigned are skipped, and a key without a text gives an empty label
    /// rather than null.
    /// </summary>
    private void SetLabels()
    {
        (Text? Label, string Key)[] labels =
        [
            (titleLabel, "settings.title"), (soundLabel, "settings.button.sound"), (notificationLabel, "settings.button.notification"),
            (feedbackLabel, "settings.button.feedback"), (creditsLabel, "settings.button.credits"), (languageLabel, "settings.button.language"),
            (moreAppsLabel, "screen.more_apps.title"), (privacyLabel, "settings.button.privacy"), (termsOfUseLabel, "settings.button.terms_of_use"),
            (usageDataLabel, "screen.privacy.usage_data"), (skillLevelLabel, "settings.button.change_skill_level"),
        ];
        foreach (var (label, key) in labels)
            if (label is not null) label.Value = TextLocalization.GetText(key) ?? "";
    }

    // ---- button actions ----

    public void soundInput()
    {
        // Flipped first, because ApplySound reads the field instead of taking a parameter.
        soundOn = !soundOn;
        ApplySound();
        Preferences.SetInt(MuteKey, soundOn ? 1 : 0);
        Preferences.Save();
        ShowSwitch(soundImage, soundOn);
    }

    public void notificationInput()
    {
        notificationsOn = !notificationsOn;
        Preferences.SetInt(NotificationKey, notificationsOn ? 1 : 0);
        Preferences.Save();
        ShowSwitch(notificationImage, notificationsOn);
        NB_LocalPushNotificationManager.I?.EnableLocalNotification(notificationsOn);
    }

    public void LanguageChangeInput() => OpenPopUp(NB_PopUp.PopUpType.S_LanguageChange);

    public void ChangeSkillLevelInput() => OpenPopUp(NB_PopUp.PopUpType.P_ChangeDifficulty);

    public void LoginInput() => OpenPopUp(NB_PopUp.PopUpType.P_RegisterAccount);

    /// <summary>
    /// The mailbox is looked up only in the gate's callback, so without one the gate still appears
    /// first and the no-network notice follows.
    /// </summary>
    public void feedBackInput() => NB_ParentalGatePopup.Show(NB_ChildProtectionType.Email, () =>
    {
        if (FeedbackMailLink() is { } link) NB_ExternalLinks.Open(link);
        else NotifyOffline();
    });

    public void creditsInput() => settingsMenu?.Hide(menuCredits, true, null);

    public void OnCreditsBackBtnTouch() => settingsMenu?.Show(menuCredits, true, null);

    /// <summary>
    /// The connection is checked before the gate and the address after it. Offline, the user gets
    /// the notice without having to pass the gate.
    /// </summary>
    public void MoreAppsInput() => WebPageAction(NB_ChildProtectionType.ForParents, () => OpenOutside(AppSettings.Get(MoreAppsPageSetting)));

    /// <summary>The usage-data entry has no action.</summary>
    public void DataPrivacyInput() { }

    /// <summary>
    /// Waits 0.4 seconds regardless of the time scale, so a paused clock does not hold it up. The
    /// back key sends the same event without the delay.
    /// </summary>
    public void OnBackBtn_Clicked() =>
        Tweens.DelayedCall(BackDelay, () => NB_EventManager.TriggerEvent("USER_REPORT_BACK_BUTTON_CLICKED", settingsMenu), ignoreTimeScale: true).SetTarget(this);

    /// <summary>The back key: the settings go back to the start menu, the credits back to the settings.</summary>
    public void OnAndroidBackbuttonClicked()
    {
        // The settings menu is tested first and the credits second. With neither showing, the
        // method returns before the sound, so the key stays silent here.
        if (settingsMenu is { Showing: true })
            NB_EventManager.TriggerEvent("USER_REPORT_BACK_BUTTON_CLICKED", settingsMenu);
        else if (menuCredits is { Showing: true })
            OnCreditsBackBtnTouch();
        else
            return;
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.BackButtonTouch);
    }

    // ----

    /// <summary>Form escaping with "%20" for spaces.</summary>
    public static string MyEscapeURL(string url) => WebUtility.UrlEncode(url ?? "").Replace("+", "%20", StringComparison.Ordinal);

    /// <summary>The feedback mail link, or null when no feedback mailbox is set.</summary>
    public static string? FeedbackMailLink()
    {
        // Trimming makes a mailbox of blanks count as not set.
        var mailbox = AppSettings.Get(FeedbackMailboxSetting)?.Trim();
        if (string.IsNullOrEmpty(mailbox)) return null;
        // UrlEncode writes a space as a plus sign, which mail links do not read as a space. A real
        // plus is already "%2B" by then, so the swap touches spaces alone: the subject becomes
        // "Feedback%20f%C3%BCr%20bramblo%20English".
        return "mailto:" + mailbox + "?subject=" + MyEscapeURL(FeedbackSubject) + "&body=" + MyEscapeURL("");
    }

    private static void WebPageAction(NB_ChildProtectionType gate, Action open)
    {
        if (!NB_Helper.IsInternetConnectionAvailable())
        {
            NotifyOffline();
            return;
        }
        NB_ParentalGatePopup.Show(gate, open);
    }

    private static void OpenOutside(string? url)
    {
        // A missing address is reported with the same notice as a missing connection.
        if (string.IsNullOrEmpty(url)) NotifyOffline();
        else NB_ExternalLinks.Open(url);
    }

    private static void NotifyOffline() =>
        NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_ERROR, TextLocalization.GetText("screen.general.info.no_network"));

    private static void OpenPopUp(NB_PopUp.PopUpType type) =>
        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(type, _useOneButton: true));

    /// <summary>
    /// Both managers take a mute flag, hence the negated field. Set soundOn before calling.
    /// </summary>
    private void ApplySound()
    {
        NB_Sounds_Menu.I.SetMute(!soundOn);
        // The switch silences all sound, the music as well as the effects.
        NB_SoundManager.I.MuteMusic(!soundOn, false);
    }

    private void ShowSwitch(Image? image, bool isOn)
    {
        if (image is not null) image.Sprite = isOn ? on : off;
    }
}
