/*
 * Tests the lister on a temporary folder with small files of known bytes. ReadSoundFiles walks the
 * folder and its subfolders for Ogg files and gives each path with its content as base64.
 * OnTouchStart adds a row for each file found, and touching a row copies that file's base64 text
 * to the clipboard.
 */
using Engine.UI;

namespace App.Tests.authoring.Tools;

/// <summary>The lister of the data folder's Ogg files.</summary>
public sealed class SoundListerTests : IDisposable
{
    /// <summary>
    /// Each test gets a folder of its own, which Dispose deletes with everything in it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("sounds").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Ogg_files_in_all_subfolders_are_read_as_base64_with_their_full_path()
    {
        File.WriteAllBytes(Path.Combine(folder, "a.ogg"), [1, 2, 3]);
        Directory.CreateDirectory(Path.Combine(folder, "deep", "er"));
        File.WriteAllBytes(Path.Combine(folder, "deep", "er", "b.ogg"), [255]);
        File.WriteAllBytes(Path.Combine(folder, "c.wav"), [9]);

        // The file system promises no order, so the result is sorted before it is compared.
        var files = new NBAdmin_DeckManager(folder).ReadSoundFiles().OrderBy(f => f.filename).ToList();

        Assert.Equal([Path.Combine(folder, "a.ogg"), Path.Combine(folder, "deep", "er", "b.ogg")], files.Select(f => f.filename));
        Assert.Equal(["AQID", "/w=="], files.Select(f => f.base64));
    }

    [Fact]
    public void A_missing_folder_lists_nothing() =>
        Assert.Empty(new NBAdmin_DeckManager(Path.Combine(folder, "gone")).ReadSoundFiles());

    [Fact]
    public void Each_click_lists_every_file_again_and_each_tap_copies_again()
    {
        File.WriteAllBytes(Path.Combine(folder, "a.ogg"), [1, 2, 3]);
        File.WriteAllBytes(Path.Combine(folder, "b.ogg"), [4]);
        var lister = new NBAdmin_DeckManager(folder);

        lister.OnTouchStart();
        // The second click adds to the rows instead of replacing them: two files listed twice make
        // four.
        lister.OnTouchStart();

        Assert.Equal(4, lister.rows.Count);
        Assert.Equal(2, lister.rows.Count(r => r.text == Path.Combine(folder, "a.ogg")));
        var clipboard = new MemoryClipboard();
        var row = lister.rows.First(r => r.text.EndsWith("a.ogg", StringComparison.Ordinal));
        row.OnTouch(clipboard);
        // Overwritten so that the "AQID" asserted below can only come from the second tap.
        clipboard.Text = "other";
        row.OnTouch(clipboard);
        Assert.Equal("AQID", clipboard.Text);
        Assert.Equal(new Engine.Color(0, 1, 0, 1), row.mark);
    }
}
