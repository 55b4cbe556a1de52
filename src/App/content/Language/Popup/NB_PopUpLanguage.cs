using Engine;
using Engine.Tweening;
using nimbrel.Audio;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.UI;

/// <summary>The popup in which the user picks the app language; the choice is saved and the texts and scene reload.</summary>
public sealed class NB_PopUpLanguage : NB_PopUp
{
    public NB_LanguageButton? languageButton;
    public List<NB_LanguageButton> buttonList = [];

    public override void Init(PopUpParam pup)
    {
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Notifications.Note);
        if (message is not null) message.Value = TextLocalization.GetText("account.creation.question.language") ?? "";
        buttonList = SceneObject.GetComponentsInChildren<NB_LanguageButton>(includeInactive: true);
        popupSetup = pup;
        popUpType = pup.popUpType;
        pup.callbackNo = null;
        languageButton?.HideCheck();
        var current = NB_PlayerManager.I.BigAccount().userLanguage;
        foreach (var button in buttonList)
        {
            NB_Logger.Log("Language available: " + button.language);
            if (button.language != current) continue;
            languageButton = button;
            button.ShowCheck();
            break;
        }
    }

    /// <summary>A language was pressed: check it, close the popup as answered with no, and switch the app language shortly after.</summary>
    public void OnLanguageInput(NB_LanguageButton currentInput)
    {
        var old = languageButton;
        old?.HideCheck();
        currentInput.ShowCheck();
        languageButton = currentInput;
        NB_Logger.Log("New Language: " + old?.language + "(" + currentInput.language + ")");
        OnButtonNoPress();
        var chosen = currentInput.language;
        Tweens.DelayedCall(0.5f, () => NB_PlayerManager.I.UpdateUserLanguage(chosen, true, true), ignoreTimeScale: true);
    }
}
