using System.Numerics;
using TextGraphic = Engine.UI.Text;

namespace Engine.UI;

/// <summary>
/// A drop-down list of options. A click opens the list on its own canvas (sorting above everything) with
/// a full-screen blocker just below it; clicking a row chooses that option (ValueChanged only when it
/// differs) and closes the list, clicking the blocker closes it unchanged. The list and its rows are built
/// from <see cref="ListTemplate"/> and <see cref="RowTemplate"/>; the creation and destruction steps are
/// virtual so a derived drop-down can add to them. In an open list the rows follow an inactive row
/// template at child position 0 of the content, so a row's option is its child position − 1.
/// </summary>
public class Dropdown : Component, IPointerClickHandler
{
    private readonly List<DropdownOption> options = [];
    private readonly List<DropdownItem> items = [];
    private SceneObject? list;
    private SceneObject? blocker;
    private int value;

    public List<DropdownOption> Options => options;

    /// <summary>The chosen option's index; setting it raises ValueChanged when it changes.</summary>
    public int Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public TextGraphic? CaptionText { get; set; }

    public Image? CaptionImage { get; set; }

    public bool Interactable { get; set; } = true;

    /// <summary>The inactive template the open list is made from; built from the builders when first needed.</summary>
    public SceneObject? Template { get; set; }

    /// <summary>Builds the list frame under the given parent and returns its root; the frame carries a <see cref="DropdownList"/> naming its content.</summary>
    public Func<SceneObject, SceneObject> ListTemplate { get; set; } = DropdownBuilder.BuildList;

    /// <summary>Builds one row under the given parent and returns it; the row carries a <see cref="DropdownItem"/>.</summary>
    public Func<SceneObject, SceneObject> RowTemplate { get; set; } = DropdownBuilder.BuildRow;

    /// <summary>The sorting order of the open list's canvas; the blocker sits one below.</summary>
    public int ListSortingOrder { get; set; } = 30000;

    /// <summary>Gap between the drop-down and its list, in canvas units.</summary>
    public float ListGap { get; set; } = 12f;

    public bool IsExpanded => list is { IsAlive: true };

    /// <summary>The open list, or null.</summary>
    public SceneObject? ListObject => IsExpanded ? list : null;

    /// <summary>The blocker behind the open list, or null.</summary>
    public SceneObject? BlockerObject => IsExpanded ? blocker : null;

    /// <summary>The rows of the open list in option order.</summary>
    public IReadOnlyList<DropdownItem> Items => items;

    public event Action<int>? ValueChanged;

    public event Action? Opened;

    public event Action? Closed;

    public void SetValueWithoutNotify(int index) => Set(index, notify: false);

    public void ClearOptions()
    {
        options.Clear();
        value = 0;
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<DropdownOption> added)
    {
        options.AddRange(added);
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> labels) => AddOptions(labels.Select(l => new DropdownOption(l)));

    /// <summary>Shows the chosen option's text and picture in the caption.</summary>
    public void RefreshShownValue()
    {
        var option = value >= 0 && value < options.Count ? options[value] : null;
        if (CaptionText is not null) CaptionText.Value = option?.Text ?? "";
        if (CaptionImage is not null)
        {
            CaptionImage.Sprite = option?.Image;
            CaptionImage.Enabled = option?.Image is not null;
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Interactable) Show();
    }

    /// <summary>Opens the list: list, rows, then the blocker; raises Opened.</summary>
    public void Show()
    {
        if (IsExpanded || !IsActiveAndEnabled) return;
        var rootCanvas = SceneObject.GetComponentInParent<Canvas>()?.RootCanvas;
        if (rootCanvas is null)
        {
            Log.Warning($"drop-down '{SceneObject.Path}' is not on a canvas");
            return;
        }
        Template ??= BuildTemplate();

        var made = CreateDropdownList(Template);
        list = made;
        made.Name = "Dropdown List";
        CopyPlacement(Template, made);
        made.SetActive(true);
        var canvas = made.GetComponent<Canvas>() ?? made.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = ListSortingOrder;

        var content = made.GetComponentInChildren<DropdownList>(includeInactive: true)?.Content ?? made;
        var itemTemplate = content.ChildCount > 0 ? content.GetChild(0) : null;
        if (itemTemplate is null || itemTemplate.GetComponent<DropdownItem>() is null)
        {
            itemTemplate = MakeItemTemplate(content);
            itemTemplate.SiblingIndex = 0;
        }
        items.Clear();
        var y = 0f;
        for (var i = 0; i < options.Count; i++)
        {
            var row = CreateItem(itemTemplate);
            row.Name = $"Item {i}: {options[i].Text}";
            row.SetActive(true);
            var item = row.GetComponent<DropdownItem>() ?? row.AddComponent<DropdownItem>();
            item.Index = i;
            item.Owner = this;
            item.Show(options[i], i == value);
            items.Add(item);
            var h = row.Transform.SizeDelta.Y > 0 ? row.Transform.SizeDelta.Y : 140f;
            var t = row.Transform;
            t.AnchorMin = new Vector2(0, 1);
            t.AnchorMax = new Vector2(1, 1);
            t.Pivot = new Vector2(0.5f, 1);
            t.AnchoredPosition = new Vector2(0, -y);
            t.SizeDelta = new Vector2(0, h);
            y += h;
        }
        FitList(made, content, y, rootCanvas);

        blocker = CreateBlocker(rootCanvas.SceneObject);
        Opened?.Invoke();
    }

    /// <summary>Closes the list: rows, list and blocker go; raises Closed.</summary>
    public void Hide()
    {
        if (!IsExpanded) return;
        var closing = list!;
        list = null;
        foreach (var item in items)
            if (item.IsAlive) DestroyItem(item.SceneObject);
        items.Clear();
        DestroyDropdownList(closing);
        if (blocker is not null) DestroyBlocker(blocker);
        blocker = null;
        Closed?.Invoke();
    }

    /// <summary>Called by a row: choose its option, then close.</summary>
    public void Choose(DropdownItem item)
    {
        if (!IsExpanded || !ReferenceEquals(item.Owner, this)) return;
        Value = item.Index;
        Hide();
    }

    /// <summary>Makes the full-screen catcher behind the list, on a canvas one below the list's; a click on it closes the list.</summary>
    protected virtual SceneObject CreateBlocker(SceneObject rootCanvas)
    {
        var obj = new SceneObject("Blocker", rootCanvas);
        obj.Transform.StretchToParent();
        var canvas = obj.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = ListSortingOrder - 1;
        obj.AddComponent<Image>().Color = Color.Clear;
        obj.AddComponent<DropdownBlocker>().Clicked += Hide;
        return obj;
    }

    /// <summary>Makes the list from the template: a fresh frame from <see cref="ListTemplate"/> with an inactive row template inside.</summary>
    protected virtual SceneObject CreateDropdownList(SceneObject template) =>
        BuildFrame(template.Parent ?? SceneObject, active: true);

    /// <summary>Makes one row next to the row template.</summary>
    protected virtual SceneObject CreateItem(SceneObject itemTemplate) => RowTemplate(itemTemplate.Parent ?? itemTemplate);

    protected virtual void DestroyBlocker(SceneObject blocker) => blocker.Destroy();

    protected virtual void DestroyDropdownList(SceneObject dropdownList) => dropdownList.Destroy();

    protected virtual void DestroyItem(SceneObject item) { }

    protected internal override void OnDisabled() => Hide();

    protected internal override void OnDestroyed() => Hide();

    private void Set(int index, bool notify)
    {
        index = options.Count == 0 ? 0 : Math.Clamp(index, 0, options.Count - 1);
        if (index == value) return;
        value = index;
        RefreshShownValue();
        foreach (var item in items)
            if (item.IsAlive) item.MarkChosen(item.Index == value);
        if (!notify) return;
        try
        {
            ValueChanged?.Invoke(value);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"drop-down value change on '{SceneObject.Path}'");
        }
    }

    private SceneObject BuildTemplate()
    {
        var template = BuildFrame(SceneObject, active: false);
        template.Name = "Template";
        return template;
    }

    private SceneObject BuildFrame(SceneObject parent, bool active)
    {
        var frame = ListTemplate(parent);
        frame.SetActive(false);
        var content = frame.GetComponentInChildren<DropdownList>(includeInactive: true)?.Content ?? frame;
        MakeItemTemplate(content);
        if (active) frame.SetActive(true);
        return frame;
    }

    private SceneObject MakeItemTemplate(SceneObject content)
    {
        var row = RowTemplate(content);
        row.Name = "Item";
        row.SetActive(false);
        return row;
    }

    private static void CopyPlacement(SceneObject from, SceneObject to)
    {
        if (ReferenceEquals(from, to)) return;
        var a = from.Transform;
        var b = to.Transform;
        b.AnchorMin = a.AnchorMin;
        b.AnchorMax = a.AnchorMax;
        b.Pivot = a.Pivot;
        b.AnchoredPosition = a.AnchoredPosition;
        b.SizeDelta = a.SizeDelta;
    }

    /// <summary>Sizes the list to its rows (at most the template's height) and opens it below, or above when there is no room below.</summary>
    private void FitList(SceneObject frame, SceneObject content, float rowsHeight, Canvas rootCanvas)
    {
        var t = frame.Transform;
        var ct = content.Transform;
        ct.AnchorMin = new Vector2(0, 1);
        ct.AnchorMax = new Vector2(1, 1);
        ct.Pivot = new Vector2(0.5f, 1);
        ct.AnchoredPosition = Vector2.Zero;
        ct.SizeDelta = new Vector2(0, rowsHeight);

        // The frame's height less the viewport's is its padding.
        var viewport = content.Parent is { } v && !ReferenceEquals(v, frame) ? v.Transform : null;
        var padding = viewport is null ? 0f : t.Rect.Height - viewport.Rect.Height;
        var height = MathF.Min(t.SizeDelta.Y > 0 ? t.SizeDelta.Y : rowsHeight + padding, rowsHeight + padding);
        t.AnchorMin = new Vector2(0, 0);
        t.AnchorMax = new Vector2(1, 0);
        t.Pivot = new Vector2(0.5f, 1);
        t.AnchoredPosition = new Vector2(0, -ListGap);
        t.SizeDelta = new Vector2(0, height);

        var canvasBottom = rootCanvas.Transform.GetWorldCorners().Min(c => c.Y);
        var listBottom = t.GetWorldCorners().Min(c => c.Y);
        if (listBottom < canvasBottom)
        {
            t.AnchorMin = new Vector2(0, 1);
            t.AnchorMax = new Vector2(1, 1);
            t.Pivot = new Vector2(0.5f, 0);
            t.AnchoredPosition = new Vector2(0, ListGap);
        }
    }
}
