/*
 * Fixes the JSON form of the stored records: which keys are written, in what order and with which
 * initial values. Some tests build new records and compare their keys with the lists below, others
 * load hand-written text and save it again. Together they guard files already stored: a renamed
 * key, a moved field or a renumbered enum changes what those files mean or how they are written,
 * and fails here.
 */
using System.Text.Json.Nodes;

namespace App.Tests.content;

public sealed class RecordJsonTests : ContentFixture
{
    /// <summary>
    /// The order counts as well as the names. A newly stored field has to be added here at the
    /// position where it is written.
    /// </summary>
    private static readonly string[] PlayerKeys =
    [
        "name", "player_ID", "age", "ownDecks", "level", "avatar", "dayProgress", "lastTimeLoggedIn", "isStudent", "wordsPerDay",
        "dailyGoalInARow", "masteredWords", "completedDecks", "difficulty", "englishType", "achievementList", "minigameHighscores",
        "coinWallet", "dashboardSorting",
    ];

    private static readonly string[] AccountKeys = ["accountId", "eMail", "accountFullName", "lastPlayerLoggedIn_ID", "timestampCreation", "userLanguage"];

    private static readonly string[] BackupKeys = ["id", "playerId", "playerName", "backupCode", "lastBackupTimeStamp", "appVersion", "deviceName", "filename", "app", "success"];

    /// <summary>
    /// The language order shared by deck names, deck descriptions and sentence translations. Each
    /// entry stands for two deck keys and one sentence key.
    /// </summary>
    private static readonly string[] Langs = ["DE", "FR", "IT", "ES", "NL", "PL", "CN", "CNTrad", "JA", "KO", "DA", "RU", "TR", "SV"];

    private static IEnumerable<string> DeckKeys() =>
    [
        "deck_ID", "creator", .. Langs.Select(l => "nameI" + l), "nameT", "difficulty", "version", "dateAddedToDashboard", "minAppVersion",
        "primaryColor", "secondaryColor", "description", .. Langs.Select(l => "description" + l), "comments", "edsExpert", "scannedDeck",
        "specialDeck", "hideOnDashboard", "lastModifiedTimeStamp", "available", "progress", "completedCount", "createdByPlayer", "tags",
        "configCues", "configCuesV2", "disallowedTasks", "allowedTasks", "forcedWordSorting", "forcedDeckPreview", "userDeckHelpSetup",
        "wordList", "cover", "goldCover",
    ];

    /// <summary>
    /// The initialLanguage keys have an order of their own, IT, PL, NL, ES instead of IT, ES, NL,
    /// PL, so the shared language list cannot be used for them.
    /// </summary>
    private static IEnumerable<string> WordKeys() =>
    [
        "id", "createdByPlayer", "targetLanguage",
        .. new[] { "DE", "FR", "IT", "PL", "NL", "ES", "CN", "CNTrad", "JA", "KO", "DA", "RU", "TR", "SV" }.Select(l => "initialLanguage" + l),
        "initialLanguageForAll", "taskNomination", "forcedAnswers", "plural", "usePlural", "cardCover", "rank", "englishType", "voiceOver",
        "voiceOverInitialWord", "voiceOverSentence", "sentence", .. Langs.Select(l => "sentenceTranslation" + l), "lastTimeLearned",
        "readyToLearn", "cardType", "wordType", "isDialog", "startupRank", "userHelp",
    ];

    [Fact]
    public void New_records_write_exactly_their_stored_fields_in_order_with_initial_values()
    {
        var player = NB_Player_VO.NewPlayer();
        Assert.Equal(PlayerKeys, TopKeys(player.ToJSON()));
        var playerJson = JsonNode.Parse(player.ToJSON())!;
        // The 30 starting points equal the threshold for level 0, so a new player stands exactly
        // at the beginning of level 1.
        Assert.Equal("""{"level":1,"EP":30}""", playerJson["level"]!.ToJsonString());
        Assert.Equal("""{"currentCoins":2,"coinTransactionsQueue":[]}""", playerJson["coinWallet"]!.ToJsonString());
        Assert.Equal(
            ["breakyHighscore", "invadersHighscore", "pongHighscore", "snakeHighscore", "tracerHighscore", "flappyHighscore"],
            TopKeys(playerJson["minigameHighscores"]!.ToJsonString()));
        Assert.Equal(1, (int)playerJson["dashboardSorting"]!);
        // The prefix u_ with 40 hexadecimal digits also satisfies the id rule the player store
        // applies before it touches a file.
        Assert.Matches("^u_[0-9a-f]{40}$", player.player_ID);

        Assert.Equal(AccountKeys, TopKeys(new NB_Parent_VO().ToJSON()));
        Assert.Equal(BackupKeys, TopKeys(ContentJson.Serialize(new NB_CloudBackupInfos_Player_VO())));

        var deck = NB_Deck_VO.CreateEmpty();
        // An empty deck has no cards, so a blank one is added to make the card keys appear in the
        // output.
        deck.wordList.Add(new NB_Word_VO());
        var deckJson = JsonNode.Parse(deck.ToJSON())!;
        Assert.Equal(DeckKeys(), TopKeys(deck.ToJSON()));
        Assert.Equal(WordKeys(), TopKeys(deckJson["wordList"]![0]!.ToJsonString()));
        Assert.Equal(["helpTitle", "helpDescription", "apiTranslations"], TopKeys(deckJson["userDeckHelpSetup"]!.ToJsonString()));
        Assert.Equal("2.0", (string?)deckJson["version"]);
        // The number 12 is WordType.empty, which a card without a stored word type also gets when
        // it is loaded.
        Assert.Equal(12, (int)deckJson["wordList"]![0]!["wordType"]!);
        Assert.Equal(0, (int)deckJson["wordList"]![0]!["rank"]!);
    }

    [Fact]
    public void Unstored_caches_and_properties_never_reach_the_file()
    {
        var card = new NB_Word_VO { targetLanguage = "dog" };
        // Called before saving so that any answers the card caches are already there when the deck
        // is written.
        card.GetCorrectAnswers();
        var help = NB_UserDeckHelp_VO.Help("t", "d");
        help.apiTranslations.Add(NB_UserDeckHelp_VO.Translation("a", "b", "de", true));
        var deck = new NB_Deck_VO { userDeckHelpSetup = help, wordList = [card] };
        var json = deck.ToJSON();

        Assert.DoesNotContain("correctAnswers", json, StringComparison.Ordinal);
        Assert.DoesNotContain("displaySourceString", json, StringComparison.Ordinal);
        Assert.DoesNotContain("loadedFromLibrary", json, StringComparison.Ordinal);
        // The quotes are part of the search text because nameI also begins real keys such as
        // nameIDE. In the next check the comparison is case-sensitive, since the lower-case rank
        // is a stored key.
        Assert.DoesNotContain("\"nameI\"", json, StringComparison.Ordinal);
        Assert.DoesNotContain("\"Rank\"", json, StringComparison.Ordinal);
        Assert.DoesNotContain("avatarSprite", NB_Player_VO.NewPlayer().ToJSON(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Pairs each fixture file with the load and save functions of its record type. The fixture
    /// must contain every stored key, because a missing one would be filled in on saving and make
    /// the key paths differ.
    /// </summary>
    public static TheoryData<string, Func<string, string>> HandWritten => new()
    {
        { "player.json", json => NB_Player_VO.FromJSON(json)!.ToJSON() },
        { "account.json", json => NB_Parent_VO.FromJSON(json)!.ToJSON() },
        { "deck_151117basic1.json", json => NB_Deck_VO.FromJSON(json, true)!.ToJSON() },
        { "backupinfo.json", json => ContentJson.Serialize(ContentJson.Deserialize<NB_CloudBackupInfos_Player_VO>(json)) },
    };

    [Theory]
    [MemberData(nameof(HandWritten))]
    public void A_hand_written_file_loads_and_saves_again_with_the_same_keys_values_and_order(string file, Func<string, string> roundTrip)
    {
        var original = Fixture(file);
        var saved = roundTrip(original);

        // Both checks are needed: the key paths cover the order, which DeepEquals ignores for
        // object properties, and DeepEquals covers the values. The saved text is passed along as
        // the failure message.
        Assert.Equal(KeyPaths(original), KeyPaths(saved));
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(original), JsonNode.Parse(saved)), saved);
    }

    [Fact]
    public void Missing_keys_keep_initial_values_and_unknown_keys_are_ignored()
    {
        // The level object gives only its level, and its points then read as 0, not 30. The 30
        // belongs to a newly made player and is no default of the level record.
        var player = NB_Player_VO.FromJSON("""{"name":"Ada","shoeSize":31,"level":{"level":4}}""")!;
        Assert.Equal(10, player.wordsPerDay);
        Assert.Equal(DashboardSorting_TYPE.RecentlyAdded, player.dashboardSorting);
        Assert.Equal(2, player.coinWallet.currentCoins);
        Assert.True(player.isStudent);
        Assert.Equal((4, 0), (player.level.level, player.level.EP));
        Assert.Equal(0, player.minigameHighscores.snakeHighscore.value);

        var deck = NB_Deck_VO.FromJSON("""{"deck_ID":"x","wordList":[{"targetLanguage":"dog","extra":[1,2]}]}""", false)!;
        Assert.Equal("2.0", deck.version);
        Assert.True(deck.available);
        Assert.Equal(NB_Deck_VO.DefaultSecondaryColor, deck.secondaryColor);
        Assert.True(deck.wordList[0].readyToLearn);
        Assert.Equal(NB_Word_VO.CardType.NoIllustration, deck.wordList[0].cardType);
        Assert.Equal(NB_Word_VO.WordType.empty, deck.wordList[0].wordType);
    }

    /// <summary>
    /// A null in the file is replaced by an empty text, an empty list or a new record, so code
    /// using a loaded deck need not check these fields. The last check shows that saving does not
    /// bring the nulls back.
    /// </summary>
    [Fact]
    public void Json_nulls_never_become_null_texts_lists_or_records()
    {
        var deck = NB_Deck_VO.FromJSON("""{"deck_ID":null,"tags":null,"userDeckHelpSetup":null,"wordList":[{"sentence":null,"userHelp":null}]}""", false)!;
        Assert.Equal("", deck.deck_ID);
        Assert.Empty(deck.tags);
        Assert.NotNull(deck.userDeckHelpSetup);
        Assert.Equal("", deck.wordList[0].sentence);
        Assert.NotNull(deck.wordList[0].userHelp);
        Assert.DoesNotContain("null", deck.ToJSON(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The files store pro as 2 and targetLanguageOnly as 4, so reordering these enum members would
    /// change the meaning of saved decks.
    /// </summary>
    [Fact]
    public void Enums_are_integers_and_base64_and_names_are_written_unescaped()
    {
        var deck = new NB_Deck_VO { difficulty = NB_Player_VO.Difficulty.pro, cover = "ab+/cd==", nameIRU = NB_LanguageExtension.LocalizedName(NB_Parent_VO.Language.Russian)! };
        deck.configCuesV2.Add(NB_Deck_VO.ConfigCue.targetLanguageOnly);
        var json = deck.ToJSON();
        Assert.Contains("\"difficulty\":2", json, StringComparison.Ordinal);
        Assert.Contains("\"configCuesV2\":[4]", json, StringComparison.Ordinal);
        // The default encoder of System.Text.Json writes the plus sign as an escape sequence, so
        // this text appears only with a more permissive encoder.
        Assert.Contains("\"cover\":\"ab+/cd==\"", json, StringComparison.Ordinal);
        // In C# these escapes are the characters themselves, a Cyrillic letter and a combining
        // accent. The check therefore looks for the raw letters in the file, not for an escaped
        // form.
        Assert.Contains("\u0443\u0301", json, StringComparison.Ordinal);
    }

    /// <summary>
    /// ToJSON has a side effect, which is why its result is ignored here: it gives an account
    /// without an id a new one and sets the creation time. A second call must keep the id, or each
    /// save would turn the account into a different one.
    /// </summary>
    [Fact]
    public void An_account_saved_without_an_id_gets_one_that_then_stays()
    {
        var account = new NB_Parent_VO();
        account.ToJSON();
        var id = account.accountId;
        Assert.Matches("^a_[0-9a-f]{40}$", id);
        Assert.NotEqual("", account.timestampCreation);
        account.ToJSON();
        Assert.Equal(id, account.accountId);
    }
}
