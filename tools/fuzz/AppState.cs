namespace Fuzz;

/// <summary>
/// The stored state a target starts from, as the app writes it: a parent account whose last player is
/// <see cref="PlayerId"/>, and that player. A target replaces one of these files with its input. The files are
/// made once and then written as bytes, so each input starts quickly.
/// </summary>
public static class AppState
{
    public const string PlayerId = "u_fuzz";

    private static readonly Lazy<byte[]> AccountBytes = new(() =>
    {
        var account = NB_Parent_VO.NewAccount(NB_Parent_VO.Language.English);
        account.lastPlayerLoggedIn_ID = PlayerId;
        return System.Text.Encoding.UTF8.GetBytes(account.ToJSON());
    });

    private static readonly Lazy<string> PlayerJson = new(() =>
    {
        var player = NB_Player_VO.NewPlayer();
        player.player_ID = PlayerId;
        player.name = "Fuzz";
        return player.ToJSON();
    });

    public static string PlayerFolder => Path.Combine(NB_Helper_IO.AccountsFolderName, PlayerId);

    public static string PlayerFile => Path.Combine(PlayerFolder, PlayerId + ".json");

    public static string AccountFile => Path.Combine(NB_Helper_IO.AccountsFolderName, NB_Helper_IO.AccountFileName);

    /// <summary>Writes the account file.</summary>
    public static void PutAccount() => DataFiles.Put(AccountFile, AccountBytes.Value);

    /// <summary>Writes the player file, owning the decks given.</summary>
    public static void PutPlayer(params string[] ownDecks)
    {
        var player = NB_Player_VO.FromJSON(PlayerJson.Value)!;
        player.ownDecks.AddRange(ownDecks);
        DataFiles.Put(PlayerFile, System.Text.Encoding.UTF8.GetBytes(player.ToJSON()));
    }

    /// <summary>Starts the player manager as the app does at start: it reads the account and the players and makes one current.</summary>
    public static NB_PlayerManager Start() => NB_PlayerManager.I;

    /// <summary>Writes the account and the player, then starts the player manager, which makes the player current.</summary>
    public static NB_PlayerManager StartWithPlayer()
    {
        PutAccount();
        PutPlayer();
        return Start();
    }
}
