using nimbrel.Core;
using nimbrel.UI;

/// <summary>The button with which the child goes on to the next task when the session waits; only a release while it is in triggers "NEXT_TASK".</summary>
public class NB_ContinueButton : NB_Button
{
    public NB_PulseAnimator? pulseAnimator;
    public NB_MoveableUIElement? positionTweener;
    public bool isVisible;

    /// <summary>Visible and settled in its place (not moving in any more).</summary>
    public bool IsIn => isVisible && (positionTweener is not { IsInitialized: true } mover
        || (!Engine.Tweening.Tweens.IsTweening(mover) && mover.Transform.AnchoredPosition == mover.InPosition));

    protected override void OnCreated()
    {
        base.OnCreated();
        pulseAnimator ??= GetComponent<NB_PulseAnimator>();
        positionTweener ??= GetComponent<NB_MoveableUIElement>();
    }

    // Visible is set before the move: a move cut short runs its action at once, and a hide's action must see that
    // the button is wanted again.
    public void MoveIn(Action? callback)
    {
        isVisible = true;
        if (positionTweener is { IsInitialized: true } mover) mover.MoveIn(callback);
        else callback?.Invoke();
        pulseAnimator?.StartPulsing();
    }

    public void MoveOut(Action? callback)
    {
        isVisible = false;
        if (positionTweener is { IsInitialized: true } mover) mover.MoveOut(callback);
        else callback?.Invoke();
    }

    public override void InvokeOnDownStartedAction()
    {
        base.InvokeOnDownStartedAction();
        pulseAnimator?.Stop(true);
    }

    public override void InvokeOnUpFinishedAction()
    {
        base.InvokeOnUpFinishedAction();
        if (isVisible) NB_EventManager.TriggerEvent("NEXT_TASK", this);
    }
}
