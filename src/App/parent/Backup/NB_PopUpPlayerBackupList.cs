/*
 * Fills a popup with backup rows, taken from the request or fetched from the registry for the
 * logged-in e-mail. Init starts listening for finished imports before it shows or fetches the
 * list, and both routes end in ShowList, which rebuilds the rows. The import event leads back to
 * FetchList. The back handlers and destruction call StopListening, where the listening field keeps
 * the listener from being removed twice.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.UI;
using static nimbrel.Localization.LocalizedLabels;

/// <summary>The family's backups offered to this device, one row each; a row restores its backup, the list is fetched again after each restore.</summary>
public sealed class NB_PopUpPlayerBackupList : NB_PopUp
{
    public const string RowTemplate = "PopUps/PopUpPlayerBackupListItem";
    public const float FollowUpDelay = 0.5f;

    public SceneObject? ItemListContent;
    public Text? NoBackupsAvailableText;
    public Text? EnterBackupCodeInfoText;
    public Text? EnterBackupcodeBtnLabel;
    public Text? DeleteAllBtnLabel;
    public SceneObject? BtnDeleteAll;

    private bool listening;

    /// <summary>The request may carry the list to show (its additional content); without one the registry is asked.</summary>
    public override void Init(PopUpParam _popupSetup)
    {
        base.Init(_popupSetup);
        Set(message, "popup.import_user.user_backup.title");
        Set(moreText, "popup.import_user.user_backup.message");
        Set(EnterBackupcodeBtnLabel, "profile.import_user.button.enter_backup_code.label");
        Set(EnterBackupCodeInfoText, "profile.import_user.button.enter_backup_code.description");
        Set(DeleteAllBtnLabel, "popup.import_user.user_backup.button.delete_backups");
        // The empty notice and the delete button stay hidden until ShowList knows the result,
        // which may take a web request.
        NoBackupsAvailableText?.SceneObject.SetActive(false);
        BtnDeleteAll?.SetActive(false);
        ClearList();
        NB_EventManager.StartListening(NB_UserBackupManager.EVENT_PLAYER_BACKUP_IMPORT_FINISHED, OnImportFinished);
        listening = true;
        if (_popupSetup.additionalContent is List<NB_CloudBackupInfos_Player_VO> given) ShowList(given);
        else FetchList();
    }

    protected override void OnDestroyed()
    {
        StopListening();
        base.OnDestroyed();
    }

    public override void OnAndroidBackbuttonClicked()
    {
        StopListening();
        base.OnAndroidBackbuttonClicked();
    }

    public void OnBackClick()
    {
        StopListening();
        OnButtonNoPress();
    }

    /// <summary>Closes now and opens the code popup half a second later.</summary>
    public void OnClick_EnterCodeInstead()
    {
        if (NB_UserBackupManager.I.IsRestoring) return;
        OnBackClick();
        // Not tied to this popup, which has already been told to close when the code popup is
        // requested.
        Tweens.DelayedCall(FollowUpDelay, () =>
            NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(PopUpType.P_ImportUser, _useOneButton: true)), ignoreTimeScale: true);
    }

    public void OnClick_DeleteAllBackups()
    {
        if (NB_UserBackupManager.I.IsRestoring) return;
        // Only starts the listing and unregistering; the popup closes after the delay without
        // waiting for the replies.
        NB_UserBackupManager.I.DeleteAllBackups();
        Tweens.DelayedCall(FollowUpDelay, OnBackClick, ignoreTimeScale: true).SetTarget(this);
    }

    /// <summary>The rows shown, in order.</summary>
    public IReadOnlyList<NB_PlayerBackup_ListItemUI> Rows =>
        ItemListContent?.Children.Select(c => c.GetComponent<NB_PlayerBackup_ListItemUI>()).OfType<NB_PlayerBackup_ListItemUI>().ToList() ?? [];

    public void ShowList(List<NB_CloudBackupInfos_Player_VO>? list)
    {
        ClearList();
        // Null and an empty list look the same here: a failed listing, a missing login and a
        // filter that left nothing all show the notice.
        if (list is not { Count: > 0 })
        {
            BtnDeleteAll?.SetActive(false);
            NoBackupsAvailableText?.SceneObject.SetActive(true);
            Set(NoBackupsAvailableText, "popup.import_user.user_backup.notification.no_backup_available");
            return;
        }
        NoBackupsAvailableText?.SceneObject.SetActive(false);
        BtnDeleteAll?.SetActive(true);
        if (ItemListContent is null) return;
        foreach (var descriptor in list)
        {
            var row = Resources.LoadTemplate(RowTemplate)?.Instantiate(ItemListContent);
            row?.GetComponent<NB_PlayerBackup_ListItemUI>()?.SetupItem(descriptor);
        }
    }

    private void FetchList()
    {
        var email = NB_UserLoginManager.I.GetLogin()?.email;
        // Without a login the e-mail is null and the manager answers null at once; otherwise the
        // reply can arrive after the popup is gone, hence the IsAlive check.
        NB_UserBackupManager.I.ListAllUserBackups(email, true, list =>
        {
            if (IsAlive) ShowList(list);
        });
    }

    private void OnImportFinished(object? descriptor)
    {
        // The event also follows a backup that could not be decoded or written, so the list is
        // refetched then too. After a success the backup is already in the import history, so the
        // new listing leaves it out.
        if (descriptor is NB_CloudBackupInfos_Player_VO) FetchList();
    }

    private void ClearList()
    {
        if (ItemListContent is null) return;
        // SetParent(null) takes a row out of Children, so the loop walks a copy; detaching first
        // also keeps Rows from listing a row being destroyed.
        foreach (var row in ItemListContent.Children.ToList())
        {
            row.SetParent(null);
            row.Destroy();
        }
    }

    private void StopListening()
    {
        if (!listening) return;
        listening = false;
        NB_EventManager.StopListening(NB_UserBackupManager.EVENT_PLAYER_BACKUP_IMPORT_FINISHED, OnImportFinished);
    }
}
