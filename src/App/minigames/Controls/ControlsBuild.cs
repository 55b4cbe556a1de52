using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;

/// <summary>
/// The layouts of on-screen controls a game's template can name: a left and a right button, the same with an
/// action button, and a sideways joystick with an action button. Each button carries a light ring as its hint.
/// </summary>
public static class ControlsBuild
{
    public const float ButtonSide = 220f;
    public const float Inset = 60f;
    public static readonly Vector2 JoystickSize = new(520f, 160f);
    public const float KnobSide = 200f;

    public static readonly Template LeftRightButtons = new("LeftRightButtons", root => Build(root, joystick: false, action: false));
    public static readonly Template LeftRightButtonsWithAction = new("LeftRightButtonsWithAction", root => Build(root, joystick: false, action: true));
    public static readonly Template JoystickWithAction = new("JoystickWithAction", root => Build(root, joystick: true, action: true));

    private static void Build(SceneObject root, bool joystick, bool action)
    {
        root.Transform.StretchToParent();
        var handler = root.AddComponent<NB_MinigameVirtualButtonInputHandler>();
        if (joystick)
        {
            handler.controlType = NB_MinigameVirtualButtonInputHandler.ControlType.Joystick;
            // The background is held by its middle, and the knob beside it shares its anchors, so the knob's
            // x is the background's x plus the steering's share of the free width.
            var at = new Vector2(Inset, Inset) + JoystickSize / 2f;
            var bg = UiBuild.Place(new SceneObject("Joystick", root), Vector2.Zero, new Vector2(0.5f, 0.5f), at, JoystickSize);
            UiBuild.Card(bg, Color.White.WithAlpha(0.6f), JoystickSize.Y / 2f).RaycastTarget = true;
            var knob = UiBuild.Place(new SceneObject("Knob", root), Vector2.Zero, new Vector2(0.5f, 0.5f), at, new Vector2(KnobSide, KnobSide));
            var knobImage = UiBuild.Shape(knob, ImageShape.Circle, UiPalette.DarkBlue);
            knobImage.DropShadow = true;
            var stick = bg.AddComponent<NB_VirtualJoystick>();
            stick.bgRect = bg.Transform;
            stick.joystickImage = knobImage;
            handler.joystick = stick;
            handler.tutorialElements.Add(Hint(bg, JoystickSize + new Vector2(60f, 60f)));
        }
        else
        {
            handler.controlType = NB_MinigameVirtualButtonInputHandler.ControlType.LeftRightButtons;
            handler.leftButton = Button(root, handler, "LeftButton", UiGlyphs.Back, Corner(root, "LeftSlot", left: true, new Vector2(ButtonSide, ButtonSide)), 0f);
            var rightSlot = Corner(root, "RightSlot", left: true, new Vector2(ButtonSide, ButtonSide));
            rightSlot.Transform.AnchoredPosition += new Vector2(ButtonSide + UiSizes.GroupGap, 0f);
            handler.rightButton = Button(root, handler, "RightButton", UiGlyphs.Back, rightSlot, 180f);
        }
        if (action) handler.actionButton = Button(root, handler, "ActionButton", UiGlyphs.Play, Corner(root, "ActionSlot", left: false, new Vector2(ButtonSide, ButtonSide)), 90f);
    }

    // A slot in a lower corner of the screen, kept clear of the edges.
    private static SceneObject Corner(SceneObject root, string name, bool left, Vector2 size) =>
        UiBuild.Place(new SceneObject(name, root), new Vector2(left ? 0f : 1f, 0f), new Vector2(left ? 0f : 1f, 0f),
            new Vector2(left ? Inset : -Inset, Inset), size);

    private static NB_VirtualButton Button(SceneObject root, NB_MinigameVirtualButtonInputHandler handler, string name, Sprite glyph, SceneObject slot, float turn)
    {
        slot.Name = name;
        UiBuild.Shape(slot, ImageShape.Circle, Color.White.WithAlpha(0.7f), takesPointer: true).DropShadow = true;
        var icon = UiBuild.Icon(slot, "Icon", glyph, Vector2.Zero, ButtonSide * 0.5f, UiPalette.DarkBlue);
        icon.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
        handler.tutorialElements.Add(Hint(slot, new Vector2(ButtonSide + 60f, ButtonSide + 60f)));
        return slot.AddComponent<NB_VirtualButton>();
    }

    // A soft ring around a control that shows it can be pressed, until the first press.
    private static CanvasGroup Hint(SceneObject control, Vector2 size)
    {
        var ring = UiBuild.Node("Hint", control, Vector2.Zero, size);
        ring.SiblingIndex = 0;
        var image = UiBuild.Card(ring, UiPalette.RoundComplete.WithAlpha(0.5f), size.Y / 2f, shadow: false);
        image.RaycastTarget = false;
        return ring.AddComponent<CanvasGroup>();
    }
}
