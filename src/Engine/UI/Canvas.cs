using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A drawing surface for UI. A root canvas covers the screen: its rectangle spans the screen in canvas
/// units (the screen size divided by the scale factor of its <see cref="CanvasScaler"/>), with the origin
/// at the lower-left corner. A nested canvas with <see cref="OverrideSorting"/> draws in its own slot of
/// the sorting order. Canvases draw by sorting order, lower first; ties by hierarchy order.
/// </summary>
public sealed class Canvas : Component
{
    private static readonly List<Canvas> Empty = [];

    private int sortingOrder;

    public int SortingOrder
    {
        get => sortingOrder;
        set => sortingOrder = value;
    }

    /// <summary>A nested canvas with this set sorts on its own instead of drawing inside its parent canvas.</summary>
    public bool OverrideSorting { get; set; }

    private float scaleFactor = 1f;

    /// <summary>Pixels per canvas unit, set when the canvas is fitted to the screen (the camera's, for a world-space canvas).</summary>
    public float ScaleFactor
    {
        get => WorldCamera?.PixelsPerUnit ?? scaleFactor;
        private set => scaleFactor = value;
    }

    /// <summary>
    /// The camera a world-space canvas is seen through: its units are scene units at scale 1 and it keeps its own
    /// rectangle. None for a canvas over the screen.
    /// </summary>
    public OrthographicCamera? WorldCamera { get; set; }

    public bool IsRootCanvas => SceneObject.Parent?.GetComponentInParent<Canvas>() is null;

    /// <summary>Whether this canvas has its own slot in the drawing order.</summary>
    public bool SortsOnItsOwn => IsRootCanvas || OverrideSorting;

    /// <summary>The root canvas above (or this one).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var p = SceneObject.Parent; p is not null; p = p.Parent)
                if (p.GetComponent<Canvas>() is { } c) root = c;
            return root;
        }
    }

    protected internal override void OnCreated()
    {
        UIRuntime.For(SceneObject.World);
        FitToScreen();
    }

    protected internal override void OnEnabled() => FitToScreen();

    /// <summary>Sizes a root canvas to the screen; nested canvases keep their own placement.</summary>
    public void FitToScreen()
    {
        if (!IsRootCanvas || WorldCamera is not null) return;
        var screen = ScreenMetrics.Current;
        var scaler = GetComponent<CanvasScaler>();
        ScaleFactor = scaler?.ScaleFactorFor(screen.Width, screen.Height) ?? 1f;
        var size = new Vector2(screen.Width, screen.Height) / ScaleFactor;
        var t = Transform;
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = Vector2.Zero;
        t.Pivot = new Vector2(0.5f, 0.5f);
        t.SizeDelta = size;
        t.AnchoredPosition = size / 2f;
        t.LocalScale = Vector3.One;
        t.LocalEulerAngles = Vector3.Zero;
    }

    /// <summary>Canvas world point (y up) to screen pixels (y up from the bottom).</summary>
    public Vector2 WorldToScreen(Vector2 world) =>
        RootCanvas.WorldCamera is { } camera ? camera.SceneToScreen(world) : world * RootCanvas.ScaleFactor;

    /// <summary>Screen pixels (y up from the bottom) to canvas world units.</summary>
    public Vector2 ScreenToWorld(Vector2 screen) =>
        RootCanvas.WorldCamera is { } camera ? camera.ScreenToScene(screen) : screen / RootCanvas.ScaleFactor;

    /// <summary>Canvas world points (y up) to screen pixels (y up from the bottom).</summary>
    public Matrix3x2 WorldToScreenMatrix =>
        RootCanvas.WorldCamera is { } camera ? camera.SceneToScreenMatrix : Matrix3x2.CreateScale(RootCanvas.ScaleFactor);

    /// <summary>Every canvas with its own slot, in drawing order.</summary>
    public static List<Canvas> InDrawOrder(GameWorld world)
    {
        var list = new List<Canvas>();
        CollectInDrawOrder(world, list);
        return list.Count == 0 ? Empty : list;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with every canvas that has its own slot, in drawing order.</summary>
    internal static void CollectInDrawOrder(GameWorld world, List<Canvas> into)
    {
        into.Clear();
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++) Collect(roots[i], into);
        // Stable by sorting order: ties keep hierarchy order (an insertion sort; there are few canvases).
        for (var i = 1; i < into.Count; i++)
        {
            var c = into[i];
            var j = i - 1;
            for (; j >= 0 && into[j].SortingOrder > c.SortingOrder; j--) into[j + 1] = into[j];
            into[j + 1] = c;
        }
    }

    private static void Collect(SceneObject obj, List<Canvas> into)
    {
        if (!obj.IsAlive || !obj.ActiveSelf) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Canvas { Enabled: true, destroyed: false } c && c.SortsOnItsOwn) into.Add(c);
        var children = obj.children;
        for (var i = 0; i < children.Count; i++) Collect(children[i], into);
    }
}
