using nimbrel.Core;

namespace nimbrel.UI;

/// <summary>A list of actions with one argument, bound on a template and raised together.</summary>
public class UIEvent<T>
{
    private readonly List<Action<T>> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        listeners.Add(action);
    }

    public void RemoveListener(Action<T> action) => listeners.Remove(action);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Runs every bound action in order with the argument; a listener that throws is logged and the rest still run.</summary>
    public void Invoke(T argument)
    {
        foreach (var action in listeners.ToArray())
        {
            try
            {
                action(argument);
            }
            catch (Exception e)
            {
                NB_Logger.LogException(e, "UI event listener");
            }
        }
    }
}
