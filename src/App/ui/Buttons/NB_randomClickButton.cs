/*
 * Shrinks a target on press and springs it back on release, where the click sound is also started.
 * OnDown records the start time and sets isPressed, which OnUp needs before it does anything.
 * OnClick plays the whole motion as one sequence for callers that have no separate press and
 * release.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace nimbrel.UI;

/// <summary>A light press button with one of the random clicks, and small appear and hide motions for templates.</summary>
public class NB_randomClickButton : Component, IPointerUpHandler, IPointerDownHandler, IPointerClickHandler
{
    public float time;
    public bool isPressed;
    public float scalingParameter = 0.1f;
    public float duration = 0.15f;
    public bool playSpecialSound;
    public RectTransform? trans;

    public virtual void OnPointerUp(PointerEventData eventData) => OnUp(null);

    public virtual void OnPointerDown(PointerEventData eventData) => OnDown(null);

    public virtual void OnPointerClick(PointerEventData eventData) { }

    protected override void OnStarted() => trans ??= Transform;

    public virtual void PlaySound()
    {
        if (!playSpecialSound) NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.randomClick);
    }

    public virtual void OnDown(Action? _callback)
    {
        // A press during a running tween is dropped whole: no callback runs and isPressed is not
        // set here.
        if (Tweens.IsTweening(Transform)) return;
        var t = Target;
        // With the default scalingParameter of 0.1 the target shrinks to 0.9 of full size.
        var pressed = 1f - scalingParameter;
        ScaleAxis(t, 1, pressed, Ease.OutBack);
        ScaleAxis(t, 0, pressed, Ease.OutBack).OnComplete(_callback);
        time = Time.TimeSinceStart;
        isPressed = true;
    }

    public virtual void OnUp(Action? _callback)
    {
        if (!isPressed) return;
        var held = Time.TimeSinceStart - time;
        var t = Target;
        // Only the X axis depends on the hold time: a short press settles with OutBack, a longer
        // one with OutElastic.
        ScaleAxis(t, 0, 1f, held < NB_Button.LongPressTime ? Ease.OutBack : Ease.OutElastic);
        ScaleAxis(t, 1, 1f, Ease.OutExpo).OnComplete(_callback);
        isPressed = false;
        PlaySound();
    }

    public virtual void OnClick(Action? _callback)
    {
        if (Tweens.IsTweening(Transform)) return;
        var t = Target;
        var pressed = 1f - scalingParameter;
        // Each Join runs beside the Append before it, so both axes shrink together and then grow
        // together, taking 2 x 0.15 = 0.3 by default.
        var s = Tweens.Sequence().SetTarget(Transform)
            .Append(ScaleAxis(t, 0, pressed, Ease.OutBack)).Join(ScaleAxis(t, 1, pressed, Ease.OutExpo))
            .Append(ScaleAxis(t, 0, 1f, Ease.OutBack)).Join(ScaleAxis(t, 1, 1f, Ease.OutExpo));
        s.OnComplete(_callback);
        PlaySound();
    }

    public void MakeVisible()
    {
        Transform.LocalScale = Vector3.Zero;
        Transform.Scale(Vector3.One, duration).SetEase(Ease.OutBack);
    }

    public void MakeVisibleHorizontalStretch()
    {
        Transform.AnchoredPosition = Transform.AnchoredPosition with { Y = -500f };
        Transform.MoveAnchoredY(0f, 0.3f).SetEase(Ease.OutBack);
    }

    public void HideHorizontalStretch() => Transform.MoveAnchoredY(-250f, 0.3f).SetEase(Ease.OutBack);

    private RectTransform Target => trans ??= Transform;

    /// <summary>
    /// Tweens are tagged with this object's own Transform even when trans is another one, because
    /// the IsTweening checks ask about Transform.
    /// </summary>
    private Tween ScaleAxis(RectTransform t, int axis, float end, Ease ease) =>
        (axis == 0 ? t.ScaleX(end, duration) : t.ScaleY(end, duration)).SetEase(ease).SetTarget(Transform);
}
