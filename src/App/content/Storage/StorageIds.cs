/// <summary>
/// The checks an id passes before it becomes part of a path: the expected prefix, only ASCII letters,
/// digits, "_" and "-", and at most <see cref="MaxLength"/> characters, so no id can name a separator,
/// a dot, the accounts folder itself or anything outside it.
/// </summary>
public static class StorageIds
{
    public const int MaxLength = 100;

    /// <summary>A player id: "u_" and at least one more allowed character.</summary>
    public static bool IsValidPlayerId(string? id) =>
        id is not null && id.StartsWith(NB_Player_VO.PlayerIdPrefix, StringComparison.Ordinal) && id.Length > NB_Player_VO.PlayerIdPrefix.Length && HasOnlyAllowedCharacters(id);

    /// <summary>A deck id: library names mix case and use both "_" and "-".</summary>
    public static bool IsValidDeckId(string? id) => id is { Length: > 0 } && HasOnlyAllowedCharacters(id);

    private static bool HasOnlyAllowedCharacters(string id)
    {
        if (id.Length > MaxLength) return false;
        foreach (var c in id)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_' && c != '-') return false;
        }
        return true;
    }
}
