using System.Numerics;

namespace Engine.UI;

/// <summary>Builds widgets in a flat look: rounded shapes in the colours of the current <see cref="UITheme"/>.</summary>
public static class WidgetFactory
{
    /// <summary>
    /// A rounded button (radius 24) with a centred label; at least 140 units tall. Unless told otherwise the label
    /// is white or the theme's text colour, whichever stands out more on <paramref name="color"/>.
    /// </summary>
    public static Button CreateButton(SceneObject parent, string name, string label, Vector2 size, Color color, Color? labelColor = null)
    {
        var o = Node(name, parent, size);
        var image = o.AddComponent<Image>();
        image.Shape = ImageShape.RoundedRectangle;
        image.CornerRadius = 24f;
        image.DropShadow = true;
        image.Color = color;
        var button = o.AddComponent<Button>();
        Label(o, label, 44f, labelColor ?? UITheme.Current.LabelOn(color), TextAlignment.MiddleCenter, TextStyle.Bold);
        return button;
    }

    /// <summary>A check box (rounded square with a filled mark) followed by a label; the whole row takes the tap.</summary>
    public static Toggle CreateToggle(SceneObject parent, string name, string label, Vector2 size, bool isOn = false)
    {
        var theme = UITheme.Current;
        var o = Node(name, parent, size);
        o.AddComponent<Image>().Color = Color.Clear; // the row's hit area

        var boxSide = Math.Min(size.Y, 96f);
        var box = Node("Box", o, new Vector2(boxSide, boxSide));
        box.Transform.AnchorMin = box.Transform.AnchorMax = new Vector2(0f, 0.5f);
        box.Transform.Pivot = new Vector2(0f, 0.5f);
        var boxImage = box.AddComponent<Image>();
        boxImage.Shape = ImageShape.RoundedRectangle;
        boxImage.CornerRadius = 20f;
        boxImage.OutlineWidth = 6f;
        boxImage.OutlineColor = theme.Highlight;
        boxImage.Color = Color.White;

        var mark = Node("Checkmark", box, Vector2.Zero);
        mark.Transform.StretchToParent();
        mark.Transform.SizeDelta = new Vector2(-boxSide * 0.4f, -boxSide * 0.4f);
        var markImage = mark.AddComponent<Image>();
        markImage.Shape = ImageShape.RoundedRectangle;
        markImage.CornerRadius = 10f;
        markImage.Color = theme.Accent;
        markImage.RaycastTarget = false;

        var text = Label(o, label, 44f, theme.Text, TextAlignment.MiddleLeft, TextStyle.Normal);
        text.Transform.AnchorMin = Vector2.Zero;
        text.Transform.AnchorMax = Vector2.One;
        text.Transform.SizeDelta = new Vector2(-(boxSide + 24f), 0f);
        text.Transform.AnchoredPosition = new Vector2((boxSide + 24f) / 2f, 0f);

        var toggle = o.AddComponent<Toggle>();
        toggle.TargetGraphic = boxImage;
        toggle.Graphic = markImage;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>A slider: a rounded track, a fill from the start to the value and a round handle.</summary>
    public static Slider CreateSlider(SceneObject parent, string name, Vector2 size, SliderDirection direction = SliderDirection.LeftToRight)
    {
        var vertical = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        var theme = UITheme.Current;
        var o = Node(name, parent, size);
        var thickness = vertical ? size.X : size.Y;
        var trackThickness = thickness * 0.3f;

        var track = Node("Background", o, Vector2.Zero);
        track.Transform.StretchToParent();
        track.Transform.SizeDelta = vertical ? new Vector2(trackThickness - size.X, -thickness) : new Vector2(-thickness, trackThickness - size.Y);
        var trackImage = track.AddComponent<Image>();
        trackImage.Shape = ImageShape.RoundedRectangle;
        trackImage.CornerRadius = trackThickness / 2f;
        trackImage.Color = theme.Track;

        // Fill and handle live in areas inset by half a handle, so the handle's centre reaches the ends.
        var fillArea = Node("Fill Area", o, Vector2.Zero);
        fillArea.Transform.StretchToParent();
        fillArea.Transform.SizeDelta = track.Transform.SizeDelta;
        var fill = Node("Fill", fillArea, Vector2.Zero);
        fill.Transform.StretchToParent();
        var fillImage = fill.AddComponent<Image>();
        fillImage.Shape = ImageShape.RoundedRectangle;
        fillImage.CornerRadius = trackThickness / 2f;
        fillImage.Color = theme.Accent;
        fillImage.RaycastTarget = false;

        var slideArea = Node("Handle Slide Area", o, Vector2.Zero);
        slideArea.Transform.StretchToParent();
        slideArea.Transform.SizeDelta = vertical ? new Vector2(0f, -thickness) : new Vector2(-thickness, 0f);
        var handle = Node("Handle", slideArea, new Vector2(thickness, thickness));
        if (vertical) handle.Transform.AnchorMin = handle.Transform.AnchorMax = new Vector2(0.5f, 0f);
        else handle.Transform.AnchorMin = handle.Transform.AnchorMax = new Vector2(0f, 0.5f);
        var handleImage = handle.AddComponent<Image>();
        handleImage.Shape = ImageShape.Circle;
        handleImage.DropShadow = true;
        handleImage.OutlineWidth = 6f;
        handleImage.OutlineColor = theme.Accent;
        handleImage.Color = Color.White;

        var hitArea = o.AddComponent<Image>();
        hitArea.Color = Color.Clear;
        var slider = o.AddComponent<Slider>();
        slider.TargetGraphic = handleImage;
        slider.FillRect = fill.Transform;
        slider.HandleRect = handle.Transform;
        slider.Direction = direction;
        return slider;
    }

    /// <summary>A scrollbar: a rounded track with a rounded handle.</summary>
    public static Scrollbar CreateScrollbar(SceneObject parent, string name, Vector2 size, ScrollbarDirection direction = ScrollbarDirection.BottomToTop)
    {
        var vertical = direction is ScrollbarDirection.BottomToTop or ScrollbarDirection.TopToBottom;
        var theme = UITheme.Current;
        var o = Node(name, parent, size);
        var thickness = vertical ? size.X : size.Y;
        var trackImage = o.AddComponent<Image>();
        trackImage.Shape = ImageShape.RoundedRectangle;
        trackImage.CornerRadius = thickness / 2f;
        trackImage.Color = theme.Track;

        var area = Node("Sliding Area", o, Vector2.Zero);
        area.Transform.StretchToParent();
        var handle = Node("Handle", area, Vector2.Zero);
        handle.Transform.StretchToParent();
        var handleImage = handle.AddComponent<Image>();
        handleImage.Shape = ImageShape.RoundedRectangle;
        handleImage.CornerRadius = thickness / 2f;
        handleImage.Color = theme.Highlight;

        var bar = o.AddComponent<Scrollbar>();
        bar.TargetGraphic = handleImage;
        bar.Direction = direction;
        bar.HandleRect = handle.Transform;
        return bar;
    }

    /// <summary>
    /// A scroll view: a rounded card that takes the pointer, a clipping viewport inset by
    /// <paramref name="inset"/>, and a content rectangle anchored to the viewport's top (vertical) or left.
    /// </summary>
    public static ScrollView CreateScrollView(SceneObject parent, string name, Vector2 size, bool vertical = true, bool horizontal = false, float inset = 16f)
    {
        var o = Node(name, parent, size);
        var card = o.AddComponent<Image>();
        card.Shape = ImageShape.RoundedRectangle;
        card.CornerRadius = 32f;
        card.DropShadow = true;
        card.Color = Color.White;

        var viewport = Node("Viewport", o, Vector2.Zero);
        viewport.Transform.StretchToParent();
        viewport.Transform.SizeDelta = new Vector2(-2f * inset, -2f * inset);
        viewport.AddComponent<RectClip>();

        var content = Node("Content", viewport, Vector2.Zero);
        var t = content.Transform;
        if (vertical)
        {
            t.AnchorMin = new Vector2(0f, 1f);
            t.AnchorMax = new Vector2(1f, 1f);
            t.Pivot = new Vector2(0.5f, 1f);
            t.SizeDelta = new Vector2(0f, 0f);
        }
        else
        {
            t.AnchorMin = new Vector2(0f, 0f);
            t.AnchorMax = new Vector2(0f, 1f);
            t.Pivot = new Vector2(0f, 0.5f);
        }

        var view = o.AddComponent<ScrollView>();
        view.Viewport = viewport.Transform;
        view.Content = content.Transform;
        view.Vertical = vertical;
        view.Horizontal = horizontal;
        return view;
    }

    /// <summary>A scroll view with a recycling list on it, fed by <paramref name="source"/>.</summary>
    public static RecyclingListView CreateRecyclingList(SceneObject parent, string name, Vector2 size, IRecyclingListSource? source,
        ListOrientation orientation = ListOrientation.Vertical)
    {
        var view = CreateScrollView(parent, name, size, orientation == ListOrientation.Vertical, orientation == ListOrientation.Horizontal);
        var list = view.SceneObject.AddComponent<RecyclingListView>();
        list.Orientation = orientation;
        list.Spacing = 16f;
        list.Source = source;
        return list;
    }

    /// <summary>Adds a label to <paramref name="o"/>: the value at one size, wrapped at the box, not taking the pointer.</summary>
    public static Text AddLabel(SceneObject o, string value, float size, Color color, TextAlignment alignment, TextStyle style)
    {
        var text = o.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.Style = style;
        text.RaycastTarget = false;
        return text;
    }

    // A label stretched over its parent.
    private static Text Label(SceneObject parent, string value, float size, Color color, TextAlignment alignment, TextStyle style)
    {
        var o = new SceneObject("Label", parent);
        o.Transform.StretchToParent();
        return AddLabel(o, value, size, color, alignment, style);
    }

    private static SceneObject Node(string name, SceneObject parent, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        o.Transform.SizeDelta = size;
        return o;
    }
}
