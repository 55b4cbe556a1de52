using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI.Input;

/// <summary>A world with an event system and a 1080 x 1920 canvas (one unit per pixel), plus keyboard and pointer helpers.</summary>
public abstract class InputTestBase : WorldFixture
{
    protected InputTestBase()
    {
        ScreenMetrics.Current.Width = 1080;
        ScreenMetrics.Current.Height = 1920;
        Events = new SceneObject("EventSystem").AddComponent<EventSystem>();
        Canvas = new SceneObject("Canvas");
        Canvas.AddComponent<CanvasScaler>();
        Canvas.AddComponent<Canvas>();
        Keys = KeyboardFeed.For(World);
        Pointer = PointerFeed.For(World);
    }

    protected EventSystem Events { get; }

    protected SceneObject Canvas { get; }

    protected KeyboardFeed Keys { get; }

    protected PointerFeed Pointer { get; }

    protected void Type(string text)
    {
        Keys.Type(text);
        Step();
    }

    protected void Press(EditKey key, bool shift = false, int times = 1)
    {
        for (var i = 0; i < times; i++) Keys.Press(key, shift);
        Step();
    }

    /// <summary>Presses and releases the pointer at a canvas point (screen = canvas units here).</summary>
    protected void Tap(Vector2 at)
    {
        Pointer.Set(0, at, true);
        Step();
        Pointer.Set(0, at, false);
        Step();
    }

    protected static Vector2 CentreOf(SceneObject obj) => obj.Transform.LocalToWorldPoint(obj.Transform.Rect.Center);
}
