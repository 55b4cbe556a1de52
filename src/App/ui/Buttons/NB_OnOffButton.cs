using System.Numerics;
using Engine;
using Engine.UI;

namespace nimbrel.UI;

/// <summary>A switch button: every release flips it; after the release tween it reports the new state.</summary>
public class NB_OnOffButton : NB_Button
{
    /// <summary>Raised with the new state after each release.</summary>
    public event Action<bool> OnSwitch = static _ => { };

    public Sprite? on;
    public Sprite? off;
    public Color oncolor = UiPalette.Right;
    public Color offcolor = UiPalette.SwitchOff;
    public bool defaultOn = true;
    public Image? Icon;

    public bool Value
    {
        get => defaultOn;
        set
        {
            defaultOn = value;
            ShowState();
        }
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        if (Icon is null)
        {
            var icon = new SceneObject("Icon", SceneObject);
            icon.Transform.StretchToParent();
            icon.Transform.SizeDelta = Vector2.Zero;
            icon.Transform.LocalScale = Vector3.One;
            Icon = icon.AddComponent<Image>();
            Icon.RaycastTarget = false;
        }
        Value = defaultOn;
    }

    public override void InvokeOnUpStartedAction()
    {
        base.InvokeOnUpStartedAction();
        Value = !Value;
    }

    public override void InvokeOnUpFinishedAction()
    {
        base.InvokeOnUpFinishedAction();
        OnSwitch(Value);
    }

    /// <summary>Sets the state (on when forced, else flipped) without raising <see cref="OnSwitch"/>; returns it.</summary>
    public bool Switch(bool _forceOn)
    {
        Value = _forceOn || !Value;
        return Value;
    }

    private void ShowState()
    {
        if (Icon is null) return;
        Icon.Sprite = defaultOn ? on : off;
        Icon.Color = defaultOn ? oncolor : offcolor;
    }
}
