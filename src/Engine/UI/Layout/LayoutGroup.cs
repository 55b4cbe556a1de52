namespace Engine.UI;

/// <summary>
/// Base of the components that arrange their children. A group reports the size its children need
/// (as a layout element) and, when laid out, anchors each child to its top-left corner and sets the
/// child's anchored position and size delta. Inactive children and those ignoring layout are left alone.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutController
{
    private readonly float[] totalMin = new float[2];
    private readonly float[] totalPreferred = new float[2];
    private readonly float[] totalFlexible = new float[2];

    /// <summary>The children laid out in the current pass, in hierarchy order.</summary>
    protected List<RectTransform> RectChildren { get; } = [];

    public LayoutPadding Padding { get; set; }

    public LayoutAnchor ChildAlignment { get; set; } = LayoutAnchor.UpperLeft;

    public float MinWidth => totalMin[0];
    public float PreferredWidth => totalPreferred[0];
    public float FlexibleWidth => totalFlexible[0];
    public float MinHeight => totalMin[1];
    public float PreferredHeight => totalPreferred[1];
    public float FlexibleHeight => totalFlexible[1];
    public int LayoutPriority => 0;

    protected internal override void OnCreated() => LayoutSystem.For(SceneObject.World);

    protected internal override void OnEnabled() => LayoutSystem.For(SceneObject.World).Add(this);

    protected internal override void OnDisabled() => LayoutSystem.For(SceneObject.World).Remove(this);

    public virtual void CalculateLayoutInputHorizontal()
    {
        RectChildren.Clear();
        var children = SceneObject.Children;
        for (var i = 0; i < children.Count; i++)
            if (LayoutUtility.TakesPart(children[i])) RectChildren.Add(children[i].Transform);
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    protected float GetTotalMinSize(int axis) => totalMin[axis];

    protected float GetTotalPreferredSize(int axis) => totalPreferred[axis];

    protected float GetTotalFlexibleSize(int axis) => totalFlexible[axis];

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        totalMin[axis] = min;
        totalPreferred[axis] = preferred;
        totalFlexible[axis] = flexible;
    }

    /// <summary>0 for left/upper, 0.5 for centre/middle, 1 for right/lower alignment on the axis.</summary>
    protected float AlignmentOnAxis(int axis)
    {
        var a = (int)ChildAlignment;
        return axis == 0 ? a % 3 * 0.5f : a / 3 * 0.5f;
    }

    /// <summary>Where content of the given size starts on the axis, from the top-left, given padding and alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var available = LayoutAxis.Get(Transform.Size, axis);
        var surplus = available - (requiredSpaceWithoutPadding + padding);
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * AlignmentOnAxis(axis);
    }
}
