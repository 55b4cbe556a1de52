
namespace Engine.Tests.Resources;

/// <summary>A world whose resources are read from a fresh temporary folder, with a sibling folder outside it.</summary>
public abstract class ResourceFolderFixture : WorldFixture
{
    private readonly string previousRoot;

    protected ResourceFolderFixture()
    {
        previousRoot = Engine.Resources.RootFolder;
        Base = Directory.CreateTempSubdirectory("resources-test-").FullName;
        Root = Path.Combine(Base, "Resources");
        Outside = Path.Combine(Base, "Outside");
        Directory.CreateDirectory(Root);
        Directory.CreateDirectory(Outside);
        Engine.Resources.RootFolder = Root;
    }

    protected string Base { get; }

    protected string Root { get; }

    protected string Outside { get; }

    /// <summary>Writes a file under the resource folder (path with '/' and its ending).</summary>
    protected string Write(string relative, string text) => WriteBytes(relative, System.Text.Encoding.UTF8.GetBytes(text));

    protected string WriteBytes(string relative, byte[] bytes)
    {
        var full = Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        return full;
    }

    public override void Dispose()
    {
        Engine.Resources.RootFolder = previousRoot;
        Directory.Delete(Base, recursive: true);
        base.Dispose();
    }
}
