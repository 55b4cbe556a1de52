using System.Text.Json.Nodes;
using Engine;
using Engine.UI;
using nimbrel.Core;

namespace App.Tests.dashboard;

/// <summary>
/// The dashboard booted on the fixture's two children (Ben current, Ada) with the shipped texts and avatar
/// pictures, and the profile screen's parts and paths.
/// </summary>
public abstract class ProfileFixture : DashboardLibraryFixture
{
    protected const string CurrentId = "u_9f8e7d", OtherId = "u_0a1b2c";
    protected const string ProfileMenu = Menus + "Profile/";
    protected const string EditButton = ProfileMenu + "EditButton";
    protected const string Overlay = ProfileMenu + "Content/EditOverlay/Column/";

    private static readonly string[] Heard =
        ["CHANGE_PROFILE_NAME", "PLAYER_DELETED", "CHANGE_AVATAR", "CHANGE_DIFFICULTY", "CHANGE_WORDS_PER_DAY", "NOTIFY_INFO", "NOTIFY_ERROR"];

    protected NB_ProfileManager Profile => Nav.profileManager!;

    protected NB_Player_VO Player => NB_PlayerManager.I.player!;

    protected string PlayerPath(string id) => Path.Combine(AccountsFolder, id, id + ".json");

    /// <summary>Boots the dashboard; <paramref name="edit"/> changes the current child's file first.</summary>
    protected void Boot(Action<JsonNode>? edit = null, ScreenProfile? screen = null, NB_Parent_VO.Language language = NB_Parent_VO.Language.English,
        bool onlyChild = false, params string[] decks)
    {
        CopyFixtureFolder("startup");
        CopyShipped("Localization", "*.txt");
        CopyShipped(AvatarPictures.Folder, AvatarPictures.NamePrefix + "*.png");
        CopyShipped("Flags", "*.png");
        CopyShipped("achievements", "*.*");
        SetAccountLanguage(language);
        // Shipped library decks in the current child's folder, so they show as tiles.
        foreach (var deck in decks) File.Copy(Path.Combine(App.Tests.Library.LibraryDecks.Folder, deck), Path.Combine(AccountsFolder, CurrentId, deck));
        if (onlyChild) Directory.Delete(Path.Combine(AccountsFolder, OtherId), true);
        if (edit is not null)
        {
            var player = JsonNode.Parse(File.ReadAllText(PlayerPath(CurrentId)))!;
            edit(player);
            File.WriteAllText(PlayerPath(CurrentId), player.ToJsonString());
        }
        BootDashboard(screen, copyData: false);
        foreach (var name in Heard) NB_EventManager.StartListening(name, p => Events.Add((name, p)));
    }

    private void CopyShipped(string folder, string pattern)
    {
        var target = Path.Combine(ReadOnlyFolder, folder);
        Directory.CreateDirectory(target);
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Resources", folder), pattern))
            File.Copy(file, Path.Combine(target, Path.GetFileName(file)), true);
    }

    /// <summary>Opens the profile from the dashboard's profile button and waits until it shows.</summary>
    protected void OpenProfile()
    {
        Ui.Click(Dash + "ProfileButton");
        Run(1.2f);
        Assert.Equal("Profile", ShowingMenu());
    }

    /// <summary>Presses the edit button and waits until the overlay has faded in (or out).</summary>
    protected void ToggleEditMode()
    {
        Ui.Click(EditButton);
        Run(1f);
    }

    protected List<NB_ProfileTrophyItem> Rows() =>
        Profile.trophyHolder!.SceneObject.Children.Where(c => c.IsAlive).Select(c => c.GetComponent<NB_ProfileTrophyItem>()!).ToList();

    protected static NB_Achievement Achievement(string name, bool unlocked = false, float threshold = 5f) =>
        new() { name = name, isUnlocked = unlocked, threshold = threshold, localizationKey = "achievement.library_saved5decks" };

    /// <summary>A shipped avatar picture as the player file stores it.</summary>
    protected static string AvatarText(int number) =>
        Convert.ToBase64String(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Resources", AvatarPictures.Folder, $"{AvatarPictures.NamePrefix}{number:00}.png")));

    protected IEnumerable<object?> Payloads(string name) => Events.Where(e => e.Name == name).Select(e => e.Payload);
}
