using System.Numerics;
using Engine.Rendering;
using SkiaSharp;

namespace Engine.UI;

/// <summary>A polyline through points in local space (relative to the pivot, y up), with round caps and joins.</summary>
public sealed class LineRenderer : Graphic
{
    private readonly List<Vector2> points = [];

    public LineRenderer() => RaycastTarget = false;

    public float Width { get; set; } = 12f;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    public bool RoundCaps { get; set; } = true;

    public bool RoundJoins { get; set; } = true;

    public IReadOnlyList<Vector2> Points => points;

    public void SetPoints(IEnumerable<Vector2> newPoints)
    {
        ArgumentNullException.ThrowIfNull(newPoints);
        points.Clear();
        points.AddRange(newPoints);
    }

    public void SetPoint(int index, Vector2 point) => points[index] = point;

    public void AddPoint(Vector2 point) => points.Add(point);

    public override void Draw(DrawContext context)
    {
        if (points.Count < 2 || Width <= 0) return;
        var rect = Transform.Rect;
        using var builder = new SKPathBuilder();
        builder.MoveTo(points[0].X - rect.X, rect.YMax - points[0].Y);
        for (var i = 1; i < points.Count; i++) builder.LineTo(points[i].X - rect.X, rect.YMax - points[i].Y);
        if (Loop) builder.Close();
        using var path = builder.Detach();
        using var paint = context.Fill(Color);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = Width;
        paint.StrokeCap = RoundCaps ? SKStrokeCap.Round : SKStrokeCap.Butt;
        paint.StrokeJoin = RoundJoins ? SKStrokeJoin.Round : SKStrokeJoin.Miter;
        context.Canvas.DrawPath(path, paint);
    }
}
