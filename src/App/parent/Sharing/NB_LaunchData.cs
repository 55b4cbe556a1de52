using System.Diagnostics.CodeAnalysis;

namespace nimbrel.Core;

/// <summary>
/// The data the app was launched with: a link given on the command line as it is, or the path of an existing
/// file as an absolute "file:" address (the desktop's "open with"). Clearing empties it for the rest of the run.
/// </summary>
public static class NB_LaunchData
{
    private static string current = "";

    /// <summary>The launch data, or an empty text when the app was started normally or the data was cleared.</summary>
    public static string Current => current;

    /// <summary>Takes a command-line value: an existing file becomes its "file:" address, anything else stays as it is.</summary>
    public static void Set(string? value) => current = Normalise(value);

    /// <summary>Forgets the launch data, so that later reads give an empty text.</summary>
    public static void Clear() => current = "";

    /// <summary>The form the app reads: a file that exists as an absolute "file:" address, any other text unchanged.</summary>
    public static string Normalise(string? value)
    {
        if (string.IsNullOrWhiteSpace(value)) return "";
        if (!LooksLikeLink(value) && TryFullPath(value, out var full) && File.Exists(full)) return new Uri(full).AbsoluteUri;
        return value;
    }

    // "scheme:" with a scheme of two or more letters; a drive letter ("C:") is a path.
    private static bool LooksLikeLink(string value)
    {
        var colon = value.IndexOf(':', StringComparison.Ordinal);
        return colon > 1 && value[..colon].All(c => char.IsAsciiLetterOrDigit(c) || c is '+' or '-' or '.') && char.IsAsciiLetter(value[0]);
    }

    private static bool TryFullPath(string value, [NotNullWhen(true)] out string? full)
    {
        try
        {
            full = Path.GetFullPath(value);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            full = null;
            return false;
        }
    }
}
