using Engine;

namespace StoreCrashChild;

/// <summary>
/// The process that the stores' crash test kills. Given a data folder and a first value, it starts the
/// app's player manager there (a real start), prints "ready" and waits for "go" on its input; then it saves
/// the player, the account and a deck with the value, prints the value once all three are saved, and goes
/// on with the next value until it is killed. A save that answers false ends it with exit code 3.
/// </summary>
public static class Program
{
    public const string PlayerId = "u_crash";
    public const string DeckId = "crash";
    public const int CardCount = 300;

    public static int Main(string[] args)
    {
        if (args.Length != 2 || !int.TryParse(args[1], out var value))
        {
            Console.Error.WriteLine("usage: StoreCrashChild DATA_FOLDER FIRST_VALUE");
            return 2;
        }
        DataFolders.Override = args[0];
        GameWorld.Current = new GameWorld(new ManualClock());

        var manager = NB_PlayerManager.I;
        var player = manager.player;
        if (player is null)
        {
            player = new NB_Player_VO { player_ID = PlayerId, name = "Crash" };
            if (!NB_Player_IO_local.I.CreatePlayerAccount(player, overwriteExistingPlayer: true)) return 3;
        }
        var account = manager.BigAccount();
        account.lastPlayerLoggedIn_ID = PlayerId;
        var deck = MakeDeck();

        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        if (Console.In.ReadLine() != "go") return 0;

        for (; ; value++)
        {
            player.masteredWords = value;
            account.accountFullName = "n" + value;
            deck.completedCount = value;
            if (!NB_Player_IO_local.I.SavePlayer(player) || !NB_Player_IO_local.I.SaveBigAccount(account) || !NB_Deck_IO_local.I.TrySaveDeckToPlayer(deck, player))
            {
                return 3;
            }
            Console.Out.WriteLine(value);
            Console.Out.Flush();
        }
    }

    // Large enough that a kill often falls inside a write.
    private static NB_Deck_VO MakeDeck()
    {
        var deck = new NB_Deck_VO { deck_ID = DeckId, nameT = "Crash", nameIDE = "Crash", specialDeck = true };
        for (var i = 0; i < CardCount; i++)
        {
            deck.wordList.Add(new NB_Word_VO { targetLanguage = "word " + i, initialLanguageDE = "Wort " + i, sentence = new string('s', 200) });
        }
        return deck;
    }
}
