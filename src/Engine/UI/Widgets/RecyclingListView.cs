using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A long list on top of a <see cref="ScrollView"/> on the same object: it lays the items out by their sizes
/// (with padding and spacing), keeps cells only for the items in view plus <see cref="Margin"/>, and reuses
/// the cells of items that scroll out for those that scroll in.
/// </summary>
public sealed class RecyclingListView : Component
{
    private readonly Dictionary<int, SceneObject> visible = [];
    private readonly Stack<SceneObject> pool = new();
    private float[] starts = [];
    private float[] sizes = [];
    private ScrollView? scroll;
    private IRecyclingListSource? source;
    private ListOrientation orientation;
    private int first = -1;
    private int last = -1;
    private float lastScroll = float.NaN;
    private float lastViewLength = float.NaN;

    /// <summary>An item got a cell (new or reused) and was bound to it.</summary>
    public event Action<int, SceneObject>? CellBecameVisible;

    /// <summary>An item's cell is about to be hidden for reuse (raised while the cell is still active).</summary>
    public event Action<int, SceneObject>? CellRecycled;

    public ScrollView ScrollView => scroll ??= GetComponent<ScrollView>() ?? AddComponent<ScrollView>();

    /// <summary>Setting a source reloads the list.</summary>
    public IRecyclingListSource? Source
    {
        get => source;
        set
        {
            source = value;
            ReloadData();
        }
    }

    public ListOrientation Orientation
    {
        get => orientation;
        set
        {
            orientation = value;
            ApplyOrientation();
            ReloadData();
        }
    }

    /// <summary>Space between neighbouring items.</summary>
    public float Spacing { get; set; }

    /// <summary>Space before the first item.</summary>
    public float PaddingStart { get; set; }

    /// <summary>Space after the last item.</summary>
    public float PaddingEnd { get; set; }

    /// <summary>Space on each side across the list.</summary>
    public float PaddingSides { get; set; }

    /// <summary>Distance beyond each end of the view in which items keep their cells.</summary>
    public float Margin { get; set; } = 100f;

    public int ItemCount => sizes.Length;

    /// <summary>The content's length along the list, padding included.</summary>
    public float ContentLength { get; private set; }

    /// <summary>The cells in use, by item index.</summary>
    public IReadOnlyDictionary<int, SceneObject> VisibleCells => visible;

    /// <summary>The first and last item that has a cell, or -1 when none.</summary>
    public int FirstBoundIndex => first;

    public int LastBoundIndex => last;

    /// <summary>How far the list is scrolled from its start, in viewport units.</summary>
    public float ScrollPosition
    {
        get
        {
            if (ScrollView.Content is null) return 0f;
            var (cmin, cmax) = ScrollView.ContentBoundsInView();
            var view = ScrollView.Viewport.Rect;
            return orientation == ListOrientation.Vertical ? cmax.Y - view.YMax : view.X - cmin.X;
        }
    }

    private float ViewLength
    {
        get
        {
            var view = ScrollView.Viewport.Rect;
            return orientation == ListOrientation.Vertical ? view.Height : view.Width;
        }
    }

    /// <summary>Where an item starts, measured from the start of the content.</summary>
    public float ItemStart(int index) => starts[index];

    public float ItemSize(int index) => sizes[index];

    public SceneObject? GetCell(int index) => visible.GetValueOrDefault(index);

    protected internal override void OnCreated()
    {
        ScrollView.ValueChanged += OnScrolled;
        ApplyOrientation();
    }

    protected internal override void OnDestroyed()
    {
        if (scroll is not null) scroll.ValueChanged -= OnScrolled;
    }

    protected internal override void OnAfterUpdate() => UpdateCells(force: false);

    /// <summary>
    /// Reads the item count and sizes again and binds the cells anew (every cell in use is recycled first).
    /// The scroll position is kept, within the new length, unless <paramref name="scrollToStart"/>.
    /// </summary>
    public void ReloadData(bool scrollToStart = false)
    {
        foreach (var index in visible.Keys.Order().ToArray()) Recycle(index);
        first = last = -1;
        Measure();
        var content = ScrollView.Content;
        if (content is null) return;
        LayOutContent(content);
        var target = scrollToStart ? 0f : Math.Clamp(ScrollPosition, 0f, MaxScroll);
        ScrollView.StopMovement();
        MoveTo(target, 0f, null, null);
        UpdateCells(force: true);
    }

    /// <summary>Binds every cell in use to its item again (for changed item contents; the count and sizes stay).</summary>
    public void RefreshVisible()
    {
        if (source is null) return;
        foreach (var (index, cell) in visible.OrderBy(p => p.Key).ToArray()) Bind(cell, index);
    }

    /// <summary>Scrolls so that the item starts at the top (left) of the view, the gap before it visible; or centres it.</summary>
    public void JumpTo(int index, float duration = 0f, Func<float, float>? ease = null, bool centre = false) =>
        JumpTo(index, centre ? 0.5f : 0f, centre ? 0.5f : 0f, duration, ease, null);

    /// <summary>
    /// Scrolls so that the point at <paramref name="cellOffset"/> (0..1 along the item) sits at
    /// <paramref name="viewportOffset"/> (0..1 along the view from its top or left), within the ends of the list.
    /// </summary>
    public void JumpTo(int index, float viewportOffset, float cellOffset, float duration, Func<float, float>? ease, Action? completed)
    {
        if (ItemCount == 0 || ScrollView.Content is null)
        {
            completed?.Invoke();
            return;
        }
        index = Math.Clamp(index, 0, ItemCount - 1);
        var target = starts[index] + cellOffset * sizes[index] - viewportOffset * ViewLength;
        if (cellOffset == 0f) target -= index == 0 ? PaddingStart : Spacing;
        MoveTo(Math.Clamp(target, 0f, MaxScroll), duration, ease, completed);
        if (!(duration > 0f)) UpdateCells(force: true);
    }

    private float MaxScroll => Math.Max(0f, ContentLength - ViewLength);

    private void MoveTo(float target, float duration, Func<float, float>? ease, Action? completed)
    {
        var delta = target - ScrollPosition;
        var move = orientation == ListOrientation.Vertical ? new Vector2(0f, delta) : new Vector2(-delta, 0f);
        ScrollView.ScrollBy(move, duration, ease, completed);
    }

    private void ApplyOrientation()
    {
        ScrollView.Vertical = orientation == ListOrientation.Vertical;
        ScrollView.Horizontal = orientation == ListOrientation.Horizontal;
    }

    private void Measure()
    {
        var count = source is null ? 0 : Math.Max(0, source.ItemCount);
        sizes = new float[count];
        starts = new float[count];
        var at = PaddingStart;
        for (var i = 0; i < count; i++)
        {
            var size = source!.SizeOfItem(i);
            sizes[i] = float.IsFinite(size) ? Math.Max(0f, size) : 0f;
            starts[i] = at;
            at += sizes[i] + (i < count - 1 ? Spacing : 0f);
        }
        ContentLength = at + PaddingEnd;
    }

    private void LayOutContent(RectTransform content)
    {
        if (orientation == ListOrientation.Vertical)
        {
            content.AnchorMin = new Vector2(0f, 1f);
            content.AnchorMax = new Vector2(1f, 1f);
            content.Pivot = new Vector2(0.5f, 1f);
            content.SizeDelta = new Vector2(0f, ContentLength);
            content.AnchoredPosition = content.AnchoredPosition with { X = 0f };
        }
        else
        {
            content.AnchorMin = new Vector2(0f, 0f);
            content.AnchorMax = new Vector2(0f, 1f);
            content.Pivot = new Vector2(0f, 0.5f);
            content.SizeDelta = new Vector2(ContentLength, 0f);
            content.AnchoredPosition = content.AnchoredPosition with { Y = 0f };
        }
    }

    private void OnScrolled(Vector2 _) => UpdateCells(force: false);

    /// <summary>Recycles the cells that left the window and binds the items that entered it.</summary>
    private void UpdateCells(bool force)
    {
        if (source is null || ScrollView.Content is null || !IsActiveAndEnabled) return;
        var scrolled = ScrollPosition;
        var viewLength = ViewLength;
        if (!force && scrolled == lastScroll && viewLength == lastViewLength) return;
        lastScroll = scrolled;
        lastViewLength = viewLength;

        var (from, to) = Window(scrolled - Margin, scrolled + viewLength + Margin);
        if (!force && from == first && to == last) return;
        foreach (var index in visible.Keys.Where(i => i < from || i > to).Order().ToArray()) Recycle(index);
        for (var i = from; i <= to && i >= 0; i++)
            if (!visible.ContainsKey(i)) Show(i);
        first = from;
        last = to;
    }

    /// <summary>The items that overlap [start, end] along the content, or (-1, -1).</summary>
    private (int From, int To) Window(float start, float end)
    {
        var count = ItemCount;
        if (count == 0 || end < start) return (-1, -1);
        // First item whose end lies past the start.
        int lo = 0, hi = count;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (starts[mid] + sizes[mid] > start) hi = mid;
            else lo = mid + 1;
        }
        var from = lo;
        // Last item that starts before the end.
        lo = 0;
        hi = count;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (starts[mid] < end) lo = mid + 1;
            else hi = mid;
        }
        var to = lo - 1;
        return from > to ? (-1, -1) : (from, to);
    }

    private void Show(int index)
    {
        var content = ScrollView.Content!;
        SceneObject? cell = null;
        while (cell is null && pool.Count > 0)
        {
            var candidate = pool.Pop();
            if (candidate.IsAlive) cell = candidate;
        }
        if (cell is null)
        {
            cell = source!.CreateCell(index, content.SceneObject);
            if (cell is null) return;
            if (!ReferenceEquals(cell.Parent, content.SceneObject)) cell.SetParent(content.SceneObject, worldPositionStays: false);
        }
        Place(cell.Transform, index);
        cell.SetActive(true);
        visible[index] = cell;
        Bind(cell, index);
        CellBecameVisible?.Invoke(index, cell);
    }

    private void Bind(SceneObject cell, int index)
    {
        try
        {
            source!.BindCell(cell, index);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"binding list cell {index}");
        }
    }

    private void Recycle(int index)
    {
        if (!visible.Remove(index, out var cell)) return;
        if (!cell.IsAlive) return;
        CellRecycled?.Invoke(index, cell);
        cell.SetActive(false);
        pool.Push(cell);
    }

    private void Place(RectTransform t, int index)
    {
        if (orientation == ListOrientation.Vertical)
        {
            t.AnchorMin = new Vector2(0f, 1f);
            t.AnchorMax = new Vector2(1f, 1f);
            t.Pivot = new Vector2(0.5f, 1f);
            t.SizeDelta = new Vector2(-2f * PaddingSides, sizes[index]);
            t.AnchoredPosition = new Vector2(0f, -starts[index]);
        }
        else
        {
            t.AnchorMin = new Vector2(0f, 0f);
            t.AnchorMax = new Vector2(0f, 1f);
            t.Pivot = new Vector2(0f, 0.5f);
            t.SizeDelta = new Vector2(sizes[index], -2f * PaddingSides);
            t.AnchoredPosition = new Vector2(starts[index], 0f);
        }
    }
}
