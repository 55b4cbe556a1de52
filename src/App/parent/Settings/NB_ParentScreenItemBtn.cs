/*
 * Drives one entry of the parent screen, with the item's kind choosing its label, visibility and
 * click action. Refresh derives the look from the login and cloud sync managers and runs at the
 * start and again on their events, so the item keeps no copy of the login state. Clicks open a
 * menu or popup, flip the minigames switch, or start a backup or sync change, and they report back
 * through notification events. ToggleButtonOnOff is the one place that changes the switch icon,
 * and it stores the value only when given a key.
 */
using Engine;
using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.Notify;
using nimbrel.UI;

/// <summary>
/// One item of the parent screen: its label, whether it shows and what a click does follow its kind; switch items
/// show an on or off icon. Items refresh when a login loads and when the automatic sync is switched.
/// </summary>
public sealed class NB_ParentScreenItemBtn : NB_Button
{
    public enum ParentItemType
    {
        Report, Account, Games, Newsletter, Settings, BackupPlayer, ShowBackupCode, ImportUser, AddNewUser, ActivateCloudSync,
    }

    /// <summary>
    /// The preference that holds the minigames switch as 1 or 0.
    /// </summary>
    public const string MinigamesOnKey = "minigamesOn";

    /// <summary>The title of the error banner of a failed backup, under the general error line.</summary>
    public const string NoInternetTitleKey = "notification.general.no_internet_title";

    /// <summary>
    /// Must be set before the item starts, because OnStarted already acts on it.
    /// </summary>
    public ParentItemType type;
    public Image? IconButton;
    /// <summary>
    /// The menu a Report or AddNewUser click opens. Without one, a Report click opens nothing and
    /// AddNewUser falls back to the start screen's wizard.
    /// </summary>
    public NB_UIMenu? targetMenu;
    public Sprite? on;
    public Sprite? off;
    public Text? label;
    /// <summary>
    /// The state shown last, which a flip inverts. For cloud sync it only mirrors the scheduler,
    /// which is asked again at each refresh and click.
    /// </summary>
    public bool toggleValue;
    public NB_UIMenu? parentScreenMenu;

    /// <summary>
    /// Keeps the exact delegates that were registered: a lambda written again at removal would be
    /// another object and would not match.
    /// </summary>
    private readonly List<(string Name, Action<object?> Handler)> listeners = [];

    /// <summary>
    /// Listening lasts from creation to destruction and not just while the item is visible, so an
    /// item that Refresh has hidden can be shown again by a later event.
    /// </summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        listeners.Add((NB_UserLoginManager.USER_LOGIN_LOADED, _ => Refresh()));
        listeners.Add((NB_RemoteCloudSyncScheduler.USER_CLOUD_SYNC_ACTIVATION_CHANGED, _ => Refresh()));
        foreach (var (name, handler) in listeners) NB_EventManager.StartListening(name, handler);
        // Looked up from the item's own place in the scene, which replaces a value assigned
        // earlier.
        parentScreenMenu = SceneObject.GetComponentInParent<NB_UIMenu>();
    }

    protected override void OnDestroyed()
    {
        foreach (var (name, handler) in listeners) NB_EventManager.StopListening(name, handler);
        listeners.Clear();
        base.OnDestroyed();
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        // Minigames count as on until a choice is stored. The first start finds no key, takes true
        // and stores 1; after a stored 0 the same call shows the switch as off.
        if (type == ParentItemType.Games) ToggleButtonOnOff(false, true, MinigamesOnKey);
        Refresh();
    }

    private static bool LoggedIn => NB_UserLoginManager.I.IsLoggedIn();

    private static bool SyncOn => NB_RemoteCloudSyncScheduler.I.IsCloudSyncEnabled();

    /// <summary>Shows or hides the backup items and sets the label from the login and the sync switch.</summary>
    public void Refresh()
    {
        // An event or callback may still reach an item that has been destroyed.
        if (!IsAlive) return;
        switch (type)
        {
            case ParentItemType.BackupPlayer:
                // With sync off, this item shows even without a login, while the backup code item
                // also needs one. With sync on, both are hidden.
                SceneObject.SetActive(!SyncOn);
                break;
            case ParentItemType.ShowBackupCode:
                SceneObject.SetActive(LoggedIn && !SyncOn);
                break;
            case ParentItemType.ActivateCloudSync:
                SceneObject.SetActive(true);
                // No key is passed, because the scheduler owns this state and a second copy in the
                // preferences could disagree with it.
                ToggleButtonOnOff(false, SyncOn, null);
                break;
        }
        if (label is not null && LabelText() is { } text) label.Value = text;
        // The column closes up around items that came or went.
        if (SceneObject.Parent is { } column) LayoutRebuilder.ForceRebuildLayoutImmediate(column.Transform);
    }

    /// <summary>
    /// Null means that the kind has no text of its own, and Refresh then leaves the label as it is.
    /// The account and sync texts carry the login's e-mail on a second, smaller line.
    /// </summary>
    private string? LabelText() => type switch
    {
        ParentItemType.Report => Text("settings.button.user_report"),
        ParentItemType.Account => LoggedIn ? WithEmail("popup.user_registration.button.logout") : Text("popup.user_registration.button.register"),
        ParentItemType.Games => Text("settings.button.minigames"),
        ParentItemType.BackupPlayer => Text("settings.button.export_user"),
        ParentItemType.ShowBackupCode => Text("parent_screen.button.show_backup_code"),
        ParentItemType.ImportUser => Text("parent_screen.button.import_user_from_backup"),
        ParentItemType.AddNewUser => Text("parent_screen.button.add_new_user"),
        ParentItemType.ActivateCloudSync => SyncOn ? WithEmail("popup.user_registration.feature.cloud_sync.title") : Text("parent_screen.button.activate_cloud_sync"),
        _ => null,
    };

    /// <summary>
    /// A key without a translation is shown as the key itself, so the result is never null.
    /// </summary>
    private static string Text(string key) => TextLocalization.GetText(key) ?? key;

    // The e-mail is the parent's own input: shown as plain text, so no tag it holds can change the label.
    private static string WithEmail(string key) =>
        Text(key) + "\n<size=28>" + (NB_UserLoginManager.I.GetLoginEmail() ?? "").Replace("<", "\u2039", StringComparison.Ordinal) + "</size>";

    public override void InvokeOnClickStartedAction()
    {
        base.InvokeOnClickStartedAction();
        switch (type)
        {
            case ParentItemType.Report:
                targetMenu?.Show(parentScreenMenu, true, null);
                break;
            case ParentItemType.AddNewUser:
                // The start screen's child-profile wizard opens over the parent screen.
                if (targetMenu is not null) targetMenu.Show(parentScreenMenu, true, null);
                else NB_StartscreenManager.I?.OnNewChildAccount(true);
                break;
            case ParentItemType.Account:
                Popup(NB_PopUp.PopUpType.P_RegisterAccount);
                break;
            case ParentItemType.Games:
                // A flip ignores the value argument, so the false here has no effect.
                ToggleButtonOnOff(true, false, MinigamesOnKey);
                break;
            case ParentItemType.BackupPlayer:
                BackUpNow();
                break;
            case ParentItemType.ShowBackupCode:
                ShowBackupCode();
                break;
            case ParentItemType.ImportUser:
                // The connection is checked before the login, so without a network even a
                // logged-out user gets the error and not the registration popup.
                if (!NB_Helper.IsInternetConnectionAvailable()) NoNetwork();
                else Popup(LoggedIn ? NB_PopUp.PopUpType.P_ListAvailableBackups : NB_PopUp.PopUpType.P_RegisterAccount);
                break;
            case ParentItemType.ActivateCloudSync:
                SwitchCloudSync();
                break;
        }
    }

    /// <summary>Shows a switch: flipped, or the given value (a stored one wins); with a key the value is stored.</summary>
    public void ToggleButtonOnOff(bool flip, bool value, string? key)
    {
        var next = flip ? !toggleValue : value;
        // The stored value wins only when the call does not flip. If it also won on a flip, a
        // click could never change a stored switch: with 1 stored and the switch on, a click must
        // give false and store 0.
        if (!flip && key is not null && Preferences.HasKey(key)) next = Preferences.GetInt(key) != 0;
        toggleValue = next;
        if (IconButton is not null)
        {
            IconButton.Sprite = next ? on : off;
            // Resets only the horizontal scale, so a mirrored or stretched icon appears normally;
            // the other axes keep their values.
            IconButton.Transform.LocalScale = IconButton.Transform.LocalScale with { X = 1f };
        }
        // Without a key only the icon and toggleValue change.
        if (key is null) return;
        Preferences.SetInt(key, next ? 1 : 0);
        Preferences.Save();
    }

    private static void Popup(NB_PopUp.PopUpType popUpType, object? content = null) =>
        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(popUpType, _additionalContent: content, _useOneButton: true));

    private static void NoNetwork() => NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_ERROR, Text("screen.general.info.no_network"));

    /// <summary>
    /// Checks the connection, then the login, and only then shows the progress note. Once that note
    /// is up, each outcome of the callback replaces it with an error or a success message.
    /// </summary>
    private static void BackUpNow()
    {
        if (!NB_Helper.IsInternetConnectionAvailable())
        {
            NoNetwork();
            return;
        }
        if (!LoggedIn)
        {
            Popup(NB_PopUp.PopUpType.P_RegisterAccount);
            return;
        }
        NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_SPINNING_LOOP, Text("notification.general.job_inprogress"));
        NB_UserBackupManager.I.BackupUser(NB_PlayerManager.I.player, NB_UserLoginManager.I.GetLoginEmail(), info =>
        {
            // The pattern also matches null, so a missing result is treated like a failed backup.
            if (info is not { success: true })
            {
                NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_ERROR, Text("notification.general.job_error") + "\n" + Text(NoInternetTitleKey));
                return;
            }
            NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_SUCCESS, Text("notification.general.job_done"));
            // A successful backup without a code ends with the success message alone, as the popup
            // would have nothing to show.
            if (!string.IsNullOrEmpty(info.backupCode)) ExportPopup(info);
        });
    }

    private static void ShowBackupCode()
    {
        // Looks up the backup details already known for the current player; unlike a new backup,
        // this checks neither the connection nor the login.
        var info = NB_UserBackupManager.I.GetBackupInfoForPlayer(NB_PlayerManager.I.player);
        if (info is null || string.IsNullOrEmpty(info.backupCode))
            NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_ERROR, Text("popup.import_user.user_backup.notification.no_backup_available"));
        else ExportPopup(info);
    }

    // The code popup takes the code as its content and the backup's details as its message details.
    private static void ExportPopup(NB_CloudBackupInfos_Player_VO info) =>
        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(NB_PopUp.PopUpType.P_ExportUser, _additionalContent: info.backupCode,
            _useOneButton: true, _messageDetails: info.GetFormatedBackupDetails()));

    /// <summary>
    /// Has three outcomes: without a login it asks for registration, with sync on it asks before
    /// switching off, and with sync off it switches on at once.
    /// </summary>
    private void SwitchCloudSync()
    {
        if (!LoggedIn)
        {
            // Keeps the icon at off, since sync cannot be on without a login.
            ToggleButtonOnOff(false, false, null);
            Popup(NB_PopUp.PopUpType.P_RegisterAccount);
            return;
        }
        if (SyncOn)
        {
            // Sync stays on until the yes callback runs, so the scheduler and the icon are
            // unchanged while the question is open or when it is declined.
            NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(NB_PopUp.PopUpType.GENERAL_TWO_BUTTON,
                _callbackYes: () =>
                {
                    NB_RemoteCloudSyncScheduler.I.EnableCloudSync(false);
                    ToggleButtonOnOff(false, false, null);
                },
                _additionalContent: Text("popup.user_registration.feature.cloud_sync.title"),
                _messageDetails: Text("popup.export_user.disable_cloud_sync")));
            return;
        }
        NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_SUCCESS, "");
        NB_RemoteCloudSyncScheduler.I.EnableCloudSync(true);
        // Changes the icon only. The label with the e-mail and the visibility of the backup items
        // follow through Refresh, on the scheduler's change event.
        ToggleButtonOnOff(false, true, null);
    }
}
