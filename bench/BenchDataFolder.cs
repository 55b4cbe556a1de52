using Engine;

namespace Bench;

/// <summary>A scratch data folder that the app uses while a bench runs, removed again afterwards.</summary>
internal sealed class BenchDataFolder : IDisposable
{
    public BenchDataFolder(string prefix)
    {
        Path = Directory.CreateTempSubdirectory(prefix).FullName;
        DataFolders.Override = Path;
    }

    public string Path { get; }

    public void Dispose()
    {
        DataFolders.Override = null;
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
