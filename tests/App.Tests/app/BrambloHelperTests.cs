using App.Tests.Support;
using Engine;
using nimbrel.Core;

namespace App.Tests.app;

public sealed class BrambloHelperTests : AppFixture
{
    [Theory]
    [InlineData("", "")]
    [InlineData("ab c", "ab+c")]
    [InlineData("abc", "abc=")]
    [InlineData("ab", "ab==")]
    [InlineData("abcd", "abcd")]
    public void Base64_text_is_repaired(string text, string repaired) => Assert.Equal(repaired, NB_BrambloHelper.ImproveBase64String(text));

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
        _ = NB_BrambloHelper.I;

        NB_EventManager.TriggerEvent("VOICE_OVER", "");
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
}
