using Engine;
using Engine.Tweening;
using nimbrel.Core;
using nimbrel.UI;

/// <summary>The dashboard's plus button, which opens the add menu; its first child is the face that moves away and back.</summary>
public class NB_PlusButton : NB_Button
{
    public const float MoveTime = 0.4f;

    public override void InvokeOnUpFinishedAction()
    {
        base.InvokeOnUpFinishedAction();
        NB_EventManager.TriggerEvent("PLUS_BUTTON_INPUT", this);
    }

    /// <summary>Moves the face right by half the screen's pixel width (0.4 s).</summary>
    public void MakeSmaller()
    {
        if (SceneObject.ChildCount == 0) return;
        var face = SceneObject.GetChild(0).Transform;
        face.LocalMoveX(face.LocalPosition.X + Screen.Width / 2, MoveTime);
    }

    /// <summary>Brings the face back to local y 0 (0.4 s, out-expo).</summary>
    public void MakeBigger()
    {
        if (SceneObject.ChildCount == 0) return;
        SceneObject.GetChild(0).Transform.TweenLocalY(0f, MoveTime).SetEase(Ease.OutExpo);
    }
}
