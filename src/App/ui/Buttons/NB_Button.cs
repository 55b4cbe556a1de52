using System.Reflection;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Audio;
using nimbrel.Core;

namespace nimbrel.UI;

/// <summary>
/// The app's base button: it squashes when pressed, springs back when released, plays its click and raises
/// press, release and click events, each when its phase starts and when its tween has finished.
/// A full click raises down-started, down-finished, up-started, click-started, up-finished, click-finished.
/// </summary>
public class NB_Button : Component, IPointerDownHandler, IPointerUpHandler
{
    public enum ButtonSound
    {
        none = 0,
        standard = 1,
        smooth = 2,
        back = 3,
        close = 4,
        delete = 5,
    }

    /// <summary>Game time when the last press began.</summary>
    public float downStartTime;
    public bool isPressed;
    public float scalingParameter = 0.075f;
    public float duration = 0.125f;
    public RectTransform? tweenTarget;
    public ButtonSound buttonSound = ButtonSound.standard;
    public bool autoplayButtonSound = true;
    public bool playSoundOnUp = true;
    public bool playSoundOnDown;

    public UIEvent onClickStarted = new();
    public UIEvent onClickFinished = new();
    public UIEvent onPointerUpStarted = new();
    public UIEvent onPointerUpFinished = new();
    public UIEvent onPointerDownStarted = new();
    public UIEvent onPointerDownFinished = new();

    /// <summary>Old sound switches that templates may still carry; read once when the button is created.</summary>
    public bool playSpecialSound;
    public bool playSmoothSound;

    /// <summary>Old events kept so old templates load and can be counted; never raised.</summary>
    public UIEvent onClick = new();
    public UIEvent onPointerUp = new();
    public UIEvent onPointerDown = new();

    /// <summary>Held time from which the horizontal spring-back wobbles.</summary>
    public const float LongPressTime = 0.2f;

    protected override void OnCreated()
    {
        if (playSpecialSound)
        {
            NB_Logger.LogError("This NB_Button object still uses the deprecated playSpecialSound variable, which will be removed in a future update.", context: SceneObject);
            buttonSound = ButtonSound.none;
        }
        else if (playSmoothSound)
        {
            NB_Logger.LogError("This NB_Button object still uses the deprecated playSmoothSound variable, which will be removed in a future update.", context: SceneObject);
            buttonSound = ButtonSound.smooth;
        }
    }

    protected override void OnStarted() => tweenTarget ??= Transform;

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => OnPointerDown(eventData);

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => OnPointerUp(eventData);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsOwnTweenRunning()) return;
        downStartTime = Time.TimeSinceStart;
        isPressed = true;
        if (autoplayButtonSound && playSoundOnDown) PlaySound();
        InvokeOnDownStartedAction();
        PlayDownTween(InvokeOnDownFinishedAction);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Dragging)
        {
            CancelButtonPress();
            return;
        }
        if (!isPressed) return;
        isPressed = false;
        var isClick = IsSelfOrChild(eventData.PointerCurrentRaycast?.SceneObject);
        if (autoplayButtonSound && playSoundOnUp) PlaySound();
        InvokeOnUpStartedAction();
        if (isClick) InvokeOnClickStartedAction();
        PlayUpTween(() =>
        {
            InvokeOnUpFinishedAction();
            if (isClick) InvokeOnClickFinishedAction();
        });
    }

    /// <summary>Shrinks the target on both axes (OutBack), then runs the callback.</summary>
    public virtual void PlayDownTween(Action? callback)
    {
        var pressed = 1f - scalingParameter;
        ScaleSequence(pressed, Ease.OutBack, Ease.OutBack, callback);
    }

    /// <summary>Springs the target back: horizontally OutBack for a quick tap, OutElastic after a long press; vertically OutExpo.</summary>
    public virtual void PlayUpTween(Action? callback)
    {
        var held = Time.TimeSinceStart - downStartTime;
        var horizontal = held < LongPressTime ? Ease.OutBack : Ease.OutElastic;
        ScaleSequence(1f, horizontal, Ease.OutExpo, callback);
    }

    public virtual void InvokeOnDownStartedAction() => onPointerDownStarted.Invoke();

    public virtual void InvokeOnDownFinishedAction() => onPointerDownFinished.Invoke();

    public virtual void InvokeOnUpStartedAction() => onPointerUpStarted.Invoke();

    public virtual void InvokeOnUpFinishedAction() => onPointerUpFinished.Invoke();

    public virtual void InvokeOnClickStartedAction() => onClickStarted.Invoke();

    public virtual void InvokeOnClickFinishedAction() => onClickFinished.Invoke();

    /// <summary>Ends a press without a click: the button springs back and raises nothing more.</summary>
    public virtual void CancelButtonPress()
    {
        if (!isPressed) return;
        isPressed = false;
        PlayUpTween(null);
    }

    /// <summary>Plays the button's click once on the default sound source.</summary>
    public virtual void PlaySound()
    {
        if (buttonSound == ButtonSound.none) return;
        NB_SoundManager.I.PlayOneShot(NB_SoundCollection_UI.I.GetClipByButtonSound(buttonSound), 1f, NB_SoundManager.DEFAULT_SOUND_SOURCE_ID);
    }

    // Captions for a template editor.
    public string GetButtonActionParentGroupName() =>
        "Button Actions (" + GetEventListenerCount(onClickStarted, onClickFinished, onPointerUpStarted, onPointerUpFinished, onPointerDownStarted, onPointerDownFinished) + ")";

    public string OnClickActionGroupName() => "On Click (" + GetEventListenerCount(onClickStarted, onClickFinished) + ")";

    public string OnDownActionGroupName() => "On Down (" + GetEventListenerCount(onPointerDownStarted, onPointerDownFinished) + ")";

    public string OnUpActionGroupName() => "On Up (" + GetEventListenerCount(onPointerUpStarted, onPointerUpFinished) + ")";

    public string DepricatedButtonActionGroupName() => "Button Actions (" + GetEventListenerCount(onClick, onPointerUp, onPointerDown) + ")";

    public bool HasDeprecatedButtonActions() => GetEventListenerCount(onClick, onPointerUp, onPointerDown) > 0;

    public static int GetEventListenerCount(params UIEvent[] events) => events.Sum(e => e.ListenerCount);

    /// <summary>Whether the object's own class (not a plain button) declares its own PlaySound.</summary>
    public bool DoesSubclassOverridePlaySoundMethod()
    {
        var type = GetType();
        if (type == typeof(NB_Button)) return false;
        return type.GetMethod(nameof(PlaySound), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes) is not null;
    }

    private RectTransform TweenTarget => tweenTarget ??= Transform;

    /// <summary>One sequence, targeted at this button, scaling the target's y and x together to <paramref name="end"/>.</summary>
    private void ScaleSequence(float end, Ease horizontal, Ease vertical, Action? callback)
    {
        var t = TweenTarget;
        var y = t.ScaleY(end, duration).SetEase(vertical);
        var x = t.ScaleX(end, duration).SetEase(horizontal);
        Tweens.Sequence().Append(y).Join(x).SetTarget(this).OnComplete(callback);
    }

    private bool IsSelfOrChild(SceneObject? obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (ReferenceEquals(o, SceneObject)) return true;
        return false;
    }

    private bool IsOwnTweenRunning() => Tweens.IsTweening(this);
}
