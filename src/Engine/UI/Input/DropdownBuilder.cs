/*
 * Builds the scene objects of a drop-down in code. Create makes the closed box with its caption
 * and arrow, then attaches the drop-down component. BuildList makes the frame an open list sits
 * in, and BuildRow makes one row to go into that frame's content. The parts reach the components
 * through properties such as CaptionText, Content and Checkmark, so a part added here must also be
 * assigned there. The class keeps no state, and the text and icon colours are read from the
 * current theme at the moment of building.
 */
using System.Numerics;
using TextGraphic = Engine.UI.Text;

namespace Engine.UI;

/// <summary>A standard drop-down: a white rounded box with caption and arrow, a list card with rows of 140 units.</summary>
public static class DropdownBuilder
{
    /// <summary>
    /// Shared by the closed box, the rows and the list frame's height, so changing it resizes all
    /// three together.
    /// </summary>
    public const float RowHeight = 140f;

    /// <summary>A drop-down of the given width under the parent, with the given labels.</summary>
    public static Dropdown Create(SceneObject parent, IEnumerable<string> labels, float width = 720f, string name = "Dropdown") =>
        Create<Dropdown>(parent, labels, width, name);

    /// <summary>The same with a drop-down class of the caller's.</summary>
    public static T Create<T>(SceneObject parent, IEnumerable<string> labels, float width = 720f, string name = "Dropdown")
        where T : Dropdown, new()
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.SizeDelta = new Vector2(width, RowHeight);
        var box = obj.AddComponent<Image>();
        box.Shape = ImageShape.RoundedRectangle;
        box.CornerRadius = 24f;
        box.DropShadow = true;

        var caption = new SceneObject("Label", obj);
        // The right inset of 120 keeps the caption clear of the arrow, whose left edge lies 88
        // units from the box's right side.
        Stretch(caption, left: 40f, right: 120f, top: 0f, bottom: 0f);
        var text = caption.AddComponent<TextGraphic>();
        StyleText(text, 44f);
        text.RaycastTarget = false;

        var arrow = new SceneObject("Arrow", obj);
        arrow.Transform.AnchorMin = arrow.Transform.AnchorMax = new Vector2(1, 0.5f);
        arrow.Transform.Pivot = new Vector2(1, 0.5f);
        // With the pivot on the arrow's right edge, the arrow covers 44 to 88 units from the right
        // side of the box.
        arrow.Transform.AnchoredPosition = new Vector2(-44f, 0);
        arrow.Transform.SizeDelta = new Vector2(44f, 44f);
        var glyph = arrow.AddComponent<Glyph>();
        glyph.Shape = GlyphShape.ChevronDown;
        glyph.Color = UITheme.Current.Text;

        var dropdown = obj.AddComponent<T>();
        dropdown.CaptionText = text;
        dropdown.AddOptions(labels);
        return dropdown;
    }

    /// <summary>The list frame: a white card with a clipping viewport; the rows go into its content.</summary>
    public static SceneObject BuildList(SceneObject parent)
    {
        var frame = new SceneObject("Template", parent);
        // Anchoring to the parent's bottom edge with the pivot at the top makes the frame hang
        // below the parent, and a width delta of 0 keeps it as wide.
        frame.Transform.AnchorMin = new Vector2(0, 0);
        frame.Transform.AnchorMax = new Vector2(1, 0);
        frame.Transform.Pivot = new Vector2(0.5f, 1);
        // Gives 140 * 4.5 + 24 = 654 units. The 24 pays for the viewport's insets of 12 above and
        // below, leaving 630 for four and a half rows.
        frame.Transform.SizeDelta = new Vector2(0, RowHeight * 4.5f + 24f);
        var card = frame.AddComponent<Image>();
        card.Shape = ImageShape.RoundedRectangle;
        card.CornerRadius = 32f;
        card.DropShadow = true;
        var listPart = frame.AddComponent<DropdownList>();

        var viewport = new SceneObject("Viewport", frame);
        Stretch(viewport, 12f, 12f, 12f, 12f);
        viewport.AddComponent<RectClip>();
        var content = new SceneObject("Content", viewport);
        // Hangs the content from the viewport's top, so position 0 shows the first row. No height
        // is set here, and DropdownList.ScrollBy reads SizeDelta.Y as the content height, so
        // whoever adds the rows has to set it.
        content.Transform.AnchorMin = new Vector2(0, 1);
        content.Transform.AnchorMax = new Vector2(1, 1);
        content.Transform.Pivot = new Vector2(0.5f, 1);
        listPart.Content = content;
        return frame;
    }

    /// <summary>A row: a rounded highlight, a tick for the chosen option, a picture slot and the label.</summary>
    public static SceneObject BuildRow(SceneObject parent)
    {
        var row = new SceneObject("Item", parent);
        row.Transform.SizeDelta = new Vector2(0, RowHeight);
        var background = row.AddComponent<Image>();
        background.Shape = ImageShape.RoundedRectangle;
        background.CornerRadius = 24f;
        // Starts transparent; DropdownItem.Tint recolours it for the chosen row and for hovering.
        background.Color = Color.Clear;

        var tick = new SceneObject("Checkmark", row);
        tick.Transform.AnchorMin = tick.Transform.AnchorMax = new Vector2(0, 0.5f);
        tick.Transform.Pivot = new Vector2(0, 0.5f);
        // The tick covers 32 to 76 units from the left, which ends before the label's start at
        // 100.
        tick.Transform.AnchoredPosition = new Vector2(32f, 0);
        tick.Transform.SizeDelta = new Vector2(44f, 44f);
        var glyph = tick.AddComponent<Glyph>();
        glyph.Shape = GlyphShape.Tick;
        glyph.Color = UITheme.Current.Text;

        var picture = new SceneObject("Picture", row);
        picture.Transform.AnchorMin = picture.Transform.AnchorMax = new Vector2(0, 0.5f);
        picture.Transform.Pivot = new Vector2(0, 0.5f);
        picture.Transform.AnchoredPosition = new Vector2(100f, 0);
        picture.Transform.SizeDelta = new Vector2(88f, 88f);
        var image = picture.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        // Stays off until DropdownItem.Show receives an option that has an image.
        image.Enabled = false;

        var label = new SceneObject("Label", row);
        Stretch(label, left: 100f, right: 32f, top: 0f, bottom: 0f);
        var text = label.AddComponent<TextGraphic>();
        StyleText(text, 44f);
        text.RaycastTarget = false;

        var item = row.AddComponent<DropdownItem>();
        item.Background = background;
        item.Checkmark = glyph;
        item.Picture = image;
        item.Label = text;
        return row;
    }

    internal static void StyleText(TextGraphic text, float size)
    {
        text.Color = UITheme.Current.Text;
        text.FontSize = size;
        text.Alignment = TextAlignment.MiddleLeft;
        text.Wrap = false;
    }

    /// <summary>
    /// Insets become a size delta and a shift of the centre. Left 40 and right 120 give a delta of
    /// -160 and a shift of -40, so in a box 720 wide the child runs from 40 to 600. Y points up,
    /// hence bottom minus top.
    /// </summary>
    internal static void Stretch(SceneObject obj, float left, float right, float top, float bottom)
    {
        var t = obj.Transform;
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = Vector2.One;
        t.Pivot = new Vector2(0.5f, 0.5f);
        t.SizeDelta = new Vector2(-(left + right), -(top + bottom));
        t.AnchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
    }
}
