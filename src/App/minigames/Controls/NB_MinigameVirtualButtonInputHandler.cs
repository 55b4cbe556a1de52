using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;
using nimbrel.UI;

/// <summary>
/// The on-screen controls of a game: a sideways joystick or a left and a right button, and maybe an action button.
/// The side buttons ask for a steering that eases up to full in 1 s and drops at once on release or reversal;
/// the first press of any button fades the hints.
/// </summary>
public sealed class NB_MinigameVirtualButtonInputHandler : Component
{
    public enum ControlType
    {
        None = 0,
        Joystick = 1,
        LeftRightButtons = 2,
    }

    public const float HintFadeTime = 0.3f;

    public ControlType controlType;
    public NB_VirtualJoystick? joystick;
    public NB_VirtualButton? leftButton, rightButton, actionButton;
    public List<CanvasGroup> tutorialElements = [];
    public UIEvent<PointerEventData> OnActionButtonDown = new(), OnActionButtonClick = new(), OnActionButtonUp = new(), OnAnyButtonClick = new(), OnAnyButtonDown = new();
    public Vector2 targetInput;
    public Vector2 buttonInput;

    public Vector2 CurrentInput
    {
        get
        {
            if (controlType == ControlType.Joystick && joystick is not null) return joystick.Input;
            if (controlType == ControlType.LeftRightButtons && leftButton is not null && rightButton is not null) return buttonInput;
            NB_Logger.LogError("no input method specified!");
            return Vector2.Zero;
        }
    }

    protected override void OnStarted()
    {
        if (actionButton is { } action)
        {
            action.onButtonDown.AddListener(e =>
            {
                OnActionButtonDown.Invoke(e);
                OnAnyButtonDown.Invoke(e);
                HideTutorialElements();
            });
            action.onButtonUp.AddListener(OnActionButtonUp.Invoke);
            action.onButtonClick.AddListener(e =>
            {
                OnActionButtonClick.Invoke(e);
                OnAnyButtonClick.Invoke(e);
            });
        }
        WireSide(leftButton, -1f, () => rightButton);
        WireSide(rightButton, 1f, () => leftButton);
    }

    // A side button steers its way while pressed; on release the other side takes over if it is still held.
    private void WireSide(NB_VirtualButton? button, float way, Func<NB_VirtualButton?> other)
    {
        if (button is null) return;
        button.onButtonDown.AddListener(e =>
        {
            targetInput.X = way;
            OnAnyButtonDown.Invoke(e);
            HideTutorialElements();
        });
        button.onButtonUp.AddListener(_ => targetInput.X = other() is { IsButtonDown: true } ? -way : 0f);
        button.onButtonClick.AddListener(OnAnyButtonClick.Invoke);
    }

    protected override void OnUpdate()
    {
        buttonInput = new Vector2(Snap(buttonInput.X, targetInput.X), Snap(buttonInput.Y, targetInput.Y));
        buttonInput = MoveTowards(buttonInput, targetInput, Time.DeltaTime);
    }

    // Released or reversed: the steering drops to 0 at once.
    private static float Snap(float present, float target) => target == 0f || (target < 0f) != (present < 0f) ? 0f : present;

    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var delta = to - from;
        var distance = delta.Length();
        return distance <= maxStep || distance == 0f ? to : from + delta / distance * maxStep;
    }

    public void HideTutorialElements()
    {
        foreach (var hint in tutorialElements)
            if (!Tweens.IsTweening(hint) && hint.Alpha != 0f) hint.Fade(0f, HintFadeTime);
    }
}
