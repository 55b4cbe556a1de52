/*
 * Tests the file that the engine and service back ends share, from single lines up to a quit of
 * the running app. Add keeps an event in memory and Flush appends what is pending, so a test must
 * flush or quit before it reads the file. Most tests build their own record with a fixed clock;
 * the settings test asks for the configured back ends, and the last one uses the app's real
 * singletons.
 */
using System.Text.Json.Nodes;
using App.Tests.Support;
using Engine;
using nimbrel.Analytics;
using nimbrel.Core;

namespace App.Tests.services.Analytics;

/// <summary>The record of both back ends on this computer: its lines, when it is written, its roll-over and a folder it cannot write.</summary>
public sealed class LocalAnalyticsRecordTests : AppFixture
{
    /// <summary>
    /// A fixed instant lets whole lines be compared, time included.
    /// </summary>
    private static readonly DateTime Noon = new(2024, 3, 4, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The parameter record is static, so entries from an earlier test would otherwise still be in
    /// it.
    /// </summary>
    public LocalAnalyticsRecordTests() => NB_Analytics.eventData.Clear();

    private static NB_LocalAnalyticsRecord NewRecord(long rollOver = NB_LocalAnalyticsRecord.DefaultRollOverBytes) => new(() => Noon) { RollOverBytes = rollOver };

    private static List<JsonObject> Lines(string path) =>
        File.ReadAllLines(path).Select(l => JsonNode.Parse(l)!.AsObject()).ToList();

    [Fact]
    public void Each_event_is_one_line_with_utc_time_back_end_name_and_parameters_in_order_written_at_the_flush()
    {
        // Both back ends write to one record, which keeps their events in the order they were
        // sent.
        var record = NewRecord();
        var engine = new NB_LocalEngineAnalytics(record, enabled: true);
        var service = new NB_LocalAnalyticsService(record, NB_AnalyticsServiceStatus.Available);
        // Text, whole number and boolean are passed on purpose: the last two must reach the JSON
        // without quotes.
        engine.CustomEvent("DECKS_PLAYED", [new("deck_name", "farm_animals"), new("deck_count", 2), new("done", false)]);
        service.LogEvent("minigame_started", [new NB_AnalyticsParameter("minigame_type", "snake"), new NB_AnalyticsParameter("words_per_day", 10L)]);
        Assert.False(File.Exists(NB_LocalAnalyticsRecord.FilePath));

        // Flushing through the engine also writes the service's line, because the pending lines
        // are shared.
        engine.FlushEvents();
        var lines = File.ReadAllLines(NB_LocalAnalyticsRecord.FilePath);
        Assert.Equal(
        [
            """{"time":"2024-03-04T12:00:00.000Z","backend":"engine","name":"DECKS_PLAYED","parameters":{"deck_name":"farm_animals","deck_count":2,"done":false}}""",
            """{"time":"2024-03-04T12:00:00.000Z","backend":"service","name":"minigame_started","parameters":{"minigame_type":"snake","words_per_day":10}}""",
        ], lines);

        service.LogEvent("user_created", []);
        record.Flush();
        // The second flush has nothing pending and must add nothing: two lines from before plus
        // one make three.
        record.Flush();
        Assert.Equal(3, File.ReadAllLines(NB_LocalAnalyticsRecord.FilePath).Length);
    }

    [Fact]
    public void A_full_file_becomes_the_older_one_replacing_the_one_before()
    {
        // A line here takes about 147 bytes, so one stays below 300 and three or more pass it. The
        // size is checked before writing: Write(3) finds one line and makes it four, and the next
        // Write(1) moves those four aside and starts again with one.
        var record = NewRecord(rollOver: 300);
        void Write(int n)
        {
            for (var i = 0; i < n; i++) record.Add("engine", "E" + i, [new("deck_name", new string('x', 50))]);
            record.Flush();
        }

        Write(1);
        Assert.False(File.Exists(NB_LocalAnalyticsRecord.OlderFilePath));
        Write(3); // the file passes 300 bytes, but is only set aside at the next write
        Assert.Equal(4, File.ReadAllLines(NB_LocalAnalyticsRecord.FilePath).Length);
        Write(1);
        Assert.Equal(4, File.ReadAllLines(NB_LocalAnalyticsRecord.OlderFilePath).Length);
        Assert.Single(File.ReadAllLines(NB_LocalAnalyticsRecord.FilePath));

        // The file holds one line, still below the limit, so five more make six. Write(2) then
        // moves the six aside over the older four, and there are never more than two files.
        Write(5);
        Write(2);
        Assert.Equal(6, File.ReadAllLines(NB_LocalAnalyticsRecord.OlderFilePath).Length);
        Assert.Equal(2, File.ReadAllLines(NB_LocalAnalyticsRecord.FilePath).Length);
        Assert.Equal(2, Directory.GetFiles(NB_LocalAnalyticsRecord.FolderPath).Length);
    }

    [Fact]
    public void A_folder_it_cannot_write_logs_one_warning_drops_the_lines_and_the_app_goes_on()
    {
        // A file where the folder should be: nothing can be made below it.
        File.WriteAllText(Path.Combine(DataFolder, NB_LocalAnalyticsRecord.FolderName), "in the way");
        var record = NewRecord();
        // Three failed flushes must give a single warning, and nothing may stay pending, or the
        // memory used would grow for as long as the folder is blocked.
        for (var i = 0; i < 3; i++)
        {
            record.Add("engine", "DECKS_PLAYED", [new("deck_name", "farm_animals")]);
            record.Flush();
        }

        Assert.Single(LogLines.Lines, l => l.Message.Contains("Analytics record could not be written", StringComparison.Ordinal));
        Assert.Equal(0, record.PendingCount);
    }

    [Fact]
    public void A_link_in_place_of_the_folder_is_not_followed()
    {
        // The link's target exists and can be written, so a record that followed the link would
        // leave a file there. Instead it is treated like a folder that cannot be written, with the
        // same warning.
        var elsewhere = Directory.CreateDirectory(Path.Combine(Root, "elsewhere")).FullName;
        Directory.CreateSymbolicLink(Path.Combine(DataFolder, NB_LocalAnalyticsRecord.FolderName), elsewhere);
        var record = NewRecord();
        record.Add("engine", "DECKS_PLAYED", []);
        record.Flush();

        Assert.Empty(Directory.GetFiles(elsewhere));
        Assert.True(LogLines.Contains("Analytics record could not be written"));
    }

    /// <summary>
    /// Unset settings mean enabled and Available, without a warning. Both "false" and "off" switch
    /// the engine off, and status names ignore case. "maybe" and "42" fall back to Available with a
    /// warning; the number matters because a plain enum parse would accept it.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, NB_AnalyticsServiceStatus.Available, false)]
    [InlineData("false", "UnavailableDisabled", false, NB_AnalyticsServiceStatus.UnavailableDisabled, false)]
    [InlineData("off", "unavailablemissing", false, NB_AnalyticsServiceStatus.UnavailableMissing, false)]
    [InlineData("true", "maybe", true, NB_AnalyticsServiceStatus.Available, true)]
    [InlineData(null, "42", true, NB_AnalyticsServiceStatus.Available, true)]
    public async Task The_settings_switch_the_engine_events_and_set_the_service_status(string? engineSetting, string? statusSetting, bool enabled, NB_AnalyticsServiceStatus status, bool warned)
    {
        AppSettings.Override(NB_AnalyticsBackEnds.EngineEnabledSetting, engineSetting);
        AppSettings.Override(NB_AnalyticsBackEnds.ServiceStatusSetting, statusSetting);
        try
        {
            var backEnds = NB_AnalyticsBackEnds.Current;
            Assert.Equal(enabled, backEnds.EngineAnalytics.Enabled);
            Assert.Equal(status, await backEnds.Service.CheckAndFixDependenciesAsync());
            Assert.Equal(warned, LogLines.Contains("'analytics.service_status' is not a status name"));
        }
        finally
        {
            // Overrides are shared by the process, so they are cleared even when an assertion
            // fails.
            AppSettings.ClearOverrides();
        }
    }

    [Fact]
    public void The_record_is_written_when_the_app_quits_and_holds_no_report_address_and_no_typed_deck_name()
    {
        // The instances are read for their effect: it starts them. The dispatcher comes first,
        // since the readiness result needs it to get back to the main thread.
        _ = NB_MainThreadDispatcher.I;
        _ = NB_PlayerManager.I;
        _ = NB_AnalyticsServiceManager.I;
        _ = NB_AnalyticsServiceEventTracker_Bramblo.I;
        _ = NB_BrambloEventTracker.I;
        // The readiness check finishes on a worker thread, so wait on the clock, not a count of frames.
        WaitInRealTime(() => NB_AnalyticsServiceManager.I.IsInitialized, 30, () => "the analytics service never became ready");

        var own = new NB_Deck_VO { nameT = "Mia's Pets", createdByPlayer = true };
        // SESSION_END reports the selected decks, so the own deck must be selected before it is
        // raised.
        NB_PlayerManager.I.selectedDeckList = [new NB_Deck_MetaInfo_VO(own)];
        NB_EventManager.TriggerEvent("T_USER_REPORT_SUBSCRIPTION", "parent@example.org");
        NB_EventManager.TriggerEvent("ADD_NEW_DECK_TO_DASH_FROM_EDS", own);
        NB_EventManager.TriggerEvent("SESSION_END", new List<NB_Deck_VO> { own });
        Assert.False(File.Exists(NB_LocalAnalyticsRecord.FilePath));

        Host.Quit();
        var text = File.ReadAllText(NB_LocalAnalyticsRecord.FilePath);
        Assert.Equal(["daily_report_subscription", "deck_added_to_dashboard", "eds_new_deck_saved", "DECKS_PLAYED", "NUMBER_OF_DECKS_PLAYED_SIMULTANEOUSLY"],
            Lines(NB_LocalAnalyticsRecord.FilePath).Select(l => (string)l["name"]!));
        Assert.DoesNotContain("example.org", text, StringComparison.Ordinal);
        // Case is ignored because engine names are put into lower case, where a leaked "mia" would
        // slip past an exact search.
        Assert.DoesNotContain("Mia", text, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("u_", text, StringComparison.Ordinal);
    }
}
