using Engine;

namespace App.Tests.content;

/// <summary>
/// Base of the tests that give the stores hostile files: helpers to place record files byte for byte,
/// to wait for a deck read, and to look at the damaged folder and the data folder afterwards.
/// </summary>
public abstract class StoreFixture : ContentFixture
{
    protected StoreFixture() => Outside = Directory.CreateTempSubdirectory("bramblo-outside-").FullName;

    /// <summary>A folder outside the data folder, for links to point at; removed afterwards.</summary>
    protected string Outside { get; }

    protected static NB_Player_IO_local Players => NB_Player_IO_local.I;

    protected static NB_Deck_IO_local Decks => NB_Deck_IO_local.I;

    protected string Damaged => Path.Combine(DataFolder, DataFolders.DamagedFolderName);

    /// <summary>The files in the damaged folder (none when it is missing).</summary>
    protected string[] DamagedFiles => Directory.Exists(Damaged) ? Directory.GetFiles(Damaged) : [];

    protected static string PlayerJson(string id, string name = "Mia") => new NB_Player_VO { player_ID = id, name = name }.ToJSON();

    /// <summary>Writes a file under the data folder (folders made), byte for byte; answers its full path.</summary>
    protected string Place(string relativePath, byte[] bytes)
    {
        var file = Path.Combine(DataFolder, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
        return file;
    }

    protected string Place(string relativePath, string text) => Place(relativePath, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>Starts a read that calls back once and runs frames until it did; answers what came.</summary>
    protected T? Await<T>(Action<Action<T?>> start) where T : class
    {
        T? result = null;
        var called = 0;
        start(r =>
        {
            result = r;
            called++;
        });
        RunUntil(() => called > 0);
        Step(frames: 3);
        Assert.Equal(1, called);
        return result;
    }

    /// <summary>Every file under a folder, links not followed.</summary>
    protected static string[] FilesUnder(string folder) =>
        Directory.GetFiles(folder, "*", new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.ReparsePoint });

    /// <summary>Temporary files of the atomic write anywhere under the data folder.</summary>
    protected string[] TemporaryFiles => FilesUnder(DataFolder).Where(f => f.EndsWith(AtomicFile.TemporaryEnding, StringComparison.Ordinal)).ToArray();

    public override void Dispose()
    {
        AtomicFile.WhileWriting = null;
        try
        {
            Directory.Delete(Outside, recursive: true);
        }
        catch (IOException)
        {
        }
        base.Dispose();
    }
}
