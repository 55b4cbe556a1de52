using Engine;
using nimbrel.Core;

/// <summary>
/// Actions bound on a game template to one event with one argument, each with the component it acts on. A target
/// that was destroyed, or is being destroyed this frame, is skipped: a crashed character no longer hears the game
/// area's taps. An action given as a method of a component is bound to that component; any other has no target and
/// always runs. A listener that throws is logged and the rest still run.
/// </summary>
public class SceneBoundEvent<T>
{
    private readonly List<(Component? Target, Action<T> Action)> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> action) => AddListener(action?.Target as Component, action!);

    public void AddListener(Component? target, Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        listeners.Add((target, action));
    }

    public void RemoveListener(Action<T> action)
    {
        var index = listeners.FindLastIndex(l => l.Action.Equals(action));
        if (index >= 0) listeners.RemoveAt(index);
    }

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T argument)
    {
        foreach (var (target, action) in listeners.ToArray())
        {
            if (target is not null && !IsLive(target)) continue;
            try
            {
                action(argument);
            }
            catch (Exception e)
            {
                NB_Logger.LogException(e, "scene event listener");
            }
        }
    }

    private static bool IsLive(Component target)
    {
        if (!target.IsAlive) return false;
        for (var o = target.SceneObject; o is not null; o = o.Parent)
            if (o.IsBeingDestroyed) return false;
        return true;
    }
}
