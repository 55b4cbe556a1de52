using App.Tests.app;
using App.Tests.Library;
using App.Tests.session.Screens;
using Engine;
using Engine.UI;
using nimbrel.Core;

namespace App.Tests.session;

/// <summary>
/// The app booted on the dashboard with decks in the current player's folder, a session started from them by the
/// play button, and a driver that answers each task through its screen's buttons as a script says, pressing the
/// continue button when it comes, until the evaluation shows. The random source is seeded.
/// </summary>
public abstract class SessionFlowFixture : DashboardFixture
{
    protected const string PlayerId = "u_9f8e7d";

    /// <summary>Every task screen started, in order.</summary>
    protected List<(TaskType Type, NB_Word_VO? Card)> Tasks { get; } = [];

    /// <summary>The session's events with their payloads, in order.</summary>
    protected List<(string Name, object? Payload)> SessionEvents { get; } = [];

    private static readonly string[] Watched =
    [
        "SESSION_START", "RIGHT_ANSWER", "WRONG_ANSWER", "NEUTRAL_ANSWER", "NO_HEARING", "MASTERED_WORD", "PLAYED_WORD",
        "A_SESSION_FIRST_SESSION", "SESSION_END", "SHOW_EVA_SCREEN", "SESSION_ADDED_RETRY_WORD", "INTERRUPT_SESSION",
    ];


    protected SessionFlowFixture()
    {
        Driver = new SessionDriver(World, Ui, Run, () => Step(), RunUntil);
        GameRandom.InitState(11);
        NB_EventManager.StartListening("TASK_INITIALIZED", p =>
        {
            if (p is BM_00 bm) Tasks.Add((bm.taskType, bm.currentWord));
        });
        foreach (var name in Watched) NB_EventManager.StartListening(name, p => SessionEvents.Add((name, p)));
    }

    public override void Dispose()
    {
        GameRandom.Use(new Random());
        base.Dispose();
    }

    private SessionDriver Driver { get; }

    protected NB_SessionManager_V2 Session => NB_SessionManager_V2.I ?? throw new InvalidOperationException("no session");

    protected string DeckFile(string id) => Path.Combine(AccountsFolder, PlayerId, "deck_" + id + ".json");

    protected IEnumerable<string> SessionEventNames => SessionEvents.Select(e => e.Name);

    /// <summary>Copies shipped library decks into the player's folder, boots on the dashboard and starts a session over them.</summary>
    protected void StartSessionOverLibraryDecks(params string[] files) => StartSession(files, 0, NB_Player_VO.Difficulty.beginner);

    /// <summary>The same with the task kinds <paramref name="disallowed"/> left out of every deck (a pair or a memory game can only be won).</summary>
    protected void StartSessionOverLibraryDecks(TaskType[] disallowed, params string[] files) => StartSession(files, 0, NB_Player_VO.Difficulty.beginner, disallowed);

    /// <summary>The same with every card of the decks at <paramref name="rank"/> and a player of <paramref name="difficulty"/>.</summary>
    protected void StartSession(string[] files, int rank, NB_Player_VO.Difficulty difficulty, TaskType[]? disallowed = null)
    {
        CopyFixtureFolder("startup");
        foreach (var file in files)
        {
            var deck = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(LibraryDecks.Folder, file)))!;
            foreach (var card in deck["wordList"]!.AsArray()) card!["rank"] = rank;
            foreach (var type in disallowed ?? []) deck["disallowedTasks"]!.AsArray().Add((int)type);
            File.WriteAllText(Path.Combine(AccountsFolder, PlayerId, file), deck.ToJsonString());
        }
        BootDashboard(copyData: false);
        NB_PlayerManager.I.player!.difficulty = difficulty;
        foreach (var file in files)
        {
            var deck = NB_Deck_VO.FromJSON(File.ReadAllText(Path.Combine(AccountsFolder, PlayerId, file)), false)!;
            NB_EventManager.TriggerEvent("SELECT_DECK_INPUT", new NB_Deck_MetaInfo_VO(deck));
        }
        Run(0.8f);
        Ui.Click(PlayButton);
        RunUntil(() => Scene == NB_AppSetup.SCENE_LEARNSESSION, 120);
        RunUntil(() => SessionEventNames.Contains("SESSION_START"), 600);
    }

    /// <summary>The listening tasks whose can't-hear button reports a neutral answer (the picture task only for a native speaker).</summary>
    protected static bool IsListeningTask(TaskType type) =>
        type is TaskType.T17_mc_h or TaskType.T19_sp_h or TaskType.T24_mc_s_h || (type == TaskType.T08_mc_pic && NB_PlayerManager.I.IsNativeSpeaker());

    /// <summary>The button a person presses: the introduction's continue, else a right answer.</summary>
    protected static string AlwaysRight(BM_00 screen) => screen.taskType == TaskType.T01_ps ? "Continue" : "Right";

    protected bool EvaluationShowing => SessionEventNames.Contains("SHOW_EVA_SCREEN");

    /// <summary>Answers tasks by <paramref name="answer"/> (the name of the button to press) until the evaluation shows, <paramref name="stopAfter"/> tasks were answered, or (when told) the end has begun.</summary>
    protected void Play(Func<BM_00, string> answer, int stopAfter = int.MaxValue, int maxTasks = 150, bool stopWhenEnding = false) =>
        Driver.Play(answer, () => EvaluationShowing, stopAfter, maxTasks, stopWhenEnding);

    /// <summary>Waits for the evaluation's button and presses it; answers when the dashboard is back.</summary>
    protected void LeaveEvaluation()
    {
        RunUntil(() => World.Find(LernsessionScene.EvaluationBackButtonPath) is { ActiveInHierarchy: true } button && Driver.Reachable(button), 1200);
        Ui.Click(LernsessionScene.EvaluationBackButtonPath);
        RunUntil(() => Scene == NB_AppSetup.SCENE_DASHBOARD, 300);
    }
}
