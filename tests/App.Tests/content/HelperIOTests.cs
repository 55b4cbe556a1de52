/*
 * Tests the path, text and loading helpers of NB_Helper_IO against real files in the fixture's
 * folders. Results arrive through callbacks: some come before the starting call returns, others
 * only while the test moves engine time on with Step or RunWhile. Failures are read from the
 * captured log, since the helpers report them there and still call back.
 */
using Engine;

namespace App.Tests.content;

public sealed class HelperIOTests : ContentFixture
{
    /// <summary>
    /// One, two or three slashes after "jar:file:" all end as three, and a path without that prefix
    /// comes back unchanged. The given path is logged in either case.
    /// </summary>
    [Theory]
    [InlineData("jar:file:/data/app.apk!/assets", "jar:file:///data/app.apk!/assets")]
    [InlineData("jar:file://data/app.apk!/assets", "jar:file:///data/app.apk!/assets")]
    [InlineData("jar:file:///data/app.apk!/assets", "jar:file:///data/app.apk!/assets")]
    [InlineData("/opt/app/Resources", "/opt/app/Resources")]
    public void Root_paths_of_packed_data_get_three_slashes(string path, string expected)
    {
        Assert.Equal(expected, NB_Helper_IO.ImproveRootPath(path));
        Assert.Contains(LogLines.Lines, l => l.Message == "origin: " + path);
    }

    /// <summary>
    /// The run of blank, tab and line break inside " a\t\n b " becomes one blank. U+FEFF is not
    /// white space to .NET's Trim, so it has to be removed separately.
    /// </summary>
    [Theory]
    [InlineData(" a\t\n b ", "a b")]
    [InlineData("\uFEFFword\r\n", "word")]
    [InlineData("", "")]
    public void Clean_string_collapses_and_trims_white_space(string text, string expected) => Assert.Equal(expected, NB_Helper_IO.CleanString(text));

    [Fact]
    public void Paths_are_built_from_the_data_folders()
    {
        Assert.Equal(Path.Combine(ReadOnlyFolder, "decks", "ProtoLibrary"), NB_Helper_IO.CreateLibraryPath());
        Assert.Equal(AccountsFolder, NB_Helper_IO.CreatePersUserPath(""));
        Assert.Equal(Path.Combine(AccountsFolder, "u_1"), NB_Helper_IO.CreatePersUserPath("u_1"));
        // An id that would climb out of the accounts folder is rejected with an exception, while
        // an empty id gives the folder itself.
        Assert.Throws<ArgumentException>(() => NB_Helper_IO.CreatePersUserPath("../x"));
        Assert.Equal("file:///a/b", NB_Helper_IO.MakeURL("/a/b"));
        Assert.Equal("https://x", NB_Helper_IO.MakeURL("https://x"));
    }

    [Fact]
    public void A_missing_folder_lists_nothing_and_logs_and_listings_are_ordinal()
    {
        string[]? files = null;
        // No Step follows, so the callback must run before StartRoutine returns. It has to hand
        // over an empty array, because Assert.Empty does not accept null.
        NB_Helper_IO.I.StartRoutine(NB_Helper_IO.I.ListAllFiles(Path.Combine(DataFolder, "nothere"), "*", f => files = f));
        Assert.Empty(files!);
        Assert.Contains(LogLines.Errors, e => e.StartsWith("Error listing all files in path<", StringComparison.Ordinal));

        var folder = Path.Combine(DataFolder, "list");
        Directory.CreateDirectory(Path.Combine(folder, "sub"));
        // Two names differ only in case, so the expected list needs a file system that tells case
        // apart. In ordinal order "B" (0x42) comes before "b" (0x62).
        foreach (var name in new[] { "deck_b.json", "deck_B.json", "sub/deck_a.json", "deck_a.txt" }) File.WriteAllText(Path.Combine(folder, name), "");
        Assert.Equal(["deck_B.json", "deck_b.json", "sub/deck_a.json"], NB_Helper_IO.ListFiles(folder, "deck*.json").Select(f => Path.GetRelativePath(folder, f)));
    }

    [Fact]
    public void A_file_address_reports_the_one_file_when_it_exists_and_nothing_otherwise()
    {
        File.WriteAllText(Path.Combine(LibraryFolder, "deck_x.json"), "{}");
        var url = "file://" + LibraryFolder;
        string[]? found = null, missing = null, wildcard = null;
        NB_Helper_IO.I.StartRoutine(NB_Helper_IO.I.ListAllFiles(url, "deck_x.json", f => found = f));
        NB_Helper_IO.I.StartRoutine(NB_Helper_IO.I.ListAllFiles(url, "deck_y.json", f => missing = f));
        // Behind a file address the pattern is taken as one literal file name, so a wildcard finds
        // nothing although deck_x.json would fit it.
        NB_Helper_IO.I.StartRoutine(NB_Helper_IO.I.ListAllFiles(url, "deck*.json", f => wildcard = f));
        RunWhile(() => found is null || missing is null || wildcard is null);

        Assert.Equal([url + "/deck_x.json"], found!);
        Assert.Empty(missing!);
        Assert.Empty(wildcard!);
    }

    [Fact]
    public void Loading_text_from_a_plain_file_calls_back_at_once_and_a_missing_file_gives_nothing()
    {
        var file = Path.Combine(DataFolder, "t.json");
        File.WriteAllText(file, "\uFEFF{\"a\":1}");
        string? text = null;
        var called = 0;
        NB_Helper_IO.I.LoadText(file, t => text = t);
        // Counts only a null text, so a missing file must still trigger the callback.
        NB_Helper_IO.I.LoadText(file + ".gone", t => called += t is null ? 1 : 0);

        Assert.Equal("{\"a\":1}", text);
        Assert.Equal(1, called);
    }

    [Fact]
    public void Waiting_for_a_request_gives_up_after_its_time_out_and_still_calls_back()
    {
        using var never = new NB_UrlRequest("http://unsent.invalid/");
        NB_UrlRequest? reported = null;
        // The request is never sent, so only the time-out of 2 can end the wait. Three steps of
        // 0.5 reach 1.5 and nothing is reported; two more reach 2.5, past the limit.
        NB_Helper_IO.I.StartRoutine(NB_Helper_IO.I.WaitForWWW_CO(never, r => reported = r, timeout: 2));

        Step(0.5f, 3);
        Assert.Null(reported);
        Step(0.5f, 2);
        Assert.Same(never, reported);
        Assert.True(never.failed);
        Assert.Contains(LogLines.Errors, e => e.StartsWith("Error waiting for webrequest with URL: http://unsent.invalid/", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each round gives 5 ms of real time and 0.1 of engine time. After 200 rounds it stops, and
    /// the closing assertion turns a callback that never came into a failure instead of a hang.
    /// </summary>
    private void RunWhile(Func<bool> pending)
    {
        for (var i = 0; i < 200 && pending(); i++)
        {
            Thread.Sleep(5);
            Step(0.1f);
        }
        Assert.False(pending());
    }
}
