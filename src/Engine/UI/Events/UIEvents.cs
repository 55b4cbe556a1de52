namespace Engine.UI;

/// <summary>Sends UI events to handler components and finds the object that handles an event.</summary>
public static class UIEvents
{
    /// <summary>Calls every active handler of type T on the object; true when at least one was called.</summary>
    public static bool Execute<T>(SceneObject? target, Action<T> call) where T : class, IEventHandler
    {
        if (target is null || !target.IsAlive) return false;
        var any = false;
        foreach (var c in target.Components.ToArray())
        {
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            any = true;
            try
            {
                call(handler);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{typeof(T).Name} on '{target.Path}'");
            }
        }
        return any;
    }

    public static bool CanHandle<T>(SceneObject obj) where T : class, IEventHandler
    {
        foreach (var c in obj.Components)
            if (c is T && c.IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>The object itself or the nearest ancestor with an active handler of type T.</summary>
    public static SceneObject? GetHandler<T>(SceneObject? start) where T : class, IEventHandler
    {
        for (var o = start; o is not null; o = o.Parent)
            if (CanHandle<T>(o)) return o;
        return null;
    }

    /// <summary>Sends the event to the nearest handler from <paramref name="start"/> upwards; returns the object that took it.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? start, Action<T> call) where T : class, IEventHandler
    {
        var handler = GetHandler<T>(start);
        if (handler is not null) Execute(handler, call);
        return handler;
    }
}
