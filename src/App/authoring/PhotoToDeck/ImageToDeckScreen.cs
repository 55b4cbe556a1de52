/*
 * Creates the photo-to-deck screen's objects in code and hands them to the menu, which receives
 * the clicks. Build works from back to front: page area and preview, the bottom row of buttons,
 * the top buttons, then the onboarding and validation templates. Along the way it fills the menu's
 * fields, such as photoCapturer, flashlightButton and controls, so the menu can rely on these only
 * after Build has returned. The private helpers each make one kind of element and return the
 * component the caller has to wire.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;

/// <summary>
/// Lays out the photo-to-deck screen: the page area with the camera preview, the gallery button, the shutter, the
/// settings button, the tips and flashlight buttons at the top, and the check list over all.
/// </summary>
internal static class ImageToDeckScreen
{
    private const float Shutter = 220f;
    private const float SmallButton = 150f;
    private const float Bottom = 80f;

    public static void Build(NB_ImageToDeckUIMenu menu, SceneObject content)
    {
        // The page area: a drawn word list until the camera shows the real page.
        var page = UiBuild.Stretch("PhotoArea", content);
        // The height gives up 220 + 160 + 48 = 428 and the middle moves up by 190, so nearly all
        // of the freed space lies below the page, where the shutter row stands.
        page.Transform.SizeDelta = new Vector2(-96f, -(Shutter + 2f * Bottom + 48f));
        page.Transform.AnchoredPosition = new Vector2(0f, (Shutter + 2f * Bottom) / 2f);
        UiBuild.Card(page, Color.White, 40f);
        for (var i = 0; i < 6; i++)
        {
            // Heights are fractions of the page: six rows from 0.82 down to 0.17, each with a left
            // and a right line.
            var y = 0.82f - i * 0.13f;
            Line(page, "Left" + i, 0.1f, 0.42f, y);
            Line(page, "Right" + i, 0.55f, 0.9f, y);
        }
        menu.photoCapturer = Preview(page);

        var shutter = UiBuild.Place(new SceneObject("ShutterButton", content), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, Bottom), new Vector2(Shutter, Shutter));
        UiBuild.Shape(shutter, ImageShape.Circle, UiPalette.DarkBlue, takesPointer: true).DropShadow = true;
        UiBuild.Icon(shutter, "Camera", UiGlyphs.Camera, Vector2.Zero, 120f, Color.White);
        shutter.AddComponent<NB_Button>().onClickFinished.AddListener(menu.OnTakePhoto);

        // Lines up the middles of the small buttons and the shutter: 80 + (220 - 150) / 2 = 115,
        // and 115 + 75 = 190 = 80 + 110.
        var side = Bottom + (Shutter - SmallButton) / 2f;
        SmallRound(content, "GalleryButton", PhotoToDeckGlyphs.Gallery, new Vector2(0f, 0f), new Vector2(72f, side)).onClickFinished.AddListener(menu.OnGalleryButtonClicked);
        var settings = SmallRound(content, "SettingsButton", EditorGlyphs.Sliders, new Vector2(1f, 0f), new Vector2(-72f, side));
        // Relies on SmallRound naming its glyph child "Icon"; under another name the lookup would
        // find nothing and fail here.
        menu.settingsIcon = settings.SceneObject.FindChild("Icon")!.GetComponent<Image>();
        settings.onClickFinished.AddListener(menu.OnSettingsButtonClick);

        var menuObject = menu.SceneObject;
        var tips = ShellBuild.RoundButton<NB_Button>(menuObject, "OnboardingButton", PopUpGlyphs.Question, new Vector2(1f, 1f), new Vector2(-ShellBuild.Margin, -ShellBuild.Margin));
        tips.onClickFinished.AddListener(menu.OnOnboardinButtonClicked);
        menu.flashlightButton = Flashlight(menuObject, menu);

        // Keeps the back icon's present sprite next to the delete one, so the menu has both to
        // choose from. Without a back button or its icon these fields stay unset.
        if (menu.backButton?.SceneObject.FindChild("Icon")?.GetComponent<Image>() is { } backIcon)
        {
            menu.backbuttonIcon = backIcon;
            menu.backbuttonBackSprite = backIcon.Sprite;
            menu.backbuttonDeleteSprite = UiGlyphs.Plus;
        }

        // Holds the page content and the tips button; the flashlight button is not part of it.
        menu.controls = [content, tips.SceneObject];
        menu.onboardingManager = ImageToDeckOnboardingTemplate.Build(menuObject, menu.backButton);
        menu.validationManager = ImageToDeckValidationTemplate.Build(menuObject);
    }

    // The camera's picture inside the page, drawn at its own shape within the page (the capturer sizes it to the
    // page, turned where the camera turns its frames); the capturer is set up before it wakes.
    private static NB_DevicePhotoCapturer Preview(SceneObject page)
    {
        var area = UiBuild.Stretch("Preview", page);
        area.Transform.SizeDelta = new Vector2(-24f, -24f);
        area.AddComponent<RectClip>();
        var backdrop = area.AddComponent<ImageToDeckViewfinder>();
        backdrop.shade = UiBuild.Card(area, UiPalette.Ink, 30f, shadow: false);
        backdrop.shade.RaycastTarget = false;
        // Starts with no size; the capturer's UpdatePreviewLayout later gives it the size of its
        // parent, the preview area.
        var picture = UiBuild.Place(new SceneObject("CamImage", area), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var image = picture.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var holder = new SceneObject("Capturer", page);
        // The capturer's OnCreated takes the parent of camImage and makes the image transparent.
        // On an active holder it could run before camImage is set, leaving parentRect null and the
        // preview without a layout.
        holder.SetActive(false);
        var capturer = holder.AddComponent<NB_DevicePhotoCapturer>();
        capturer.camImage = image;
        holder.SetActive(true);
        backdrop.capturer = capturer;
        // Corners run clockwise from the top left as x, y and turn; the glyph is used unturned at
        // the top left and turned a further quarter at each next one.
        backdrop.corners = [.. new[] { (0f, 1f, 0f), (1f, 1f, -90f), (1f, 0f, 180f), (0f, 0f, 90f) }.Select(c => FrameCorner(area, c.Item1, c.Item2, c.Item3))];
        return capturer;
    }

    private static Image FrameCorner(SceneObject area, float x, float y, float turn)
    {
        // Moves the middle 60 inwards on both axes, for example (60, -60) at the top left; with a
        // side of 90 this leaves 15 to the area's edges.
        var inward = new Vector2(x < 0.5f ? 1f : -1f, y < 0.5f ? 1f : -1f) * 60f;
        var o = UiBuild.Place(new SceneObject("FrameCorner", area), new Vector2(x, y), new Vector2(0.5f, 0.5f), inward, new Vector2(90f, 90f));
        o.Transform.LocalRotationZ = turn;
        var image = o.AddComponent<Image>();
        image.Sprite = PhotoToDeckGlyphs.FrameCorner;
        image.Color = Color.White.WithAlpha(0f);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// The anchor also serves as the pivot, so the position is the distance from that corner: (1,
    /// 0) with x = -72 puts the button's right edge 72 in from the right.
    /// </summary>
    private static NB_Button SmallRound(SceneObject content, string name, Sprite glyph, Vector2 anchor, Vector2 position)
    {
        var o = UiBuild.Place(new SceneObject(name, content), anchor, anchor, position, new Vector2(SmallButton, SmallButton));
        UiBuild.Shape(o, ImageShape.Circle, UiPalette.DarkBlue, takesPointer: true).DropShadow = true;
        UiBuild.Icon(o, "Icon", glyph, Vector2.Zero, 84f, Color.White);
        return o.AddComponent<NB_Button>();
    }

    // Left of the tips button; hidden by the screen where the device has no light.
    private static NB_ImageToDeckFlashlightButton Flashlight(SceneObject menuObject, NB_ImageToDeckUIMenu menu)
    {
        // Steps over the margin, the tips button and one more margin, so the two buttons stand a
        // margin apart.
        var button = ShellBuild.RoundButton<NB_ImageToDeckFlashlightButton>(menuObject, "FlashlightButton", PhotoToDeckGlyphs.Lightning,
            new Vector2(1f, 1f), new Vector2(-2f * ShellBuild.Margin - ShellBuild.IconButtonSide, -ShellBuild.Margin));
        button.backgroundImage = button.SceneObject.GetComponent<Image>();
        button.lightningIcon = button.SceneObject.FindChild("Icon")!.GetComponent<Image>();
        button.onClickFinished.AddListener(menu.OnFlashlightButtonClick);
        return button;
    }

    private static void Line(SceneObject page, string name, float from, float to, float y)
    {
        var o = new SceneObject(name, page);
        var t = o.Transform;
        // Both anchors share one y, so the width follows the page from one fraction to the other
        // while the height stays at the 22 of SizeDelta.
        t.AnchorMin = new Vector2(from, y);
        t.AnchorMax = new Vector2(to, y);
        t.SizeDelta = new Vector2(0f, 22f);
        UiBuild.Shape(o, ImageShape.RoundedRectangle, UiPalette.Track);
    }
}
