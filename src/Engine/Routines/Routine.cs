using System.Collections;

namespace Engine;

/// <summary>A running routine: an iterator stepped once a frame on its host component. Also a handle to stop it.</summary>
public sealed class Routine : IYieldInstruction
{
    internal readonly Stack<IEnumerator> stack = new();
    internal object? waitingOn;
    internal int filedAtFrame;

    /// <summary>When a timed wait ends, on the clock the wait counts (scaled or real); kept here so one wait object can be yielded again.</summary>
    internal float waitEndsAt;

    internal Routine(Component host, IEnumerator body)
    {
        Host = host;
        stack.Push(body);
    }

    public Component Host { get; }

    /// <summary>True once the routine ran to its end, was stopped or failed.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>True when the routine ended by an exception.</summary>
    public bool Failed { get; internal set; }

    bool IYieldInstruction.KeepWaiting => !IsDone;
}
