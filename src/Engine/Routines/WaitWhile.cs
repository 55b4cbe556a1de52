namespace Engine;

/// <summary>Waits while the condition holds; it is tested once a frame.</summary>
public sealed class WaitWhile(Func<bool> condition) : IYieldInstruction
{
    public bool KeepWaiting => condition();
}
