namespace nimbrel.Core;

/// <summary>
/// The older event bus, one <see cref="NB_ObjectEvent"/> per name. It stays in the library beside
/// <see cref="NB_EventManager"/>, which the app uses; nothing in the app uses this one.
/// </summary>
public static class OBS_NB_EventManager
{
    private static readonly Dictionary<string, NB_ObjectEvent> eventDictionary = new(StringComparer.Ordinal);

    public static void StartListening(string eventName, Action<object?> listener)
    {
        if (!eventDictionary.TryGetValue(eventName, out var objectEvent))
        {
            objectEvent = new NB_ObjectEvent();
            eventDictionary[eventName] = objectEvent;
        }
        objectEvent.AddListener(listener);
    }

    public static void StopListening(string eventName, Action<object?> listener)
    {
        if (eventDictionary.TryGetValue(eventName, out var objectEvent)) objectEvent.RemoveListener(listener);
    }

    /// <summary>Removes every listener of the name.</summary>
    public static void StopListening(string eventName)
    {
        if (eventDictionary.TryGetValue(eventName, out var objectEvent)) objectEvent.RemoveAllListeners();
    }

    public static void TriggerEvent(string eventName, object? param = null)
    {
        if (eventDictionary.TryGetValue(eventName, out var objectEvent)) objectEvent.Invoke(param);
    }

    /// <summary>The number of listeners of a name (tools and tests).</summary>
    public static int ListenerCount(string eventName) => eventDictionary.TryGetValue(eventName, out var e) ? e.ListenerCount : 0;

    /// <summary>Forgets every event; for tests that start a new world.</summary>
    internal static void ResetForTests() => eventDictionary.Clear();
}
