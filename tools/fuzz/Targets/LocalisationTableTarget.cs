using Engine;
using nimbrel.Localization;

namespace Fuzz.Targets;

/// <summary>
/// A language table read by its grammar (key line, then text line), as the app loads a language with the English
/// fallback, then looks up texts with replacements. The table lies in a resource folder of the sandbox.
/// </summary>
public sealed class LocalisationTableTarget : IFuzzTarget
{
    private const string KeyPrefix = "string: \"";

    private static readonly string[] Replacements = ["Mia", "%1", "3"];

    public string Name => "localisation-table";

    public void Run(ReadOnlySpan<byte> data)
    {
        var shipped = Resources.RootFolder;
        var folder = Path.Combine(Directory.GetCurrentDirectory(), "resources");
        var tables = Directory.CreateDirectory(Path.Combine(folder, "Localization")).FullName;
        File.WriteAllBytes(Path.Combine(tables, "English.txt"), data.ToArray());
        File.WriteAllBytes(Path.Combine(tables, "German.txt"), data.ToArray());
        Resources.RootFolder = folder;
        try
        {
            TextLocalization.LoadLanguage("German");
            foreach (var line in File.ReadLines(Path.Combine(tables, "German.txt")))
            {
                var start = line.IndexOf(KeyPrefix, StringComparison.Ordinal);
                if (start < 0) continue;
                var key = line[(start + KeyPrefix.Length)..].TrimEnd().TrimEnd('"');
                _ = TextLocalization.GetText(key);
                _ = TextLocalization.GetText(key, Replacements);
            }
            TextLocalization.LoadLanguage("English");
            _ = TextLocalization.GetText("screen.general.info.no_network", Replacements);
        }
        finally
        {
            Resources.RootFolder = shipped;
            TextLocalization.ResetForTests();
        }
    }
}
