using System.Text.Json.Nodes;
using App.Tests.Support;
using Engine;
using nimbrel.Localization;

namespace App.Tests.content;

/// <summary>
/// Base of the content tests: a fresh world and data folder (from <see cref="AppFixture"/>), a fixed local
/// time, an English device with app version 2.0.0, fresh preferences, and an empty read-only folder for the library.
/// </summary>
public abstract class ContentFixture : AppFixture
{
    /// <summary>Tuesday, 9 January 2024, 08:05:07 local time.</summary>
    protected static readonly DateTime FixedNow = new(2024, 1, 9, 8, 5, 7, DateTimeKind.Local);

    private readonly string shippedRoot = Resources.RootFolder;

    protected ContentFixture()
    {
        Now = FixedNow;
        ContentClock.SetForTests(() => Now);
        OwnDeckIds.ResetForTests();
        Preferences.Reset();
        DeviceInfo.Current = new DeviceProfile { AppVersion = "2.0.0", LanguageCode = "en", CountryCode = "US", SystemLanguage = "English" };
        ReadOnlyFolder = Path.Combine(DataFolder, "readonly");
        Directory.CreateDirectory(LibraryFolder);
        // No achievements unless a test writes its own master list: players keep theirs, nothing counts or pops up.
        Directory.CreateDirectory(Path.Combine(ReadOnlyFolder, "achievements"));
        File.WriteAllText(Path.Combine(ReadOnlyFolder, "achievements", "achievementsMaster.json"), """{"achievements":[]}""");
        // The difficult-words deck's covers, which every dashboard load may make a deck with (loaded pictures are kept app-wide).
        var covers = Path.Combine(ReadOnlyFolder, "specialdecksCover");
        Directory.CreateDirectory(covers);
        if (Directory.Exists(Path.Combine(shippedRoot, "specialdecksCover")))
            foreach (var png in Directory.GetFiles(Path.Combine(shippedRoot, "specialdecksCover"), "*.png")) File.Copy(png, Path.Combine(covers, Path.GetFileName(png)));
        // The cover painter's settings and motifs, which every deck editor loads.
        App.Tests.minigames.ShippedResources.Link(ReadOnlyFolder, "EDSsettings", "EDSsprites");
        Resources.RootFolder = ReadOnlyFolder;
        TextLocalization.ResetForTests();
        NB_Deck_IO_local.LibraryListOverride = null;
    }

    protected DateTime Now { get; set; }

    protected string ReadOnlyFolder { get; }

    protected string LibraryFolder => Path.Combine(ReadOnlyFolder, "decks", "ProtoLibrary");

    protected string AccountsFolder => Path.Combine(DataFolder, "accounts");

    public override void Dispose()
    {
        ContentClock.SetForTests(null);
        Resources.RootFolder = shippedRoot;
        NB_Deck_IO_local.LibraryListOverride = null;
        AtomicFile.BeforeReplace = null;
        Preferences.Reset();
        DeviceInfo.Reset();
        TextLocalization.ResetForTests();
        base.Dispose();
    }

    /// <summary>A file of tests/App.Tests/Fixtures/content.</summary>
    protected static string FixturePath(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "App.Tests", "Fixtures", "content", name);
            if (File.Exists(candidate) || Directory.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("fixture not found", name);
    }

    protected static string Fixture(string name) => File.ReadAllText(FixturePath(name));

    /// <summary>Copies a fixture folder into the data folder.</summary>
    protected void CopyFixtureFolder(string name)
    {
        var source = FixturePath(name);
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(DataFolder, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>Makes the app language <paramref name="language"/> through an account held in memory.</summary>
    protected static void UseLanguage(NB_Parent_VO.Language language) =>
        NB_PlayerManager.I.SetParentAccount(new NB_Parent_VO { userLanguage = language });

    /// <summary>Every key of a JSON text, depth first, as "path" entries in file order.</summary>
    protected static List<string> KeyPaths(string json)
    {
        var keys = new List<string>();
        Walk(JsonNode.Parse(json), "", keys);
        return keys;
    }

    private static void Walk(JsonNode? node, string prefix, List<string> keys)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var (key, value) in o)
                {
                    keys.Add(prefix + key);
                    Walk(value, prefix + key + ".", keys);
                }
                break;
            case JsonArray a:
                for (var i = 0; i < a.Count; i++) Walk(a[i], prefix + i + ".", keys);
                break;
        }
    }

    /// <summary>The top-level keys of a JSON object text, in order.</summary>
    protected static List<string> TopKeys(string json) => [.. JsonNode.Parse(json)!.AsObject().Select(p => p.Key)];
}
