using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;

/// <summary>Lays out the photo-to-deck screen: the page area, the shutter, the settings button and the check list over all.</summary>
internal static class ImageToDeckScreen
{
    private const float Shutter = 220f;
    private const float SmallButton = 150f;
    private const float Bottom = 80f;

    public static void Build(NB_ImageToDeckUIMenu menu, SceneObject content)
    {
        // The page area where the photo of the word list shows.
        var page = UiBuild.Stretch("PhotoArea", content);
        page.Transform.SizeDelta = new Vector2(-96f, -(Shutter + 2f * Bottom + 48f));
        page.Transform.AnchoredPosition = new Vector2(0f, (Shutter + 2f * Bottom) / 2f);
        UiBuild.Card(page, Color.White, 40f);
        for (var i = 0; i < 6; i++)
        {
            var y = 0.82f - i * 0.13f;
            Line(page, "Left" + i, 0.1f, 0.42f, y);
            Line(page, "Right" + i, 0.55f, 0.9f, y);
        }

        var shutter = UiBuild.Place(new SceneObject("ShutterButton", content), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, Bottom), new Vector2(Shutter, Shutter));
        UiBuild.Shape(shutter, ImageShape.Circle, UiPalette.DarkBlue, takesPointer: true).DropShadow = true;
        UiBuild.Icon(shutter, "Camera", UiGlyphs.Camera, Vector2.Zero, 120f, Color.White);
        shutter.AddComponent<NB_Button>().onClickFinished.AddListener(menu.OnTakePhoto);

        var settings = UiBuild.Place(new SceneObject("SettingsButton", content), new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-72f, Bottom + (Shutter - SmallButton) / 2f), new Vector2(SmallButton, SmallButton));
        UiBuild.Shape(settings, ImageShape.Circle, UiPalette.DarkBlue, takesPointer: true).DropShadow = true;
        menu.settingsIcon = UiBuild.Icon(settings, "Icon", EditorGlyphs.Sliders, Vector2.Zero, 84f, Color.White);
        settings.AddComponent<NB_Button>().onClickFinished.AddListener(menu.OnSettingsButtonClick);

        menu.validationManager = ImageToDeckValidationTemplate.Build(menu.SceneObject);
    }

    private static void Line(SceneObject page, string name, float from, float to, float y)
    {
        var o = new SceneObject(name, page);
        var t = o.Transform;
        t.AnchorMin = new Vector2(from, y);
        t.AnchorMax = new Vector2(to, y);
        t.SizeDelta = new Vector2(0f, 22f);
        UiBuild.Shape(o, ImageShape.RoundedRectangle, UiPalette.Track);
    }
}
