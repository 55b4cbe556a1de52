using Engine.UI;

namespace Engine.Tests.UI.Input;

/// <summary>A world with an event system and a 1080 x 1920 canvas (one unit per pixel), plus keyboard feed helpers.</summary>
public abstract class InputTestBase : WorldFixture
{
    protected InputTestBase()
    {
        UseScreen();
        Events = AddEventSystem();
        Canvas = AddCanvas();
        Keys = KeyboardFeed.For(World);
    }

    protected EventSystem Events { get; }

    protected SceneObject Canvas { get; }

    protected KeyboardFeed Keys { get; }

    /// <summary>Hands text to the keyboard feed as the on-screen keyboard would (any character) and runs a frame.</summary>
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
}
