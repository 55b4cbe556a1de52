namespace Engine.Tweening;

/// <summary>A routine wait that lasts while its tween is alive and not yet complete.</summary>
internal sealed class TweenCompletion(Tween tween) : IYieldInstruction
{
    public bool KeepWaiting => tween.IsActive && !tween.IsComplete;
}
