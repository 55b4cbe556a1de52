/*
 * Pins down the rules that turn a deck's progress, word count and difficulty into what its tile
 * draws, by calling static methods directly with no dashboard booted. The steps 0.125 and 0.875
 * that the progress table expects return as inputs of the star table, so the two belong together.
 */
namespace App.Tests.dashboard;

/// <summary>What a tile shows for a summary: the star steps, each star's fill, the new badge and the lit dots.</summary>
public sealed class TileRulesTests
{
    /// <summary>
    /// The rows sit on both sides of each edge: 0.19 still gives the first step while 0.2 passes
    /// unchanged, and 0.84 passes while 0.85 becomes 0.875. Above 1 the value is capped, but a
    /// negative one comes back as it is.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, -0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(0.1f, 0.125f)]
    [InlineData(0.19f, 0.125f)]
    [InlineData(0.2f, 0.2f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.84f, 0.84f)]
    [InlineData(0.85f, 0.875f)]
    [InlineData(0.999f, 0.875f)]
    [InlineData(1f, 1f)]
    [InlineData(1.7f, 1f)]
    public void Progress_shows_in_steps_a_first_step_for_little_and_short_of_full_for_nearly_done(float progress, float shown) =>
        Assert.Equal(shown, NB_DeckButton.QuantiseProgress(progress));

    /// <summary>
    /// Each expected fill is value times star count minus the star's index, held between 0 and 1:
    /// 0.875 * 4 = 3.5 gives 1, 1, 1, 0.5.
    /// </summary>
    [Theory]
    // With four stars 0.125 is half a star and 0.875 three and a half.
    [InlineData(0.125f, new[] { 0.5f, 0f, 0f, 0f })]
    [InlineData(0.875f, new[] { 1f, 1f, 1f, 0.5f })]
    [InlineData(0.5f, new[] { 1f, 1f, 0f, 0f })]
    [InlineData(1f, new[] { 1f, 1f, 1f, 1f })]
    [InlineData(0f, new[] { 0f, 0f, 0f, 0f })]
    [InlineData(-1f, new[] { 0f, 0f, 0f, 0f })]
    public void Stars_fill_one_after_another(float value, float[] fills)
    {
        // The length of the expected array is also the star count passed in.
        var shown = Enumerable.Range(0, fills.Length).Select(i => NB_DeckStarProgressBar.StarFill(value, i, fills.Length)).ToArray();
        Assert.Equal(fills, shown, (a, b) => Math.Abs(a - b) < 1e-5f);
    }

    /// <summary>
    /// The badge needs progress of zero or less, at least one word and an ordinary deck; the last
    /// three rows each break one of these.
    /// </summary>
    [Theory]
    [InlineData(0f, 12, false, true)]
    [InlineData(-0.1f, 12, false, true)]
    [InlineData(0.01f, 12, false, false)]
    [InlineData(0f, 0, false, false)]
    [InlineData(0f, 12, true, false)]
    public void The_new_badge_marks_an_unplayed_ordinary_deck_with_cards(float progress, int words, bool special, bool badge) =>
        Assert.Equal(badge, NB_DeckButton.ShowsBadge(new NB_Deck_MetaInfo_VO { progress = progress, wordCount = words, specialDeck = special }));

    /// <summary>
    /// The cast 7 matches none of the three named steps and must still light one dot.
    /// </summary>
    [Theory]
    [InlineData(NB_Player_VO.Difficulty.beginner, 1)]
    [InlineData(NB_Player_VO.Difficulty.advanced, 2)]
    [InlineData(NB_Player_VO.Difficulty.pro, 3)]
    [InlineData((NB_Player_VO.Difficulty)7, 1)]
    public void A_deck_lights_one_dot_per_difficulty_step(NB_Player_VO.Difficulty difficulty, int dots) =>
        Assert.Equal(dots, NB_DeckButton.LitDots(difficulty));
}
