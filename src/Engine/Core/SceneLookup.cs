namespace Engine;

/// <summary>Finds a world's objects and components: by name, by a path of names from a root, by tag and by type.</summary>
internal sealed class SceneLookup(List<SceneObject> roots)
{
    /// <summary>An active object by name anywhere, or by a path of names from a root ("a/b", "/a").</summary>
    public SceneObject? Find(string path)
    {
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        if (parts.Length == 1 && !path.StartsWith('/')) return FindByName(parts[0]);
        foreach (var root in roots)
        {
            if (!root.IsAlive || !root.ActiveSelf || root.Name != parts[0]) continue;
            var found = root.FindChild(parts, 1, activeOnly: true);
            if (found is not null) return found;
        }
        return null;
    }

    private SceneObject? FindByName(string name)
    {
        foreach (var obj in Walk())
            if (obj.Name == name && obj.ActiveInHierarchy) return obj;
        return null;
    }

    public List<SceneObject> FindWithTag(string tag) => Walk().Where(o => o.Tag == tag && o.ActiveInHierarchy).ToList();

    /// <summary>Every live object, roots first, each tree in hierarchy order.</summary>
    public IEnumerable<SceneObject> Walk()
    {
        var stack = new Stack<SceneObject>();
        for (var i = roots.Count - 1; i >= 0; i--) stack.Push(roots[i]);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            if (!o.IsAlive) continue;
            yield return o;
            for (var i = o.children.Count - 1; i >= 0; i--) stack.Push(o.children[i]);
        }
    }

    /// <summary>Every live component of type T, in hierarchy order (inactive objects included on request).</summary>
    public List<T> FindComponents<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var o in Walk())
        {
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            foreach (var c in o.Components)
                if (!c.destroyed && c is T t) list.Add(t);
        }
        return list;
    }
}
