/*
 * Plays one full session with TourPicker in the place of the session's own task picker. The two
 * halves share the pending queue: PickTask only peeks at it, and the test's TASK_INITIALIZED
 * listener removes a kind once its screen has come up, so a kind that was picked but not shown is
 * handed out again. The loop steps frame by frame, answers each ready screen once and clicks the
 * continue button, until the evaluation is reported. Its back button then leads to the dashboard.
 */
using Engine;
using nimbrel.Core;
using TestKit;
using Task = LearningSession.Task;

namespace App.Tests.session.Screens;

/// <summary>A task chooser that hands out every task kind in turn, so one session shows them all.</summary>
public sealed class TourPicker : TaskPickerV2
{
    public readonly Queue<TaskType> pending = new(TaskScreenLookTests.Kinds);

    public override Task? PickTask(WordToLearn _wtl, WorldRuleSet _worldRuleSet)
    {
        // The base method is not called, so the override sets the current card and rules itself.
        wtl = _wtl;
        worldRuleSet = _worldRuleSet;
        if (currentTaskBMGameObject is { IsAlive: true }) TaskContentLayer?.Hide();
        // Once the queue is empty, each further task is T04_mc until the session ends.
        var type = pending.Count > 0 ? pending.Peek() : TaskType.T04_mc;
        // A kind that the task list lacks gets a task made on the spot, so the tour does not
        // depend on which kinds the rules offer.
        return taskList.Find(t => t.TaskType == type) ?? new Task(type, templates?.Invoke(type), new task00_supervisor());
    }
}

/// <summary>One whole session over three library decks, played with the mouse through every task kind, to the evaluation and back to the dashboard.</summary>
public sealed class WholeSessionTourTests : SessionScreenFixture
{
    [Fact]
    public void One_session_shows_every_task_kind_and_ends_on_the_evaluation_and_the_dashboard()
    {
        GameRandom.InitState(5);
        BootSession(NB_Parent_VO.Language.German, null, AnimalsDeck, "161117fruits", "161117clothes");
        var area = Session.taskPicker!.SceneObject;
        // The new picker sits on the same object and takes over templates, content layer and
        // current screen. These are read from the old picker, so it is destroyed only afterwards.
        var tour = area.AddComponent<TourPicker>();
        tour.templates = Session.taskPicker.templates;
        tour.TaskContentLayer = Session.taskPicker.TaskContentLayer;
        tour.SetUpTasks();
        tour.currentTaskBMGameObject = Session.taskPicker.currentTaskBMGameObject;
        Session.taskPicker.Destroy();
        Session.taskPicker = tour;
        var shown = new List<TaskType>();
        NB_EventManager.StartListening("TASK_INITIALIZED", p =>
        {
            if (p is not BM_00 bm) return;
            shown.Add(bm.taskType);
            // Only a screen of the awaited kind moves the queue on; after T01_ps has come up,
            // T02_mc_s is next.
            if (tour.pending.Count > 0 && tour.pending.Peek() == bm.taskType) tour.pending.Dequeue();
            Shots.SaveIfAsked(World, "tour-" + shown.Count.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + "-" + bm.taskType);
        });
        // Start over with the tour's choice.
        NB_EventManager.TriggerEvent("NEXT_TASK");

        var player = new TaskScreenPlayer(Ui, Run);
        var answered = new HashSet<BM_00>();
        // The step limit lets a stuck session end in the assertion below, with its details,
        // instead of running forever.
        for (var step = 0; step < 6000 && !Reported.Any(r => r.Name == "SHOW_EVA_SCREEN"); step++)
        {
            Step();
            // A screen can stay ready after its answer, so the set keeps it from being played
            // twice and lets the continue branch have its turn.
            if (Session.currentBM is { } screen && !answered.Contains(screen) && TaskScreenPlayer.IsReady(screen))
            {
                Run(0.3f);
                answered.Add(screen);
                // Until every kind has been shown, tasks are answered wrong where they can be, so the six cards come back as retries often enough.
                var wrong = tour.pending.Count > 0 && screen.taskType is not (TaskType.T01_ps or TaskType.T07_pair or TaskType.T16_memory);
                player.Play(screen, wrong ? TaskScreenPlayer.Move.Wrong : TaskScreenPlayer.Move.Right);
            }
            else if (Session.continueButton is { IsIn: true } next && next.SceneObject.ActiveInHierarchy)
            {
                Ui.Click(next.SceneObject);
            }
        }

        Assert.True(Reported.Any(r => r.Name == "SHOW_EVA_SCREEN"), $"stuck on {Session.currentBM} (ready {Session.currentBM is { } b && TaskScreenPlayer.IsReady(b)}, answered {Session.currentBM is { } c && answered.Contains(c)}), continue {Session.continueButton?.isVisible}/{Session.continueButton?.IsIn}; " + string.Join(" | ", Reported.TakeLast(12).Select(r => r.Name)) + " :: " + string.Join(" | ", LogLines.Lines.TakeLast(30).Select(l => l.Message.Split((char)10)[0])));
        Assert.True(!TaskScreenLookTests.Kinds.Except(shown).Any(), $"cards {Session.vocabulary.Count}, rounds {Session.GetMaxSessionRound()}, shown {shown.Count}");
        Assert.Contains("RIGHT_ANSWER", Answers);
        // The click has to wait until the button's group takes raycasts and has faded in.
        RunUntil(() => World.Find(LernsessionScene.EvaluationBackButtonPath)!.GetComponent<Engine.UI.CanvasGroup>() is { BlocksRaycasts: true, Alpha: > 0.99f }, 1200);
        Shots.SaveIfAsked(World, "tour-99-Evaluation");
        Ui.Click(LernsessionScene.EvaluationBackButtonPath);
        RunUntil(() => Scene == NB_AppSetup.SCENE_DASHBOARD, 300);
    }
}
