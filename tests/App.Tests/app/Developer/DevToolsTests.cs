/*
 * Exercises the developer tools in two ways. The tile and start-up tests boot the whole scene
 * through Boot and reach its parts by path. The frame rate, console, library path and keyboard
 * tests put one component on a bare object and wire its fields by hand. Tests that need decks call
 * FourLibraryDecks first, which writes the files and replaces the library's list of names. Most
 * results appear over several frames, so the tests run game time between an action and its check.
 */
using App.Tests.content;
using BrambloEnglish;
using Engine;
using Engine.UI;
using nimbrel.Core;

namespace App.Tests.app.Developer;

/// <summary>The developer tools, on their scene or on a bare object.</summary>
public sealed class DevToolsTests : ContentFixture
{
    private const string Page = DevToolsScene.CanvasName + "/Page/Viewport/Content/";

    /// <summary>Four library decks, "deck1" to "deck4", each named "Deck n".</summary>
    private void FourLibraryDecks(string folder)
    {
        // The file name is "deck_" plus the ID plus ".json", so the ID "deck1" is stored as
        // deck_deck1.json. The override holds bare file names, so the same list fits any folder
        // filled by this method.
        Directory.CreateDirectory(folder);
        var names = new List<string>();
        for (var i = 1; i <= 4; i++)
        {
            var deck = NB_Deck_VO.FromJSON(Fixture("deck_151117basic1.json"), true)!;
            deck.deck_ID = "deck" + i;
            deck.nameT = "Deck " + i;
            File.WriteAllText(Path.Combine(folder, "deck_deck" + i + ".json"), deck.ToJSON());
            names.Add("deck_deck" + i + ".json");
        }
        NB_Deck_IO_local.LibraryListOverride = names;
    }

    private void Boot()
    {
        UseScreen();
        // The scene is booted by name, so the scenes have to be registered first. The short run
        // afterwards lets it start up before a test touches it.
        Program.RegisterScenes(World);
        Assert.True(Host.Boot([typeof(Program).Assembly], DevToolsScene.Name));
        Run(0.3f);
    }

    private List<SceneObject> Tiles() => [.. Ui.Find(Page + "DeckTiles/Tiles/Scroll").GetComponentInChildren<GridLayoutGroup>()!.SceneObject.Children];

    /// <summary>
    /// A typed 0 is honoured and makes no tiles, while text that is not a number, a negative number
    /// or an empty field falls back to the four decks of the library.
    /// </summary>
    [Theory]
    [InlineData("3", 3)]
    [InlineData("0", 0)]
    [InlineData("abc", 4)]
    [InlineData("-2", 4)]
    [InlineData("", 4)]
    public void The_tile_test_makes_as_many_tiles_as_typed_or_all_and_brings_them_in_one_after_another(string typed, int expected)
    {
        FourLibraryDecks(LibraryFolder);
        Boot();
        Ui.Find(Page + "DeckTiles/Count").GetComponent<InputField>()!.Text = typed;

        Ui.Click(Page + "DeckTiles/Rounded");
        // With no tile to wait for, the test gives the tool a full second in which a wrong tile
        // could turn up.
        if (expected == 0)
        {
            Run(1f);
            Assert.Empty(Tiles());
            return;
        }
        // Tiles do not exist right after the click, so the clock for the checks below starts when
        // the first ones are seen.
        RunUntil(() => Tiles().Count > 0, 60);
        var tiles = Tiles();
        Assert.Equal(expected, tiles.Count);
        Assert.Equal(Enumerable.Range(1, expected).Select(i => "Deck " + i), tiles.Select(t => t.Name));
        string Shown(int i) => tiles[i].GetComponent<NB_DeckButton>()!.deckNameText!.Value;

        // The names come in staggered: a quarter second in, the first tile has its name and the
        // second is still blank; at 0.45 seconds the second has its name too. By 1.95 seconds the
        // tiles are fully opaque.
        Run(0.25f);
        Assert.Equal("Deck 1", Shown(0));
        Assert.Equal("", Shown(1));
        Run(0.2f);
        Assert.Equal("Deck 2", Shown(1));
        Run(1.5f);
        Assert.All(tiles, t => Assert.Equal(1f, t.GetComponent<CanvasGroup>()!.Alpha, 3));

        Ui.Click(Page + "DeckTiles/Clear");
        Run(1.2f);
        Assert.Empty(Tiles());
    }

    [Fact]
    public void The_scene_boots_clean_with_the_reminder_the_dumper_and_the_frame_rate()
    {
        // The sound lies two folders deep and is written before the boot, so finding its bytes as
        // Base64 in the log shows that the dumper searches nested folders at start-up.
        var nested = Path.Combine(DataFolder, "a", "b");
        Directory.CreateDirectory(nested);
        var ogg = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Resources", "Sounds", "click.ogg"));
        File.WriteAllBytes(Path.Combine(nested, "word.ogg"), ogg);
        Boot();
        Run(1f);

        Assert.True(LogLines.Contains("Use the Inspector to take a screenshot"));
        Assert.True(LogLines.Contains(Convert.ToBase64String(ogg)));
        Assert.Equal("FPS :60", Ui.Find(DevToolsScene.CanvasName + "/Fps/Label").GetComponent<Text>()!.Value);
        Assert.Empty(LogLines.Errors);
    }

    /// <summary>
    /// Half speed reads "Pause" just as a full stop does, so the label is not reserved for a scale
    /// of zero.
    /// </summary>
    [Theory]
    [InlineData(1f, "FPS :60")]
    [InlineData(0f, "Pause")]
    [InlineData(0.5f, "Pause")]
    public void The_frame_rate_label_reads_pause_while_the_game_time_does_not_run_at_its_pace(float timeScale, string expected)
    {
        AddCanvas();
        var fps = new SceneObject("Fps").AddComponent<Fps>();
        fps.style = new SceneObject("Label").AddComponent<Text>();
        Time.TimeScale = timeScale;
        Run(1f);
        Assert.Equal(expected, fps.label);
        Assert.Equal(expected, fps.style.Value);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void The_console_colours_errors_and_warnings_shows_its_own_lines_twice_keeps_the_newest_and_stops_when_destroyed()
    {
        var console = new SceneObject("Console").AddComponent<NB_DebugConsole>();
        console.content = new SceneObject("Content").AddComponent<Text>();

        NB_Logger.Log("plain");
        NB_Logger.LogWarning("careful");
        NB_Logger.LogError("broken");
        // A line sent by this event appears twice in the console, once plain and once in red,
        // unlike the logged lines above, which appear once.
        NB_EventManager.TriggerEvent(NB_DebugConsole.WRITE_LOG, "mine");
        Step();
        Assert.Equal("plain\n\n" + "careful".Yellow() + "\n\n" + "broken".Red() + "\n\nmine\n\n" + "mine".Red() + "\n\n", console.content.Value);

        console.ClearConsole();
        // An entry is at most 1003 characters: two digits, 999 letters and two line breaks. Since
        // whole entries are dropped, the kept text can fall short of the cap by about one entry,
        // which the margin of 1100 below allows for.
        var line = new string('x', 999);
        for (var i = 0; i < 50; i++) NB_Logger.Log(i + line);
        Step();
        var kept = console.content.Value;
        Assert.InRange(kept.Length, NB_DebugConsole.MaxCharacters - 1100, NB_DebugConsole.MaxCharacters);
        Assert.All(kept.Split("\n\n", StringSplitOptions.RemoveEmptyEntries), e => Assert.EndsWith(line, e)); // whole lines only
        Assert.EndsWith("49" + line + "\n\n", kept);

        // The text component sits on its own object, so it outlives the console and can still be
        // read. The step lets the destruction take effect before the next line is logged.
        console.SceneObject.Destroy();
        Step();
        NB_Logger.Log("after");
        Step();
        Assert.DoesNotContain("after", console.content.Value);
    }

    /// <summary>
    /// An empty search text leaves the path alone, "Elsewhere" leads to a folder that was not
    /// filled, and "Other" leads to the second copy of the decks made below.
    /// </summary>
    [Theory]
    [InlineData("", "", new[] { "found decks: ", "Deck 1", "Deck 2", "Deck 3", "Deck 4" })]
    [InlineData("ProtoLibrary", "Elsewhere", new[] { "couldn't find any decks" })]
    [InlineData("ProtoLibrary", "Other", new[] { "found decks: ", "Deck 1", "Deck 2", "Deck 3", "Deck 4" })]
    public void The_library_path_tester_reads_the_library_from_the_folder_with_the_typed_replacement(string old, string replacement, string[] found)
    {
        FourLibraryDecks(LibraryFolder);
        FourLibraryDecks(Path.Combine(ReadOnlyFolder, "decks", "Other"));
        AddCanvas();
        var tester = new SceneObject("Tester").AddComponent<AndroidAssetPathTester>();
        tester.oldAssetPathTextToReplace = InputFieldBuilder.Create(tester.SceneObject);
        tester.newAssetPathText = InputFieldBuilder.Create(tester.SceneObject);
        tester.logTextField = new SceneObject("Log").AddComponent<Text>();
        tester.oldAssetPathTextToReplace.Text = old;
        tester.newAssetPathText.Text = replacement;
        Step();

        tester.OnButtonClicked();
        Run(0.5f);

        var lines = tester.logTextField.Value.Split('\n');
        Assert.Equal("Original asset path : " + NB_Helper_IO.CreateLibraryPath(), lines[0]);
        // An expected array with a single entry marks the failure case, whose message is written
        // in red; the lines of a successful search are compared as they stand.
        var expected = found.Length == 1 ? [found[0].Red()] : found;
        Assert.Equal(expected, lines.Where(l => l.Length > 0 && !l.Contains(" asset path ", StringComparison.Ordinal)));
        // The line with the new path is written just when there was something to replace.
        Assert.Equal(old.Length > 0, tester.logTextField.Value.Contains("New asset path after replacement : ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Enter ends the typing as done and Escape as cancelled. The typed "hi" does not show up in
    /// the log in either case.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter, "keyboard is done")]
    [InlineData(Key.Escape, "keyboard input was cancelled")]
    public void The_keyboard_test_opens_a_keyboard_and_says_how_typing_ended(Key key, string ending)
    {
        var test = new SceneObject("Test").AddComponent<mobileKeyboardTest>();
        test.logField = new SceneObject("Log").AddComponent<Text>();
        test.OnInputTouch();
        Ui.Type("hi");
        Ui.PressKey(key);
        Step();
        Assert.Equal("\nopen Keyboard\n" + ending, test.logField.Value);
    }
}
