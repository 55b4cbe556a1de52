using System.Text;
using System.Text.Json;
using Engine;
using nimbrel.Core;

/// <summary>
/// A child profile as it travels to cloud storage: the player record and its dashboard decks. Library decks travel
/// without covers and spoken words, which the app's deck library gives back on restore; own and special decks whole.
/// </summary>
public class NB_UserBackup_VO
{
    public string version = "";
    public List<NB_Deck_VO> decksOnDashboard = [];
    public NB_Player_VO player = new();
    public string jsonBackupTimeStamp = "";

    public static NB_UserBackup_VO Create(NB_Player_VO player, List<NB_Deck_VO>? decks) => new()
    {
        version = DeviceInfo.Current.AppVersion,
        decksOnDashboard = decks ?? [],
        player = player,
        jsonBackupTimeStamp = new JsonDateTime(ContentClock.Now).ToJson(),
    };

    /// <summary>The payload's JSON after stripping; the payload's own deck list becomes the stripped list.</summary>
    public string ToJSON()
    {
        decksOnDashboard = Strip(decksOnDashboard);
        return ContentJson.Serialize(this);
    }

    public byte[] ToByteArray() => Encoding.UTF8.GetBytes(ToJSON());

    /// <summary>
    /// Empty decks that are not special are dropped; every other deck is copied, and a library deck's copy loses its
    /// covers and its cards' pictures and spoken words. The copies share their card records with the decks given, which
    /// a backup reads afresh from the profile's files for itself alone.
    /// </summary>
    public static List<NB_Deck_VO> Strip(IEnumerable<NB_Deck_VO> decks)
    {
        var kept = new List<NB_Deck_VO>();
        foreach (var deck in decks)
        {
            if (deck.wordList.Count == 0 && !deck.specialDeck) continue;
            var copy = deck.Clone();
            if (!copy.createdByPlayer && !copy.specialDeck)
            {
                copy.cover = "";
                copy.goldCover = "";
                foreach (var card in copy.wordList)
                {
                    card.cardCover = "";
                    card.voiceOver = "";
                    card.voiceOverInitialWord = "";
                    card.voiceOverSentence = "";
                }
            }
            kept.Add(copy);
        }
        return kept;
    }

    /// <summary>
    /// Reads a payload and refills its library decks from the deck library; the callback runs once with the payload,
    /// or with none when the bytes hold no readable payload or an id in it could not be a file name.
    /// </summary>
    public static void FromByteArray(byte[]? bytes, Action<NB_UserBackup_VO?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var payload = Parse(bytes);
        if (payload is null)
        {
            callback(null);
            return;
        }
        var pending = payload.decksOnDashboard.Count;
        if (pending == 0)
        {
            callback(payload);
            return;
        }
        void Done()
        {
            if (--pending == 0) callback(payload);
        }
        foreach (var deck in payload.decksOnDashboard.ToList())
        {
            if (deck.createdByPlayer)
            {
                Done();
                continue;
            }
            NB_Deck_IO_local.I.ReadLibraryDeckById(deck.deck_ID, library =>
            {
                if (library is not null) Refill(deck, library);
                Done();
            });
        }
    }

    /// <summary>The payload in the bytes, or none (logged) when they do not parse or carry an id that is no file name.</summary>
    public static NB_UserBackup_VO? Parse(byte[]? bytes)
    {
        if (bytes is null || bytes.Length == 0) return null;
        NB_UserBackup_VO? payload;
        try
        {
            payload = ContentJson.Deserialize<NB_UserBackup_VO>(bytes);
        }
        catch (JsonException e)
        {
            NB_Logger.LogError("A backup could not be read: " + e.Message);
            return null;
        }
        if (payload?.player is null) return null;
        payload.decksOnDashboard ??= [];
        if (!StorageIds.IsValidPlayerId(payload.player.player_ID) || payload.decksOnDashboard.Any(d => d is null || !StorageIds.IsValidDeckId(d.deck_ID))
            || (payload.player.ownDecks ?? []).Any(id => !StorageIds.IsValidDeckId(id)))
        {
            NB_Logger.LogError("A backup holds a player or deck id that is not one; nothing of it is restored");
            return null;
        }
        return payload;
    }

    /// <summary>Gives a backup deck the covers of its library deck and each card the media of the first card with its texts.</summary>
    public static void Refill(NB_Deck_VO deck, NB_Deck_VO library)
    {
        deck.cover = library.cover;
        deck.goldCover = library.goldCover;
        foreach (var source in library.wordList)
        {
            var card = deck.wordList.FirstOrDefault(c => c.targetLanguage == source.targetLanguage && c.sentence == source.sentence);
            if (card is null)
            {
                NB_Logger.LogWarning("WARNING synching Deck<" + deck.deck_ID + "> with Word<" + source.targetLanguage + ">. Word not found in backup-deck.");
                continue;
            }
            card.cardCover = source.cardCover;
            card.voiceOver = source.voiceOver;
            card.voiceOverInitialWord = source.voiceOverInitialWord;
            card.voiceOverSentence = source.voiceOverSentence;
        }
    }
}
