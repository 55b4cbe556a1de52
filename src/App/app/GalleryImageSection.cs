/*
 * Builds the gallery's picture section: three plain sample shapes in a row, a fourth circle with a
 * radial fill over it, and a progress bar below. Build creates the section object and hangs the
 * samples under it, placing each by an offset from the section's top centre. The two moving fills
 * carry a FillCycler, which rewrites its own image's fill amount from the shared clock on each
 * update, so both stay in step.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace BrambloEnglish;

/// <summary>The picture part of the UI gallery: flat shapes, a sliced frame, and fills that run by themselves.</summary>
internal static class GalleryImageSection
{
    public static SceneObject Build(SceneObject parent)
    {
        var section = new SceneObject("Images", parent);
        section.Transform.SizeDelta = new Vector2(1000f, 520f);

        // Centres 250 apart with shapes 220 wide leave gaps of 30; the row's outer edges lie at
        // -485 and 485, inside the section's width of 1000.
        Shape(section, "Rectangle", ImageShape.Rectangle, new Vector2(-375f, -40f), "#63cfff", shadow: false);
        Shape(section, "Rounded", ImageShape.RoundedRectangle, new Vector2(-125f, -40f), "#92e04a", shadow: true);
        Shape(section, "Circle", ImageShape.Circle, new Vector2(125f, -40f), "#ff6d72", shadow: true);

        // The pale circle is the track; the fill runs round over it.
        var radial = Shape(section, "Radial fill", ImageShape.Circle, new Vector2(375f, -40f), "#FFEF91", shadow: false);
        var sweep = new SceneObject("Fill", radial);
        sweep.Transform.StretchToParent();
        var ring = sweep.AddComponent<Image>();
        ring.Shape = ImageShape.Circle;
        ring.Color = Color.FromHex("#fff442");
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        sweep.AddComponent<FillCycler>();

        var track = new SceneObject("Progress track", section);
        // The shapes end at y -260 (-40 - 220), so the track starts 70 below them.
        Place(track.Transform, new Vector2(0f, -330f), new Vector2(1000f, 60f));
        var trackImage = track.AddComponent<Image>();
        trackImage.Shape = ImageShape.RoundedRectangle;
        // Half the track's height of 60, which makes its ends full half circles.
        trackImage.CornerRadius = 30f;
        trackImage.Color = Color.FromHex("#153643").WithAlpha(0.15f);
        var bar = new SceneObject("Progress bar", track);
        bar.Transform.StretchToParent();
        var barImage = bar.AddComponent<Image>();
        barImage.Shape = ImageShape.RoundedRectangle; // round at both ends, like its track
        barImage.CornerRadius = 30f;
        barImage.Color = Color.FromHex("#63cfff");
        barImage.Type = ImageType.Filled;
        barImage.FillMethod = FillMethod.Horizontal;
        bar.AddComponent<FillCycler>();
        return section;
    }

    private static SceneObject Shape(SceneObject parent, string name, ImageShape shape, Vector2 topCentre, string hex, bool shadow)
    {
        var o = new SceneObject(name, parent);
        Place(o.Transform, topCentre, new Vector2(220f, 220f));
        var image = o.AddComponent<Image>();
        image.Shape = shape;
        image.Color = Color.FromHex(hex);
        image.DropShadow = shadow;
        return o;
    }

    private static void Place(RectTransform t, Vector2 topCentre, Vector2 size)
    {
        // Anchors and pivot all sit at the top centre, so the position is the distance between the
        // two top centres and a negative y goes down.
        t.AnchorMin = t.AnchorMax = new Vector2(0.5f, 1f);
        t.Pivot = new Vector2(0.5f, 1f);
        t.AnchoredPosition = topCentre;
        t.SizeDelta = size;
    }

    /// <summary>Runs an image's fill from empty to full and again, so fills can be seen moving.</summary>
    private sealed class FillCycler : Component
    {
        protected override void OnUpdate()
        {
            var image = GetComponent<Image>();
            // One run takes 2.5 s: at 1 s the fill is 0.4, at 3 s it is 1.2 % 1 = 0.2. It drops
            // back to 0 instead of running backwards.
            if (image is not null) image.FillAmount = Time.UnscaledTime * 0.4f % 1f;
        }
    }
}
