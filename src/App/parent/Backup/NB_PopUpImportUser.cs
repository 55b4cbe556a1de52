/*
 * Turns a typed backup code into a restored profile through NB_UserBackupManager. Init writes the
 * texts and saves the parent account; OnImportUser later cleans the code, disables the button and
 * starts the restore. The callback announces the outcome and leaves through the base class's yes
 * or no handler. The text colour kept in OnCreated is the one Recolour puts back.
 */
using Engine;
using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.Notify;
using nimbrel.UI;

/// <summary>Restores a profile from a typed backup code; blanks in the code (as the export popup shows it) are dropped.</summary>
public sealed class NB_PopUpImportUser : NB_PopUp
{
    public InputField? tfImportCode;
    public NB_Button? BtnImport;
    public Color initTFColor = UiPalette.Ink;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (tfImportCode?.TextComponent is { } text) initTFColor = text.Color;
    }

    public override void Init(PopUpParam _popupSetup)
    {
        base.Init(_popupSetup);
        if (tfImportCode?.Placeholder is Text hint) hint.Value = TextLocalization.GetText("popup.import_user.backup_code.placeholder") ?? "";
        if (message is not null) message.Value = TextLocalization.GetText("popup.import_user.title") ?? "";
        if (moreText is not null) moreText.Value = TextLocalization.GetText("popup.import_user.message") ?? "";
        // A restore needs the parent account on disk.
        var account = NB_PlayerManager.I.BigAccount(false);
        // ImportUserBackup gives up when CheckIfParentAccountExists finds no account, so it is
        // saved here, before a code can be sent.
        NB_Player_IO_local.I.SaveBigAccount(account);
        NB_PlayerManager.I.UpdateUserLanguage(account.UserLanguage, false, true);
    }

    /// <summary>The typed code without blanks.</summary>
    public static string CleanCode(string? typed) => new((typed ?? "").Where(c => !char.IsWhiteSpace(c)).ToArray());

    public void OnImportUser()
    {
        // A disabled button or a running restore drops the tap silently; a second restore would
        // only be answered with a failure.
        if (BtnImport is { Enabled: false } || NB_UserBackupManager.I.IsRestoring) return;
        if (!NB_Helper.IsInternetConnectionAvailable())
        {
            NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_ERROR, TextLocalization.GetText("screen.general.info.no_network"));
            return;
        }
        var code = CleanCode(tfImportCode?.Text);
        // A field holding only blanks ends here with an error notice, before the button is
        // disabled, so another code can be typed.
        if (code.Length == 0)
        {
            NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_ERROR, TextLocalization.GetText("notification.general.job_error"));
            return;
        }
        // Stays disabled from here on, since success and failure both leave the popup through the
        // base handlers.
        if (BtnImport is not null) BtnImport.Enabled = false;
        NB_UserBackupManager.I.ImportUserBackupByCode(code, false, (_, _, ok) =>
        {
            NB_EventManager.TriggerEvent(ok ? NB_NotificationManager.NOTIFY_SUCCESS : NB_NotificationManager.NOTIFY_ERROR,
                TextLocalization.GetText(ok ? "notification.general.job_done" : "notification.general.job_error"));
            if (ok) OnButtonYesPress();
            else OnButtonNoPress();
        });
    }

    public void OnValueChanged() => Recolour();

    public void OnEnterEmail() => Recolour();

    public void OnBackClick() => OnButtonNoPress();

    private void Recolour()
    {
        if (tfImportCode?.TextComponent is { } text) text.Color = initTFColor;
    }
}
