/*
 * Checks how a command line becomes an AppOptions value, without starting the app. Parse returns
 * null for a refused line and gives the reason through its out parameter. Accepted lines are
 * therefore judged by the returned value, refused ones by a fragment of the error.
 */
using BrambloEnglish;

namespace App.Tests;

public sealed class AppOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var options = AppOptions.Parse(
            ["--frames", "120", "--data-dir", "d", "--screenshot", "s.png", "--screenshot-frame", "12", "--scene", "Dashboard", "--phone"], out _);

        Assert.Equal(
            new AppOptions { Frames = 120, DataDir = "d", ScreenshotPath = "s.png", ScreenshotFrame = 12, Scene = "Dashboard", Phone = true },
            options);
        // --draw-frames depends on --headless yet comes first here, so that rule can only be
        // checked once the whole line is read.
        Assert.Equal(new AppOptions { Headless = true, DrawFrames = true }, AppOptions.Parse(["--draw-frames", "--headless"], out _));
    }

    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--headless" }, 60)]
    [InlineData(new[] { "--headless", "--frames", "5" }, 5)]
    public void Headless_runs_have_a_frame_limit_and_window_runs_need_none(string[] args, int? limit)
    {
        Assert.Equal(limit, AppOptions.Parse(args, out _)!.FrameLimit);
    }

    /// <summary>
    /// The fragment leads each row and the arguments follow. --phone must not be swallowed as the
    /// scene's name, and the -3 row also passes --screenshot so that the number is its only
    /// mistake.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--scene needs a value", "--scene", "--phone")]
    [InlineData("not '0'", "--frames", "0")]
    [InlineData("not '-3'", "--screenshot-frame", "-3", "--screenshot", "s.png")]
    [InlineData("not '1e3'", "--frames", "1e3")]
    [InlineData("--screenshot-frame needs --screenshot", "--screenshot-frame", "5")]
    [InlineData("--draw-frames needs --headless", "--draw-frames", "--frames", "5")]
    [InlineData("would never be taken in 10 frames", "--frames", "10", "--screenshot", "s.png")]
    public void Mistakes_are_named(string expected, params string[] args)
    {
        Assert.Null(AppOptions.Parse(args, out var error));
        Assert.Contains(expected, error, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_stops_the_reading_of_further_options()
    {
        // Standing before --help, --fast is still read and refused; after it, --fast is never
        // reached.
        Assert.True(AppOptions.Parse(["--fast", "--help"], out _) is null);
        Assert.True(AppOptions.Parse(["--help", "--fast"], out _)!.Help);
    }
}
