using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Sends pointer events to the UI of its scene. Each frame it reads the pointers of <see cref="PointerFeed"/>
/// and, per pointer: enter and exit as the top-most hit changes; on press, down to the nearest down
/// handler, potential drag to the nearest drag handler; on movement past <see cref="DragThreshold"/>
/// (pixels), begin drag (which cancels the click) and drag; on release, up, then click when the press
/// is still eligible and released over the same click handler, or drop and end drag after a drag.
/// The most recently enabled event system of a world is the current one.
/// </summary>
public sealed class EventSystem : Component
{
    private const float DoubleClickTime = 0.3f;
    private readonly Dictionary<int, PointerEventData> pointers = [];
    // Kept between frames so processing the pointers makes no garbage.
    private readonly List<PointerSample> samples = [];
    private readonly List<int> gone = [];
    private SceneObject? selected;

    /// <summary>Movement in pixels before a press becomes a drag.</summary>
    public int DragThreshold { get; set; } = 10;

    public SceneObject? SelectedObject => selected is { IsAlive: true } ? selected : null;

    public static EventSystem? Current => Registry.For(GameWorld.Current).Current;

    /// <summary>The pointers known now (for tests and tools).</summary>
    public IReadOnlyDictionary<int, PointerEventData> PointerStates => pointers;

    protected internal override void OnEnabled() => Registry.For(SceneObject.World).Push(this);

    protected internal override void OnDisabled()
    {
        foreach (var p in pointers.Values.ToArray()) Cancel(p);
        pointers.Clear();
        Registry.For(SceneObject.World).Remove(this);
    }

    /// <summary>Makes an object the keyboard-selected one, telling the old and the new one.</summary>
    public void SetSelectedObject(SceneObject? obj)
    {
        if (ReferenceEquals(obj, selected)) return;
        var old = selected;
        selected = obj;
        UIEvents.Execute<IDeselectHandler>(old, h => h.OnDeselect());
        UIEvents.Execute<ISelectHandler>(obj, h => h.OnSelect());
    }

    /// <summary>Whether any pointer is over a UI element that takes the pointer.</summary>
    public bool IsPointerOverUI(int pointerId = 0) => pointers.TryGetValue(pointerId, out var p) && p.PointerEnter is not null;

    internal void Process(PointerFeed feed)
    {
        var world = SceneObject.World;
        // A copy: handlers may change the feed while its pointers are processed.
        samples.Clear();
        foreach (var sample in feed.Pointers) samples.Add(sample);
        foreach (var sample in samples) ProcessPointer(world, sample);
        gone.Clear();
        foreach (var id in pointers.Keys)
            if (!Seen(id)) gone.Add(id);
        foreach (var id in gone)
        {
            Cancel(pointers[id]);
            pointers.Remove(id);
        }
        if (feed.Scroll != Vector2.Zero)
        {
            var hoverer = pointers.Values.FirstOrDefault(p => !p.IsTouch) ?? pointers.Values.FirstOrDefault();
            if (hoverer is not null)
            {
                hoverer.ScrollDelta = feed.Scroll;
                UIEvents.ExecuteHierarchy<IScrollHandler>(hoverer.PointerEnter, h => h.OnScroll(hoverer));
                hoverer.ScrollDelta = Vector2.Zero;
            }
            feed.Scroll = Vector2.Zero;
        }
    }

    private bool Seen(int id)
    {
        foreach (var s in samples)
            if (s.Id == id) return true;
        return false;
    }

    private void ProcessPointer(GameWorld world, PointerSample sample)
    {
        if (!pointers.TryGetValue(sample.Id, out var data))
        {
            data = new PointerEventData { PointerId = sample.Id, Position = sample.Position, IsTouch = sample.IsTouch };
            pointers[sample.Id] = data;
        }
        data.Delta = sample.Position - data.Position;
        data.Position = sample.Position;
        data.Button = sample.Button;
        data.IsTouch = sample.IsTouch;
        data.ResetUsed();
        var hit = UIRaycaster.Raycast(world, sample.Position);
        data.PointerCurrentRaycast = hit;
        var over = hit?.SceneObject;

        var pressedNow = sample.Down && !data.IsPressed;
        var releasedNow = !sample.Down && data.IsPressed;

        if (!data.IsTouch || sample.Down || pressedNow) UpdateHover(data, over);
        if (pressedNow) Press(data, over, hit);
        if (data.IsPressed && !releasedNow) DragStep(data);
        if (releasedNow)
        {
            Release(data, over);
            if (data.IsTouch) UpdateHover(data, null);
        }
    }

    private void UpdateHover(PointerEventData data, SceneObject? over)
    {
        var old = data.PointerEnter is { IsAlive: true } e ? e : null;
        if (!ReferenceEquals(old, over)) ChangeHover(data, old, over);
    }

    // Apart from UpdateHover, whose every-frame call then makes no closure.
    private static void ChangeHover(PointerEventData data, SceneObject? old, SceneObject? over)
    {
        var oldChain = Chain(old);
        var newChain = Chain(over);
        foreach (var o in oldChain)
            if (!newChain.Contains(o)) UIEvents.Execute<IPointerExitHandler>(o, h => h.OnPointerExit(data));
        data.PointerEnter = over;
        foreach (var o in newChain.AsEnumerable().Reverse())
            if (!oldChain.Contains(o)) UIEvents.Execute<IPointerEnterHandler>(o, h => h.OnPointerEnter(data));
    }

    private static List<SceneObject> Chain(SceneObject? o)
    {
        var list = new List<SceneObject>();
        for (; o is not null; o = o.Parent) list.Add(o);
        return list;
    }

    private void Press(PointerEventData data, SceneObject? over, RaycastResult? hit)
    {
        data.IsPressed = true;
        data.EligibleForClick = true;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = hit;
        data.RawPointerPress = over;

        var selectable = UIEvents.GetHandler<ISelectHandler>(over);
        if (!ReferenceEquals(selectable, SelectedObject)) SetSelectedObject(selectable);

        var press = UIEvents.ExecuteHierarchy<IPointerDownHandler>(over, h => h.OnPointerDown(data))
                    ?? UIEvents.GetHandler<IPointerClickHandler>(over);
        var now = Time.UnscaledTime;
        if (press is not null && ReferenceEquals(press, data.PointerPress) && now - data.ClickTime < DoubleClickTime) data.ClickCount++;
        else data.ClickCount = 1;
        data.ClickTime = now;
        data.PointerPress = press;

        data.PointerDrag = UIEvents.GetHandler<IDragHandler>(over);
        if (data.PointerDrag is not null) UIEvents.Execute<IInitializePotentialDragHandler>(data.PointerDrag, h => h.OnInitializePotentialDrag(data));
    }

    private void DragStep(PointerEventData data)
    {
        if (data.PointerDrag is not { IsAlive: true } drag) return;
        if (!data.Dragging)
        {
            var threshold = (float)DragThreshold;
            var far = !data.UseDragThreshold || Vector2.DistanceSquared(data.Position, data.PressPosition) >= threshold * threshold;
            if (!far) return;
            UIEvents.Execute<IBeginDragHandler>(drag, h => h.OnBeginDrag(data));
            data.Dragging = true;
            data.EligibleForClick = false;
            if (data.PointerPress is not null && !ReferenceEquals(data.PointerPress, drag))
            {
                UIEvents.Execute<IPointerUpHandler>(data.PointerPress, h => h.OnPointerUp(data));
                data.PointerPress = null;
                data.RawPointerPress = null;
            }
        }
        if (data.Delta != Vector2.Zero || data.Dragging) UIEvents.Execute<IDragHandler>(drag, h => h.OnDrag(data));
    }

    private void Release(PointerEventData data, SceneObject? over)
    {
        data.IsPressed = false;
        if (data.PointerPress is not null)
            UIEvents.Execute<IPointerUpHandler>(data.PointerPress, h => h.OnPointerUp(data));
        var clickHandler = UIEvents.GetHandler<IPointerClickHandler>(over);
        if (data.EligibleForClick && data.PointerPress is not null && ReferenceEquals(clickHandler, data.PointerPress))
            UIEvents.Execute<IPointerClickHandler>(clickHandler, h => h.OnPointerClick(data));
        if (data.Dragging)
        {
            UIEvents.ExecuteHierarchy<IDropHandler>(over, h => h.OnDrop(data));
            if (data.PointerDrag is { IsAlive: true } drag) UIEvents.Execute<IEndDragHandler>(drag, h => h.OnEndDrag(data));
        }
        data.Dragging = false;
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
    }

    /// <summary>Ends a press without a click (pointer gone, event system disabled).</summary>
    private static void Cancel(PointerEventData data)
    {
        if (data.IsPressed)
        {
            data.EligibleForClick = false;
            if (data.PointerPress is not null) UIEvents.Execute<IPointerUpHandler>(data.PointerPress, h => h.OnPointerUp(data));
            if (data.Dragging && data.PointerDrag is not null) UIEvents.Execute<IEndDragHandler>(data.PointerDrag, h => h.OnEndDrag(data));
        }
        data.IsPressed = false;
        data.Dragging = false;
        data.PointerPress = null;
        data.PointerDrag = null;
    }

    /// <summary>The event systems of a world, the most recently enabled one current; runs them in the input phase.</summary>
    private sealed class Registry
    {
        private readonly List<EventSystem> stack = [];

        private Registry(GameWorld world) => world.AddSystem(FramePhase.Input, 100, () =>
        {
            var feed = PointerFeed.For(world);
            if (feed.FollowsInput) feed.SyncFrom(InputState.Of(world), ScreenState.Of(world).Height);
            Current?.Process(feed);
        });

        public static Registry For(GameWorld world) => world.Service(w => new Registry(w));

        public EventSystem? Current => stack.Count > 0 ? stack[^1] : null;

        public void Push(EventSystem e)
        {
            stack.Remove(e);
            stack.Add(e);
        }

        public void Remove(EventSystem e) => stack.Remove(e);
    }
}
