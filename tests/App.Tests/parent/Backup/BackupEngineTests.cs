/*
 * Exercises NB_UserBackupManager over the whole round trip: export, upload, registration, listing,
 * and restore with merge. A typical test makes a profile, exports it with BackUp, changes
 * something, brings it back with Restore, and then checks the stored objects, the registry
 * journal, the events and the profile folder. A registration needs LogIn first, and a restore
 * needs the parent account on the device. AtomicFile.WhileWriting and ContentClock are static
 * hooks that reach into every write and time stamp, so Dispose clears them.
 */
using System.Text.Json.Nodes;
using App.Tests.Support;
using Engine;
using nimbrel.Core;
using ServiceStandIn;
using ServiceStandIn.Routes;

namespace App.Tests.parent.Backup;

/// <summary>Backing profiles up and restoring them against moto_server and the stand-in's registry.</summary>
public sealed class BackupEngineTests : BackupFixture
{
    private string RegistryPath => BackupRegistryRoutes.Path;

    [MotoFact]
    public void A_profile_keeps_its_code_on_the_same_device_and_gets_a_new_one_on_another()
    {
        var mia = MakeProfile("Mia", BackupDecks.Library(), BackupDecks.Own());

        var first = BackUp(mia)!;
        var second = BackUp(mia)!;
        Assert.Equal(first.backupCode, second.backupCode);
        Assert.Matches("^[0-9]{6}$", first.backupCode);
        // Both exports share the code and so the name prefix, yet neither overwrites the other:
        // two objects are stored.
        Assert.Equal(2, Stored("english/user_backups/bru_" + first.backupCode).Count);
        Assert.Equal((true, "device-a", "Mia"), (second.success, second.deviceName, second.playerName));
        Assert.Equal(second.id, NB_Player_IO_local.I.ReadBackupInfoForPlayer(mia)!.id);

        // The data folder stays the same and only the device name changes, so the name alone is
        // enough to force a new code.
        Device.DeviceName = "device-b";
        var third = BackUp(mia)!;
        Assert.NotEqual(first.backupCode, third.backupCode);
        Assert.Equal([true, true, true], Events.Where(e => e.Name == NB_UserBackupManager.EVENT_PLAYER_BACKUP_EXPORT_FINISHED)
            .Select(e => ((NB_CloudBackupInfos_Player_VO)e.Payload!).success));
    }

    [MotoFact]
    public void A_drawn_code_that_a_stored_backup_already_uses_is_drawn_again()
    {
        var mia = MakeProfile("Mia", BackupDecks.Own());
        const int seed = 4711;
        // This generator has the seed and bounds that the app's draw is expected to use, so it
        // foretells the first two codes: the first gets occupied, the second is the one the backup
        // must end up with.
        var draws = new Random(seed);
        var taken = draws.Next(100000, 999999).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var next = draws.Next(100000, 999999).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The content is no backup at all; an object with this name prefix is enough to make the
        // code count as taken.
        PutRaw("english/user_backups/bru_" + taken + "_1.bruz", [1, 2, 3]);
        // Seeded right before the export, because any earlier draw from the app's generator would
        // shift the sequence and the foretold codes would no longer fit.
        NB_Helper.SeedRandom(seed);

        var descriptor = BackUp(mia)!;

        Assert.Equal(next, descriptor.backupCode);
        Assert.Single(Stored("english/user_backups/bru_" + next));
    }

    [MotoFact]
    public void Without_login_a_backup_is_stored_but_not_registered_and_with_a_failing_registry_it_fails()
    {
        var mia = MakeProfile("Mia", BackupDecks.Own());
        // Without a login the export still counts as successful; it just sends nothing to the
        // registry.
        Assert.NotNull(BackUp(mia));
        Assert.Empty(Server.RequestsTo(RegistryPath));

        LogIn();
        Server.SetFault(RegistryPath, StandInFault.ServerError);
        // The first export announced its end too. Clearing lets Single below find the second
        // announcement alone.
        Events.Clear();
        Assert.Null(BackUp(mia));
        var announced = (NB_CloudBackupInfos_Player_VO)Events.Single(e => e.Name == NB_UserBackupManager.EVENT_PLAYER_BACKUP_EXPORT_FINISHED).Payload!;
        Assert.False(announced.success);
        // The file of this device's backup keeps the upload's success.
        Assert.True(NB_Player_IO_local.I.ReadBackupInfoForPlayer(mia)!.success);
        // Registering put it into the history first, so it is never offered back here.
        Assert.True(Backups.BackupHasAlreadyBeenImportedLocally(announced));
    }

    [MotoFact]
    public void A_failed_upload_is_announced_as_failed_and_leaves_the_backup_file_alone()
    {
        var mia = MakeProfile("Mia", BackupDecks.Own());
        // The random suffix makes sure that no such bucket exists, so the upload itself fails.
        AppSettings.Override(NB_CloudSettings.BucketSetting, "no-such-bucket-" + Guid.NewGuid().ToString("N")[..8]);

        Assert.Null(BackUp(mia));

        var announced = (NB_CloudBackupInfos_Player_VO)Events.Single(e => e.Name == NB_UserBackupManager.EVENT_PLAYER_BACKUP_EXPORT_FINISHED).Payload!;
        // Even a failed export names its profile in the announcement, so a listener can tell whose
        // backup went wrong.
        Assert.Equal((false, mia.player_ID, "Mia"), (announced.success, announced.playerId, announced.playerName));
        Assert.Null(NB_Player_IO_local.I.ReadBackupInfoForPlayer(mia));
    }

    [MotoFact]
    public void The_registry_gets_its_fields_in_order_with_and_without_a_backup_id()
    {
        MakeParentAccount();
        LogIn();
        var full = NB_CloudBackupInfos_Player_VO.Create("u_" + new string('a', 40), "123456", "bru_123456_1.bruz", "Mia");
        // Made from a code alone, this descriptor has no backup id and no player id, and its
        // request leaves out both fields instead of sending them empty.
        var bare = NB_CloudBackupInfos_Player_VO.Create("654321");

        Assert.True(Await<bool>(d => Backups.RegisterBackupToCloud(full, d)));
        Assert.True(Await<bool>(d => Backups.RegisterBackupToCloud(bare, d)));
        Assert.NotNull(Await<List<NB_CloudBackupInfos_Player_VO>>(d => Backups.ListUserBackups(NB_PlayerManager.I.player, ParentEmail, false, d)));

        var sent = Server.RequestsTo(RegistryPath);
        string[] tail = ["app", "platform", "app_version"];
        // Sequences are compared, so a field that moves fails the test just like one that is
        // missing. The three tail fields close every request.
        Assert.Equal(new[] { "action", "access_code", "email", "backup_code", "json_backup_info", "player_id", "backup_id" }.Concat(tail), sent[0].Fields.Select(f => f.Key));
        Assert.Equal(new[] { "action", "access_code", "email", "backup_code", "json_backup_info" }.Concat(tail), sent[1].Fields.Select(f => f.Key));
        Assert.Equal(new[] { "action", "access_code", "email" }.Concat(tail), sent[2].Fields.Select(f => f.Key));
        Assert.Equal((full.id, full.playerId, ParentEmail), (sent[0].Field("backup_id"), sent[0].Field("player_id"), sent[0].Field("email")));
        // The id travels twice, as a field of its own and inside the JSON description, and the two
        // have to agree.
        Assert.Equal(full.id, JsonNode.Parse(sent[0].Field("json_backup_info")!)!["id"]!.GetValue<string>());
    }

    [MotoFact]
    public void A_listing_skips_entries_that_do_not_parse_and_those_this_device_registered()
    {
        MakeParentAccount();
        LogIn();
        var remote = NB_CloudBackupInfos_Player_VO.Create("u_" + new string('b', 40), "111111", "bru_111111_1.bruz", "Ben");
        // Ben's entry is put straight into the server's registry, so this device has no record of
        // it and must list it.
        Server.Backups.Register(ParentEmail, new(remote.id, remote.backupCode, remote.playerId, ContentJson.Serialize(remote)));
        var mine = NB_CloudBackupInfos_Player_VO.Create("u_" + new string('c', 40), "222222", "bru_222222_1.bruz", "Cleo");
        // Cleo's entry goes through the app, which notes it in the local history while
        // registering; that is why the listing leaves it out.
        Assert.True(Await<bool>(d => Backups.RegisterBackupToCloud(mine, d)));
        // Switched on after the registrations, so that just the listing's reply contains an
        // element that does not parse.
        Server.SetVariant(BackupRegistryRoutes.Service, "bad_element");

        var listed = Await<List<NB_CloudBackupInfos_Player_VO>>(d => Backups.ListAllUserBackups(ParentEmail, false, d));

        Assert.Equal([remote.id], listed!.Select(b => b.id));
        Assert.Contains(LogLines.Lines, l => l.Message.StartsWith("Backup registry: an entry that is no backup description was skipped", StringComparison.Ordinal));
    }

    [MotoFact]
    public void A_family_without_backups_lists_empty_without_the_local_filter_and_nothing_with_it_and_without_login_nothing_is_sent()
    {
        MakeParentAccount();
        // The parent account exists but nobody is logged in: the listing answers null and no
        // request leaves the device.
        Assert.Null(Await<List<NB_CloudBackupInfos_Player_VO>>(d => Backups.ListAllUserBackups(ParentEmail, false, d)));
        Backups.DeleteAllBackups();
        // The deletion gives no callback to wait for, so a few frames pass in which a request
        // would show up.
        Step(frames: 3);
        Assert.Empty(Server.RequestsTo(RegistryPath));

        LogIn();
        // An empty list and null differ here: unfiltered, a family without backups gets an empty
        // list, while the filter answers null when nothing is left to offer.
        Assert.Equal([], Await<List<NB_CloudBackupInfos_Player_VO>>(d => Backups.ListAllUserBackups(ParentEmail, false, d)));
        Assert.Null(Await<List<NB_CloudBackupInfos_Player_VO>>(d => Backups.ListAllUserBackups(ParentEmail, true, d)));
    }

    /// <summary>
    /// The flag says whether the remote backup is still offered. Each name selects an arm of the
    /// switch in the test below, and "other name" falls through to the default arm, so a new case
    /// needs an arm of its own.
    /// </summary>
    public static TheoryData<string, bool> FilterCases() => new()
    {
        { "same id", false },
        { "same profile, local newer", false },
        { "same profile, remote newer", true },
        { "same name, other device, local newer", false },
        { "same name, same device", true },
        { "same name, other device, remote newer", true },
        { "other name", true },
    };

    [Theory]
    [MemberData(nameof(FilterCases))]
    public void The_local_filter_hides_what_this_device_holds_as_new_or_newer(string what, bool offered)
    {
        // The offset is in minutes from 10:00 UTC, where the local backup stands: stamp(1) is
        // 10:01 and stamp(-5) is 09:55.
        var stamp = (int minutes) => new JsonDateTime(new DateTime(2026, 12, 1, 10, 0, 0, DateTimeKind.Utc).AddMinutes(minutes)).ToJson();
        var local = new NB_CloudBackupInfos_Player_VO { id = "L", playerId = "u_local", playerName = "Mia", deviceName = "device-a", lastBackupTimeStamp = stamp(0) };
        Assert.True(NB_Player_IO_local.I.SaveBackupInfoForPlayer(local));
        // The same id is hidden even when 60 minutes newer. For the same profile one minute
        // decides: -1 is hidden, +1 offered. With the same name on another device an equal stamp
        // counts as held here, and +5 is offered. With the same name on the same device but
        // another profile id the backup is offered even when 5 minutes older.
        var remote = what switch
        {
            "same id" => new NB_CloudBackupInfos_Player_VO { id = "L", playerId = "u_other", playerName = "Zed", lastBackupTimeStamp = stamp(60) },
            "same profile, local newer" => new NB_CloudBackupInfos_Player_VO { id = "R", playerId = "u_local", playerName = "Mia", lastBackupTimeStamp = stamp(-1) },
            "same profile, remote newer" => new NB_CloudBackupInfos_Player_VO { id = "R", playerId = "u_local", playerName = "Mia", lastBackupTimeStamp = stamp(1) },
            "same name, other device, local newer" => new NB_CloudBackupInfos_Player_VO { id = "R", playerId = "u_other", playerName = "Mia", deviceName = "device-b", lastBackupTimeStamp = stamp(0) },
            "same name, same device" => new NB_CloudBackupInfos_Player_VO { id = "R", playerId = "u_other", playerName = "Mia", deviceName = "device-a", lastBackupTimeStamp = stamp(-5) },
            "same name, other device, remote newer" => new NB_CloudBackupInfos_Player_VO { id = "R", playerId = "u_other", playerName = "Mia", deviceName = "device-b", lastBackupTimeStamp = stamp(5) },
            _ => new NB_CloudBackupInfos_Player_VO { id = "R", playerId = "u_other", playerName = "Ben", deviceName = "device-b", lastBackupTimeStamp = stamp(-5) },
        };

        var left = Backups.FilterLocalBackupsFromRemotes([remote], null);

        // The surviving entry has to be the very object passed in, not a copy. When nothing
        // survives the result is null, not an empty list.
        Assert.Equal(offered, left is [var only] && ReferenceEquals(only, remote));
        if (!offered) Assert.Null(left);
    }

    [MotoFact]
    public void Restoring_by_code_the_current_profile_merges_unasked_and_announces_deleted_set_and_finished_in_order()
    {
        // Logged in before the export, so that the backup is registered and the restore has an
        // entry to unregister.
        LogIn();
        var mia = MakeProfile("Mia", BackupDecks.Library(progress: 0.2f), BackupDecks.Own(progress: 0.5f));
        var first = BackUp(mia)!;
        var oldFolder = Directory.GetFiles(Path.Combine(AccountsFolder, mia.player_ID));
        Events.Clear();

        var (imported, other, ok) = Restore(NB_CloudBackupInfos_Player_VO.Create(first.backupCode));

        Assert.True(ok);
        // Both results are the same profile, because the backup's player id is that of the current
        // one. For the same reason no question is raised below.
        Assert.Equal((mia.player_ID, mia.player_ID), (imported!.player_ID, other!.player_ID));
        Assert.Equal(["PLAYER_DELETED", "SET_PLAYER", "FINISH_CHILD_ACCOUNT_CREATION", NB_UserBackupManager.EVENT_PLAYER_BACKUP_IMPORT_FINISHED],
            EventNames("PLAYER_DELETED", "SET_PLAYER", "FINISH_CHILD_ACCOUNT_CREATION", NB_UserBackupManager.EVENT_PLAYER_BACKUP_IMPORT_FINISHED));
        Assert.DoesNotContain(Events, e => e.Name == NB_PopUpCreatorName && e.Payload is nimbrel.UI.PopUpParam p && p.popUpType == nimbrel.UI.NB_PopUp.PopUpType.GENERAL_TWO_BUTTON);
        Assert.Equal(mia.player_ID, NB_PlayerManager.I.player!.player_ID);
        // Its own last registry entry went: a restore on this device makes a new one on the next backup.
        Assert.Equal("unregister_backup", Server.RequestsTo(RegistryPath)[^1].Field("action"));
        Assert.Null(NB_Player_IO_local.I.ReadBackupInfoForPlayer(mia));
        Assert.Equal(["lib_cats", "own_pets"], StoredDecks(mia.player_ID).Select(d => d.deck_ID).Order());
        // Both cards of the library deck read "cat", so the text alone cannot tell their media
        // apart: the first must come back with voice-sleeps, not voice-runs.
        Assert.Equal("voice-sleeps", StoredDecks(mia.player_ID).Single(d => d.deck_ID == "lib_cats").wordList[0].voiceOver);
        // The restore folder may be missing or empty; what must not remain is any content in it.
        Assert.False(Directory.Exists(NB_UserBackupManager.RestoreFolder) && Directory.EnumerateFileSystemEntries(NB_UserBackupManager.RestoreFolder).Any());
        Assert.NotEmpty(oldFolder);
    }

    private const string NB_PopUpCreatorName = nimbrel.UI.NB_PopUpCreator.CREATE_POPUP;

    [MotoFact]
    public void Restoring_the_backup_this_device_made_last_reports_success_without_downloading()
    {
        var mia = MakeProfile("Mia", BackupDecks.Own());
        var descriptor = BackUp(mia)!;
        // A folder's write time changes when entries are added, removed or renamed, so an equal
        // time afterwards shows that the profile was not swapped.
        var before = Directory.GetLastWriteTimeUtc(Path.Combine(AccountsFolder, mia.player_ID));
        Events.Clear();

        // Success without any profile is how a restore reports that this device already holds the
        // backup.
        Assert.Equal((null, null, true), Restore(descriptor));
        Assert.Empty(EventNames(NB_UserBackupManager.EVENT_PLAYER_BACKUP_IMPORT_FINISHED, "SET_PLAYER"));
        Assert.Equal(before, Directory.GetLastWriteTimeUtc(Path.Combine(AccountsFolder, mia.player_ID)));
    }

    [MotoTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_profile_named_like_a_local_one_is_restored_only_when_the_parent_agrees(bool yes)
    {
        var original = MakeProfile("Mia", BackupDecks.Own("own_pets", 0.5f));
        // Only the code is carried over; the second device has to find everything else in the
        // store.
        var code = BackUp(original)!.backupCode;
        // From here on the original profile exists in the store alone, and the local one made next
        // shares nothing with it but the name.
        UseDevice("device-b");
        var local = MakeProfile("Mia", BackupDecks.Own("own_local", 0.1f));

        var (imported, other, ok) = Restore(NB_CloudBackupInfos_Player_VO.Create(code), () =>
        {
            var question = AskedToMerge()!;
            Assert.Contains("<b>Mia</b>", question.messageDetails, StringComparison.Ordinal);
            (yes ? question.callbackYes : question.callbackNo)!();
        });

        // A refusal also reports both profiles; only the success flag tells the two outcomes
        // apart.
        Assert.Equal((original.player_ID, local.player_ID, yes), (imported!.player_ID, other!.player_ID, ok));
        Assert.Equal(yes, Directory.Exists(Path.Combine(AccountsFolder, original.player_ID)));
        Assert.Equal(!yes, Directory.Exists(Path.Combine(AccountsFolder, local.player_ID)));
        // Asked or not, the backup is not offered again.
        Assert.Single(Backups.backupHistory.backups);
        if (!yes) return;
        Assert.Equal(["own_local", "own_pets"], StoredDecks(original.player_ID).Select(d => d.deck_ID).Order());
        Assert.Contains("own_local", NB_Player_IO_local.I.ReadProfile(original.player_ID)!.ownDecks);
        Assert.Equal(["PLAYER_DELETED"], Events.Where(e => e.Name == "PLAYER_DELETED").Select(e => e.Name));
        // The merged profile lives on under the id from the backup, so the deleted one is the
        // local profile of the same name.
        Assert.Equal(local.player_ID, Events.Single(e => e.Name == "PLAYER_DELETED").Payload);
    }

    [MotoFact]
    public void The_merge_keeps_the_deck_with_more_progress_or_the_later_change_and_lists_local_only_decks_once_as_own()
    {
        var mia = MakeProfile("Mia", BackupDecks.Own("own_a", 0.9f), BackupDecks.Own("own_b", 0.1f));
        var code = BackUp(mia)!.backupCode;
        // After the backup: a deck loses progress here but is changed later, one gains, one is new here.
        var decks = StoredDecks(mia.player_ID);
        // The clock moves ahead before the decks are saved, so their change time is later than the
        // backup's. own_a then keeps 0.2 from here although the backup says 0.9, and own_b keeps
        // 0.6 over 0.1.
        Now(TimeSpan.FromMinutes(5));
        var a = decks.Single(d => d.deck_ID == "own_a");
        a.progress = 0.2f;
        var b = decks.Single(d => d.deck_ID == "own_b");
        b.progress = 0.6f;
        // own_new is passed twice on purpose: after the merge its id may stand just once in
        // ownDecks.
        NB_Deck_IO_local.I.SaveDecksForPlayer([a, b, BackupDecks.Own("own_new", 0.3f), BackupDecks.Own("own_new", 0.3f)], mia);

        Assert.True(Restore(NB_CloudBackupInfos_Player_VO.Create(code)).Ok);

        var merged = StoredDecks(mia.player_ID).ToDictionary(d => d.deck_ID, d => d.progress);
        Assert.Equal(new Dictionary<string, float> { ["own_a"] = 0.2f, ["own_b"] = 0.6f, ["own_new"] = 0.3f }, merged);
        Assert.Equal(1, NB_Player_IO_local.I.ReadProfile(mia.player_ID)!.ownDecks.Count(id => id == "own_new"));
    }

    /// <summary>
    /// The clock keeps running with real time, shifted by the given span.
    /// </summary>
    private static void Now(TimeSpan ahead) => ContentClock.SetForTests(() => DateTime.Now + ahead);

    /// <summary>
    /// The hooks are static and would outlast this test, so they are cleared before the base class
    /// cleans up.
    /// </summary>
    public override void Dispose()
    {
        ContentClock.SetForTests(null);
        AtomicFile.WhileWriting = null;
        base.Dispose();
    }

    [MotoFact]
    public void A_fault_while_the_restored_profile_is_written_keeps_the_old_profile_whole()
    {
        var mia = MakeProfile("Mia", BackupDecks.Own("own_a", 0.9f));
        var code = BackUp(mia)!.backupCode;
        var folder = Path.Combine(AccountsFolder, mia.player_ID);
        // Names and full contents are kept in sorted order, so that the comparison after the
        // failed restore notices any changed, added or missing file.
        var before = Directory.GetFiles(folder).Order().Select(f => (Path.GetFileName(f), File.ReadAllText(f))).ToList();
        AtomicFile.WhileWriting = temporary =>
        {
            // Fails just those writes whose temporary path lies in the restore folder; all others
            // go through, so the fault strikes while the new profile is being built.
            if (temporary.Contains(NB_UserBackupManager.RestoreFolderName, StringComparison.Ordinal)) throw new IOException("disk full");
        };

        var (_, _, ok) = Restore(NB_CloudBackupInfos_Player_VO.Create(code));

        AtomicFile.WhileWriting = null;
        Assert.False(ok);
        Assert.Equal(before, Directory.GetFiles(folder).Order().Select(f => (Path.GetFileName(f), File.ReadAllText(f))).ToList());
        // The old profile stays, so its backup info has to stay too, and no listener may hear of a
        // deletion.
        Assert.NotNull(NB_Player_IO_local.I.ReadBackupInfoForPlayer(mia));
        Assert.Empty(EventNames("PLAYER_DELETED", "FINISH_CHILD_ACCOUNT_CREATION"));
    }

    /// <summary>
    /// Used as a path, either id would lead out of the accounts folder, so the restore has to
    /// refuse it before anything is written.
    /// </summary>
    [MotoTheory]
    [InlineData("../u_" + "x")]
    [InlineData("u_ok/../../evil")]
    public void A_backup_whose_player_id_is_no_file_name_writes_nothing(string playerId)
    {
        MakeParentAccount();
        // The backup is written by hand, since a profile made by the app would get a regular id.
        // PID is replaced afterwards because the raw string takes no interpolation.
        var payload = """{"version":"1.0","decksOnDashboard":[],"player":{"player_ID":"PID","name":"Eve"},"jsonBackupTimeStamp":""}""".Replace("PID", playerId, StringComparison.Ordinal);
        PutRaw("english/user_backups/bru_777777_1.bruz", NB_Zipper.Zip(payload));
        var folders = Directory.GetDirectories(AccountsFolder).Length;

        Assert.Equal((null, null, false), Restore(NB_CloudBackupInfos_Player_VO.Create("777777")));
        Assert.Equal(folders, Directory.GetDirectories(AccountsFolder).Length);
        Assert.False(Directory.Exists(Path.Combine(DataFolders.PrivateFolder, "evil")));
    }

    /// <summary>
    /// The three names stand for a step to the parent folder, a subfolder, and two dots inside an
    /// otherwise plain name.
    /// </summary>
    [MotoTheory]
    [InlineData("../secrets.bruz")]
    [InlineData("sub/bru_1.bruz")]
    [InlineData("bru_..bruz")]
    public void A_registry_entry_whose_file_name_is_no_plain_name_restores_nothing(string fileName)
    {
        MakeParentAccount();
        var descriptor = new NB_CloudBackupInfos_Player_VO { id = "x", playerId = "u_x", filename = fileName, backupCode = "123456" };

        Assert.Equal((null, null, false), Restore(descriptor));
        Assert.Empty(Stored());
    }

    [MotoFact]
    public void A_second_restore_while_one_runs_fails_at_once()
    {
        var mia = MakeProfile("Mia", BackupDecks.Own());
        var code = BackUp(mia)!.backupCode;
        var results = new List<bool>();

        Backups.ImportUserBackupByCode(code, false, (_, _, ok) => results.Add(ok));
        // The first restore needs further frames, so its callback has not run yet when the call
        // returns.
        Assert.True(Backups.IsRestoring);
        Backups.ImportUserBackupByCode(code, false, (_, _, ok) => results.Add(ok));
        // The refusal arrives within the second call, before any frame has passed, and leaves the
        // running restore to finish with true.
        Assert.Equal([false], results);
        RunUntil(() => results.Count == 2, seconds: 60);

        Assert.Equal([false, true], results);
        Assert.False(Backups.IsRestoring);
    }

    [MotoFact]
    public void A_backup_made_by_a_newer_app_asks_for_an_update_and_changes_nothing()
    {
        var mia = MakeProfile("Mia", BackupDecks.Own());
        // The version goes into the backup during the export, so it is raised for that step alone
        // and set back before the restore compares.
        Device.AppVersion = "9.0.0";
        var code = BackUp(mia)!.backupCode;
        Device.AppVersion = "2.3.1";
        var before = Directory.GetFiles(Path.Combine(AccountsFolder, mia.player_ID)).Length;

        // AskedToMerge finds any popup with two buttons, here the one about the update. Agreeing
        // leads to the store page, and as none is set a log line is all that follows.
        var (imported, _, ok) = Restore(NB_CloudBackupInfos_Player_VO.Create(code), () => AskedToMerge()!.callbackYes!());

        Assert.Equal((mia.player_ID, false), (imported!.player_ID, ok));
        Assert.Equal(before, Directory.GetFiles(Path.Combine(AccountsFolder, mia.player_ID)).Length);
        Assert.Contains(LogLines.Lines, l => l.Message.StartsWith("No store page is set", StringComparison.Ordinal));
    }

    [MotoFact]
    public void Deleting_a_profile_forgets_its_history_and_a_restore_with_no_parent_account_does_nothing()
    {
        Backups.backupHistory.AddBackup(new NB_CloudBackupInfos_Player_VO { id = "b1", playerId = "u_gone" });
        NB_EventManager.TriggerEvent("PLAYER_DELETED", "u_gone");
        // The history is loaded afresh, so the removal must have been saved and not just made in
        // memory.
        Assert.Empty(NB_BackupImportHistory.Load().backups);

        // No parent account was made in this test, which is what ends the restore before it looks
        // for the code.
        Assert.Equal((null, null, false), Restore(NB_CloudBackupInfos_Player_VO.Create("123456")));
        Assert.Contains(LogLines.Lines, l => l.Message == "Import User: Parent-Account DOES NOT exists");
    }
}
