namespace Engine;

/// <summary>
/// The destroys asked for during a frame, carried out together at its end: components first, then whole
/// trees, including the destroys that destroyed hooks ask for.
/// </summary>
internal sealed class DestroyQueue(ComponentActivation activation, RoutineScheduler routines)
{
    private readonly Queue<SceneObject> objects = new();
    private readonly Queue<Component> components = new();

    public void Add(SceneObject obj)
    {
        if (!obj.IsAlive || obj.destroyPending) return;
        obj.destroyPending = true;
        objects.Enqueue(obj);
    }

    public void Add(Component c)
    {
        if (c.destroyed || c.destroyPending) return;
        c.destroyPending = true;
        components.Enqueue(c);
    }

    /// <summary>Carries out the destroys asked for so far, including those asked for by destroyed hooks.</summary>
    public void Process()
    {
        while (objects.Count > 0 || components.Count > 0)
        {
            while (components.Count > 0)
            {
                var c = components.Dequeue();
                if (c.destroyed) continue;
                if (c.enabledCalled) activation.Disable(c);
                routines.StopAll(c);
                c.destroyed = true;
                if (c.created) ComponentHooks.Guard(c, static x => x.OnDestroyed());
                c.SceneObject.RemoveComponentNow(c);
            }
            if (objects.Count > 0)
            {
                var obj = objects.Dequeue();
                if (obj.IsAlive) DestroyTreeNow(obj);
            }
        }
    }

    /// <summary>
    /// Disables, then destroys, every component of the tree. Objects and components that the hooks add
    /// to the dying tree go through the same passes, so nothing is left behind half alive.
    /// </summary>
    private void DestroyTreeNow(SceneObject root)
    {
        var tree = new List<SceneObject>();
        var pending = true;
        while (pending)
        {
            pending = false;
            tree.Clear();
            Collect(root, tree);
            foreach (var o in tree)
                foreach (var c in o.Components.ToArray())
                {
                    if (!c.enabledCalled) continue;
                    pending = true;
                    activation.Disable(c);
                }
            foreach (var o in tree)
                foreach (var c in o.Components.ToArray())
                {
                    if (c.destroyed) continue;
                    pending = true;
                    if (c.enabledCalled) continue; // added during this pass: disabled first, next pass
                    routines.StopAll(c);
                    c.destroyed = true;
                    if (c.created) ComponentHooks.Guard(c, static x => x.OnDestroyed());
                }
        }
        root.DetachAfterDestroy();
        foreach (var o in tree) o.IsAlive = false;
    }

    private static void Collect(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var child in o.children) Collect(child, into);
    }
}
