/*
 * Turns a finished report and the ids around it into the multipart fields of one post, pairing a
 * fixed list of names with a list of values built in the same order.
 */
using nimbrel.Core;
using System.Globalization;
using Engine;
using Engine.Net;

/// <summary>The form a report is posted with: its fields in the service's order, every text as UTF-8.</summary>
public static class NB_ReportForm
{
    public static readonly string[] FieldNames =
        ["access_token", "email", "user_id", "account_id", "report_json", "api", "app", "platform", "language", "country", "timezone", "utc_offset", "target_store"];

    public static List<MultipartSection> Build(NB_Report_VO report, string email, string playerId, string accountId, string json, TimeZoneInfo zone)
    {
        ArgumentNullException.ThrowIfNull(report);
        ArgumentNullException.ThrowIfNull(zone);
        // A report without a language code of its own falls back to the app's current language.
        var language = string.IsNullOrEmpty(report.playerLanguageCode)
            ? NB_LanguageExtension.GetCurrentAppLanguage(null).languageCode ?? ""
            : report.playerLanguageCode;
        // Values pair with FieldNames by index, so both lists must change together: a missing
        // value throws in the Select below, an extra one is silently dropped.
        string[] values =
        [
            NB_WebService.DailyReport.AccessCode, email ?? "", playerId ?? "", accountId ?? "", json ?? "", "1",
            DeviceInfo.Current.ApplicationId, NB_AutomaticTranslationManager.PlatformName, language, NB_Helper.GetCountryCode(),
            zone.StandardName, report.timezoneUtcOffset.ToString(CultureInfo.InvariantCulture), NB_Helper.GetTargetIAPStoreName(),
        ];
        return FieldNames.Select((name, i) => MultipartSection.Field(name, values[i])).ToList();
    }
}
