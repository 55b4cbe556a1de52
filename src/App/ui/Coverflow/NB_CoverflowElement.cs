using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace nimbrel.UI;

/// <summary>
/// One card of a coverflow. Its look is made by <see cref="contentBuilder"/>, so the coverflow can copy it:
/// a copy gets the same settings and is built again by the same builder.
/// </summary>
public sealed class NB_CoverflowElement : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public Image? darkOverlay;
    public float overlayIntensity;
    public float nonCenterRotation = 10f;
    public float nonCenterScale = 0.5f;
    public float nonCenterAlpha = 1f;
    public float hiddenScale;
    public float hiddenAlpha;

    /// <summary>Builds the card's content on a fresh element (and may set <see cref="darkOverlay"/>).</summary>
    public Action<NB_CoverflowElement>? contentBuilder;

    public CanvasGroup? canvasGroup;

    public int ElementIndex { get; private set; }

    public event Action<NB_CoverflowElement>? OnClick;

    /// <summary>Makes an element under <paramref name="parent"/> of the given size and builds its content.</summary>
    public static NB_CoverflowElement Create(SceneObject parent, string name, Vector2 size, Action<NB_CoverflowElement>? contentBuilder, Action<NB_CoverflowElement>? configure = null)
    {
        var o = new SceneObject(name, parent);
        var wasActive = o.ActiveSelf;
        o.SetActive(false);
        o.Transform.SizeDelta = size;
        var element = o.AddComponent<NB_CoverflowElement>();
        element.contentBuilder = contentBuilder;
        configure?.Invoke(element);
        contentBuilder?.Invoke(element);
        o.SetActive(wasActive);
        return element;
    }

    /// <summary>A new element with this one's settings and content under <paramref name="parent"/>, carrying this one's index.</summary>
    public NB_CoverflowElement Copy(SceneObject parent)
    {
        var copy = Create(parent, SceneObject.Name, Transform.SizeDelta, contentBuilder, c =>
        {
            c.overlayIntensity = overlayIntensity;
            c.nonCenterRotation = nonCenterRotation;
            c.nonCenterScale = nonCenterScale;
            c.nonCenterAlpha = nonCenterAlpha;
            c.hiddenScale = hiddenScale;
            c.hiddenAlpha = hiddenAlpha;
            c.Transform.AnchorMin = Transform.AnchorMin;
            c.Transform.AnchorMax = Transform.AnchorMax;
            c.Transform.Pivot = Transform.Pivot;
        });
        copy.ElementIndex = ElementIndex;
        return copy;
    }

    protected override void OnCreated()
    {
        canvasGroup = GetComponent<CanvasGroup>();
        if (canvasGroup is null && (nonCenterAlpha < 1f || hiddenAlpha < 1f)) canvasGroup = SceneObject.AddComponent<CanvasGroup>();
    }

    /// <summary>Takes its place in the row: index, hidden scale and alpha.</summary>
    public void Init(int elementIndex)
    {
        ElementIndex = elementIndex;
        Transform.LocalScale = new Vector3(hiddenScale, hiddenScale, 1f);
        if (canvasGroup is not null) canvasGroup.Alpha = hiddenAlpha;
    }

    /// <summary>The tweens to the look of a place: centre (0) or a side (-1 left, +1 right).</summary>
    public Sequence OnCoverflowPositionChange(float relativePosition, float duration, Ease easing, float overshoot)
    {
        var center = relativePosition == 0f;
        var t = Transform;
        var sequence = Tweens.Sequence().SetTarget(this);
        if (darkOverlay is { } overlay)
        {
            var alpha = center ? 0f : overlayIntensity;
            sequence.Join(Tweens.To(() => overlay.Color.A, a => overlay.Color = overlay.Color.WithAlpha(a), alpha, duration).SetEase(easing, overshoot));
        }
        var scale = center ? 1f : nonCenterScale;
        sequence.Join(Tweens.To(() => t.LocalScale, v => t.LocalScale = v, new Vector3(scale, scale, 1f), duration).SetEase(easing, overshoot));
        var angle = center ? 0f : -nonCenterRotation * MathF.Sign(relativePosition);
        sequence.Join(t.Rotate(angle, duration).SetEase(easing, overshoot));
        if (canvasGroup is { } group)
            sequence.Join(Tweens.To(() => group.Alpha, a => group.Alpha = a, center ? 1f : nonCenterAlpha, duration));
        return sequence;
    }

    /// <summary>Shrinks and fades the element out, then runs the callback.</summary>
    public Sequence Hide(float duration, Action? completeCallback)
    {
        var t = Transform;
        var sequence = Tweens.Sequence().SetTarget(this);
        sequence.Join(Tweens.To(() => t.LocalScale, v => t.LocalScale = v, new Vector3(hiddenScale, hiddenScale, 1f), duration));
        if (canvasGroup is { } group) sequence.Join(Tweens.To(() => group.Alpha, a => group.Alpha = a, hiddenAlpha, duration));
        sequence.OnComplete(completeCallback);
        return sequence;
    }

    public void OnPointerDown(PointerEventData eventData) { }

    public void OnPointerUp(PointerEventData eventData) { }

    public void OnPointerClick(PointerEventData eventData) => OnClick?.Invoke(this);
}
