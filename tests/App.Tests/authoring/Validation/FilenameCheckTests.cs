/*
 * Checks how the file-name check reports a deck whose library file has the wrong name or does not
 * exist. Each test starts from CleanDeck, which writes deck_farm01.json into a fresh library
 * folder, then deletes, adds or moves files so that the deck is held under its own name, another
 * name or none. The expected name is built from the deck's id. A holder under another name gives
 * an error row, no holder a warning row.
 */
using Severity = NB_DeckValidator.ValidationSeverity;

namespace App.Tests.authoring.Validation;

/// <summary>The file-name check over a library folder of the test's own.</summary>
public sealed class FilenameCheckTests : ValidationFixture
{
    private const string NotFound = "Couldn't find existing file with deck id";
    private const string WrongName = "The filename doesn't match with the deck ID";

    /// <summary>
    /// Creates the parent folder first, so the name may carry a subfolder such as "old"; an
    /// existing file of that name is overwritten.
    /// </summary>
    private string Place(string name, NB_Deck_VO deck, string? folder = null)
    {
        var file = Path.Combine(folder ?? LibraryFolder, name);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, deck.ToJSON());
        return file;
    }

    [Fact]
    public void A_deck_in_its_own_file_passes()
    {
        Assert.Empty(Found<NB_DeckValidationCheck_Filename>(CleanDeck()));
    }

    [Fact]
    public void A_deck_held_under_another_name_is_an_error_and_no_holder_a_warning_both_naming_the_expected_file()
    {
        var deck = CleanDeck();
        File.Delete(Path.Combine(LibraryFolder, "deck_farm01.json"));
        Assert.Equal([Row(Severity.warning, null, NotFound, "deck_farm01.json")], Found<NB_DeckValidationCheck_Filename>(deck));

        // The deck and its id are unchanged; only the file name differs, which turns the warning
        // into an error.
        Place("deck_farm.json", deck);
        Assert.Equal([Row(Severity.error, null, WrongName, "deck_farm01.json")], Found<NB_DeckValidationCheck_Filename>(deck));
    }

    [Fact]
    public void Only_the_folder_itself_is_searched_and_ids_compare_exactly()
    {
        var deck = CleanDeck();
        File.Delete(Path.Combine(LibraryFolder, "deck_farm01.json"));
        Place(Path.Combine("old", "deck_farm01.json"), deck);
        var other = CleanDeck();
        other.deck_ID = "FARM01";
        // The second CleanDeck call wrote deck_farm01.json again, so it has to go once more or the
        // check would pass.
        File.Delete(Path.Combine(LibraryFolder, "deck_farm01.json"));
        Place("deck_upper.json", other);

        Assert.Equal([Row(Severity.warning, null, NotFound, "deck_farm01.json")], Found<NB_DeckValidationCheck_Filename>(deck));
    }

    [Fact]
    public void A_file_that_is_no_deck_is_skipped_with_a_log_line_and_the_search_goes_on()
    {
        var deck = CleanDeck();
        File.Delete(Path.Combine(LibraryFolder, "deck_farm01.json"));
        File.WriteAllText(Path.Combine(LibraryFolder, "deck_a_broken.json"), "{ not json");
        // Sorts after deck_a_broken.json, so a search in name order meets the broken file first
        // and must get past it.
        Place("deck_b_farm.json", deck);

        Assert.Equal([Row(Severity.error, null, WrongName, "deck_farm01.json")], Found<NB_DeckValidationCheck_Filename>(deck));
        Assert.Contains(LogLines.Lines, l => l.Level == Engine.LogLevel.Warning && l.Message.Contains("deck_a_broken.json", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(LibraryFolder, "deck_a_broken.json"))); // a library file is never moved aside
    }

    [Fact]
    public void A_missing_library_folder_counts_as_not_found()
    {
        var deck = CleanDeck();
        Directory.Delete(LibraryFolder, recursive: true);

        Assert.Equal([Row(Severity.warning, null, NotFound, "deck_farm01.json")], Found<NB_DeckValidationCheck_Filename>(deck));
    }

    [Theory]
    [InlineData("x/../../outside")]
    [InlineData("../decks/outside")]
    [InlineData("farm01.json/../x")]
    [InlineData("")]
    [InlineData("farm 01")]
    public void An_id_that_fails_the_deck_id_check_never_becomes_a_path_and_counts_as_not_found(string id)
    {
        var deck = CleanDeck();
        // Files that a path built from the id would reach, and a deck in the folder that holds the very id.
        Directory.CreateDirectory(Path.Combine(LibraryFolder, "deck_x"));
        // For "x/../../outside" the path runs through deck_x, back to the library folder and up to
        // "decks", where this file lies.
        Place("outside.json", deck, Path.Combine(ReadOnlyFolder, "decks"));
        deck.deck_ID = id;
        // Holds the odd id itself, so a search by id alone would find it and give an error instead
        // of the warning.
        Place("deck_holder.json", deck);

        Assert.Equal([Row(Severity.warning, null, NotFound, "deck_" + id + ".json")], Found<NB_DeckValidationCheck_Filename>(deck));
    }
}
