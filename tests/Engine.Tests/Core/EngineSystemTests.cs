
/*
 * Checks the order in which callbacks given to World.AddSystem run, and what happens when the set
 * changes during a frame. The Add helper registers a callback that writes its name to ran and then
 * does an optional extra action; disposing the handle it returns removes the system.
 */
namespace Engine.Tests.Core;

/// <summary>Engine systems run by phase, then order, then the order they were added in; removal takes effect at once.</summary>
public sealed class EngineSystemTests : WorldFixture
{
    private readonly List<string> ran = [];

    private IDisposable Add(FramePhase phase, int order, string name, Action? also = null) =>
        World.AddSystem(phase, order, () =>
        {
            ran.Add(name);
            also?.Invoke();
        });

    [Fact]
    public void Systems_run_by_phase_then_order_then_when_they_were_added()
    {
        // Added out of order, so the expected list cannot come from the order of adding alone.
        Add(FramePhase.Render, 0, "render");
        Add(FramePhase.Update, 5, "update 5 first");
        Add(FramePhase.Input, 9, "input");
        Add(FramePhase.Update, -1, "update -1");
        Add(FramePhase.Update, 5, "update 5 second");
        Add(FramePhase.AfterUpdate, 0, "after");

        Step();

        Assert.Equal(["input", "update -1", "update 5 first", "update 5 second", "after", "render"], ran);
    }

    [Fact]
    public void A_system_removed_by_an_earlier_one_stops_at_once_and_one_added_waits_for_the_next_frame()
    {
        IDisposable? later = null;
        Add(FramePhase.Update, 0, "remover", () =>
        {
            later?.Dispose();
            // Disposing a handle twice is allowed.
            later?.Dispose();
            // True in both frames, as ran is cleared between them. The system added in the second
            // frame again has to wait, so "added" shows up once there.
            if (ran.Count == 1) Add(FramePhase.Update, 1, "added");
        });
        later = Add(FramePhase.Update, 2, "removed");
        var self = default(IDisposable);
        // The callback runs only after Add has returned, so self is set by then.
        self = Add(FramePhase.Update, 3, "once", () => self!.Dispose());

        Step();
        Assert.Equal(["remover", "once"], ran);

        ran.Clear();
        Step();
        Assert.Equal(["remover", "added"], ran);
    }
}
