using System.Text.Json.Nodes;
using App.Tests.app.Startscreen;
using Engine;
using Engine.UI;
using nimbrel.UI;

namespace App.Tests.parent;

/// <summary>
/// The start screen booted for the first-run road: the paths of the onboarding's and the wizard's pages and of the
/// profile switcher, and the steps a parent takes on them, pressed as a person would.
/// </summary>
public abstract class FirstRunFixture : StartscreenFixture
{
    protected const string Welcome = ParentPage + "Screens/WelcomePage/";
    protected const string Method = ParentPage + "Screens/MethodPage/";
    protected const string Languages = ParentPage + "Screens/LanguagePage/Languages/";
    protected const string Profile = ParentPage + "Screens/ProfilePage/";
    protected const string NamePage = ChildPage + "Pages/NamePage/";
    protected const string SkillPage = ChildPage + "Pages/SkillPage/Levels/";
    protected const string PicturePage = ChildPage + "Pages/PicturePage/Pictures/";
    protected const string GoalPage = ChildPage + "Pages/GoalPage/Goals/";
    protected const string Card = Accounts + "Column/Card/";

    /// <summary>The device's language, by its code ("en", "de", "xx"), and its country.</summary>
    protected static void UseDevice(string code, string name, string country = "US") =>
        DeviceInfo.Current = new DeviceProfile { AppVersion = "2.0.0", LanguageCode = code, CountryCode = country, SystemLanguage = name };

    protected NB_OnBoardingManager_Parent Onboarding => NB_OnBoardingManager_Parent.I ?? throw new InvalidOperationException("no onboarding");

    protected NB_CreateChildAccountManager Wizard => Ui.Find(ChildPage).GetComponent<NB_CreateChildAccountManager>()!;

    protected NB_PopUpAccountSelect Switcher => Ui.Find(Accounts).GetComponent<NB_PopUpAccountSelect>()!;

    /// <summary>The onboarding page that shows, by name; none while a page moves.</summary>
    protected string? OnboardingPage() => Onboarding.screenList.SingleOrDefault(p => p.Showing)?.Name;

    protected int WizardPage() => Wizard.currentScreenNumber;

    protected bool IsShown(string path) => World.Find(path) is { ActiveInHierarchy: true };

    /// <summary>Clicks and lets the page change play out.</summary>
    protected void Press(string path, float settle = 0.8f)
    {
        Ui.Click(path);
        Run(settle);
    }

    /// <summary>Welcome and method pages, on by their next buttons.</summary>
    protected void PastTheIntroduction()
    {
        Press(Welcome + "NextButton");
        Press(Method + "NextButton");
    }

    /// <summary>The parent's name typed on the last onboarding page and confirmed, then on to the wizard.</summary>
    protected void FinishOnboarding(string parentName)
    {
        Ui.Click(Profile + "NameField");
        Ui.Type(parentName);
        Ui.PressKey(Key.Enter);
        Run(0.2f);
        Press(Profile + "ContinueButton", 2f);
    }

    /// <summary>The wizard walked with the mouse and the keyboard: name, skill, picture, words per day.</summary>
    protected void WalkWizard(string name, string skill, int picture, int words)
    {
        Run(1f);
        Assert.True(Wizard.nameInputField!.IsFocused); // the name field takes the keyboard by itself
        Ui.Type(name);
        Ui.PressKey(Key.Enter);
        Run(0.8f);
        Press(SkillPage + skill + "/SkillButton");
        Press(PicturePage + "Avatar" + picture);
        Ui.Click(GoalPage + "Words" + words);
    }

    protected void RunUntilDashboard() =>
        RunUntil(() => World.Scenes.ActiveSceneName == NB_AppSetup.SCENE_DASHBOARD && !ScreenFade.For(World).IsFading, 300);

    protected void RunUntilStartMenu()
    {
        RunUntil(() => World.Scenes.ActiveSceneName == NB_AppSetup.SCENE_START && NB_StartscreenManager.I?.startScreen?.Showing == true, 300);
        RunUntil(() => !ScreenFade.For(World).IsFading, 120);
    }

    protected JsonObject PlayerFile(string id) => JsonNode.Parse(File.ReadAllText(Path.Combine(AccountsFolder, id, id + ".json")))!.AsObject();

    protected JsonObject AccountJson() => JsonNode.Parse(File.ReadAllText(AccountFile))!.AsObject();

    /// <summary>Errors but those of parts not shipped yet: the achievements’ list and the e-mail popup.</summary>
    protected IEnumerable<string> FirstRunErrors() => UnexpectedErrors(MissingAchievements, MissingPopUp("PopUpEnterUserReportEmail"));
}
