using SkiaSharp;

namespace Engine.UI;

/// <summary>A component that limits what its children draw and where they take the pointer.</summary>
public interface IClipper
{
    /// <summary>Whether the clip applies now (the component is active and enabled).</summary>
    bool IsClipping { get; }

    /// <summary>Restricts drawing of the children; the canvas is in the element's top-left, y-down space of size (w, h).</summary>
    void ApplyClip(SKCanvas canvas, float width, float height);

    /// <summary>Whether a local point (relative to the pivot, y up) lies inside the visible area.</summary>
    bool Contains(System.Numerics.Vector2 localPoint);

    /// <summary>Draw the children into a layer first and mask it afterwards (soft edges); false for plain clips.</summary>
    bool NeedsLayer { get; }

    /// <summary>For layered clips: masks the layer that holds the children.</summary>
    void ApplyLayerMask(SKCanvas canvas, float width, float height);
}
