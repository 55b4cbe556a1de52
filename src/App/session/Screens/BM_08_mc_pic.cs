/*
 * Shows the question of a picture choice and handles its don't-know button. Init keeps either the
 * written word or the button, depending on whether the player is a native speaker. A press raises
 * NO_HEARING and then RIGHT_ANSWER, while a wrong answer takes the button away first.
 */
using Engine;
using Engine.UI;
using nimbrel.Core;

/// <summary>The English word is shown and spoken and the child picks its picture; a native speaker only hears it and may say it cannot hear.</summary>
public class BM_08_mc_pic : BM_00
{
    public Text? targetText;
    public NB_DontKnowButton? dontknowButton;
    public bool wasPressed;

    protected override void OnCreated()
    {
        if (dontknowButton is not null) dontknowButton.clickEvent += OnDontKnow;
    }

    public override void Init()
    {
        base.Init();
        StartRoutine(VoiceOver());
        if (targetText is not null) targetText.Value = currentWord?.targetLanguage ?? "";
        if (!NB_PlayerManager.I.IsNativeSpeaker())
        {
            dontknowButton?.SceneObject.SetActive(false);
            return;
        }
        // From here on only native speakers: the written word would give away what they are meant
        // to hear.
        targetText?.SceneObject.SetActive(false);
        dontknowButton?.Show(false);
        NB_EventManager.StartListening("WRONG_ANSWER", OnWrong);
    }

    private void OnWrong(object? _)
    {
        dontknowButton?.Hide(false);
        // One wrong answer is enough to remove the button, so the listener takes itself off.
        NB_EventManager.StopListening("WRONG_ANSWER", OnWrong);
    }

    private void OnDontKnow()
    {
        // Lets a press count once, so RIGHT_ANSWER is not raised twice from here.
        if (wasPressed) return;
        wasPressed = true;
        if (dontknowButton is not null)
        {
            dontknowButton.clickEvent -= OnDontKnow;
            dontknowButton.Hide(false);
        }
        NB_EventManager.TriggerEvent("NO_HEARING", this);
        NB_EventManager.TriggerEvent("RIGHT_ANSWER");
    }

    protected override void OnDestroyed()
    {
        if (dontknowButton is not null) dontknowButton.clickEvent -= OnDontKnow;
        wasPressed = false;
        // Needed for a screen that closes before any wrong answer was given.
        NB_EventManager.StopListening("WRONG_ANSWER", OnWrong);
    }

    public static SceneObject Build(SceneObject parent)
    {
        var root = TaskScreenFrame.Root(parent, "BM_08_mc_pic");
        var screen = root.AddComponent<BM_08_mc_pic>();
        screen.targetText = TaskScreenFrame.Question(root, 150f, 190f, 96f);
        SessionLook.AnswerGrid(root, 4, 640f, pictures: true);
        screen.dontknowButton = SessionLook.DontKnowButton(root, 20f);
        return root;
    }
}
