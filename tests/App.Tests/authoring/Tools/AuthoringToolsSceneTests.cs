/*
 * Works the authoring tools scene with simulated mouse and keyboard input and reads the results
 * from each section's log text, fields and images. Each test calls Boot, scrolls to its section
 * where needed, clicks, and runs some time so the scene can react before it asserts. Files a test
 * needs are written to DataFolder before Boot. The colour tests also tell apart a value that is
 * only previewed from one that is delivered, since only the delivered one reaches the log.
 */
using BrambloEnglish;
using App.Tests.authoring.Validation;
using Engine.UI;
using nimbrel.Core;

namespace App.Tests.authoring.Tools;

/// <summary>The authoring tools scene worked by mouse.</summary>
public sealed class AuthoringToolsSceneTests : ValidationFixture
{
    private const string Content = AuthoringToolsScene.CanvasName + "/Page/Viewport/Content";
    private const string Help = Content + "/HelpEditor";
    private const string Colour = Content + "/Colour";

    /// <summary>
    /// The resource folder and the registered scenes must be in place before Host.Boot, which opens
    /// the scene by its name.
    /// </summary>
    private void Boot()
    {
        Engine.Resources.RootFolder = Path.Combine(AppContext.BaseDirectory, "Resources");
        UseScreen();
        Program.RegisterScenes(World);
        Assert.True(Host.Boot([typeof(Program).Assembly], AuthoringToolsScene.Name));
        Run(0.2f);
    }

    /// <summary>Scrolls the page so that the section's top is at the top of the screen.</summary>
    private void ScrollTo(string section)
    {
        World.Find(Content)!.Transform.AnchoredPosition = new System.Numerics.Vector2(0f, -World.Find(section)!.Transform.AnchoredPosition.Y);
        Run(0.1f);
    }

    /// <summary>Clicks the field, selects all its text with Ctrl+A and types over it.</summary>
    private string Typed(string path, string text)
    {
        Ui.Click(path);
        Host.HoldKey(Engine.Key.Control);
        Ui.PressKey(Engine.Key.A);
        Host.ReleaseKey(Engine.Key.Control);
        Ui.Type(text);
        // Enter ends the entry and hands the text to the section; the colour tests find it in the
        // log straight afterwards.
        Ui.PressKey(Engine.Key.Enter);
        Run(0.2f);
        // Returns what the field holds now, not the argument, so a caller can check whether the
        // text was kept as typed.
        return World.Find(path)!.GetComponent<InputField>()!.Text;
    }

    /// <summary>
    /// Each section has its log at the same place below it, so the section's path is enough to find
    /// it.
    /// </summary>
    private string LogOf(string section) => World.Find(section + "/Log/Text")!.GetComponent<Text>()!.Value;

    [Fact]
    public void Show_lists_the_sample_sentence_and_its_fourteen_languages_and_a_german_entry_is_kept()
    {
        Boot();

        Ui.Click(Help + "/Show");
        Run(0.2f);
        var log = World.Find(Help + "/Log/Text")!.GetComponent<Text>()!;
        var lines = log.Value.Split('\n');
        Assert.Equal("The dog runs.", lines[0]);
        // The sentence itself plus one line for each of the 14 languages.
        Assert.Equal(15, lines.Length);
        // Nothing is entered for German yet, so the line ends after the colon and space.
        Assert.Equal("German: ", lines[1]);

        Ui.Click(Help + "/German");
        Ui.Type("Der Hund rennt.");
        Ui.PressKey(Engine.Key.Enter);
        Run(0.2f);

        Assert.Equal("German: Der Hund rennt.", log.Value.Split('\n')[1]);
    }

    [Fact]
    public void The_pipette_reads_the_drawn_screen_under_the_pointer_and_a_tap_delivers_it()
    {
        Boot();
        ScrollTo(Colour);
        // Typed in small letters without alpha. The pipette writes "#FF0000FF" for the same red,
        // so the log shows which of the two delivered last.
        Assert.Equal("#ff0000", Typed(Colour + "/Hex", "#ff0000"));
        var swatch = World.Find(Colour + "/Preview")!;
        Assert.Equal(Engine.Color.Red, swatch.GetComponent<Image>()!.Color);

        Ui.Click(Colour + "/Pipette");
        Run(0.3f);
        var cover = World.Find(AuthoringToolsScene.CanvasName + "/PipetteScreen");
        Assert.NotNull(cover);
        var field = World.Find(Colour)!.GetComponent<ColourFieldSection>()!.field;
        Assert.True(field.isColorPicking);

        Ui.MoveTo(new System.Numerics.Vector2(10f, Ui.ScreenPointOf(swatch).Y)); // the sky in the margin
        Assert.Equal("#C5EDFFFF", field.hexColorField);
        Assert.Equal(Engine.Color.FromHex("#C5EDFF"), swatch.GetComponent<Image>()!.Color);
        // The swatch has just taken on the sky's colour, yet red is read here: the value comes
        // from the screen as drawn earlier, not from the swatch's present Image colour.
        Ui.MoveTo(Ui.ScreenPointOf(swatch));
        Assert.Equal("#FF0000FF", field.hexColorField);
        Assert.Equal("#ff0000", LogOf(Colour)); // following never delivers

        Ui.ClickAt(Ui.ScreenPointOf(swatch));
        Run(0.1f);

        // Only the tap delivers: the log changes from the typed form to the pipette's form, and
        // the cover is removed.
        Assert.Equal("#FF0000FF", LogOf(Colour));
        Assert.False(field.isColorPicking);
        Assert.Null(World.Find(AuthoringToolsScene.CanvasName + "/PipetteScreen"));
        Assert.Equal("#FF0000FF", World.Find(Colour + "/Hex")!.GetComponent<InputField>()!.Text);
    }

    [Fact]
    public void The_picker_opens_on_the_typed_colour_follows_the_strip_and_the_square_and_the_shade_delivers()
    {
        Boot();
        ScrollTo(Colour);
        // Without the leading "#" the text is still accepted as a colour, and it is logged just as
        // it was typed.
        Typed(Colour + "/Hex", "ff0000");
        Assert.Equal("ff0000", LogOf(Colour));

        Ui.Click(Colour + "/Preview");
        Run(0.1f);
        const string picker = AuthoringToolsScene.CanvasName + "/ColourPicker";
        // Fetched through the field rather than by path, so its Hue and Colour can be read
        // directly while the picker is open.
        var control = World.Find(Colour)!.GetComponent<ColourFieldSection>()!.field.colorPicker;
        Assert.Equal(Engine.Color.Red, control.Colour);

        Ui.Click(picker + "/Card/Hue");
        // The click lands in the middle of the strip, which stands for a hue of 0.5; the small
        // range allows for pixel rounding.
        Assert.InRange(control.Hue, 0.49f, 0.51f);
        Assert.Equal("#" + control.Colour.ToHex(withAlpha: true), World.Find(Colour + "/Hex")!.GetComponent<InputField>()!.Text);
        Assert.Equal(control.Colour, World.Find(picker + "/Card/Preview")!.GetComponent<Image>()!.Color);
        var square = Ui.ScreenRectOf(World.Find(picker + "/Card/Square")!);
        // The end point lies 60 units outside the square on both axes, so the position must be
        // held at the corner while dragging. Zero brightness gives black whatever the hue.
        Ui.DragBetween(square.Center, square.Min - new System.Numerics.Vector2(60f, 60f)); // past the corner: no colour, no brightness
        Assert.Equal("#000000FF", World.Find(Colour + "/Hex")!.GetComponent<InputField>()!.Text);
        Assert.Equal("ff0000", LogOf(Colour)); // not delivered yet

        // Clicking outside the card closes the picker and delivers the colour, so the log changes
        // only now.
        Ui.ClickAt(new System.Numerics.Vector2(square.Center.X, 20f)); // the shade below the card
        Run(0.1f);

        Assert.Equal("#000000FF", LogOf(Colour));
        Assert.Null(World.Find(picker));
        Assert.Equal(Engine.Color.Black, World.Find(Colour + "/Preview")!.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void The_image_tester_switches_images_by_mouse_and_counts_them()
    {
        Boot();
        const string images = Content + "/Images";
        ScrollTo(images);
        foreach (var button in new[] { "PlainOff", "PlainOff", "DrawnOn", "Toggle", "Wider", "Wider", "Narrower" })
        {
            Ui.Click(images + "/" + button);
            Run(0.3f);
        }

        Assert.Equal("Plain: 2   Drawn: 0   Space: 15", LogOf(images));
        var row = World.Find(images + "/Strip/Row")!;
        // The row holds other children too, so they are filtered by name. Two active out of five
        // must agree with "Plain: 2" in the log, as the spacing of 15 must with "Space: 15".
        Assert.Equal([true, true, false, false, false], row.Children.Where(c => c.Name.StartsWith("Plain", StringComparison.Ordinal)).Select(c => c.ActiveSelf));
        Assert.Equal(15f, row.GetComponent<HorizontalLayoutGroup>()!.Spacing);
    }

    [Fact]
    public void The_sound_lister_lists_the_data_folder_on_each_click_and_copies_the_first_file_each_time()
    {
        var clipboard = new TestKit.RecordingClipboard();
        Directory.CreateDirectory(Path.Combine(DataFolder, "voices"));
        // The three bytes 1, 2, 3 are "AQID" in Base64, the text expected on the clipboard below.
        File.WriteAllBytes(Path.Combine(DataFolder, "voices", "dog.ogg"), [1, 2, 3]);
        Boot();
        // Swapped in before the Copy clicks, so the texts are recorded there and can be counted.
        Engine.UI.Clipboard.Use(World, clipboard);
        const string sounds = Content + "/Sounds";
        ScrollTo(sounds);

        foreach (var button in new[] { "List", "List", "Copy", "Copy" })
        {
            Ui.Click(sounds + "/" + button);
            Run(0.3f);
        }

        var listed = Path.GetFullPath(Path.Combine(DataFolder, "voices", "dog.ogg"));
        // The second List click adds to the log instead of replacing it, so the same full path
        // stands there twice.
        Assert.Equal([listed, listed], LogOf(sounds).Split('\n'));
        Assert.Equal(["AQID", "AQID"], clipboard.Written);
    }

    [Fact]
    public void A_deck_file_with_an_error_shows_the_red_save_line_and_the_panel_s_buttons_until_one_answers()
    {
        var deck = CleanDeck();
        deck.wordList[0].wordType = NB_Word_VO.WordType.empty;
        var path = Path.Combine(DataFolder, "broken.json");
        File.WriteAllText(path, deck.ToJSON());
        Boot();
        const string validation = Content + "/Validation";
        ScrollTo(validation);
        // Accepts a button that does not exist as well as one that is there but inactive.
        Assert.False(World.Find(validation + "/Submit")?.ActiveInHierarchy ?? false);

        Typed(validation + "/File", path);
        Ui.Click(validation + "/Validate");
        Run(0.3f);

        // Splits at the first blank line only, so blank lines inside the report stay together in
        // the second part.
        var shown = LogOf(validation).Split("\n\n", 2);
        // The line break is inside the part passed to Red, so it has to sit within the colour
        // markup for the texts to match.
        Assert.Equal(NB_JsonDeckValidationPanel.SaveAnyway + ("\n" + NB_JsonDeckValidationPanel.NotInLibrary).Red(), shown[0]);
        Assert.Contains("ERROR", shown[1], StringComparison.Ordinal);
        Assert.NotNull(World.Find(validation + "/Submit"));
        Ui.Click(validation + "/Cancel");
        Run(0.3f);

        // Cancelling replaces the whole report with the localised message and takes both buttons
        // away.
        Assert.Equal(ShellBuild.Text("developer.authoring.validation.cancelled"), LogOf(validation));
        Assert.Null(World.Find(validation + "/Submit"));
        Assert.Null(World.Find(validation + "/Cancel"));
    }
}
