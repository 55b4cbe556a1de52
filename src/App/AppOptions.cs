/*
 * Turns the command line into an immutable record of options, or into an error message. Parse
 * walks the arguments once and swaps the record for a changed copy at each option, while TryValue
 * and TryCount move its index past the values they take. Rules about combinations are checked
 * after the loop, so the order of the options does not matter. FrameLimit then works out the
 * length of the run from the finished record.
 */
using System.Globalization;

namespace BrambloEnglish;

/// <summary>The developer options of the command line.</summary>
internal sealed record AppOptions
{
    /// <summary>
    /// Usage repeats this default and the next one as plain text, so a change here needs the same
    /// change there.
    /// </summary>
    public const int DefaultScreenshotFrame = 30;
    public const int DefaultHeadlessFrames = 60;

    public const string Usage = """
        Usage: BrambloEnglish [options] [LINK | FILE]

          --frames N             run N frames, then quit (exit code 0)
          --headless             run without a window (60 frames unless --frames says otherwise)
          --draw-frames          with --headless: draw every frame off-screen, as the window would
          --data-dir DIR         keep the app's private data in DIR
          --screenshot PATH      save the screen as PNG at PATH (the window, or drawn off-screen with --headless)
          --screenshot-frame N   take that screenshot after N frames (default 30)
          --scene NAME           open the developer scene NAME instead of the start screen
          --phone                behave as a phone instead of a tablet
          --help                 show this text
          LINK | FILE            open the app with a deck link or a shared deck file, which it imports
        """;

    /// <summary>
    /// Null means the option was not given, which lets FrameLimit fall back on its own default.
    /// </summary>
    public int? Frames { get; init; }

    public bool Headless { get; init; }

    public bool DrawFrames { get; init; }

    public string? DataDir { get; init; }

    public string? ScreenshotPath { get; init; }

    public int ScreenshotFrame { get; init; } = DefaultScreenshotFrame;

    public string? Scene { get; init; }

    public bool Phone { get; init; }

    public bool Help { get; init; }

    /// <summary>The deck link or file the app was opened with, as given; null when none.</summary>
    public string? LaunchData { get; init; }

    /// <summary>Reads the arguments; on a mistake returns null and says what is wrong in <paramref name="error"/>.</summary>
    public static AppOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        error = "";
        var options = new AppOptions();
        // Needed because ScreenshotFrame alone cannot tell "--screenshot-frame 30" from its
        // default of 30.
        var screenshotFrameGiven = false;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--help" or "-h":
                    // Ends the parse with a fresh record: options read so far are dropped and
                    // later arguments are not looked at, so a mistake after --help goes
                    // unreported.
                    return new AppOptions { Help = true };
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--draw-frames":
                    options = options with { DrawFrames = true };
                    break;
                case "--phone":
                    options = options with { Phone = true };
                    break;
                case "--frames":
                    // TryCount moves i onto the number, so the loop's own i++ carries on behind
                    // it.
                    if (!TryCount(args, ref i, out var frames, out error)) return null;
                    options = options with { Frames = frames };
                    break;
                case "--screenshot-frame":
                    if (!TryCount(args, ref i, out var shotFrame, out error)) return null;
                    options = options with { ScreenshotFrame = shotFrame };
                    screenshotFrameGiven = true;
                    break;
                case "--data-dir":
                    if (!TryValue(args, ref i, out var dir, out error)) return null;
                    options = options with { DataDir = dir };
                    break;
                case "--screenshot":
                    if (!TryValue(args, ref i, out var path, out error)) return null;
                    options = options with { ScreenshotPath = path };
                    break;
                case "--scene":
                    if (!TryValue(args, ref i, out var scene, out error)) return null;
                    options = options with { Scene = scene };
                    break;
                default:
                    // What is left is the link or file, unless it starts with a dash, is empty or
                    // comes second. After a first file, "b.json" gives the "only one" message,
                    // while "--foo" is still an unknown option.
                    if (arg.StartsWith('-') || options.LaunchData is not null || arg.Length == 0)
                    {
                        error = options.LaunchData is not null && !arg.StartsWith('-') ? "only one link or file can be opened" : $"unknown option '{arg}'";
                        return null;
                    }
                    options = options with { LaunchData = arg };
                    break;
            }
        }

        // The first rule broken supplies the message. In the last one, --frames 20 with the
        // default screenshot frame 30 is refused, while --frames 30 passes.
        if (options.DrawFrames && !options.Headless)
            error = "--draw-frames needs --headless (the window draws every frame anyway)";
        else if (screenshotFrameGiven && options.ScreenshotPath is null)
            error = "--screenshot-frame needs --screenshot PATH";
        else if (options.ScreenshotPath is not null && options.Frames is { } n && n < options.ScreenshotFrame)
            error = $"the screenshot after frame {options.ScreenshotFrame} would never be taken in {n} frames";
        // A successful TryValue or TryCount leaves error empty, so any text here comes from the
        // checks just above.
        return error.Length == 0 ? options : null;
    }

    /// <summary>How many frames to run: the asked number, the headless default, or null for "until the app quits".</summary>
    public int? FrameLimit => Frames ?? (Headless ? DefaultHeadlessFrames : null);

    /// <summary>
    /// Takes the argument after args[i] and moves i onto it; on failure i stays put. Two leading
    /// dashes count as the next option, so "--data-dir --phone" lacks a value, but a single dash
    /// passes: "--frames -5" gets as far as TryCount's number check.
    /// </summary>
    private static bool TryValue(IReadOnlyList<string> args, ref int i, out string value, out string error)
    {
        value = "";
        error = "";
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
        {
            error = $"{args[i]} needs a value";
            return false;
        }
        value = args[++i];
        return true;
    }

    private static bool TryCount(IReadOnlyList<string> args, ref int i, out int count, out string error)
    {
        count = 0;
        // Read before TryValue moves i, so the message names the option and not its value.
        var name = args[i];
        if (!TryValue(args, ref i, out var text, out error)) return false;
        // NumberStyles.None accepts digits alone, so "-5", "1,000" and numbers beyond the int
        // range fail to parse; "0" parses but fails the second test.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out count) && count > 0) return true;
        error = $"{name} needs a whole number of 1 or more, not '{text}'";
        return false;
    }
}
