using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;

namespace BrambloEnglish;

/// <summary>
/// The developer scene "UIGallery": every widget and effect of the UI toolkit on one scrolling page,
/// with text in the app's languages, so a person can try them with mouse and keyboard.
/// </summary>
public static class UIGalleryScene
{
    public const string Name = "UIGallery";
    private const float SectionGap = 96f;

    public static void Register(GameWorld world) => world.Scenes.Register(Name, Build);

    private static void Build()
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();

        var ct = DeveloperPage.Build(canvas);
        var content = ct.SceneObject;

        var y = 60f;
        y = Stack(GalleryTextSection.Build(content), y);
        y = Stack(GalleryImageSection.Build(content), y);
        y = Stack(WidgetGallery.BuildGallerySection(content), y);
        y = Stack(InputGallery.BuildGallerySection(content), y);
        y = Stack(EffectsGallery.BuildGallerySection(content), y);
        ct.SizeDelta = new Vector2(0f, y + 600f); // room below for the drop-down's list
    }

    private static float Stack(SceneObject section, float y) => DeveloperPage.Stack(section, y, SectionGap);
}
