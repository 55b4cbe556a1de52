using Engine;
using Engine.Tweening;
using nimbrel.Core;
using nimbrel.UI;

/// <summary>
/// The way back out of a start-screen menu whose own screen is not built yet: its back button reports the
/// menu as left shortly after the press, the back key at once while the menu shows.
/// </summary>
public sealed class NB_MenuBackAction : Component
{
    public const float BackDelay = 0.4f;

    public NB_UIMenu? menu;

    public void OnBackButton() =>
        Tweens.DelayedCall(BackDelay, () => NB_EventManager.TriggerEvent("USER_REPORT_BACK_BUTTON_CLICKED", menu), ignoreTimeScale: true).SetTarget(this);

    public void OnBackKey()
    {
        if (menu is not { Showing: true }) return;
        NB_EventManager.TriggerEvent("USER_REPORT_BACK_BUTTON_CLICKED", menu);
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.BackButtonTouch);
    }
}
