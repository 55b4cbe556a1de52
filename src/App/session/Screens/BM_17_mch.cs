/*
 * Plays the current word's recording and waits for an answer, while offering a button to skip the
 * task for lack of hearing. The button starts hidden and appears after a delay unless an answer
 * came first. wasPressed is shared by the timer, the answer handler and the skip handler, so
 * whichever of answering or skipping happens first settles the screen.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;
using nimbrel.UI;

/// <summary>A listening task: the word is only heard, and the child picks it among English answers; a child who cannot hear says so.</summary>
public class BM_17_mch : BM_00
{
    public Image? checkButton;
    public NB_DontKnowButton? dontknowButton;
    public bool wasPressed;

    /// <summary>
    /// One array serves both subscribing and unsubscribing, which keeps the two in step.
    /// </summary>
    private static readonly string[] AnswerEvents = ["RIGHT_ANSWER", "NEUTRAL_ANSWER", "WRONG_ANSWER"];

    protected override void OnCreated()
    {
        if (dontknowButton is null) return;
        dontknowButton.clickEvent += OnDontKnow;
        dontknowButton.Hide(true);
        // The flag is read when the delay ends, not when it is set up, so an answer given in the
        // meantime keeps the button hidden.
        Tweens.DelayedCall(1f, () => { if (!wasPressed) dontknowButton.Show(false); }, true).SetTarget(this);
    }

    public override void Init()
    {
        base.Init();
        NB_EventManager.TriggerEvent("VOICE_OVER", currentWord?.voiceOver ?? "");
        NB_EventManager.StartListening(AnswerEvents, OnAnswer);
    }

    protected override void OnDestroyed()
    {
        if (dontknowButton is not null) dontknowButton.clickEvent -= OnDontKnow;
        NB_EventManager.StopListening(AnswerEvents, OnAnswer);
    }

    private void OnAnswer(object? _)
    {
        wasPressed = true;
        dontknowButton?.Hide(false);
    }

    private void OnDontKnow()
    {
        if (wasPressed) return;
        // Set before the events below, because NEUTRAL_ANSWER is also one this screen listens to;
        // OnAnswer then hides the button.
        wasPressed = true;
        NB_Logger.LogError("Hearing skipped...");
        if (dontknowButton is not null)
        {
            // OnDestroyed removes the handler again, which does nothing in C# once it is gone.
            dontknowButton.clickEvent -= OnDontKnow;
            if (dontknowButton.canvasGroup is { } group) group.Interactable = false;
        }
        NB_EventManager.TriggerEvent("NO_HEARING", this);
        NB_EventManager.TriggerEvent("NEUTRAL_ANSWER", true);
    }

    public static SceneObject Build(SceneObject parent)
    {
        var root = TaskScreenFrame.Root(parent, "BM_17_mch");
        var screen = root.AddComponent<BM_17_mch>();
        var ear = UiBuild.Icon(root, "Listen", SessionGlyphs.Speaker, new System.Numerics.Vector2(0f, 330f), 320f, UiPalette.Progress);
        ear.RaycastTarget = false;
        SessionLook.AnswerGrid(root, 4, 420f);
        // OnCreated does nothing without this button, so it must be assigned before that hook
        // runs; the root is still inactive here.
        screen.dontknowButton = SessionLook.DontKnowButton(root);
        return root;
    }
}
