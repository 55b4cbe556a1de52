/*
 * Shows and edits the colour held by a ColourPickerControl, which it shares with the colour field.
 * Presses on the two areas go to the control as fractions from 0 to 1, and the view reads the
 * result back in Refresh, which its owner calls after a change. Only a new hue makes the square's
 * picture be drawn again, through HueChanged; saturation and brightness just move a marker. The
 * view does not show or hide itself after Build: the owner switches its scene object.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using nimbrel.UI;
using SkiaSharp;

/// <summary>
/// The colour field's own picker, over a shade on the whole screen: a square of saturation (across) and brightness
/// (up) in the current hue, a hue strip below it, the picked colour and a done button. A tap on the shade or the
/// button hands the colour to the field.
/// </summary>
public sealed class ColourPickerView : Component
{
    private const float CardWidth = 920f;
    /// <summary>
    /// The card's width less one Pad on each side: 920 - 2 * 40 = 840.
    /// </summary>
    private const float Inner = 840f;
    private const float SquareHeight = 560f;
    private const float StripHeight = 140f;
    private const float Pad = 40f;

    public ColourPickerControl? control;
    public Image? square;
    public RectTransform? squareMarker;
    public RectTransform? hueMarker;
    public Image? preview;
    /// <summary>
    /// Owned by this view: DrawSquare replaces and disposes it, and OnDestroyed disposes the last
    /// one.
    /// </summary>
    private Sprite? squareSprite;

    /// <summary>Builds the picker over <paramref name="canvas"/>, hidden; <paramref name="done"/> runs on the shade or the done button.</summary>
    public static ColourPickerView Build(SceneObject canvas, ColourPickerControl control, Action done)
    {
        var root = UiBuild.Stretch("ColourPicker", canvas);
        root.SetActive(false);
        var view = root.AddComponent<ColourPickerView>();
        view.control = control;
        // Added before the card, so the card lies over it and the shade takes the taps around the
        // card.
        var shade = UiBuild.Stretch("Background", root);
        shade.AddComponent<Image>().Color = UiPalette.PopupShade;
        shade.AddComponent<PointerRelay>().Click = done;

        // Adds up the same steps that y takes below, so a row added to the card must be counted in
        // both places.
        var height = Pad + SquareHeight + ShellBuild.Gap + StripHeight + Pad + DevToolsSections.RowHeight + Pad;
        var card = UiBuild.Node("Card", root, Vector2.Zero, new Vector2(CardWidth, height));
        UiBuild.Card(card, Color.White);
        var y = Pad;
        view.square = Area(card, "Square", y, SquareHeight, p => control.PickSquare(p.X, p.Y));
        view.squareMarker = Marker(view.square.SceneObject, new Vector2(64f, 64f), ImageShape.Circle);
        y += SquareHeight + ShellBuild.Gap;
        var strip = Area(card, "Hue", y, StripHeight, p => control.PickHue(p.X));
        strip.Sprite = HueStrip();
        view.hueMarker = Marker(strip.SceneObject, new Vector2(32f, StripHeight + 24f), ImageShape.RoundedRectangle);
        y += StripHeight + Pad;

        // Swatch and button share the inner width with one gap between them. If the gap were 40,
        // each would be 400 wide with its middle 220 left or right of the centre, covering 20 to
        // 420 on its side.
        var half = (Inner - ShellBuild.Gap) / 2f;
        var swatch = UiBuild.PlaceFromTop(new SceneObject("Preview", card), new Vector2(-(half + ShellBuild.Gap) / 2f, -y), new Vector2(half, DevToolsSections.RowHeight));
        view.preview = UiBuild.Card(swatch, Color.White, 24f);
        var button = DevToolsSections.TextButton(card, "Done", ShellBuild.Text("developer.authoring.colour.done"), new Vector2(half, DevToolsSections.RowHeight), UiPalette.Progress);
        UiBuild.PlaceFromTop(button.SceneObject, new Vector2((half + ShellBuild.Gap) / 2f, -y), new Vector2(half, DevToolsSections.RowHeight));
        button.onClickFinished.AddListener(done);

        control.HueChanged += _ => view.DrawSquare();
        // The first picture is drawn directly, since no hue change has been reported yet.
        view.DrawSquare();
        return view;
    }

    /// <summary>Moves the markers to the control's colour and shows it.</summary>
    public void Refresh()
    {
        if (control is null) return;
        // Setting both anchors to one point pins the marker at a fraction of the area. Saturation
        // 0.25 and brightness 0.5 put it 210 across and 280 up in the 840 by 560 square.
        if (squareMarker is not null) squareMarker.AnchorMin = squareMarker.AnchorMax = new Vector2(control.Saturation, control.Value);
        if (hueMarker is not null) hueMarker.AnchorMin = hueMarker.AnchorMax = new Vector2(control.Hue, 0.5f);
        if (preview is not null) preview.Color = control.Colour;
    }

    protected override void OnDestroyed() => squareSprite?.Dispose();

    private void DrawSquare()
    {
        if (control is null || square is null) return;
        var hue = DrawContext.ToSk(ColourPickerControl.OfHue(control.Hue));
        // The old sprite is disposed only after the image has the new one, so the image is never
        // left holding a disposed sprite.
        var old = squareSprite;
        squareSprite = Sprite.FromDrawing(64, 64, c =>
        {
            using var paint = new SKPaint();
            // Two layers make the square: white to the hue across, then clear to black downwards.
            // With a pure red hue, the middle is first (1, 0.5, 0.5) and then, under half black,
            // (0.5, 0.25, 0.25), which is saturation 0.5 and brightness 0.5, matching the marker's
            // place.
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(64, 0), [SKColors.White, hue], SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, 64, 64, paint);
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 64), [SKColors.Black.WithAlpha(0), SKColors.Black], SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, 64, 64, paint);
        }, "colour square");
        square.Sprite = squareSprite;
        old?.Dispose();
    }

    private static Sprite HueStrip()
    {
        // Seven stops bound six equal spans, with the last at hue 1 to close the circle. Hue 0.25
        // lies halfway between the stops at 1/6 and 2/6, a quarter of the way along the strip,
        // where Refresh puts the marker.
        var stops = Enumerable.Range(0, 7).Select(i => DrawContext.ToSk(ColourPickerControl.OfHue(i / 6f))).ToArray();
        return Sprite.FromDrawing(256, 4, c =>
        {
            using var paint = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(256, 0), stops, SKShaderTileMode.Clamp) };
            c.DrawRect(0, 0, 256, 4, paint);
        }, "hue strip");
    }

    private static Image Area(SceneObject card, string name, float top, float height, Action<Vector2> picked)
    {
        var o = UiBuild.PlaceFromTop(new SceneObject(name, card), new Vector2(0f, -top), new Vector2(Inner, height));
        var image = o.AddComponent<Image>();
        o.AddComponent<ColourArea>().Picked = picked;
        return image;
    }

    /// <summary>A dark outline with a white middle, pinned to a point of the area by its anchors.</summary>
    private static RectTransform Marker(SceneObject area, Vector2 size, ImageShape shape)
    {
        var marker = UiBuild.Node("Marker", area, Vector2.Zero, size);
        UiBuild.Shape(marker, shape, UiPalette.Ink).CornerRadius = 12f;
        // Being 16 smaller each way leaves an 8 wide outline on every side: the 64 circle gets a
        // 48 middle.
        var middle = UiBuild.Node("Middle", marker, Vector2.Zero, size - new Vector2(16f, 16f));
        UiBuild.Shape(middle, shape, Color.White).CornerRadius = 8f;
        return marker.Transform;
    }
}
