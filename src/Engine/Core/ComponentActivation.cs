namespace Engine;

/// <summary>
/// Brings a world's components into the state their flags ask for: the created, enabled and disabled hooks,
/// the per-frame lists they belong to, and their started hook before their first update.
/// </summary>
internal sealed class ComponentActivation(RoutineScheduler routines)
{
    public readonly ComponentList Updaters = new();
    public readonly ComponentList AfterUpdaters = new();
    public readonly ComponentList PhysicsSteppers = new();
    private readonly List<Component> pendingStarts = [];
    private int suspended;

    /// <summary>While suspended, new components and activations wait; <see cref="Resume"/> runs their hooks.</summary>
    public void Suspend() => suspended++;

    public void Resume(SceneObject root)
    {
        suspended--;
        if (suspended == 0) RefreshTree(root);
    }

    /// <summary>Brings every component under <paramref name="root"/> into the state its flags ask for.</summary>
    public void RefreshTree(SceneObject root)
    {
        if (suspended > 0) return;
        foreach (var c in root.Components.ToArray())
        {
            if (!root.IsAlive) return;
            if (ReferenceEquals(c.SceneObject, root)) RefreshComponent(c);
        }
        foreach (var child in root.children.ToArray())
            if (ReferenceEquals(child.Parent, root)) RefreshTree(child);
    }

    public void RefreshComponent(Component c)
    {
        if (suspended > 0 || c.destroyed) return;
        var obj = c.SceneObject;
        var objectActive = obj.ActiveInHierarchy;
        if (objectActive && !c.created)
        {
            c.created = true;
            ComponentHooks.Guard(c, static x => x.OnCreated());
            if (c.destroyed || !obj.ActiveInHierarchy) return;
        }

        var wanted = c.Enabled && obj.ActiveInHierarchy && !c.destroyed;
        if (wanted && !c.enabledCalled)
        {
            c.enabledCalled = true;
            Register(c);
            ComponentHooks.Guard(c, static x => x.OnEnabled());
            if (!c.started) pendingStarts.Add(c);
        }
        else if (!wanted && c.enabledCalled)
        {
            Disable(c);
        }
        // Routines end with their object's activity, even on a component that was switched off.
        if (!obj.ActiveInHierarchy) routines.StopAll(c);
    }

    /// <summary>Takes an enabled component out of the per-frame lists and calls its disabled hook.</summary>
    public void Disable(Component c)
    {
        c.enabledCalled = false;
        Unregister(c);
        ComponentHooks.Guard(c, static x => x.OnDisabled());
    }

    /// <summary>Calls the started hook of the components enabled since the last call, and of those their hooks enable.</summary>
    public void RunPendingStarts()
    {
        while (pendingStarts.Count > 0)
        {
            var batch = pendingStarts.ToArray();
            pendingStarts.Clear();
            foreach (var c in batch)
            {
                if (c.started || !c.IsActiveAndEnabled) continue;
                c.started = true;
                ComponentHooks.CallIfActive(c, static x => x.OnStarted());
            }
        }
    }

    private void Register(Component c)
    {
        if ((c.hooks & HookMask.Update) != 0) Updaters.Add(c);
        if ((c.hooks & HookMask.AfterUpdate) != 0) AfterUpdaters.Add(c);
        if ((c.hooks & HookMask.PhysicsStep) != 0) PhysicsSteppers.Add(c);
    }

    private void Unregister(Component c)
    {
        Updaters.Remove(c);
        AfterUpdaters.Remove(c);
        PhysicsSteppers.Remove(c);
    }
}
