/*
 * Forwards the transform's size changes to a bindable event, subscribing on creation and
 * unsubscribing on destruction; listeners receive the public rectTransform field, which starts as
 * the component's own transform, and nothing is raised while it is null.
 */
using Engine;

namespace nimbrel.UI;

/// <summary>Raises its template event with the element's rectangle after each size change.</summary>
public sealed class NB_RectTransformDimensionChangeListener : Component
{
    public RectTransformEvent onRectTransformDimenstionChange = new();

    public RectTransform? rectTransform;

    protected override void OnCreated()
    {
        rectTransform = Transform;
        Transform.SizeChanged += OnSizeChanged;
    }

    protected override void OnDestroyed() => Transform.SizeChanged -= OnSizeChanged;

    private void OnSizeChanged(RectTransform _)
    {
        if (rectTransform is not null) onRectTransformDimenstionChange.Invoke(rectTransform);
    }
}
