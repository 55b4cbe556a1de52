namespace Engine.Rendering;

/// <summary>Renders any world's UI to a PNG file without a window.</summary>
public static class Screenshot
{
    public static void Save(string path, int width = 1080, int height = 1920, GameWorld? world = null)
    {
        using var frame = new OffscreenFrame();
        frame.SavePng(world ?? GameWorld.Current, width, height, path);
    }
}
