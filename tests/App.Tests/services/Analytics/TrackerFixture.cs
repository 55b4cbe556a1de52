using nimbrel.Analytics;
using nimbrel.Core;

namespace App.Tests.services.Analytics;

/// <summary>
/// Both trackers started on recording back ends, on a local clock the test moves, with a player manager and no
/// current player unless a test makes one. The service is ready unless the test says otherwise.
/// </summary>
public abstract class TrackerFixture : AnalyticsFixture
{
    protected static readonly DateTime Monday = new(2024, 3, 4, 9, 30, 0, DateTimeKind.Local);

    protected TrackerFixture() => ContentClock.SetForTests(() => Now);

    protected DateTime Now { get; set; } = Monday;

    protected NB_BrambloEventTracker Tracker => NB_BrambloEventTracker.I;

    /// <summary>Creates both trackers and the service manager, lets them start, and answers the readiness check.</summary>
    protected void StartTrackers(NB_AnalyticsServiceStatus? readiness = NB_AnalyticsServiceStatus.Available)
    {
        _ = NB_MainThreadDispatcher.I;
        _ = NB_PlayerManager.I;
        _ = NB_BrambloEventTracker.I;
        _ = NB_AnalyticsServiceManager.I;
        _ = NB_AnalyticsServiceEventTracker_Bramblo.I;
        Step();
        if (readiness is { } status)
        {
            Service.CompleteOnWorker(status);
            Step();
        }
    }

    /// <summary>Makes a current player of that difficulty.</summary>
    protected NB_Player_VO UsePlayer(NB_Player_VO.Difficulty difficulty = NB_Player_VO.Difficulty.advanced)
    {
        var player = NB_Player_VO.NewPlayer();
        player.difficulty = difficulty;
        NB_PlayerManager.I.player = player;
        return player;
    }

    protected static NB_Deck_MetaInfo_VO Library(string name) => new() { deck_ID = "lib", nameTargetLanguage = name };

    protected static NB_Deck_MetaInfo_VO Own(string name, bool scanned = false) =>
        new() { deck_ID = "own", nameTargetLanguage = name, createdByPlayer = true, scannedDeck = scanned };

    protected static void Select(params NB_Deck_MetaInfo_VO[] decks) => NB_PlayerManager.I.selectedDeckList = [.. decks];

    protected void Forget()
    {
        Engine.Events.Clear();
        Service.Events.Clear();
    }

    public override void Dispose()
    {
        ContentClock.SetForTests(null);
        global::Engine.DeviceInfo.Reset();
        base.Dispose();
    }
}
