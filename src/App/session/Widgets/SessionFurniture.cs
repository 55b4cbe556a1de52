/*
 * Builds the session's frame in code and wires the parts into the components that drive them
 * later. Each public method takes the frame to build under and returns the component its caller
 * works with. Progress hands its bars and labels to the progress manager, which reaches a round's
 * frame and slot by climbing from the fill, so the nesting of slot, frame and fill must stay as it
 * is.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;
using Color = Engine.Color;

/// <summary>The look of the session's frame: the close button, the round bars with the answer and point counters, and the continue button.</summary>
public static class SessionFurniture
{
    public const float BarHeight = 44f;

    public static NB_InterruptSessionButton CloseButton(SceneObject frame) =>
        ShellBuild.RoundButton<NB_InterruptSessionButton>(frame, "CloseButton", SessionGlyphs.Close, new Vector2(0f, 1f), new Vector2(UiSizes.Margin, -UiSizes.Margin));

    /// <summary>Three round bars side by side along the top (bars of rounds a session lacks are switched off), the counters below, the points on the right.</summary>
    public static NB_SessionProgressBarManager Progress(SceneObject frame)
    {
        // The room one round button needs at a screen edge. It is taken off both ends of the row
        // below: if it came to 150, a frame 1080 wide would leave a row of 780.
        var side = UiSizes.Margin + ShellBuild.IconButtonSide + UiSizes.Gap;
        var o = UiBuild.PlaceRow(new SceneObject("Progress", frame), UiSizes.Margin, ShellBuild.IconButtonSide);
        o.Transform.SizeDelta = new Vector2(-2f * side, ShellBuild.IconButtonSide);
        var manager = o.AddComponent<NB_SessionProgressBarManager>();
        var bars = UiBuild.PlaceRow(new SceneObject("Bars", o), 14f, BarHeight);
        var row = bars.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 16f;
        // The group shares the width among the active slots, so bars widen when the manager
        // switches a slot off. In a row of 780 with gaps of 16, three bars get about 249 each, two
        // get 382 and one gets 780.
        row.ChildControlWidth = row.ChildControlHeight = true;
        row.ChildForceExpandWidth = row.ChildForceExpandHeight = true;
        var fills = new RectTransform[3];
        for (var i = 0; i < 3; i++)
        {
            // The manager switches off this grandparent of the fill for a round the session lacks,
            // and stretches the frame between them when a round is full.
            var slot = new SceneObject("Round" + (i + 1), bars);
            var barFrame = UiBuild.Stretch("Frame", slot);
            UiBuild.Card(barFrame, UiPalette.Track, BarHeight / 2f, false).RaycastTarget = false;
            var fill = UiBuild.Shape(UiBuild.Stretch("Fill", barFrame), ImageShape.RoundedRectangle, UiPalette.DarkBlue);
            fill.CornerRadius = BarHeight / 2f;
            // Without the filled type the amount would not show. It runs from 0 to 1: 3 correct
            // words of 12 make the manager fill the bar to 0.25.
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Horizontal;
            fill.FillAmount = 0f;
            // The manager keeps the transform and gets the image back from the same object, so
            // both must stay on one object.
            fills[i] = fill.Transform;
        }
        (manager.progress1, manager.progress2, manager.progress3) = (fills[0], fills[1], fills[2]);

        var counters = UiBuild.PlaceRow(new SceneObject("Counters", o), 74f, 60f);
        // The centres lie 160 apart and each counter is 150 wide, which leaves a gap of 10.
        manager.rightAnswersText = Counter(counters, "Right", UiIcons.CheckDisc, UiPalette.Right, -80f);
        manager.wrongAnswersText = Counter(counters, "Wrong", UiIcons.CrossDisc, UiPalette.Wrong, 80f);

        // Placed under the frame, not the progress row, in the top right corner that the narrowed
        // row leaves free.
        var points = UiBuild.Place(new SceneObject("Points", frame), new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-UiSizes.Margin, -UiSizes.Margin),
            new Vector2(ShellBuild.IconButtonSide, ShellBuild.IconButtonSide));
        UiBuild.Shape(points, ImageShape.Circle, Color.White).DropShadow = true;
        UiBuild.Icon(points, "Star", SessionGlyphs.Star, new Vector2(0f, 26f), 60f, UiPalette.Streak);
        var ep = UiBuild.Node("EP", points, new Vector2(0f, -26f), new Vector2(130f, 60f));
        manager.EP = UiBuild.Label(ep, 44f, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold, 30f);
        // Set here because the manager's start resets just the labels of right and wrong answers.
        manager.EP.Value = "0";
        return manager;
    }

    private static Text Counter(SceneObject parent, string name, Sprite icon, Color color, float x)
    {
        var o = UiBuild.Node(name, parent, new Vector2(x, 0f), new Vector2(150f, 60f));
        UiBuild.Icon(o, "Icon", icon, new Vector2(-40f, 0f), 50f, color);
        var label = UiBuild.Node("Count", o, new Vector2(30f, 0f), new Vector2(90f, 60f));
        return UiBuild.Label(label, UiSizes.SmallSize, UiPalette.Ink, TextAlignment.MiddleLeft, TextStyle.Bold, 30f);
    }

    /// <summary>The continue button, waiting below the screen and pulsing once it is in.</summary>
    public static NB_ContinueButton ContinueButton(SceneObject frame)
    {
        var next = ShellBuild.Tile<NB_ContinueButton>(frame, "ContinueButton", SessionGlyphs.Next, "session.button.continue", new Vector2(640f, 180f), true, UiPalette.Right);
        var o = next.SceneObject;
        // Switched off before the mover and the pulse are added, so both are configured while the
        // button is inactive.
        o.SetActive(false);
        UiBuild.Place(o, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(640f, 180f));
        var move = o.AddComponent<NB_MoveableUIElement>();
        // The button rests from 50 to 230 above the bottom edge; 400 lower it lies from -350 to
        // -170, wholly out of view.
        move.outPositionOffset = new Vector2(0f, -400f);
        move.moveInSetup = new NB_TweenConfig(0.3f, Engine.Tweening.Ease.OutCubic, 0f);
        move.moveOutSetup = new NB_TweenConfig(0.3f, Engine.Tweening.Ease.InCubic, 0f);
        var pulse = o.AddComponent<NB_PulseAnimator>();
        pulse.playOnAwake = false;
        next.pulseAnimator = pulse;
        next.positionTweener = move;
        return next;
    }
}
