using System.Numerics;
using SkiaSharp;

namespace Engine.Rendering;

/// <summary>
/// Where and how big a picture lands in pixels: its image and the part of it shown, the slicing border, the
/// rectangle it fills (element units) and the scale and the offset of that rectangle from the whole pixel
/// its copy starts at. Two draws with equal placements give the same pixels, up to a move by whole pixels.
/// </summary>
internal readonly record struct PicturePlacement(
    uint ImageId, SKRectI Region, Vector4 Border, SKRect Dest, float ScaleX, float ScaleY, float OffsetX, float OffsetY, int Width, int Height);
