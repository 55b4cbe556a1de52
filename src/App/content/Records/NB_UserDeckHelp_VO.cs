/// <summary>The help text of a deck or a card, with translations fetched once per text and language.</summary>
[Serializable]
public class NB_UserDeckHelp_VO
{
    public string helpTitle = "";
    public string helpDescription = "";
    public List<NB_UserDeckHelp_Translation_VO> apiTranslations = [];

    public static NB_UserDeckHelp_VO Help(string helpTitle, string helpDescription) =>
        new() { helpTitle = helpTitle ?? "", helpDescription = helpDescription ?? "" };

    public static NB_UserDeckHelp_Translation_VO Translation(string apiTranslationInput, string apiTranslationOutput, string userLanguageCode, bool displaySourceString) =>
        new()
        {
            source = apiTranslationInput ?? "",
            translation = apiTranslationOutput ?? "",
            userLanguageCode = userLanguageCode ?? "",
            displaySourceString = displaySourceString,
        };

    public bool IsHelpAvailable() => !string.IsNullOrEmpty(helpDescription);

    public bool IsAPITranslationAvailable() => apiTranslations is { Count: > 0 };

    /// <summary>
    /// Both texts must match exactly, so an edited source text finds nothing until it is added
    /// itself. Null when there is no match.
    /// </summary>
    public NB_UserDeckHelp_Translation_VO? FindTranslationFor(string input, string languageCode) =>
        apiTranslations.Find(t => t.source == input && t.userLanguageCode == languageCode);

    /// <summary>
    /// Keeps one entry for each pair of input and language: a known pair gets its text replaced in
    /// place, a new one is appended. Returns null and stores nothing when input or language is
    /// empty.
    /// </summary>
    public NB_UserDeckHelp_Translation_VO? AddTranslationFor(string input, string translation, string userLanguageCode)
    {
        if (string.IsNullOrEmpty(input) || string.IsNullOrEmpty(userLanguageCode)) return null;
        var existing = FindTranslationFor(input, userLanguageCode);
        if (existing is not null)
        {
            existing.translation = translation ?? "";
            return existing;
        }
        var entry = Translation(input, translation, userLanguageCode, false);
        apiTranslations.Add(entry);
        return entry;
    }

    /// <summary>
    /// True only when an entry was found and removed. One removal is enough, since
    /// AddTranslationFor does not add a pair twice.
    /// </summary>
    public bool RemoveTranslationFor(string input, string languageCode)
    {
        var entry = FindTranslationFor(input, languageCode);
        return entry is not null && apiTranslations.Remove(entry);
    }

    /// <summary>
    /// The copy has its own list but shares the entries in it: adding or removing affects one
    /// object, while a changed entry shows in both.
    /// </summary>
    public NB_UserDeckHelp_VO Clone() => new() { helpTitle = helpTitle, helpDescription = helpDescription, apiTranslations = [.. apiTranslations] };
}
