using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.Localization;
using nimbrel.UI;

/// <summary>The builders both deck editors' screens use: the cover button, the deck-name field and the rows below the screen's top.</summary>
internal static class EditorBuild
{
    /// <summary>The cover, its top-left corner at <paramref name="topLeft"/>: a pale frame that takes the tap, the deck's cover stretched over it.</summary>
    public static (Button Button, Image Cover) Cover(SceneObject root, Vector2 topLeft, float side)
    {
        var coverObject = UiBuild.PlaceFromTopLeft(new SceneObject("Cover", root), topLeft, new Vector2(side, side));
        var frame = UiBuild.Card(coverObject, UiPalette.PaleSky, 24f);
        var cover = UiBuild.Stretch("CoverImage", coverObject).AddComponent<Image>();
        cover.Color = UiPalette.OwnDeck;
        var button = coverObject.AddComponent<Button>();
        button.TargetGraphic = frame;
        return (button, cover);
    }

    /// <summary>
    /// The deck-name field, <paramref name="height"/> high: a narrower margin (<paramref name="margin"/> above and below)
    /// and a smaller type than the standard field, so a long name still fits beside the cover.
    /// </summary>
    public static InputField DeckName(SceneObject root, float height, float margin, float fontSize)
    {
        var name = InputFieldBuilder.Create(root, TextLocalization.GetText("deckedit.deck_name.placeholder") ?? "", LineType.SingleLine, 100f, height, "DeckName");
        name.CharacterLimit = 40;
        ShellBuild.Inset(name.SceneObject.FindChild("Text Area")!, 24f, margin, 24f, margin);
        if (name.TextComponent is { } typed) typed.FontSize = fontSize;
        if (name.Placeholder is Text hint)
        {
            hint.BestFit = true;
            hint.MinSize = 30f;
            hint.MaxSize = fontSize;
        }
        return name;
    }

    /// <summary>Stretches <paramref name="o"/> across its parent between the insets, its top <paramref name="top"/> below the parent's top.</summary>
    public static SceneObject Row(SceneObject o, float left, float top, float right, float height)
    {
        var t = o.Transform;
        t.AnchorMin = new Vector2(0f, 1f);
        t.AnchorMax = new Vector2(1f, 1f);
        t.Pivot = new Vector2(0f, 1f);
        t.SizeDelta = new Vector2(-(left + right), height);
        t.AnchoredPosition = new Vector2(left, -top);
        return o;
    }
}
