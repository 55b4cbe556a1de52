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

        DeveloperPage.Build(canvas, 120f, SectionGap, 200f,
            DevToolsSections.DeckTiles, DevToolsSections.SoundBoard, DevToolsSections.LibraryPath, DevToolsSections.Keyboard, DevToolsSections.Console);

        var fps = UiBuild.Place(new SceneObject("Fps", canvas), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(5f, -10f), new Vector2(300f, 60f));
        fps.SetActive(false);
        UiBuild.Shape(fps, ImageShape.RoundedRectangle, UiPalette.Ink.WithAlpha(0.7f)).CornerRadius = 16f;
        var label = UiBuild.Label(UiBuild.Stretch("Label", fps), 40f, Color.White, TextAlignment.MiddleCenter, TextStyle.Bold);
        var meter = fps.AddComponent<Fps>();
        meter.style = label;
        fps.SetActive(true);

        PopUpLayer.Build();
    }
}
