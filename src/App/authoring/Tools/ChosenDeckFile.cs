/// <summary>
/// A deck file the maker typed or picked for the validation panel: only an existing plain ".json" file is read,
/// through the record reader (no links, a size cap), and its deck is validated into the text log.
/// </summary>
public static class ChosenDeckFile
{
    /// <summary>The full path of a readable deck file, or null for anything else.</summary>
    public static string? Check(string? typed)
    {
        var text = (typed ?? "").Trim().Trim('"');
        if (text.Length == 0 || text.IndexOfAny(Path.GetInvalidPathChars()) >= 0 || text.Contains('\0')) return null;
        string full;
        try
        {
            full = Path.GetFullPath(text);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
        if (!string.Equals(Path.GetExtension(full), ".json", StringComparison.OrdinalIgnoreCase)) return null;
        var info = new FileInfo(full);
        return info.Exists && !info.Attributes.HasFlag(FileAttributes.ReparsePoint) ? full : null;
    }

    /// <summary>The validator's text log of the chosen file's deck, or null when it is no readable deck file.</summary>
    public static string? ValidationLog(string? typed)
    {
        if (Check(typed) is not { } file || LibraryDeckFile.Read(file) is not { } deck) return null;
        new NB_DeckValidator().Validate(deck, out string log, new NB_DeckValidator.NB_ValidationLogSettings_VO());
        return log;
    }
}
