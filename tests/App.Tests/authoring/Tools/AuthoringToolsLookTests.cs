/*
 * Walks through the authoring tools scene in one long pass and checks button sizes and text fit in
 * each state, for each screen and language row. It first visits the page's sections, then a
 * validated deck file, the colour picker and the pipette's cover. The order matters, as each step
 * works on the scene the step before left behind, and the picker is closed before the pipette is
 * opened. ScrollTo brings a section into view before it is checked or clicked.
 */
using App.Tests.Support;
using App.Tests.authoring.Validation;
using BrambloEnglish;
using Engine;
using Engine.UI;
using TestKit;
using Lang = NB_Parent_VO.Language;

namespace App.Tests.authoring.Tools;

/// <summary>The authoring tools scene on a phone and a tablet in languages of long and of wide texts: each section, the picker and the pipette's cover.</summary>
public sealed class AuthoringToolsLookTests : ValidationFixture
{
    private const string Content = AuthoringToolsScene.CanvasName + "/Page/Viewport/Content";

    public static TheoryData<string, Lang> Screens() => ScreenRows.In(Lang.German, Lang.Russian, Lang.Japanese);

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_section_and_cover_keeps_its_buttons_large_and_its_texts_in_their_boxes(string screen, Lang language)
    {
        var profile = BootIn(AuthoringToolsScene.Name, screen, language);
        var canvas = World.Find(AuthoringToolsScene.CanvasName)!;
        var scale = canvas.GetComponent<Canvas>()!.ScaleFactor;
        var content = World.Find(Content)!;
        var where = $"authoring tools {screen} {language}";

        // Fills the help editor's log before the sections are measured, so its sentences are
        // checked along with the fixed labels.
        Ui.Click(Content + "/HelpEditor/Show");
        Run(0.2f);
        void ScrollTo(SceneObject section)
        {
            // Sections lie at negative Y, so the sign is turned: a section at -600 moves the
            // content to 560, which leaves 40 units above it.
            content.Transform.AnchoredPosition = new System.Numerics.Vector2(0f, -section.Transform.AnchoredPosition.Y - 40f);
            Run(0.1f);
        }
        foreach (var section in content.Children)
        {
            ScrollTo(section);
            LookChecks.ButtonsAndTexts(Ui, [World.Find(AuthoringToolsScene.CanvasName + "/Page")!], scale, profile, $"{where} {section.Name}");
            Shots.SaveIfAsked(World, $"authoringtools-{screen}-{language}-{section.Name}", profile.Width, profile.Height);
        }

        var deck = CleanDeck();
        // A word without a type makes validation report an error, which brings up the Cancel
        // button and the longer log to be measured.
        deck.wordList[0].wordType = NB_Word_VO.WordType.empty;
        var path = Path.Combine(Root, "b.json"); // short enough to show whole in the field
        File.WriteAllText(path, deck.ToJSON());
        ScrollTo(World.Find(Content + "/Validation")!);
        World.Find(Content + "/Validation/File")!.GetComponent<InputField>()!.Text = path;
        Ui.Click(Content + "/Validation/Validate");
        Run(0.3f);
        // Makes sure the validated state is really showing; otherwise the checks below would
        // measure the plain section again.
        Assert.NotNull(World.Find(Content + "/Validation/Cancel"));
        LookChecks.ButtonsAndTexts(Ui, [World.Find(AuthoringToolsScene.CanvasName + "/Page")!], scale, profile, where + " validated");
        Shots.SaveIfAsked(World, $"authoringtools-{screen}-{language}-validated", profile.Width, profile.Height);

        ScrollTo(World.Find(Content + "/Colour")!);
        Ui.Click(Content + "/Colour/Picker");
        Run(0.3f);
        var picker = World.Find(AuthoringToolsScene.CanvasName + "/ColourPicker")!;
        Assert.True(picker.ActiveInHierarchy);
        LookChecks.ButtonsAndTexts(Ui, [picker], scale, profile, where + " picker");
        Shots.SaveIfAsked(World, $"authoringtools-{screen}-{language}-picker", profile.Width, profile.Height);
        Ui.Click(AuthoringToolsScene.CanvasName + "/ColourPicker/Card/Done");
        Run(0.3f);
        // The picker has to be closed here, as the next click goes to a button on the page behind
        // it.
        Assert.False(picker.ActiveInHierarchy);

        Ui.Click(Content + "/Colour/Pipette");
        Run(0.3f);
        var pipette = World.Find(AuthoringToolsScene.CanvasName + "/PipetteScreen")!;
        Assert.True(pipette.ActiveInHierarchy);
        LookChecks.TextsFit(pipette, where + " pipette");
        Shots.SaveIfAsked(World, $"authoringtools-{screen}-{language}-pipette", profile.Width, profile.Height);
    }
}
