/*
 * Checks the static helper's media and number functions: base64 mending, pictures to and from
 * base64, colour parsing, number animations, random numbers, ids, shuffles and loading a local
 * sound. The picture tests also pin down who may dispose a sprite, since a conversion is handed
 * the old picture it replaces. Animations run inside a scene routine that Count steps frame by
 * frame while it records each change of the label. Log output is part of the contract in several
 * tests, so they check LogLines beside the returned value.
 */
using System.Collections;
using App.Tests.Support;
using Engine;
using Engine.Audio;
using Engine.UI;
using nimbrel.Core;

namespace App.Tests.core;

public sealed class HelperMediaAndNumberTests : NetFixture
{
    /// <summary>
    /// Mending turns spaces into plus signs and pads with equals signs to a multiple of four. Ten
    /// characters get two signs to reach twelve, a single one gets three, and twelve stay as they
    /// are.
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData("abcdefghij", "abcdefghij==")]
    [InlineData("abcdefghijkl", "abcdefghijkl")]
    [InlineData("ab d", "ab+d")]
    [InlineData("a", "a===")]
    public void Base64_text_is_mended(string? input, string expected) =>
        Assert.Equal(expected, NB_Helper.ImproveBase64String(input));

    [Fact]
    public void Pictures_round_trip_through_base64()
    {
        using var source = Sprite.Solid(3, 2, Color.Red);
        var text = NB_Helper.ConvertSpriteToBase64(source);
        // The trailing padding is cut off, so the load succeeds only if the text is mended before
        // decoding.
        var sprite = NB_Helper.ConvertBase64ToSprite(text.TrimEnd('='), null);

        Assert.NotNull(sprite);
        Assert.Equal((3, 2), (sprite.Width, sprite.Height));
        using var pixels = SkiaSharp.SKBitmap.FromImage(sprite.Image);
        // Pixel (2, 1) is the corner farthest from the origin in a 3 by 2 picture, so a swapped or
        // cropped size would show here.
        Assert.Equal(new SkiaSharp.SKColor(255, 0, 0, 255), pixels.GetPixel(2, 1));
        Assert.Equal("", NB_Helper.ConvertSpriteToBase64(null));
    }

    /// <summary>
    /// The limit is inclusive and applies to width and height separately: a side equal to the
    /// maximum loads, one pixel more on either side is refused.
    /// </summary>
    [Theory]
    [InlineData(NB_Helper.MaxStoredPictureSide, 1, true)]
    [InlineData(NB_Helper.MaxStoredPictureSide + 1, 1, false)]
    [InlineData(1, NB_Helper.MaxStoredPictureSide + 1, false)]
    public void A_stored_picture_longer_than_the_largest_side_is_refused_before_it_is_decoded(int width, int height, bool shown)
    {
        using var source = Sprite.Solid(width, height, Color.Red);

        var sprite = NB_Helper.ConvertBase64ToSprite(NB_Helper.ConvertSpriteToBase64(source), null);

        Assert.Equal(shown, sprite is not null);
        // The error must appear exactly when the picture is refused, so a silent refusal fails the
        // test, and so does a needless error.
        Assert.Equal(!shown, LogLines.Errors.Any(e => e.StartsWith("Picture is too large", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The first text has a character outside the base64 alphabet. The second is well-formed
    /// base64, so it can fail only when its bytes are read as a picture.
    /// </summary>
    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("aGVsbG8gd29ybGQ=")]
    public void A_text_that_does_not_decode_keeps_the_old_picture(string text)
    {
        using var source = Sprite.Solid(2, 2, Color.Blue);
        // The old picture has to come from the helper itself, because a sprite made elsewhere
        // would not be released by the last conversion below.
        var old = NB_Helper.ConvertBase64ToSprite(NB_Helper.ConvertSpriteToBase64(source), null)!;

        Assert.Null(NB_Helper.ConvertBase64ToSprite(text, old));
        // A failed conversion returns null but leaves the old sprite usable, so a caller can go on
        // showing it.
        Assert.False(old.IsDisposed);
        Assert.NotEmpty(LogLines.Errors);

        // A good picture replaces it and releases the old one.
        var next = NB_Helper.ConvertBase64ToSprite(NB_Helper.ConvertSpriteToBase64(source), old);
        Assert.NotNull(next);
        Assert.True(old.IsDisposed);
    }

    [Fact]
    public void Only_pictures_the_helper_made_are_released()
    {
        using var shared = Sprite.Solid(2, 2, Color.Green);
        var text = NB_Helper.ConvertSpriteToBase64(shared);
        // The sprite passed as the old one was made by the test and not by the helper, so
        // replacing it must not dispose it: its creator still owns it.
        Assert.NotNull(NB_Helper.ConvertBase64ToSprite(text, shared));
        Assert.False(shared.IsDisposed);

        var made = NB_Helper.ConvertBase64ToSprite(text, null)!;
        // After DestroySprite the helper no longer treats the sprite as its own to release, so
        // passing it as the old picture leaves it undisposed. No frame is stepped in between.
        NB_Helper.DestroySprite(made);
        Assert.NotNull(NB_Helper.ConvertBase64ToSprite(text, made));
        Assert.False(made.IsDisposed);
    }

    /// <summary>
    /// Six digits give full alpha and eight carry their own. A missing hash sign, a wrong digit
    /// count or an empty text gives four zeros, alpha included.
    /// </summary>
    [Theory]
    [InlineData("#92e04a", 0x92, 0xe0, 0x4a, 0xff)]
    [InlineData("#217ba380", 0x21, 0x7b, 0xa3, 0x80)]
    [InlineData("red", 0xff, 0, 0, 0xff)]
    [InlineData("92e04a", 0, 0, 0, 0)]
    [InlineData("#12345", 0, 0, 0, 0)]
    [InlineData("", 0, 0, 0, 0)]
    public void Colour_texts_are_parsed_or_give_transparent_black(string text, int r, int g, int b, int a)
    {
        var c = NB_Helper.HexaToRGBA(text);
        // The channels are floats from 0 to 1, so they are rounded back to bytes; a plain cast
        // could turn 145.9999 into 145 instead of 146.
        Assert.Equal((r, g, b, a), ((int)MathF.Round(c.R * 255), (int)MathF.Round(c.G * 255), (int)MathF.Round(c.B * 255), (int)MathF.Round(c.A * 255)));
    }

    /// <summary>
    /// Runs a label animation for the given number of 0.01 s frames and returns each distinct text
    /// with the time it appeared. Watch advances the animation by hand, so it can look at the label
    /// around every step.
    /// </summary>
    private (List<(float Time, string Text)> Shown, Text Field) Count(Func<Text, IEnumerator> routine, int frames)
    {
        var field = new SceneObject("label").AddComponent<Text>();
        var shown = new List<(float, string)>();
        var host = new SceneObject("host").AddComponent<CanvasGroup>();
        var started = host.StartRoutine(Watch());
        for (var i = 0; i < frames; i++) Step(0.01f);
        return (shown, field);

        IEnumerator Watch()
        {
            var count = routine(field);
            while (true)
            {
                // The label is read before and after each MoveNext and stored only when it
                // changed. The first entry can therefore be the label's empty starting text, which
                // the tests filter out.
                if (shown.Count == 0 || shown[^1].Item2 != field.Value) shown.Add((Time.TimeSinceStart, field.Value));
                if (!count.MoveNext()) yield break;
                if (shown.Count == 0 || shown[^1].Item2 != field.Value) shown.Add((Time.TimeSinceStart, field.Value));
                // Passing the animation's own wait on to the host keeps its timing under the
                // engine's control.
                yield return count.Current;
            }
        }
    }

    [Fact]
    public void Count_down_shows_every_value_at_even_steps()
    {
        // Counting from 30 to 0 shows 31 values with 30 gaps, so 1.5 s gives 0.05 s per gap. The
        // 200 frames cover 2 s, enough to finish.
        var (shown, _) = Count(f => NB_Helper.AnimateNumber(f, 30, 0, 1.5f), 200);
        Assert.Equal(31, shown.Count(s => s.Text.Length > 0));
        Assert.Equal("30", shown[0].Text == "" ? shown[1].Text : shown[0].Text);
        Assert.Equal("0", shown[^1].Text);
        var times = shown.Where(s => s.Text.Length > 0).Select(s => s.Time).ToList();
        // Waits end on frame boundaries (0.01 s frames here), so each step is 0.05 s or a frame more.
        Assert.All(times.Zip(times.Skip(1)), p => Assert.InRange(p.Second - p.First, 0.049f, 0.061f));
    }

    [Fact]
    public void Count_up_puts_the_prefix_in_front()
    {
        // Despite its name, AnimateNumberDown counts upwards here, from 0 to 3, and puts the
        // prefix before every value.
        var (shown, field) = Count(f => NB_Helper.AnimateNumberDown(f, 0, 3, 0.3f, "+ "), 100);
        Assert.Equal(["+ 0", "+ 1", "+ 2", "+ 3"], shown.Select(s => s.Text).Where(t => t.Length > 0));
        Assert.Equal("+ 3", field.Value);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(2, 7)]
    public void Counts_with_equal_or_reversed_bounds_show_the_end_and_stop(int start, int end)
    {
        var down = NB_Helper.AnimateNumber(new SceneObject("a").AddComponent<Text>(), start, end, 1f);
        // The arguments are swapped because this method counts the other way. With 2 and 7, the
        // first label ends at 7 and the second at "+ 2".
        var up = NB_Helper.AnimateNumberDown(new SceneObject("b").AddComponent<Text>(), end, start, 1f, "+ ");
        // The first MoveNext already returns false, so the end value is written without any wait.
        Assert.False(down.MoveNext());
        Assert.False(up.MoveNext());
        Assert.Equal(end.ToString(System.Globalization.CultureInfo.InvariantCulture), World.Find("a")!.GetComponent<Text>()!.Value);
        Assert.Equal("+ " + start, World.Find("b")!.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// The upper bound is exclusive, so 1 to 2 can only give 1. Equal or reversed bounds give the
    /// minimum, as 9 to 3 gives 9.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 1)]
    [InlineData(5, 5, 5)]
    [InlineData(-1, -1, -1)]
    [InlineData(9, 3, 9)]
    public void Random_numbers_stay_in_their_bounds(int min, int max, int only)
    {
        for (var i = 0; i < 20; i++) Assert.Equal(only, NB_Helper.RandomNumber(min, max));
    }

    [Fact]
    public void Random_numbers_from_many_threads_cover_the_range()
    {
        var seen = new System.Collections.Concurrent.ConcurrentDictionary<int, bool>();
        // With 4000 draws over ten values, missing one by chance is practically impossible, while
        // a 10 would show that the upper bound leaked in.
        Parallel.For(0, 4000, _ => seen[NB_Helper.RandomNumber(0, 10)] = true);
        Assert.Equal(Enumerable.Range(0, 10), seen.Keys.Order());
    }

    [Fact]
    public void Ids_are_40_lower_case_hex_characters_and_differ()
    {
        var a = NB_Helper.GenerateUUID();
        var b = NB_Helper.GenerateUUID();
        Assert.Matches("^[0-9a-f]{40}$", a);
        Assert.NotEqual(a, b);
    }

    [Fact]
    public void Shuffles_of_a_list_and_an_array_are_the_same_permutation_for_one_seed()
    {
        var list = Enumerable.Range(0, 20).ToList();
        var array = Enumerable.Range(0, 20).ToArray();
        // Each call gets its own generator with the same seed, so the results match only if both
        // overloads draw and swap alike. The checks below show that no element is lost and that
        // the order did change.
        NB_Helper.Shuffle(new Random(7), list);
        NB_Helper.Shuffle(new Random(7), array);
        Assert.Equal(list, array);
        Assert.Equal(Enumerable.Range(0, 20), list.Order());
        Assert.NotEqual(Enumerable.Range(0, 20), list);
    }

    [Fact]
    public void Local_ogg_loads_as_a_clip_and_a_missing_file_gives_none_and_an_error()
    {
        var source = Path.Combine(AppContext.BaseDirectory, "Resources", "Sounds", "delete.ogg");
        Assert.True(File.Exists(source), source);
        var loaded = new List<AudioClip?>();
        NB_Helper.GetAudioFromLocalAsync(source, loaded.Add);
        NB_Helper.GetAudioFromLocalAsync(Path.Combine(DataFolder, "voiceoversound.ogg"), loaded.Add);
        // The two loads may finish in either order, so the test waits for both callbacks and then
        // looks for one clip and one null without regard to position.
        RunUntil(() => loaded.Count == 2);

        Assert.Single(loaded, c => c is { Length: > 0 });
        Assert.Single(loaded, c => c is null);
        Assert.Single(LogLines.Errors);
    }
}
