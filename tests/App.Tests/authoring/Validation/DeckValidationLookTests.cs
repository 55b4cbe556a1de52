/*
 * Boots the deck validation scene for the screens and languages that ScreenRows pairs up, presses
 * Validate, and checks the finished list for row count, colour, button text and layout. The theory
 * data feeds the one test, which takes its profile from the boot and needs it again for the layout
 * check and the optional screenshot. The scene has to be booted before any lookup, since the
 * content and canvas are found by path.
 */
using App.Tests.Support;
using BrambloEnglish;
using Engine;
using Engine.UI;
using TestKit;
using Lang = NB_Parent_VO.Language;

namespace App.Tests.authoring.Validation;

/// <summary>The validation scene over the shipped library on a phone and a tablet, in languages of long and of wide texts.</summary>
public sealed class DeckValidationLookTests : ValidationFixture
{
    public static TheoryData<string, Lang> Screens() => ScreenRows.In(Lang.English, Lang.German, Lang.Russian, Lang.Japanese);

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_list_of_the_shipped_library_keeps_its_buttons_large_and_its_texts_in_their_boxes(string screen, Lang language)
    {
        var profile = BootIn(DeckValidationScene.Name, screen, language);
        var canvas = World.Find(DeckValidationScene.CanvasName)!;
        var content = World.Find(DeckValidationScene.CanvasName + "/List/Scroll/Viewport/Content")!;

        Ui.Click(DeckValidationScene.CanvasName + "/Buttons/Validate");
        // The wait ends at the first row, so the half second after it leaves time for the rest
        // before they are counted.
        RunUntil(() => content.Children.Count > 0, 600);
        Run(0.5f);

        var rows = content.Children.Select(c => c.GetComponent<NB_DeckValidationItem_UI>()!).ToList();
        Assert.Equal(App.Tests.Library.LibraryDecks.FileNames.Length, rows.Count);
        // Warnings are let through here; a single row in the error colour fails the test.
        Assert.DoesNotContain(rows, r => r.statusImage!.Color == DeckValidationScene.ErrorColor);
        Assert.Equal(ShellBuild.Text("developer.validation.validate"), World.Find(DeckValidationScene.CanvasName + "/Buttons/Validate/Label")!.GetComponent<Text>()!.Value);
        var scale = canvas.GetComponent<Canvas>()!.ScaleFactor;
        LookChecks.ButtonsAndTexts(Ui, [canvas], scale, profile, $"deck validation {screen} {language}");
        Shots.SaveIfAsked(World, $"deckvalidation-{screen}-{language}", profile.Width, profile.Height);
    }
}
