/*
 * Drives ChosenDeckFile with paths as they may be typed, against real files in LibraryFolder.
 * Check gives the full path of an acceptable file or null, and ValidationLog gives the log text,
 * which is empty for a deck without findings and null when there is no readable deck. CleanDeck
 * supplies the deck that the tests validate, break or link to.
 */
using App.Tests.authoring.Validation;

namespace App.Tests.authoring.Tools;

/// <summary>The deck file typed into the validation panel.</summary>
public sealed class ChosenDeckFileTests : ValidationFixture
{
    [Fact]
    public void A_deck_file_is_validated_into_the_text_log()
    {
        CleanDeck();
        var file = Path.Combine(LibraryFolder, "deck_" + DeckId + ".json");

        // The quotes and the outer blanks must both come off before the path is resolved.
        Assert.Equal(Path.GetFullPath(file), ChosenDeckFile.Check("  \"" + file + "\" "));
        Assert.Equal("", ChosenDeckFile.ValidationLog(file));
    }

    [Fact]
    public void A_broken_deck_gives_its_log()
    {
        var deck = CleanDeck();
        // This changes the object only, so the deck is written to a file of its own before it is
        // checked.
        deck.version = "a2";
        var file = Path.Combine(LibraryFolder, "broken.json");
        File.WriteAllText(file, deck.ToJSON());

        Assert.Contains("Deck version is incorrect", ChosenDeckFile.ValidationLog(file));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("missing.json")]
    [InlineData("notes.txt")]
    [InlineData("folder.json")]
    [InlineData("not-a-deck.json")]
    [InlineData("bad\0name.json")]
    public void Anything_but_a_readable_deck_file_gives_no_log(string name)
    {
        File.WriteAllText(Path.Combine(LibraryFolder, "notes.txt"), "{}");
        // A folder with the right ending shows that the ending alone is not enough.
        Directory.CreateDirectory(Path.Combine(LibraryFolder, "folder.json"));
        File.WriteAllText(Path.Combine(LibraryFolder, "not-a-deck.json"), "[1, 2");
        // Blank names stay as typed, since joining an empty one to the folder would give the
        // folder's own path and test another case.
        var typed = string.IsNullOrWhiteSpace(name) ? name : Path.Combine(LibraryFolder, name);

        Assert.Null(ChosenDeckFile.ValidationLog(typed));
    }

    [Fact]
    public void A_link_to_a_deck_is_not_followed()
    {
        CleanDeck();
        var link = Path.Combine(LibraryFolder, "link.json");
        File.CreateSymbolicLink(link, Path.Combine(LibraryFolder, "deck_" + DeckId + ".json"));

        Assert.Null(ChosenDeckFile.Check(link));
    }
}
