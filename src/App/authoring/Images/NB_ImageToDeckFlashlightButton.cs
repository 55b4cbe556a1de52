/*
 * Shows a flashlight's state by tweening the button's background and icon to the on or off
 * colours. It keeps no state of its own, so the caller passes the wanted one to each SetButtonOn
 * call.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.UI;

/// <summary>The scan screen's flashlight switch: its background and lightning icon tween to the on or off colours.</summary>
public sealed class NB_ImageToDeckFlashlightButton : NB_Button
{
    public const float TweenSeconds = 0.2f;

    public Image? lightningIcon;
    public Image? backgroundImage;
    public Color enabledBackgroundColor = UiPalette.Streak;
    public Color disabledBackgroundColor = Color.White;
    public Color enabledLightningColor = UiPalette.DarkBlue;
    public Color disabledLightningColor = UiPalette.DarkBlue.WithAlpha(0.45f);

    public void SetButtonOn(bool activate)
    {
        // The two tweens start together with one length, so the icon's stands for both; killing
        // them keeps old and new from driving one colour.
        if (lightningIcon is not null && Tweens.IsTweening(lightningIcon))
        {
            if (backgroundImage is not null) Tweens.Kill(backgroundImage);
            Tweens.Kill(lightningIcon);
        }
        backgroundImage?.ColorTo(activate ? enabledBackgroundColor : disabledBackgroundColor, TweenSeconds);
        lightningIcon?.ColorTo(activate ? enabledLightningColor : disabledLightningColor, TweenSeconds);
    }
}
