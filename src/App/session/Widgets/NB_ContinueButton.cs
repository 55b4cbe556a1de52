using nimbrel.Core;
using nimbrel.UI;

/// <summary>The button with which the child goes on to the next task when the session waits; only a release while it is in triggers "NEXT_TASK".</summary>
public class NB_ContinueButton : NB_Button
{
    public NB_PulseAnimator? pulseAnimator;
    public NB_MoveableUIElement? positionTweener;
    public bool isVisible;

    protected override void OnCreated()
    {
        base.OnCreated();
        pulseAnimator ??= GetComponent<NB_PulseAnimator>();
        positionTweener ??= GetComponent<NB_MoveableUIElement>();
    }

    public void MoveIn(Action? callback)
    {
        positionTweener?.MoveIn(callback);
        if (positionTweener is null) callback?.Invoke();
        isVisible = true;
        pulseAnimator?.StartPulsing();
    }

    public void MoveOut(Action? callback)
    {
        positionTweener?.MoveOut(callback);
        if (positionTweener is null) callback?.Invoke();
        isVisible = false;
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
