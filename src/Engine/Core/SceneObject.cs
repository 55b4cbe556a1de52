namespace Engine;

/// <summary>
/// A node of the scene tree: name, tag, active flag, ordered children, components and a rectangle transform.
/// Destroying takes effect at the end of the frame; afterwards <see cref="IsAlive"/> is false.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = [];
    internal readonly List<SceneObject> children = [];
    private bool activeSelf = true;

    internal bool destroyPending;

    /// <summary>Makes a root object in the current world.</summary>
    public SceneObject(string name = "Object") : this(name, null)
    {
    }

    /// <summary>Makes an object under <paramref name="parent"/>, or a root when it is null.</summary>
    public SceneObject(string name, SceneObject? parent)
    {
        if (parent is { IsAlive: false }) throw new InvalidOperationException($"cannot make '{name}' under destroyed object '{parent.Name}'");
        World = parent?.World ?? GameWorld.Current;
        Name = name;
        Transform = new RectTransform(this);
        if (parent is null) World.AddRoot(this);
        else
        {
            Parent = parent;
            parent.children.Add(this);
        }
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public GameWorld World { get; }

    public RectTransform Transform { get; }

    public SceneObject? Parent { get; private set; }

    public ReadOnlyListView<SceneObject> Children => new(children);

    public ReadOnlyListView<Component> Components => new(components);

    /// <summary>False once the object has been destroyed.</summary>
    public bool IsAlive { get; internal set; } = true;

    /// <summary>True from a call to destroy the object until the end of the frame, when it dies.</summary>
    public bool IsBeingDestroyed => destroyPending;

    /// <summary>Root objects marked so are kept when another scene loads.</summary>
    public bool SurvivesSceneLoads { get; set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeSelf && IsAlive && (Parent is null || Parent.ActiveInHierarchy);

    public void SetActive(bool active)
    {
        if (activeSelf == active) return;
        var was = ActiveInHierarchy;
        activeSelf = active;
        if (was != ActiveInHierarchy) World.RefreshTree(this);
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type} is not a component", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponent(Component component)
    {
        if (!IsAlive) throw new InvalidOperationException($"cannot add a component to destroyed object '{Name}'");
        component.SceneObject = this;
        component.hooks = HookMasks.For(component.GetType());
        components.Add(component);
        World.RefreshComponent(component);
        return component;
    }

    internal void RemoveComponentNow(Component component) => components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (!c.destroyed && c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (!c.destroyed && c is T t) list.Add(t);
        return list;
    }

    /// <summary>First component of type T on this object or below, depth first; inactive objects only on request.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (!c.destroyed && c is T t) list.Add(t);
        foreach (var child in children) child.CollectInChildren(list, includeInactive);
    }

    /// <summary>First component of type T on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            var found = o.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    // ---- hierarchy ----

    public int ChildCount => children.Count;

    public SceneObject GetChild(int index) => children[index];

    /// <summary>Moves this object under <paramref name="parent"/> (null makes it a root), keeping its world position when asked.</summary>
    public void SetParent(SceneObject? parent, bool worldPositionStays = true)
    {
        if (!IsAlive) throw new InvalidOperationException($"destroyed object '{Name}' cannot be moved");
        if (ReferenceEquals(parent, Parent)) return;
        if (parent is not null)
        {
            if (!parent.IsAlive) throw new InvalidOperationException($"'{Name}' cannot move under destroyed object '{parent.Name}'");
            for (var p = parent; p is not null; p = p.Parent)
                if (ReferenceEquals(p, this)) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent.Name}'");
            if (!ReferenceEquals(parent.World, World)) throw new InvalidOperationException("objects of different worlds cannot be joined");
        }

        var wasActive = ActiveInHierarchy;
        var world = worldPositionStays ? Transform.CaptureWorld() : default;

        if (Parent is null) World.RemoveRoot(this);
        else Parent.children.Remove(this);

        Parent = parent;
        if (parent is null) World.AddRoot(this);
        else parent.children.Add(this);

        if (worldPositionStays) Transform.RestoreWorld(world);
        Transform.MarkHierarchyChanged();
        if (wasActive != ActiveInHierarchy) World.RefreshTree(this);
    }

    /// <summary>Position among the siblings (or among the roots); later siblings draw on top.</summary>
    public int SiblingIndex
    {
        get => Siblings.IndexOf(this);
        set
        {
            if (!IsAlive) return;
            var list = Siblings;
            var index = Math.Clamp(value, 0, list.Count - 1);
            list.Remove(this);
            list.Insert(index, this);
            Transform.MarkHierarchyChanged();
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = Siblings.Count - 1;

    private List<SceneObject> Siblings => Parent?.children ?? World.roots;

    /// <summary>Finds a descendant by a path of names separated by '/', inactive ones included.</summary>
    public SceneObject? FindChild(string path) => FindChild(path.Split('/', StringSplitOptions.RemoveEmptyEntries), 0, activeOnly: false);

    /// <summary>Follows the names from <paramref name="index"/> on; where siblings share a name, each is tried in order.</summary>
    internal SceneObject? FindChild(string[] parts, int index, bool activeOnly)
    {
        if (index == parts.Length) return this;
        foreach (var child in children)
        {
            if (!child.IsAlive || child.Name != parts[index] || (activeOnly && !child.activeSelf)) continue;
            var found = child.FindChild(parts, index + 1, activeOnly);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Finds an active object by name, or by a path from a root ("Canvas/Panel/Button"; a leading '/' also means from a root).</summary>
    public static SceneObject? Find(string path) => GameWorld.Current.Find(path);

    /// <summary>All active objects with the tag, in hierarchy order.</summary>
    public static List<SceneObject> FindWithTag(string tag) => GameWorld.Current.FindWithTag(tag);

    /// <summary>The path from the root, for logs and tests.</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy() => World.DestroyObject(this);

    /// <summary>Destroys the object, if it is still there.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj is { IsAlive: true }) obj.Destroy();
    }

    internal void DetachAfterDestroy()
    {
        if (Parent is null) World.RemoveRoot(this);
        else Parent.children.Remove(this);
    }

    public override string ToString() => Path;
}
