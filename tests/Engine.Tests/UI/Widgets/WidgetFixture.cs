using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI.Widgets;

/// <summary>A 1080 x 1920 screen with an event system and one canvas (1 pixel = 1 unit), and a pointer to drive.</summary>
public abstract class WidgetFixture : WorldFixture
{
    protected const float Frame = 1f / 60f;

    protected WidgetFixture()
    {
        ScreenMetrics.Current.Width = 1080;
        ScreenMetrics.Current.Height = 1920;
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        Canvas = new SceneObject("Canvas");
        Canvas.AddComponent<CanvasScaler>();
        Canvas.AddComponent<Canvas>();
        Feed = PointerFeed.For(World);
    }

    protected SceneObject Canvas { get; }

    protected PointerFeed Feed { get; }

    /// <summary>Screen pixels of a point given relative to the screen centre (canvas units = pixels here).</summary>
    protected static Vector2 Screen(float x, float y) => new(540f + x, 960f + y);

    protected void Down(float x, float y) => Pointer(x, y, true);

    protected void MoveTo(float x, float y) => Pointer(x, y, true);

    protected void Up(float x, float y) => Pointer(x, y, false);

    /// <summary>Moves the pointer without pressing.</summary>
    protected void Hover(float x, float y) => Pointer(x, y, false);

    protected void Tap(float x, float y)
    {
        Down(x, y);
        Up(x, y);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in equal steps of one frame each, and releases (optionally) at the end.</summary>
    protected void Drag(Vector2 from, Vector2 to, int steps, bool release = true)
    {
        Down(from.X, from.Y);
        for (var i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            MoveTo(p.X, p.Y);
        }
        if (release) Up(to.X, to.Y);
    }

    private void Pointer(float x, float y, bool down)
    {
        Feed.Set(0, Screen(x, y), down);
        Step(Frame);
    }
}
