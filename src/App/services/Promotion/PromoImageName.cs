namespace nimbrel.CrossPromo;

/// <summary>Which image names from the promotion document may name a file of the image cache: bare file names only.</summary>
public static class PromoImageName
{
    public const int MaxLength = 120;

    /// <summary>True for a bare file name: not empty, short, no folder separators, no "..", not rooted, no control or invalid characters.</summary>
    public static bool IsSafe(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name.Length <= MaxLength && name != "." && !name.Contains("..", StringComparison.Ordinal)
        && name.IndexOfAny(['/', '\\', ':']) < 0 && !Path.IsPathRooted(name) && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && !name.Any(char.IsControl) && name.Trim() == name;
}
