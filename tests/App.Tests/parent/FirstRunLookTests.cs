using App.Tests.Support;
using Engine;
using Engine.UI;
using TestKit;

namespace App.Tests.parent;

/// <summary>
/// Every page of the parent onboarding and the child-profile wizard, and the profile switcher with one and with
/// two children, on a phone and a tablet in every app language, the device's: buttons large, whole and apart,
/// texts in their boxes. With BRAMBLO_SHOTS set, each page is also saved as a picture to look at.
/// </summary>
public sealed class FirstRunLookTests : FirstRunFixture
{
    public static TheoryData<string, NB_Parent_VO.Language> Screens() => App.Tests.Support.ScreenRows.InEveryLanguage();

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_first_run_page_and_the_switcher_keep_their_buttons_and_texts_in_shape(string screen, NB_Parent_VO.Language language)
    {
        var profile = screen == "phone" ? ScreenProfile.Phone : ScreenProfile.Tablet;
        Host.Screen.Apply(profile);
        var tag = AppLanguages.Of(language)!.Code;
        var code = tag[..2];
        UseDevice(code, language.ToString(), tag == "zh-TW" ? "TW" : "US");
        Boot();
        // A fresh install speaks the device's language from its first page on.
        var table = App.Tests.ui.LocalizationTablesTests.ShippedTable(language.ToString());
        Assert.Equal(table["onboarding.welcome.title"], TextOf(Welcome + "Title"));
        void Look(string page, string root)
        {
            var scale = World.Find("OnBoardingCanvas")!.GetComponent<Canvas>()!.ScaleFactor;
            // The page that shows and what lies over every page; the pages put away to the side are left out.
            var flow = Ui.Find(root);
            var pages = flow.FindChild(root == ParentPage ? "Screens" : "Pages")!;
            var shown = pages.Children.Where(p => p.GetComponent<nimbrel.UI.NB_UIMenu>() is { Showing: true }).ToList();
            Assert.Single(shown);
            LookChecks.ButtonsAndTexts(Ui, [.. shown, .. flow.Children.Where(c => c != pages && c.ActiveInHierarchy)], scale, profile, page);
            Shots.SaveIfAsked(World, $"firstrun-{page}-{screen}-{language}", profile.Width, profile.Height);
        }

        Look("welcome", ParentPage);
        Press(Welcome + "NextButton");
        Look("method", ParentPage);
        Press(Method + "NextButton");
        // Only a device in English (or a language the app lacks) is asked for the app language.
        Assert.Equal(code == "en", World.Find(Languages) is not null);
        if (code == "en")
        {
            Look("language", ParentPage);
            Press(Languages + "Language English", 1.2f);
        }
        Ui.Click(Profile + "NameField");
        Ui.Type("Alexandra Musterfrau");
        Ui.PressKey(Key.Enter);
        Run(0.3f);
        Look("profile", ParentPage);

        Press(Profile + "ContinueButton", 2f);
        Ui.Type("Maximilian");
        Run(0.2f);
        Look("name", ChildPage);
        Ui.PressKey(Key.Enter);
        Run(0.8f);
        Look("skill", ChildPage);
        Press(SkillPage + "advanced/InfoButton", 0.6f);
        Look("skill-open", ChildPage);
        Press(SkillPage + "advanced/SkillButton");
        Look("picture", ChildPage);
        Press(PicturePage + "Avatar5");
        Look("goal", ChildPage);
        Ui.Click(GoalPage + "Words15");
        RunUntilDashboard();

        NB_AppSetup.LoadScene(NB_AppSetup.SCENE_START);
        RunUntilStartMenu();
        Press(Start + "AvatarButton", 1f);
        LookSwitcher("switcher-one");

        // A second child, straight into the store, shows the carousel.
        var second = NB_Player_VO.NewPlayer();
        second.name = "Charlotte-Sophie";
        second.AvatarSprite = AvatarPictures.All()[2];
        second.AvatarBase64 = nimbrel.Core.NB_Helper.ConvertSpriteToBase64(AvatarPictures.All()[2]);
        Assert.True(NB_Player_IO_local.I.CreatePlayerAccount(second));
        NB_AppSetup.LoadScene(NB_AppSetup.SCENE_START);
        RunUntilStartMenu();
        Press(Start + "AvatarButton", 1f);
        LookSwitcher("switcher-two");
        Press(Card + "Carousel/Arrows/NextButton", 0.5f);
        LookSwitcher("switcher-two-next");
        Assert.Empty(FirstRunErrors());

        void LookSwitcher(string page)
        {
            var scale = World.Find("StartscreenCanvas")!.GetComponent<Canvas>()!.ScaleFactor;
            LookChecks.ButtonsAndTexts(Ui, [Ui.Find(Accounts)], scale, profile, page);
            Shots.SaveIfAsked(World, $"firstrun-{page}-{screen}-{language}", profile.Width, profile.Height);
        }
    }
}
