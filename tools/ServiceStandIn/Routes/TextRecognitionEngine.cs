namespace ServiceStandIn.Routes;

/// <summary>
/// Reads a photographed word list with tesseract: the picture reaches it through a file, its word boxes come back as
/// TSV. English is always read, the other column's language too where its data is installed.
/// </summary>
public static class TextRecognitionEngine
{
    /// <summary>Tesseract's names of the languages a list may be in, by the app's two-letter code.</summary>
    private static readonly Dictionary<string, string> Languages = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = "eng", ["de"] = "deu", ["fr"] = "fra", ["es"] = "spa", ["it"] = "ita", ["nl"] = "nld",
    };

    private static readonly Lazy<HashSet<string>> Installed = new(ListInstalled);

    // One thread: on a busy machine tesseract's own threads wait on each other and take many times as long.
    private static readonly Dictionary<string, string> OneThread = new(StringComparer.Ordinal) { ["OMP_THREAD_LIMIT"] = "1" };

    public static bool IsAvailable => ToolRunner.Find("tesseract") is not null;

    /// <summary>The word boxes of the picture, or null when tesseract is missing or fails.</summary>
    public static async Task<IReadOnlyList<WordBox>?> TryReadAsync(byte[] picture, string? sourceLanguage, CancellationToken cancel)
    {
        if (ToolRunner.Find("tesseract") is not { } tesseract) return null;
        return await ToolRunner.InTempFolderAsync<IReadOnlyList<WordBox>>("standin-ocr-", async folder =>
        {
            var file = Path.Combine(folder, "page.jpg");
            await File.WriteAllBytesAsync(file, picture, cancel).ConfigureAwait(false);
            var (ok, tsv) = await ToolRunner.RunAsync(tesseract, [file, "stdout", "-l", LanguagesFor(sourceLanguage), "--psm", "6", "tsv"], cancel, OneThread).ConfigureAwait(false);
            return ok ? WordTable.ParseTsv(tsv) : null;
        }).ConfigureAwait(false);
    }

    /// <summary>"eng", joined by the list's other language when tesseract has it; an unknown code adds nothing.</summary>
    public static string LanguagesFor(string? sourceLanguage)
    {
        var code = (sourceLanguage ?? "").Split('-', '_')[0];
        return Languages.TryGetValue(code, out var other) && other != "eng" && Installed.Value.Contains(other) ? "eng+" + other : "eng";
    }

    private static HashSet<string> ListInstalled()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        if (ToolRunner.Find("tesseract") is not { } tesseract) return names;
        var (ok, output) = ToolRunner.RunAsync(tesseract, ["--list-langs"], CancellationToken.None, OneThread).GetAwaiter().GetResult();
        if (ok) foreach (var line in output.Split('\n')) names.Add(line.Trim());
        return names;
    }
}
