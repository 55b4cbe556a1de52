/*
 * Restricts both drawing and hit testing to the shape of the Image on the same object. ApplyClip
 * intersects the canvas clip with that shape, and Contains passes the point to the image's own hit
 * test; without an image, both use the plain rectangle.
 */
using SkiaSharp;

namespace Engine.UI;

/// <summary>Clips the children to the shape of this object's image (rectangle, rounded rectangle or circle).</summary>
public sealed class Mask : Component, IClipper
{
    /// <summary>Whether the image that defines the mask is drawn itself.</summary>
    public bool ShowMaskGraphic { get; set; } = true;

    public bool IsClipping => IsActiveAndEnabled;

    /// <summary>
    /// The shape is cut by the canvas clip alone, so no layer is requested and ApplyLayerMask has
    /// nothing to do.
    /// </summary>
    public bool NeedsLayer => false;

    public void ApplyClip(SKCanvas canvas, float width, float height)
    {
        var rect = new SKRect(0, 0, width, height);
        var image = GetComponent<Image>();
        // A missing image gives null here and lands in the default case, as does an image with a
        // sprite, whatever its Shape.
        switch (image?.Shape)
        {
            case ImageShape.Circle when image.Sprite is null:
                using (var builder = new SKPathBuilder())
                {
                    builder.AddOval(rect, SKPathDirection.Clockwise);
                    using var path = builder.Detach();
                    canvas.ClipPath(path, SKClipOperation.Intersect, true);
                }
                break;
            case ImageShape.RoundedRectangle when image.Sprite is null:
                // Caps the radius at half the shorter side: 30 on a 100 by 40 rectangle becomes
                // 20.
                var r = Math.Min(image.CornerRadius, Math.Min(width, height) / 2f);
                canvas.ClipRoundRect(new SKRoundRect(rect, r, r), SKClipOperation.Intersect, true);
                break;
            default:
                canvas.ClipRect(rect, SKClipOperation.Intersect, true);
                break;
        }
    }

    public bool Contains(System.Numerics.Vector2 localPoint) => GetComponent<Image>()?.HitTest(localPoint) ?? Transform.Rect.Contains(localPoint);

    public void ApplyLayerMask(SKCanvas canvas, float width, float height) { }
}
