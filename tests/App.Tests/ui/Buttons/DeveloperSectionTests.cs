/*
 * Builds the developer section of buttons in each language, presses its loading button and lets it
 * run for almost six seconds, expecting no logged error. The language is loaded before the section
 * is built, and the final check looks for a label in that language.
 */
using Engine;
using Engine.UI;
using nimbrel.Audio;
using nimbrel.Localization;
using nimbrel.UI;

namespace App.Tests.ui.Buttons;

public sealed class DeveloperSectionTests : ButtonFixture
{
    public DeveloperSectionTests() => NB_SoundAssets.RegisterTemplates();

    [Theory]
    [InlineData("English")]
    [InlineData("German")]
    public void The_section_runs_live_without_errors_and_its_buttons_respond(string language)
    {
        TextLocalization.LoadLanguage(language);
        var root = NB_ButtonsDeveloperSection.BuildDeveloperSection(Canvas);
        Run(1f);
        Ui.Press(root.FindChild("Loading")!);
        Run(0.2f);
        Ui.Release();
        Run(0.5f);
        // Half a second after the release the spinner must be almost fully visible.
        Assert.True(root.GetComponentInChildren<NB_LoadIcon>()!.mainCG!.Alpha > 0.9f);
        Run(4f);

        Shots.SaveIfAsked(World, $"buttons-{language}");
        Shots.SaveIfAsked(World, $"buttons-{language}-tablet", 1536, 2048);
        Assert.Empty(LogLines.Errors);
        Assert.Contains(root.GetComponentsInChildren<Text>(), t => t.Value == TextLocalization.GetText("developer.buttons.switch"));
    }
}
