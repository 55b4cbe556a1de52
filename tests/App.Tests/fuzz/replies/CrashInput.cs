namespace App.Tests.fuzz.replies;

/// <summary>An input a fuzz target once failed on, kept as a fixture in tests/App.Tests/fuzz/crashes/&lt;target&gt;/.</summary>
public static class CrashInput
{
    public static byte[] Bytes(string target, string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "App.Tests", "fuzz", "crashes", target, name);
            if (File.Exists(candidate)) return File.ReadAllBytes(candidate);
        }
        throw new FileNotFoundException("crash fixture not found", Path.Combine(target, name));
    }

    /// <summary>The input as a web request's text decodes it.</summary>
    public static string Text(string target, string name) => System.Text.Encoding.UTF8.GetString(Bytes(target, name));
}
