/*
 * Drives the validation scene from start to finish over small decks written to the library folder,
 * and reads the outcome back from the rows' titles and status colours. A test usually calls
 * Library to write the files and set the list override, then Boot, then Validate, which clicks the
 * button and waits for rows. The language is switched after Boot and before Validate, as the
 * verdict on a missing name depends on it. Two tests stand apart by calling the row's Setup and
 * ListToString directly, without a validation run.
 */
using BrambloEnglish;
using Engine;
using Engine.UI;
using Lang = NB_Parent_VO.Language;

namespace App.Tests.authoring.Validation;

/// <summary>The validation scene over a library of the test's own decks.</summary>
public sealed class DeckValidationSceneTests : ValidationFixture
{
    private const string Content = DeckValidationScene.CanvasName + "/List/Scroll/Viewport/Content";

    /// <summary>
    /// Tests with their own decks call Library before this. The short run at the end lets the scene
    /// start before a test looks into it.
    /// </summary>
    private void Boot()
    {
        UseScreen();
        Program.RegisterScenes(World);
        Assert.True(Host.Boot([typeof(Program).Assembly], DeckValidationScene.Name));
        Run(0.2f);
    }

    /// <summary>Writes decks to the library under their ids (or the given file names), listed in this order.</summary>
    private void Library(params (string File, NB_Deck_VO Deck)[] decks)
    {
        // The deck under the fixture's DeckId goes first, so that its file does not lie beside the
        // ones a test names.
        File.Delete(Path.Combine(LibraryFolder, "deck_" + DeckId + ".json"));
        foreach (var (file, deck) in decks) File.WriteAllText(Path.Combine(LibraryFolder, file), deck.ToJSON());
        // The override keeps the order of the arguments, which is the order the tests expect the
        // rows in.
        NB_Deck_IO_local.LibraryListOverride = [.. decks.Select(d => d.File)];
    }

    /// <summary>
    /// Starts from a clean deck, so a finding in a test stems from its change. The change runs last
    /// and can therefore override the id and name set here.
    /// </summary>
    private NB_Deck_VO Deck(string id, string name, Action<NB_Deck_VO>? change = null)
    {
        var deck = CleanDeck();
        deck.deck_ID = id;
        deck.nameT = name;
        change?.Invoke(deck);
        return deck;
    }

    /// <summary>
    /// The file name carries the deck's id. A deck whose file is named otherwise is an error to the
    /// validator, so clean decks have to go through here.
    /// </summary>
    private static (string, NB_Deck_VO) InFile(NB_Deck_VO deck) => ("deck_" + deck.deck_ID + ".json", deck);

    /// <summary>
    /// Content may still hold children that are no longer alive, such as rows of an earlier run;
    /// counting them would make a cleared list look filled.
    /// </summary>
    private List<NB_DeckValidationItem_UI> Rows() =>
        [.. World.Find(Content)!.Children.Where(c => c.IsAlive).Select(c => c.GetComponent<NB_DeckValidationItem_UI>()!)];

    /// <summary>
    /// Waits for the first row, then runs on for 0.3 so that later rows can follow. It suits only
    /// libraries that yield at least one row.
    /// </summary>
    private List<NB_DeckValidationItem_UI> Validate()
    {
        Ui.Click(DeckValidationScene.CanvasName + "/Buttons/Validate");
        RunUntil(() => Rows().Count > 0, 300);
        Run(0.3f);
        return Rows();
    }

    /// <summary>
    /// Cuts the id out of the title markup: "Animals&lt;size=24&gt;   ---  deck-id: animals01  ---
    /// &lt;/size&gt;" leaves "animals01  ---  &lt;/size&gt;" after the first split and "animals01"
    /// after the second. An id with a blank would be cut short, and a title without the marker
    /// throws.
    /// </summary>
    private static string Id(NB_DeckValidationItem_UI row) => row.deckTitle!.Value.Split("deck-id: ")[1].Split(' ')[0];

    /// <summary>
    /// The first deck has an error and a warning at once, which shows that the error decides the
    /// colour. The third has a Dutch word equal to the English one, which is just an info and
    /// leaves the row in the correct colour.
    /// </summary>
    [Fact]
    public void Rows_follow_the_library_and_show_errors_warnings_only_or_clean_with_infos_counting_as_clean()
    {
        Library(
            InFile(Deck("errs", "Errors", d => { d.wordList[0].wordType = NB_Word_VO.WordType.empty; d.wordList[0].plural = "dog"; })),
            InFile(Deck("warns", "Warnings", d => d.wordList[0].plural = "dog")),
            InFile(Deck("notes", "Notes", d => d.wordList[0].initialLanguageNL = "dog")),
            InFile(Deck("clean", "Clean")));
        Boot();

        var rows = Validate();

        Assert.Equal(["errs", "warns", "notes", "clean"], rows.Select(Id));
        Assert.Equal([DeckValidationScene.ErrorColor, DeckValidationScene.WarningColor, DeckValidationScene.CorrectColor, DeckValidationScene.CorrectColor],
            rows.Select(r => r.statusImage!.Color));
        TestKit.Shots.SaveIfAsked(World, "deckvalidation-colours");
    }

    [Fact]
    public void A_row_reads_the_title_with_its_id_the_task_counts_in_bold_colour_and_the_cues()
    {
        Boot();
        var manager = World.Find(DeckValidationScene.CanvasName)!.GetComponent<NB_DeckValidationScene_Manager>()!;
        // The row is made from the manager's prefab and filled by hand, so its texts can be
        // checked without a validator verdict behind them.
        var row = manager.prefabValidationItem!.Instantiate(World.Find(Content)).GetComponent<NB_DeckValidationItem_UI>()!;
        var animals = new NB_Deck_VO
        {
            deck_ID = "animals01", version = "2.0", allowedTasks = [.. Enumerable.Repeat(TaskType.T02_mc_s, 10)], configCuesV2 = [NB_Deck_VO.ConfigCue.lueckentext],
        };

        // The flags after the title stand for warnings and errors, in that order: false, true
        // gives the error colour further down, and true, false the warning colour.
        row.Setup("Animals", false, false, animals);

        Assert.Equal("Animals<size=24>   ---  deck-id: animals01  ---  </size>", row.deckTitle!.Value);
        Assert.Equal("Allowed: #<b><color='#" + DeckValidationScene.CorrectColor.ToHex(withAlpha: true) + "'>10</color></b>", row.allowedTasks!.Value);
        // The displayed text is the value without its markup, so the player of the scene sees a
        // plain 10.
        Assert.Equal("Allowed: #10", row.allowedTasks.DisplayedText);
        Assert.Equal("Disallowed: #--", row.disallowedTasks!.Value);
        Assert.Equal("ConfigCues V2: ,lueckentext", row.configCues!.Value);
        Assert.Equal("ConfigCues V1:--", row.configCuesV1!.Value);

        // The same row is set up again, so a label that Setup failed to overwrite would still show
        // the text of the first deck.
        var old = new NB_Deck_VO { deck_ID = "old", version = "1.0", configCuesV2 = [], configCues = ["lueckentext", "a", "b"], disallowedTasks = [TaskType.T09_sp, TaskType.T13_sp_illu_pl] };
        row.Setup("Old", false, true, old);

        Assert.Equal("(v1)Old<size=24>   ---  deck-id: old  ---  </size>", row.deckTitle.Value);
        Assert.Equal("Allowed: #-", row.allowedTasks.Value);
        Assert.Equal("Disallowed: #<b><color='#" + DeckValidationScene.CorrectColor.ToHex(withAlpha: true) + "'>2</color></b>", row.disallowedTasks.Value);
        Assert.Equal("ConfigCues V2: --", row.configCues.Value);
        // Old cues appear as a count, here 3, while the V2 cues above are written out by name.
        Assert.Equal("ConfigCues V1:#3", row.configCuesV1.Value);
        Assert.Equal(DeckValidationScene.ErrorColor, row.statusImage!.Color);

        // Version "10" gets the (v1) prefix just as "1.0" does. Null lists must give dashes
        // instead of throwing: one for allowed tasks, two for the others.
        row.Setup("Ten", true, false, new NB_Deck_VO { version = "10", allowedTasks = null!, disallowedTasks = null!, configCuesV2 = null!, configCues = null! });
        Assert.StartsWith("(v1)Ten", row.deckTitle.Value);
        Assert.Equal(["Allowed: #-", "Disallowed: #--", "ConfigCues V2: --", "ConfigCues V1:--"], new[] { row.allowedTasks, row.disallowedTasks, row.configCues, row.configCuesV1 }.Select(t => t.Value));
        Assert.Equal(DeckValidationScene.WarningColor, row.statusImage.Color);
    }

    /// <summary>
    /// The comma stands before each element, so a filled list starts with one. An empty list and
    /// null both read as an empty text.
    /// </summary>
    public static TheoryData<string, List<NB_Deck_VO.ConfigCue>?> Cues => new()
    {
        { ",lueckentext,initialLanguageEmptyAllowed", [NB_Deck_VO.ConfigCue.lueckentext, NB_Deck_VO.ConfigCue.initialLanguageEmptyAllowed] },
        { ",nonEditable", [NB_Deck_VO.ConfigCue.nonEditable] },
        { "", [] },
        { "", null },
    };

    [Theory]
    [MemberData(nameof(Cues))]
    public void A_list_reads_as_its_elements_each_after_a_comma(string expected, List<NB_Deck_VO.ConfigCue>? cues)
    {
        Assert.Equal(expected, NB_DeckValidationItem_UI.ListToString(cues));
        Assert.Equal(",3,x", NB_DeckValidationItem_UI.ListToString(new List<object> { 3, "x" }));
    }

    /// <summary>
    /// Presses that overlap, presses that follow each other and a clear during a run must each
    /// leave no rows of an abandoned run.
    /// </summary>
    [Fact]
    public void Two_presses_leave_the_rows_of_one_run_and_clearing_empties_the_list()
    {
        Library(InFile(Deck("one", "One")), InFile(Deck("two", "Two")));
        Boot();
        var manager = World.Find(DeckValidationScene.CanvasName)!.GetComponent<NB_DeckValidationScene_Manager>()!;

        // A second press while the first run still reads.
        manager.OnValidate_Click();
        // Long enough to let the first run begin, yet short enough that its rows are not expected;
        // a longer step would test the later case instead.
        Run(0.02f);
        manager.OnValidate_Click();
        RunUntil(() => Rows().Count > 0, 300);
        // Gives a replaced run time to deliver late rows. Were it still alive, the list would show
        // four rows instead of two.
        Run(1f);
        Assert.Equal(["one", "two"], Rows().Select(Id));

        // A second press after the first run's rows are there.
        Assert.Equal(["one", "two"], Validate().Select(Id));

        Ui.Click(DeckValidationScene.CanvasName + "/Buttons/Clear");
        Run(1f);
        Assert.Empty(Rows());

        // Emptying the list while a run reads drops that run.
        manager.OnValidate_Click();
        // Clear follows the press with no step between, so the rows are still to come; the second
        // of running afterwards would let them appear if the run went on.
        manager.Clear();
        Run(1f);
        Assert.Empty(Rows());
    }

    /// <summary>
    /// All but the first deck lack a German name. Only "nameless" is both available and not made by
    /// a player, so it alone gains an error row; "hidden" and "own" get none.
    /// </summary>
    [Fact]
    public void A_deck_the_library_leaves_out_for_want_of_a_name_in_the_app_language_gets_an_error_row_unlike_unavailable_and_player_made_decks()
    {
        Library(
            InFile(Deck("good", "Good")),
            InFile(Deck("nameless", "Nameless", d => d.nameIDE = "")),
            InFile(Deck("hidden", "Hidden", d => { d.nameIDE = ""; d.available = false; })),
            InFile(Deck("own", "Own", d => { d.nameIDE = ""; d.createdByPlayer = true; })));
        Boot();
        // Under German the empty nameIDE is the name that counts, so this has to come before
        // Validate.
        UseLanguage(Lang.German);

        var rows = Validate();

        Assert.Equal(["good", "nameless"], rows.Select(Id));
        Assert.Equal([DeckValidationScene.CorrectColor, DeckValidationScene.ErrorColor], rows.Select(r => r.statusImage!.Color));
        // With no German name to show, the title carries the one from nameT.
        Assert.StartsWith("Nameless<size=24>", rows[1].deckTitle!.Value);
    }

    /// <summary>
    /// Both decks would look clean if the validator took them from the library reader: the faulty
    /// card would be gone and the id would match the file. Error rows therefore prove that the
    /// file's own content is judged.
    /// </summary>
    [Fact]
    public void A_deck_is_judged_as_its_file_holds_it_not_as_the_library_hands_it_to_the_app()
    {
        // The reader drops a card without a German word and takes a deck's id from its file name.
        var gap = Deck("gap", "Gap", d =>
        {
            var card = Card("cat", "The cat sleeps.");
            card.initialLanguageDE = "";
            d.wordList.Add(card);
        });
        // The id "elsewhere" disagrees with the file name deck_moved.json, which is why this deck
        // is not passed through InFile.
        var moved = Deck("elsewhere", "Moved");
        Library(InFile(gap), ("deck_moved.json", moved));
        Boot();
        UseLanguage(Lang.German);

        var rows = Validate();

        Assert.Equal(2, rows.Count);
        Assert.All(rows, r => Assert.Equal(DeckValidationScene.ErrorColor, r.statusImage!.Color));
    }

    [Fact]
    public void The_scene_opens_by_name_with_an_empty_list_and_logs_no_error()
    {
        // A deck is present on purpose: the empty list then shows that opening the scene starts no
        // validation by itself.
        Library(InFile(Deck("one", "One")));
        Boot();

        Assert.Equal(DeckValidationScene.Name, World.Scenes.ActiveSceneName);
        Assert.Empty(Rows());
        Assert.Empty(LogLines.Errors);
    }
}
