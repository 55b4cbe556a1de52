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

        // Room below the last section for the drop-down's list.
        DeveloperPage.Build(canvas, 60f, SectionGap, 600f, GalleryTextSection.Build, GalleryImageSection.Build,
            WidgetGallery.BuildGallerySection, InputGallery.BuildGallerySection, EffectsGallery.BuildGallerySection);
    }
}
