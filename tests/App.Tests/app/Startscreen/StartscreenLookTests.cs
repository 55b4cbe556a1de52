using Engine;
using nimbrel.Localization;
using TestKit;
using Lang = NB_Parent_VO.Language;

namespace App.Tests.app.Startscreen;

/// <summary>
/// The start screen and the settings in every app language, on a phone and a tablet: each shows the account's
/// language, and every text is drawn at a readable size inside its box. With BRAMBLO_SHOTS set, each screen is
/// also saved as a picture to look at.
/// </summary>
public sealed class StartscreenLookTests : StartscreenFixture
{
    public static TheoryData<string, Lang> Screens()
    {
        var rows = new TheoryData<string, Lang>();
        foreach (var screen in new[] { "phone", "tablet" })
            foreach (var language in Enum.GetValues<Lang>())
                rows.Add(screen, language);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_start_screen_and_the_settings_show_the_account_language_with_every_text_inside_its_box(string screen, Lang language)
    {
        var profile = screen == "phone" ? ScreenProfile.Phone : ScreenProfile.Tablet;
        Host.Screen.Apply(profile);
        UseFixtureAccount(language, email: "parent@example.org");
        Boot();
        var table = App.Tests.ui.LocalizationTablesTests.ShippedTable(language.ToString());

        Assert.Equal(table["startscreen.welcome.user"].Replace("%1", "Ben", StringComparison.Ordinal), TextOf(Start + "Welcome"));
        App.Tests.app.DashboardLookTests.CheckTexts(Ui.Find(Start), "start screen");
        Shots.SaveIfAsked(World, $"start-{screen}-{language}", profile.Width, profile.Height);

        Ui.Click(Start + "SettingsButton");
        Run(1f);
        Assert.Same(Manager.settingsMenu, Showing());
        Assert.Equal(table["settings.title"], TextOf(Settings + "Column/Title"));
        App.Tests.app.DashboardLookTests.CheckTexts(Ui.Find(Settings), "settings");
        Shots.SaveIfAsked(World, $"settings-{screen}-{language}", profile.Width, profile.Height);
        Assert.Empty(UnexpectedErrors());
    }
}
