using Engine;

namespace App.Tests.authoring.Tools;

/// <summary>The record editor's colour field and enumeration drop-down.</summary>
public sealed class FieldWidgetTests : IDisposable
{
    private readonly RecordingLogSink log = new();

    public FieldWidgetTests() => Log.AddSink(log);

    public void Dispose() => Log.RemoveSink(log);

    private enum Three { First, Second, Third }

    [Theory]
    [InlineData("#f00", "FF0000FF")]
    [InlineData("#f008", "FF000088")]
    [InlineData("#00ff00", "00FF00FF")]
    [InlineData("#11223344", "11223344")]
    [InlineData("red", "FF0000FF")]
    [InlineData("Black", "000000FF")]
    public void Html_colour_texts_are_read(string text, string rgba)
    {
        Assert.True(HtmlColour.TryParse(text, out var colour));
        Assert.Equal(rgba, colour.ToHex(withAlpha: true));
    }

    [Theory]
    [InlineData("")]
    [InlineData("ff0000")] // a hex text needs its "#"
    [InlineData("#ff0000f")]
    [InlineData("#ff000")]
    [InlineData("#gg0000")]
    [InlineData("notacolour")]
    public void Other_texts_are_no_colour(string text) => Assert.False(HtmlColour.TryParse(text, out _));

    [Fact]
    public void Typing_hex_digits_without_hash_selects_the_colour_and_reports_the_text_as_typed()
    {
        var field = new JsonColorPicker();
        var reported = new List<string>();
        field.onValueChanged += reported.Add;

        field.OnColorInput("ff0000");

        Assert.Equal(Color.Red, field.selectedColor);
        Assert.Equal(Color.Red, field.pickerColor);
        Assert.Equal(["ff0000"], reported);
        Assert.DoesNotContain(log.Errors, e => e.Contains("couldn't parse color"));
    }

    [Fact]
    public void Typing_no_colour_falls_back_to_white_and_reports_the_fallback()
    {
        var field = new JsonColorPicker();
        field.OnColorInput("00ff00");
        var reported = new List<string>();
        field.onValueChanged += reported.Add;

        field.OnColorInput("notacolour");

        Assert.Contains(log.Errors, e => e.Contains("couldn't parse color"));
        Assert.Equal("#FFFFFFFF", field.hexColorField);
        Assert.Equal(Color.White, field.selectedColor);
        Assert.Equal(Color.White, field.pickerColor);
        Assert.Equal(["#FFFFFFFF"], reported);
    }

    [Fact]
    public void The_pipette_follows_the_pointer_and_delivers_on_the_background_click()
    {
        var frame = new NB_PixelImage(2, 1);
        frame[0, 0] = Color.Blue;
        frame[1, 0] = new Color(1, 0, 0, 0.5f);
        var field = new JsonColorPicker();
        field.Init("#000000");
        var reported = new List<string>();
        field.onValueChanged += reported.Add;

        field.FollowPointer(0, 0); // not picking yet
        Assert.Equal(Color.Black, field.selectedColor);
        field.OnPipetteClicked(frame);
        field.FollowPointer(0.9f, 0.2f);
        Assert.Equal("#0000FFFF", field.hexColorField);
        field.FollowPointer(1.5f, 0);
        field.FollowPointer(5, 5); // off the frame: kept
        Assert.Empty(reported); // following never reports

        field.OnBackgroundClicked();

        Assert.Equal(["#FF000080"], reported);
        Assert.Equal(frame[1, 0], field.previewColor);
        Assert.False(field.isColorPicking);
        Assert.False(field.pipetteScreenShown);
    }

    [Fact]
    public void An_enumeration_value_shows_its_option_and_a_choice_reports_the_index()
    {
        var dropdown = new JsonEnumDropdown();
        var reported = new List<string>();
        dropdown.onValueChanged += reported.Add;

        dropdown.Init(Three.Third);
        dropdown.OnValueChanged(0);

        Assert.Equal(["First", "Second", "Third"], dropdown.options);
        Assert.Equal(2, dropdown.selectedIndex);
        Assert.Equal("Third", dropdown.caption);
        Assert.Equal(["0"], reported);
    }

    [Theory]
    [InlineData(2)]
    [InlineData("Third")]
    [InlineData(null)]
    public void A_value_of_no_enumeration_is_refused(object? value)
    {
        var dropdown = new JsonEnumDropdown();

        dropdown.Init(value);

        Assert.Contains(log.Errors, e => e.Contains("Value is no enum !"));
        Assert.Empty(dropdown.options);
        Assert.Equal("", dropdown.caption);
    }
}
