using System.Numerics;
using Engine.Rendering;
using SkiaSharp;

namespace Engine.UI;

/// <summary>
/// A fading trail behind a moving object: it records its object's world position every frame and keeps
/// each point for <see cref="Time"/> seconds (scaled time). The newest end is drawn at <see cref="StartWidth"/>
/// in <see cref="StartColor"/>, the oldest at <see cref="EndWidth"/> in <see cref="EndColor"/>.
/// </summary>
public sealed class TrailRenderer : Graphic
{
    private readonly List<(Vector2 Position, float Time)> points = [];
    private Vector2 rootSize;

    public TrailRenderer() => RaycastTarget = false;

    /// <summary>How long a point stays, in seconds.</summary>
    public float Time { get; set; } = 0.5f;

    public float StartWidth { get; set; } = 24f;

    public float EndWidth { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0);

    /// <summary>A new point is recorded only after the object moved this far (canvas units).</summary>
    public float MinVertexDistance { get; set; } = 2f;

    /// <summary>Whether new points are recorded.</summary>
    public bool Emitting { get; set; } = true;

    public int PointCount => points.Count;

    /// <summary>The recorded points in world space, oldest first.</summary>
    public IEnumerable<Vector2> Points => points.Select(p => p.Position);

    /// <summary>Forgets every point (after a jump, so no streak is drawn across it).</summary>
    public void Clear() => points.Clear();

    protected internal override void OnEnabled() => points.Clear();

    protected internal override void OnAfterUpdate()
    {
        // A refitted canvas moves world space under the points: start afresh rather than draw a jump.
        var root = SceneObject;
        while (root.Parent is not null) root = root.Parent;
        if (root.Transform.Size != rootSize)
        {
            rootSize = root.Transform.Size;
            points.Clear();
        }
        var now = SceneObject.World.Clock.Time;
        var keep = 0;
        while (keep < points.Count && now - points[keep].Time > Time) keep++;
        if (keep > 0) points.RemoveRange(0, keep);
        if (!Emitting) return;
        var here = Transform.Position;
        if (points.Count == 0 || Vector2.Distance(points[^1].Position, here) >= MinVertexDistance)
            points.Add((here, now));
    }

    /// <summary>The trail lies where the object has been: never left out by its rectangle.</summary>
    public override SKRect? DrawBounds(float width, float height) => null;

    public override void Draw(DrawContext context)
    {
        if (points.Count < 2) return;
        var canvas = context.Canvas;
        var rect = Transform.Rect;
        var toLocal = Transform.WorldToLocal;
        var paint = context.Paint();
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeCap = SKStrokeCap.Round;
        var last = points.Count - 1;
        var previous = ToElement(points[0].Position);
        for (var i = 1; i <= last; i++)
        {
            var current = ToElement(points[i].Position);
            // 0 at the oldest point, 1 at the newest.
            var t = (i - 0.5f) / last;
            paint.StrokeWidth = EndWidth + (StartWidth - EndWidth) * t;
            paint.Color = DrawContext.ToSk(Color.Lerp(EndColor, StartColor, t) * Color, context.Alpha);
            if (paint.StrokeWidth > 0) canvas.DrawLine(previous, current, paint);
            previous = current;
        }

        SKPoint ToElement(Vector2 world)
        {
            var local = Vector2.Transform(world, toLocal);
            return new SKPoint(local.X - rect.X, rect.YMax - local.Y);
        }
    }
}
