using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;
using nimbrel.UI;

/// <summary>
/// The exit button of the start menu. It hides itself when the screen starts, so the start screen shows none;
/// an active one quits at once in a language other than German or English, and otherwise asks first.
/// </summary>
public sealed class NB_ExitGameButton : Component, IPointerClickHandler
{
    public const float PressLock = 0.2f;

    public bool isPressed;

    protected override void OnStarted() => SceneObject.SetActive(false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (isPressed) return;
        isPressed = true;
        Tweens.DelayedCall(PressLock, () => isPressed = false, ignoreTimeScale: true).SetTarget(this);
        var language = NB_Helper.GetLanguageName(false);
        if (language != "German" && language != "English")
        {
            Application.Quit();
            return;
        }
        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(NB_PopUp.PopUpType.S_QuitGame, Application.Quit));
    }
}
