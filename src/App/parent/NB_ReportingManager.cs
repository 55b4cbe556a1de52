using nimbrel.Core;

/// <summary>Stand-in for the daily learning report: it only registers its listeners at start-up (and hears the current player) until the parent area builds the report.</summary>
public sealed class NB_ReportingManager : NimbrelSingletonLazy<NB_ReportingManager>
{
    internal static readonly string[] Events =
    [
        "MASTERED_WORD", "PLAYED_WORD", "NEW_WORD_ADDED_TO_OWNDECK", "WRONG_ANSWER", "RIGHT_ANSWER", "SHOW_EVA_SCREEN",
        "A_EDS_DECK_CREATED", "SET_PLAYER", "CHANGE_PROFILE_NAME", "PLAYER_DELETED", "REMOTE_USER_ACCOUNT_ACTION_PROCESSED",
    ];

    protected override void AwakeSingleton()
    {
        NB_EventManager.StartListening(Events, OnEvent);
        if (NB_PlayerManager.IsAvailable && NB_PlayerManager.I.player is { } player) OnEvent(player);
    }

    protected override void OnDestroySingleton()
    {
        NB_EventManager.StopListening(Events, OnEvent);
    }

    private void OnEvent(object? payload)
    {
        // Nothing yet: the parent area will count these for the daily report.
    }
}
