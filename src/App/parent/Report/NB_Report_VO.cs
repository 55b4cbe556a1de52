using System.Globalization;
using System.Text.Json.Serialization;
using Engine.UI;

/// <summary>
/// The learning report of one child profile for one day: the day's counters and the profile's values when the report
/// began. Its public fields, in their order, are the keys of the report file and of the report sent to the service.
/// </summary>
public class NB_Report_VO
{
    public string playerID = "";
    public string playerName = "";
    public string timestampPlayerCreation = "";
    public long timestampReport;
    public int timezoneUtcOffset;
    public string localReportsPath = "";
    public string reportingEmail = "";
    public string targetStore = "";
    public string playerLanguageCode = "";
    public string playerCountryCode = "";
    public int sessions;
    public int wordsMasteredOnStart;
    public int wordsMasteredCounter;
    public int wordsOwnEntered;
    public int decksCompletedOnStart;
    public int decksCompletedCounter;
    public int dailyProgressOnStart;
    public int dailyProgressCounter;
    public int dailyProgressGoal;
    public int rightAnswers;
    public int wrongAnswers;
    public int decksInProgress;
    public List<NB_Report_Deck_VO> decksPlayed = [];
    public List<NB_Report_Deck_VO> decksCreated = [];

    /// <summary>The player's picture, kept in memory only.</summary>
    [JsonIgnore]
    public Sprite? avatarImage;

    [JsonIgnore]
    public int WordsMasteredAllTime => wordsMasteredOnStart + wordsMasteredCounter;

    [JsonIgnore]
    public int DecksCompletedAllTime => decksCompletedOnStart + decksCompletedCounter;

    [JsonIgnore]
    public int DecksPlayed => decksPlayed.Count;

    /// <summary>The local date and time the report began.</summary>
    [JsonIgnore]
    public DateTime TimeStamp => new(Math.Clamp(timestampReport, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), DateTimeKind.Local);

    /// <summary>The daily goal's line, as "70% (7/10)"; a goal of 0 or less gives 0%.</summary>
    [JsonIgnore]
    public string DailyGoalProgress
    {
        get
        {
            var done = dailyProgressOnStart + dailyProgressCounter;
            var goal = dailyProgressGoal;
            var percent = goal > 0 ? 100f / goal * done : 0f;
            return percent.ToString("0", CultureInfo.InvariantCulture) + "% (" + done.ToString(CultureInfo.InvariantCulture) + "/" + goal.ToString(CultureInfo.InvariantCulture) + ")";
        }
    }

    /// <summary>Whether the report began on the same local calendar day as <paramref name="now"/>.</summary>
    public bool IsRunningOn(DateTime now)
    {
        var began = TimeStamp;
        return began.Year == now.Year && began.DayOfYear == now.DayOfYear;
    }

    public string ToJSON() => ContentJson.Serialize(this);

    /// <summary>Parses a report; throws a JSON error for broken text.</summary>
    public static NB_Report_VO? FromJSON(string json) => ContentJson.Deserialize<NB_Report_VO>(json);
}
