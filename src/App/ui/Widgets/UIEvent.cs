using nimbrel.Core;

namespace nimbrel.UI;

/// <summary>A list of actions bound on a template and raised together; an empty list raises nothing.</summary>
public class UIEvent
{
    private readonly List<Action> listeners = [];

    /// <summary>Number of actions bound.</summary>
    public int ListenerCount => listeners.Count;

    public void AddListener(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        listeners.Add(action);
    }

    public void RemoveListener(Action action) => listeners.Remove(action);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Runs every bound action in order; a listener that throws is logged and the rest still run.</summary>
    public void Invoke()
    {
        foreach (var action in listeners.ToArray())
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                NB_Logger.LogException(e, "UI event listener");
            }
        }
    }
}
