/*
 * Checks the older static event bus: the order of delivery, repeated registration, removal, dead
 * and throwing listeners, and its separation from NB_EventManager. Listeners are either plain
 * delegates or methods of a scene component, and the component case lets the bus notice that its
 * target was destroyed. Each test registers, triggers and then compares what was heard.
 */
using App.Tests.Support;
using Engine;
using nimbrel.Core;

namespace App.Tests.core;

/// <summary>The older bus kept in the library: one event object per name.</summary>
public sealed class OldEventBusTests : AppFixture
{
    private sealed class Listener : Component
    {
        public List<object?> Heard { get; } = [];
        public void OnEvent(object? payload) => Heard.Add(payload);
    }

    /// <summary>
    /// The bus is static, so listeners left by an earlier test would otherwise still be called.
    /// </summary>
    public OldEventBusTests() => OBS_NB_EventManager.ResetForTests();

    [Fact]
    public void Listeners_hear_in_order_a_double_registration_twice_and_the_stops_remove_the_later_one_then_all()
    {
        var calls = new List<string>();
        var listener = new SceneObject("l").AddComponent<Listener>();
        OBS_NB_EventManager.StartListening("E", _ => calls.Add("first"));
        OBS_NB_EventManager.StartListening("E", listener.OnEvent);
        OBS_NB_EventManager.StartListening("E", listener.OnEvent);

        OBS_NB_EventManager.TriggerEvent("E", 1);
        // Only one of the two registrations goes. The listener hears 1 twice and 2 once, which
        // gives 1, 1, 2.
        OBS_NB_EventManager.StopListening("E", listener.OnEvent);
        OBS_NB_EventManager.TriggerEvent("E", 2);
        // Without a listener argument the stop clears the whole name, so the third event reaches
        // nobody.
        OBS_NB_EventManager.StopListening("E");
        OBS_NB_EventManager.TriggerEvent("E", 3);
        OBS_NB_EventManager.TriggerEvent("NOBODY", 4);
        // Triggering or stopping a name nobody registered does nothing and logs nothing.
        OBS_NB_EventManager.StopListening("NOBODY", listener.OnEvent);

        Assert.Equal(["first", "first"], calls);
        Assert.Equal([1, 1, 2], listener.Heard);
        Assert.Equal(0, OBS_NB_EventManager.ListenerCount("E"));
        Assert.Empty(LogLines.Lines);
    }

    [Fact]
    public void A_destroyed_listener_is_dropped_and_a_throwing_one_is_logged_while_the_others_still_hear()
    {
        var dead = new SceneObject("dead").AddComponent<Listener>();
        var alive = new SceneObject("alive").AddComponent<Listener>();
        OBS_NB_EventManager.StartListening("E", dead.OnEvent);
        OBS_NB_EventManager.StartListening("E", _ => throw new InvalidOperationException("boom"));
        OBS_NB_EventManager.StartListening("E", alive.OnEvent);
        dead.SceneObject.Destroy();
        // The frame lets the destruction take effect before the event is sent.
        Step();

        OBS_NB_EventManager.TriggerEvent("E", "x");

        Assert.Empty(dead.Heard);
        Assert.Equal(["x"], alive.Heard);
        Assert.Contains(LogLines.Errors, e => e.Contains("boom", StringComparison.Ordinal));
        // The destroyed listener is gone from the list, while the one that threw stays registered
        // and would be called again.
        Assert.Equal(2, OBS_NB_EventManager.ListenerCount("E"));
    }

    [Fact]
    public void The_two_buses_are_apart()
    {
        var heard = new List<object?>();
        NB_EventManager.StartListening("SET_PLAYER", heard.Add);
        OBS_NB_EventManager.TriggerEvent("SET_PLAYER", "old");
        // Now both buses hold the same listener under the same name, so hearing "new" just once
        // shows that the newer bus does not reach into the older one.
        OBS_NB_EventManager.StartListening("SET_PLAYER", heard.Add);
        NB_EventManager.TriggerEvent("SET_PLAYER", "new");
        Assert.Equal(["new"], heard);
    }
}
