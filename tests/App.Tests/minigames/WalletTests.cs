/*
 * Checks the coin wallet and highscore records in memory and in their JSON form, without booting
 * the app. The tests fill the records, pass them through ContentJson and compare the text or the
 * values read back. They also pin that the breaky and invaders scores are stored under each
 * other's keys.
 */
namespace App.Tests.minigames;

/// <summary>The coin wallet and the highscores as records and as the player file holds them.</summary>
public sealed class WalletTests
{
    /// <summary>
    /// A fragment searched for inside the whole player file. It fixes the order of the keys, the
    /// lack of spaces and that scores of zero are written too.
    /// </summary>
    private const string Example =
        "\"minigameHighscores\":{\"breakyHighscore\":{\"value\":12},\"invadersHighscore\":{\"value\":0},\"pongHighscore\":{\"value\":3},\"snakeHighscore\":{\"value\":0},\"tracerHighscore\":{\"value\":0},\"flappyHighscore\":{\"value\":7}},\"coinWallet\":{\"currentCoins\":2,\"coinTransactionsQueue\":[{\"dictateID\":\"\",\"coinAmount\":1}]}";

    [Fact]
    public void The_player_file_holds_the_highscores_and_the_wallet_compactly_and_reads_them_back()
    {
        var player = new NB_Player_VO();
        player.minigameHighscores.breakyHighscore.value = 12;
        player.minigameHighscores.pongHighscore.value = 3;
        player.minigameHighscores.flappyHighscore.value = 7;
        // Queued coins stay apart from the balance: currentCoins remains 2 in the JSON.
        player.coinWallet.AddToQueue("", 1);

        var json = ContentJson.Serialize(player);
        Assert.Contains(Example, json, StringComparison.Ordinal);
        var read = ContentJson.Deserialize<NB_Player_VO>(json)!;
        // The 12 was set on the breaky field and is read through the invaders type, as those two
        // are crossed; bouncy reads the flappy field.
        Assert.Equal(12, read.minigameHighscores.GetHighscoreOf(NB_MinigameManager.MinigameType.invaders)!.value);
        Assert.Equal(7, read.minigameHighscores.GetHighscoreOf(NB_MinigameManager.MinigameType.bouncy)!.value);
        Assert.Equal((2, "", 1), (read.coinWallet.currentCoins, read.coinWallet.coinTransactionsQueue[0].dictateID, read.coinWallet.coinTransactionsQueue[0].coinAmount));
    }

    [Fact]
    public void A_new_wallet_holds_the_free_coins_and_an_empty_queue()
    {
        var wallet = new NB_MinigameCoinWallet();
        Assert.Equal(NB_MinigameCoinWallet.FreeCoinAmount, wallet.currentCoins);
        Assert.Equal(2, wallet.currentCoins);
        Assert.Empty(wallet.coinTransactionsQueue);
    }

    /// <summary>
    /// The queue holds 1, 2 and 1 coins. Taking "quiz" yields its 2 and leaves the other two
    /// entries in their order; an id without a match yields 0 and leaves all three.
    /// </summary>
    [Theory]
    [InlineData("", 2, new[] { "quiz" })]
    [InlineData("quiz", 2, new[] { "", "" })]
    [InlineData("Quiz", 0, new[] { "", "quiz", "" })] // the id is matched exactly
    [InlineData("none", 0, new[] { "", "quiz", "" })]
    public void Taking_queued_coins_of_one_id_sums_and_removes_only_its_entries_in_order(string id, int sum, string[] left)
    {
        var wallet = new NB_MinigameCoinWallet();
        wallet.AddToQueue("", 1);
        wallet.AddToQueue("quiz", 2);
        wallet.AddToQueue("", 1);

        Assert.Equal(sum, wallet.GetAndRemoveQueuedCoinsWithID(id));
        Assert.Equal(left, wallet.coinTransactionsQueue.Select(t => t.dictateID));
        // Taking coins from the queue does not credit them; the balance is left to the caller.
        Assert.Equal(2, wallet.currentCoins);
    }

    [Fact]
    public void An_invaders_score_is_kept_under_the_breaky_key_and_the_breaky_score_under_the_invaders_key()
    {
        var scores = new NB_MinigameHighscores_VO();
        // Set through the lookup by type and checked by key name, so the crossing has to happen in
        // GetHighscoreOf; a straight lookup would put the 15 under invadersHighscore.
        scores.GetHighscoreOf(NB_MinigameManager.MinigameType.invaders)!.value = 15;
        scores.GetHighscoreOf(NB_MinigameManager.MinigameType.breaky)!.value = 4;
        var json = ContentJson.Serialize(scores);
        Assert.Contains("\"breakyHighscore\":{\"value\":15}", json, StringComparison.Ordinal);
        Assert.Contains("\"invadersHighscore\":{\"value\":4}", json, StringComparison.Ordinal);
    }
}
