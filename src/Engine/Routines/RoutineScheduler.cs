using System.Collections;

namespace Engine;

/// <summary>
/// Steps the routines of one world. A routine's first step runs inside <see cref="Start"/>; then it is
/// resumed once a frame after the components' update (or at the end of the frame, or after a physics
/// step, when it asked for that). What a routine yields decides when it resumes: null for the next frame,
/// an <see cref="IYieldInstruction"/> when it stops waiting, another iterator or routine when that ends.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> running = [];
    private readonly List<Routine> endOfFrame = [];
    private readonly List<Routine> afterPhysics = [];
    private readonly Stack<List<Routine>> spareBatches = new();
    private readonly FrameClock clock;

    internal RoutineScheduler(FrameClock clock) => this.clock = clock;

    public int Count => running.Count + endOfFrame.Count + afterPhysics.Count;

    public Routine? Start(Component host, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (!host.IsAlive || !host.SceneObject.ActiveInHierarchy)
        {
            Log.Error($"Routine could not be started: '{host.SceneObject?.Path}' is inactive or destroyed");
            return null;
        }
        var routine = new Routine(host, body);
        var hosted = host.routines ??= [];
        hosted.RemoveAll(static r => r.IsDone);
        hosted.Add(routine);
        Advance(routine);
        return routine;
    }

    public void Stop(Routine routine)
    {
        if (routine.IsDone) return;
        routine.IsDone = true;
    }

    public void StopAll(Component host)
    {
        if (host.routines is not { Count: > 0 } hosted) return;
        foreach (var r in hosted) r.IsDone = true;
        hosted.Clear();
    }

    /// <summary>Resumes every routine whose wait is over; called once a frame.</summary>
    internal void StepFrame() => StepList(running, resumeAll: false);

    internal void StepEndOfFrame() => StepList(endOfFrame, resumeAll: true);

    internal void StepAfterPhysics() => StepList(afterPhysics, resumeAll: true);

    private void StepList(List<Routine> list, bool resumeAll)
    {
        if (list.Count == 0) return;
        // The routines due now, in a list kept for the next step (a step inside a step takes another).
        var batch = spareBatches.Count > 0 ? spareBatches.Pop() : [];
        batch.AddRange(list);
        list.Clear();
        try
        {
            foreach (var r in batch)
            {
                if (r.IsDone) continue;
                if (!resumeAll && (r.filedAtFrame == clock.FrameCount || IsStillWaiting(r)))
                {
                    running.Add(r);
                    continue;
                }
                Advance(r);
            }
        }
        finally
        {
            batch.Clear();
            spareBatches.Push(batch);
        }
    }

    private bool IsStillWaiting(Routine r)
    {
        try
        {
            return r.waitingOn switch
            {
                WaitForSeconds => clock.Time < r.waitEndsAt,
                WaitForSecondsRealtime => clock.RealtimeSinceStartup < r.waitEndsAt,
                IYieldInstruction wait => wait.KeepWaiting,
                _ => false,
            };
        }
        catch (Exception e)
        {
            Fail(r, e);
            return false;
        }
    }

    /// <summary>Runs the routine until it yields something that makes it wait, then files it by what it waits on.</summary>
    private void Advance(Routine r)
    {
        while (!r.IsDone)
        {
            if (!r.Host.IsAlive || !r.Host.SceneObject.ActiveInHierarchy)
            {
                r.IsDone = true;
                return;
            }
            var top = r.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Fail(r, e);
                return;
            }
            if (r.IsDone) return;
            if (!moved)
            {
                r.stack.Pop();
                if (r.stack.Count == 0)
                {
                    r.IsDone = true;
                    return;
                }
                continue; // the parent goes on in the same frame
            }

            var yielded = top.Current;
            switch (yielded)
            {
                case IEnumerator nested:
                    r.stack.Push(nested);
                    continue;
                case WaitForEndOfFrame:
                    r.waitingOn = null;
                    endOfFrame.Add(r);
                    return;
                case WaitForPhysicsStep:
                    r.waitingOn = null;
                    afterPhysics.Add(r);
                    return;
                case WaitForSeconds seconds:
                    r.waitingOn = seconds;
                    r.waitEndsAt = clock.Time + seconds.Seconds;
                    File(r);
                    return;
                case WaitForSecondsRealtime seconds:
                    r.waitingOn = seconds;
                    r.waitEndsAt = clock.RealtimeSinceStartup + seconds.Seconds;
                    File(r);
                    return;
                case Routine other when ReferenceEquals(other, r):
                    Fail(r, new InvalidOperationException("a routine cannot wait on itself"));
                    return;
                case IYieldInstruction wait:
                    r.waitingOn = wait;
                    bool keep;
                    try
                    {
                        keep = wait.KeepWaiting;
                    }
                    catch (Exception e)
                    {
                        Fail(r, e);
                        return;
                    }
                    if (!keep && wait is Routine) continue; // a finished routine does not cost a frame
                    File(r);
                    return;
                case Task task:
                    r.waitingOn = new WaitUntil(() => task.IsCompleted);
                    File(r);
                    return;
                default:
                    r.waitingOn = null;
                    File(r);
                    return;
            }
        }
    }

    private void File(Routine r)
    {
        r.filedAtFrame = clock.FrameCount;
        running.Add(r);
    }

    private static void Fail(Routine r, Exception e)
    {
        r.IsDone = true;
        r.Failed = true;
        Log.Exception(e, $"Routine on '{r.Host.SceneObject?.Path}' ended by an error");
    }
}
