using System.Numerics;
using SkiaSharp;

namespace Engine.Rendering;

/// <summary>
/// Where and how a picture lands in pixels: its image and the part of it shown, the slicing border, the
/// rectangle it fills (element units), the canvas matrix's scale and skew, and its offset from the whole pixel
/// where the picture's bounds start. Two draws with equal placements give the same pixels, up to a move by
/// whole pixels.
/// </summary>
internal readonly record struct PicturePlacement(
    uint ImageId, SKRectI Region, Vector4 Border, SKRect Dest,
    float ScaleX, float SkewX, float SkewY, float ScaleY, float OffsetX, float OffsetY, int Width, int Height)
{
    /// <summary>The canvas matrix that draws the picture into a copy of <see cref="Width"/> x <see cref="Height"/> pixels.</summary>
    public SKMatrix Matrix => new(ScaleX, SkewX, OffsetX, SkewY, ScaleY, OffsetY, 0, 0, 1);
}
