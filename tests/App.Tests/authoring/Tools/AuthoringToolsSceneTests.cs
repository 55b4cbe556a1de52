using BrambloEnglish;
using App.Tests.authoring.Validation;
using Engine.UI;

namespace App.Tests.authoring.Tools;

/// <summary>The authoring tools scene worked by mouse.</summary>
public sealed class AuthoringToolsSceneTests : ValidationFixture
{
    private const string Help = AuthoringToolsScene.CanvasName + "/Page/Viewport/Content/HelpEditor";

    [Fact]
    public void Show_lists_the_sample_sentence_and_its_fourteen_languages_and_a_german_entry_is_kept()
    {
        UseScreen();
        Program.RegisterScenes(World);
        Assert.True(Host.Boot([typeof(Program).Assembly], AuthoringToolsScene.Name));
        Run(0.2f);

        Ui.Click(Help + "/Show");
        Run(0.2f);
        var log = World.Find(Help + "/Log/Text")!.GetComponent<Text>()!;
        var lines = log.Value.Split('\n');
        Assert.Equal("The dog runs.", lines[0]);
        Assert.Equal(15, lines.Length);
        Assert.Equal("German: ", lines[1]);

        Ui.Click(Help + "/German");
        Ui.Type("Der Hund rennt.");
        Ui.PressKey(Engine.Key.Enter);
        Run(0.2f);

        Assert.Equal("German: Der Hund rennt.", log.Value.Split('\n')[1]);
    }
}
