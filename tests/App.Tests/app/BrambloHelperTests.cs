/*
 * Checks the helper that turns base64 text into a sound and works out a deck's progress. The text
 * repair and the progress share are pure calls. The voice-over tests drive the helper through
 * VOICE_OVER events, step frames while the recording loads off the main thread, then compare the
 * started clips, the played sounds, the file in the data folder and the error log.
 */
using App.Tests.Support;
using Engine;
using nimbrel.Core;

namespace App.Tests.app;

public sealed class BrambloHelperTests : AppFixture
{
    /// <summary>
    /// Spaces become plus signs, then the length is padded to a multiple of four: three characters
    /// gain one equals sign, two gain two, and four or none gain nothing.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("ab c", "ab+c")]
    [InlineData("abc", "abc=")]
    [InlineData("ab", "ab==")]
    [InlineData("abcd", "abcd")]
    public void Base64_text_is_repaired(string text, string repaired) => Assert.Equal(repaired, NB_BrambloHelper.ImproveBase64String(text));

    /// <summary>
    /// The share is the sum of ranks over three times the card count: 3, 3, 0 gives 6/9, and 0, 1,
    /// 2, 3 gives 6/12. A deck without cards gives 0, not a division by zero.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0f)]
    [InlineData(new[] { 3, 3, 0 }, 2f / 3f)]
    [InlineData(new[] { 0, 1, 2, 3 }, 0.5f)]
    public void Deck_progress_is_the_mean_rank_share(int[] ranks, float expected)
    {
        var deck = new NB_Deck_VO();
        foreach (var rank in ranks)
        {
            var card = new NB_Word_VO();
            if (rank == 0) card.ResetTo0();
            else card.Rank = rank;
            deck.wordList.Add(card);
        }
        Assert.Equal(expected, NB_BrambloHelper.CalcDeckProgress(deck), 4);
    }

    [Fact]
    public void A_voice_over_from_repaired_base64_plays_once_under_its_name_and_an_empty_one_plays_nothing()
    {
        var ogg = File.ReadAllBytes(Resources.ResolveFile("Sounds/click", ".ogg")!);
        var started = new List<object?>();
        NB_EventManager.StartListening("VOICE_OVER_STARTED", started.Add);
        // Only the access matters: the helper has to exist before the event is raised.
        _ = NB_BrambloHelper.I;

        NB_EventManager.TriggerEvent("VOICE_OVER", "");
        // Damages the text in the two ways ImproveBase64String mends: padding cut off and plus
        // signs turned into spaces.
        NB_EventManager.TriggerEvent("VOICE_OVER", Convert.ToBase64String(ogg).TrimEnd('=').Replace('+', ' '));
        for (var i = 0; i < 200 && started.Count == 0; i++)
        {
            Thread.Sleep(5); // the file is read off the main thread
            Step();
        }

        Assert.Single(started);
        Assert.True(File.Exists(Path.Combine(DataFolder, "voiceoversound.ogg")));
        var played = Assert.Single(Played.Played);
        Assert.Equal("voiceOverSound", played.ClipName);
    }

    private static string Recording(string sound) => Convert.ToBase64String(File.ReadAllBytes(Resources.ResolveFile("Sounds/" + sound, ".ogg")!));

    /// <summary>Runs frames until <paramref name="done"/> holds; the recordings decode off the main thread.</summary>
    private void StepUntil(Func<bool> done)
    {
        // Gives up silently after 400 rounds, so callers must assert the outcome themselves.
        for (var i = 0; i < 400 && !done(); i++)
        {
            Thread.Sleep(5);
            Step();
        }
    }

    [Fact]
    public void Of_two_voice_overs_asked_for_in_one_frame_only_the_later_plays_and_one_asked_for_later_plays_too()
    {
        var started = new List<Engine.Audio.AudioClip>();
        NB_EventManager.StartListening("VOICE_OVER_STARTED", p => started.Add((Engine.Audio.AudioClip)p!));
        _ = NB_BrambloHelper.I;

        NB_EventManager.TriggerEvent("VOICE_OVER", Recording("click"));
        NB_EventManager.TriggerEvent("VOICE_OVER", Recording("achievement"));
        StepUntil(() => started.Count > 0);
        // Extra frames give the superseded recording a chance to start, which would break the
        // single-clip check.
        for (var i = 0; i < 20; i++) Step();
        var achievement = Engine.Audio.AudioClip.FromResource("Sounds/achievement")!;
        // Samples tell the recordings apart, because both play under the same clip name.
        Assert.Equal(achievement.Samples, Assert.Single(started).Samples);

        NB_EventManager.TriggerEvent("VOICE_OVER", Recording("click"));
        StepUntil(() => started.Count > 1);
        Assert.Equal(2, started.Count);
        Assert.Equal(2, Played.CountOf("voiceOverSound"));
        // The file keeps the latest recording.
        Assert.Equal(Convert.FromBase64String(Recording("click")), File.ReadAllBytes(Path.Combine(DataFolder, "voiceoversound.ogg")));
        Assert.Empty(LogLines.Errors);
    }

    /// <summary>
    /// The first text fails at decoding because of its asterisk; the second decodes but fails when
    /// loaded as a clip.
    /// </summary>
    [Theory]
    [InlineData("not*base64!", "not base64")]
    [InlineData("AAAAAAAAAAAA", "Loaded AudioClip is NULL.")]
    public void A_voice_over_that_is_not_base64_or_not_a_recording_is_logged_and_plays_nothing(string text, string error)
    {
        _ = NB_BrambloHelper.I;

        NB_EventManager.TriggerEvent("VOICE_OVER", text);
        StepUntil(() => LogLines.Errors.Any(e => e.Contains(error, StringComparison.Ordinal)));

        Assert.Contains(LogLines.Errors, e => e.Contains(error, StringComparison.Ordinal));
        Assert.Empty(Played.Played);
    }
}
