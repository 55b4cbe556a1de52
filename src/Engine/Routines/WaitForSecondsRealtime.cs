namespace Engine;

/// <summary>Waits for real seconds, regardless of the time scale.
/// A routine times each yield on its own, so one instance may be yielded again or by several routines;
/// read directly, <see cref="KeepWaiting"/> counts from its first reading.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : IYieldInstruction
{
    private float? until;

    public float Seconds { get; } = seconds;

    public bool KeepWaiting
    {
        get
        {
            until ??= Time.RealtimeSinceStartup + Seconds;
            return Time.RealtimeSinceStartup < until.Value;
        }
    }
}
