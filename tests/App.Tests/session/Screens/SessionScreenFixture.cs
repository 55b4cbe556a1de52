using System.Text.Json.Nodes;
using App.Tests.app;
using Engine;
using Engine.UI;
using nimbrel.Core;
using Task = LearningSession.Task;

namespace App.Tests.session.Screens;

/// <summary>
/// The app booted on the dashboard with the fixture's players and the library's farm animals chosen, then in the
/// session scene; a task of any kind can be put on screen for any card, and the answers the screens report are recorded.
/// </summary>
public abstract class SessionScreenFixture : DashboardFixture
{
    public const string AnimalsDeck = "020119animals_1";

    protected SessionScreenFixture() => Resources.RootFolder = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>The answers and other session events reported, with their payloads, oldest first.</summary>
    protected List<(string Name, object? Payload)> Reported { get; } = [];

    private static readonly string[] ReportedEvents =
        ["RIGHT_ANSWER", "WRONG_ANSWER", "NEUTRAL_ANSWER", "NO_HEARING", "SHOW_CONTINUE_BUTTON", "VOICE_OVER", "NEXT_TASK", "RIGHT_PAIR", "SHOW_EVA_SCREEN", "AFTER_SESSION_TO_DASH"];

    protected NB_SessionManager_V2 Session => NB_SessionManager_V2.I!;

    public override void Dispose()
    {
        GameRandom.Use(new Random());
        base.Dispose();
    }

    protected IEnumerable<string> Answers => Reported.Select(r => r.Name).Where(n => n is "RIGHT_ANSWER" or "WRONG_ANSWER" or "NEUTRAL_ANSWER");

    /// <summary>Boots into the session on <paramref name="deckIds"/> (the farm animals when none) in <paramref name="language"/> and waits for its first task.</summary>
    protected void BootSession(NB_Parent_VO.Language language = NB_Parent_VO.Language.German, ScreenProfile? screen = null, params string[] deckIds)
    {
        CopyFixtureFolder("startup");
        var accountFile = Path.Combine(AccountsFolder, "account.json");
        var account = JsonNode.Parse(File.ReadAllText(accountFile))!;
        account["userLanguage"] = (int)language;
        File.WriteAllText(accountFile, account.ToJsonString());
        BootDashboard(screen, copyData: false);
        var chosen = new List<NB_Deck_MetaInfo_VO>();
        foreach (var deckId in deckIds.Length > 0 ? deckIds : [AnimalsDeck])
        {
            NB_Deck_VO? deck = null;
            NB_Deck_IO_local.I.ReadLibraryDeckById(deckId, d => deck = d);
            RunUntil(() => deck is not null, 200);
            chosen.Add(new NB_Deck_MetaInfo_VO(deck!));
        }
        NB_PlayerManager.I.selectedDeckList = chosen;
        NB_AppSetup.LoadScene(NB_AppSetup.SCENE_LEARNSESSION);
        for (var frames = 0; NB_SessionManager_V2.I is not { currentBM: not null }; frames++)
        {
            Assert.True(frames < 600, "the session showed no task: " + string.Join("\n", LogLines.Lines.TakeLast(15).Select(l => l.Message)));
            Step();
        }
        Run(1f);
        foreach (var name in ReportedEvents) NB_EventManager.StartListening(name, p => Reported.Add((name, p)));
    }

    /// <summary>Puts a task of <paramref name="type"/> about <paramref name="entry"/> on screen as the picker would, and waits until it is in.</summary>
    protected T ShowTask<T>(TaskType type, WordToLearn entry) where T : BM_00
    {
        var picker = Session.taskPicker!;
        // The task on screen stays until the test moves on: no timer leads to the next one.
        Session.timeBetweenLMs = 1000f;
        Session.StopRoutine(Session.nextTaskTimer);
        Session.wtl = entry;
        Session.currentWord = entry.word;
        picker.wtl = entry;
        var task = new Task(type, TaskScreens.TemplateFor(type), new task00_supervisor());
        Session.currentTask = task;
        Session.currentTaskAnswered = false;
        Session.currentBM = picker.BMInit(picker.CreateTaskGameObject(task));
        var made = Session.currentBM!;
        for (var frames = 0; frames < 240 && !made.SceneObject.ActiveInHierarchy; frames++) Step();
        Run(0.3f);
        Reported.Clear();
        var screen = Session.currentBM as T;
        Assert.NotNull(screen);
        Assert.True(screen!.SceneObject.ActiveInHierarchy, "the task screen is not showing");
        return screen;
    }

    /// <summary>The active answer buttons of the screen.</summary>
    protected static List<NB_AnswerButton> Buttons(BM_00 screen) =>
        [.. screen.SceneObject.GetComponentsInChildren<NB_AnswerButton>().Where(b => b.SceneObject.ActiveInHierarchy)];

    protected static string Label(SceneObject o) => o.GetComponentInChildren<Text>()?.Value ?? "";

    /// <summary>Taps the object as a finger would and lets the tap's tweens run.</summary>
    protected void Tap(SceneObject o, float settle = 0.3f)
    {
        Ui.Click(o);
        Run(settle);
    }
}
