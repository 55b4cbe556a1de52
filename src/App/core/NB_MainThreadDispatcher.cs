using System.Collections;

namespace nimbrel.Core;

/// <summary>
/// Runs work queued from any thread on the main thread, at the next frame. The queue is swapped out under
/// its lock and drained without holding it, repeating until it is empty, so work queued by the drained work
/// runs in the same frame and producers never wait for a drain.
/// </summary>
public sealed class NB_MainThreadDispatcher : NimbrelSingletonLazy<NB_MainThreadDispatcher>
{
    private static readonly object QueueLock = new();
    private static Queue<Action<NB_MainThreadDispatcher>> executionQueue = new();

    /// <summary>Queues an action; it runs in the first step of a routine that then waits one frame.</summary>
    public static void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Enqueue(ActionRoutine(action));
    }

    /// <summary>Queues a routine to be started on the dispatcher.</summary>
    public static void Enqueue(IEnumerator action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (QueueLock) executionQueue.Enqueue(d => d.StartRoutine(action));
    }

    private static IEnumerator ActionRoutine(Action action)
    {
        action();
        yield return null;
    }

    protected override void OnUpdate() => Drain();

    internal void Drain()
    {
        while (true)
        {
            Queue<Action<NB_MainThreadDispatcher>> batch;
            lock (QueueLock)
            {
                if (executionQueue.Count == 0) return;
                batch = executionQueue;
                executionQueue = new Queue<Action<NB_MainThreadDispatcher>>();
            }
            while (batch.Count > 0)
            {
                var entry = batch.Dequeue();
                try
                {
                    entry(this);
                }
                catch (Exception e)
                {
                    NB_Logger.LogException(e, "queued main-thread work");
                }
            }
        }
    }

    internal static int PendingCount
    {
        get
        {
            lock (QueueLock) return executionQueue.Count;
        }
    }
}
