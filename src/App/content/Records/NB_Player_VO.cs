/*
 * Holds the stored state of one learner and turns it into JSON text or UTF-8 bytes and back.
 * NewPlayer gives a player an id and the achievement list, which the plain constructor leaves
 * empty. The avatar exists twice, as Base64 text and as a decoded picture, and AvatarBase64 keeps
 * the two in step. AddCompletedDeck changes the list first and then tells listeners through
 * NB_EventManager.
 */
using System.Text;
using System.Text.Json;
using Engine;
using Engine.UI;
using nimbrel.Core;

/// <summary>One child who learns: progress, daily goal, achievements, highscores and coins.</summary>
[Serializable]
public class NB_Player_VO
{
    public enum Difficulty
    {
        beginner = 0,
        advanced = 1,
        pro = 2,
    }

    public enum VoiceOverType
    {
        UK = 0,
        USA = 1,
        NoVoiceOver = 2,
    }

    public const string PlayerIdPrefix = "u_";
    public const string AchievementsResource = "achievements/achievementsMaster";

    public string name = "";
    public string player_ID = "";
    public int age;
    public List<string> ownDecks = [];
    public NB_Level_VO level = new(1, 30);
    public string avatar = "";
    public int dayProgress;
    public string lastTimeLoggedIn = "";
    public bool isStudent = true;
    public int wordsPerDay = 10;
    public int dailyGoalInARow;
    public int masteredWords;
    public List<string> completedDecks = [];
    public Difficulty difficulty;
    public VoiceOverType englishType;
    public List<NB_Achievement> achievementList = [];
    public NB_MinigameHighscores_VO minigameHighscores = new();
    public NB_MinigameCoinWallet coinWallet = new();
    public DashboardSorting_TYPE dashboardSorting = DashboardSorting_TYPE.RecentlyAdded;

    /// <summary>
    /// Cache of the picture decoded from avatar, null until AvatarSprite is first read. Writing the
    /// avatar field directly leaves an old picture here, so change it through AvatarBase64.
    /// </summary>
    private Sprite? avatarSprite;

    public static NB_Player_VO NewPlayer() => new()
    {
        achievementList = GetAchievements(),
        player_ID = PlayerIdPrefix + NB_Helper.GenerateUUID(),
        lastTimeLoggedIn = new JsonDateTime(ContentClock.Today).ToJson(),
    };

    /// <summary>Parses a player; throws <see cref="JsonException"/> for broken text.</summary>
    public static NB_Player_VO? FromJSON(string json) => ContentJson.Deserialize<NB_Player_VO>(json);

    public string ToJSON() => ContentJson.Serialize(this);

    public byte[] ToByteArray() => Encoding.UTF8.GetBytes(ToJSON());

    public static NB_Player_VO? FromByteArray(byte[] bytes) => ContentJson.Deserialize<NB_Player_VO>(bytes);

    public string AvatarBase64
    {
        get => avatar;
        set
        {
            // Drops the cached picture so that the next read of AvatarSprite decodes the new text.
            AvatarSprite = null;
            avatar = value ?? "";
        }
    }

    /// <summary>The avatar picture, decoded once; setting it releases the cached one.</summary>
    public Sprite? AvatarSprite
    {
        get => avatarSprite ??= NB_Helper.ConvertBase64ToSprite(avatar);
        set
        {
            // Setting the sprite that is already cached must not destroy it, because it stays in
            // use.
            if (!ReferenceEquals(avatarSprite, value)) NB_Helper.DestroySprite(avatarSprite);
            avatarSprite = value;
        }
    }

    public int CountFlashcardsMastered() => masteredWords;

    public int CountDecksCompleted() => completedDecks.Count;

    /// <summary>The master list of achievements; empty when the resource is missing or broken.</summary>
    public static List<NB_Achievement> GetAchievements() => ReadAchievements() ?? [];

    /// <summary>The master list of achievements read afresh; null (logged) when the resource is missing or broken.</summary>
    public static List<NB_Achievement>? ReadAchievements()
    {
        try
        {
            // A missing text becomes an exception here so that it ends in the same log entry and
            // null result as broken JSON.
            var text = Resources.LoadText(AchievementsResource) ?? throw new FileNotFoundException("resource not found");
            using var document = JsonDocument.Parse(text);
            // A missing "achievements" property throws KeyNotFoundException and a root that is not
            // an object throws InvalidOperationException; both are caught below. The list is built
            // before the document is disposed.
            return document.RootElement.GetProperty("achievements").Deserialize<List<NB_Achievement>>(ContentJson.Options);
        }
        catch (Exception e) when (e is JsonException or FileNotFoundException or KeyNotFoundException or InvalidOperationException)
        {
            NB_Logger.LogError("Datei " + AchievementsResource + " konnte nicht gelesen werden. " + e.Message);
            return null;
        }
    }

    /// <summary>Records a completed deck once and announces it.</summary>
    public void AddCompletedDeck(NB_Deck_MetaInfo_VO deck)
    {
        if (completedDecks.Contains(deck.deck_ID ?? "")) return;
        completedDecks.Add(deck.deck_ID ?? "");
        // The count comes from the manager's current player when there is one, and from this
        // object otherwise.
        var current = NB_PlayerManager.IsAvailable ? NB_PlayerManager.I.player : null;
        NB_EventManager.TriggerEvent("A_DASH_COMPLETED_DECK", (current ?? this).CountDecksCompleted());
        NB_EventManager.TriggerEvent("T_DECK_MASTERED", deck);
    }
}
