/*
 * Moves a content rectangle by changing its anchored position, and keeps scrollbars and listeners
 * in step with it. Pointer handlers, scrollbar events and the normalised setters move the content
 * at once, while ScrollBy, which the other scroll methods end in, may set up an animation instead.
 * OnAfterUpdate then steps either the animation or the free motion, and ReportChanges compares the
 * outcome with the last frame before it raises ValueChanged. Distances are worked out in viewport
 * space against bounds padded to the view's size, and ViewToParent converts them just before they
 * are applied. The maths for one axis lies in ScrollMotion.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Scrolls <see cref="Content"/> inside <see cref="Viewport"/> by dragging and with the mouse wheel, with
/// inertia after a release and an elastic pull back past the ends. Put it on the viewport's parent (or the
/// viewport itself) with a graphic below that takes the pointer; the viewport usually carries a
/// <see cref="RectClip"/>. Motion is stepped on unscaled time in the after-update, so fixed steps give
/// fixed results. Velocity and distances are in the viewport's units.
/// </summary>
public class ScrollView : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? content;
    private RectTransform? viewport;
    private Scrollbar? horizontalScrollbar;
    private Scrollbar? verticalScrollbar;
    private float elasticity = 0.1f;
    /// <summary>
    /// At this default a free speed of 1000 units per second falls to 135 after one second.
    /// </summary>
    private float decelerationRate = 0.135f;

    /// <summary>
    /// Where the pointer (in viewport space) and the content (in its parent's units) stood when the
    /// drag began; OnDrag measures the whole pull from these, not from the last frame.
    /// </summary>
    private Vector2 pointerStartLocal;
    private Vector2 contentStartPosition;
    private Vector2 prevPosition;
    private (Vector2 Min, Vector2 Max) prevContent;
    private (Vector2 Min, Vector2 Max) prevView;
    /// <summary>
    /// While false, the next ReportChanges raises ValueChanged even if nothing moved; a new content
    /// or viewport, and disabling, clear it.
    /// </summary>
    private bool hasPrev;

    private bool animating;
    /// <summary>
    /// Both ends are anchored positions, so StepAnimation can blend them without converting units.
    /// </summary>
    private Vector2 animFrom;
    private Vector2 animTo;
    private float animDuration;
    private float animElapsed;
    private Func<float, float> animEase = ScrollEasing.OutCubic;
    private Action? animCompleted;

    /// <summary>Raised after the content moved or the sizes changed, with the new normalised position; at most once a frame.</summary>
    public event Action<Vector2>? ValueChanged;

    public RectTransform? Content
    {
        get => content;
        set
        {
            content = value;
            hasPrev = false;
        }
    }

    /// <summary>The visible window; this object's own rectangle when not set.</summary>
    public RectTransform Viewport
    {
        get => viewport ?? Transform;
        set
        {
            viewport = value;
            hasPrev = false;
        }
    }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Time scale of the spring that pulls the content back to the ends, in seconds.</summary>
    public float Elasticity
    {
        get => elasticity;
        // Zero is allowed because SmoothDamp raises the time to at least 0.0001; NaN keeps the old
        // value.
        set => elasticity = float.IsNaN(value) ? elasticity : Math.Max(0f, value);
    }

    public bool Inertia { get; set; } = true;

    /// <summary>The fraction of the velocity left after one second of free motion.</summary>
    public float DecelerationRate
    {
        get => decelerationRate;
        // A rate above 1 would make the speed grow with each step instead of dying away, hence the
        // clamp.
        set => decelerationRate = float.IsNaN(value) ? decelerationRate : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Units moved per step of the mouse wheel.</summary>
    public float ScrollSensitivity { get; set; } = 100f;

    private Vector2 velocity;

    /// <summary>Units per second in the viewport's space; values that are not finite are ignored.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set
        {
            // A NaN let in here would reach the content's position through the next step of free
            // motion.
            if (float.IsFinite(value.X) && float.IsFinite(value.Y)) velocity = value;
        }
    }

    public bool IsDragging { get; private set; }

    /// <summary>Whether a <see cref="ScrollTo"/> style animation is running.</summary>
    public bool IsAnimating => animating;

    public Scrollbar? HorizontalScrollbar
    {
        get => horizontalScrollbar;
        set
        {
            // Dropping the handler first also keeps a single subscription when the same scrollbar
            // is set again.
            if (horizontalScrollbar is not null) horizontalScrollbar.ValueChanged -= OnHorizontalScrollbar;
            horizontalScrollbar = value;
            if (value is not null) value.ValueChanged += OnHorizontalScrollbar;
            UpdateScrollbars();
        }
    }

    public Scrollbar? VerticalScrollbar
    {
        get => verticalScrollbar;
        set
        {
            if (verticalScrollbar is not null) verticalScrollbar.ValueChanged -= OnVerticalScrollbar;
            verticalScrollbar = value;
            if (value is not null) value.ValueChanged += OnVerticalScrollbar;
            UpdateScrollbars();
        }
    }

    /// <summary>0 = left or bottom end, 1 = right or top end.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    /// <summary>Stops inertia, spring and any running scroll animation.</summary>
    public void StopMovement()
    {
        Velocity = Vector2.Zero;
        animating = false;
        // The callback of an interrupted animation is dropped, not called.
        animCompleted = null;
    }

    /// <summary>Eases the content so that <paramref name="item"/> is centred in the viewport, stopping at the ends.</summary>
    public void ScrollTo(RectTransform item, float duration, Func<float, float>? ease = null, Action? completed = null)
    {
        if (content is null) return;
        var (min, max) = BoundsInView(item);
        var (vmin, vmax) = ViewBounds;
        // Centre to centre: a view of 0..100 and an item at 180..220 give 50 - 200 = -150, which
        // ScrollBy then limits to the ends.
        var move = (vmin + vmax) / 2f - (min + max) / 2f;
        ScrollBy(move, duration, ease, completed);
    }

    /// <summary>Eases the content to a normalised position (each axis clamped to 0..1).</summary>
    public void ScrollToNormalized(Vector2 normalized, float duration, Func<float, float>? ease = null, Action? completed = null)
    {
        if (content is null) return;
        // An axis given as NaN yields a move of 0 and so stays where it is.
        var move = new Vector2(NormalizedMove(normalized.X, 0), NormalizedMove(normalized.Y, 1));
        ScrollBy(move, duration, ease, completed);
    }

    /// <summary>Eases the content by a distance in viewport units (along the enabled axes), stopping at the ends.</summary>
    public void ScrollBy(Vector2 viewDelta, float duration, Func<float, float>? ease = null, Action? completed = null)
    {
        // Neither this early return nor the next one calls completed, so a caller must not rely on
        // it to go on.
        if (content is null) return;
        if (!float.IsFinite(viewDelta.X) || !float.IsFinite(viewDelta.Y))
        {
            Log.Warning($"scroll by a distance that is not finite ignored on '{SceneObject.Path}'");
            return;
        }
        viewDelta = Gate(viewDelta);
        // Clamped is passed whatever MovementType is, so a scroll from code ends within the
        // content. With the view at 0..100 and the content at -300..100, a delta of 500 would put
        // the low end at 200; the offset of -200 cuts the move to 300.
        viewDelta += CalculateOffset(viewDelta, ScrollMovementType.Clamped);
        var target = content.AnchoredPosition + ViewToParent(viewDelta);
        Velocity = Vector2.Zero;
        if (float.IsNaN(duration) || duration <= 0f)
        {
            // The animation state is cleared before completed runs, so the callback may start
            // another scroll.
            animating = false;
            animCompleted = null;
            SetContentPosition(target);
            completed?.Invoke();
            return;
        }
        animating = true;
        animFrom = content.AnchoredPosition;
        animTo = target;
        animDuration = duration;
        animElapsed = 0f;
        animEase = ease ?? ScrollEasing.OutCubic;
        animCompleted = completed;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        StopMovement();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || content is null) return;
        StopMovement();
        pointerStartLocal = WidgetMath.ScreenToLocal(Viewport, eventData.Position);
        contentStartPosition = content.AnchoredPosition;
        IsDragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsDragging || eventData.Button != PointerButton.Left || !IsActiveAndEnabled || content is null) return;
        var local = WidgetMath.ScreenToLocal(Viewport, eventData.Position);
        var wanted = contentStartPosition + ViewToParent(local - pointerStartLocal);
        // The content may lag behind the pointer past an end, so the move is the gap between where
        // the pointer wants it and where it is now.
        var move = Gate(ParentToView(wanted - content.AnchoredPosition));
        var offset = CalculateOffset(move, MovementType);
        if (MovementType == ScrollMovementType.Elastic)
        {
            var viewSize = ViewBounds.Max - ViewBounds.Min;
            for (var axis = 0; axis < 2; axis++)
            {
                // The offset is what would undo the pull. In a view of 100, a move of 50 past the
                // end has the offset -50, of which the rubber formula lets about 21.6 show, so the
                // move becomes 50 - 50 + 21.6 = 21.6.
                var m = ScrollMotion.ElasticDragMove(WidgetMath.Get(move, axis), WidgetMath.Get(offset, axis), WidgetMath.Get(viewSize, axis));
                move = WidgetMath.With(move, axis, m);
            }
        }
        else
        {
            move += offset;
        }
        SetContentPosition(content.AnchoredPosition + ViewToParent(move));
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        // Velocity stays as OnAfterUpdate built it up during the drag, and StepFreeMotion carries
        // it on as inertia.
        IsDragging = false;
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || content is null) return;
        StopMovement();
        // Positive wheel y scrolls up (towards the top); positive x towards the right end.
        var s = new Vector2(eventData.ScrollDelta.X, -eventData.ScrollDelta.Y);
        // With one axis enabled, the stronger wheel direction drives it. A wheel delta of (3, 1)
        // on a vertical view gives s = (3, -1), then s.Y = 3, and the content moves up by 300 at
        // the default sensitivity.
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(s.X) > MathF.Abs(s.Y)) s.Y = s.X;
            s.X = 0f;
        }
        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(s.Y) > MathF.Abs(s.X)) s.X = s.Y;
            s.Y = 0f;
        }
        var move = Gate(new Vector2(-s.X, s.Y) * ScrollSensitivity);
        // An elastic view is clamped here too, so the wheel stops at an end instead of pulling
        // past it.
        if (MovementType != ScrollMovementType.Unrestricted) move += CalculateOffset(move, ScrollMovementType.Clamped);
        SetContentPosition(content.AnchoredPosition + ViewToParent(move));
    }

    protected internal override void OnDisabled()
    {
        IsDragging = false;
        StopMovement();
        // Makes the first after-update with content after re-enabling report its state afresh.
        hasPrev = false;
    }

    protected internal override void OnAfterUpdate()
    {
        if (content is null) return;
        var dt = SceneObject.World.Clock.UnscaledDeltaTime;
        // An animation goes before free motion, and a drag suspends free motion so that spring and
        // inertia do not work against the pointer. ReportChanges below runs in either case, which
        // is how a mere change of size is noticed.
        if (animating) StepAnimation(dt);
        else if (!IsDragging && dt > 0f) StepFreeMotion(dt);

        if (IsDragging && Inertia && dt > 0f)
        {
            // This must come before ReportChanges, which overwrites prevPosition. A move of 10
            // units in a 0.02 s frame is 500 units per second, blended in by a factor of 0.2, so a
            // drag from rest reads 100 after its first frame. The division by dt is why dt must be
            // above 0.
            Velocity = ScrollMotion.DragVelocity(Velocity, ParentToView(content.AnchoredPosition - prevPosition), dt);
        }
        ReportChanges();
    }

    private void StepAnimation(float dt)
    {
        animElapsed += Math.Max(0f, dt);
        var t = animDuration <= 0f ? 1f : Math.Min(1f, animElapsed / animDuration);
        // Lerp does not clamp, so an ease may overshoot the target on its way, but it must return
        // 1 at t = 1 for the content to land on animTo.
        SetContentPosition(Vector2.Lerp(animFrom, animTo, animEase(t)));
        if (t < 1f) return;
        animating = false;
        var done = animCompleted;
        // Cleared before the call, as the callback may start a new scroll whose own callback would
        // otherwise be wiped.
        animCompleted = null;
        done?.Invoke();
    }

    private void StepFreeMotion(float dt)
    {
        var offset = CalculateOffset(Vector2.Zero, MovementType);
        // This local hides the field of the same name; the result only takes effect when it is
        // written back through Velocity below.
        var velocity = Velocity;
        if (offset == Vector2.Zero && velocity == Vector2.Zero) return;
        var move = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            if (!AxisEnabled(axis))
            {
                // A disabled axis loses its speed, so nothing is left to resume if it is enabled
                // later.
                velocity = WidgetMath.With(velocity, axis, 0f);
                continue;
            }
            var (m, speed) = ScrollMotion.FreeStep(WidgetMath.Get(offset, axis), WidgetMath.Get(velocity, axis), MovementType, Inertia, elasticity, decelerationRate, dt);
            move = WidgetMath.With(move, axis, m);
            velocity = WidgetMath.With(velocity, axis, speed);
        }
        if (MovementType == ScrollMovementType.Clamped)
        {
            // FreeStep ignores the offset for a clamped view, so the ends are applied here. This
            // also pulls the content back in when it is at rest but a change of size has left it
            // past an end.
            var clamp = CalculateOffset(move, ScrollMovementType.Clamped);
            move += clamp;
            // Hitting an end stops the motion along that axis.
            if (clamp.X != 0f) velocity.X = 0f;
            if (clamp.Y != 0f) velocity.Y = 0f;
        }
        Velocity = velocity;
        if (move != Vector2.Zero) SetContentPosition(content!.AnchoredPosition + ViewToParent(move));
    }

    private void ReportChanges()
    {
        var position = content!.AnchoredPosition;
        var contentBounds = ContentBoundsInView();
        var view = ViewBounds;
        var changed = !hasPrev || position != prevPosition || contentBounds != prevContent || view != prevView;
        // The new state is stored before listeners run, so a move made by a listener differs from
        // it and is reported in the next after-update rather than by recursion.
        prevPosition = position;
        prevContent = contentBounds;
        prevView = view;
        hasPrev = true;
        if (!changed) return;
        UpdateScrollbars();
        ValueChanged?.Invoke(NormalizedPosition);
    }

    private void UpdateScrollbars()
    {
        if (content is null) return;
        var (cmin, cmax) = PaddedContentBounds();
        var (vmin, vmax) = ViewBounds;
        var csize = cmax - cmin;
        var vsize = vmax - vmin;
        if (horizontalScrollbar is not null)
        {
            // The handle covers the visible share: a view of 200 over content of 800 gives 0.25.
            // Content smaller than the view was padded to its size and gives 1.
            horizontalScrollbar.Size = csize.X > 0f ? Math.Clamp(vsize.X / csize.X, 0f, 1f) : 1f;
            // Setting the value silently keeps the scrollbar's handler from moving the content in
            // return.
            horizontalScrollbar.SetValueWithoutNotify(Math.Clamp(GetNormalized(0), 0f, 1f));
        }
        if (verticalScrollbar is not null)
        {
            verticalScrollbar.Size = csize.Y > 0f ? Math.Clamp(vsize.Y / csize.Y, 0f, 1f) : 1f;
            verticalScrollbar.SetValueWithoutNotify(Math.Clamp(GetNormalized(1), 0f, 1f));
        }
    }

    private void OnHorizontalScrollbar(float value) => SetNormalized(value, 0);

    private void OnVerticalScrollbar(float value) => SetNormalized(value, 1);

    private bool AxisEnabled(int axis) => axis == 0 ? Horizontal : Vertical;

    /// <summary>
    /// Drops the disabled axes in viewport space, before the ends are worked out;
    /// SetContentPosition holds them again in the parent's axes, which may be turned against the
    /// viewport's.
    /// </summary>
    private Vector2 Gate(Vector2 v) => new(Horizontal ? v.X : 0f, Vertical ? v.Y : 0f);

    private void SetContentPosition(Vector2 position)
    {
        var current = content!.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        content.AnchoredPosition = position;
    }

    private float GetNormalized(int axis)
    {
        if (content is null) return 0f;
        var (cmin, cmax) = PaddedContentBounds();
        var (vmin, vmax) = ViewBounds;
        return ScrollMotion.Normalized(WidgetMath.Get(cmin, axis), WidgetMath.Get(cmax, axis), WidgetMath.Get(vmin, axis), WidgetMath.Get(vmax, axis));
    }

    private void SetNormalized(float value, int axis)
    {
        if (content is null || float.IsNaN(value)) return;
        // Not clamped, so a value outside 0..1 puts the content past its end. With the view at
        // 0..100 and the content at 0..400, 300 units are hidden, and 0.25 gives a move of -75.
        // ValueChanged follows from the next ReportChanges, not from here.
        var move = WidgetMath.With(Vector2.Zero, axis, NormalizedMove(value, axis, clamp: false));
        if (move == Vector2.Zero) return;
        content.AnchoredPosition += ViewToParent(move);
    }

    /// <summary>How far the content must move along an axis (viewport units) to sit at a normalised position.</summary>
    private float NormalizedMove(float value, int axis, bool clamp = true)
    {
        var (cmin, cmax) = PaddedContentBounds();
        var (vmin, vmax) = ViewBounds;
        return ScrollMotion.NormalizedMove(value, WidgetMath.Get(cmin, axis), WidgetMath.Get(cmax, axis), WidgetMath.Get(vmin, axis), WidgetMath.Get(vmax, axis), clamp);
    }

    /// <summary>The move that brings the content (after moving it by <paramref name="delta"/>) back within the ends; zero when unrestricted.</summary>
    private Vector2 CalculateOffset(Vector2 delta, ScrollMovementType type)
    {
        if (type == ScrollMovementType.Unrestricted || content is null) return Vector2.Zero;
        // Padding lets short content rest at the side of its pivot. Content at 50..70 with pivot 1
        // in a view of 0..100 counts as -30..70, so the offset is 30 and it settles at 80..100.
        var (cmin, cmax) = PaddedContentBounds();
        var (vmin, vmax) = ViewBounds;
        return new Vector2(
            Horizontal ? ScrollMotion.EndOffset(cmin.X, cmax.X, vmin.X, vmax.X, delta.X, highEndFirst: false) : 0f,
            Vertical ? ScrollMotion.EndOffset(cmin.Y, cmax.Y, vmin.Y, vmax.Y, delta.Y, highEndFirst: true) : 0f);
    }

    private (Vector2 Min, Vector2 Max) ViewBounds
    {
        get
        {
            var r = Viewport.Rect;
            return (r.Min, r.Max);
        }
    }

    /// <summary>The content's rectangle in viewport space, as it is.</summary>
    internal (Vector2 Min, Vector2 Max) ContentBoundsInView() => content is null ? default : BoundsInView(content);

    /// <summary>The content's rectangle in viewport space, grown to the viewport's size about the content's pivot when smaller.</summary>
    private (Vector2 Min, Vector2 Max) PaddedContentBounds()
    {
        var (min, max) = ContentBoundsInView();
        var (vmin, vmax) = ViewBounds;
        // Callers must have checked that content is set.
        var pivot = content!.Pivot;
        var (xMin, xMax) = ScrollMotion.Pad(min.X, max.X, vmin.X, vmax.X, pivot.X);
        var (yMin, yMax) = ScrollMotion.Pad(min.Y, max.Y, vmin.Y, vmax.Y, pivot.Y);
        return (new Vector2(xMin, yMin), new Vector2(xMax, yMax));
    }

    private (Vector2 Min, Vector2 Max) BoundsInView(RectTransform rect)
    {
        // The product applies its left matrix first: from the rectangle to the world, then into
        // the viewport.
        var toView = rect.LocalToWorld * Viewport.WorldToLocal;
        var r = rect.Rect;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        // All four corners are needed, because under a rotation any of them may become the
        // outermost.
        foreach (var corner in (ReadOnlySpan<Vector2>)[r.Min, new(r.X, r.YMax), r.Max, new(r.XMax, r.Y)])
        {
            var p = Vector2.Transform(corner, toView);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>
    /// Anchored positions are in the space of the content's parent; without a parent that space is
    /// taken to be the world's.
    /// </summary>
    private Matrix3x2 ParentToViewMatrix => (content!.Parent?.LocalToWorld ?? Matrix3x2.Identity) * Viewport.WorldToLocal;

    /// <summary>
    /// TransformNormal leaves out the translation, as these are distances and not points.
    /// </summary>
    private Vector2 ParentToView(Vector2 d) => Vector2.TransformNormal(d, ParentToViewMatrix);

    /// <summary>
    /// With a parent at twice the viewport's scale, 10 viewport units become 5. A matrix without an
    /// inverse, as from a scale of 0, leaves the distance unconverted.
    /// </summary>
    internal Vector2 ViewToParent(Vector2 d) =>
        Matrix3x2.Invert(ParentToViewMatrix, out var inverse) ? Vector2.TransformNormal(d, inverse) : d;
}
