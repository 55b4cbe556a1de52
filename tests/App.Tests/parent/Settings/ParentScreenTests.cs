/*
 * Drives the parent screen through real clicks and back keys and checks item visibility, switches,
 * labels, banners and popups. Open must come first in a test: it sets up the account, boots the
 * app with event recording, fixes the connection answer and shows the screen. LogIn then adds a
 * login and a sync choice where needed. Click acts on an item and lets time pass, after which
 * LastPopup, Banner and Count read the recorded events.
 */
using App.Tests.app.Startscreen;
using App.Tests.Support;
using Engine;
using Engine.UI;
using nimbrel.Core;
using nimbrel.UI;
using ItemType = NB_ParentScreenItemBtn.ParentItemType;

namespace App.Tests.parent.Settings;

/// <summary>The parent screen of the start screen: its switches, which items show, what they do and the ways back.</summary>
public sealed class ParentScreenTests : StartscreenFixture
{
    private const string Email = "parent@example.org";
    private FakeConnectivityChecker? connection;

    /// <summary>
    /// The account has to exist before Boot, and the checker is replaced before the screen opens,
    /// so no item sees the real connection. The closing check makes a screen that fails to open
    /// show up here and not as a puzzling failure later.
    /// </summary>
    private void Open(bool online = true)
    {
        UseFixtureAccount(email: Email);
        Boot(heard: ["NOTIFY_ERROR", "NOTIFY_SUCCESS", "NOTIFY_SPINNING_LOOP", NB_RemoteCloudSyncScheduler.USER_CLOUD_SYNC_ACTIVATION_CHANGED]);
        connection = new FakeConnectivityChecker { Answer = online };
        NB_Connectivity.I.ForceConcreteConnectivityChecker(connection);
        NB_EventManager.TriggerEvent("PARENTSCREEN_INPUT", this);
        Run(1f);
        Assert.Same(Manager.parentsCornerMenu, Showing());
    }

    // A login as the account service leaves it; the sync switch as the parent left it.
    private static void LogIn(bool syncOn)
    {
        NB_UserLoginManager.I.userLogin = new NB_UserCredentials_VO { email = Email };
        NB_EventManager.TriggerEvent(NB_UserLoginManager.USER_LOGIN_LOADED);
        // Called for false as well, so the sync state never rests on a default.
        NB_RemoteCloudSyncScheduler.I.EnableCloudSync(syncOn);
    }

    /// <summary>
    /// Inactive objects are searched too, so a hidden item is found and can be reported as hidden.
    /// Single also fails if two items share a type.
    /// </summary>
    private NB_ParentScreenItemBtn Item(ItemType type) =>
        Ui.Find(ParentCorner).GetComponentsInChildren<NB_ParentScreenItemBtn>(includeInactive: true).Single(i => i.type == type);

    /// <summary>
    /// This is also false when any parent object is off, so it says something about the item only
    /// while the parent screen is open.
    /// </summary>
    private bool Shows(ItemType type) => Item(type).SceneObject.ActiveInHierarchy;

    private void Click(ItemType type)
    {
        Ui.Click(Item(type).SceneObject);
        Run(0.5f);
    }

    /// <summary>
    /// Last throws when no popup was requested, so a missing popup fails the test at this point.
    /// </summary>
    private PopUpParam LastPopup() => (PopUpParam)Events.Last(e => e.Name == NB_PopUpCreator.CREATE_POPUP).Payload!;

    /// <summary>
    /// The newest banner of that name counts. One sent with an empty text gives "" and not null,
    /// which the sync-on test relies on.
    /// </summary>
    private string? Banner(string name) => Events.LastOrDefault(e => e.Name == name).Payload?.ToString();

    [Fact]
    public void The_games_switch_is_stored_on_at_the_first_start_and_keeps_the_parents_choice_after_re_entering()
    {
        // The key must be absent first; otherwise the 1 below could be a leftover and not written
        // by opening the screen.
        Assert.False(Preferences.HasKey(NB_ParentScreenItemBtn.MinigamesOnKey));
        Open();
        Assert.Equal(1, Preferences.GetInt(NB_ParentScreenItemBtn.MinigamesOnKey));
        Assert.Same(StartscreenArt.SwitchOn, Item(ItemType.Games).IconButton!.Sprite);

        Click(ItemType.Games);
        Assert.Equal(0, Preferences.GetInt(NB_ParentScreenItemBtn.MinigamesOnKey));
        Assert.Same(StartscreenArt.SwitchOff, Item(ItemType.Games).IconButton!.Sprite);

        // Loading the scene again rebuilds the items, so the switch can only be off because the
        // stored 0 was read and not replaced by the first-start value.
        NB_AppSetup.LoadScene(StartscreenScene.Name);
        Run(2f);
        Assert.False(Item(ItemType.Games).toggleValue);
        Assert.Equal(0, Preferences.GetInt(NB_ParentScreenItemBtn.MinigamesOnKey));
    }

    // logged in, sync on: backup item, backup-code item, sync switch on, the sync label
    [Theory]
    [InlineData(false, false, true, false, false, "parent_screen.button.activate_cloud_sync")]
    [InlineData(true, true, false, false, true, "popup.user_registration.feature.cloud_sync.title")]
    [InlineData(true, false, true, true, false, "parent_screen.button.activate_cloud_sync")]
    public void The_backup_items_and_the_sync_switch_follow_the_login_and_the_switch(bool loggedIn, bool syncOn, bool backup, bool code, bool switchOn, string syncKey)
    {
        Open();
        // Without a login syncOn is not applied; the first row runs with the fixture's logged-out
        // state.
        if (loggedIn) LogIn(syncOn);
        Run(0.2f);

        // Logged out shows only the backup item, logged in with sync on shows neither backup item,
        // and with sync off both. The sync item itself is expected in every row.
        Assert.Equal((backup, code, true), (Shows(ItemType.BackupPlayer), Shows(ItemType.ShowBackupCode), Shows(ItemType.ActivateCloudSync)));
        Assert.Equal(switchOn, Item(ItemType.ActivateCloudSync).toggleValue);
        Assert.StartsWith(Text(syncKey), Item(ItemType.ActivateCloudSync).label!.Value, StringComparison.Ordinal);
        // The address line belongs under the sync label exactly when the switch is on.
        Assert.Equal(switchOn, Item(ItemType.ActivateCloudSync).label!.Value.EndsWith("<size=28>" + Email + "</size>", StringComparison.Ordinal));
        Assert.Equal(loggedIn ? Text("popup.user_registration.button.logout") + "\n<size=28>" + Email + "</size>" : Text("popup.user_registration.button.register"),
            Item(ItemType.Account).label!.Value);
    }

    [Fact]
    public void A_login_address_holding_tags_cannot_change_how_the_labels_are_drawn()
    {
        Open();
        // Put into the label unchanged, this address would close the label's own size tag and open
        // a much larger one.
        NB_UserLoginManager.I.userLogin = new NB_UserCredentials_VO { email = "a</size><size=200>b@example.org" };
        NB_RemoteCloudSyncScheduler.I.EnableCloudSync(true);

        foreach (var type in new[] { ItemType.Account, ItemType.ActivateCloudSync })
        {
            var label = Item(type).label!.Value;
            Assert.DoesNotContain("<size=200>", label, StringComparison.Ordinal);
            // Splitting gives one piece more than there are closing tags, and the range drops the
            // last. "x</size>" gives "x" and "", leaving one piece, so Single means exactly one
            // closing tag.
            Assert.Single(label.Split("</size>")[..^1]);
            // The end of the address must survive, so cutting it off at the first tag would not
            // pass.
            Assert.EndsWith("b@example.org</size>", label, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Logged_out_the_sync_item_stays_off_and_opens_the_account_popup()
    {
        Open();
        Click(ItemType.ActivateCloudSync);

        Assert.Equal(NB_PopUp.PopUpType.P_RegisterAccount, LastPopup().popUpType);
        Assert.False(Item(ItemType.ActivateCloudSync).toggleValue);
        // No change event at all, so the switch did not go on and back off behind the popup.
        Assert.Equal(0, Count(NB_RemoteCloudSyncScheduler.USER_CLOUD_SYNC_ACTIVATION_CHANGED));
    }

    [Fact]
    public void With_sync_on_the_switch_asks_first_no_keeps_it_on_and_yes_shows_the_backup_items_again()
    {
        Open();
        LogIn(true);
        Click(ItemType.ActivateCloudSync);
        var question = LastPopup();
        Assert.Equal(NB_PopUp.PopUpType.GENERAL_TWO_BUTTON, question.popUpType);
        // Opening the question must not change anything yet; sync goes off only through the yes
        // callback.
        Assert.True(NB_RemoteCloudSyncScheduler.I.IsCloudSyncEnabled());

        // A question may come without a no callback, since declining needs no action; the yes
        // callback is required.
        question.callbackNo?.Invoke();
        Assert.True(NB_RemoteCloudSyncScheduler.I.IsCloudSyncEnabled());
        question.callbackYes!.Invoke();
        Run(0.2f);

        Assert.False(NB_RemoteCloudSyncScheduler.I.IsCloudSyncEnabled());
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, Preferences.GetInt(NB_RemoteCloudSyncScheduler.SyncEnabledKey, -1));
        Assert.False(Item(ItemType.ActivateCloudSync).toggleValue);
        Assert.True(Shows(ItemType.BackupPlayer) && Shows(ItemType.ShowBackupCode));
    }

    [Fact]
    public void With_sync_off_the_switch_turns_it_on_with_an_empty_banner_and_both_backup_items_go()
    {
        Open();
        LogIn(false);
        Assert.True(Shows(ItemType.ShowBackupCode));

        Click(ItemType.ActivateCloudSync);

        // The banner event must have been sent, with an empty text; null would not be equal.
        Assert.Equal("", Banner("NOTIFY_SUCCESS"));
        Assert.True(NB_RemoteCloudSyncScheduler.I.IsCloudSyncEnabled());
        Assert.True(Item(ItemType.ActivateCloudSync).toggleValue);
        Assert.False(Shows(ItemType.BackupPlayer) || Shows(ItemType.ShowBackupCode));
    }

    [Theory]
    [InlineData(false, false, "NOTIFY_ERROR")]
    [InlineData(true, false, "P_RegisterAccount")]
    public void Back_up_now_offline_or_logged_out_does_not_start_a_backup(bool online, bool loggedIn, string answer)
    {
        // The offline row is logged out as well and still expects the network banner, so the
        // connection is checked before the login.
        Open(online);
        if (loggedIn) LogIn(false);
        Click(ItemType.BackupPlayer);

        if (answer == "NOTIFY_ERROR") Assert.Equal(Text("screen.general.info.no_network"), Banner("NOTIFY_ERROR"));
        else Assert.Equal(NB_PopUp.PopUpType.P_RegisterAccount, LastPopup().popUpType);
        // The spinner banner accompanies a started backup, as the failed-backup test shows, so a
        // count of zero means none began.
        Assert.Equal(0, Count("NOTIFY_SPINNING_LOOP"));
    }

    [Fact]
    public void A_failed_backup_shows_the_error_banner_with_the_no_internet_title()
    {
        Open();
        LogIn(false);
        // No cloud store is set up here, so the upload fails.
        Click(ItemType.BackupPlayer);
        Run(2f);

        Assert.Equal(Text("notification.general.job_inprogress"), Banner("NOTIFY_SPINNING_LOOP"));
        // The checker answers online here, yet the failed upload is still reported under the
        // no-internet title, on the second line of the banner.
        Assert.Equal(Text("notification.general.job_error") + "\n" + Text(NB_ParentScreenItemBtn.NoInternetTitleKey), Banner("NOTIFY_ERROR"));
        // Guards the comparison above, which would also pass if the lookup merely handed the key
        // back as its text.
        Assert.NotEqual(NB_ParentScreenItemBtn.NoInternetTitleKey, Text(NB_ParentScreenItemBtn.NoInternetTitleKey));
    }

    [Fact]
    public void Show_the_code_shows_the_backups_code_and_its_details_in_the_code_popup()
    {
        Open();
        LogIn(false);
        var player = NB_PlayerManager.I.player!;
        var info = new NB_CloudBackupInfos_Player_VO { playerId = player.player_ID, backupCode = "482913" };
        // The backup info is written straight to the local store under the player's id, so the
        // code can be shown without an upload.
        Assert.True(NB_Player_IO_local.I.SaveBackupInfoForPlayer(info));
        Click(ItemType.ShowBackupCode);
        Run(1f);

        var popUp = Assert.IsType<NB_PopUpExportUser>(NB_PopUp.visiblePopUps[^1]);
        // The popup spaces the digits out: "482913" becomes "4 8 2 9 1 3".
        Assert.Equal("4 8 2 9 1 3", popUp.tfBackupCode!.Value);
        Assert.Equal(info.GetFormatedBackupDetails(), popUp.tfBackupDetails!.Value);
    }

    [Fact]
    public void Show_the_code_without_a_backup_says_there_is_none()
    {
        Open();
        LogIn(false);
        Click(ItemType.ShowBackupCode);

        Assert.Equal(Text("popup.import_user.user_backup.notification.no_backup_available"), Banner("NOTIFY_ERROR"));
        Assert.DoesNotContain(Events, e => e.Payload is PopUpParam { popUpType: NB_PopUp.PopUpType.P_ExportUser });
    }

    [Theory]
    [InlineData(false, false, null)]
    [InlineData(true, false, NB_PopUp.PopUpType.P_RegisterAccount)]
    [InlineData(true, true, NB_PopUp.PopUpType.P_ListAvailableBackups)]
    public void Restore_asks_for_the_connection_then_for_a_login(bool online, bool loggedIn, NB_PopUp.PopUpType? popup)
    {
        Open(online);
        if (loggedIn) LogIn(true);
        Click(ItemType.ImportUser);

        // A null popup stands for the offline row, where the banner is expected instead.
        if (popup is null) Assert.Equal(Text("screen.general.info.no_network"), Banner("NOTIFY_ERROR"));
        else Assert.Equal(popup, LastPopup().popUpType);
    }

    [Fact]
    public void The_back_key_leaves_the_report_for_the_parent_menu_after_a_moment_and_the_parent_menu_for_the_start_menu()
    {
        Open();
        var report = Manager.parentsCornerMenu!.SceneObject.GetComponent<NB_ParentScreenManager>()!.reportMenu!;
        Click(ItemType.Report);
        Run(1f);
        Assert.True(report.Showing);

        Ui.Back();
        // The report closes with a delay: it must still show 0.15 seconds after the back key and
        // be gone after one more second. A change to that delay has to stay between these two
        // points.
        Run(0.15f);
        Assert.True(report.Showing);
        Run(1f);
        Assert.False(report.Showing);
        Assert.Same(Manager.parentsCornerMenu, Showing());

        Ui.Back();
        Run(1f);
        Assert.Same(Manager.startScreen, Showing());
    }

    /// <summary>
    /// Expected texts come from the app's own localization, so rewording a text does not break
    /// these tests.
    /// </summary>
    private static string Text(string key) => nimbrel.Localization.TextLocalization.GetText(key)!;
}
