using App.Tests.session.Screens;
using Engine;
using nimbrel.Core;
using nimbrel.UI;

namespace App.Tests.dashboard.Achievements;

/// <summary>A whole session on the shipped content with every answer right: the streak popup comes before a task, the end popups before the evaluation.</summary>
public sealed class AchievementSessionFlowTests : SessionScreenFixture
{
    [Fact]
    public void Twenty_right_answers_in_a_row_and_a_mastered_card_show_their_popups_where_the_session_waits_and_the_file_keeps_them()
    {
        GameRandom.InitState(3);
        BootSession(NB_Parent_VO.Language.German, null, AnimalsDeck, "161117fruits", "161117clothes");
        // The cards are a step from mastered, so right answers master them at the end; and ten right answers in a
        // row are carried over from the last session, as the count keeps them until a wrong answer.
        foreach (var entry in Session.vocabulary)
        {
            entry.word!.Rank = 2;
            entry.startedSessionWithRank = 2;
        }
        NB_AchievementManager.I.dictAchievements["Session_20WordsInarow"].progress = 10;
        var seen = new List<string>();
        NB_EventManager.StartListening("CREATE_POPUP", p =>
        {
            if (p is PopUpParam { additionalContent: NB_Achievement a }) seen.Add(a.name);
            else if (p is PopUpParam { popUpType: NB_PopUp.PopUpType.LevelUp }) seen.Add("level-up");
        });
        NB_EventManager.StartListening("SHOW_EVA_SCREEN", _ => seen.Add("evaluation"));
        NB_EventManager.StartListening("TASK_INITIALIZED", _ => seen.Add("task"));
        var tasksBeforeStreak = -1;
        NB_EventManager.StartListening("RIGHT_ANSWER", _ =>
        {
            if (Answers.Count(a => a == "RIGHT_ANSWER") == 9) tasksBeforeStreak = seen.Count(s => s == "task");
        });

        var player = new TaskScreenPlayer(Ui, Run);
        var answered = new HashSet<BM_00>();
        for (var step = 0; step < 9000 && !seen.Contains("evaluation"); step++)
        {
            Step();
            if (ChildAtPopUps.AnswerTop()) continue;
            if (Session.currentBM is { } screen && !answered.Contains(screen) && TaskScreenPlayer.IsReady(screen))
            {
                Run(0.3f);
                answered.Add(screen);
                player.Play(screen, TaskScreenPlayer.Move.Right);
            }
            else if (Session.continueButton is { IsIn: true } next && next.SceneObject.ActiveInHierarchy)
            {
                Ui.Click(next.SceneObject);
            }
        }

        Assert.Contains("evaluation", seen);
        Assert.True(Answers.Count(a => a == "RIGHT_ANSWER") >= 10, Answers.Count() + " answers; " + string.Join(", ", seen));
        // The streak popup opens after the twentieth answer and before the next task.
        var streak = seen.IndexOf("Session_20WordsInarow");
        Assert.True(streak > 0, string.Join(", ", seen));
        Assert.Equal("task", seen[streak + 1]);
        Assert.True(seen.Take(streak).Count(s => s == "task") > tasksBeforeStreak);
        // At the end: the last unlocked first, both before the evaluation.
        var end = seen.Skip(seen.LastIndexOf("task") + 1).Where(s => s != "level-up").ToList();
        Assert.Equal(["Session_FirstSession", "Dash_MasteredWord", "evaluation"], end);
        var stored = NB_Player_VO.FromJSON(File.ReadAllText(NB_Player_IO_local.CreateUserFilepath(NB_PlayerManager.I.player!)))!;
        Assert.All(new[] { "Session_20WordsInarow", "Session_FirstSession", "Dash_MasteredWord" },
            n => Assert.True(stored.achievementList.Single(a => a.name == n).isUnlocked, n));
        Assert.Equal(NB_PlayerManager.I.player!.level.EP, stored.level.EP);
    }
}
