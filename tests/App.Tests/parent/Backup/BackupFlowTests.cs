using App.Tests.parent.Account;
using App.Tests.Support;
using Engine;
using Engine.UI;
using nimbrel.Core;
using nimbrel.UI;
using ServiceStandIn;

namespace App.Tests.parent.Backup;

/// <summary>
/// Device A, logged in, backs up two profiles; a new device restores one of them from its onboarding: by the code
/// typed into the import popup, or, logged in, from the backup list. The restored profile holds A's decks with the
/// library's media back.
/// </summary>
public sealed class BackupFlowTests : FirstRunFixture
{
    private const string LibraryDeckId = "151117basic1";
    private const string ParentEmail = "family@example.org";
    private const string PopUps = "PopUpCanvas/PopupLayer/PopupContainer/";
    private readonly StandInServer server = StandInServer.Start();
    private readonly CloudPeer cloud;

    /// <summary>
    /// The account exists on the server before any device logs in; its address is also the key
    /// under which the backups are counted later.
    /// </summary>
    public BackupFlowTests()
    {
        cloud = new CloudPeer();
        server.Accounts.Register(ParentEmail, "secret1", "", false);
    }

    /// <summary>
    /// The AppSettings overrides are static, so without the clearing this server's access code
    /// would still be set for the next test.
    /// </summary>
    public override void Dispose()
    {
        cloud.Dispose();
        server.Dispose();
        AppSettings.ClearOverrides();
        base.Dispose();
    }

    /// <summary>
    /// Needed once per device: on A before the managers are used, on the next device after its
    /// Boot.
    /// </summary>
    private void Online()
    {
        AccountStandIn.Use(server);
        AppSettings.Override(NB_WebService.BackupRegistry.CodeSetting, server.Backups.AccessCode);
        Step(frames: 2);
    }

    /// <summary>
    /// After the condition holds, the app runs on for the settle time so that follow-up work on the
    /// screen can happen. A caller that must catch a passing state hands in 0. On a timeout the
    /// message carries up to ten logged errors.
    /// </summary>
    private void WaitFor(Func<bool> done, float settle = 1f)
    {
        WaitInRealTime(done, 60, () => "not done in time: " + string.Join("\n", LogLines.Errors.Take(10)));
        Run(settle);
    }

    private void LogIn()
    {
        // The callback sets the flag whatever the outcome, so only the IsLoggedIn check below
        // tells a failed login from a good one.
        var done = false;
        NB_UserLoginManager.I.Login(ParentEmail, "secret1", null, null, _ => done = true);
        WaitFor(() => done);
        Assert.True(NB_UserLoginManager.I.IsLoggedIn());
    }

    // Device A, without its screens: a parent account, a login and two profiles with a library deck and an own deck each, backed up.
    private List<NB_CloudBackupInfos_Player_VO> DeviceABacksUpTwoProfiles()
    {
        // Set before the backups are made, because the list on the other device is expected to
        // show this name in its rows.
        DeviceInfo.Current.DeviceName = "device-a";
        Online();
        NB_PlayerManager.I.BigAccount(true);
        LogIn();
        NB_Deck_VO? library = null;
        NB_Deck_IO_local.I.ReadLibraryDeckById(LibraryDeckId, d => library = d);
        WaitFor(() => library is not null);
        var descriptors = new List<NB_CloudBackupInfos_Player_VO>();
        foreach (var name in new[] { "Mia", "Ben" })
        {
            var player = NB_Player_VO.NewPlayer();
            player.name = name;
            // The id is built from the lower-cased name, "own_mia" for Mia; AssertHoldsADecks
            // builds the same id again from the descriptor's playerName.
            var own = BackupDecks.Own("own_" + name.ToLowerInvariant(), 0.5f);
            // Each profile gets its own clone, so the progress of 0.4 is not written onto the
            // library deck that both rounds use.
            var mine = library!.Clone();
            mine.progress = 0.4f;
            player.ownDecks = [mine.deck_ID, own.deck_ID];
            Assert.True(NB_Player_IO_local.I.CreatePlayerAccount(player));
            NB_Deck_IO_local.I.SaveDecksForPlayer([mine, own], player);
            NB_CloudBackupInfos_Player_VO? descriptor = null;
            var done = false;
            // Descriptor and flag are set together: a failed backup answers with null, which ends
            // the wait and fails in the assertion below with the last four log lines that mention
            // the registry.
            NB_UserBackupManager.I.BackupUser(player, ParentEmail, d => (descriptor, done) = (d, true));
            WaitFor(() => done);
            Assert.True(descriptor is not null, "backup failed: " + string.Join("\n", LogLines.Lines.Select(l => l.Message).Where(m => m.Contains("registry", StringComparison.Ordinal)).TakeLast(4)));
            descriptors.Add(descriptor!);
        }
        Assert.Equal(2, server.Backups.Of(ParentEmail).Count);
        // The order is that of the names above: index 0 is Mia, index 1 is Ben. Both tests rely on
        // it.
        return descriptors;
    }

    // The next device: its own data folder and name, the app started on it for the first time.
    private void NewDevice(string name)
    {
        // Device A's preferences are saved while its data folder is still in force; the reset
        // follows only once the override points to the new folder.
        Preferences.Save();
        // These managers carry device A's player, login and backup state. They have to be gone
        // before Boot, or the new device would start with them.
        foreach (var o in new[] { NB_PlayerManager.I.SceneObject, NB_UserLoginManager.I.SceneObject, NB_UserBackupManager.I.SceneObject }) o.Destroy();
        Step(frames: 2);
        // The new folder lies beside the current one: "device-b" gets "data-device-b" under the
        // same parent.
        DataFolders.Override = Path.Combine(Path.GetDirectoryName(DataFolder)!, "data-" + name);
        Directory.CreateDirectory(DataFolders.Override);
        Preferences.Reset();
        DeviceInfo.Current.DeviceName = name;
        Boot();
        Online();
    }

    /// <summary>
    /// Compares the restored decks with the library deck as this device reads it, since the
    /// library's media are to come from there and not from the backup.
    /// </summary>
    private void AssertHoldsADecks(NB_CloudBackupInfos_Player_VO descriptor)
    {
        var player = NB_Player_IO_local.I.ReadProfile(descriptor.playerId);
        Assert.NotNull(player);
        List<NB_Deck_VO>? decks = null;
        NB_Deck_IO_local.I.ReadDecksForPlayerDashboard(player, d => decks = d ?? []);
        WaitFor(() => decks is not null);
        NB_Deck_VO? library = null;
        NB_Deck_IO_local.I.ReadLibraryDeckById(LibraryDeckId, d => library = d);
        WaitFor(() => library is not null);
        // Ordinal order puts digits before letters, so the library deck comes first: for Mia
        // "151117basic1", then "own_mia".
        Assert.Equal([LibraryDeckId, "own_" + descriptor.playerName.ToLowerInvariant()], decks!.Select(d => d.deck_ID).Order(StringComparer.Ordinal));
        var restored = decks!.Single(d => d.deck_ID == LibraryDeckId);
        // The cover must match the library while 0.4 must come from the backup, so a freshly
        // copied library deck would not pass.
        Assert.Equal((library!.cover, 0.4f), (restored.cover, restored.progress));
        Assert.Equal(library.wordList.Select(c => c.voiceOver), restored.wordList.Select(c => c.voiceOver));
        // Without this, two lists of empty voice-overs would pass the comparison above.
        Assert.Contains(library.wordList, c => c.voiceOver.Length > 0);
        Assert.Equal(descriptor.playerId, NB_PlayerManager.I.player!.player_ID);
    }

    [MotoFact]
    public void A_new_device_restores_a_profile_by_code_from_its_onboarding()
    {
        var backups = DeviceABacksUpTwoProfiles();

        NewDevice("device-b");
        PastTheIntroduction();
        Press(Languages + "Language English", 1.2f);
        Ui.Click(Profile + "RestoreButton");
        Run(1f);
        var popUp = Assert.IsType<NB_PopUpImportUser>(Assert.Single(NB_PopUp.visiblePopUps));
        Ui.Click(popUp.tfImportCode!.SceneObject);
        // The code is typed with blanks between the digits, as the export popup shows it, so the
        // import has to strip them.
        Ui.Type(NB_PopUpExportUser.Spaced(backups[0].backupCode));
        Ui.Click(PopUps + "PopUpImportUser/Column/ImportButton");
        Run(0.3f);
        // While the restore runs the button cannot be pressed again.
        Assert.False(popUp.BtnImport!.Enabled);
        // Both conditions count: the popup must have closed by itself and the manager must be idle
        // before the storage is read.
        WaitFor(() => NB_PopUp.visiblePopUps.Count == 0 && !NB_UserBackupManager.I.IsRestoring);

        AssertHoldsADecks(backups[0]);
        Assert.Null(NB_Player_IO_local.I.ReadProfile(backups[1].playerId));
        Assert.Contains(Events, e => e.Name == "CREATE_POPUP");
    }

    [MotoFact]
    public void A_new_device_logs_in_and_restores_the_other_profile_from_the_backup_list()
    {
        var backups = DeviceABacksUpTwoProfiles();

        NewDevice("device-c");
        LogIn();
        // The login offers the family's backups by itself; the parent closes that offer and goes the onboarding's way.
        WaitFor(() => NB_PopUp.visiblePopUps.OfType<NB_PopUpPlayerBackupList>().Any());
        Ui.Back();
        Run(1f);
        Assert.Empty(NB_PopUp.visiblePopUps);
        PastTheIntroduction();
        Press(Languages + "Language English", 1.2f);
        Ui.Click(Profile + "RestoreButton");
        var list = Assert.IsType<NB_PopUpPlayerBackupList>(Assert.Single(NB_PopUp.visiblePopUps));
        WaitFor(() => list.Rows.Count == 2);
        // Ben is expected first although Mia was backed up first.
        Assert.Equal(["Ben", "Mia"], list.Rows.Select(r => r.playerNameText!.Value));
        Assert.StartsWith("device-a  -  ", list.Rows[0].deviceNameText!.Value, StringComparison.Ordinal);
        Shots.SaveIfAsked(World, "backup-list-rows");

        var ben = list.Rows.Single(r => r.backupInfo!.playerName == "Ben");
        Ui.Press(ben.SceneObject);
        Ui.Release();
        // With a settle time the restore might be over before the other row is tried, and the
        // check would prove nothing.
        WaitFor(() => NB_UserBackupManager.I.IsRestoring, settle: 0f);
        // One restore at a time: the other row holds still meanwhile.
        list.Rows.Single(r => r.backupInfo!.playerName == "Mia").OnClickItem();
        WaitFor(() => !NB_UserBackupManager.I.IsRestoring);
        // The new child's language reloads the screen; then the family's list offers only the other profile.
        Run(3f);

        AssertHoldsADecks(backups[1]);
        // Shows that the click on Mia's row during Ben's restore had no effect, not even a delayed
        // one.
        Assert.Null(NB_Player_IO_local.I.ReadProfile(backups[0].playerId));
        List<NB_CloudBackupInfos_Player_VO>? offered = null;
        var answered = false;
        NB_UserBackupManager.I.ListAllUserBackups(ParentEmail, true, l => (offered, answered) = (l, true));
        WaitFor(() => answered);
        Assert.Equal(["Mia"], offered!.Select(b => b.playerName));
    }
}
