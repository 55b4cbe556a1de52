using Fuzz;

namespace App.Tests.fuzz;

/// <summary>
/// Every input a fuzz campaign found failing (tests/App.Tests/fuzz/crashes/TARGET/FILE) runs through its target
/// again: the app now handles it, without an exception escaping, a hang or a write outside the data folder.
/// </summary>
public class FuzzCrashFixtureTests
{
    public static TheoryData<string, string> Crashes()
    {
        var data = new TheoryData<string, string>();
        foreach (var folder in Directory.GetDirectories(CrashFolder()).Order(StringComparer.Ordinal))
        {
            foreach (var file in Directory.GetFiles(folder).Order(StringComparer.Ordinal)) data.Add(Path.GetFileName(folder), Path.GetFileName(file));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Crashes))]
    public void A_found_crash_input_is_handled(string target, string file)
    {
        var fuzzTarget = FuzzTargets.Find(target);
        Assert.NotNull(fuzzTarget);
        var data = File.ReadAllBytes(Path.Combine(CrashFolder(), target, file));

        var failures = Smoke.RunInputs(fuzzTarget, [(file, data)]);

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static string CrashFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "App.Tests", "fuzz", "crashes");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("tests/App.Tests/fuzz/crashes not found");
    }
}
