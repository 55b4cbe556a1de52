using nimbrel.Core;

/// <summary>
/// The learning session scene's controller; until the session is built it only leads back to the dashboard,
/// saving the player. Stands in until the session is merged; replace this file then.
/// </summary>
public class NB_SessionManager_V2 : NimbrelSingleton<NB_SessionManager_V2>
{
    private bool leaving;

    /// <summary>Back to the dashboard (the back button and the back key).</summary>
    public void Leave()
    {
        if (leaving) return;
        leaving = true;
        if (NB_PlayerManager.I.player is { } player) NB_Player_IO_local.I.SavePlayer(player);
        NB_AppSetup.LoadScene(NB_AppSetup.SCENE_DASHBOARD);
    }
}
