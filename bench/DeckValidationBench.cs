/*
 * Parses the shipped decks once in setup, then times a new validator going over them in file-name
 * order, returning the summed log lengths so the work has a used result.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>The validator over the shipped library (81 decks, already read), as the validation scene runs it: all checks, default settings.</summary>
[MemoryDiagnoser]
public class DeckValidationBench
{
    private List<NB_Deck_VO> decks = null!;
    private string libraryFolder = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.Enabled = false;
        libraryFolder = Path.Combine(AppContext.BaseDirectory, "Resources", "decks", "ProtoLibrary");
        decks = [.. Directory.GetFiles(libraryFolder, "deck_*.json").Order(StringComparer.Ordinal).Select(f => NB_Deck_VO.FromJSON(File.ReadAllText(f), true)!)];
    }

    [Benchmark]
    public int ValidateShippedLibrary()
    {
        var validator = new NB_DeckValidator();
        var entries = 0;
        foreach (var deck in decks)
        {
            var checks = validator.AllValidationChecks;
            // Puts a filename check bound to the library folder into index 4 before Validate gets
            // the checks; the list must therefore have at least five entries.
            checks[4] = new NB_DeckValidationCheck_Filename(libraryFolder);
            validator.Validate(deck, out string log, new NB_DeckValidator.NB_ValidationLogSettings_VO(), checks);
            entries += log.Length;
        }
        return entries;
    }
}
