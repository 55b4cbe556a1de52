namespace App.Tests.minigames;

/// <summary>Makes folders of the app's shipped resources (sounds, texts) visible in a test's read-only folder.</summary>
public static class ShippedResources
{
    public static void Link(string readOnlyFolder, params string[] folders)
    {
        foreach (var folder in folders)
        {
            var link = Path.Combine(readOnlyFolder, folder);
            if (!Path.Exists(link)) Directory.CreateSymbolicLink(link, Path.Combine(AppContext.BaseDirectory, "Resources", folder));
        }
    }
}
