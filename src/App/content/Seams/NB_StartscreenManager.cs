using nimbrel.Core;

/// <summary>
/// The start screen's two first-run entries the player manager calls. Stands in until the start screen
/// is merged; delete this file then.
/// </summary>
public sealed class NB_StartscreenManager : NimbrelSingleton<NB_StartscreenManager>
{
    /// <summary>Opens the child-profile wizard.</summary>
    public void OnNewChildAccount(bool tween) { }

    /// <summary>Opens the parent onboarding.</summary>
    public void OnFirstAppStart(object? param) { }
}
