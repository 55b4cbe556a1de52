using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.Localization;
using nimbrel.UI;

/// <summary>The building blocks the start screen, its menus and the first-run pages are made of.</summary>
internal static class StartscreenUi
{
    public const float Margin = UiSizes.Margin;
    public const float Gap = UiSizes.Gap;
    public const float GroupGap = UiSizes.GroupGap;
    public const float IconButtonSide = 150f;
    public const float ColumnWidth = 1000f;
    public const float TitleSize = UiSizes.TitleSize;
    public const float HeadingSize = UiSizes.HeadingSize;
    public const float BodySize = UiSizes.BodySize;
    public const float SmallSize = UiSizes.SmallSize;

    /// <summary>A label showing the text of <paramref name="key"/> (with replacements), shrinking to fit its box.</summary>
    public static Text Label(SceneObject parent, string name, string key, Vector2 pos, Vector2 size, float fontSize, Color color,
        TextStyle style = TextStyle.Normal, TextAlignment alignment = TextAlignment.MiddleCenter, float minSize = 30f)
    {
        var text = UiBuild.Label(UiBuild.Node(name, parent, pos, size), fontSize, color, alignment, style, Math.Min(minSize, fontSize));
        text.Value = TextLocalization.GetText(key) ?? "";
        return text;
    }

    /// <summary>A new object pinned to one point of its parent by its own matching point.</summary>
    public static SceneObject Pinned(string name, SceneObject parent, Vector2 anchor, Vector2 pos, Vector2 size) =>
        UiBuild.Place(new SceneObject(name, parent), anchor, anchor, pos, size);

    /// <summary>Measures the object's position from <paramref name="anchor"/> of its parent instead of its middle.</summary>
    public static T Pin<T>(T component, Vector2 anchor) where T : Component
    {
        var t = component.Transform;
        UiBuild.Place(component.SceneObject, anchor, t.Pivot, t.AnchoredPosition, t.SizeDelta);
        return component;
    }

    /// <summary>A rounded button of <typeparamref name="T"/> filled with <paramref name="fill"/>, with a label and an optional icon on its left.</summary>
    public static T Button<T>(SceneObject parent, string name, Vector2 pos, Vector2 size, Color fill, string? labelKey, Color labelColor,
        Sprite? icon = null, float fontSize = BodySize) where T : NB_Button, new()
    {
        var o = UiBuild.Node(name, parent, pos, size);
        UiBuild.Card(o, fill, Math.Min(size.Y / 2f, 48f));
        var button = o.AddComponent<T>();
        if (labelKey is null) return button;
        var iconSide = icon is null ? 0f : size.Y * 0.45f;
        var iconGap = icon is null ? 0f : 28f;
        var room = size.X - 2 * 32f - iconSide - iconGap;
        var label = Label(o, "Label", labelKey, Vector2.Zero, new Vector2(room, size.Y - 24f), fontSize, labelColor, TextStyle.Bold,
            TextAlignment.MiddleCenter, SmallSize);
        if (icon is null) return button;
        // The icon and the label sit together in the middle.
        var textWidth = Math.Min(room, label.PreferredWidth);
        var left = -(iconSide + iconGap + textWidth) / 2f;
        UiBuild.Icon(o, "Icon", icon, new Vector2(left + iconSide / 2f, 0f), iconSide, labelColor);
        label.Transform.AnchoredPosition = new Vector2(left + iconSide + iconGap + textWidth / 2f, 0f);
        label.Transform.SizeDelta = new Vector2(textWidth + 8f, size.Y - 24f);
        return button;
    }

    /// <summary>A round icon button.</summary>
    public static T RoundButton<T>(SceneObject parent, string name, Vector2 pos, Sprite icon, Color fill, float side = IconButtonSide)
        where T : NB_Button, new()
    {
        var o = UiBuild.Node(name, parent, pos, new Vector2(side, side));
        UiBuild.Shape(o, ImageShape.Circle, fill, takesPointer: true).DropShadow = true;
        var button = o.AddComponent<T>();
        UiBuild.Icon(o, "Icon", icon, Vector2.Zero, side * 0.56f);
        return button;
    }

    /// <summary>The sky over the whole of <paramref name="parent"/>; it takes the pointer, so nothing behind it can be touched.</summary>
    public static Image Backdrop(SceneObject parent)
    {
        return UiBuild.Shape(UiBuild.Stretch("Sky", parent), ImageShape.Rectangle, UiPalette.Sky, takesPointer: true);
    }

    /// <summary>A few soft clouds drifting in the sky of <paramref name="parent"/>, behind everything built after them.</summary>
    public static void Clouds(SceneObject parent)
    {
        (float X, float Y, float Width, float Alpha)[] clouds = [(-330f, 420f, 300f, 0.9f), (390f, 330f, 240f, 0.75f), (360f, -800f, 340f, 0.8f), (-380f, -700f, 260f, 0.7f)];
        for (var i = 0; i < clouds.Length; i++)
        {
            var (x, y, width, alpha) = clouds[i];
            var cloud = UiBuild.Node("Cloud" + i, parent, new Vector2(x, y), new Vector2(width, width / 2f)).AddComponent<Image>();
            cloud.Sprite = StartscreenArt.CloudPicture;
            cloud.Color = Color.White.WithAlpha(alpha);
            cloud.RaycastTarget = false;
        }
    }

    /// <summary>A back-key handler that runs <paramref name="onBack"/>; it stays silent while a popup is up.</summary>
    public static NB_AndroidBackButtonHandler_Bramblo BackKey(SceneObject parent, Action onBack)
    {
        var handler = new SceneObject("BackKey", parent).AddComponent<NB_AndroidBackButtonHandler_Bramblo>();
        handler.buttonSound = NB_Button.ButtonSound.none;
        handler.onClick.AddListener(onBack);
        return handler;
    }
}
