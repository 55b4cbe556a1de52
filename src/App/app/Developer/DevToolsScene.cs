using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;

/// <summary>
/// The developer scene "DevTools": the eight developer tools on one scrolling page (deck-tile test screen, sound
/// board, library-path tester, keyboard test and log console), with the frame-rate label in the corner and the
/// screenshot reminder and recording dumper running at start.
/// </summary>
public static class DevToolsScene
{
    public const string Name = "DevTools";
    public const string CanvasName = "DevToolsCanvas";
    public const float Width = 1000f;
    private const float SectionGap = 72f;

    public static void Build()
    {
        var (canvas, _) = ShellBuild.SceneRoot(CanvasName);
        canvas.AddComponent<CaptureScreenshotPlaymode>();
        canvas.AddComponent<oggToBase64>();

        var page = UiBuild.Stretch("Page", canvas);
        page.AddComponent<Image>().Color = Color.Clear; // takes the pointer so the whole page drags
        var viewport = UiBuild.Stretch("Viewport", page);
        viewport.AddComponent<RectClip>();
        var content = new SceneObject("Content", viewport);
        var ct = content.Transform;
        ct.AnchorMin = new Vector2(0f, 1f);
        ct.AnchorMax = Vector2.One;
        ct.Pivot = new Vector2(0.5f, 1f);
        var scroll = page.AddComponent<ScrollView>();
        scroll.Viewport = viewport.Transform;
        scroll.Content = ct;
        scroll.Horizontal = false;

        var y = 120f;
        y = Stack(DevToolsSections.DeckTiles(content), y);
        y = Stack(DevToolsSections.SoundBoard(content), y);
        y = Stack(DevToolsSections.LibraryPath(content), y);
        y = Stack(DevToolsSections.Keyboard(content), y);
        y = Stack(DevToolsSections.Console(content), y);
        ct.SizeDelta = new Vector2(0f, y + 200f);

        var fps = ShellBuild.Pin(new SceneObject("Fps", canvas), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(5f, -10f), new Vector2(300f, 60f));
        fps.SetActive(false);
        var plate = fps.AddComponent<Image>();
        plate.Shape = ImageShape.RoundedRectangle;
        plate.CornerRadius = 16f;
        plate.Color = UiPalette.Ink.WithAlpha(0.7f);
        plate.RaycastTarget = false;
        var label = UiBuild.Label(UiBuild.Stretch("Label", fps), 40f, Color.White, TextAlignment.MiddleCenter, TextStyle.Bold);
        var meter = fps.AddComponent<Fps>();
        meter.style = label;
        fps.SetActive(true);

        PopUpLayer.Build();
    }

    /// <summary>Places a section (anchored to the content's top centre) below the previous one; answers the next free height.</summary>
    private static float Stack(SceneObject section, float y)
    {
        var t = section.Transform;
        t.AnchorMin = t.AnchorMax = new Vector2(0.5f, 1f);
        t.Pivot = new Vector2(0.5f, 1f);
        t.AnchoredPosition = new Vector2(0f, -y);
        return y + t.SizeDelta.Y + SectionGap;
    }
}
