using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.Core;
using nimbrel.UI;

namespace App.Tests.ui.Buttons;

/// <summary>A 1080 x 1920 screen with an event system, one canvas (1 pixel = 1 unit) and the click sounds.</summary>
public abstract class ButtonFixture : UiWorldFixture
{
    protected const float Frame = 1f / 60f;

    protected ButtonFixture()
    {
        NimbrelSingletonLazy<NB_SoundCollection_UI>.ResetForTests();
        NB_SoundCollection_UI.RegisterTemplate();
        NB_EventManager.ResetForTests();
        UseScreen();
        AddEventSystem();
        Canvas = AddCanvas();
    }

    protected SceneObject Canvas { get; }

    /// <summary>Adds a component of type T on a new 200 x 200 object with an image, at the screen centre; configure runs before its created step.</summary>
    protected T Place<T>(string name, Action<T>? configure = null, SceneObject? parent = null) where T : Component, new()
    {
        var o = new SceneObject(name, parent ?? Canvas);
        o.SetActive(false);
        o.Transform.SizeDelta = new Vector2(200, 200);
        o.AddComponent<Image>();
        var c = o.AddComponent<T>();
        configure?.Invoke(c);
        o.SetActive(true);
        return c;
    }
}
