using System.Numerics;
using Engine.Rendering;
using SkiaSharp;

namespace Engine.UI;

/// <summary>A polyline through points in local space (relative to the pivot, y up), with round caps and joins.</summary>
public sealed class LineRenderer : Graphic
{
    private readonly List<Vector2> points = [];
    private readonly KeyedPath<(float Left, float Top, bool Loop, int Version)> path = new();
    private int pointsVersion;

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
        pointsVersion++;
    }

    public void SetPoint(int index, Vector2 point)
    {
        points[index] = point;
        pointsVersion++;
    }

    public void AddPoint(Vector2 point)
    {
        points.Add(point);
        pointsVersion++;
    }

    /// <summary>The points may lie anywhere around the object: never left out by its rectangle.</summary>
    public override SKRect? DrawBounds(float width, float height) => null;

    public override void Draw(DrawContext context)
    {
        if (points.Count < 2 || Width <= 0) return;
        var rect = Transform.Rect;
        // The polyline in the element's top-left, y-down space, made again only when the points or the rectangle change.
        var line = path.Get((rect.X, rect.YMax, Loop, pointsVersion), this, static (builder, self) =>
        {
            var r = self.Transform.Rect;
            var p = self.points;
            builder.MoveTo(p[0].X - r.X, r.YMax - p[0].Y);
            for (var i = 1; i < p.Count; i++) builder.LineTo(p[i].X - r.X, r.YMax - p[i].Y);
            if (self.Loop) builder.Close();
        });
        var paint = context.Fill(Color);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = Width;
        paint.StrokeCap = RoundCaps ? SKStrokeCap.Round : SKStrokeCap.Butt;
        paint.StrokeJoin = RoundJoins ? SKStrokeJoin.Round : SKStrokeJoin.Miter;
        context.Canvas.DrawPath(line, paint);
    }

    protected internal override void OnDestroyed() => path.Dispose();
}
