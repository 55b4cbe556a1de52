using System.Numerics;
using Engine;
using Engine.UI;

namespace BrambloEnglish;

/// <summary>The layout and effects section of the developer scene: groups, a grid, the soft mask, the blur, particles, a line and a trail.</summary>
public static class EffectsGallery
{
    public const float Width = 1000f;
    public const float Height = 1540f;

    private static readonly Color Ink = Color.FromHex("#153643");
    private static readonly string[] Palette = ["#63cfff", "#92e04a", "#FFEF91", "#ff6d72", "#7DCBFF", "#fff442"];
    private static readonly string[] Words = ["sun", "tree", "boat", "star"];

    /// <summary>Builds the section under <paramref name="parent"/>, anchored to its top centre; returns the section's root.</summary>
    public static SceneObject BuildGallerySection(SceneObject parent)
    {
        var root = new SceneObject("LayoutAndEffects", parent);
        var rt = root.Transform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(Width, Height);
        root.AddComponent<LayoutElement>().PreferredHeight = Height;

        Label(root, "Layout and effects", 56f, TextStyle.Bold, new Vector2(0, 0), new Vector2(Width, 80))
            .GetComponent<Text>()!.Alignment = TextAlignment.MiddleLeft;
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
        var row = Place(new SceneObject("Row", root), new Vector2(0, 100), new Vector2(Width, 160));
        var group = row.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 24;
        group.ChildControlWidth = group.ChildControlHeight = true;
        group.ChildForceExpandHeight = true;
        for (var i = 0; i < Words.Length; i++)
        {
            var tile = Card(row, "Tile " + Words[i], Color.FromHex(Palette[i]), 24f);
            var e = tile.AddComponent<LayoutElement>();
            e.MinWidth = 160;
            e.FlexibleWidth = i == 1 ? 2 : 1;
            Fill(Label(tile, Words[i], 44f, TextStyle.Bold, Vector2.Zero, Vector2.Zero));
        }
    }

    // Twelve round icons in six fixed columns; the grid's height follows its content.
    private static void BuildGrid(SceneObject root)
    {
        var grid = Place(new SceneObject("Grid", root), new Vector2(0, 290), new Vector2(Width, 10));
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
            var image = dot.AddComponent<Image>();
            image.Shape = ImageShape.Circle;
            image.Color = Color.FromHex(Palette[i % Palette.Length]);
            image.DropShadow = true;
            Fill(Label(dot, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 44f, TextStyle.Bold, Vector2.Zero, Vector2.Zero));
        }
    }

    // Stripes under a rounded soft-edged window.
    private static void BuildSoftMask(SceneObject root)
    {
        var window = Place(new SceneObject("SoftMask", root), new Vector2(0, 640), new Vector2(480, 360));
        var mask = window.AddComponent<SoftMask>();
        mask.CornerRadius = 32;
        mask.Feather = 36;
        for (var i = 0; i < 9; i++)
        {
            var stripe = new SceneObject($"Stripe {i}", window);
            stripe.Transform.SizeDelta = new Vector2(70, 900);
            stripe.Transform.AnchoredPosition = new Vector2(-320 + i * 80, 0);
            stripe.Transform.LocalRotationZ = 30;
            stripe.AddComponent<Image>().Color = Color.FromHex(Palette[i % Palette.Length]);
        }
        Label(root, "Soft mask", 34f, TextStyle.Normal, new Vector2(0, 1010), new Vector2(480, 50));
    }

    // Bright shapes under a blurred, dimmed pane with a card on top, like a popup's background.
    private static void BuildBlur(SceneObject root)
    {
        var area = Place(Card(root, "Blur", Color.White, 32f), new Vector2(520, 640), new Vector2(480, 360));
        area.AddComponent<Mask>();
        for (var i = 0; i < 6; i++)
        {
            var blob = new SceneObject($"Blob {i}", area);
            blob.Transform.SizeDelta = new Vector2(130, 130);
            blob.Transform.AnchoredPosition = new Vector2(-160 + i % 3 * 160, i < 3 ? 80 : -80);
            var image = blob.AddComponent<Image>();
            image.Shape = i % 2 == 0 ? ImageShape.Circle : ImageShape.RoundedRectangle;
            image.Color = Color.FromHex(Palette[i]);
        }
        Fill(Label(area, "What lies beneath", 44f, TextStyle.Bold, Vector2.Zero, Vector2.Zero));
        var pane = new SceneObject("BlurredBackground", area);
        pane.Transform.StretchToParent();
        pane.AddComponent<BlurredBackground>();
        var card = Card(area, "Card", Color.White, 32f);
        card.Transform.SizeDelta = new Vector2(300, 150);
        card.GetComponent<Image>()!.DropShadow = true;
        Fill(Label(card, "Popup", 44f, TextStyle.Bold, Vector2.Zero, Vector2.Zero));
        Label(root, "Blurred background", 34f, TextStyle.Normal, new Vector2(520, 1010), new Vector2(480, 50));
    }

    private static void BuildEffects(SceneObject root)
    {
        var panel = Place(Card(root, "Effects", Color.White, 32f), new Vector2(0, 1080), new Vector2(Width, 460));
        panel.AddComponent<RectClip>(); // falling sparks and a trail left behind while the page scrolls stay in the card

        var sparks = new SceneObject("Particles", panel);
        sparks.Transform.AnchoredPosition = new Vector2(-330, -140);
        var emitter = sparks.AddComponent<ParticleEmitter>();
        emitter.SetSeed(3);
        emitter.RateOverTime = 40;
        emitter.StartLifetime = 1.4f;
        emitter.StartSpeed = 420;
        emitter.ConeAngle = 50;
        emitter.Gravity = 420;
        emitter.StartSize = 26;
        emitter.StartColorA = Color.FromHex("#ff6d72");
        emitter.StartColorB = Color.FromHex("#fff442");
        emitter.SizeOverLifetime = t => 1f - 0.6f * t;
        for (var i = 0; i < 80; i++) emitter.Simulate(1f / 60f); // already going when first drawn

        var line = new SceneObject("Line", panel);
        var star = line.AddComponent<LineRenderer>();
        star.Color = Color.FromHex("#63cfff");
        star.Width = 14;
        star.Loop = true;
        star.SetPoints(Enumerable.Range(0, 10).Select(i =>
        {
            var a = MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? 130f : 55f;
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r - 10);
        }));

        var ball = new SceneObject("Trail", panel);
        ball.Transform.SizeDelta = new Vector2(36, 36);
        var dot = ball.AddComponent<Image>();
        dot.Shape = ImageShape.Circle;
        dot.Color = Color.FromHex("#92e04a");
        var trail = ball.AddComponent<TrailRenderer>();
        trail.Time = 0.6f;
        trail.StartWidth = 30;
        trail.EndWidth = 4;
        trail.StartColor = Color.FromHex("#92e04a");
        trail.EndColor = Color.FromHex("#92e04a").WithAlpha(0);
        ball.AddComponent<GalleryOrbit>().Centre = new Vector2(320, 10);

        Label(panel, "Particles", 34f, TextStyle.Normal, new Vector2(20, 390), new Vector2(300, 50));
        Label(panel, "Line", 34f, TextStyle.Normal, new Vector2(350, 390), new Vector2(300, 50));
        Label(panel, "Trail", 34f, TextStyle.Normal, new Vector2(680, 390), new Vector2(300, 50));
    }

    private static SceneObject Card(SceneObject parent, string name, Color color, float radius)
    {
        var o = new SceneObject(name, parent);
        var image = o.AddComponent<Image>();
        image.Shape = ImageShape.RoundedRectangle;
        image.CornerRadius = radius;
        image.Color = color;
        return o;
    }

    private static SceneObject Label(SceneObject parent, string value, float size, TextStyle style, Vector2 topLeft, Vector2 box)
    {
        var o = new SceneObject("Label", parent);
        var text = o.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Style = style;
        text.Color = Ink;
        text.Alignment = TextAlignment.MiddleCenter;
        text.RaycastTarget = false;
        return Place(o, topLeft, box);
    }

    private static void Fill(SceneObject o) => o.Transform.StretchToParent();

    private static SceneObject Place(SceneObject o, Vector2 topLeft, Vector2 size)
    {
        var t = o.Transform;
        t.AnchorMin = t.AnchorMax = new Vector2(0f, 1f);
        t.Pivot = new Vector2(0f, 1f);
        t.SizeDelta = size;
        t.AnchoredPosition = new Vector2(topLeft.X, -topLeft.Y);
        return o;
    }
}
