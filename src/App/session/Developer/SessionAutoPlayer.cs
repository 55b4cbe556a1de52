using Engine;
using nimbrel.Core;

/// <summary>
/// Plays a learning session by itself, a step every half second: on the dashboard it selects its deck and presses
/// play; in the session it taps its way through each task screen, one tap a step: a right answer (every fifth task a wrong one), the continue
/// button, the evaluation's button; it quits once the dashboard is back.
/// </summary>
public class SessionAutoPlayer : Component
{
    public float stepSeconds = 0.5f;
    public int answered;

    /// <summary>The deck to play, selected on the dashboard.</summary>
    public NB_Deck_MetaInfo_VO? deck;

    private float wait;
    private bool sawSession;
    private BM_00? lastScreen;
    private readonly Queue<Action> taps = new();

    protected override void OnUpdate()
    {
        wait -= Time.UnscaledDeltaTime;
        if (wait > 0f) return;
        wait = stepSeconds;
        var scene = SceneObject.World.Scenes.ActiveSceneName;
        if (scene == NB_AppSetup.SCENE_DASHBOARD && sawSession)
        {
            NB_Logger.Log("Session demo finished after " + answered + " answers");
            Application.Quit();
            return;
        }
        if (scene == NB_AppSetup.SCENE_DASHBOARD && deck is not null && !SceneObject.World.Scenes.Loading)
        {
            NB_EventManager.TriggerEvent("SELECT_DECK_INPUT", deck);
            NB_EventManager.TriggerEvent("PLAY_BUTTON_INPUT", this);
            deck = null;
            return;
        }
        if (NB_SessionManager_V2.I is not { } session) return;
        sawSession = true;
        if (session.evaluationScreen?.GetComponent<NB_EvaluationScreenManager>() is { session: not null } evaluation)
        {
            evaluation.OnBackToDashClick();
            return;
        }
        if (session.currentBM is { } screen && screen.IsAlive && screen.SceneObject.ActiveInHierarchy && !ReferenceEquals(screen, lastScreen))
        {
            lastScreen = screen;
            answered++;
            taps.Clear();
            foreach (var tap in TaskScreenAnswers.Plan(screen, answered % 5 != 0)) taps.Enqueue(tap);
        }
        if (taps.Count == 0 && lastScreen is { IsAlive: true } playing && ReferenceEquals(session.currentBM, playing) && !session.currentTaskAnswered
            && TaskScreenAnswers.PlaysByState(playing))
            foreach (var tap in TaskScreenAnswers.Plan(playing, true)) taps.Enqueue(tap);
        if (taps.Count > 0 && ReferenceEquals(session.currentBM, lastScreen))
        {
            taps.Dequeue()();
            return;
        }
        if (session.continueButton is { isVisible: true } next && next.SceneObject.ActiveInHierarchy) next.InvokeOnUpFinishedAction();
    }
}
