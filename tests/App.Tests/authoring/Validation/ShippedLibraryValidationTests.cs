/*
 * Runs all validation checks over each shipped library deck and fails with the logs of the decks
 * that have error entries. Warnings and infos are excluded, so any log text left counts as an
 * error.
 */
using App.Tests.Library;
using Severity = NB_DeckValidator.ValidationSeverity;

namespace App.Tests.authoring.Validation;

/// <summary>The library that ships with the app, through the validator.</summary>
public sealed class ShippedLibraryValidationTests
{
    [Fact]
    public void Every_shipped_library_deck_passes_without_an_error_entry()
    {
        var validator = new NB_DeckValidator();
        var errors = new List<string>();
        foreach (var file in LibraryDecks.FileNames)
        {
            var deck = NB_Deck_VO.FromJSON(File.ReadAllText(Path.Combine(LibraryDecks.Folder, file)), true)!;
            var checks = validator.AllValidationChecks;
            // Replaces the file-name check with one that searches the shipped folder; without such
            // a check FindIndex gives -1 and this throws.
            checks[Array.FindIndex(checks, c => c is NB_DeckValidationCheck_Filename)] = new NB_DeckValidationCheck_Filename(LibraryDecks.Folder);
            validator.Validate(deck, out string log, new NB_DeckValidator.NB_ValidationLogSettings_VO { excludedSeverities = [Severity.warning, Severity.info] }, checks);
            if (log.Length > 0) errors.Add(file + ":\n" + log);
        }
        Assert.True(errors.Count == 0, string.Join("\n", errors.Take(20)));
    }
}
