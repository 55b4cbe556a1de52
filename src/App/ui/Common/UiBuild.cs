using System.Numerics;
using Engine;
using Engine.UI;

namespace nimbrel.UI;

/// <summary>The small builders every screen, template and developer scene of the app is made with.</summary>
internal static class UiBuild
{
    /// <summary>A child centred on its parent at <paramref name="pos"/> with <paramref name="size"/>.</summary>
    public static SceneObject Node(string name, SceneObject parent, Vector2 pos, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        o.Transform.AnchoredPosition = pos;
        o.Transform.SizeDelta = size;
        return o;
    }

    /// <summary>A child stretched over its parent.</summary>
    public static SceneObject Stretch(string name, SceneObject parent)
    {
        var o = new SceneObject(name, parent);
        o.Transform.StretchToParent();
        return o;
    }

    /// <summary>Pins an object to one point of its parent (<paramref name="anchor"/>) by its own <paramref name="pivot"/>.</summary>
    public static SceneObject Place(SceneObject o, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var t = o.Transform;
        t.AnchorMin = t.AnchorMax = anchor;
        t.Pivot = pivot;
        t.SizeDelta = size;
        t.AnchoredPosition = position;
        return o;
    }

    /// <summary>Places an object by its top-left corner, measured from its parent's top-left corner with y going down.</summary>
    public static SceneObject PlaceFromTopLeft(SceneObject o, Vector2 topLeft, Vector2 size) =>
        Place(o, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(topLeft.X, -topLeft.Y), size);

    /// <summary>Places an object by the middle of its top edge, relative to the middle of its parent's top edge (y up).</summary>
    public static SceneObject PlaceFromTop(SceneObject o, Vector2 topCentre, Vector2 size) =>
        Place(o, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), topCentre, size);

    /// <summary>Stretches an object across its parent's width, its top edge <paramref name="top"/> below the parent's top.</summary>
    public static SceneObject PlaceRow(SceneObject o, float top, float height) => AcrossWidth(o, 1f, -top, height);

    /// <summary>Stretches an object across its parent's width, its bottom edge <paramref name="bottom"/> above the parent's bottom.</summary>
    public static SceneObject PlaceFootRow(SceneObject o, float bottom, float height) => AcrossWidth(o, 0f, bottom, height);

    // Across the parent's width, pinned by its top (edge 1) or bottom (edge 0) to the same edge of the parent, y up.
    private static SceneObject AcrossWidth(SceneObject o, float edge, float y, float height)
    {
        var t = o.Transform;
        t.AnchorMin = new Vector2(0f, edge);
        t.AnchorMax = new Vector2(1f, edge);
        t.Pivot = new Vector2(0.5f, edge);
        t.SizeDelta = new Vector2(0f, height);
        t.AnchoredPosition = new Vector2(0f, y);
        return o;
    }

    /// <summary>A rounded rectangle in <paramref name="color"/> on <paramref name="o"/>, with the soft drop shadow unless told not to.</summary>
    public static Image Card(SceneObject o, Color color, float radius = 32f, bool shadow = true)
    {
        var image = o.AddComponent<Image>();
        image.Shape = ImageShape.RoundedRectangle;
        image.CornerRadius = radius;
        image.DropShadow = shadow;
        image.Color = color;
        return image;
    }

    /// <summary>A flat shape; it takes the pointer only when told to.</summary>
    public static Image Shape(SceneObject o, ImageShape shape, Color color, bool takesPointer = false)
    {
        var image = o.AddComponent<Image>();
        image.Shape = shape;
        image.Color = color;
        image.RaycastTarget = takesPointer;
        return image;
    }

    public static Image Icon(SceneObject parent, string name, Sprite sprite, Vector2 pos, float side, Color? color = null)
    {
        var o = Node(name, parent, pos, new Vector2(side, side));
        var image = o.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.Color = color ?? Color.White;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A label on <paramref name="o"/> that does not take the pointer, wrapped at its box, at one size.</summary>
    public static Text Label(SceneObject o, string value, float size, Color color, TextAlignment alignment = TextAlignment.MiddleCenter,
        TextStyle style = TextStyle.Normal) =>
        WidgetFactory.AddLabel(o, value, size, color, alignment, style);

    /// <summary>A label on <paramref name="o"/> that shrinks from <paramref name="size"/> to fit its box, never below <paramref name="minSize"/>.</summary>
    public static Text Label(SceneObject o, float size, Color color, TextAlignment alignment, TextStyle style, float minSize = 30f)
    {
        var text = Label(o, "", size, color, alignment, style);
        text.BestFit = true;
        text.MinSize = minSize;
        text.MaxSize = size;
        return text;
    }

    /// <summary>A label on a new child "Label" stretched over <paramref name="parent"/>.</summary>
    public static Text ChildLabel(SceneObject parent, string value, float size, Color color, TextAlignment alignment = TextAlignment.MiddleCenter,
        TextStyle style = TextStyle.Normal) =>
        Label(Stretch("Label", parent), value, size, color, alignment, style);

    /// <summary>
    /// Makes <paramref name="view"/> scroll up and down: a clipped "Viewport" stretched over it holds a "Content" pinned
    /// to its top, laid out by a <typeparamref name="TLayout"/> and as tall as what it holds. Answers that layout.
    /// </summary>
    public static TLayout VerticalScroll<TLayout>(SceneObject view, out ScrollView scroll) where TLayout : LayoutGroup, new()
    {
        var viewport = Stretch("Viewport", view);
        viewport.AddComponent<RectClip>();
        var content = new SceneObject("Content", viewport);
        var ct = content.Transform;
        ct.AnchorMin = new Vector2(0f, 1f);
        ct.AnchorMax = new Vector2(1f, 1f);
        ct.Pivot = new Vector2(0.5f, 1f);
        ct.SizeDelta = Vector2.Zero;
        var layout = content.AddComponent<TLayout>();
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll = view.AddComponent<ScrollView>();
        scroll.Viewport = viewport.Transform;
        scroll.Content = ct;
        scroll.Horizontal = false;
        return layout;
    }
}
