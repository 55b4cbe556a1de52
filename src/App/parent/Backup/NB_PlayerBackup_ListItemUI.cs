using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.Notify;

/// <summary>One backup in the list: the profile's name and where and when it was made; a tap restores it.</summary>
public sealed class NB_PlayerBackup_ListItemUI : Component
{
    public Text? playerNameText;
    public Text? deviceNameText;
    public NB_CloudBackupInfos_Player_VO? backupInfo;

    public void SetupItem(NB_CloudBackupInfos_Player_VO descriptor)
    {
        backupInfo = descriptor;
        if (playerNameText is not null) playerNameText.Value = descriptor.playerName ?? "";
        if (deviceNameText is not null) deviceNameText.Value = descriptor.GetFormatedBackupDetails();
    }

    /// <summary>Restores this backup; a restore already running leaves the tap unanswered.</summary>
    public void OnClickItem()
    {
        if (backupInfo is null || NB_UserBackupManager.I.IsRestoring) return;
        NB_UserBackupManager.I.ImportUserBackup(backupInfo, false, (_, _, ok) =>
        {
            if (!ok)
            {
                NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_ERROR, TextLocalization.GetText("notification.general.job_error"));
                return;
            }
            NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_SUCCESS, TextLocalization.GetText("notification.general.job_done"));
            if (!IsAlive) return;
            Transform.Scale(Vector3.Zero, 0.2f).SetUpdate(true).SetTarget(this).OnComplete(() => SceneObject.Destroy());
        });
    }
}
