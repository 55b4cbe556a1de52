using Engine.Rendering;
using SkiaSharp;

namespace Engine.UI;

/// <summary>
/// Base of everything the UI draws. A graphic draws into its object's rectangle and, when
/// <see cref="RaycastTarget"/> is set, takes the pointer there.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer hits this graphic (and so is not passed to what lies beneath).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Set by a culling clipper when the graphic lies wholly outside its area: it is then not drawn.</summary>
    public bool Culled { get; set; }

    /// <summary>
    /// Where the graphic draws, in the element's top-left, y-down space of the given size, or null when it may
    /// draw anywhere. The renderer leaves out a graphic whose area lies outside what can be seen. The rectangle
    /// by default; a graphic that draws beyond its rectangle says how far.
    /// </summary>
    public virtual SKRect? DrawBounds(float width, float height) => new SKRect(0, 0, width, height);

    /// <summary>Draws the graphic; see <see cref="DrawContext"/> for the coordinate system.</summary>
    public abstract void Draw(DrawContext context);

    /// <summary>Whether a point in local space (relative to the pivot, y up) hits the graphic; the rectangle by default.</summary>
    public virtual bool HitTest(System.Numerics.Vector2 localPoint) => Transform.Rect.Contains(localPoint);

    /// <summary>The preferred size of the content, for layout; NaN where the graphic has none.</summary>
    public virtual float PreferredWidth => float.NaN;

    public virtual float PreferredHeight => float.NaN;
}
