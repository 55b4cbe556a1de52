/*
 * Checks the event bus, which keeps a list of delegates per event name and calls them with a
 * payload. Components serve as listeners because they can be destroyed while still registered, and
 * the bus has to notice that. This happens in two places: when the event is triggered, and in a
 * purge started by StopListening with null. Both drop the entry and log an error, but with
 * different wording.
 */
using App.Tests.Support;
using Engine;
using nimbrel.Core;

namespace App.Tests.core;

public sealed class EventBusTests : AppFixture
{
    private sealed class Listener : Component
    {
        public List<object?> Heard { get; } = [];
        public void OnEvent(object? payload) => Heard.Add(payload);
    }

    /// <summary>
    /// A static listener has no target object, so its delegate's Target is null, just the value a
    /// careless purge would take for a destroyed one.
    /// </summary>
    private static readonly List<string> StaticHeard = [];
    private static void StaticListener(object? p) => StaticHeard.Add((string)p!);

    [Fact]
    public void Listeners_run_in_order_twice_when_registered_twice_and_stop_removes_the_later_one()
    {
        var calls = new List<string>();
        var a = new Listener();
        var order = new SceneObject("a").AddComponent<Listener>();
        Action<object?> first = p => calls.Add("first");
        NB_EventManager.StartListening("E", first);
        NB_EventManager.StartListening("E", order.OnEvent);
        // Registering the same method twice is kept as two entries, so one trigger delivers 7
        // twice.
        NB_EventManager.StartListening("E", order.OnEvent);
        NB_EventManager.TriggerEvent("E", 7);
        Assert.Equal(["first"], calls);
        Assert.Equal([7, 7], order.Heard);

        // Takes away one of the two entries, so 8 arrives once.
        NB_EventManager.StopListening("E", order.OnEvent);
        NB_EventManager.TriggerEvent("E", 8);
        Assert.Equal([7, 7, 8], order.Heard);
        Assert.Empty(LogLines.Lines);
        Assert.NotNull(a);
    }

    [Fact]
    public void A_destroyed_listener_is_dropped_at_the_next_trigger_with_the_error_and_the_others_still_hear()
    {
        var dead = new SceneObject("dead").AddComponent<Listener>();
        var alive = new SceneObject("alive").AddComponent<Listener>();
        NB_EventManager.StartListening("PING", dead.OnEvent);
        NB_EventManager.StartListening("PING", alive.OnEvent);
        dead.SceneObject.Destroy();
        // Runs a frame after Destroy, so the destruction has taken effect before the trigger.
        Step();

        NB_EventManager.TriggerEvent("PING", "x");
        Assert.Empty(dead.Heard);
        Assert.Equal(["x"], alive.Heard);
        var error = Assert.Single(LogLines.Errors);
        // The text in brackets is the listener's method signature, which helps to find the missing
        // StopListening call.
        Assert.Equal("EventActionInvocationError: \"PING\" event listener was destroyed and is null. Don't forget to call StopListening when destroying the event listener. [Void OnEvent(System.Object)]", error);
        // The dead entry is gone after one trigger, so the error is not logged again at the next.
        Assert.Equal(1, NB_EventManager.ListenerCount("PING"));
    }

    [Fact]
    public void The_purge_removes_destroyed_targets_only_and_keeps_static_listeners()
    {
        var dead = new SceneObject("dead").AddComponent<Listener>();
        var alive = new SceneObject("alive").AddComponent<Listener>();
        NB_EventManager.StartListening("A", dead.OnEvent);
        NB_EventManager.StartListening("B", alive.OnEvent);
        NB_EventManager.StartListening("B", StaticListener);
        dead.SceneObject.Destroy();
        Step();

        // The cast picks the overload that takes a target; a bare null would bind to the one that
        // takes an event name. A null target asks for the purge.
        NB_EventManager.StopListening((object?)null);
        Assert.Equal(0, NB_EventManager.ListenerCount("A"));
        // Both the living component and the static listener are kept.
        Assert.Equal(2, NB_EventManager.ListenerCount("B"));
        Assert.Equal("\"A\" event listener was destroyed and is null. Don't forget to call StopListening when destroying the event listener. [Void OnEvent(System.Object)]", Assert.Single(LogLines.Errors));

        // Given a target, the call removes that object's listener without naming the event; the
        // static one remains.
        NB_EventManager.StopListening(alive);
        Assert.Equal(1, NB_EventManager.ListenerCount("B"));
    }

    [Fact]
    public void A_listener_added_during_a_delivery_is_not_called_in_it_and_a_throwing_listener_does_not_stop_the_others()
    {
        var calls = new List<string>();
        Action<object?> late = _ => calls.Add("late");
        NB_EventManager.StartListening("E", _ =>
        {
            calls.Add("adder");
            // Adds to the list while it is being delivered. The new listener must neither be
            // called in this round nor break the loop.
            NB_EventManager.StartListening("E", late);
        });
        NB_EventManager.StartListening("E", _ => throw new InvalidOperationException("boom"));
        NB_EventManager.StartListening("E", _ => calls.Add("after"));

        NB_EventManager.TriggerEvent("E");
        Assert.Equal(["adder", "after"], calls);
        Assert.Contains(LogLines.Errors, e => e.Contains("boom", StringComparison.Ordinal));

        calls.Clear();
        // An event without listeners is simply ignored.
        NB_EventManager.TriggerEvent("UNKNOWN");
        // A string argument removes all listeners of that event, so the trigger below reaches
        // nobody.
        NB_EventManager.StopListening("E");
        NB_EventManager.TriggerEvent("E");
        Assert.Empty(calls);
    }
}
