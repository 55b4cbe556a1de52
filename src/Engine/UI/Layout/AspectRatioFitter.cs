using System.Numerics;

namespace Engine.UI;

/// <summary>Keeps its rectangle at a width-to-height ratio, from one of its sides or from the parent's rectangle.</summary>
public sealed class AspectRatioFitter : Component, ILayoutSelfController
{
    private float aspectRatio = 1f;

    public AspectMode AspectMode { get; set; } = AspectMode.None;

    /// <summary>Width divided by height; kept above a tiny positive value.</summary>
    public float AspectRatio
    {
        get => aspectRatio;
        set => aspectRatio = float.IsFinite(value) ? Math.Max(0.001f, value) : aspectRatio;
    }

    protected internal override void OnCreated() => LayoutSystem.For(SceneObject.World);

    protected internal override void OnEnabled() => LayoutSystem.For(SceneObject.World).Add(this);

    protected internal override void OnDisabled() => LayoutSystem.For(SceneObject.World).Remove(this);

    public void SetLayoutHorizontal()
    {
        switch (AspectMode)
        {
            case AspectMode.HeightControlsWidth:
                LayoutAxis.SetSize(Transform, 0, Transform.Size.Y * aspectRatio);
                break;
            case AspectMode.FitInParent:
            case AspectMode.EnvelopeParent:
                FitToParent();
                break;
        }
    }

    public void SetLayoutVertical()
    {
        switch (AspectMode)
        {
            case AspectMode.WidthControlsHeight:
                LayoutAxis.SetSize(Transform, 1, Transform.Size.X / aspectRatio);
                break;
            case AspectMode.HeightControlsWidth:
                LayoutAxis.SetSize(Transform, 0, Transform.Size.Y * aspectRatio);
                break;
        }
    }

    // Stretches over the parent, then gives back the part the ratio does not use (centred on the pivot).
    private void FitToParent()
    {
        var parent = Transform.ParentRect.Size;
        if (parent.X <= 0 || parent.Y <= 0) return;
        var t = Transform;
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = Vector2.One;
        t.AnchoredPosition = Vector2.Zero;
        var widthFromHeight = parent.Y * aspectRatio;
        var useHeight = AspectMode == AspectMode.FitInParent ? widthFromHeight <= parent.X : widthFromHeight >= parent.X;
        var size = useHeight ? new Vector2(widthFromHeight, parent.Y) : new Vector2(parent.X, parent.X / aspectRatio);
        t.SizeDelta = size - parent;
    }
}
