using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.Localization;
using nimbrel.UI;

/// <summary>
/// What the app shell's scenes are built from, so every screen has the same look: a scene root with its
/// canvas, menus with a title bar and a back button, round icon buttons, labelled tiles and pills.
/// </summary>
internal static class ShellBuild
{
    public const float Margin = UiSizes.Margin;
    public const float Gap = UiSizes.Gap;
    public const float IconButtonSide = 140f;
    public const float TitleSize = UiSizes.TitleSize;
    public const float BodySize = UiSizes.BodySize;
    public const float ButtonLabelSize = 40f;

    /// <summary>The top of a menu below its title bar.</summary>
    public const float BelowTitleBar = Margin + IconButtonSide + Gap;

    /// <summary>The scene's event system and its root canvas with the sky over the whole screen.</summary>
    public static (SceneObject Canvas, Image Sky) SceneRoot(string canvasName)
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new SceneObject(canvasName);
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        var sky = UiBuild.Stretch("Sky", canvas).AddComponent<Image>();
        sky.Color = UiPalette.Sky;
        return (canvas, sky);
    }

    /// <summary>Stretches <paramref name="o"/> over its parent, inset by left, top, right and bottom.</summary>
    public static SceneObject Inset(SceneObject o, float left, float top, float right, float bottom)
    {
        var t = o.Transform;
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = Vector2.One;
        t.Pivot = new Vector2(0.5f, 0.5f);
        t.SizeDelta = new Vector2(-(left + right), -(top + bottom));
        t.AnchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
        return o;
    }

    /// <summary>The text of <paramref name="key"/> in the app language.</summary>
    public static string Text(string key) => TextLocalization.GetText(key) ?? key;

    /// <summary>A label stretched over <paramref name="o"/> that shrinks to fit, never below 30.</summary>
    public static Text Label(SceneObject o, string key, float size, Color color, TextAlignment alignment = TextAlignment.MiddleCenter,
        TextStyle style = TextStyle.Normal)
    {
        var text = UiBuild.Label(o, size, color, alignment, style);
        text.Value = Text(key);
        return text;
    }

    /// <summary>
    /// A full-screen menu in the shared canvas: opaque sky, a title and a back button of kind <typeparamref name="TBack"/>
    /// in the top-left corner, and an empty content area below. Answers the menu, its back button and its content.
    /// </summary>
    public static (TMenu Menu, TBack Back, SceneObject Content) Menu<TMenu, TBack>(SceneObject parent, string name, string titleKey)
        where TMenu : NB_UIMenu, new() where TBack : NB_BackButton, new()
    {
        var o = UiBuild.Stretch(name, parent);
        o.SetActive(false);
        o.AddComponent<CanvasGroup>();
        var backdrop = o.AddComponent<Image>();
        backdrop.Color = UiPalette.Sky;
        var menu = o.AddComponent<TMenu>();
        var back = BackButton<TBack>(o);
        Title(o, titleKey);
        var content = ContentArea(o);
        o.SetActive(true);
        return (menu, back, content);
    }

    /// <summary>
    /// A whole scene that is one screen: the sky, a title, a back button and the back key both running
    /// <paramref name="back"/>, the popup layer and the banners. Answers the canvas and the empty content area.
    /// </summary>
    public static (SceneObject Canvas, SceneObject Content) SingleScreenScene(string canvasName, string titleKey, Action back)
    {
        var (canvas, _) = SceneRoot(canvasName);
        var button = BackButton<NB_BackButton>(canvas);
        button.onClickFinished.AddListener(back);
        Title(canvas, titleKey);
        var content = ContentArea(canvas);
        var backKey = canvas.AddComponent<NB_AndroidBackButtonHandler_Bramblo>();
        backKey.onClick.AddListener(back);
        PopUpLayer.Build();
        _ = nimbrel.Notify.NB_NotificationManager.I;
        return (canvas, content);
    }

    /// <summary>The area below the title bar where a screen's content goes, drawn as a pale panel.</summary>
    private static SceneObject ContentArea(SceneObject parent)
    {
        var content = Inset(new SceneObject("Content", parent), Margin, BelowTitleBar, Margin, Margin);
        UiBuild.Card(content, Color.White.WithAlpha(0.55f)).RaycastTarget = false;
        return content;
    }

    /// <summary>A screen title along the top, between the corner buttons.</summary>
    public static Text Title(SceneObject parent, string key)
    {
        var side = Margin + IconButtonSide + Gap;
        var o = UiBuild.PlaceRow(new SceneObject("Title", parent), Margin, IconButtonSide);
        o.Transform.SizeDelta = new Vector2(-2f * side, IconButtonSide);
        var text = Label(o, key, TitleSize, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold);
        text.MinSize = 44f;
        return text;
    }

    /// <summary>A round back button in the top-left corner whose arrow turns on release.</summary>
    public static T BackButton<T>(SceneObject parent, string name = "BackButton") where T : NB_BackButton, new()
    {
        var button = RoundButton<T>(parent, name, UiGlyphs.Back, new Vector2(0f, 1f), new Vector2(Margin, -Margin));
        button.icon = button.SceneObject.FindChild("Icon")!.Transform;
        return button;
    }

    /// <summary>A white round icon button pinned by its top-left corner to <paramref name="anchor"/> of its parent.</summary>
    public static T RoundButton<T>(SceneObject parent, string name, Sprite glyph, Vector2 anchor, Vector2 position, bool disabled = false)
        where T : NB_Button, new()
    {
        var o = UiBuild.Place(new SceneObject(name, parent), anchor, anchor, position, new Vector2(IconButtonSide, IconButtonSide));
        o.SetActive(false);
        UiBuild.Shape(o, ImageShape.Circle, Color.White, takesPointer: true).DropShadow = true;
        UiBuild.Icon(o, "Icon", glyph, Vector2.Zero, 84f, UiPalette.DarkBlue);
        var button = o.AddComponent<T>();
        o.SetActive(!disabled);
        return button;
    }

    /// <summary>A rounded button (white unless told) with a blue icon and a label, in a box of <paramref name="size"/>; the icon sits left of the label when <paramref name="iconBeside"/>, else above it.</summary>
    public static T Tile<T>(SceneObject parent, string name, Sprite glyph, string labelKey, Vector2 size, bool iconBeside, Color? fill = null)
        where T : NB_Button, new()
    {
        var o = new SceneObject(name, parent);
        o.SetActive(false);
        o.Transform.SizeDelta = size;
        UiBuild.Card(o, fill ?? Color.White, 24f);
        var label = new SceneObject("Label", o);
        if (iconBeside)
        {
            var side = size.Y * 0.5f;
            var icon = UiBuild.Icon(o, "Icon", glyph, Vector2.Zero, side, UiPalette.DarkBlue);
            UiBuild.Place(icon.SceneObject, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(Gap, 0f), new Vector2(side, side));
            Inset(label, Gap + side + Gap, 8f, Gap, 8f);
        }
        else
        {
            var side = size.Y * 0.42f;
            var icon = UiBuild.Icon(o, "Icon", glyph, Vector2.Zero, side, UiPalette.DarkBlue);
            UiBuild.Place(icon.SceneObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(side, side));
            Inset(label, 12f, 16f + side + 4f, 12f, 10f);
        }
        var text = Label(label, labelKey, ButtonLabelSize, UiPalette.Ink, iconBeside ? TextAlignment.MiddleLeft : TextAlignment.MiddleCenter, TextStyle.Bold);
        text.Wrap = true;
        var button = o.AddComponent<T>();
        o.SetActive(true);
        return button;
    }
}
