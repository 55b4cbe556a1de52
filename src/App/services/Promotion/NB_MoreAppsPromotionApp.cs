using System.Globalization;
using Engine;
using nimbrel.Core;

namespace nimbrel.CrossPromo;

/// <summary>
/// One of the makers' apps in the promotion document: its ids, its image, its button text per language, and
/// its impressions and cooldown, kept in the preferences under its URL scheme.
/// </summary>
public sealed partial class NB_MoreAppsPromotionApp
{
    public const string CURRENT_APP_IMPRESSION_COUNT = "current_app_impression_count_";
    public const string APP_COOLDOWN_END_DATE = "app_cooldown_end_date_";
    public const string CooldownDateFormat = "MM/dd/yyyy";

    public string appid = "";
    public string appbundle = "";

    /// <summary>The package id: store link, installed test and own-app test.</summary>
    public string playstore = "";

    /// <summary>The URL scheme: names the preference keys and the app in analytics.</summary>
    public string appscheme = "";
    public string shuffle = "";
    public string image_filename = "";
    public NB_MoreAppsPromotionAppContent_VO content = new();

    public bool Shuffle => shuffle == "yes";

    public int CurrentAppImpressions
    {
        get => Preferences.GetInt(CURRENT_APP_IMPRESSION_COUNT + appscheme, 0);
        set
        {
            NB_Logger.Log("Set app impression count to " + value + ": " + appscheme, NB_PredefinedLogConfigs_CrossPromo.Basic);
            Preferences.SetInt(CURRENT_APP_IMPRESSION_COUNT + appscheme, value);
        }
    }

    /// <summary>The day the rest ends (midnight UTC at its start); the earliest date when none is set or it cannot be read.</summary>
    public DateTime CooldownEndDate
    {
        get => ReadDate(Preferences.GetString(APP_COOLDOWN_END_DATE + appscheme, ""));
        set => Preferences.SetString(APP_COOLDOWN_END_DATE + appscheme, value.ToString(CooldownDateFormat, CultureInfo.InvariantCulture));
    }

    public bool IsOnCooldown => CooldownEndDate > NB_CrossPromoClock.UtcNow;

    /// <summary>Puts the app to rest for <paramref name="days"/> days from now and starts its impressions anew.</summary>
    public void SetOnCooldown(int days)
    {
        CurrentAppImpressions = 0;
        CooldownEndDate = NB_CrossPromoClock.HoursAfter(NB_CrossPromoClock.UtcNow, days * 24.0);
        Preferences.Save();
        NB_Logger.Log("Set app on cooldown: " + appscheme, NB_PredefinedLogConfigs_CrossPromo.Basic);
    }

    public void ClearCooldown() => Preferences.DeleteKey(APP_COOLDOWN_END_DATE + appscheme);

    /// <summary>An app record read from one member of the promotion document; null when it is not such a record.</summary>
    public static NB_MoreAppsPromotionApp? CreateAppFromJson(string? json)
    {
        var app = PromotionJson.Read<NB_MoreAppsPromotionApp>(json);
        if (app is not null) app.content ??= new NB_MoreAppsPromotionAppContent_VO();
        return app;
    }

    /// <summary>A UTC instant read in the invariant culture; the earliest date when the text cannot be read.</summary>
    internal static DateTime ReadDate(string? text) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var date)
            ? date
            : DateTime.MinValue;
}
