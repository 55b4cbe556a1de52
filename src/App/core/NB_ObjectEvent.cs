using Engine;

namespace nimbrel.Core;

/// <summary>
/// One event of the older bus: the listeners of one name, called in the order they were added with one payload.
/// A listener whose scene object was destroyed is skipped and dropped; one that throws is logged and the rest run.
/// </summary>
public sealed class NB_ObjectEvent
{
    private readonly List<Action<object?>> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<object?> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        listeners.Add(action);
    }

    /// <summary>Removes the last registration of the same target and method.</summary>
    public void RemoveListener(Action<object?> action)
    {
        var index = listeners.FindLastIndex(a => a.Equals(action));
        if (index >= 0) listeners.RemoveAt(index);
    }

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(object? param)
    {
        listeners.RemoveAll(IsDestroyed);
        foreach (var listener in listeners.ToArray())
        {
            try
            {
                listener(param);
            }
            catch (Exception e)
            {
                NB_Logger.LogException(e, "listener of the older event bus");
            }
        }
    }

    private static bool IsDestroyed(Action<object?> action) => action.Target switch
    {
        Component c => !c.IsAlive,
        SceneObject o => !o.IsAlive,
        _ => false,
    };
}
