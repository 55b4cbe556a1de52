using nimbrel.Core;

/// <summary>
/// The achievement service's entry the player manager calls after a player is made current, and the session's
/// "SHOW_ACHIEVEMENT", whose callback it calls at once (no achievement popups yet). Stands in until the
/// achievements are merged; delete this file then.
/// </summary>
public sealed class NB_AchievementManager : NimbrelSingletonLazy<NB_AchievementManager>
{
    protected override void AwakeSingleton() => NB_EventManager.StartListening("SHOW_ACHIEVEMENT", OnShowAchievement);

    protected override void OnDestroySingleton() => NB_EventManager.StopListening("SHOW_ACHIEVEMENT", OnShowAchievement);

    /// <summary>Synchronises the current player's achievements with the master list.</summary>
    public void Init() { }

    private static void OnShowAchievement(object? param) => (param as Action)?.Invoke();
}
