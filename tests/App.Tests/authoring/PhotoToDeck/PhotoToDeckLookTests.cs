/*
 * Walks through one visit per screen size and language and runs the same layout check at four
 * stops: tips, preview, check list and settings. The stops follow the path a user takes, so each
 * one depends on the clicks before it. The local function Look checks the given roots and saves a
 * screenshot if asked, both labelled with stop, screen and language.
 */
using Engine;
using Engine.UI;
using nimbrel.UI;
using TestKit;
using LookChecks = App.Tests.Support.LookChecks;

namespace App.Tests.authoring.PhotoToDeck;

/// <summary>
/// The photo-to-deck screen's tips, camera preview, check list and settings on a phone and a tablet in the languages
/// that can scan: buttons apart, large and on screen, texts in their boxes. With BRAMBLO_SHOTS set each is saved.
/// </summary>
public sealed class PhotoToDeckLookTests : PhotoToDeckScreenFixture
{
    public PhotoToDeckLookTests() => Resources.RootFolder = Path.Combine(AppContext.BaseDirectory, "Resources");

    public static TheoryData<string, NB_Parent_VO.Language> Screens() =>
        ScreensIn(NB_Parent_VO.Language.German, NB_Parent_VO.Language.French, NB_Parent_VO.Language.Spanish, NB_Parent_VO.Language.Italian, NB_Parent_VO.Language.Dutch);

    [Theory]
    [MemberData(nameof(Screens))]
    public void Tips_preview_check_list_and_settings_keep_their_buttons_and_texts_in_shape(string screen, NB_Parent_VO.Language language)
    {
        // The same profile sizes the booted screen, the layout check and the screenshot, so the
        // three cannot drift apart.
        var profile = screen == "phone" ? ScreenProfile.Phone : ScreenProfile.Tablet;
        Boot(tipsSeen: false, open: false, language: language, profile: profile);
        OpenScreen();
        var scale = World.Find(DashboardScene.CanvasName)!.GetComponent<Canvas>()!.ScaleFactor;
        void Look(string name, params SceneObject[] roots)
        {
            LookChecks.ButtonsAndTexts(Ui, roots, scale, profile, $"{name} {screen} {language}");
            Shots.SaveIfAsked(World, $"scan-{name}-{screen}-{language}", profile.Width, profile.Height);
        }

        Run(1f);
        Look("tips", Photo.SceneObject);
        // Three clicks for three cards; the third finishes the tips, which the assert after the
        // loop confirms.
        for (var i = 0; i < 3; i++)
        {
            Ui.Click(Tips + "NextButton");
            Run(1.2f);
        }
        Assert.False(Onboarding.IsVisible);
        Run(0.5f);
        Look("preview", Photo.SceneObject);

        Shutter();
        WaitFor(() => Photo.validationManager!.IsVisible);
        Run(2f);
        Look("checklist", Photo.validationManager!.SceneObject);

        Ui.Click(Screen + "WordValidation/ContinueScanningButton");
        Run(1f);
        Ui.Click(Screen + "Content/SettingsButton");
        Run(1f);
        var popUp = Assert.Single(NB_PopUp.visiblePopUps);
        // The popup is checked from its own root, taken from the list of visible popups.
        Look("settings", popUp.SceneObject);
    }
}
