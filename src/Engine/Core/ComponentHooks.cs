namespace Engine;

/// <summary>Calls a component's hook so that an exception is logged with the component and its object, and the frame goes on.</summary>
internal static class ComponentHooks
{
    public static void Guard(Component c, Action<Component> hook)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{c.GetType().Name} on '{c.SceneObject.Path}'");
        }
    }

    /// <summary>Only while the component is active and enabled.</summary>
    public static void CallIfActive(Component c, Action<Component> hook)
    {
        if (c.IsActiveAndEnabled) Guard(c, hook);
    }

    /// <summary>A per-frame hook; a component enabled since the frame's starts ran waits for its started hook.</summary>
    public static void CallFrameHook(Component c, Action<Component> hook)
    {
        if (c.started) CallIfActive(c, hook);
    }
}
