using Engine;
using nimbrel.Core;

/// <summary>
/// The files of the parent account ("accounts/account.json"), of each player (its folder
/// "accounts/" + player id holding player id + ".json") and of each player's backup information
/// ("b_" + player id + ".json"). No state: every read goes to disk. Ids are checked before they become
/// paths; a refused id is logged and nothing is read, written or deleted. A file's place names its record:
/// a player or backup file counts only in the folder of its id, and the id read from it is set to that
/// folder's name (with a warning), so no save writes another player's file. Links are never followed.
/// </summary>
public sealed class NB_Player_IO_local : NB_Player_IO_abstract<NB_Player_IO_local>
{
    public const string PlayerFilePattern = "u_*.json";
    public const string BackupFilePattern = "b_*";
    public const string BackupFilePrefix = "b_";

    public static string AccountFile => Path.Combine(NB_Helper_IO.AccountsFolder, NB_Helper_IO.AccountFileName);

    /// <summary>Writes the account (filling a missing id and creation stamp first); false when it could not be written.</summary>
    public bool SaveBigAccount(NB_Parent_VO bigAccount)
    {
        // Without an account the folder may be missing (the check logs it); the write makes it.
        NB_Helper_IO.CheckIfParentAccountExists();
        return RecordFile.Write(AccountFile, bigAccount.ToJSON);
    }

    /// <summary>The account of "accounts/account.json" only; none when missing or damaged (a damaged file is set aside).</summary>
    public NB_Parent_VO? ReadBigAccount()
    {
        var file = AccountFile;
        return File.Exists(file) ? RecordFile.Read(file, NB_Parent_VO.FromJSON) : null;
    }

    public bool SavePlayer(NB_Player_VO player)
    {
        if (!TryGetUserFilepath(player, out var file)) return false;
        return RecordFile.Write(file, player.ToJSON);
    }

    public static string CreateUserFilename(NB_Player_VO player) => player.player_ID + ".json";

    /// <summary>The player's file; throws for a player whose id is not a player id.</summary>
    public static string CreateUserFilepath(NB_Player_VO player) => Path.Combine(NB_Helper_IO.CreatePersUserPath(RequireId(player.player_ID)), CreateUserFilename(player));

    private static string RequireId(string? id) =>
        StorageIds.IsValidPlayerId(id) ? id! : throw new ArgumentException("Not a player id: '" + id + "'", nameof(id));

    private static bool TryGetUserFilepath(NB_Player_VO? player, out string file)
    {
        file = "";
        if (player is null || !NB_Helper_IO.TryGetPlayerFolder(player.player_ID, out var folder))
        {
            NB_Logger.LogError("Refused player id <" + LogText.Of(player?.player_ID) + ">: not a player id");
            return false;
        }
        file = Path.Combine(folder, CreateUserFilename(player));
        return true;
    }

    /// <summary>
    /// Makes the player's folder and writes the player file. An existing folder is kept (answer false)
    /// unless <paramref name="overwriteExistingPlayer"/>, which first deletes that folder with its decks and backup information.
    /// </summary>
    public bool CreatePlayerAccount(NB_Player_VO player, bool overwriteExistingPlayer = false)
    {
        if (!TryGetUserFilepath(player, out var file)) return false;
        var folder = Path.GetDirectoryName(file)!;
        if (IsLinked(folder)) return false;
        if (Directory.Exists(folder))
        {
            if (!overwriteExistingPlayer) return false;
            if (!TryDeleteFolder(folder)) return false;
        }
        return RecordFile.Write(file, player.ToJSON);
    }

    /// <summary>Every stored player, in ordinal order of their files; damaged files are set aside and left out.</summary>
    public List<NB_Player_VO> ReadAllProfiles()
    {
        var folder = NB_Helper_IO.AccountsFolder;
        if (!Directory.Exists(folder)) return [];
        return ReadAll(NB_Helper_IO.ListFiles(folder, PlayerFilePattern), ReadPlayerFile);
    }

    /// <summary>The player of the player's own file; none when the folder or the file is missing or unreadable.</summary>
    public NB_Player_VO? ReadProfile(string playerId)
    {
        if (!NB_Helper_IO.TryGetPlayerFolder(playerId, out var folder)) return null;
        var file = Path.Combine(folder, playerId + ".json");
        return File.Exists(file) ? ReadPlayerFile(file) : null;
    }

    /// <summary>Other stored players with exactly the same name.</summary>
    public List<NB_Player_VO> FindPlayersByName(NB_Player_VO player) =>
        ReadAllProfiles().FindAll(p => p.name == player.name && p.player_ID != player.player_ID);

    public bool PlayerWithUIDExists(NB_Player_VO player) => NB_Helper_IO.TryGetPlayerFolder(player.player_ID, out var folder) && Directory.Exists(folder);

    public bool PlayerAccountExists(NB_Player_VO player) =>
        PlayerWithUIDExists(player) && File.Exists(Path.Combine(NB_Helper_IO.CreatePersUserPath(player.player_ID), CreateUserFilename(player)));

    /// <summary>Deletes the one folder of this player; a missing or foreign id, or a folder that is a link, deletes nothing.</summary>
    public bool DeletePlayer(NB_Player_VO player)
    {
        if (!NB_Helper_IO.TryGetPlayerFolder(player?.player_ID, out var folder))
        {
            NB_Logger.LogError("Refused to delete player <" + LogText.Of(player?.player_ID) + ">: not a player id");
            return false;
        }
        return !IsLinked(folder) && (!Directory.Exists(folder) || TryDeleteFolder(folder));
    }

    public bool DeleteAllAccounts()
    {
        var folder = NB_Helper_IO.AccountsFolder;
        return !IsLinked(folder) && (!Directory.Exists(folder) || TryDeleteFolder(folder));
    }

    public static string CreateBackupFilename(string playerId) => BackupFilePrefix + playerId + ".json";

    public bool SaveBackupInfoForPlayer(NB_CloudBackupInfos_Player_VO? backupInfo)
    {
        if (backupInfo is null) return false;
        if (!NB_Helper_IO.TryGetPlayerFolder(backupInfo.playerId, out var folder))
        {
            NB_Logger.LogError("Refused backup information for player <" + LogText.Of(backupInfo.playerId) + ">: not a player id");
            return false;
        }
        return RecordFile.Write(Path.Combine(folder, CreateBackupFilename(backupInfo.playerId)), () => ContentJson.Serialize(backupInfo));
    }

    public NB_CloudBackupInfos_Player_VO? ReadBackupInfoForPlayer(NB_Player_VO? playerVO)
    {
        if (playerVO is null || !NB_Helper_IO.TryGetPlayerFolder(playerVO.player_ID, out var folder)) return null;
        var file = Path.Combine(folder, CreateBackupFilename(playerVO.player_ID));
        return File.Exists(file) ? ReadBackupFile(file) : null;
    }

    public List<NB_CloudBackupInfos_Player_VO> ReadAllBackupInfos()
    {
        var folder = NB_Helper_IO.AccountsFolder;
        if (!Directory.Exists(folder)) return [];
        return ReadAll(NB_Helper_IO.ListFiles(folder, BackupFilePattern), ReadBackupFile);
    }

    /// <summary>Players shipped in the read-only data; a developer aid.</summary>
    public List<NB_Player_VO> ReadAllProfilesStreamingAssets()
    {
        var players = new List<NB_Player_VO>();
        foreach (var file in NB_Helper_IO.ListFiles(DataFolders.ReadOnlyFolder, PlayerFilePattern))
        {
            try
            {
                if (NB_Player_VO.FromJSON(NB_Helper_IO.ReadJsonFile(file)) is not { } player) continue;
                NB_Logger.Log("Read player " + player.name + " from " + file);
                players.Add(player);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
            {
                NB_Logger.LogError("Could not read " + file + ": " + e.Message);
            }
        }
        return players;
    }

    /// <summary>The sample player "u_01.json" of the read-only data; a developer aid.</summary>
    public List<NB_Player_VO> ReadAllProfilesPhoneProto()
    {
        var file = Path.Combine(DataFolders.ReadOnlyFolder, "u_01.json");
        NB_Logger.Log("filePath: " + file);
        NB_Logger.Log("Start reading");
        try
        {
            var text = NB_Helper_IO.ReadJsonFile(file);
            NB_Logger.Log("finished reading");
            NB_Logger.Log(text);
            var player = NB_Player_VO.FromJSON(text);
            NB_Logger.Log(player?.name);
            return player is null ? [] : [player];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            NB_Logger.LogError("Could not read " + file + ": " + e.Message);
            return [];
        }
    }

    private static List<T> ReadAll<T>(string[] files, Func<string, T?> read) where T : class
    {
        var records = new List<T>();
        foreach (var file in files)
        {
            if (read(file) is { } record) records.Add(record);
        }
        return records;
    }

    private static NB_Player_VO? ReadPlayerFile(string file)
    {
        if (!TryGetPlacedId(file, "", out var id)) return null;
        var player = RecordFile.Read(file, NB_Player_VO.FromJSON);
        if (player is not null && player.player_ID != id)
        {
            NamedByPlace(file, "player_ID", player.player_ID, id);
            player.player_ID = id;
        }
        return player;
    }

    private static NB_CloudBackupInfos_Player_VO? ReadBackupFile(string file)
    {
        if (!TryGetPlacedId(file, BackupFilePrefix, out var id)) return null;
        var info = RecordFile.Read(file, ContentJson.Deserialize<NB_CloudBackupInfos_Player_VO>);
        if (info is not null && info.playerId != id)
        {
            NamedByPlace(file, "playerId", info.playerId, id);
            info.playerId = id;
        }
        return info;
    }

    /// <summary>
    /// The player id that a file's place gives: the name of its folder, when that folder lies directly in the
    /// accounts folder, is a player id, and the file is its file of this kind (prefix + id + ".json"). Any other
    /// file is no record of the player and is skipped with a warning.
    /// </summary>
    private static bool TryGetPlacedId(string file, string prefix, out string id)
    {
        var folder = Path.GetDirectoryName(file) ?? "";
        id = Path.GetFileName(folder);
        var placed = Path.GetDirectoryName(folder) is { } parent
            && string.Equals(Path.GetFullPath(parent), Path.GetFullPath(NB_Helper_IO.AccountsFolder), StringComparison.Ordinal)
            && StorageIds.IsValidPlayerId(id)
            && Path.GetFileName(file) == prefix + id + ".json";
        if (!placed) NB_Logger.LogWarning("Skipped " + LogText.OfPath(file) + ": a player's file counts only in the folder named by the player's id");
        return placed;
    }

    // The id of a record read from a file is the one its place gives; the stored one is kept in the damaged folder before the next save.
    private static void NamedByPlace(string file, string key, string? stored, string id)
    {
        NB_Logger.LogWarning("The file " + LogText.OfPath(file) + " holds the " + key + " <" + LogText.Of(stored) + ">; read as <" + id + ">, the name of its folder");
        RecordFile.KeepOriginalBeforeNextSave(file, "held another " + key);
    }

    private static bool IsLinked(string path)
    {
        if (DataFolderLinks.FindLink(path) is not { } link) return false;
        NB_Logger.LogError("Refused " + LogText.OfPath(path) + ": " + LogText.OfPath(link) + " is a link");
        return true;
    }

    private static bool TryDeleteFolder(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            NB_Logger.LogError("Could not delete " + LogText.OfPath(folder) + ": " + e.Message);
            return false;
        }
    }
}
