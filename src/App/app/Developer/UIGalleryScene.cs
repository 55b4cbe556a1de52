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

        var page = new SceneObject("Page", canvas);
        page.Transform.StretchToParent();
        page.AddComponent<Image>().Color = Color.Clear; // takes the pointer so the whole page drags
        var viewport = new SceneObject("Viewport", page);
        viewport.Transform.StretchToParent();
        viewport.AddComponent<RectClip>();
        var content = new SceneObject("Content", viewport);
        var ct = content.Transform;
        ct.AnchorMin = new Vector2(0f, 1f);
        ct.AnchorMax = new Vector2(1f, 1f);
        ct.Pivot = new Vector2(0.5f, 1f);
        var scroll = page.AddComponent<ScrollView>();
        scroll.Viewport = viewport.Transform;
        scroll.Content = ct;
        scroll.Vertical = true;
        scroll.Horizontal = false;

        var y = 60f;
        y = Stack(GalleryTextSection.Build(content), y);
        y = Stack(GalleryImageSection.Build(content), y);
        y = Stack(WidgetGallery.BuildGallerySection(content), y);
        y = Stack(InputGallery.BuildGallerySection(content), y);
        y = Stack(EffectsGallery.BuildGallerySection(content), y);
        ct.SizeDelta = new Vector2(0f, y + 600f); // room below for the drop-down's list
    }

    /// <summary>Places a section (anchored to the content's top centre) below the previous one; returns the next free height.</summary>
    private static float Stack(SceneObject section, float y)
    {
        var size = section.Transform.SizeDelta;
        UiBuild.PlaceFromTop(section, new Vector2(0f, -y), size);
        return y + size.Y + SectionGap;
    }
}
