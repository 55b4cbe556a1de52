/*
 * Builds the input section, puts it into a state with a selection and an open list, and saves a
 * picture of it. The mask and the line count are read from the text components, and the selection
 * from a pixel of the saved picture.
 */
using System.Numerics;
using App.Tests.ui.Buttons;
using BrambloEnglish;
using Engine.UI;

namespace App.Tests.app.Developer;

public sealed class InputGalleryTests : ButtonFixture
{
    [Fact]
    public void The_section_renders_a_selection_a_mask_several_lines_and_an_open_list()
    {
        var section = InputGallery.BuildGallerySection(Canvas);
        section.Transform.AnchoredPosition = new Vector2(0, -60);
        var name = section.FindChild("Name Field")!.GetComponent<InputField>()!;
        name.ActivateInputField();
        // The caret at 4 and the anchor at 0 select the first four characters.
        name.CaretPosition = 4;
        name.SelectionAnchorPosition = 0;
        var voice = section.FindChild("Voice Dropdown")!.GetComponent<Dropdown>()!;
        voice.Show();
        Step();

        using var png = Pixels.Load(Shots.Save(World, "input-gallery"));
        Assert.Equal("******", section.FindChild("Password Field/Text Area/Text")!.GetComponent<Engine.UI.Text>()!.Value);
        Assert.Equal(2, section.FindChild("Notes Field/Text Area/Text")!.GetComponent<Engine.UI.Text>()!.LineCount);

        // The picture shows the selection tint under the first letters of the name.
        var text = name.TextComponent!;
        // Caret position 1 is the gap after the first letter, so four units to its left lies
        // inside that letter and within the selection.
        var r = text.GetCaretRect(1);
        var p = text.Transform.LocalToWorldPoint(new Vector2(r.X - 4, r.Y + 6));
        var pixel = png.GetPixel((int)p.X, 1920 - (int)p.Y);
        Assert.True(pixel.Blue > pixel.Red + 40, $"expected the selection tint, got {pixel}");
    }
}
