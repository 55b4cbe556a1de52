/*
 * Measures a crowded screen in two ways, layout alone and layout followed by off-screen drawing.
 * Setup builds one canvas with a column of rows, and both benchmarks work on that same tree
 * without changing it. The runtime and the off-screen frame are created once and reused, so their
 * creation is not part of the measured time.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Bench;

/// <summary>
/// One UI frame of a busy 1080 x 1920 screen: 300 elements (100 texts, 150 images, 50 buttons) laid out by
/// nested groups, then drawn off-screen. Layout runs every frame, as in the app.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBench
{
    private GameWorld world = null!;
    private OffscreenFrame frame = null!;
    private UIRuntime runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        BrambloEnglish.EngineSetup.Apply(); // the app's fonts and look
        world = new GameWorld(new ManualClock());
        GameWorld.Current = world;
        // The Render calls below pass the same 1080 x 1920; change them together, so that layout
        // alone and the full frame are measured at one size.
        var screen = ScreenMetrics.For(world);
        screen.Width = 1080;
        screen.Height = 1920;
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        var column = new SceneObject("Column", canvas);
        column.Transform.StretchToParent();
        var v = column.AddComponent<VerticalLayoutGroup>();
        v.Padding = new LayoutPadding(40);
        v.Spacing = 8;
        v.ChildControlWidth = v.ChildControlHeight = true;
        v.ChildForceExpandWidth = v.ChildForceExpandHeight = true;
        var colours = new[] { "#63cfff", "#92e04a", "#FFEF91", "#ff6d72", "#7DCBFF" };
        for (var r = 0; r < 25; r++)
        {
            var row = new SceneObject($"Row {r}", column);
            var h = row.AddComponent<HorizontalLayoutGroup>();
            h.Spacing = 8;
            h.ChildControlWidth = h.ChildControlHeight = true;
            h.ChildForceExpandHeight = true;
            for (var c = 0; c < 2; c++)
            {
                // Per cell: 2 texts, 3 images, 1 button; 50 cells in all.
                for (var t = 0; t < 2; t++)
                {
                    var label = new SceneObject("Text", row);
                    var text = label.AddComponent<Text>();
                    // Numbers the cells from 0 to 49 across the rows: row 3, cell 1 shows "Word
                    // 7".
                    text.Value = t == 0 ? $"Word {r * 2 + c}" : "apple";
                    text.FontSize = 34;
                    text.Color = Color.FromHex("#153643");
                    // Images and buttons ask for fixed widths, 6 x 44 + 2 x 90 = 444 a row, while
                    // the texts are the elements marked to stretch.
                    label.AddComponent<LayoutElement>().FlexibleWidth = 1;
                }
                for (var i = 0; i < 3; i++)
                {
                    var icon = new SceneObject("Image", row);
                    var image = icon.AddComponent<Image>();
                    image.Shape = i == 0 ? ImageShape.Circle : ImageShape.RoundedRectangle;
                    image.CornerRadius = 16;
                    // The remainder keeps the index within the five colours: row 4, cell 1, image
                    // 2 gives 7 % 5 = 2, "#FFEF91".
                    image.Color = Color.FromHex(colours[(r + c + i) % colours.Length]);
                    icon.AddComponent<LayoutElement>().PreferredWidth = 44;
                }
                var button = WidgetFactory.CreateButton(row, "Button", "Go", new Vector2(90, 60), Color.FromHex("#63cfff"));
                button.SceneObject.AddComponent<LayoutElement>().PreferredWidth = 90;
            }
        }
        frame = new OffscreenFrame();
        runtime = UIRuntime.For(world);
        // The first render happens here, so work done only once does not count towards the
        // benchmarks.
        frame.Render(world, 1080, 1920);
    }

    [Benchmark]
    public void LayoutOnly() => runtime.RunLayout();

    [Benchmark]
    public void LayoutAndRender() => frame.Render(world, 1080, 1920);

    [GlobalCleanup]
    public void Cleanup() => frame.Dispose();
}
