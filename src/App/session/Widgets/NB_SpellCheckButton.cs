/*
 * Raises SPELLCHECK once its press has finished and colours itself when RIGHT_ANSWER or
 * WRONG_ANSWER is raised. A wrong answer runs a chain, turning red, fading out, then
 * SHOW_CONTINUE_BUTTON, in which each step starts from the end of the one before.
 */
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;
using nimbrel.UI;

/// <summary>The button that asks the spelling screen to judge; green on a right answer, red and then gone on a wrong one.</summary>
public class NB_SpellCheckButton : NB_Button
{
    protected override void OnStarted()
    {
        base.OnStarted();
        NB_EventManager.StartListening("RIGHT_ANSWER", OnRight);
        NB_EventManager.StartListening("WRONG_ANSWER", OnWrong);
    }

    protected override void OnDestroyed()
    {
        NB_EventManager.StopListening("RIGHT_ANSWER", OnRight);
        NB_EventManager.StopListening("WRONG_ANSWER", OnWrong);
    }

    public override void InvokeOnUpFinishedAction()
    {
        base.InvokeOnUpFinishedAction();
        NB_EventManager.TriggerEvent("SPELLCHECK", this);
    }

    private void OnRight(object? _)
    {
        if (GetComponent<Image>() is { } image) image.Color = UiPalette.Right;
    }

    private void OnWrong(object? _)
    {
        // The chain hangs on the image's tweens, so without an image SHOW_CONTINUE_BUTTON is not
        // raised from here.
        if (GetComponent<Image>() is not { } image) return;
        image.ColorTo(UiPalette.Wrong, 0.5f).OnComplete(() =>
        {
            // The label fades alongside the image for the same 0.2 seconds; only the image's fade
            // carries the chain on.
            if (SceneObject.ChildCount > 0 && SceneObject.GetChild(0).GetComponent<Text>() is { } label) label.Fade(0f, 0.2f);
            image.Fade(0f, 0.2f).OnComplete(() => NB_EventManager.TriggerEvent("SHOW_CONTINUE_BUTTON", this));
        });
    }
}
