using Engine;
using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.UI;

/// <summary>Shows a profile's backup code (blank between the digits) and details; without a login, why backups are not automatic.</summary>
public sealed class NB_PopUpExportUser : NB_PopUp
{
    public Text? tfBackupCode;
    public Text? tfBackupDetails;
    public Text? InfoAutomaticBackups;
    public Text? textLoginRegisterBtn;
    public SceneObject? goAutomaticBackups;

    /// <summary>The request's content: the code as its additional content, the details as its message details.</summary>
    public override void Init(PopUpParam _popupSetup)
    {
        base.Init(_popupSetup);
        if (message is not null) message.Value = TextLocalization.GetText("popup.export_user.title") ?? "";
        if (moreText is not null) moreText.Value = TextLocalization.GetText("popup.export_user.message") ?? "";
        if (tfBackupCode is not null) tfBackupCode.Value = Spaced(_popupSetup.additionalContent?.ToString() ?? "");
        if (tfBackupDetails is not null) tfBackupDetails.Value = _popupSetup.messageDetails ?? "";
        var loggedIn = NB_UserLoginManager.I.GetLogin() is not null;
        goAutomaticBackups?.SetActive(!loggedIn);
        if (loggedIn) return;
        if (InfoAutomaticBackups is not null)
            InfoAutomaticBackups.Value = TextLocalization.GetText("popup.export_user.backups_disabled") + " " + TextLocalization.GetText("popup.export_user.backups_disabled.action");
        if (textLoginRegisterBtn is not null) textLoginRegisterBtn.Value = TextLocalization.GetText("popup.user_registration.button.register") ?? "";
    }

    /// <summary>"123456" as "1 2 3 4 5 6".</summary>
    public static string Spaced(string code) => string.Join(" ", code.ToCharArray());

    public void OnBackClick() => OnButtonNoPress();

    /// <summary>Opens the account popup for registration and closes this one.</summary>
    public void OnClick_LoginRegisterBtn()
    {
        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(PopUpType.P_RegisterAccount, _useOneButton: true));
        OnButtonNoPress();
    }
}
