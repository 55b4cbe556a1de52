using Engine;
using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.UI;

/// <summary>
/// Invites a parent without an e-mail in the account to the daily learning report and leads on to the account popup,
/// where the address is entered.
/// </summary>
public sealed class NB_PopUpEnterUserReportEmail : NB_PopUp
{
    public const string SkippedEvent = "T_USER_REPORT_SUBSCRIPTION_SKIPPED";
    public const int Cooldown = 3;

    public InputField? emailInput;
    public Text? emailPlaceholder, secondText, triggerText, nextButtonText, termsOfUse, privacy;
    public CanvasGroup? canvasGroup;

    private Color initTFColor = UiPalette.Ink;

    protected override void OnStarted()
    {
        base.OnStarted();
        if (emailInput?.TextComponent is { } text) initTFColor = text.Color;
    }

    /// <summary>Made invisible at once, so it can fade in when it is filled.</summary>
    public void Prepare()
    {
        if (emailInput?.TextComponent is { } text) initTFColor = text.Color;
        if (canvasGroup is not null) canvasGroup.Alpha = 0f;
    }

    public override void Init(PopUpParam _popupSetup)
    {
        ArgumentNullException.ThrowIfNull(_popupSetup);
        popupSetup = _popupSetup;
        popUpType = _popupSetup.popUpType;
        if (emailInput is not null) emailInput.Text = NB_PlayerManager.I.BigAccount().eMail ?? "";
        SetText(emailPlaceholder, "user_report.email.placeholder");
        SetText(message, "popup.user_report.enter_email.title");
        SetText(secondText, "user_report.email.title");
        SetText(triggerText, "popup.user_report.enter_email.trigger_text");
        SetText(nextButtonText, "screen.general.button.next");
        SetText(termsOfUse, "settings.button.terms_of_use");
        SetText(privacy, "settings.button.privacy");
        canvasGroup?.Fade(1f, 0.2f);
        NB_PlayerManager.I.EmailRegistrationNotificationCooldown = Cooldown;
    }

    public void OnValueChanged() => RestoreFieldColour();

    public void OnEnterEmail() => RestoreFieldColour();

    public void OnBackClick()
    {
        if (isClicked) return;
        NB_EventManager.TriggerEvent(SkippedEvent, this);
        OnButtonNoPress();
    }

    public override void OnAndroidBackbuttonClicked()
    {
        if (!IsTopPopUp || isClicked) return;
        NB_EventManager.TriggerEvent(SkippedEvent, this);
        base.OnAndroidBackbuttonClicked();
    }

    /// <summary>Closes and opens the account popup; what was typed here is not used, the address is entered there.</summary>
    public void OnConfirmEmail()
    {
        if (isClicked) return;
        OnButtonYesPress();
        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(PopUpType.P_RegisterAccount, _useOneButton: true));
    }

    private void RestoreFieldColour()
    {
        if (emailInput?.TextComponent is { } text) text.Color = initTFColor;
    }

    private static void SetText(Text? text, string key)
    {
        if (text is not null) text.Value = TextLocalization.GetText(key) ?? key;
    }
}
