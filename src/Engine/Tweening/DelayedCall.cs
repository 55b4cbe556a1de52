namespace Engine.Tweening;

/// <summary>A call made once a wait has passed; the wait is the tween's duration, so it can be paused, jumped or killed.</summary>
public sealed class DelayedCall : Tween
{
    private readonly Action call;

    internal DelayedCall(float wait, Action call)
    {
        duration = wait;
        this.call = call;
        ease = Ease.Linear;
    }

    private protected override void StartValues()
    {
    }

    private protected override void Render(float timeInLoop, int loop, bool fire)
    {
        if (fire) Fire(onUpdate, "OnUpdate");
    }

    private protected override void OnCompleting(bool fire)
    {
        if (fire) Fire(call, "delayed call");
    }
}
