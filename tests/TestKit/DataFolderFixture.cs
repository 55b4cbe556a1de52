using Engine;

namespace TestKit;

/// <summary>
/// A fresh world whose private data folder (not made yet) lies in a new temporary folder, with preferences read
/// afresh from there; a test may move the Resources folder there too. Everything is put back and the temporary
/// folder removed afterwards.
/// </summary>
public abstract class DataFolderFixture : WorldFixture
{
    private readonly string shippedResources = Resources.RootFolder;

    protected DataFolderFixture()
    {
        Root = Directory.CreateTempSubdirectory("bramblo-test-").FullName;
        DataFolder = Path.Combine(Root, "data");
        DataFolders.Reset();
        DataFolders.Override = DataFolder;
        Preferences.Reset();
    }

    /// <summary>The temporary folder that holds the others.</summary>
    protected string Root { get; }

    protected string DataFolder { get; }

    /// <summary>Reads resources from <paramref name="folder"/> (made if missing) until the test ends; answers the folder.</summary>
    protected static string UseResourceFolder(string folder)
    {
        Directory.CreateDirectory(folder);
        Resources.RootFolder = folder;
        return folder;
    }

    public override void Dispose()
    {
        AtomicFile.BeforeReplace = null;
        AtomicFile.WhileWriting = null;
        Preferences.Reset();
        DataFolders.Reset();
        Resources.RootFolder = shippedResources;
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder does no harm.
        }
        base.Dispose();
    }
}
