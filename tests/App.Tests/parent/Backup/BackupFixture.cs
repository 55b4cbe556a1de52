using App.Tests.parent.Account;
using App.Tests.parent.Cloud;
using Engine;
using nimbrel.Core;
using nimbrel.UI;
using ServiceStandIn;

namespace App.Tests.parent.Backup;

/// <summary>
/// Backups against moto_server and the stand-in's accounts and registry, with a small deck library. A test can play
/// several devices: each has its own data folder and device name, and the app's services start afresh on it.
/// </summary>
public abstract class BackupFixture : CloudFixture
{
    protected const string ParentEmail = "family@example.org";
    protected readonly StandInServer Server = StandInServer.Start();
    protected readonly List<(string Name, object? Payload)> Events = [];
    private readonly string readOnly;
    private readonly string dataRoot;

    protected BackupFixture()
    {
        // The base constructor has already chosen the data folder. Its parent is shared by all
        // devices of a test and also holds the read-only resources.
        dataRoot = Path.GetDirectoryName(DataFolder)!;
        readOnly = Path.Combine(dataRoot, "readonly");
        Directory.CreateDirectory(Path.Combine(readOnly, "decks", "ProtoLibrary"));
        Directory.CreateDirectory(Path.Combine(readOnly, "achievements"));
        File.WriteAllText(Path.Combine(readOnly, "achievements", "achievementsMaster.json"), """{"achievements":[]}""");
        var texts = Path.Combine(readOnly, "Localization");
        Directory.CreateDirectory(texts);
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Resources", "Localization", "English.txt"), Path.Combine(texts, "English.txt"));
        // Set once the files are in place, because loading the language in the next line reads
        // from this folder.
        Resources.RootFolder = readOnly;
        nimbrel.Localization.TextLocalization.LoadLanguage("English");
        PutInLibrary(BackupDecks.Library());
        // The entry has to match the file name that PutInLibrary builds, deck_ plus the id plus
        // .json.
        NB_Deck_IO_local.LibraryListOverride = ["deck_lib_cats.json"];
        Server.Accounts.Register(ParentEmail, "secret1", "", false);
        Device.DeviceName = "device-a";
        Online();
        // Comes last, so events raised during the set-up are not recorded.
        Listen();
    }

    public override void Dispose()
    {
        Server.Dispose();
        NB_Deck_IO_local.LibraryListOverride = null;
        base.Dispose();
    }

    protected NB_UserBackupManager Backups => NB_UserBackupManager.I;

    private void Online()
    {
        AccountStandIn.Use(Server);
        // The app must send the access code that this server instance expects. Online runs again
        // after each change of device.
        AppSettings.Override(NB_WebService.BackupRegistry.CodeSetting, Server.Backups.AccessCode);
        Step(frames: 2);
    }

    private void Listen()
    {
        // Events holds nothing but these names, in the order they were raised. A test that asserts
        // on another event has to add its name here first.
        foreach (var name in new[] { NB_UserBackupManager.EVENT_PLAYER_BACKUP_EXPORT_FINISHED, NB_UserBackupManager.EVENT_PLAYER_BACKUP_IMPORT_FINISHED, "PLAYER_DELETED",
                     "SET_PLAYER", "FINISH_CHILD_ACCOUNT_CREATION", "NOTIFY_SUCCESS", "NOTIFY_ERROR", NB_PopUpCreator.CREATE_POPUP })
            NB_EventManager.StartListening(name, p => Events.Add((name, p)));
    }

    /// <summary>
    /// Without arguments every recorded name is returned; otherwise just those asked for, still in
    /// the order raised.
    /// </summary>
    protected List<string> EventNames(params string[] only) => Events.Select(e => e.Name).Where(n => only.Length == 0 || only.Contains(n)).ToList();

    protected void PutInLibrary(NB_Deck_VO deck) =>
        File.WriteAllText(Path.Combine(readOnly, "decks", "ProtoLibrary", "deck_" + deck.deck_ID + ".json"), deck.ToJSON());

    /// <summary>Moves to another device: its own data folder and name; the app's services start again there.</summary>
    protected void UseDevice(string name)
    {
        // Saved while the old folder is still active, so that the preferences end up with the
        // device being left.
        Preferences.Save();
        foreach (var o in new SceneObject?[] { NB_PlayerManager.IsAvailable ? NB_PlayerManager.I.SceneObject : null, NB_UserLoginManager.IsAvailable ? NB_UserLoginManager.I.SceneObject : null,
                     NB_UserBackupManager.IsAvailable ? NB_UserBackupManager.I.SceneObject : null })
            o?.Destroy();
        // The destroyed managers get two frames to go away before the folder changes, so that they
        // do not work on the new device's data.
        Step(frames: 2);
        DataFolders.Override = Path.Combine(dataRoot, "data-" + name);
        Directory.CreateDirectory(DataFolders.Override);
        // Reset after the folder change; otherwise values of the previous device would carry over
        // in memory. The name "device-b", for instance, leads to the folder data-device-b.
        Preferences.Reset();
        Device.DeviceName = name;
        Online();
    }

    /// <summary>The parent account of this device, on disk.</summary>
    protected NB_Parent_VO MakeParentAccount() => NB_PlayerManager.I.BigAccount(true);

    /// <summary>A stored profile with the decks given, made current.</summary>
    protected NB_Player_VO MakeProfile(string name, params NB_Deck_VO[] decks)
    {
        MakeParentAccount();
        var player = NB_Player_VO.NewPlayer();
        player.name = name;
        // The deck ids are filled in before the account is created, because that step stores the
        // profile.
        player.ownDecks = decks.Select(d => d.deck_ID).ToList();
        Assert.True(NB_Player_IO_local.I.CreatePlayerAccount(player));
        NB_Deck_IO_local.I.SaveDecksForPlayer([.. decks], player);
        NB_PlayerManager.I.OnUpdatePlayerList(null);
        // The profile made last becomes the current one, which matters to tests that make several.
        NB_PlayerManager.I.SetPlayer(player);
        return player;
    }

    protected void LogIn()
    {
        // Uses the account registered in the constructor and fails the test at once if the login
        // gives no credentials.
        Assert.NotNull(Await<NB_UserCredentials_VO>(done => NB_UserLoginManager.I.Login(ParentEmail, "secret1", null, null, done)));
    }

    /// <summary>
    /// Gives null when the upload or the registration failed; the announced event then holds the
    /// details.
    /// </summary>
    protected NB_CloudBackupInfos_Player_VO? BackUp(NB_Player_VO player) =>
        Await<NB_CloudBackupInfos_Player_VO>(done => Backups.BackupUser(player, ParentEmail, done));

    protected (NB_Player_VO? Imported, NB_Player_VO? Other, bool Ok) Restore(NB_CloudBackupInfos_Player_VO descriptor, Action? whileAsked = null)
    {
        var results = new List<(NB_Player_VO?, NB_Player_VO?, bool)>();
        Backups.ImportUserBackup(descriptor, false, (a, b, ok) => results.Add((a, b, ok)));
        // The first wait ends with a result or, if the caller has an answer ready, with the
        // question. The answer is given once, and a second wait collects the result. Without
        // whileAsked an unexpected question would let the wait run into its limit.
        RunUntil(() => results.Count > 0 || (whileAsked is not null && AskedToMerge() is not null), seconds: 60);
        if (results.Count == 0 && whileAsked is not null)
        {
            whileAsked();
            RunUntil(() => results.Count > 0, seconds: 60);
        }
        // A few more frames give a wrongly repeated callback the chance to arrive, which Single
        // would then report.
        Step(frames: 5);
        return Assert.Single(results);
    }

    /// <summary>The question popup the engine raised, if it did.</summary>
    protected PopUpParam? AskedToMerge() =>
        Events.Where(e => e.Name == NB_PopUpCreator.CREATE_POPUP).Select(e => e.Payload as PopUpParam).LastOrDefault(p => p?.popUpType == NB_PopUp.PopUpType.GENERAL_TWO_BUTTON);

    protected List<NB_Deck_VO> StoredDecks(string playerId)
    {
        List<NB_Deck_VO>? decks = null;
        var player = NB_Player_IO_local.I.ReadProfile(playerId)!;
        // A null answer becomes an empty list, because null marks here that the callback has not
        // run yet.
        NB_Deck_IO_local.I.ReadDecksForPlayerDashboard(player, d => decks = d ?? []);
        RunUntil(() => decks is not null);
        return decks!;
    }

    protected string AccountsFolder => NB_Helper_IO.AccountsFolder;
}
