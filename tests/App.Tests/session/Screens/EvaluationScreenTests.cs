/*
 * Plays the evaluation screen that ends a session and checks what a learner sees while earned
 * points pour into the level bar. Show boots a session, starts the counters, activates the screen
 * and then sends it the result as an event; the tests advance time until the back button is usable
 * and read the labels, the bar, the sounds and the counters. The counters belong to the test
 * instance, and xUnit makes a new instance for each test case, so they start at zero.
 */
using Engine;
using Engine.UI;
using nimbrel.Core;
using nimbrel.UI;
using TestKit;

namespace App.Tests.session.Screens;

/// <summary>The evaluation screen pouring a session's points into the level bar, over the session scene.</summary>
public sealed class EvaluationScreenTests : SessionScreenFixture
{
    private NB_EvaluationScreenManager Evaluation => World.Find(LernsessionScene.EvaluationPath)!.GetComponent<NB_EvaluationScreenManager>()!;

    private int levelUpPopups;
    private int toDashboard;

    /// <summary>Shows the evaluation for a session that began at <paramref name="level"/> with <paramref name="ep"/> and earned <paramref name="newEP"/>.</summary>
    private NB_EvaluationScreenManager Show(int level, int ep, int newEP, ScreenProfile? screen = null, NB_Parent_VO.Language language = NB_Parent_VO.Language.German)
    {
        BootSession(language, screen);
        // Both listeners are registered before the result is sent, so nothing the pour triggers
        // can be missed. The pattern counts level-up popups only; other popups add 0.
        NB_EventManager.StartListening(NB_PopUpCreator.CREATE_POPUP, p => levelUpPopups += p is PopUpParam { popUpType: NB_PopUp.PopUpType.LevelUp } ? 1 : 0);
        NB_EventManager.StartListening("AFTER_SESSION_TO_DASH", _ => toDashboard++);
        Session.evaluationScreen!.SetActive(true);
        // The screen gets a step after activation and before the event, so that it is already
        // running when SHOW_EVA_SCREEN arrives.
        Step();
        NB_EventManager.TriggerEvent("SHOW_EVA_SCREEN", new Session_VO(new NB_Level_VO(level, ep), newEP, 0, []));
        return Evaluation;
    }

    /// <summary>
    /// Both conditions matter: the button must be almost fully faded in and must also catch taps,
    /// since a visible button could still let them through.
    /// </summary>
    private bool BackButtonReady => World.Find(LernsessionScene.EvaluationBackButtonPath)!.GetComponent<CanvasGroup>() is { Alpha: > 0.99f, BlocksRaycasts: true };

    [Fact]
    public void Points_crossing_a_level_fill_the_bar_level_up_once_open_one_popup_and_lead_back_to_the_dashboard()
    {
        var screen = Show(1, 60, 40);
        // Level 1 runs from 30 to 65 points, so 60 points fill 30 of its 35.
        Assert.Equal(30f / 35f, screen.progress!.FillAmount, 3);
        Assert.Equal("1", screen.levelText!.Value);
        Run(3f);
        // Tapping where the button will be, before it has come, does nothing.
        Assert.False(BackButtonReady);
        Ui.ClickAt(Ui.ScreenPointOf(World.Find(LernsessionScene.EvaluationBackButtonPath)!));
        Assert.Equal(0, toDashboard);

        RunUntil(() => BackButtonReady, 900);
        Assert.Equal("2", screen.levelText.Value);
        // 60 + 40 = 100 points, which is 35 past the 65 that end level 1; level 2 is 105 wide (65
        // to 170).
        Assert.Equal(35f / 105f, screen.progress.FillAmount, 3);
        Assert.Equal(1, levelUpPopups);
        Assert.Equal("0", screen.pointsCloudLabel!.Value);
        // The pour crosses one level border and so has two passes, 5 points and then 35, hence at
        // least two fill sounds.
        Assert.True(Played.CountOf("fillPoints") >= 2);
        Ui.Click(LernsessionScene.EvaluationBackButtonPath);
        Run(0.5f);
        Assert.Equal(1, toDashboard);
    }

    [Fact]
    public void A_session_without_points_skips_the_pour_shows_zero_and_still_offers_the_way_back()
    {
        var screen = Show(0, 4, 0);
        RunUntil(() => BackButtonReady, 900);
        Assert.Equal("0", screen.pointsCloudLabel!.Value);
        Assert.Equal("0", screen.levelText!.Value);
        Assert.Equal(0, Played.CountOf("fillPoints"));
        Assert.Equal(0, Played.CountOf("cloudParticlesStart"));
        Assert.Equal(0, levelUpPopups);
        Assert.DoesNotContain(LogLines.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
    }

    /// <summary>
    /// Pairs both screen shapes with all three languages, because label lengths and screen
    /// proportions could each push the button out.
    /// </summary>
    public static TheoryData<string, NB_Parent_VO.Language> Looks() => new()
    {
        { "phone", NB_Parent_VO.Language.German }, { "tablet", NB_Parent_VO.Language.Russian }, { "phone", NB_Parent_VO.Language.Japanese },
        { "tablet", NB_Parent_VO.Language.German }, { "phone", NB_Parent_VO.Language.Russian }, { "tablet", NB_Parent_VO.Language.Japanese },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void The_evaluation_keeps_its_button_on_screen(string screen, NB_Parent_VO.Language language)
    {
        var profile = screen == "phone" ? ScreenProfile.Phone : ScreenProfile.Tablet;
        Show(2, 200, 25, profile, language);
        Run(5.5f);
        Shots.SaveIfAsked(World, $"session-Evaluation-pour-{screen}-{language}", profile.Width, profile.Height);
        RunUntil(() => BackButtonReady, 900);
        Run(0.5f);
        var rect = Ui.ScreenRectOf(World.Find(LernsessionScene.EvaluationBackButtonPath)!);
        // Edges may touch the screen border but not pass it; the rectangle goes into the message
        // so that a failure shows where the button lies.
        Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.XMax <= profile.Width && rect.YMax <= profile.Height, $"the back button is at {rect}");
        Shots.SaveIfAsked(World, $"session-Evaluation-{screen}-{language}", profile.Width, profile.Height);
    }
}
