using Engine;
using Engine.Rendering;

namespace TestKit;

/// <summary>
/// Screenshots that tests write to look at: into the folder named by BRAMBLO_SHOTS, else into "bramblo-tests" in
/// the temporary folder.
/// </summary>
public static class Shots
{
    public const string FolderVariable = "BRAMBLO_SHOTS";

    /// <summary>The folder named by BRAMBLO_SHOTS, or null when it is not set.</summary>
    public static string? AskedFolder => Environment.GetEnvironmentVariable(FolderVariable) is { Length: > 0 } folder ? folder : null;

    public static string Folder => AskedFolder ?? Path.Combine(Path.GetTempPath(), "bramblo-tests");

    /// <summary>Draws the world at the given size into "<paramref name="name"/>.png" in <see cref="Folder"/>; answers the path.</summary>
    public static string Save(GameWorld world, string name, int width = 1080, int height = 1920)
    {
        var path = Path.Combine(Folder, name + ".png");
        Screenshot.Save(path, width, height, world);
        return path;
    }

    /// <summary>Like <see cref="Save"/>, but only when BRAMBLO_SHOTS asks for screenshots; answers the path or null.</summary>
    public static string? SaveIfAsked(GameWorld world, string name, int width = 1080, int height = 1920) =>
        AskedFolder is null ? null : Save(world, name, width, height);
}
