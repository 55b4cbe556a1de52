using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.UI;

/// <summary>
/// The button that restores child profiles from a backup: its label and message follow the parent login, and a
/// press opens the backup list (logged in), the sign-in (login first) or the backup-code popup. While a restore
/// runs a press does nothing.
/// </summary>
public sealed class NB_ImportUserButton : NB_Button
{
    public Text? tfLabel;
    public Text? tfMessage;
    public bool loginFirst;
    public bool importViaCode;

    protected override void OnStarted()
    {
        base.OnStarted();
        NB_EventManager.StartListening("USER_LOGIN_LOADED", OnLoginLoaded);
        SetTexts();
    }

    protected override void OnDestroyed()
    {
        NB_EventManager.StopListening("USER_LOGIN_LOADED", OnLoginLoaded);
        base.OnDestroyed();
    }

    private static bool IsLoggedIn => NB_UserLoginManager.I.GetLogin() is not null;

    private void OnLoginLoaded(object? login) => SetTexts();

    /// <summary>The label and message for the login state and the placement's flags.</summary>
    public void SetTexts()
    {
        var (label, message) = !loginFirst || IsLoggedIn
            ? importViaCode
                ? ("profile.import_user.button.enter_backup_code.label", "profile.import_user.button.enter_backup_code.description")
                : ("parent_screen.button.import_user_from_backup", "profile.import_user.button.general.description")
            : ("popup.user_registration.button.login", "profile.import_user.button.general.description");
        if (tfLabel is not null) tfLabel.Value = TextLocalization.GetText(label) ?? "";
        if (tfMessage is not null) tfMessage.Value = TextLocalization.GetText(message) ?? "";
    }

    public override void InvokeOnDownStartedAction()
    {
        base.InvokeOnDownStartedAction();
        if (NB_UserBackupManager.I.IsRestoring) return;
        var type = IsLoggedIn ? NB_PopUp.PopUpType.P_ListAvailableBackups
            : loginFirst ? NB_PopUp.PopUpType.P_SignInAccount
            : NB_PopUp.PopUpType.P_ImportUser;
        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(type, _useOneButton: true));
    }
}
