using System.Text.Json.Nodes;
using Engine;
using nimbrel.Core;
using nimbrel.UI;

namespace App.Tests.minigames;

/// <summary>
/// The app booted on the dashboard from the data folder "gamezone": the minigames switched on, and the current
/// player with no coin and one coin queued by a session. Paths of the coin button; the open game-zone popup.
/// </summary>
public abstract class GamezoneFixture : MinigameFixture
{
    protected const string CoinButton = Dash + "ProgressCard/Coins";

    /// <summary>
    /// Boots on the "gamezone" data; <paramref name="minigamesOn"/> rewrites the preference (null removes it) and
    /// <paramref name="coins"/> the player's coins, with an empty queue; <paramref name="language"/> the app language.
    /// </summary>
    protected void BootZone(int? minigamesOn = 1, int? coins = null, ScreenProfile? screen = null, NB_Parent_VO.Language? language = null)
    {
        CopyFixtureFolder("gamezone");
        if (language is { } l) SetAccountLanguage(l);
        var prefs = Path.Combine(DataFolder, Preferences.FileName);
        if (minigamesOn is { } on) File.WriteAllText(prefs, "{\"minigamesOn\":{\"int\":" + on + "}}");
        else File.Delete(prefs);
        if (coins is { } n)
            EditStoredPlayer(p => p["coinWallet"] = JsonNode.Parse("{\"currentCoins\":" + n + ",\"coinTransactionsQueue\":[]}"));
        Preferences.Reset();
        foreach (var name in new[] { "T_MINIGAME_START", "NOTIFY_INFO", "USER_MINIGAME_COIN_AMOUNT_CHANGED" })
            NB_EventManager.StartListening(name, p => Events.Add((name, p)));
        BootDashboard(screen, copyData: false);
    }

    protected string StoredPlayerPath => Path.Combine(AccountsFolder, "u_9f8e7d", "u_9f8e7d.json");

    private void EditStoredPlayer(Action<JsonNode> edit)
    {
        var node = JsonNode.Parse(File.ReadAllText(StoredPlayerPath))!;
        edit(node);
        File.WriteAllText(StoredPlayerPath, node.ToJsonString());
    }

    /// <summary>The stored wallet: coins and the ids still queued, joined by commas.</summary>
    protected (int Coins, string Queued) StoredWallet()
    {
        var wallet = JsonNode.Parse(File.ReadAllText(StoredPlayerPath))!["coinWallet"]!;
        return (wallet["currentCoins"]!.GetValue<int>(), wallet["coinTransactionsQueue"]!.AsArray().Select(t => "'" + t!["dictateID"]!.GetValue<string>() + "'").Aggregate("", (a, b) => a.Length == 0 ? b : a + "," + b));
    }

    protected NB_PopupGamezone? Zone => NB_PopUp.visiblePopUps.OfType<NB_PopupGamezone>().FirstOrDefault();

    /// <summary>Taps the dashboard's coin button and waits until the popup has faded in.</summary>
    protected NB_PopupGamezone OpenZone()
    {
        Ui.Click(CoinButton);
        RunUntil(() => Zone is { canvasGroup.Alpha: >= 1f }, 60);
        Run(0.3f);
        return Zone!;
    }

    protected SceneObject TileOf(NB_MinigameManager.MinigameType game) =>
        Zone!.SceneObject.GetComponentsInChildren<NB_MinigameSelectionButton>().Single(t => t.gameType == game).SceneObject;

    protected int Count(string name) => Events.Count(e => e.Name == name);
}
