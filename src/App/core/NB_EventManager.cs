using Engine;

namespace nimbrel.Core;

/// <summary>
/// The string-keyed event bus: a sender triggers a name with one payload and every listener of that name
/// is called at once, in registration order, on the sender's thread. Listeners whose scene objects were
/// destroyed are dropped with an error log before each delivery and after every scene load. A listener
/// that throws is logged and the delivery goes on with the next one.
/// </summary>
public static class NB_EventManager
{
    private static readonly Dictionary<string, List<Action<object?>>> objectEventDictionary = new(StringComparer.Ordinal);

    /// <summary>Appends a listener; the same target and method registered twice is called twice.</summary>
    public static void StartListening(string eventName, Action<object?>? eventAction)
    {
        if (!objectEventDictionary.TryGetValue(eventName, out var list))
        {
            list = [];
            objectEventDictionary[eventName] = list;
        }
        if (eventAction is not null) list.Add(eventAction);
    }

    /// <summary>Registers one listener for several events, in the order given.</summary>
    public static void StartListening(IEnumerable<string> eventNames, Action<object?> eventAction)
    {
        foreach (var name in eventNames) StartListening(name, eventAction);
    }

    /// <summary>Removes one listener from several events.</summary>
    public static void StopListening(IEnumerable<string> eventNames, Action<object?> eventAction)
    {
        foreach (var name in eventNames) StopListening(name, eventAction);
    }

    /// <summary>Removes the last registration of the same target and method.</summary>
    public static void StopListening(string eventName, Action<object?>? eventAction)
    {
        if (eventAction is null || !objectEventDictionary.TryGetValue(eventName, out var list)) return;
        var index = list.FindLastIndex(a => a.Equals(eventAction));
        if (index >= 0) list.RemoveAt(index);
    }

    /// <summary>Removes every listener of the name.</summary>
    public static void StopListening(string eventName)
    {
        if (objectEventDictionary.TryGetValue(eventName, out var list)) list.Clear();
    }

    /// <summary>
    /// Removes every listener whose target is <paramref name="eventListener"/>; with null, every listener whose
    /// scene object was destroyed, each with an error log.
    /// </summary>
    public static void StopListening(object? eventListener)
    {
        var found = new List<(string Name, Action<object?> Listener)>();
        foreach (var (name, list) in objectEventDictionary)
            foreach (var listener in list)
                if (listener.Target is { } target && TargetEquals(target, eventListener))
                    found.Add((name, listener));
        foreach (var (name, listener) in found)
        {
            if (IsInvokationTargetDestroyed(listener))
                NB_Logger.Log(string.Format(DestroyedText, name, listener.Method), LogType.Error);
            StopListening(name, listener);
        }
    }

    private const string DestroyedText = "\"{0}\" event listener was destroyed and is null. Don't forget to call StopListening when destroying the event listener. [{1}]";

    /// <summary>A destroyed scene object equals null; a live one only itself.</summary>
    private static bool TargetEquals(object target, object? other)
    {
        if (IsDestroyed(target)) return other is null || (other is not null && IsDestroyed(other) && ReferenceEquals(target, other));
        return ReferenceEquals(target, other);
    }

    private static bool IsDestroyed(object target) => target switch
    {
        Component c => !c.IsAlive,
        SceneObject o => !o.IsAlive,
        _ => false,
    };

    /// <summary>True when the listener's target is a scene object or component that has been destroyed.</summary>
    public static bool IsInvokationTargetDestroyed(Action<object?> action) => action.Target is { } t && IsDestroyed(t);

    public static void TriggerEvent(string eventName, object? param = null)
    {
        if (!objectEventDictionary.TryGetValue(eventName, out var list) || list.Count == 0) return;
        var snapshot = list.ToArray();
        for (var i = snapshot.Length - 1; i >= 0; i--)
        {
            if (!IsInvokationTargetDestroyed(snapshot[i])) continue;
            StopListening(eventName, snapshot[i]);
            NB_Logger.Log("EventActionInvocationError: " + string.Format(DestroyedText, eventName, snapshot[i].Method), LogType.Error);
        }
        if (list.Count == 0) return;
        foreach (var listener in list.ToArray())
        {
            try
            {
                listener(param);
            }
            catch (Exception e)
            {
                NB_Logger.LogException(e, $"listener of \"{eventName}\" ({listener.Method.DeclaringType?.Name}.{listener.Method.Name})");
            }
        }
    }

    /// <summary>The number of listeners of a name (tools and tests).</summary>
    public static int ListenerCount(string eventName) => objectEventDictionary.TryGetValue(eventName, out var list) ? list.Count : 0;

    /// <summary>Purges the listeners of destroyed objects after every scene load after the first.</summary>
    [StartupHook(StartupPhase.AfterFirstScene)]
    internal static void HookScenePurge() => GameWorld.Current.Scenes.SceneLoaded += _ => StopListening((object?)null);

    /// <summary>Forgets every listener; for tests that start a new world.</summary>
    internal static void ResetForTests() => objectEventDictionary.Clear();
}
