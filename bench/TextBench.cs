using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Rendering;
using Engine.UI;
using SkiaSharp;

namespace Bench;

/// <summary>Drawing a Chinese paragraph of about 200 characters at width 900: laid out from scratch versus from the cache.</summary>
[MemoryDiagnoser]
public class TextBench
{
    private const string Sentence = "我们今天在公园里学习了很多新的英语单词，老师说：「大家都很努力，真棒！」";

    private readonly string paragraph = string.Concat(Enumerable.Repeat(Sentence, 6))[..200];
    private SKSurface surface = null!;
    private DrawContext context = null!;
    private Engine.UI.Text label = null!;

    [GlobalSetup]
    public void Setup()
    {
        BrambloEnglish.EngineSetup.Apply(); // the app's fonts
        GameWorld.Current = new GameWorld(new ManualClock());
        var o = new SceneObject("label");
        o.Transform.SizeDelta = new System.Numerics.Vector2(900, 1200);
        label = o.AddComponent<Engine.UI.Text>();
        label.Value = paragraph;
        surface = SKSurface.Create(new SKImageInfo(900, 1200));
        context = new DrawContext { Canvas = surface.Canvas, Width = 900, Height = 1200 };
        _ = FontLibrary.Default; // font files are read once per process, not per drawing
    }

    [GlobalCleanup]
    public void Cleanup() => surface.Dispose();

    [Benchmark(Baseline = true)]
    public void FirstDraw()
    {
        TextLayout.ClearCache();
        label.Value = new string(paragraph.AsSpan()); // a new string, so the label lays out again
        surface.Canvas.Clear(SKColors.White);
        label.Draw(context);
        context.ReleasePaints();
    }

    [Benchmark]
    public void CachedDraw()
    {
        surface.Canvas.Clear(SKColors.White);
        label.Draw(context);
        context.ReleasePaints();
    }

    [Benchmark]
    public TextLayoutResult LayoutOnly()
    {
        TextLayout.ClearCache();
        return TextLayout.Layout(paragraph, new TextLayoutSettings(FontLibrary.DefaultFontName, 44f, MaxWidth: 900f));
    }

    [Benchmark]
    public TextLayoutResult CachedLayout() =>
        TextLayout.Layout(paragraph, new TextLayoutSettings(FontLibrary.DefaultFontName, 44f, MaxWidth: 900f));
}
