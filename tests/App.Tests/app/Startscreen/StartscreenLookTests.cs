using Engine;
using nimbrel.Core;
using TestKit;
using Lang = NB_Parent_VO.Language;

namespace App.Tests.app.Startscreen;

/// <summary>
/// The start screen, the settings with the language list and the credits, the grown-ups' gate, the parents' corner
/// and the account selection in every app language, on a phone and a tablet: each shows the account's language,
/// and every text is drawn at a readable size inside its box. With BRAMBLO_SHOTS set, each screen is
/// also saved as a picture to look at.
/// </summary>
public sealed class StartscreenLookTests : StartscreenFixture
{
    public static TheoryData<string, NB_Parent_VO.Language> Screens() => App.Tests.Support.ScreenRows.InEveryLanguage();

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_start_screen_and_its_menus_show_the_account_language_with_every_text_inside_its_box(string screen, Lang language)
    {
        var profile = screen == "phone" ? ScreenProfile.Phone : ScreenProfile.Tablet;
        Host.Screen.Apply(profile);
        UseFixtureAccount(language, email: "parent@example.org");
        Boot();
        var table = App.Tests.ui.LocalizationTablesTests.ShippedTable(language.ToString());

        Assert.Equal(table["startscreen.welcome.user"].Replace("%1", "Ben", StringComparison.Ordinal), TextOf(Start + "Welcome"));
        App.Tests.app.DashboardFixture.AssertTextsFit(Ui.Find(Start), "start screen");
        Shots.SaveIfAsked(World, $"start-{screen}-{language}", profile.Width, profile.Height);

        Ui.Click(Start + "SettingsButton");
        Run(1f);
        Assert.Same(Manager.settingsMenu, Showing());
        Assert.Equal(table["settings.title"], TextOf(Settings + "Column/Title"));
        Look(Settings, $"settings-{screen}-{language}", profile);

        Ui.Click(SettingsCard + "LanguageButton");
        Run(1f);
        Look(PopUps, $"languages-{screen}-{language}", profile);
        Ui.Back();
        Run(1f);
        Ui.Click(SettingsCard + "CreditsButton");
        Run(1f);
        Assert.Same(SettingsManager.menuCredits, Showing());
        Look(Credits, $"credits-{screen}-{language}", profile);
        Ui.Back();
        Run(1f);
        Ui.Back();
        Run(1f);

        Ui.Click(Start + "ParentButton");
        Run(1f);
        Look(PopUps, $"gate-{screen}-{language}", profile);
        Ui.Back();
        Run(1.5f);
        NB_EventManager.TriggerEvent("PARENTSCREEN_INPUT", this);
        Run(1f);
        Assert.Same(Manager.parentsCornerMenu, Showing());
        Look(ParentCorner, $"parents-{screen}-{language}", profile);
        Ui.Back();
        Run(1f);
        Ui.Click(Start + "AvatarButton");
        Run(1f);
        Assert.Same(Manager.accountChangeMenu, Showing());
        Look(Accounts, $"accounts-{screen}-{language}", profile);
        Assert.Empty(UnexpectedErrors());
    }

    private const string PopUps = "PopUpCanvas/PopupLayer/PopupContainer/";

    private void Look(string root, string name, ScreenProfile profile)
    {
        App.Tests.app.DashboardFixture.AssertTextsFit(Ui.Find(root), name);
        Shots.SaveIfAsked(World, name, profile.Width, profile.Height);
    }
}
