using System.Numerics;
using Engine;
using Engine.UI;

namespace nimbrel.UI;

/// <summary>Small helpers for building the popup and banner templates in code.</summary>
internal static class UiBuild
{
    public static readonly Color Ink = Color.FromHex("#153643");
    public static readonly Color Right = Color.FromHex("#92e04a");
    public static readonly Color Wrong = Color.FromHex("#ff6d72");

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

    public static Image Card(SceneObject o, Color color, float radius = 32f)
    {
        var image = o.AddComponent<Image>();
        image.Shape = ImageShape.RoundedRectangle;
        image.CornerRadius = radius;
        image.DropShadow = true;
        image.Color = color;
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

    public static Text Label(SceneObject o, float size, Color color, TextAlignment alignment, TextStyle style, float minSize = 30f)
    {
        var text = o.AddComponent<Text>();
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.Style = style;
        text.Wrap = true;
        text.BestFit = true;
        text.MinSize = minSize;
        text.MaxSize = size;
        text.RaycastTarget = false;
        return text;
    }
}
