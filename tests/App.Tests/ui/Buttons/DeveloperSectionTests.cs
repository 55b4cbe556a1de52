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
        var loading = root.FindChild("Loading")!;
        var p = loading.Transform.Position;
        Down(p.X - 540f, p.Y - 960f);
        Run(0.2f);
        Up(p.X - 540f, p.Y - 960f);
        Run(0.5f);
        Assert.True(root.GetComponentInChildren<NB_LoadIcon>()!.mainCG!.Alpha > 0.9f);
        Run(4f);

        var shots = Environment.GetEnvironmentVariable("BUTTONS_SCREENSHOTS");
        if (!string.IsNullOrEmpty(shots))
        {
            Engine.Rendering.Screenshot.Save(Path.Combine(shots, $"buttons-{language}.png"), 1080, 1920, World);
            Engine.Rendering.Screenshot.Save(Path.Combine(shots, $"buttons-{language}-tablet.png"), 1536, 2048, World);
        }
        Assert.Empty(LogLines.Errors);
        Assert.Contains(root.GetComponentsInChildren<Text>(), t => t.Value == TextLocalization.GetText("developer.buttons.switch"));
    }
}
