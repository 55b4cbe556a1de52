namespace Engine;

/// <summary>Waits for real seconds, regardless of the time scale.</summary>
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
