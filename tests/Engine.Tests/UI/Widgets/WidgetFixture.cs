using Engine.UI;

namespace Engine.Tests.UI.Widgets;

/// <summary>A 1080 x 1920 screen with an event system and one canvas (1 pixel = 1 unit).</summary>
public abstract class WidgetFixture : WorldFixture
{
    protected const float Frame = 1f / 60f;

    protected WidgetFixture()
    {
        UseScreen();
        AddEventSystem();
        Canvas = AddCanvas();
    }

    protected SceneObject Canvas { get; }
}
