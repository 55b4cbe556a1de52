/*
 * Builds one fixed block, 1000 by 1540, in which each builder places its demo at hard-coded
 * offsets from the root's top left. From the top these are the row at 100, the grid at 290, the
 * soft mask and blur side by side at 640, and the effects panel at 1080. Nothing on the root
 * arranges these parts, so making one taller means moving those below it and raising Height. The
 * builders share only the root, the palette and the small Card, Label and Caption helpers, and the
 * finished root is returned to the caller.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;

namespace BrambloEnglish;

/// <summary>The layout and effects section of the developer scene: groups, a grid, the soft mask, the blur, particles, a line and a trail.</summary>
public static class EffectsGallery
{
    public const float Width = 1000f;
    /// <summary>
    /// Must equal the bottom of the last part: the effects panel starts at 1080 and is 460 tall.
    /// </summary>
    public const float Height = 1540f;

    /// <summary>
    /// The row and the blur index this directly, up to 3 and 5, so it needs at least six colours;
    /// the grid and the stripes wrap around its length.
    /// </summary>
    private static readonly Color[] Palette = UiPalette.TileFills;
    private static readonly string[] Words = ["sun", "tree", "boat", "star"];

    /// <summary>Builds the section under <paramref name="parent"/>, anchored to its top centre; returns the section's root.</summary>
    public static SceneObject BuildGallerySection(SceneObject parent)
    {
        var root = new SceneObject("LayoutAndEffects", parent);
        var rt = root.Transform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(Width, Height);
        // SizeDelta serves a parent without layout; this tells a layout group above how much
        // height to reserve.
        root.AddComponent<LayoutElement>().PreferredHeight = Height;

        UiBuild.PlaceFromTopLeft(UiBuild.ChildLabel(root, "Layout and effects", 56f, UiPalette.Ink, TextAlignment.MiddleLeft, TextStyle.Bold).SceneObject,
            Vector2.Zero, new Vector2(Width, 80));
        BuildRow(root);
        BuildGrid(root);
        BuildSoftMask(root);
        BuildBlur(root);
        BuildEffects(root);
        return root;
    }

    // Four tiles sharing the width of a row; the second one wants twice the spare space.
    private static void BuildRow(SceneObject root)
    {
        var row = UiBuild.PlaceFromTopLeft(new SceneObject("Row", root), new Vector2(0, 100), new Vector2(Width, 160));
        var group = row.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 24;
        group.ChildControlWidth = group.ChildControlHeight = true;
        group.ChildForceExpandHeight = true;
        for (var i = 0; i < Words.Length; i++)
        {
            var tile = Card(row, "Tile " + Words[i], Palette[i], 24f);
            var e = tile.AddComponent<LayoutElement>();
            e.MinWidth = 160;
            // Three gaps of 24 leave 928, and the minimums take 640. The spare 288 is split into
            // five shares of 57.6, so the second tile is 275.2 wide and the others 217.6.
            e.FlexibleWidth = i == 1 ? 2 : 1;
            Label(tile, Words[i], 44f, TextStyle.Bold);
        }
    }

    // Twelve round icons in six fixed columns; the grid's height follows its content.
    private static void BuildGrid(SceneObject root)
    {
        // The height of 10 is only a start, since the fitter below replaces it: two rows of 140
        // and a gap of 24 make 304, ending at 594, above the soft mask at 640. Six columns take
        // 960 of the 1000 and are centred.
        var grid = UiBuild.PlaceFromTopLeft(new SceneObject("Grid", root), new Vector2(0, 290), new Vector2(Width, 10));
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(140, 140);
        layout.Spacing = new Vector2(24, 24);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 6;
        layout.ChildAlignment = LayoutAnchor.UpperCenter;
        grid.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 12; i++)
        {
            var dot = new SceneObject($"Dot {i + 1}", grid);
            UiBuild.Shape(dot, ImageShape.Circle, Palette[i % Palette.Length], takesPointer: true).DropShadow = true;
            Label(dot, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 44f, TextStyle.Bold);
        }
    }

    // Stripes under a rounded soft-edged window.
    private static void BuildSoftMask(SceneObject root)
    {
        var window = UiBuild.PlaceFromTopLeft(new SceneObject("SoftMask", root), new Vector2(0, 640), new Vector2(480, 360));
        var mask = window.AddComponent<SoftMask>();
        mask.CornerRadius = 32;
        mask.Feather = 36;
        // Turned by 30 degrees, a stripe 70 wide covers about 80.8 across, just over the step of
        // 80, so no gaps show. The centres run from -320 to 320 because the slant shifts the
        // stripes by about 104 at the window's top and bottom, and the corners must still be
        // covered.
        for (var i = 0; i < 9; i++)
        {
            var stripe = new SceneObject($"Stripe {i}", window);
            stripe.Transform.SizeDelta = new Vector2(70, 900);
            stripe.Transform.AnchoredPosition = new Vector2(-320 + i * 80, 0);
            stripe.Transform.LocalRotationZ = 30;
            stripe.AddComponent<Image>().Color = Palette[i % Palette.Length];
        }
        Caption(root, "Soft mask", new Vector2(0, 1010), new Vector2(480, 50));
    }

    // Bright shapes under a blurred, dimmed pane with a card on top, like a popup's background.
    private static void BuildBlur(SceneObject root)
    {
        var area = UiBuild.PlaceFromTopLeft(Card(root, "Blur", Color.White, 32f), new Vector2(520, 640), new Vector2(480, 360));
        // Clips the children to the card's own image, so the pane stretched over the area keeps to
        // the rounded corners.
        area.AddComponent<Mask>();
        for (var i = 0; i < 6; i++)
        {
            var blob = new SceneObject($"Blob {i}", area);
            blob.Transform.SizeDelta = new Vector2(130, 130);
            // Three columns and two rows around the middle: i = 4 lands at (0, -80). The outer
            // edges reach 225 and 145, inside the half size of 240 by 180.
            blob.Transform.AnchoredPosition = new Vector2(-160 + i % 3 * 160, i < 3 ? 80 : -80);
            UiBuild.Shape(blob, i % 2 == 0 ? ImageShape.Circle : ImageShape.RoundedRectangle, Palette[i], takesPointer: true);
        }
        Label(area, "What lies beneath", 44f, TextStyle.Bold);
        // Order matters here: the pane is created after the blobs and the text it should blur, and
        // before the popup card that has to stay sharp.
        var pane = new SceneObject("BlurredBackground", area);
        pane.Transform.StretchToParent();
        pane.AddComponent<BlurredBackground>();
        var card = Card(area, "Card", Color.White, 32f);
        card.Transform.SizeDelta = new Vector2(300, 150);
        // Card builds without a shadow, so it is switched on afterwards; the lookup relies on
        // UiBuild.Card having added an Image.
        card.GetComponent<Image>()!.DropShadow = true;
        Label(card, "Popup", 44f, TextStyle.Bold);
        Caption(root, "Blurred background", new Vector2(520, 1010), new Vector2(480, 50));
    }

    private static void BuildEffects(SceneObject root)
    {
        var panel = UiBuild.PlaceFromTopLeft(Card(root, "Effects", Color.White, 32f), new Vector2(0, 1080), new Vector2(Width, 460));
        panel.AddComponent<RectClip>(); // falling sparks and a trail left behind while the page scrolls stay in the card

        var sparks = new SceneObject("Particles", panel);
        sparks.Transform.AnchoredPosition = new Vector2(-330, -140);
        var emitter = sparks.AddComponent<ParticleEmitter>();
        // A fixed seed makes the pre-run below give the same sparks on each build.
        emitter.SetSeed(3);
        emitter.RateOverTime = 40;
        emitter.StartLifetime = 1.4f;
        emitter.StartSpeed = 420;
        emitter.ConeAngle = 50;
        emitter.Gravity = 420;
        emitter.StartSize = 26;
        emitter.StartColorA = UiPalette.Wrong;
        emitter.StartColorB = UiPalette.RoundComplete;
        // Shrinks a spark from full size to 0.4 of it, from 26 to 10.4, by the end of its life.
        emitter.SizeOverLifetime = t => 1f - 0.6f * t;
        // Eighty steps are about 1.33 s, just under the 1.4 s lifetime, so the spray is almost at
        // its steady count of 40 * 1.4 = 56.
        for (var i = 0; i < 80; i++) emitter.Simulate(1f / 60f); // already going when first drawn

        var line = new SceneObject("Line", panel);
        var star = line.AddComponent<LineRenderer>();
        star.Color = UiPalette.Progress;
        star.Width = 14;
        star.Loop = true;
        // Ten points, 36 degrees apart from straight up, alternate between radius 130 and 55 to
        // form a five-pointed star, lowered by 10. Point 0 is (0, 120) and point 1 about (-32,
        // 34). The count must stay even, or two outer points would meet where the loop closes.
        star.SetPoints(Enumerable.Range(0, 10).Select(i =>
        {
            var a = MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? 130f : 55f;
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r - 10);
        }));

        var ball = new SceneObject("Trail", panel);
        ball.Transform.SizeDelta = new Vector2(36, 36);
        UiBuild.Shape(ball, ImageShape.Circle, UiPalette.Right, takesPointer: true);
        var trail = ball.AddComponent<TrailRenderer>();
        trail.Time = 0.6f;
        trail.StartWidth = 30;
        trail.EndWidth = 4;
        trail.StartColor = UiPalette.Right;
        // The same colour at zero alpha, so the tail fades without changing hue.
        trail.EndColor = UiPalette.Right.WithAlpha(0);
        ball.AddComponent<GalleryOrbit>().Centre = new Vector2(320, 10);

        // Captions count from the panel's top left, the demos from its centre: the sparks at -330
        // are 170 from the left, the middle of this 300-wide box.
        Caption(panel, "Particles", new Vector2(20, 390), new Vector2(300, 50));
        Caption(panel, "Line", new Vector2(350, 390), new Vector2(300, 50));
        Caption(panel, "Trail", new Vector2(680, 390), new Vector2(300, 50));
    }

    private static SceneObject Card(SceneObject parent, string name, Color color, float radius)
    {
        var o = new SceneObject(name, parent);
        UiBuild.Card(o, color, radius, shadow: false);
        return o;
    }

    // A bold label over the whole of its parent, and a small caption placed from the top-left.
    private static void Label(SceneObject parent, string value, float size, TextStyle style) =>
        UiBuild.ChildLabel(parent, value, size, UiPalette.Ink, TextAlignment.MiddleCenter, style);

    /// <summary>
    /// Here y grows downwards from the parent's top, the opposite of AnchoredPosition.
    /// </summary>
    private static void Caption(SceneObject parent, string value, Vector2 topLeft, Vector2 box) =>
        UiBuild.PlaceFromTopLeft(UiBuild.ChildLabel(parent, value, 34f, UiPalette.Ink).SceneObject, topLeft, box);
}
