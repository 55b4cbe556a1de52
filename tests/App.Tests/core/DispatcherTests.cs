/*
 * Checks that work queued from any thread runs on the main thread at the next frame, in the order
 * each thread queued it, and that one failing item does not hold up the rest.
 */
using App.Tests.Support;
using nimbrel.Core;

namespace App.Tests.core;

public sealed class DispatcherTests : AppFixture
{
    [Fact]
    public void Work_from_other_threads_runs_in_order_on_the_next_frame_and_work_queued_while_draining_runs_in_the_same_frame()
    {
        // Reading the property creates the dispatcher on the main thread before other threads
        // queue work.
        _ = NB_MainThreadDispatcher.I;
        var ran = new List<string>();
        var main = Environment.CurrentManagedThreadId;
        var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (var i = 0; i < 50; i++)
            {
                // A for loop shares one variable among its closures, so without this copy the
                // actions would record later values of i.
                var n = i;
                NB_MainThreadDispatcher.Enqueue(() => ran.Add($"{t}:{n}:{Environment.CurrentManagedThreadId == main}"));
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        // Queued after the joins, so it comes last; its inner action is added while the queue is
        // being drained.
        NB_MainThreadDispatcher.Enqueue(() => NB_MainThreadDispatcher.Enqueue(() => ran.Add("nested")));

        Assert.Empty(ran);
        Step();
        // 4 threads times 50 items, plus the nested one.
        Assert.Equal(201, ran.Count);
        Assert.All(ran.Take(200), r => Assert.EndsWith(":True", r));
        // Threads may interleave freely, so order is checked per thread.
        for (var t = 0; t < 4; t++)
        {
            var mine = ran.Where(r => r.StartsWith($"{t}:", StringComparison.Ordinal)).Select(r => int.Parse(r.Split(':')[1], System.Globalization.CultureInfo.InvariantCulture)).ToList();
            Assert.Equal(Enumerable.Range(0, 50), mine);
        }
        Assert.Equal("nested", ran[^1]);
    }

    [Fact]
    public void Failing_work_is_logged_and_the_rest_still_runs()
    {
        _ = NB_MainThreadDispatcher.I;
        var ran = false;
        NB_MainThreadDispatcher.Enqueue(() => throw new InvalidOperationException("bad work"));
        NB_MainThreadDispatcher.Enqueue(() => ran = true);
        Step();
        Assert.True(ran);
        Assert.Contains(LogLines.Errors, e => e.Contains("bad work", StringComparison.Ordinal));
    }
}
