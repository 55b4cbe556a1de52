/*
 * Times one key lookup in a table that Setup generates in a temporary folder and loads as English.
 * Loading happens once, outside the measurement, and Cleanup deletes the folder.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Engine;
using nimbrel.Localization;

/// <summary>A localised lookup with two replacements, from a loaded table of a thousand entries.</summary>
[MemoryDiagnoser]
public class LocalizationBench
{
    private readonly string[] replacements = ["<b>Mia</b>", "12"];
    private string folder = "";

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("locbench").FullName;
        Directory.CreateDirectory(Path.Combine(folder, "Localization"));
        var table = new StringBuilder();
        // Each pass writes one two-line entry; i = 500 gives the key bench.key_500 that the
        // benchmark asks for, with %1 and %2 open for its two replacements.
        for (var i = 0; i < 1000; i++)
            table.Append("string: \"bench.key_").Append(i).Append("\"\ntranslation: \"Well done %1, you learnt %2 words today!\"\n");
        File.WriteAllText(Path.Combine(folder, "Localization", "English.txt"), table.ToString());
        // The root has to point at the new folder before LoadLanguage runs.
        Resources.RootFolder = folder;
        GameWorld.Current = new GameWorld();
        Log.Enabled = false;
        TextLocalization.LoadLanguage("English");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark]
    public string LookupWithTwoReplacements() => TextLocalization.GetText("bench.key_500", replacements);
}
