using App.Tests.app.Startscreen;
using App.Tests.parent.Account;
using App.Tests.Support;
using Engine;
using Engine.UI;
using nimbrel.Core;
using nimbrel.UI;
using ServiceStandIn;
using TestKit;

namespace App.Tests.parent.Backup;

/// <summary>The export, import and backup-list popups and the import button, over the start screen.</summary>
public sealed class BackupPopUpTests : StartscreenFixture
{
    private const string ParentEmail = "parent@example.org";
    private readonly StandInServer server = StandInServer.Start();

    // The automatic backups after a login are the scheduler's own tests' matter.
    public BackupPopUpTests() => NB_RemoteCloudSyncScheduler.QuietForTests = true;

    /// <summary>
    /// The quiet flag is put back to false here, otherwise the scheduler would stay silent for
    /// tests of other classes that run later.
    /// </summary>
    public override void Dispose()
    {
        NB_RemoteCloudSyncScheduler.QuietForTests = false;
        server.Dispose();
        AppSettings.ClearOverrides();
        base.Dispose();
    }

    /// <summary>
    /// The account is written before Boot, so the app starts with this parent and language. The
    /// heard list names the two banner events that Banners later picks out of Events. Registering
    /// on the server does not log in; tests that need a login call LogIn afterwards.
    /// </summary>
    private void BootOnline(NB_Parent_VO.Language language = NB_Parent_VO.Language.English)
    {
        UseFixtureAccount(language, email: ParentEmail);
        Boot(heard: ["NOTIFY_SUCCESS", "NOTIFY_ERROR"]);
        AccountStandIn.Use(server);
        AppSettings.Override(NB_WebService.BackupRegistry.CodeSetting, server.Backups.AccessCode);
        server.Accounts.Register(ParentEmail, "secret1", "", false);
        Run(0.2f);
    }

    /// <summary>
    /// Only waits for the answer and does not check that the login succeeded; a failure shows up in
    /// the assertions of the calling test.
    /// </summary>
    private void LogIn()
    {
        var done = false;
        NB_UserLoginManager.I.Login(ParentEmail, "secret1", null, null, _ => done = true);
        WaitFor(() => done);
    }

    private void WaitFor(Func<bool> done)
    {
        WaitInRealTime(done, 60, () => "not done in time");
        Run(0.5f);
    }

    /// <summary>
    /// The popup is expected to be visible as soon as TriggerEvent returns, without a frame in
    /// between. The last entry of visiblePopUps is the newest, and one of another type fails here.
    /// </summary>
    private static T Open<T>(NB_PopUp.PopUpType type, object? content = null, string? details = null) where T : NB_PopUp
    {
        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(type, _additionalContent: content, _useOneButton: true, _messageDetails: details));
        return Assert.IsType<T>(NB_PopUp.visiblePopUps[^1]);
    }

    private List<(string, string)> Banners() => Events.Where(e => e.Name.StartsWith("NOTIFY_", StringComparison.Ordinal)).Select(e => (e.Name, e.Payload?.ToString() ?? "")).ToList();

    /// <summary>
    /// The profile id is hashed from the name, so different names give different profiles while
    /// code and file name stay the same for all. An empty device name gives a row without the
    /// device part.
    /// </summary>
    private static NB_CloudBackupInfos_Player_VO Remote(string name, string device = "tablet-b")
    {
        var descriptor = NB_CloudBackupInfos_Player_VO.Create("u_" + NB_HashUtiliy.GetHash_SHA1(name), "123456", "bru_123456_1.bruz", name);
        descriptor.deviceName = device;
        return descriptor;
    }

    /// <summary>
    /// The notice depends on the login alone: it shows for an empty code too, and is hidden once
    /// logged in. The code is spaced digit by digit, "654321" as "6 5 4 3 2 1", and an empty one
    /// stays empty.
    /// </summary>
    [Theory]
    [InlineData("123456", false, "1 2 3 4 5 6", true)]
    [InlineData("", false, "", true)]
    [InlineData("654321", true, "6 5 4 3 2 1", false)]
    public void The_export_popup_shows_the_spaced_code_and_without_login_the_automatic_backups_notice(string code, bool loggedIn, string shown, bool notice)
    {
        BootOnline();
        if (loggedIn) LogIn();

        var popUp = Open<NB_PopUpExportUser>(NB_PopUp.PopUpType.P_ExportUser, code, "Kitchen  -  27.12.2026");
        Run(1f);

        Assert.Equal((shown, "Kitchen  -  27.12.2026"), (popUp.tfBackupCode!.Value, popUp.tfBackupDetails!.Value));
        Assert.Equal(notice, popUp.goAutomaticBackups!.ActiveSelf);
        if (notice) Assert.Equal("Register", popUp.textLoginRegisterBtn!.Value);
    }

    [Fact]
    public void An_empty_code_shows_the_error_and_the_button_stays_usable()
    {
        BootOnline();
        var popUp = Open<NB_PopUpImportUser>(NB_PopUp.PopUpType.P_ImportUser);
        Run(1f);
        Ui.Click(popUp.tfImportCode!.SceneObject);
        // Blanks are stripped from a typed code, so these two count as no code at all.
        Ui.Type("  ");

        // Called twice because the first failure must not block the next try: two equal banners
        // are expected, and the button stays enabled.
        popUp.OnImportUser();
        popUp.OnImportUser();

        Assert.Equal([("NOTIFY_ERROR", "Something went wrong. Please try again."), ("NOTIFY_ERROR", "Something went wrong. Please try again.")], Banners());
        Assert.True(popUp.BtnImport!.Enabled);
        Assert.Same(popUp, Assert.Single(NB_PopUp.visiblePopUps));
        // The failed import must leave the parent's account file in place.
        Assert.True(File.Exists(AccountFile));
    }

    /// <summary>
    /// Columns are loginFirst, importViaCode, loggedIn and the label. "Log in" appears only when
    /// loginFirst is set, nobody is logged in and the import does not go by code; in the other rows
    /// importViaCode alone picks the text.
    /// </summary>
    public static TheoryData<bool, bool, bool, string> ButtonLabels() => new()
    {
        { false, true, false, "Enter a backup code" },
        { false, false, false, "Restore from a backup" },
        { true, false, true, "Restore from a backup" },
        { true, true, true, "Enter a backup code" },
        { true, false, false, "Log in" },
    };

    [Theory]
    [MemberData(nameof(ButtonLabels))]
    public void The_import_button_labels_follow_its_flags_and_the_login(bool loginFirst, bool viaCode, bool loggedIn, string label)
    {
        BootOnline();
        if (loggedIn) LogIn();
        var o = new SceneObject("ImportButton", World.Find("StartscreenCanvas"));
        var text = o.AddComponent<Text>();
        var button = o.AddComponent<NB_ImportUserButton>();
        // The fields are set before a frame runs, so the label read after the two frames already
        // follows them.
        button.tfLabel = text;
        button.loginFirst = loginFirst;
        button.importViaCode = viaCode;
        Step(frames: 2);

        Assert.Equal(label, text.Value);
        // Only the row with loginFirst set and no login goes on, the one that starts with "Log
        // in"; after the login it must read "Restore from a backup".
        if (loggedIn || !loginFirst) return;
        // A login arriving switches the texts without a press.
        LogIn();
        Assert.Equal(viaCode ? "Enter a backup code" : "Restore from a backup", text.Value);
    }

    [Fact]
    public void A_list_handed_in_is_shown_without_asking_the_registry_and_an_empty_one_shows_the_empty_state()
    {
        BootOnline();
        LogIn();
        // Mia has no device name, so her row must leave out the separator too and not start with
        // it.
        var popUp = Open<NB_PopUpPlayerBackupList>(NB_PopUp.PopUpType.P_ListAvailableBackups, new List<NB_CloudBackupInfos_Player_VO> { Remote("Ben"), Remote("Mia", "") });
        Run(1f);

        Assert.Equal(["Ben", "Mia"], popUp.Rows.Select(r => r.playerNameText!.Value));
        Assert.StartsWith("tablet-b  -  ", popUp.Rows[0].deviceNameText!.Value, StringComparison.Ordinal);
        Assert.DoesNotContain("  -  ", popUp.Rows[1].deviceNameText!.Value, StringComparison.Ordinal);
        Assert.True(popUp.BtnDeleteAll!.ActiveSelf);
        // No request has gone to the registry, so the rows can only come from the list handed in.
        Assert.Empty(server.RequestsTo(ServiceStandIn.Routes.BackupRegistryRoutes.Path));

        // Called on the open popup: the two rows from before have to go, and with them the button
        // that deletes all.
        popUp.ShowList([]);
        Assert.Empty(popUp.Rows);
        Assert.Equal(("There are no backups to bring back.", true, false),
            (popUp.NoBackupsAvailableText!.Value, popUp.NoBackupsAvailableText.SceneObject.ActiveSelf, popUp.BtnDeleteAll.ActiveSelf));
    }

    [Fact]
    public void A_long_list_scrolls_to_its_last_row()
    {
        BootOnline();
        LogIn();
        // Eight rows are more than the list can show at once; the check before the drag makes sure
        // of that, as otherwise nothing would need scrolling.
        var names = Enumerable.Range(1, 8).Select(i => "Child " + i).ToList();
        var popUp = Open<NB_PopUpPlayerBackupList>(NB_PopUp.PopUpType.P_ListAvailableBackups, names.Select(n => Remote(n)).ToList());
        Run(1f);
        var list = popUp.SceneObject.FindChild("Column")!.FindChild("List")!;
        var last = popUp.Rows[^1].SceneObject;
        // Screen points go up: the last row starts below the list's lower edge, out of sight.
        Assert.True(Ui.ScreenRectOf(last).YMax < Ui.ScreenRectOf(list).Y);

        // A positive y moves the finger up and the rows with it. The run afterwards gives the list
        // time to come to rest before it is measured.
        Ui.Drag(list, new System.Numerics.Vector2(0f, 1400f), steps: 20);
        Run(1.5f);

        var rect = Ui.ScreenRectOf(last);
        // Only the row's centre has to lie within the list, so an edge may be cut off.
        Assert.InRange(rect.Center.Y, Ui.ScreenRectOf(list).Y, Ui.ScreenRectOf(list).YMax);
    }

    [Fact]
    public void Enter_code_instead_closes_the_list_and_opens_the_code_popup_half_a_second_later()
    {
        BootOnline();
        LogIn();
        var popUp = Open<NB_PopUpPlayerBackupList>(NB_PopUp.PopUpType.P_ListAvailableBackups, new List<NB_CloudBackupInfos_Player_VO>());
        Run(1f);

        popUp.OnClick_EnterCodeInstead();
        // The two runs bracket the delay: after 0.3 seconds the code popup must not be there yet,
        // after 0.8 in all it must be, and as the only popup, so the list has closed.
        Run(0.3f);
        Assert.DoesNotContain(NB_PopUp.visiblePopUps, p => p is NB_PopUpImportUser);
        Run(0.5f);
        Assert.IsType<NB_PopUpImportUser>(Assert.Single(NB_PopUp.visiblePopUps));
    }

    public static TheoryData<string, NB_Parent_VO.Language> Looks() => ScreenRows.InEveryLanguage();

    [Theory]
    [MemberData(nameof(Looks))]
    public void The_three_popups_keep_their_buttons_and_texts_whole(string kind, NB_Parent_VO.Language language)
    {
        var screen = kind == "phone" ? ScreenProfile.Phone : ScreenProfile.Tablet;
        // The screen is applied before the app boots, so the start screen and popups are laid out
        // for it from the beginning.
        Host.Screen.Apply(screen);
        BootOnline(language);
        var lang = language.ToString().ToLowerInvariant();
        // Lets the popup finish opening, checks it at its canvas's scale, then closes it, so that
        // the next one is not laid over it.
        void Look(NB_PopUp popUp, string name)
        {
            Run(1f);
            var scale = popUp.SceneObject.GetComponentInParent<Canvas>()!.ScaleFactor;
            LookChecks.ButtonsAndTexts(Ui, [popUp.SceneObject], scale, screen, language + " " + kind + " " + name);
            Shots.SaveIfAsked(World, "backup-" + name + "-" + lang + "-" + kind, screen.Width, screen.Height);
            popUp.OnButtonNoPress();
            Run(1f);
        }

        Look(Open<NB_PopUpExportUser>(NB_PopUp.PopUpType.P_ExportUser, "123456", "Kitchen laptop  -  27.12.2026 04:10"), "export");
        Look(Open<NB_PopUpImportUser>(NB_PopUp.PopUpType.P_ImportUser), "import");
        // Export and import are looked at logged out, the export popup thus with its notice on
        // automatic backups; the list popups follow after the login.
        LogIn();
        // The long child and device names put the row's texts under the most strain.
        Look(Open<NB_PopUpPlayerBackupList>(NB_PopUp.PopUpType.P_ListAvailableBackups,
            new List<NB_CloudBackupInfos_Player_VO> { Remote("Ben"), Remote("Mia"), Remote("Alexandra-Josephine", "Kitchen laptop of the family") }), "list");
        Look(Open<NB_PopUpPlayerBackupList>(NB_PopUp.PopUpType.P_ListAvailableBackups, new List<NB_CloudBackupInfos_Player_VO>()), "list-empty");
    }
}

/// <summary>Restoring from the list popup over the start screen, against moto_server and the registry.</summary>
public sealed class BackupListRestoreTests : BackupFixture
{
    [MotoFact]
    public void After_a_restore_from_the_list_the_list_is_fetched_again_without_the_restored_backup()
    {
        LogIn();
        var mia = MakeProfile("Mia", BackupDecks.Own("own_mia"));
        var ben = MakeProfile("Ben", BackupDecks.Own("own_ben"));
        BackUp(mia);
        BackUp(ben);
        // From here on it is another device: it needs its own parent account and login before it
        // can ask for the family's backups.
        UseDevice("device-b");
        MakeParentAccount();
        LogIn();
        // The start screen is not booted here, so the templates and a creator listening for
        // CREATE_POPUP have to be in place before the event is raised.
        BackupPopUpTemplates.Register();
        var holder = new SceneObject("PopUpHolder");
        holder.AddComponent<NB_PopUpCreator>();
        // No list is handed in, so the popup has to fetch it from the registry; the rows arrive
        // later.
        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(NB_PopUp.PopUpType.P_ListAvailableBackups, _useOneButton: true));
        var list = Assert.IsType<NB_PopUpPlayerBackupList>(Assert.Single(NB_PopUp.visiblePopUps));
        RunUntil(() => list.Rows.Count == 2, seconds: 30);

        list.Rows.Single(r => r.backupInfo!.playerName == "Mia").OnClickItem();
        // The end of the restore is not enough, since the list is fetched again after it; the wait
        // goes on until Ben's row is the only one left.
        RunUntil(() => !Backups.IsRestoring && list.Rows.Count == 1 && list.Rows[0].backupInfo!.playerName == "Ben", seconds: 60);

        Assert.Equal(["Ben"], list.Rows.Select(r => r.playerNameText!.Value));
        Assert.Contains(Events, e => e.Name == "NOTIFY_SUCCESS");
    }
}
