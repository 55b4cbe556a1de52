/// <summary>Coins earned and not yet credited; <see cref="dictateID"/> names their source ("" for learning).</summary>
[Serializable]
public class NB_CoinTransaction
{
    public string dictateID = "";
    public int coinAmount;

    public NB_CoinTransaction()
    {
    }

    public NB_CoinTransaction(string id, int amount)
    {
        dictateID = id;
        coinAmount = amount;
    }
}
