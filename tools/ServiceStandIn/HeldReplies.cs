using Microsoft.AspNetCore.Http;

namespace ServiceStandIn;

/// <summary>Replies kept waiting until a test releases them, so a client's time-out can be tried on its own clock.</summary>
internal sealed class HeldReplies
{
    private readonly object gate = new();
    private TaskCompletionSource release = NewGate();
    private int count;

    public int Count
    {
        get
        {
            lock (gate) return count;
        }
    }

    /// <summary>Waits for the release; false when the client gave up first.</summary>
    public async Task<bool> WaitAsync(HttpContext context)
    {
        Task wait;
        lock (gate)
        {
            wait = release.Task;
            count++;
        }
        try
        {
            await wait.WaitAsync(context.RequestAborted).ConfigureAwait(false);
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
        finally
        {
            lock (gate) count--;
        }
    }

    public void ReleaseAll()
    {
        TaskCompletionSource done;
        lock (gate)
        {
            done = release;
            release = NewGate();
        }
        done.TrySetResult();
    }

    private static TaskCompletionSource NewGate() => new(TaskCreationOptions.RunContinuationsAsynchronously);
}
