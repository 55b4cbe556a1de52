/*
 * Registers 100 component listeners for one event name in setup, then times a single trigger of
 * it.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using nimbrel.Core;

/// <summary>One trigger of an event that 100 live listeners hear.</summary>
[MemoryDiagnoser]
public class EventBusBench
{
    private sealed class Listener : Component
    {
        public int Heard;
        public void OnEvent(object? payload) => Heard++;
    }

    [GlobalSetup]
    public void Setup()
    {
        GameWorld.Current = new GameWorld(new ManualClock());
        for (var i = 0; i < 100; i++)
        {
            var listener = new SceneObject("listener " + i).AddComponent<Listener>();
            // Registered once, outside the measurement; one trigger then raises the Heard counts
            // by 100 in total, one per listener.
            NB_EventManager.StartListening("BENCH_EVENT", listener.OnEvent);
        }
    }

    [Benchmark]
    public void TriggerWith100Listeners() => NB_EventManager.TriggerEvent("BENCH_EVENT", this);
}
