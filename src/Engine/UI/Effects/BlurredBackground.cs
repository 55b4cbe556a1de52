using Engine.Rendering;
using SkiaSharp;

namespace Engine.UI;

/// <summary>
/// A translucent background that shows what lies beneath it blurred and darkened by <see cref="Graphic.Color"/>
/// (the tint). The blur is worked out at a reduced resolution and at most <see cref="MaxUpdatesPerSecond"/>
/// times a second; between updates the cached picture is drawn. With <see cref="UseBlur"/> off (slow
/// devices) only the tint is drawn.
/// </summary>
public sealed class BlurredBackground : Graphic, IDisposable
{
    private float downscale = 0.25f;
    private float blurRadius = 12f;
    private SKImage? cached;
    private SKRectI cachedBounds;
    private float lastUpdate = float.NegativeInfinity;
    private bool fast;
    private bool refreshPending;

    public BlurredBackground()
    {
        Color = new Color(0, 0, 0, 0.35f);
        RaycastTarget = true;
    }

    /// <summary>Blur what lies beneath; false draws just the tint.</summary>
    public bool UseBlur { get; set; } = true;

    /// <summary>The normal number of blur updates per second; 0 or less blurs once and keeps that picture.</summary>
    public float MaxUpdatesPerSecond { get; set; } = 10f;

    /// <summary>The rate used while <see cref="SetFastUpdates"/> is on (something moves beneath).</summary>
    public float FastUpdatesPerSecond { get; set; } = 30f;

    /// <summary>The resolution of the blur as a fraction of the screen's, between 1/16 and 1.</summary>
    public float Downscale
    {
        get => downscale;
        set => downscale = float.IsFinite(value) ? Math.Clamp(value, 1f / 16f, 1f) : downscale;
    }

    /// <summary>Strength of the blur in canvas units.</summary>
    public float BlurRadius
    {
        get => blurRadius;
        set => blurRadius = float.IsFinite(value) ? Math.Max(0f, value) : blurRadius;
    }

    /// <summary>How many times the blur was worked out (for checks and figures).</summary>
    public int UpdateCount { get; private set; }

    public bool IsUsingFastUpdates => fast;

    public float CurrentUpdatesPerSecond => fast ? FastUpdatesPerSecond : MaxUpdatesPerSecond;

    /// <summary>Switches to the fast update rate while something beneath moves, and back.</summary>
    public void SetFastUpdates(bool on) => fast = on;

    /// <summary>Blurs again on the next draw, whatever the rate.</summary>
    public void Refresh() => refreshPending = true;

    public override void Draw(DrawContext context)
    {
        var canvas = context.Canvas;
        if (UseBlur && context.Surface is { } surface && TryUpdate(context, surface))
        {
            var paint = context.Paint();
            paint.IsAntialias = false;
            paint.Color = new SKColor(255, 255, 255, (byte)Math.Clamp(MathF.Round(context.Alpha * 255f), 0, 255));
            canvas.Save();
            canvas.ResetMatrix();
            canvas.DrawImage(cached, SKRect.Create(cachedBounds.Left, cachedBounds.Top, cachedBounds.Width, cachedBounds.Height),
                new SKSamplingOptions(SKFilterMode.Linear), paint);
            canvas.Restore();
        }
        var tint = context.Fill(Color);
        canvas.DrawRect(0, 0, context.Width, context.Height, tint);
    }

    // Works the blur out again when the rate allows (or the area's size changed); false when there is nothing to draw.
    private bool TryUpdate(DrawContext context, SKSurface surface)
    {
        var bounds = PixelBounds(context.Canvas.TotalMatrix, context.Width, context.Height, surface.Canvas.DeviceClipBounds);
        if (bounds.Width <= 0 || bounds.Height <= 0) return false;
        var rate = CurrentUpdatesPerSecond;
        var resized = bounds.Width != cachedBounds.Width || bounds.Height != cachedBounds.Height;
        var due = cached is null || refreshPending || resized
                  || (rate > 0 && context.Time - lastUpdate >= 1f / rate - 1e-4f);
        if (!due)
        {
            // A move alone draws the cached picture at the new place until the next update.
            cachedBounds = bounds;
            return true;
        }

        using var snapshot = surface.Snapshot(bounds);
        if (snapshot is null) return cached is not null;
        var w = Math.Max(1, (int)MathF.Ceiling(bounds.Width * downscale));
        var h = Math.Max(1, (int)MathF.Ceiling(bounds.Height * downscale));
        using var small = SKSurface.Create(new SKImageInfo(w, h, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        if (small is null) return cached is not null;
        var sigma = blurRadius * context.PixelScale * downscale;
        using (var paint = new SKPaint())
        {
            if (sigma > 0) paint.ImageFilter = SKImageFilter.CreateBlur(sigma, sigma, SKShaderTileMode.Clamp);
            small.Canvas.DrawImage(snapshot, SKRect.Create(w, h), new SKSamplingOptions(SKFilterMode.Linear), paint);
        }
        cached?.Dispose();
        cached = small.Snapshot();
        cachedBounds = bounds;
        lastUpdate = context.Time;
        refreshPending = false;
        UpdateCount++;
        return true;
    }

    private static SKRectI PixelBounds(SKMatrix m, float width, float height, SKRectI clip)
    {
        var r = m.MapRect(new SKRect(0, 0, width, height));
        var bounds = SKRectI.Round(r);
        bounds.Intersect(clip);
        return bounds;
    }

    protected internal override void OnDestroyed() => Dispose();

    public void Dispose()
    {
        cached?.Dispose();
        cached = null;
    }
}
