using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;

namespace BrambloEnglish;

/// <summary>The picture part of the UI gallery: flat shapes, a sliced frame, and fills that run by themselves.</summary>
internal static class GalleryImageSection
{
    public static SceneObject Build(SceneObject parent)
    {
        var section = new SceneObject("Images", parent);
        section.Transform.SizeDelta = new Vector2(1000f, 520f);

        Shape(section, "Rectangle", ImageShape.Rectangle, new Vector2(-375f, -40f), UiPalette.Progress, shadow: false);
        Shape(section, "Rounded", ImageShape.RoundedRectangle, new Vector2(-125f, -40f), UiPalette.Right, shadow: true);
        Shape(section, "Circle", ImageShape.Circle, new Vector2(125f, -40f), UiPalette.Wrong, shadow: true);

        // The pale circle is the track; the fill runs round over it.
        var radial = Shape(section, "Radial fill", ImageShape.Circle, new Vector2(375f, -40f), UiPalette.GoalReached, shadow: false);
        var sweep = new SceneObject("Fill", radial);
        sweep.Transform.StretchToParent();
        var ring = sweep.AddComponent<Image>();
        ring.Shape = ImageShape.Circle;
        ring.Color = UiPalette.RoundComplete;
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        sweep.AddComponent<FillCycler>();

        var track = UiBuild.PlaceFromTop(new SceneObject("Progress track", section), new Vector2(0f, -330f), new Vector2(1000f, 60f));
        UiBuild.Card(track, UiPalette.Track, 30f, shadow: false);
        var bar = new SceneObject("Progress bar", track);
        bar.Transform.StretchToParent();
        var barImage = bar.AddComponent<Image>();
        barImage.Shape = ImageShape.RoundedRectangle; // round at both ends, like its track
        barImage.CornerRadius = 30f;
        barImage.Color = UiPalette.Progress;
        barImage.Type = ImageType.Filled;
        barImage.FillMethod = FillMethod.Horizontal;
        bar.AddComponent<FillCycler>();
        return section;
    }

    private static SceneObject Shape(SceneObject parent, string name, ImageShape shape, Vector2 topCentre, Color color, bool shadow)
    {
        var o = UiBuild.PlaceFromTop(new SceneObject(name, parent), topCentre, new Vector2(220f, 220f));
        UiBuild.Shape(o, shape, color, takesPointer: true).DropShadow = shadow;
        return o;
    }

    /// <summary>Runs an image's fill from empty to full and again, so fills can be seen moving.</summary>
    private sealed class FillCycler : Component
    {
        protected override void OnUpdate()
        {
            var image = GetComponent<Image>();
            if (image is not null) image.FillAmount = Time.UnscaledTime * 0.4f % 1f;
        }
    }
}
