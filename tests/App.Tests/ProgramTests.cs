/*
 * Runs the whole app in this process and judges it by its exit code, console text, log and the
 * files it leaves. The tests go through the private Main helper, which swaps the console writers
 * for the length of one call and points the app at the fixture's data folder. Wrong options are
 * looked for on standard error, an unknown scene or a failed run in the recorded log. Console
 * writers and environment variables belong to the process, so these tests must not overlap with
 * others that use them.
 */
using App.Tests.Support;
using BrambloEnglish;

namespace App.Tests;

/// <summary>The app's exit codes, run through <see cref="Program.Main"/> in this process: 0 a clean quit, 1 a failure, 2 a wrong option or scene.</summary>
public sealed class ProgramTests : AppFixture
{
    /// <summary>Runs the app with the arguments (the data folder added), with standard output and error captured.</summary>
    private (int Code, string Out, string Error) Main(params string[] args)
    {
        var (oldOut, oldError) = (Console.Out, Console.Error);
        var (output, error) = (new StringWriter(), new StringWriter());
        Console.SetOut(output);
        Console.SetError(error);
        try
        {
            // The data folder goes last, so a wrong option in args is met first, and after --help
            // it is not read at all.
            var code = Program.Main([.. args, "--data-dir", DataFolder]);
            return (code, output.ToString(), error.ToString());
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldError);
        }
    }

    [Theory]
    [InlineData(Program.StartScene)]
    [InlineData("PopupLab")]
    [InlineData("UIGallery")]
    public void A_headless_run_of_a_scene_quits_cleanly_with_0_and_keeps_the_preferences(string scene)
    {
        var (code, _, error) = Main("--headless", "--frames", "3", "--scene", scene);

        Assert.Equal(0, code);
        Assert.Equal("", error);
        Assert.Empty(LogLines.Errors);
        Assert.True(File.Exists(Path.Combine(DataFolder, Engine.Preferences.FileName)));
    }

    [Fact]
    public void A_headless_screenshot_is_the_drawn_screen()
    {
        var path = Path.Combine(Root, "shot.png");

        // The screenshot frame must lie within the run: frame 2 of 3 is reached before the app
        // quits.
        var (code, _, _) = Main("--headless", "--phone", "--frames", "3", "--screenshot", path, "--screenshot-frame", "2", "--scene", "PopupLab");

        Assert.Equal(0, code);
        using var png = Pixels.Load(path);
        Assert.Equal((1080, 1920), (png.Width, png.Height));
        // Row 1915 of 1920 is five pixels from the bottom edge, clear of the buttons.
        Assert.Equal(new SkiaSharp.SKColor(0xC5, 0xED, 0xFF), png.GetPixel(5, 1915)); // the lab's sky, in a corner
        // A screen with only the flat sky would have a single colour, so the count shows that
        // something was drawn over it.
        Assert.True(Pixels.DistinctColours(png) > 10, "the lab's buttons are missing");
    }

    [Fact]
    public void Help_prints_the_usage_and_quits_with_0()
    {
        var (code, output, _) = Main("--help");

        Assert.Equal(0, code);
        Assert.Contains("Usage: BrambloEnglish", output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("--frames needs a whole number", "--headless", "--frames", "many")]
    public void A_wrong_option_is_named_with_the_usage_and_quits_with_2(string expected, params string[] args)
    {
        var (code, _, error) = Main(args);

        Assert.Equal(2, code);
        Assert.Contains(expected, error, StringComparison.Ordinal);
        Assert.Contains("Usage: BrambloEnglish", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_scene_that_does_not_exist_quits_with_2_and_names_the_scenes_there_are()
    {
        var (code, _, _) = Main("--headless", "--scene", "Nowhere");

        Assert.Equal(2, code);
        // Both fragments must stand in the same log entry: the refused name and a scene that could
        // be used instead.
        Assert.Contains(LogLines.Errors, e => e.Contains("'Nowhere' is not registered", StringComparison.Ordinal) && e.Contains("PopupLab", StringComparison.Ordinal));
    }

    [Fact]
    public void A_window_that_cannot_open_quits_with_1_and_says_why()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        // Null removes the variable, which leaves the window system no display to connect to.
        // Without --headless the run has to open a window and fails there.
        Environment.SetEnvironmentVariable("DISPLAY", null);
        try
        {
            var (code, _, error) = Main("--frames", "1");

            Assert.Equal(1, code);
            Assert.Contains("cannot open its window", error, StringComparison.Ordinal);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
        }
    }

    [Fact]
    public void A_run_that_fails_quits_with_1_and_logs_why()
    {
        // A regular file stands where the screenshot's folder would have to be, so writing the
        // picture fails. Frame 1 of 2 makes sure the write is attempted.
        var blocker = Path.Combine(Root, "a file");
        File.WriteAllText(blocker, "not a folder");

        var (code, _, _) = Main("--headless", "--frames", "2", "--screenshot", Path.Combine(blocker, "shot.png"), "--screenshot-frame", "1");

        Assert.Equal(1, code);
        Assert.Contains(LogLines.Errors, e => e.Contains("the app stopped", StringComparison.Ordinal));
    }
}
