/*
 * Runs the real achievement and level-up popups frame by frame and checks their timing, their
 * texts and how they react to presses. Open starts a player, builds the popup layer and requests
 * one achievement popup; the tests then advance the clock with Run or Until and read the visible
 * state. The points are credited to the player when the popup opens, and the animation only shows
 * them afterwards. If they raise the level, a level-up popup opens on top, and the achievement
 * popup keeps running beneath it.
 */
using Engine;
using nimbrel.Core;
using nimbrel.UI;

namespace App.Tests.dashboard.Achievements;

/// <summary>The achievement and level-up popups made by the scene's popup creator from their templates, on a manual clock.</summary>
public sealed class AchievementPopUpTests : AchievementFixture
{
    private int yes;

    /// <summary>
    /// The player has to be current before the popup opens, because the popup credits its points to
    /// that player. The yes field counts how often the popup answers.
    /// </summary>
    private NB_AchievementNotification Open(int points, int level = 1, int ep = 30, string? details = null)
    {
        var player = StartPlayer(level: level, ep: ep);
        UsePopUps();
        var achievement = new NB_Achievement { name = "Session_FirstSession", threshold = 1, localizationKey = "achievement.session_firstsession", newEP = points };
        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(NB_PopUp.PopUpType.Achievement, () => yes++, null, achievement, true, details));
        // The player object already holds the new points here, so equality shows that the file has
        // them before any counting is seen. Leaving during the animation loses nothing.
        Assert.Equal(player.level.EP, Stored(player).level.EP);
        return Assert.IsType<NB_AchievementNotification>(Assert.Single(NB_PopUp.visiblePopUps));
    }

    /// <summary>
    /// SingleOrDefault throws when two level-ups are visible, so each read also checks that there
    /// is at most one.
    /// </summary>
    private static NB_LevelUpPopUp? LevelUp => NB_PopUp.visiblePopUps.OfType<NB_LevelUpPopUp>().SingleOrDefault();

    // Runs frames until the condition holds and answers the seconds it took.
    private float Until(Func<bool> done, float limit = 30f)
    {
        var start = Clock.Now;
        // The limit is turned into frames at 60 per second, so the default of 30 s allows 1800
        // frames.
        RunUntil(done, (int)(limit * 60f));
        return (float)(Clock.Now - start);
    }

    /// <summary>
    /// The OK press has to come after OkShown, because a press before unwrapping is ignored and the
    /// popup would stay open.
    /// </summary>
    private void UnwrapAndClose(NB_LevelUpPopUp levelUp)
    {
        levelUp.OnGiftTouched();
        Until(() => levelUp.OkShown);
        Run(0.7f);
        levelUp.OnButtonNoPress();
    }

    [Fact]
    public void Twenty_points_count_up_over_1_6_s_the_bar_fills_over_2_s_and_the_button_comes_a_frame_after_the_bar()
    {
        var popUp = Open(points: 0, details: "");
        // An achievement with 0 points still brings 20: 30 + 20 = 50, which stays in level 1
        // because that level ends at 65. Both values are final before the first number is counted.
        Assert.Equal((50, 1), (NB_PlayerManager.I.player!.level.EP, NB_PlayerManager.I.player.level.level));
        Assert.False(popUp.detailsText!.SceneObject.ActiveSelf);
        Assert.Equal("+ 0", popUp.newEPText!.Value);
        Assert.Equal(0f, popUp.banner!.SizeDelta.Y);

        // The three waits follow on from each other, so each result is only its own span and their
        // sum is the time since opening.
        var countStarts = Until(() => popUp.newEPText.Value != "+ 0");
        var counted = Until(() => popUp.newEPText.Value == "+ 20");
        // The bar shows the share of the current level, which runs from 30 to 65: 20 / 35, about
        // 0.571.
        var target = (50f - 30f) / (65f - 30f);
        var filled = Until(() => popUp.progress!.FillAmount == target);
        Assert.False(popUp.ButtonEnabled);
        // The bar's routine learns of the finished fill in a later frame, then waits one more: 1/20 s at most.
        Assert.InRange(RunUntil(() => popUp.ButtonEnabled, 5), 1, 3);

        // The banner takes 2.4 s; then one number each 0.08 s.
        Assert.InRange(countStarts, 2.45f, 2.55f);
        // The first number shows when counting starts, so 19 more steps of 0.08 s, 1.52 s, lead to
        // 20.
        Assert.InRange(counted, 19 * 0.08f - 0.1f, 19 * 0.08f + 0.1f);
        // Banner 2.4 s plus bar 2 s is 4.4 s in all; the numbers and the bar run side by side.
        Assert.InRange(countStarts + counted + filled, 4.35f, 4.5f);
        Assert.Equal(AchievementPopUpTemplates.BannerSize.Y, popUp.banner.SizeDelta.Y, 0.5f);
        Assert.Null(LevelUp);
    }

    [Fact]
    public void Fifty_points_bring_the_button_at_4_s_and_an_early_press_shows_the_end_and_the_level_up_and_nothing_restarts()
    {
        var popUp = Open(points: 50);
        // At 0.1 s per point the bar would need 5 s after the banner and end near 7.4 s. The
        // button comes at 4 s, while it is still filling.
        Run(3.95f);
        Assert.False(popUp.ButtonEnabled);
        Run(0.1f);
        Assert.True(popUp.ButtonEnabled);

        popUp.OnButtonNoPress();

        Assert.Equal("+ 50", popUp.newEPText!.Value);
        Assert.Equal("2", popUp.levelText!.Value);
        // 30 + 50 = 80 lies in level 2, which runs from 65 to 170, so the bar ends at 15 / 105,
        // about 0.143.
        var credited = (80f - 65f) / (170f - 65f);
        Assert.Equal(credited, popUp.progress!.FillAmount, 4);
        Assert.True(popUp.finished);
        Run(1.1f);
        var levelUp = Assert.IsType<NB_LevelUpPopUp>(LevelUp);
        Run(10f);
        Assert.Equal(("+ 50", credited), (popUp.newEPText.Value, popUp.progress.FillAmount));
        Assert.Single(NB_PopUp.visiblePopUps.OfType<NB_LevelUpPopUp>());
        // The early press only jumps to the end state. The popup stays open and has not answered
        // yet; the next press closes it.
        Assert.Equal(0, yes);

        // Closed while the level-up shows: the background stays for it.
        popUp.OnButtonNoPress();
        Run(1f);
        Assert.Equal(1, yes);
        Assert.DoesNotContain(popUp, NB_PopUp.visiblePopUps);
        Assert.True(popUp.bg!.SceneObject.ActiveSelf);
        UnwrapAndClose(levelUp);
        Run(1f);
        // The level-up was using this background, so it may go only once that popup has closed
        // too.
        Assert.False(popUp.bg.SceneObject.ActiveSelf);
        Assert.Equal(1, yes);
    }

    [Fact]
    public void Points_over_two_levels_fill_the_bar_twice_and_one_level_up_comes_a_second_after_and_then_the_button()
    {
        // 40 points (4 s, so no early button) from 25 of level 0: level 0 ends at 30, level 1 at 65.
        var popUp = Open(points: 40, level: 0, ep: 25);
        var labels = new List<string>();
        // The label is noted whenever it changes while frames run, so a skipped or repeated level
        // would show up in the list.
        var levelUpAt = Until(() =>
        {
            if (labels.Count == 0 || labels[^1] != popUp.levelText!.Value) labels.Add(popUp.levelText!.Value);
            return LevelUp is not null;
        });

        Assert.Equal(["0", "1", "2"], labels);
        // 25 + 40 = 65 is exactly the end of level 1, and reaching the end already counts as level
        // 2.
        Assert.Equal((65, 2), (NB_PlayerManager.I.player!.level.EP, NB_PlayerManager.I.player.level.level));
        // Banner 2.4 s, then the bar over 4 s (5 of the 40 points, then 35); the level-up 1 s later.
        Assert.InRange(levelUpAt, 2.4f + 4f + 0.95f, 2.4f + 4f + 1.15f);
        Assert.False(popUp.ButtonEnabled);
        // The button has to stay away for as long as the level-up is open, however long that
        // takes.
        Run(8f);
        Assert.False(popUp.ButtonEnabled);
        Assert.Single(NB_PopUp.visiblePopUps.OfType<NB_LevelUpPopUp>());

        UnwrapAndClose(LevelUp!);
        Run(0.5f);

        Assert.True(popUp.ButtonEnabled);
        Assert.True(popUp.finished);
    }

    [Fact]
    public void The_popup_answers_once_presses_within_half_a_second_count_once_and_the_back_key_after_closing_does_nothing()
    {
        var popUp = Open(points: 0);
        Until(() => popUp.ButtonEnabled);

        // The first press closes the popup and the second falls within the half second. The calls
        // after 0.6 s are past that limit and must be stopped because the popup is already
        // closing.
        popUp.OnButtonNoPress();
        popUp.OnButtonNoPress();
        Run(0.6f);
        popUp.OnAndroidBackbuttonClicked();
        popUp.OnButtonNoPress();
        Run(2f);

        Assert.Equal(1, yes);
        Assert.False(popUp.IsAlive);
        Assert.Empty(NB_PopUp.visiblePopUps);
    }

    [Fact]
    public void The_back_key_does_not_skip_the_count_before_the_button_shows()
    {
        var popUp = Open(points: 50);
        // Well before the 4 s at which the button may come, so the back key has nothing to stand
        // in for yet.
        Run(2f);

        popUp.OnAndroidBackbuttonClicked();

        Assert.False(popUp.finished);
        Assert.NotEqual("+ 50", popUp.newEPText!.Value);
    }

    [Fact]
    public void The_level_up_shows_the_current_level_its_ok_comes_only_after_unwrapping_and_level_31_takes_level_29s_name()
    {
        StartPlayer(level: 31, ep: NB_PlayerManager.CalcEP(30) + 5);
        UsePopUps();
        var closed = 0;
        // The callback sits in the second callback slot here, while Open uses the first. The OK
        // button has to run this one, and only once.
        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(NB_PopUp.PopUpType.LevelUp, null, () => closed++, null, true));
        var levelUp = Assert.IsType<NB_LevelUpPopUp>(LevelUp);
        Assert.Equal(NB_LevelUpPopUp.StartHeight, levelUp.Transform.LocalPosition.Y);

        // Six seconds let the popup move from its start height to 0 and show that OK does not
        // appear by waiting alone.
        Run(6f);
        Assert.Equal(0f, levelUp.Transform.LocalPosition.Y, 0.5f);
        Assert.False(levelUp.OkShown);
        levelUp.OnButtonNoPress();
        levelUp.OnAndroidBackbuttonClicked();
        Assert.Same(levelUp, LevelUp);
        Assert.Equal(0, closed);

        levelUp.OnGiftTouched();
        // A second touch must not restart the unwrapping: OK still comes between 1.5 s and 1.7 s
        // after the first.
        levelUp.OnGiftTouched();
        Run(1.5f);
        Assert.False(levelUp.OkShown);
        Run(0.2f);
        Assert.True(levelUp.OkShown);

        Assert.Equal("31", levelUp.cardBackLevelText!.Value);
        Assert.EndsWith(" 31", levelUp.smallLevelText!.Value, StringComparison.Ordinal);
        Assert.Equal(nimbrel.Localization.TextLocalization.GetText("player.level_name.level_29"), levelUp.levelTitleText!.Value);
        levelUp.OnButtonNoPress();
        levelUp.OnButtonNoPress();
        Run(1f);
        Assert.Equal(1, closed);
        Assert.False(levelUp.IsAlive);
        Assert.Empty(NB_PopUp.visiblePopUps);
    }

    [Fact]
    public void The_text_shows_the_threshold_as_a_whole_number_and_the_detail_line_the_given_text()
    {
        var popUp = Open(points: 0, details: "the dog");

        Assert.True(popUp.detailsText!.SceneObject.ActiveSelf);
        Assert.Equal("the dog", popUp.detailsText.Value);
        Assert.Equal("20", NB_AchievementNotification.ThresholdText(20f));
        // A float threshold can lie slightly off a whole number, and the text must not show the
        // stray decimals.
        Assert.Equal("7", NB_AchievementNotification.ThresholdText(7.0000005f));
        Assert.NotNull(popUp.achievementIcon);
    }
}
