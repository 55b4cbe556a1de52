using Engine;

namespace Fuzz;

/// <summary>Puts an input where the app finds it: a file at a path below the data folder of the running sandbox.</summary>
public static class DataFiles
{
    /// <summary>Writes the bytes to the path below the data folder (folders made) and answers the full path.</summary>
    public static string Put(string relativePath, ReadOnlySpan<byte> data)
    {
        var file = Path.Combine(DataFolders.PrivateFolder, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        using var stream = new FileStream(file, FileMode.Create, FileAccess.Write);
        stream.Write(data);
        return file;
    }
}
