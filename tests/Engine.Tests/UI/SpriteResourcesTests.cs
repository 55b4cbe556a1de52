/*
 * Checks that pictures looked up by path are remembered separately for each resource root.
 * RootFolder is static, so the class saves it when constructed and puts it back in Dispose, and
 * xUnit does both for each test. The test switches between two temporary folders, one empty and
 * one with a single PNG.
 */
using Engine.UI;
using SkiaSharp;
using EngineResources = Engine.Resources;

namespace Engine.Tests.UI;

/// <summary>Pictures by resource path are kept per resource root.</summary>
public sealed class SpriteResourcesTests : IDisposable
{
    private readonly string before = EngineResources.RootFolder;
    private readonly string empty = Directory.CreateTempSubdirectory("sprites-empty").FullName;
    private readonly string filled = Directory.CreateTempSubdirectory("sprites-filled").FullName;

    public void Dispose()
    {
        // The root is restored before the folders go, so it never points to a deleted folder.
        EngineResources.RootFolder = before;
        Directory.Delete(empty, recursive: true);
        Directory.Delete(filled, recursive: true);
    }

    [Fact]
    public void A_picture_missing_under_one_root_is_found_under_another_and_each_root_keeps_its_own()
    {
        using (var bitmap = new SKBitmap(4, 4))
        {
            bitmap.Erase(SKColors.Red);
            using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
            Directory.CreateDirectory(Path.Combine(filled, "icons"));
            File.WriteAllBytes(Path.Combine(filled, "icons", "dot.png"), data.ToArray());
        }

        // The miss comes first on purpose: if it were remembered by path alone, the picture under
        // the second root would stay hidden.
        EngineResources.RootFolder = empty;
        Assert.Null(SpriteResources.Load("icons/dot"));
        EngineResources.RootFolder = filled;
        var found = SpriteResources.Load("icons/dot");
        Assert.NotNull(found);
        // The same instance shows that the second load came from memory.
        Assert.Same(found, SpriteResources.Load("icons/dot"));
        // Back under the empty root the path must miss again, although the picture is held for the
        // other root.
        EngineResources.RootFolder = empty;
        Assert.Null(SpriteResources.Load("icons/dot"));
    }
}
