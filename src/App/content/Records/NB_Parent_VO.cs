using nimbrel.Core;

/// <summary>The parent account of this installation: its id, e-mail, last player and app language.</summary>
[Serializable]
public class NB_Parent_VO
{
    /// <summary>The app-wide list of languages; also the index of every per-language field of decks and cards.</summary>
    public enum Language
    {
        German = 0,
        English = 1,
        Polish = 2,
        French = 3,
        Spanish = 4,
        Italian = 5,
        Dutch = 6,
        Chinese_Simplified = 7,
        Japanese = 8,
        Korean = 9,
        Danish = 10,
        Russian = 11,
        Turkish = 12,
        Swedish = 13,
        Chinese_Traditional = 14,
    }

    public const string AccountIdPrefix = "a_";

    public string accountId = "";
    public string eMail = "";
    public string accountFullName = "";
    public string lastPlayerLoggedIn_ID = "";
    public string timestampCreation = "";
    public Language userLanguage;

    public static NB_Parent_VO NewAccount(Language userLanguage) => new()
    {
        accountId = AccountIdPrefix + NB_Helper.GenerateUUID(),
        userLanguage = userLanguage,
        timestampCreation = new JsonDateTime(ContentClock.Now).ToJson(),
    };

    /// <summary>The JSON text; a missing id or creation stamp is filled in first and then kept.</summary>
    public string ToJSON()
    {
        FillMissing();
        if (string.IsNullOrEmpty(accountId)) accountId = AccountIdPrefix + NB_Helper.GenerateUUID();
        return ContentJson.Serialize(this);
    }

    /// <summary>Parses an account; throws <see cref="System.Text.Json.JsonException"/> for broken text.</summary>
    public static NB_Parent_VO? FromJSON(string json)
    {
        var account = ContentJson.Deserialize<NB_Parent_VO>(json);
        account?.FillMissing();
        return account;
    }

    public Language UserLanguage
    {
        get => userLanguage;
        set => userLanguage = value;
    }

    /// <summary>The creation date as local time; an empty stamp is set to now first.</summary>
    public DateTime TimeStampCreation
    {
        get
        {
            FillMissing();
            return JsonDateTime.TryParse(timestampCreation, out var stamp) ? stamp.ToDateTime() : ContentClock.Now;
        }
    }

    private void FillMissing()
    {
        if (string.IsNullOrEmpty(timestampCreation)) timestampCreation = new JsonDateTime(ContentClock.Now).ToJson();
    }
}
