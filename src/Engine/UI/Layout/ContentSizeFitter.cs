namespace Engine.UI;

/// <summary>
/// Sizes its own rectangle to its content's layout size: the size a layout group on the same object
/// needs, or a graphic's preferred size (a text's, an image's sprite), or a layout element's values.
/// </summary>
public sealed class ContentSizeFitter : Component, ILayoutSelfController
{
    public FitMode HorizontalFit { get; set; } = FitMode.Unconstrained;

    public FitMode VerticalFit { get; set; } = FitMode.Unconstrained;

    protected internal override void OnCreated() => LayoutSystem.For(SceneObject.World);

    protected internal override void OnEnabled() => LayoutSystem.For(SceneObject.World).Add(this);

    protected internal override void OnDisabled() => LayoutSystem.For(SceneObject.World).Remove(this);

    public void SetLayoutHorizontal() => Fit(0, HorizontalFit);

    public void SetLayoutVertical() => Fit(1, VerticalFit);

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(Transform, axis) : LayoutUtility.GetPreferredSize(Transform, axis);
        LayoutAxis.SetSize(Transform, axis, size);
    }
}
