/*
 * Feeds NaN, infinities and numbers too large for a float to the serializer and the stores.
 * ContentJson replaces such a value in the written text with the field's initial value and logs a
 * warning, so the save goes on. One test takes this through a whole start of the player manager
 * with edited files. The last covers objects that cannot be serialized at all, where
 * RecordFile.Write answers false and keeps the old file.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using nimbrel.Core;

namespace App.Tests.content;

/// <summary>Numbers that JSON cannot hold, read from a file or made at run time, never stop a save.</summary>
public sealed class StoredNumberTests : StoreFixture
{
    /// <summary>
    /// Two initial values differ from 0, so the tests can tell a fallback to the initial value from
    /// a fallback to zero.
    /// </summary>
    private sealed class Scaled
    {
        public float scale = 1.5f;
        public double weight = -2.25;
        public float plain = 0;
    }

    private sealed class Loop
    {
        public Loop? next;
    }

    /// <summary>
    /// Each row names the bad field, gives both values and the expected text. With scale NaN and
    /// weight 0.5, scale falls back to 1.5 while weight stays 0.5, so only the bad field is
    /// replaced.
    /// </summary>
    public static TheoryData<string, float, double, string> NonFinite => new()
    {
        { "scale", float.NaN, 0.5, """{"scale":1.5,"weight":0.5,"plain":0}""" },
        { "scale", float.PositiveInfinity, 0.5, """{"scale":1.5,"weight":0.5,"plain":0}""" },
        { "weight", 3f, double.NegativeInfinity, """{"scale":3,"weight":-2.25,"plain":0}""" },
        { "weight", 3f, double.NaN, """{"scale":3,"weight":-2.25,"plain":0}""" },
    };

    [Theory]
    [MemberData(nameof(NonFinite))]
    public void A_non_finite_number_is_written_as_the_fields_initial_value_and_logged(string field, float scale, double weight, string expected)
    {
        var json = ContentJson.Serialize(new Scaled { scale = scale, weight = weight });

        Assert.Equal(expected, json);
        // The warning has to name type and field, for example "Scaled.weight", so that the source
        // of the number can be found.
        Assert.Contains(LogLines.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Scaled." + field, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_deck_with_a_non_finite_progress_is_saved_with_progress_0(float progress)
    {
        var player = new NB_Player_VO { player_ID = "u_numbers" };
        Assert.True(Players.CreatePlayerAccount(player));
        var deck = new NB_Deck_VO { deck_ID = "d1", nameT = "d1", progress = progress };

        Assert.True(Decks.TrySaveDeckToPlayer(deck, player));

        var stored = JsonNode.Parse(File.ReadAllText(Path.Combine(AccountsFolder, "u_numbers", "deck_d1.json")))!;
        Assert.Equal(0f, (float)stored["progress"]!);
        Assert.True(float.IsNaN(deck.progress) || float.IsInfinity(deck.progress)); // the deck in memory is left as it is
    }

    [Fact]
    public void A_player_whose_file_holds_too_large_a_number_starts_and_saves_and_later_coin_changes_save_too()
    {
        // The files must be copied and edited before the manager is first used below, because its
        // start reads them.
        CopyFixtureFolder("startup");
        var account = JsonNode.Parse(File.ReadAllText(Path.Combine(AccountsFolder, "account.json")))!;
        account["lastPlayerLoggedIn_ID"] = "";
        File.WriteAllText(Path.Combine(AccountsFolder, "account.json"), account.ToJsonString());
        var playerFile = Path.Combine(AccountsFolder, "u_0a1b2c", "u_0a1b2c.json");
        var stored = JsonNode.Parse(File.ReadAllText(playerFile))!;
        // 1e39 is valid JSON but beyond the largest float, about 3.4e38, so it reads as infinity,
        // and -1e39 as negative infinity.
        stored["achievementList"] = JsonNode.Parse("""[{"name":"far","threshold":1e39,"progress":-1e39}]""");
        // Gives the master list an achievement of the same name as the one in the player's file.
        File.WriteAllText(Path.Combine(ReadOnlyFolder, "achievements", "achievementsMaster.json"), """{"achievements":[{"name":"far"}]}""");
        File.WriteAllText(playerFile, stored.ToJsonString());
        var setPlayer = new List<object?>();
        // Listens before the manager starts, because the event is sent during the start and would
        // be missed later.
        NB_EventManager.StartListening("SET_PLAYER", setPlayer.Add);

        var manager = NB_PlayerManager.I;
        // A second save after the one at start; the wallet in the file must then hold 5, with
        // these 3 coins included.
        manager.ChangeMinigameCoins(3);

        Assert.Equal("u_0a1b2c", Assert.IsType<NB_Player_VO>(Assert.Single(setPlayer)).player_ID);
        Assert.Equal("u_0a1b2c", (string?)JsonNode.Parse(File.ReadAllText(Path.Combine(AccountsFolder, "account.json")))!["lastPlayerLoggedIn_ID"]);
        var saved = JsonNode.Parse(File.ReadAllText(playerFile))!;
        Assert.Equal(5, (int)saved["coinWallet"]!["currentCoins"]!);
        // A JSON node can have only one parent, so the values are cloned; adding them directly to
        // the new object would throw.
        Assert.Equal("""{"threshold":0,"progress":0}""", new JsonObject
        {
            ["threshold"] = saved["achievementList"]![0]!["threshold"]!.DeepClone(),
            ["progress"] = saved["achievementList"]![0]!["progress"]!.DeepClone(),
        }.ToJsonString());
        Assert.Contains(LogLines.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("NB_Achievement.threshold", StringComparison.Ordinal));
        Assert.Empty(DamagedFiles);
    }

    [Fact]
    public void A_serializer_failure_is_logged_and_answered_false_and_the_old_file_stays()
    {
        var file = Place("accounts/u_x/u_x.json", "old");
        var loop = new Loop();
        loop.next = loop;

        // The serializer is passed as a function so that it runs inside Write, which turns its
        // exception into false and a log line. The two calls cover a reference cycle and an
        // unsupported type.
        Assert.False(RecordFile.Write(file, () => ContentJson.Serialize(loop)));
        Assert.False(RecordFile.Write(file, string () => throw new NotSupportedException("no such type")));

        Assert.Equal("old", File.ReadAllText(file));
        Assert.Equal(2, LogLines.Errors.Count(e => e.StartsWith("Could not write ", StringComparison.Ordinal) && e.Contains("could not be serialized", StringComparison.Ordinal)));
        Assert.Empty(TemporaryFiles);
        // Called directly, the same object throws, so the false above came from serializing and
        // not from the disk.
        Assert.Throws<JsonException>(() => ContentJson.Serialize(loop)); // the failure is the serializer's own
    }
}
