namespace Engine;

/// <summary>Waits for scaled seconds; does not move while the time scale is 0.
/// A routine times each yield on its own, so one instance may be yielded again or by several routines;
/// read directly, <see cref="KeepWaiting"/> counts from its first reading.</summary>
public sealed class WaitForSeconds(float seconds) : IYieldInstruction
{
    private float? until;

    public float Seconds { get; } = seconds;

    public bool KeepWaiting
    {
        get
        {
            until ??= Time.TimeSinceStart + Seconds;
            return Time.TimeSinceStart < until.Value;
        }
    }
}
