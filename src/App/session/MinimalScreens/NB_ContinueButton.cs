using nimbrel.Core;
using nimbrel.UI;

/// <summary>The button with which the child moves on when the session waits for it; a release while it is away does nothing.</summary>
public class NB_ContinueButton : NB_Button
{
    public bool isVisible;

    public void MoveIn(Action? callback)
    {
        isVisible = true;
        callback?.Invoke();
    }

    public void MoveOut(Action? callback)
    {
        isVisible = false;
        callback?.Invoke();
    }

    public override void InvokeOnUpFinishedAction()
    {
        base.InvokeOnUpFinishedAction();
        if (isVisible) NB_EventManager.TriggerEvent("NEXT_TASK", this);
    }
}
