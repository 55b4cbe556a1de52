/*
 * Drives PictureCache directly with small pictures whose keys differ only by id, so the expected
 * byte counts can be worked out by hand. Each test adds pictures, reads them back with Get, then
 * checks which are left and what Bytes or Count says. Get is no neutral probe: it counts as a
 * draw, so the order of the calls decides which picture goes next.
 */
using Engine.Rendering;
using SkiaSharp;

namespace Engine.Tests.Rendering;

/// <summary>The renderer's kept pictures: bounded in bytes, least recently drawn first out, idle ones dropped.</summary>
public sealed class PictureCacheTests
{
    /// <summary>
    /// 10 x 10 pixels at 4 bytes each make 400 bytes.
    /// </summary>
    private const int PictureBytes = 10 * 10 * 4;

    private static PicturePlacement Key(uint id) => new(id, default, default, default, 1, 0, 0, 1, 0, 0, 10, 10);

    private static SKImage Picture()
    {
        using var surface = SKSurface.Create(new SKImageInfo(10, 10, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        return surface.Snapshot();
    }

    [Fact]
    public void Over_its_bound_the_least_recently_drawn_picture_goes_first_and_is_released()
    {
        using var cache = new PictureCache(maxBytes: 3 * PictureBytes);
        var first = Picture();
        cache.Add(Key(1), first);
        var second = Picture();
        cache.Add(Key(2), second);
        cache.Add(Key(3), Picture());
        // This Get makes picture 1 the latest drawn and leaves 2 the oldest; without it the fourth
        // Add would push out 1.
        Assert.Same(first, cache.Get(Key(1)));

        cache.Add(Key(4), Picture());

        Assert.Null(cache.Get(Key(2)));
        // SkiaSharp zeroes Handle on dispose, so the cache owns what it is given and disposes what
        // it drops.
        Assert.Equal(IntPtr.Zero, second.Handle);
        Assert.NotNull(cache.Get(Key(1)));
        Assert.NotNull(cache.Get(Key(3)));
        Assert.NotNull(cache.Get(Key(4)));
        Assert.Equal(3 * PictureBytes, cache.Bytes);
    }

    [Fact]
    public void A_picture_larger_than_the_bound_is_kept_alone()
    {
        using var cache = new PictureCache(maxBytes: PictureBytes / 2);
        cache.Add(Key(1), Picture());
        cache.Add(Key(2), Picture());

        Assert.Null(cache.Get(Key(1)));
        Assert.NotNull(cache.Get(Key(2)));
        Assert.Equal(1, cache.Count);
    }

    [Fact]
    public void A_picture_left_undrawn_for_longer_than_the_idle_frames_is_dropped()
    {
        using var cache = new PictureCache();
        cache.Add(Key(1), Picture());
        cache.Add(Key(2), Picture());
        for (var frame = 0; frame < PictureCache.MaxIdleFrames; frame++)
        {
            Assert.NotNull(cache.Get(Key(2)));
            cache.EndFrame();
        }
        Assert.NotNull(cache.Get(Key(1)));

        // The Get above restarted picture 1's idle count. It outlived MaxIdleFrames undrawn frames
        // before, so this loop runs one more.
        for (var frame = 0; frame <= PictureCache.MaxIdleFrames; frame++)
        {
            cache.Get(Key(2));
            cache.EndFrame();
        }

        Assert.Null(cache.Get(Key(1)));
        Assert.NotNull(cache.Get(Key(2)));
        Assert.Equal(PictureBytes, cache.Bytes);
    }

    [Fact]
    public void A_picture_added_again_for_the_same_place_replaces_the_old_one()
    {
        using var cache = new PictureCache();
        var old = Picture();
        cache.Add(Key(1), old);
        var replacement = Picture();

        cache.Add(Key(1), replacement);

        Assert.Same(replacement, cache.Get(Key(1)));
        Assert.Equal(IntPtr.Zero, old.Handle);
        Assert.Equal(PictureBytes, cache.Bytes);
    }
}
