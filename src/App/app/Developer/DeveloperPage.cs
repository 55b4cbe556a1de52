using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;

/// <summary>The developer scenes' scrolling page: sections stacked from the top, the whole page dragged or wheeled.</summary>
internal static class DeveloperPage
{
    /// <summary>
    /// A page over <paramref name="canvas"/> with the sections that <paramref name="sections"/> build into its content,
    /// one below the other from <paramref name="top"/>, <paramref name="gap"/> apart, and <paramref name="roomBelow"/> after the last.
    /// </summary>
    public static void Build(SceneObject canvas, float top, float gap, float roomBelow, params Func<SceneObject, SceneObject>[] sections)
    {
        var ct = Build(canvas);
        var y = top;
        foreach (var build in sections) y = Stack(build(ct.SceneObject), y, gap);
        ct.SizeDelta = new Vector2(0f, y + roomBelow);
    }

    private static RectTransform Build(SceneObject canvas)
    {
        var page = UiBuild.Stretch("Page", canvas);
        page.AddComponent<Image>().Color = Color.Clear; // takes the pointer so the whole page drags
        var viewport = UiBuild.Stretch("Viewport", page);
        viewport.AddComponent<RectClip>();
        var content = new SceneObject("Content", viewport);
        var ct = content.Transform;
        ct.AnchorMin = new Vector2(0f, 1f);
        ct.AnchorMax = Vector2.One;
        ct.Pivot = new Vector2(0.5f, 1f);
        var scroll = page.AddComponent<ScrollView>();
        scroll.Viewport = viewport.Transform;
        scroll.Content = ct;
        scroll.Vertical = true;
        scroll.Horizontal = false;
        return ct;
    }

    /// <summary>Places a section (anchored to the content's top centre) <paramref name="y"/> below the top; answers the next free height.</summary>
    private static float Stack(SceneObject section, float y, float gap)
    {
        var size = section.Transform.SizeDelta;
        UiBuild.PlaceFromTop(section, new Vector2(0f, -y), size);
        return y + size.Y + gap;
    }
}
