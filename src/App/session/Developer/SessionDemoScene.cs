using Engine;

/// <summary>
/// The developer scene "SessionDemo": makes sure a child profile exists, puts a library deck on its dashboard and
/// opens the dashboard, where <see cref="SessionAutoPlayer"/> selects the deck, presses play, plays the session
/// through to the evaluation and back to the dashboard, and quits. For watching a whole session in the window.
/// </summary>
public static class SessionDemoScene
{
    public const string Name = "SessionDemo";
    public const string DemoDeckId = "020119animals_1";

    public static void Build()
    {
        ShellBuild.SceneRoot("SessionDemoCanvas");
        var manager = NB_PlayerManager.I;
        if (manager.player is null)
        {
            var account = manager.BigAccount(true);
            account.userLanguage = NB_Parent_VO.Language.German;
            NB_Player_IO_local.I.SaveBigAccount(account);
            var player = NB_Player_VO.NewPlayer();
            player.name = "Demo";
            NB_Player_IO_local.I.CreatePlayerAccount(player);
            manager.SetPlayer(player);
        }
        var host = new SceneObject(nameof(SessionAutoPlayer)) { SurvivesSceneLoads = true };
        var autoPlayer = host.AddComponent<SessionAutoPlayer>();
        NB_Deck_IO_local.I.ReadLibraryDeckById(DemoDeckId, deck =>
        {
            if (deck is null) return;
            NB_Deck_IO_local.I.SaveDeckToPlayer(deck, manager.player);
            autoPlayer.deck = new NB_Deck_MetaInfo_VO(deck) { loadedFromLibrary = false };
            NB_AppSetup.LoadScene(NB_AppSetup.SCENE_DASHBOARD);
        });
    }
}
