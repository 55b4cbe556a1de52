/*
 * Opens the profile in each screen size and language and checks that no text is cut off, walking
 * through the top, the trophies, edit mode and the two choices in one run. The order matters, as
 * each step starts from the state the last one left. Shots.SaveIfAsked is called after each check
 * with a name made of step, screen and language.
 */
using Engine;
using TestKit;

namespace App.Tests.dashboard;

/// <summary>The profile screen, normal and in edit mode, with unlocked and locked trophies, on phone and tablet.</summary>
public sealed class ProfileLookTests : ProfileFixture
{
    public static TheoryData<string, NB_Parent_VO.Language> Screens() =>
        ScreensIn(NB_Parent_VO.Language.German, NB_Parent_VO.Language.Russian, NB_Parent_VO.Language.Japanese, NB_Parent_VO.Language.French);

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_profile_shows_whole_texts_normal_and_in_edit_mode(string screen, NB_Parent_VO.Language language)
    {
        var profile = screen == "phone" ? ScreenProfile.Phone : ScreenProfile.Tablet;
        // These values are written into the player's file before the boot, so the dashboard loads
        // them like stored data.
        Boot(p =>
        {
            p["dailyGoalInARow"] = 4;
            p["masteredWords"] = 128;
            p["difficulty"] = 1;
            p["avatar"] = AvatarText(5);
        }, profile, language);
        Player.achievementList = NB_Player_VO.GetAchievements();
        // Unlocks every third achievement from the first one on, so both looks appear. It has to
        // happen before the profile opens, because the rows are made when it shows.
        for (var i = 0; i < Player.achievementList.Count; i += 3) Player.achievementList[i].isUnlocked = true;
        OpenProfile();
        AssertTextsFit(World.Find(ProfileMenu)!, "profile");
        Shots.SaveIfAsked(World, $"profile-{screen}-{language}", profile.Width, profile.Height);

        // Position 1 is the top and 0 the bottom, so 0.35 moves down into the trophies.
        Profile.scrollRect!.VerticalNormalizedPosition = 0.35f;
        Run(0.3f);
        AssertTextsFit(World.Find(ProfileMenu)!, "profile, trophies");
        Shots.SaveIfAsked(World, $"profile-trophies-{screen}-{language}", profile.Width, profile.Height);

        ToggleEditMode();
        Assert.True(Profile.isEditing);
        AssertTextsFit(World.Find(ProfileMenu + "Content/EditOverlay")!, "profile edit mode");
        Shots.SaveIfAsked(World, $"profile-edit-{screen}-{language}", profile.Width, profile.Height);

        // The two choices as they open over the edit overlay.
        foreach (var (button, shot) in new[] { ("Avatar", "avatar"), ("DifficultyButton", "difficulty") })
        {
            Ui.Click(Overlay + button);
            Run(1f);
            var popUp = Assert.Single(nimbrel.UI.NB_PopUp.visiblePopUps);
            AssertTextsFit(popUp.SceneObject, shot + " choice over the profile");
            Shots.SaveIfAsked(World, $"profile-{shot}-{screen}-{language}", profile.Width, profile.Height);
            // The choice must be gone before the next one opens, or Assert.Single would find two.
            popUp.OnButtonNoPress();
            Run(1f);
        }
    }
}
