using Engine;
using nimbrel.Core;
using nimbrel.UI;

namespace App.Tests.parent;

/// <summary>From an empty data folder through the parent onboarding and the child-profile wizard to the dashboard, then a second child through the profile switcher.</summary>
public sealed class FirstRunFlowTests : FirstRunFixture
{
    [Fact]
    public void A_fresh_install_walks_onboarding_and_wizard_to_the_dashboard_then_a_second_child_comes_through_the_switcher()
    {
        Boot();
        Assert.Equal(1, Count("FIRST_APP_START"));
        Assert.Null(Showing());
        Assert.Equal("WelcomePage", OnboardingPage());
        Assert.False(IsShown(ParentPage + "BackButton"));

        PastTheIntroduction();
        Assert.Equal("LanguagePage", OnboardingPage());
        Assert.True(IsShown(ParentPage + "BackButton"));
        Assert.False(File.Exists(AccountFile));

        // The language is written at once; the profile page follows a moment later.
        Ui.Click(Languages + "Language English");
        Run(0.2f);
        Assert.Equal(NB_Parent_VO.Language.English, StoredLanguage());
        Assert.Equal("LanguagePage", OnboardingPage());
        Run(0.8f);
        Assert.Equal("ProfilePage", OnboardingPage());
        Assert.False(IsShown(ParentPage + "BackButton"));
        Assert.False(IsShown(Profile + "ContinueButton"));

        FinishOnboarding("  Sam Parent ");
        Assert.Null(World.Find(ParentPage));
        Assert.Equal("Sam Parent", AccountJson()["accountFullName"]!.GetValue<string>());
        Assert.False(IsShown(ChildPage + "ExitButton"));
        Ui.Back(); // the first child has to be made: the back key does nothing on the name page
        Run(0.5f);
        Assert.False(Host.HasQuit);
        Assert.Equal(0, WizardPage());
        Assert.False(Directory.EnumerateDirectories(AccountsFolder).Any());

        // No name, no way on; the back key also ended the name field's editing, so the field is clicked again.
        Assert.False(IsShown(NamePage + "ContinueButton"));
        Ui.Click(NamePage + "NameField");
        Ui.Type("   ");
        Assert.False(IsShown(NamePage + "ContinueButton"));
        Ui.PressKey(Key.Enter);
        Run(0.5f);
        Assert.Equal(0, WizardPage());
        Ui.Click(NamePage + "NameField");
        Ui.PressKey(Key.Backspace);
        Ui.PressKey(Key.Backspace);
        Ui.PressKey(Key.Backspace);
        WalkWizard("  Mia ", "advanced", 3, 15);
        RunUntilDashboard();

        var mia = Assert.IsType<NB_Player_VO>(NB_SceneManager.I.CurrentSceneData);
        Assert.Equal("Mia", mia.name);
        Assert.Same(mia, NB_PlayerManager.I.player);
        Assert.Same(mia, Events.Last(e => e.Name == "SET_PLAYER").Payload);
        Assert.Equal("Mia", Assert.Single(NB_Player_IO_local.I.ReadAllProfiles()).name);
        Assert.Equal(mia.player_ID, AccountJson()["lastPlayerLoggedIn_ID"]!.GetValue<string>());
        var file = PlayerFile(mia.player_ID);
        Assert.Equal(15, file["wordsPerDay"]!.GetValue<int>());
        Assert.Equal(NB_Player_VO.Difficulty.advanced, NB_Player_IO_local.I.ReadProfile(mia.player_ID)!.difficulty);
        Assert.NotNull(Engine.UI.Sprite.FromBase64(file["avatar"]!.GetValue<string>()));

        // A second child through the switcher, whose exit now leads back to Mia.
        NB_AppSetup.LoadScene(NB_AppSetup.SCENE_START);
        RunUntilStartMenu();
        Press(Start + "AvatarButton", 1f);
        Assert.Same(Manager.accountChangeMenu, Showing());
        Assert.True(IsShown(Card + "OneAccount"));
        Assert.False(IsShown(Card + "Carousel"));
        Assert.Equal("Mia", TextOf(Card + "AccountName"));
        Press(Accounts + "AddButton", 1.5f);
        Assert.True(IsShown(ChildPage + "ExitButton"));
        WalkWizard("Leo", "beginner", 1, 10);
        RunUntilDashboard();
        var leo = Assert.IsType<NB_Player_VO>(NB_SceneManager.I.CurrentSceneData);
        Assert.Equal(["Leo", "Mia"], NB_Player_IO_local.I.ReadAllProfiles().Select(p => p.name).Order());

        // Switching: the carousel centres Leo; one step on and the choice makes Mia current again.
        NB_AppSetup.LoadScene(NB_AppSetup.SCENE_START);
        RunUntilStartMenu();
        Assert.Equal("Hello, Leo!", TextOf(Start + "Welcome"));
        Press(Start + "AvatarButton", 1f);
        Assert.True(IsShown(Card + "Carousel"));
        Assert.Equal("Leo", TextOf(Card + "AccountName"));
        Press(Card + "Carousel/Arrows/NextButton", 0.5f);
        Assert.Equal("Mia", TextOf(Card + "AccountName"));
        Press(Accounts + "ChooseButton", 1f);
        Assert.Same(Manager.startScreen, Showing());
        Assert.Equal("Hello, Mia!", TextOf(Start + "Welcome"));
        Assert.Equal(mia.player_ID, NB_PlayerManager.I.player!.player_ID);
        Assert.Equal(mia.player_ID, AccountJson()["lastPlayerLoggedIn_ID"]!.GetValue<string>());
        Assert.NotEqual(leo.player_ID, mia.player_ID);
        Assert.Empty(FirstRunErrors());
    }
}
