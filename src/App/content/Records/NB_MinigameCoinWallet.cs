/// <summary>The player's minigame coins and the queue of coins waiting to be credited.</summary>
[Serializable]
public class NB_MinigameCoinWallet
{
    /// <summary>The coins a new player starts with.</summary>
    public const int FreeCoinAmount = 2;

    public int currentCoins = FreeCoinAmount;
    public List<NB_CoinTransaction> coinTransactionsQueue = [];

    public void AddToQueue(string id, int amount) => coinTransactionsQueue.Add(new NB_CoinTransaction(id ?? "", amount));

    /// <summary>Removes every queued entry of <paramref name="id"/> and answers the sum of their coins.</summary>
    public int GetAndRemoveQueuedCoinsWithID(string id)
    {
        var sum = 0;
        for (var i = coinTransactionsQueue.Count - 1; i >= 0; i--)
        {
            if (coinTransactionsQueue[i].dictateID != id) continue;
            sum += coinTransactionsQueue[i].coinAmount;
            coinTransactionsQueue.RemoveAt(i);
        }
        return sum;
    }
}
