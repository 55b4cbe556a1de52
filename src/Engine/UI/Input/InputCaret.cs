using System.Numerics;
using Engine.Rendering;
using SkiaSharp;

namespace Engine.UI;

/// <summary>Draws an input field's selection and blinking caret over the area of its text component.</summary>
public sealed class InputCaret : Graphic
{
    public InputCaret() => RaycastTarget = false;

    public InputField? Field { get; set; }

    /// <summary>The caret follows the text, which may run past this rectangle: never left out by it.</summary>
    public override SKRect? DrawBounds(float width, float height) => null;

    public override void Draw(DrawContext context)
    {
        if (Field is not { IsFocused: true } field || field.TextComponent is not { } text) return;
        var canvas = context.Canvas;
        if (field.SelectionStart != field.SelectionEnd)
        {
            var paint = context.Fill(field.SelectionColor);
            foreach (var rect in SelectionRects(field, text)) canvas.DrawRect(rect, paint);
        }
        else if (field.CaretVisible)
        {
            var (bottom, height) = TextGeometry.Caret(text, field.CaretPosition);
            var p = ToDraw(text, bottom);
            var paint = context.Fill(field.CaretColor ?? text.Color);
            canvas.DrawRect(SKRect.Create(p.X - field.CaretWidth / 2f, p.Y - height, field.CaretWidth, height), paint);
        }
    }

    /// <summary>One rectangle per laid-out line the selection touches, in this graphic's draw space.</summary>
    private IEnumerable<SKRect> SelectionRects(InputField field, Text text)
    {
        var start = field.SelectionStart;
        var end = field.SelectionEnd;
        var (first, height) = TextGeometry.Caret(text, start);
        var lineBottom = first.Y;
        var left = first.X;
        var right = first.X;
        for (var i = start + 1; i <= end; i++)
        {
            var (p, _) = TextGeometry.Caret(text, i);
            if (MathF.Abs(p.Y - lineBottom) > 0.5f)
            {
                yield return Rect(text, left, right, lineBottom, height);
                lineBottom = p.Y;
                left = p.X;
            }
            right = p.X;
        }
        if (right > left) yield return Rect(text, left, right, lineBottom, height);
    }

    private SKRect Rect(Text text, float left, float right, float bottom, float height)
    {
        var a = ToDraw(text, new Vector2(left, bottom));
        var b = ToDraw(text, new Vector2(right, bottom));
        return new SKRect(MathF.Min(a.X, b.X), a.Y - height, MathF.Max(MathF.Max(a.X, b.X), MathF.Min(a.X, b.X) + 8f), a.Y);
    }

    /// <summary>A point in the text's local space to this graphic's draw space (top-left origin, y down).</summary>
    private Vector2 ToDraw(Text text, Vector2 textLocal)
    {
        var world = text.Transform.LocalToWorldPoint(textLocal);
        var local = Transform.WorldToLocalPoint(world);
        var r = Transform.Rect;
        return new Vector2(local.X - r.X, r.YMax - local.Y);
    }
}
