using System.Globalization;
using System.Text.Json.Nodes;

namespace Bench;

/// <summary>The files of a bench's account: the account naming its one child as the last one logged in, the child's decks and record.</summary>
internal static class BenchAccount
{
    /// <summary>Writes the account into <paramref name="accounts"/> and makes the child's folder, which it answers.</summary>
    public static string Write(string accounts, string playerId, int userLanguage = 0)
    {
        var folder = Path.Combine(accounts, playerId);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(accounts, "account.json"),
            "{\"accountId\":\"a_bench\",\"eMail\":\"\",\"accountFullName\":\"\",\"lastPlayerLoggedIn_ID\":\"" + playerId + "\",\"userLanguage\":" + userLanguage.ToString(CultureInfo.InvariantCulture) + "}");
        return folder;
    }

    public static void WriteDeck(string folder, string deckId, JsonNode deck) =>
        File.WriteAllText(Path.Combine(folder, "deck_" + deckId + ".json"), deck.ToJsonString());

    public static void WritePlayer(string folder, string playerId, JsonObject player) =>
        File.WriteAllText(Path.Combine(folder, playerId + ".json"), player.ToJsonString());

    /// <summary>The record of a child whose only deck is the own deck <paramref name="deckId"/>.</summary>
    public static void WriteOneDeckPlayer(string folder, string playerId, string deckId) =>
        WritePlayer(folder, playerId, new JsonObject { ["name"] = "Bench", ["player_ID"] = playerId, ["ownDecks"] = new JsonArray(deckId), ["wordsPerDay"] = 10 });
}
