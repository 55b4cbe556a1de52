/*
 * Builds two columns of live tiles, a loading overlay and a coverflow of four cards.
 * BuildDeveloperSection moves y down from the top edge, row by row, and gets each control from
 * Tile. Tile, LoadIcon and Coverflow all switch their object off, add the component, set its
 * fields and switch the object on again, so that the component becomes active with its settings in
 * place; keep that order when adding one. Dot and Arrow draw the small icons from plain shapes.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Localization;

namespace nimbrel.UI;

/// <summary>The developer scene's section that shows every small button and animator live, and a coverflow.</summary>
public static class NB_ButtonsDeveloperSection
{
    private static readonly Vector2 TileSize = new(480f, 160f);

    /// <summary>Builds the section under <paramref name="parent"/> (a full-width area, 1080 units wide); returns its root.</summary>
    public static SceneObject BuildDeveloperSection(SceneObject parent)
    {
        var root = new SceneObject("ButtonsAndAnimators", parent);
        root.Transform.StretchToParent();

        var title = UiBuild.ChildLabel(root, TextLocalization.GetText("developer.buttons.title") ?? "", 72f, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold);
        Top(title.SceneObject, new Vector2(0f, -60f), new Vector2(1000f, 100f));

        // y is the centre of a row, so the first tiles start at -130, 20 below the title, which
        // ends at -110.
        var y = -210f;
        // Tiles are 480 wide, so centres 500 apart leave 20 between the columns.
        var col = new[] { -250f, 250f };

        Tile<NB_Button>(root, "Button", TextLocalization.GetText("developer.buttons.button"), new Vector2(col[0], y), null);
        var onOff = Tile<NB_OnOffButton>(root, "Switch", TextLocalization.GetText("developer.buttons.switch"), new Vector2(col[1], y), b => b.buttonSound = NB_Button.ButtonSound.smooth);
        // The icon needs the tile as its parent, so it is assigned after Tile returns, when the
        // component is already active.
        onOff.Icon = Dot(onOff.SceneObject, new Vector2(180f, 0f), 60f, Color.White);
        // The tile height of 160 plus 24 between rows.
        y -= 184f;

        var back = Tile<NB_BackButton>(root, "Back", TextLocalization.GetText("developer.buttons.back"), new Vector2(col[0], y), null);
        back.icon = Arrow(back.SceneObject, new Vector2(-180f, 0f));
        Tile<NB_TouchButton>(root, "Touch", TextLocalization.GetText("developer.buttons.touch"), new Vector2(col[1], y), t => t.PlayTransition = true);
        y -= 184f;

        Tile<NB_randomClickButton>(root, "RandomClick", TextLocalization.GetText("developer.buttons.random"), new Vector2(col[0], y), null);
        Tile<NB_PulseAnimator>(root, "Pulse", TextLocalization.GetText("developer.buttons.pulse"), new Vector2(col[1], y), p => p.strength = 0.08f);
        y -= 184f;

        Tile<NB_ShakeAnimator>(root, "Shake", TextLocalization.GetText("developer.buttons.shake"), new Vector2(col[0], y), null);
        var moveTile = Tile<NB_Button>(root, "Move", TextLocalization.GetText("developer.buttons.move"), new Vector2(col[1], y), null);
        var mover = Dot(moveTile.SceneObject, new Vector2(-180f, 0f), 48f, UiPalette.DarkBlue).SceneObject;
        // Tile has switched only the tile itself off and on, so the dot needs its own switch: the
        // sequencer then becomes active with its steps already set.
        mover.SetActive(false);
        // The targets are full positions, so x repeats the dot's own -180 and only the height
        // changes, to 40 above and then 40 below the tile's middle.
        mover.AddComponent<NB_TweenLocalMoveSequencer>().instructions =
        [
            new TweenLocalMoveInstruction { targetPoint = new Vector3(-180f, 40f, 0f), duration = 0.5f, ease = Ease.InOutQuad },
            new TweenLocalMoveInstruction { targetPoint = new Vector3(-180f, -40f, 0f), duration = 0.5f, ease = Ease.InOutQuad },
        ];
        mover.SetActive(true);
        y -= 184f;

        var turnTile = Tile<NB_Button>(root, "Turn", TextLocalization.GetText("developer.buttons.turn"), new Vector2(col[0], y), null);
        var turner = Arrow(turnTile.SceneObject, new Vector2(-180f, 0f)).SceneObject;
        turner.SetActive(false);
        // FastBeyond360 makes the full turn possible: the shortest way from 0 to 360 degrees would
        // be no movement at all.
        turner.AddComponent<NB_TweenLocalRotationSequencer>().instructions =
        [
            new TweenLocalRotationInstruction { targetRotation = new Vector3(0f, 0f, 360f), rotateMode = RotateMode.FastBeyond360, duration = 1.5f, ease = Ease.InOutCubic, delay = 0.3f },
        ];
        turner.SetActive(true);
        var loading = Tile<NB_Button>(root, "Loading", TextLocalization.GetText("developer.buttons.loading"), new Vector2(col[1], y), null);
        // Parented to the root, not to the tile, so that its stretched background spans the whole
        // section.
        var spinner = LoadIcon(root);
        loading.onClickFinished.AddListener(() =>
        {
            spinner.Show(false, 1f, false);
            spinner.Hide(true);
        });
        y -= 200f;

        // y has gone from -210 to -1146 by now, which puts the coverflow's centre at -1406 and its
        // top at -1166, 140 below the end of the last tiles at -1026.
        Coverflow(root, y - 260f);
        return root;
    }

    /// <summary>
    /// Makes a tile with a card, a label and one component of type T. `configure` runs while the
    /// tile is still off, so use it for settings the component must have when it becomes active;
    /// whatever is set on the returned component comes after that. A null label is shown as empty
    /// text.
    /// </summary>
    private static T Tile<T>(SceneObject parent, string name, string? label, Vector2 position, Action<T>? configure) where T : Component, new()
    {
        var o = new SceneObject(name, parent);
        o.SetActive(false);
        Top(o, position, TileSize);
        UiBuild.Card(o, UiPalette.Progress, 24f);
        var text = UiBuild.ChildLabel(o, label ?? "", 44f, UiPalette.LabelOn(UiPalette.Progress), TextAlignment.MiddleCenter, TextStyle.Bold);
        // Leaves the label 320 of the 480 units, with 80 free on either side for icons.
        text.Transform.SizeDelta = new Vector2(-160f, 0f);
        text.BestFit = true;
        // The same as the normal size, so best fit can shrink a long translation but never
        // enlarges a short one.
        text.MaxSize = 44f;
        var c = o.AddComponent<T>();
        configure?.Invoke(c);
        o.SetActive(true);
        return c;
    }

    // Pins a tile by its centre to a point below the middle of the section's top edge.
    private static void Top(SceneObject o, Vector2 position, Vector2 size) =>
        UiBuild.Place(o, new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), position, size);

    private static Image Dot(SceneObject parent, Vector2 position, float side, Color color) =>
        UiBuild.Shape(UiBuild.Node("Icon", parent, position, new Vector2(side, side)), ImageShape.Circle, color);

    /// <summary>A simple arrow pointing left: a round head with a bar, drawn from two shapes.</summary>
    private static RectTransform Arrow(SceneObject parent, Vector2 position)
    {
        var o = new SceneObject("Arrow", parent);
        o.Transform.SizeDelta = new Vector2(72f, 72f);
        o.Transform.AnchoredPosition = position;
        UiBuild.Shape(o, ImageShape.Circle, Color.White);
        var bar = new SceneObject("Bar", o);
        bar.Transform.SizeDelta = new Vector2(44f, 12f);
        UiBuild.Shape(bar, ImageShape.RoundedRectangle, UiPalette.DarkBlue).CornerRadius = 6f;
        // Both strokes have their pivot at the left end and share the point 20 left of the centre.
        // Turned by 40 and -40 degrees about it, they open to the right and form a tip that points
        // left.
        foreach (var (name, angle) in new[] { ("HeadUp", 40f), ("HeadDown", -40f) })
        {
            var head = new SceneObject(name, o);
            head.Transform.SizeDelta = new Vector2(26f, 12f);
            head.Transform.Pivot = new Vector2(0f, 0.5f);
            head.Transform.AnchoredPosition = new Vector2(-20f, 0f);
            head.Transform.LocalRotationZ = angle;
            UiBuild.Shape(head, ImageShape.RoundedRectangle, UiPalette.DarkBlue).CornerRadius = 6f;
        }
        return o.Transform;
    }

    internal static NB_LoadIcon LoadIcon(SceneObject parent)
    {
        var o = new SceneObject("LoadIcon", parent);
        o.SetActive(false);
        o.Transform.StretchToParent();
        var group = o.AddComponent<CanvasGroup>();
        var bg = new SceneObject("BG", o);
        bg.Transform.StretchToParent();
        bg.AddComponent<Image>().Color = Color.White.WithAlpha(0.6f);
        // A second group lets the background's opacity change apart from the dots, which are only
        // under the outer group.
        var bgGroup = bg.AddComponent<CanvasGroup>();
        var dots = new Image[5];
        for (var i = 0; i < dots.Length; i++)
        {
            // i - 2 centres five dots, at -140, -70, 0, 70 and 140; another number of dots needs
            // another offset.
            dots[i] = Dot(o, new Vector2((i - 2) * 70f, 0f), 48f, UiPalette.DarkBlue);
            // At scale zero a dot can't be seen until something scales it up.
            dots[i].Transform.LocalScale = Vector3.Zero;
        }
        var icon = o.AddComponent<NB_LoadIcon>();
        icon.mainCG = group;
        icon.BG = bgGroup;
        icon.Circles = dots;
        o.SetActive(true);
        return icon;
    }

    private static void Coverflow(SceneObject parent, float y)
    {
        var o = new SceneObject("Coverflow", parent);
        o.SetActive(false);
        Top(o, new Vector2(0f, y), new Vector2(1080f, 480f));
        // Draws nothing visible, but gives the whole area, gaps between the cards included, a
        // surface for pointer hits.
        o.AddComponent<Image>().Color = Color.Clear;
        var container = new SceneObject("Elements", o);
        container.Transform.StretchToParent();
        var colors = new[] { UiPalette.Right, UiPalette.Progress, UiPalette.Streak, UiPalette.Wrong };
        for (var i = 0; i < colors.Length; i++)
        {
            var number = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Declared inside the loop, so each card's callback captures its own colour and
            // number.
            var color = colors[i];
            NB_CoverflowElement.Create(container, "Card" + number, new Vector2(320f, 420f), e =>
            {
                UiBuild.Card(e.SceneObject, color);
                UiBuild.ChildLabel(e.SceneObject, number, 120f, UiPalette.LabelOn(color), TextAlignment.MiddleCenter, TextStyle.Bold);
                // Added after the label, so it lies over both card and number. It starts fully
                // transparent and takes no pointer hits.
                var overlay = new SceneObject("DarkOverlay", e.SceneObject);
                overlay.Transform.StretchToParent();
                var shade = overlay.AddComponent<Image>();
                shade.Shape = ImageShape.RoundedRectangle;
                shade.CornerRadius = 32f;
                shade.Color = Color.Black.WithAlpha(0f);
                shade.RaycastTarget = false;
                e.darkOverlay = shade;
            }, e => e.overlayIntensity = 0.25f);
        }
        // The anchors are empty objects beside the container, not in it, so the container holds
        // only cards.
        RectTransform Anchor(string name, float x)
        {
            var a = new SceneObject(name, o);
            a.Transform.AnchoredPosition = new Vector2(x, 0f);
            return a.Transform;
        }
        var c = o.AddComponent<NB_CoverflowController>();
        c.elementContainer = container;
        c.leftPos = Anchor("Left", -330f);
        c.centerPos = Anchor("Center", 0f);
        c.rightPos = Anchor("Right", 330f);
        c.autoRotate = true;
        c.tweenEasing = Ease.OutCubic;
        // Cards, anchors and settings are all in place before the controller becomes active here.
        o.SetActive(true);
    }
}
