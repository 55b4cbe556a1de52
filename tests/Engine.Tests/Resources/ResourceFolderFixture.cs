namespace Engine.Tests.Resources;

/// <summary>A world whose resources are read from a fresh temporary folder, with a sibling folder outside it.</summary>
public abstract class ResourceFolderFixture : DataFolderFixture
{
    protected ResourceFolderFixture()
    {
        ResourceRoot = UseResourceFolder(Path.Combine(Root, "Resources"));
        Outside = Path.Combine(Root, "Outside");
        Directory.CreateDirectory(Outside);
    }

    protected string ResourceRoot { get; }

    protected string Outside { get; }

    /// <summary>Writes a file under the resource folder (path with '/' and its ending).</summary>
    protected string Write(string relative, string text) => WriteBytes(relative, System.Text.Encoding.UTF8.GetBytes(text));

    protected string WriteBytes(string relative, byte[] bytes)
    {
        var full = Path.Combine(ResourceRoot, relative.Replace('/', Path.DirectorySeparatorChar));
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        return full;
    }
}
