using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.UI;

/// <summary>
/// The parent screen's title and its ways back: from the report to the parent menu, from the parent menu to the
/// start menu, by the back buttons shortly after the press and by the back key at once.
/// </summary>
public sealed class NB_ParentScreenManager : Component
{
    public const string USER_REPORT_BACK_BUTTON_CLICKED = "USER_REPORT_BACK_BUTTON_CLICKED";
    public const float BackDelay = 0.2f;

    public NB_UIMenu? menu;
    public NB_UIMenu? reportMenu;
    public NB_UIMenu? userAddMenu;
    public Text? settingsTitle;
    public NB_ParentScreenItemBtn? settingsUsersReport;
    public NB_ParentScreenItemBtn? settingsMinigames;
    public NB_ParentScreenItemBtn? settingsLogin;
    public NB_ParentScreenItemBtn? settingsBackupUser;
    public NB_ParentScreenItemBtn? settingsShowBackupCode;
    public NB_ParentScreenItemBtn? settingsImportUser;
    public NB_ParentScreenItemBtn? settingsAddUser;
    public NB_ParentScreenItemBtn? settingsActivateCloudSync;

    protected override void OnStarted()
    {
        NB_EventManager.StartListening(USER_REPORT_BACK_BUTTON_CLICKED, OnSubMenuBackBtnClicked);
        reportMenu?.Setup(null);
        if (settingsTitle is not null) settingsTitle.Value = TextLocalization.GetText("parents.title") ?? "";
    }

    protected override void OnDestroyed() => NB_EventManager.StopListening(USER_REPORT_BACK_BUTTON_CLICKED, OnSubMenuBackBtnClicked);

    /// <summary>The parent menu's back button: the start screen returns to its start menu a moment later.</summary>
    public void OnBackBtn_Click() =>
        Tweens.DelayedCall(BackDelay, () => NB_EventManager.TriggerEvent(USER_REPORT_BACK_BUTTON_CLICKED, menu), ignoreTimeScale: true).SetTarget(this);

    /// <summary>The device's back key: leaves the report, else the parent menu.</summary>
    public void OnAndroidBackbuttonClicked()
    {
        var showing = reportMenu is { Showing: true } ? reportMenu : menu is { Showing: true } ? menu : null;
        if (showing is null) return;
        NB_EventManager.TriggerEvent(USER_REPORT_BACK_BUTTON_CLICKED, showing);
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.BackButtonTouch);
    }

    private void OnSubMenuBackBtnClicked(object? sender)
    {
        if (sender is null) return;
        Tweens.DelayedCall(BackDelay, () =>
        {
            if (reportMenu is not null && ReferenceEquals(sender, reportMenu)) reportMenu.Hide(menu, true, null);
        }, ignoreTimeScale: true).SetTarget(this);
    }
}
