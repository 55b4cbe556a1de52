/*
 * Exercises colour parsing, the colour field with its picker control, and the enumeration
 * drop-down by calling their handlers directly. A colour reaches the field by typing, by pipette
 * or by picker: typing reports at once through onValueChanged, while the other two only change
 * what is shown until OnBackgroundClicked delivers the result once. Parse and type errors go to
 * the log, which a recording sink captures for each test.
 */
using Engine;

namespace App.Tests.authoring.Tools;

/// <summary>The record editor's colour field and enumeration drop-down.</summary>
public sealed class FieldWidgetTests : IDisposable
{
    private readonly RecordingLogSink log = new();

    public FieldWidgetTests() => Log.AddSink(log);

    /// <summary>
    /// xUnit creates a new instance for each test, so the sink added in the constructor has to come
    /// off here, or it would go on collecting messages from later tests.
    /// </summary>
    public void Dispose() => Log.RemoveSink(log);

    private enum Three { First, Second, Third }

    /// <summary>
    /// The short forms double each digit, so "#f008" reads as FF, 00, 00, 88. A text without alpha
    /// digits gets FF.
    /// </summary>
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

        // HtmlColour refuses this text for want of a "#", so the field has to cope with the
        // missing sign itself, yet it must report what was typed and not the completed form.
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
        // Green is set first so that the white asserted below can only come from the fallback. The
        // handler is attached afterwards, which keeps this call out of the reported list.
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
        // Four bytes make a pixel, in the order red, green, blue, alpha: the left one is opaque
        // blue, the right one red with alpha 128, which is the 80 in "#FF000080".
        var frame = new Engine.Rendering.FramePixels(2, 1, [0, 0, 255, 255, 255, 0, 0, 128]);
        var field = new JsonColorPicker();
        field.Init("#000000");
        var reported = new List<string>();
        field.onValueChanged += reported.Add;

        field.FollowPointer(0, 0); // not picking yet
        Assert.Equal(Color.Black, field.selectedColor);
        field.OnPipetteClicked(frame);
        // Fractions fall into the pixel they lie in: (0.9, 0.2) is still pixel (0, 0), and 1.5
        // below is pixel 1. The point (5, 5) lies outside the 2 by 1 frame and leaves the red in
        // place.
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

    /// <summary>
    /// Greys have no hue of their own and black has no saturation either, so these rows test the
    /// round trip where the markers can't be derived from the colour alone. The rows with an alpha
    /// below FF show that a pick keeps it.
    /// </summary>
    [Theory]
    [InlineData("#FF0000FF")]
    [InlineData("#336699FF")]
    [InlineData("#80FF0040")]
    [InlineData("#FF00FFFF")]
    [InlineData("#00FFFF80")]
    [InlineData("#808080FF")]
    [InlineData("#000000FF")]
    [InlineData("#FFFFFFFF")]
    [InlineData("#01020300")]
    public void The_picker_shows_a_set_colour_and_a_pick_at_its_markers_gives_it_back(string hex)
    {
        Assert.True(HtmlColour.TryParse(hex, out var colour));
        var picker = new ColourPickerControl();
        var picked = new List<Color>();
        picker.ColourPicked += picked.Add;

        picker.Colour = colour;
        Assert.Equal(colour, picker.Colour); // kept exactly
        Assert.Empty(picked);
        // Picking at the present marker positions computes the colour anew from hue, saturation
        // and value. Each pick raises ColourPicked even though the colour comes out the same,
        // hence two reports.
        picker.PickSquare(picker.Saturation, picker.Value);
        picker.PickHue(picker.Hue);

        Assert.Equal(hex, "#" + picker.Colour.ToHex(withAlpha: true));
        Assert.Equal([hex, hex], picked.Select(c => "#" + c.ToHex(withAlpha: true)));
    }

    [Fact]
    public void A_grey_keeps_the_hue_and_black_the_saturation_the_markers_had_and_picks_stay_on_the_control()
    {
        var picker = new ColourPickerControl { Colour = Color.FromHex("#00FF00") };
        var hues = new List<float>();
        picker.HueChanged += hues.Add;

        // Grey leaves the hue marker on green, so full saturation at half brightness gives a dark
        // green: half of 255 rounds to 128, which is hex 80.
        picker.Colour = Color.FromHex("#808080");
        picker.PickSquare(1f, 0.5f);
        Assert.Equal("008000", picker.Colour.ToHex());

        // Black keeps the green hue and the saturation of 1 from the last pick. The value of 2 is
        // held to 1, so pure green comes back.
        picker.Colour = Color.Black;
        picker.PickSquare(picker.Saturation, 2f); // past the top: the brightest
        Assert.Equal("00FF00", picker.Colour.ToHex());

        // A hue below 0 is held to 0, which is red, and 0.5 is the opposite side of the circle,
        // cyan. HueChanged carries the held value and comes from PickHue only, not from the
        // colours set or the square picks above.
        picker.PickHue(-1f);
        Assert.Equal("FF0000", picker.Colour.ToHex());
        picker.PickHue(0.5f);
        Assert.Equal("00FFFF", picker.Colour.ToHex());
        Assert.Equal([0f, 0.5f], hues);
    }

    [Fact]
    public void The_picker_opens_on_the_field_s_colour_and_its_picks_show_in_the_field_until_the_background_delivers_them()
    {
        var field = new JsonColorPicker();
        field.Init("#336699");
        var reported = new List<string>();
        field.onValueChanged += reported.Add;

        field.colorPicker.Colour = Color.Black; // moved elsewhere before it opens
        field.OnPreviewImageClicked();
        Assert.True(field.pickerShown);
        Assert.Equal(field.selectedColor, field.pickerColor);

        // "#336699" has 99 as its highest and 33 as its lowest channel. Turning the hue to 0 keeps
        // both and moves the highest to red, which gives 993333.
        field.colorPicker.PickHue(0f);
        Assert.Equal("#993333FF", field.hexColorField);
        Assert.Equal(field.pickerColor, field.previewColor);
        Assert.Empty(reported);

        field.OnBackgroundClicked();
        Assert.Equal(["#993333FF"], reported);
        Assert.False(field.pickerShown);
        Assert.Equal("993333", field.selectedColor.ToHex());
    }

    [Fact]
    public void An_enumeration_value_shows_its_option_and_a_choice_reports_the_index()
    {
        var dropdown = new JsonEnumDropdown();
        var reported = new List<string>();
        dropdown.onValueChanged += reported.Add;

        dropdown.Init(Three.Third);
        // The choice is only reported: selectedIndex and caption asserted below still show the
        // value given to Init. Init itself reports nothing, so "0" stands alone in the list.
        dropdown.OnValueChanged(0);

        Assert.Equal(["First", "Second", "Third"], dropdown.options);
        Assert.Equal(2, dropdown.selectedIndex);
        Assert.Equal("Third", dropdown.caption);
        Assert.Equal(["0"], reported);
    }

    /// <summary>
    /// The options come from the type of the value, so neither an index nor an option's name can
    /// stand in for a real enumeration value.
    /// </summary>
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
