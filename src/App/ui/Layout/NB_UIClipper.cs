using System.Numerics;
using Engine;
using Engine.UI;

namespace nimbrel.UI;

/// <summary>
/// A cheap clipper: graphics in and below it that lie wholly outside its rectangle are not drawn. No pixel
/// clipping is done. While enabled it culls every frame after the updates; when disabled everything shows.
/// </summary>
public sealed class NB_UIClipper : Component
{
    private static readonly Rect DisabledRect = Rect.FromMinMax(new Vector2(-10000f, -10000f), new Vector2(10000f, 10000f));

    public RectTransform? rectTransform;
    public Canvas? parentCanvas;
    public List<Graphic> clipTargets = [];
    public bool isClippingDisabled = true;
    public Rect clipRect;
    public Vector2[] worldCorners = new Vector2[4];
    public Vector2[] canvasCorners = new Vector2[4];

    protected override void OnStarted() => FindParents();

    protected override void OnEnabled()
    {
        isClippingDisabled = false;
        PerformClipping();
    }

    protected override void OnDisabled()
    {
        isClippingDisabled = true;
        PerformClipping();
    }

    protected override void OnAfterUpdate() => PerformClipping();

    /// <summary>Culls every graphic in and below this object against the clip rectangle.</summary>
    public void PerformClipping()
    {
        if (rectTransform is null) FindParents();
        clipTargets = SceneObject.GetComponentsInChildren<Graphic>(includeInactive: true);
        clipRect = isClippingDisabled ? DisabledRect : GetCanvasRect(Transform, parentCanvas);
        foreach (var target in clipTargets)
            target.Culled = !clipRect.Overlaps(GetCanvasRect(target.Transform, parentCanvas, scratch: true));
    }

    /// <summary>The rectangle of <paramref name="t"/> in the canvas's local space; empty without a canvas.</summary>
    public Rect GetCanvasRect(RectTransform t, Canvas? c) => GetCanvasRect(t, c, scratch: false);

    private Rect GetCanvasRect(RectTransform t, Canvas? c, bool scratch)
    {
        if (c is null) return new Rect(0f, 0f, 0f, 0f);
        var world = t.GetWorldCorners();
        var corners = scratch ? new Vector2[4] : canvasCorners;
        if (!scratch) Array.Copy(world, worldCorners, 4);
        for (var i = 0; i < 4; i++) corners[i] = c.Transform.WorldToLocalPoint(world[i]);
        return new Rect(corners[0].X, corners[0].Y, corners[2].X - corners[0].X, corners[2].Y - corners[0].Y);
    }

    private void FindParents()
    {
        rectTransform = Transform;
        parentCanvas = SceneObject.GetComponentInParent<Canvas>();
    }
}
