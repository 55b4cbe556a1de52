/*
 * Stores eight bytes that are not Ogg Vorbis as a resource and checks that the clip is still
 * created, named after the last part of its path, with nothing logged. Each case then reads a
 * different property first, and whichever it is must trigger the decoding and its one warning.
 */
using Engine.Audio;
using Engine.Tests.Resources;

namespace Engine.Tests.Audio;

/// <summary>A clip from a resource is decoded when its sound is first asked for.</summary>
public sealed class AudioClipResourceTests : ResourceFolderFixture
{
    [Theory]
    [InlineData("Length")]
    [InlineData("Samples")]
    [InlineData("Channels")]
    [InlineData("Data")]
    public void A_resource_that_is_not_Ogg_Vorbis_is_logged_at_first_use_and_stays_silent(string firstUse)
    {
        WriteBytes("Sounds/broken.ogg", [1, 2, 3, 4, 5, 6, 7, 8]);

        var clip = AudioClip.FromResource("Sounds/broken");

        Assert.NotNull(clip);
        Assert.Equal("broken", clip.Name);
        Assert.Empty(LogLines.Lines);
        _ = firstUse switch
        {
            "Length" => clip.Length,
            "Samples" => clip.Samples,
            "Channels" => clip.Channels,
            _ => clip.Data.Length,
        };
        var warning = Assert.Single(LogLines.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("Sounds/broken", warning.Message, StringComparison.Ordinal);
        Assert.Equal((0, 0f, 0), (clip.Samples, clip.Length, clip.Data.Length));
        // Counted again because the reads just above must not repeat the warning.
        Assert.Single(LogLines.Lines);
    }
}
