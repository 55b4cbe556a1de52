using Engine;
using Engine.Tweening;

namespace nimbrel.UI;

/// <summary>A back button whose arrow turns down on release; it plays the menu's back sound.</summary>
public class NB_BackButton : NB_Button
{
    public bool rotateDown = true;
    public RectTransform? icon;

    public override void InvokeOnUpStartedAction()
    {
        base.InvokeOnUpStartedAction();
        if (rotateDown) RotateIconDown();
    }

    /// <summary>Turns the arrow by +90 degrees (0.25 s), and back 0.7 s later (0.15 s).</summary>
    public void RotateIconDown()
    {
        if (icon is null) return;
        var target = icon;
        Tweens.Kill(target, complete: true);
        target.Rotate(90f, 0.25f, RotateMode.LocalAxisAdd).SetEase(Ease.InOutCubic)
            .OnComplete(() => target.Rotate(-90f, 0.15f, RotateMode.LocalAxisAdd).SetDelay(0.7f));
    }

    public override void PlaySound() => NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.BackButtonTouch);
}
