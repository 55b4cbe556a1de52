using nimbrel.Core;

/// <summary>
/// The achievement service's entry the player manager calls after a player is made current. Stands in
/// until the achievements are merged; delete this file then.
/// </summary>
public sealed class NB_AchievementManager : NimbrelSingletonLazy<NB_AchievementManager>
{
    /// <summary>Synchronises the current player's achievements with the master list.</summary>
    public void Init() { }
}
