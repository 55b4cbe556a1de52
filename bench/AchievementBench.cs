using BenchmarkDotNet.Attributes;
using Engine;
using nimbrel.Core;

namespace Bench;

/// <summary>
/// The achievement work of one right answer: the three in-a-row counts, each counted and the player saved, for a
/// child with a lived-in player file (the shipped achievements, forty decks, ten completed, a coin queue). The
/// counts never reach their thresholds here, so every answer does the same work.
/// </summary>
[MemoryDiagnoser]
public class AchievementBench
{
    private BenchDataFolder data = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.Enabled = false;
        data = new BenchDataFolder("achievementbench");
        GameWorld.Current = new GameWorld(new ManualClock());
        var player = NB_Player_VO.NewPlayer();
        player.name = "Mia";
        for (var i = 0; i < 40; i++) player.ownDecks.Add("deck_" + i.ToString("000", System.Globalization.CultureInfo.InvariantCulture) + "_animals");
        player.completedDecks.AddRange(player.ownDecks.Take(10));
        for (var i = 0; i < 12; i++) player.coinWallet.AddToQueue("u_" + i, 1);
        NB_Player_IO_local.I.CreatePlayerAccount(player);
        NB_PlayerManager.I.SetPlayer(player);
        foreach (var name in NB_AchievementManager.InARowCounts) NB_AchievementManager.I.dictAchievements[name].threshold = float.MaxValue;
        Console.WriteLine($"// player file: {new FileInfo(NB_Player_IO_local.CreateUserFilepath(player)).Length} bytes, {player.achievementList.Count} achievements");
    }

    [GlobalCleanup]
    public void Cleanup() => data.Dispose();

    [Benchmark]
    public void OneRightAnswer() => NB_EventManager.TriggerEvent("RIGHT_ANSWER", null);
}
