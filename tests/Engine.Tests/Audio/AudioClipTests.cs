/*
 * Checks how AudioClip counts raw samples and how it answers bad or missing sound data.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void Pcm_clip_counts_frames_per_channel_and_drops_a_partial_frame()
    {
        // Five values in two channels make two whole frames, and two frames at 4 per second last
        // 0.5 seconds.
        var clip = AudioClip.FromPcm("stereo", new float[] { 0.1f, 0.2f, 0.3f, 0.4f, 0.5f }, 2, 4);
        Assert.Equal(2, clip.Samples);
        Assert.Equal(0.5f, clip.Length);
        var tail = new float[4];
        // The offset counts frames, so 1 skips two values, while the result counts the values
        // copied.
        Assert.Equal(2, clip.GetData(tail, 1));
        Assert.Equal(new[] { 0.3f, 0.4f, 0f, 0f }, tail);
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 })]
    [InlineData(new byte[] { 0x4F, 0x67, 0x67, 0x53, 0, 2, 0, 0 })]
    public void Bytes_that_are_not_Ogg_Vorbis_give_InvalidDataException(byte[] bytes) =>
        Assert.Throws<InvalidDataException>(() => AudioClip.FromOgg(bytes, "bad"));

    [Fact]
    public void Missing_resource_gives_null() => Assert.Null(AudioClip.FromResource("Sounds/does-not-exist"));
}
