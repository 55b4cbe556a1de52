using Engine.Tweening;
using nimbrel.Core;
using nimbrel.UI;

/// <summary>
/// The dashboard's plus button, which opens the add menu; its first child is the face that moves away and back.
/// Stands in until the dashboard's buttons are merged; replace this file then.
/// </summary>
public class NB_PlusButton : NB_Button
{
    public override void InvokeOnClickFinishedAction()
    {
        base.InvokeOnClickFinishedAction();
        NB_EventManager.TriggerEvent("PLUS_BUTTON_INPUT", this);
    }

    /// <summary>Brings the face back to local y 0 (0.4 s, out-expo).</summary>
    public void MakeBigger()
    {
        if (SceneObject.ChildCount == 0) return;
        SceneObject.GetChild(0).Transform.TweenLocalY(0f, 0.4f).SetEase(Ease.OutExpo);
    }
}
