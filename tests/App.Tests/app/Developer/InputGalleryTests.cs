using System.Numerics;
using App.Tests.ui.Buttons;
using BrambloEnglish;
using Engine;
using Engine.Rendering;
using Engine.UI;
using SkiaSharp;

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
        name.CaretPosition = 4;
        name.SelectionAnchorPosition = 0;
        var voice = section.FindChild("Voice Dropdown")!.GetComponent<Dropdown>()!;
        voice.Show();
        Step();

        var path = Path.Combine(Path.GetTempPath(), "bramblo-tests", "input-gallery.png");
        Screenshot.Save(path, 1080, 1920, World);
        Assert.True(File.Exists(path));
        Assert.Equal("******", section.FindChild("Password Field/Text Area/Text")!.GetComponent<Engine.UI.Text>()!.Value);
        Assert.Equal(2, section.FindChild("Notes Field/Text Area/Text")!.GetComponent<Engine.UI.Text>()!.LineCount);

        // The selection tint lies under the first letters of the name.
        using var frame = new OffscreenFrame();
        var surface = frame.Render(World, 1080, 1920);
        var text = name.TextComponent!;
        var r = text.GetCaretRect(1);
        var p = text.Transform.LocalToWorldPoint(new Vector2(r.X - 4, r.Y + 6));
        using var image = surface.Snapshot();
        using var bmp = SKBitmap.FromImage(image);
        var pixel = bmp.GetPixel((int)p.X, 1920 - (int)p.Y);
        Assert.True(pixel.Blue > pixel.Red + 40, $"expected the selection tint, got {pixel}");
    }
}
