/*
 * Plays the wizard through simulated taps, key presses and elapsed time, then checks the page
 * shown, the current player and the profiles read back from storage. OpenFromSwitcher boots the
 * app with the fixture's account and leaves the wizard on its name page, so a test calls it before
 * anything else. WalkWizard or single presses then lead through the pages for name, skill, picture
 * and goal, numbered 0 to 3. AnswerLaterService takes the place of the notification service where
 * the moment of the answer matters.
 */
using System.Collections;
using Engine;
using Engine.UI;
using nimbrel.Core;

namespace App.Tests.parent;

/// <summary>The child-profile wizard opened beside existing profiles (from the switcher) and for a first child: its pages, its ways out and what it stores.</summary>
public sealed class ChildWizardTests : FirstRunFixture
{
    /// <summary>The fixture's two children (Ben current), then the wizard opened from the switcher's add button.</summary>
    private void OpenFromSwitcher()
    {
        UseFixtureAccount(email: "parent@example.org");
        Boot();
        Press(Start + "AvatarButton", 1f);
        Press(Accounts + "AddButton", 1.5f);
    }

    /// <summary>
    /// Reads the profiles back from storage rather than from the wizard, and sorts them so that
    /// comparisons do not depend on reading order.
    /// </summary>
    private string[] StoredNames() => [.. NB_Player_IO_local.I.ReadAllProfiles().Select(p => p.name).Order()];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_children_to_go_back_to_the_exit_and_the_back_key_on_the_name_page_leave_without_storing(bool byKey)
    {
        OpenFromSwitcher();
        Assert.True(IsShown(ChildPage + "ExitButton"));
        Assert.False(IsShown(ChildPage + "BackButton"));
        // A name is typed before leaving, so an abandoned page with valid input is what must leave
        // the stored names at Ada and Ben.
        Ui.Type("Mia");
        Run(0.2f);

        if (byKey)
        {
            Ui.Back();
        }
        else
        {
            Ui.Click(ChildPage + "ExitButton");
        }
        Run(1.5f);
        Assert.Null(World.Find(ChildPage));
        Assert.Same(Manager.startScreen, Showing());
        Assert.Equal(["Ada", "Ben"], StoredNames());
        Assert.Equal("Ben", NB_PlayerManager.I.player!.name);
        Assert.Empty(FirstRunErrors());
    }

    [Fact]
    public void The_back_key_walks_back_page_by_page_and_the_name_page_offers_the_exit_again()
    {
        OpenFromSwitcher();
        Ui.Type("Mia");
        Ui.PressKey(Key.Enter);
        Run(0.8f);
        // Name, skill and picture are each answered once, which moves the wizard from page 0 to
        // page 3, the goals.
        Press(SkillPage + "beginner/SkillButton");
        Press(PicturePage + "Avatar2");
        Assert.Equal(3, WizardPage());
        // Progress is shown by moving one marker object under the list entry with the page's
        // index, so its parent tells which step is marked.
        Assert.True(Wizard.progressPoint!.SceneObject.Parent == Wizard.progressPointList[3].SceneObject);

        // The back button is checked before each step, thus on pages 3, 2 and 1; after the last
        // step page 0 must show the exit in its place.
        foreach (var page in new[] { 2, 1, 0 })
        {
            Assert.True(IsShown(ChildPage + "BackButton"));
            Ui.Back();
            Run(0.8f);
            Assert.Equal(page, WizardPage());
            Assert.True(Wizard.progressPoint!.SceneObject.Parent == Wizard.progressPointList[page].SceneObject);
        }
        Assert.False(IsShown(ChildPage + "BackButton"));
        Assert.True(IsShown(ChildPage + "ExitButton"));
        Assert.Equal(4, Wizard.progressPointList.Count);
        Assert.Equal(["Ada", "Ben"], StoredNames());
    }

    [Fact]
    public void A_skill_text_other_than_the_three_moves_on_and_keeps_the_level_chosen_before()
    {
        OpenFromSwitcher();
        Wizard.currentScreenNumber = 0;
        // No level has been picked yet, so the unknown text leaves the new player at beginner
        // while the page still moves from 0 to 1.
        Wizard.OnDifficultyInput("expert");
        Assert.Equal(NB_Player_VO.Difficulty.beginner, Wizard.newPlayer!.difficulty);
        Assert.Equal(1, WizardPage());
        // From page 1, "pro" leads to page 2, Back returns to 1 and "Pro" leads to 2 again. The
        // level ends as pro whether or not the capital letter is recognised.
        Wizard.OnDifficultyInput("pro");
        Wizard.Back();
        Wizard.OnDifficultyInput("Pro");
        Assert.Equal(NB_Player_VO.Difficulty.pro, Wizard.newPlayer.difficulty);
        Assert.Equal(2, WizardPage());
    }

    [Fact]
    public void Opening_a_second_skill_description_folds_the_first()
    {
        OpenFromSwitcher();
        // Goes on without a name, since only the rows of the skill page matter here.
        Wizard.Forth();
        Run(0.8f);
        var beginner = Ui.Find(SkillPage + "beginner");
        var pro = Ui.Find(SkillPage + "pro");
        CanvasGroup Panel(SceneObject row) => row.FindChild("Description")!.GetComponent<CanvasGroup>()!;

        Press(SkillPage + "beginner/InfoButton", 0.5f);
        // The last argument is a number of decimals: animated heights are compared to one decimal,
        // scale and opacity to two. An open row is 570 high, a folded one 160.
        Assert.Equal(570f, beginner.Transform.SizeDelta.Y, 1);
        Assert.Equal(1f, Panel(beginner).Transform.LocalScale.Y, 2);
        Assert.Equal(1f, Panel(beginner).Alpha, 2);
        Assert.Equal(1, Played.CountOf("selectDeck"));

        // One press has to do both: fold the beginner row from 570 back to 160 and open this one.
        Press(SkillPage + "pro/InfoButton", 0.5f);
        Assert.Equal(160f, beginner.Transform.SizeDelta.Y, 1);
        Assert.Equal(0f, Panel(beginner).Transform.LocalScale.Y, 2);
        Assert.Equal(0f, Panel(beginner).Alpha, 2);
        Assert.Equal(570f, pro.Transform.SizeDelta.Y, 1);
        // The open row pushes the rows below it down.
        Assert.True(Ui.ScreenRectOf(pro).Y < Ui.ScreenRectOf(Ui.Find(SkillPage + "advanced")).Y);
    }

    [Fact]
    public void The_last_choice_stores_the_child_asks_for_notifications_and_opens_the_dashboard_a_second_after_the_answer()
    {
        OpenFromSwitcher();
        var service = new AnswerLaterService();
        // Swapped in before the wizard ends, so that the request for permission reaches this
        // service.
        NB_LocalPushNotificationManager.I!.notificationService = service;
        // The name is typed with markup around it; the stored profile must carry plain "Mia".
        WalkWizard("<b>Mia</b>", "advanced", 4, 15);
        Run(0.2f);

        var mia = NB_PlayerManager.I.player!;
        Assert.Equal("Mia", mia.name);
        Assert.Equal(15, PlayerFile(mia.player_ID)["wordsPerDay"]!.GetValue<int>());
        Assert.Equal(mia.player_ID, AccountJson()["lastPlayerLoggedIn_ID"]!.GetValue<string>());
        Assert.Equal(["Ada", "Ben", "Mia"], StoredNames());
        // The profile is already in storage here while the question has not been put, so storing
        // does not wait for the answer.
        Assert.False(service.Asked);
        Run(0.3f);
        Assert.True(service.Asked);

        // No answer, no dashboard; the answer (here: refused) leads on a second later.
        Run(2f);
        Assert.Equal(NB_AppSetup.SCENE_START, World.Scenes.ActiveSceneName);
        Assert.False(ScreenFade.For(World).IsFading);
        service.Answer(false);
        // Checks at 0.9 and 1.1 seconds after the answer enclose the one-second delay before the
        // fade.
        Run(0.9f);
        Assert.False(ScreenFade.For(World).IsFading);
        Run(0.2f);
        Assert.True(ScreenFade.For(World).IsFading);
        RunUntilDashboard();
        // The dashboard must receive the very same player object, not an equal copy.
        Assert.Same(mia, NB_SceneManager.I.CurrentSceneData);
        Assert.Equal(1, Events.Count(e => e.Name == "SET_PLAYER" && ReferenceEquals(e.Payload, mia)));
    }

    [Fact]
    public void A_second_tap_on_a_goal_makes_one_profile()
    {
        OpenFromSwitcher();
        WalkWizard("Mia", "advanced", 4, 15);
        // WalkWizard has already chosen 15 words. If this tap counted too, a second Mia or a goal
        // of 20 would show up below.
        Ui.Click(GoalPage + "Words20");
        Run(0.5f);
        Assert.Equal(["Ada", "Ben", "Mia"], StoredNames());
        var mia = NB_PlayerManager.I.player!;
        Assert.Equal(15, mia.wordsPerDay);
        Assert.Equal(15, PlayerFile(mia.player_ID)["wordsPerDay"]!.GetValue<int>());
    }

    // Asks are kept until the test answers.
    private sealed class AnswerLaterService : NB_ILocalNotificationService
    {
        /// <summary>
        /// Non-null while a request waits for its answer; clearing it also ends the waiting
        /// coroutine.
        /// </summary>
        private Action<bool>? pending;

        public bool Asked { get; private set; }

        public bool IsAccessGranted => false;

        public void CancelAllNotifications() { }

        public void CreateAndScheduleNotification(int fireHour, bool repeatDaily) { }

        /// <summary>
        /// As an iterator it runs nothing until first advanced, so Asked turns true when the
        /// coroutine starts, not when it is created. It then yields frame by frame until Answer
        /// clears the pending callback.
        /// </summary>
        public IEnumerator RequestAuthorization(Action<bool> callback)
        {
            Asked = true;
            pending = callback;
            while (pending is not null) yield return null;
        }

        /// <summary>
        /// Needs a request that is already waiting; without one there is no callback to invoke and
        /// the call throws.
        /// </summary>
        public void Answer(bool granted)
        {
            var callback = pending!;
            // Cleared before the callback runs, so a new request made from inside the callback
            // would not be wiped out.
            pending = null;
            callback(granted);
        }
    }
}
