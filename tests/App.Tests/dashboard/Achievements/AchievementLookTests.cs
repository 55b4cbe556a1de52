/*
 * Checks the layout of the achievement popup and the level-up popup at two moments each, for each
 * pairing of screen and language. The theory sets the screen and language first, then starts a
 * player, builds the popup layer and requests the popups one after the other over the event bus.
 * The local Look function runs the shape checks and offers the picture to the shot saver. The
 * first popup has to be gone before the second is requested, because both are fetched as the only
 * visible one.
 */
using App.Tests.Support;
using Engine;
using Engine.Hosting;
using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.UI;
using TestKit;

namespace App.Tests.dashboard.Achievements;

/// <summary>The two popups with the shipped texts, icons and fonts on a phone and a tablet: buttons and texts in shape, shots on request.</summary>
public sealed class AchievementLookTests : AchievementFixture
{
    public AchievementLookTests() => Resources.RootFolder = Path.Combine(AppContext.BaseDirectory, "Resources");

    public static TheoryData<string, string> Screens()
    {
        var rows = new TheoryData<string, string>();
        foreach (var screen in new[] { "phone", "tablet" })
            foreach (var language in Enum.GetValues<NB_Parent_VO.Language>().Select(l => l.ToString()))
                rows.Add(screen, language);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Both_popups_keep_their_texts_and_buttons_in_shape_while_counting_finished_wrapped_and_unwrapped(string screen, string language)
    {
        var profile = screen == "phone" ? ScreenProfile.Phone : ScreenProfile.Tablet;
        Host.Screen.Apply(profile);
        Assert.True(TextLocalization.LoadLanguage(language));
        var player = StartPlayer(level: 3, ep: 200);
        var creator = UsePopUps();
        var scale = creator.SceneObject.GetComponentInParent<Canvas>()!.ScaleFactor;
        var master = NB_Player_VO.GetAchievements();
        // SmallList has no such name, so this entry has to come from a different list. Single
        // throws if the name is missing or doubled.
        var streak = master.Single(a => a.name == "Session_60WordsInarow");
        void Look(string what, SceneObject root)
        {
            LookChecks.ButtonsAndTexts(Ui, [root], scale, profile, $"{what} {screen} {language}");
            Shots.SaveIfAsked(World, $"achievement-{what}-{screen}-{language}", profile.Width, profile.Height);
        }

        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(NB_PopUp.PopUpType.Achievement, null, null, streak, true, "butterfly"));
        var popUp = Assert.IsType<NB_AchievementNotification>(Assert.Single(NB_PopUp.visiblePopUps));
        Run(4f);
        Look("counting", popUp.SceneObject);
        Run(4f);
        // Eight seconds after the request the button has to be there, and the label has to match
        // the level the player holds after the points were credited.
        Assert.True(popUp.ButtonEnabled);
        Assert.Equal(player.level.level, int.Parse(popUp.levelText!.Value, System.Globalization.CultureInfo.InvariantCulture));
        Look("finished", popUp.SceneObject);
        popUp.OnButtonNoPress();
        // Gives the closed popup time to leave visiblePopUps; otherwise Assert.Single below would
        // find two.
        Run(1.5f);

        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(NB_PopUp.PopUpType.LevelUp, _useOneButton: true));
        var levelUp = Assert.IsType<NB_LevelUpPopUp>(Assert.Single(NB_PopUp.visiblePopUps));
        Run(1.5f);
        Look("levelup-wrapped", levelUp.SceneObject);
        // The gift has to be touched before the unwrapped state can be looked at, because waiting
        // alone does not open it.
        levelUp.OnGiftTouched();
        Run(2.5f);
        Look("levelup-unwrapped", levelUp.SceneObject);
        Assert.Empty(LogLines.Errors);
    }
}
