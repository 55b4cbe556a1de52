/*
 * Checks how a cover and its gold twin are painted from a motif, two colours and two canvases, and
 * checks the image helper's resizing, slicing and blending on their own. Most tests build small
 * one-colour images with Filled and use Settings and Creator, so that each output pixel can be
 * predicted exactly. The motif is resized to the canvas less its border, and its alpha then
 * decides, pixel by pixel, between motif and background. The last test runs the same path with the
 * shipped settings and motifs and through PNG.
 */
using App.Tests.Support;
using Engine;

namespace App.Tests.authoring;

/// <summary>Painting own-deck covers: where the motif lands, the hard alpha test, the gold cover, and the resize beneath.</summary>
public sealed class DeckCoverTests : AppFixture
{
    private static readonly Color Primary = Color.FromBytes(255, 109, 114);
    private static readonly Color Secondary = Color.FromBytes(197, 237, 255);
    /// <summary>
    /// Differs from the default gold motif colour, so motif and canvas can be told apart in the
    /// gold cover.
    /// </summary>
    private static readonly Color GoldCanvasPixel = Color.FromBytes(94, 58, 12);

    private static NB_PixelImage Filled(int width, int height, Color color)
    {
        var image = new NB_PixelImage(width, height);
        Array.Fill(image.Pixels, color);
        return image;
    }

    /// <summary>Settings of a 256-pixel canvas with border 20; the gold canvas has its own colour, the cover canvas a colour that must not show.</summary>
    private static NB_DeckCoverCreationSettings_VO Settings(int canvas = 256, int goldCanvas = 256) => new()
    {
        deckCoverBackground = Filled(canvas, canvas, Color.Green),
        goldDeckCoverBackground = Filled(goldCanvas, goldCanvas, GoldCanvasPixel),
        deckCoverBorder = 20,
        deckCoverColorPairs = [new NB_DeckCoverCreator.ColorPair { color1 = Primary, color2 = Secondary }],
    };

    /// <summary>
    /// The motif list is empty because the tests using this helper hand their motif straight to
    /// CreateCoverTextures.
    /// </summary>
    private static NB_DeckCoverCreator Creator(NB_DeckCoverCreationSettings_VO? settings = null) => new(settings ?? Settings(), []);

    /// <summary>
    /// Turns a flat index into row and column of the 256-wide canvas. Both ends are inclusive: 20
    /// to 235 is 216 pixels, which is 256 less a border of 20 on each side. The first index inside
    /// is 20 * 256 + 20 = 5140.
    /// </summary>
    private static bool InMotif(int index) => index / 256 is >= 20 and <= 235 && index % 256 is >= 20 and <= 235;

    [Theory]
    [InlineData(1f)]
    [InlineData(0.01f)]
    public void A_motif_of_any_alpha_above_zero_fills_rows_and_columns_20_to_235_with_exactly_the_primary_colour(float alpha)
    {
        // The motif is 5 by 3 on purpose: it is stretched to fill the square area, not fitted into
        // it with its proportions kept.
        Creator().CreateCoverTextures(Filled(5, 3, Color.White.WithAlpha(alpha)), Primary, Secondary, out var cover, out var gold);

        Assert.Equal((256, 256, 256, 256), (cover.Width, cover.Height, gold.Width, gold.Height));
        for (var i = 0; i < cover.Pixels.Length; i++)
        {
            // Exact equality holds even at alpha 0.01, so alpha only selects the colour and is
            // never used as a blend weight.
            Assert.Equal(InMotif(i) ? Primary : Secondary, cover.Pixels[i]);
            // The gold cover uses the same motif area, but outside it shows its canvas's own
            // pixels where the normal cover shows the secondary colour.
            Assert.Equal(InMotif(i) ? NB_DeckCoverCreationSettings_VO.DefaultGoldMotifColor : GoldCanvasPixel, gold.Pixels[i]);
        }
    }

    [Fact]
    public void A_clear_motif_leaves_the_secondary_colour_and_the_whole_gold_canvas()
    {
        Creator().CreateCoverTextures(Filled(8, 8, Color.Clear), Primary, Secondary, out var cover, out var gold);
        Assert.All(cover.Pixels, p => Assert.Equal(Secondary, p));
        Assert.All(gold.Pixels, p => Assert.Equal(GoldCanvasPixel, p));
    }

    [Fact]
    public void The_motif_is_resized_to_216_square_and_laid_in_its_own_order_from_the_top_row()
    {
        // Top half opaque, bottom half clear: the cover's motif area shows the same split, top first.
        var motif = new NB_PixelImage(4, 4);
        // The first 8 of 16 pixels are rows 0 and 1, the top half.
        for (var i = 0; i < 8; i++) motif.Pixels[i] = Color.White;
        Creator().CreateCoverTextures(motif, Primary, Secondary, out var cover, out _);
        // The indexer takes column, then row. Position 20 is the first inside the motif and 235
        // the last, so 19 and 236 below have to show the background.
        Assert.Equal(Primary, cover[100, 20]);
        Assert.Equal(Primary, cover[20, 100]);
        Assert.Equal(Secondary, cover[100, 235]);
        Assert.Equal(Secondary, cover[100, 19]);
        Assert.Equal(Secondary, cover[236, 100]);
        // The caller's motif keeps its size: the resize must work on a copy, or a motif from the
        // shared list would be changed by its first use.
        Assert.Equal((4, 4), (motif.Width, motif.Height));
    }

    [Fact]
    public void Canvases_of_two_sizes_fail_with_the_size_message()
    {
        // The motif is resized to suit the 256 canvas and so cannot be blended onto a gold canvas
        // of 128.
        var e = Assert.Throws<ArgumentException>(() => Creator(Settings(256, 128)).CreateCoverTextures(Filled(2, 2, Color.White), Primary, Secondary, out _, out _));
        Assert.Equal(NB_ImageHelper.SizeMismatchMessage, e.Message);
        Assert.Equal("AlphaBlend only works with two equal sized images", e.Message);
    }

    [Fact]
    public void A_random_cover_takes_a_pair_in_either_order_and_paints_only_its_two_colours()
    {
        // The fixed seed makes the 20 draws repeatable. One motif is opaque and one clear, so some
        // covers consist of the secondary colour alone, which the check in the loop also accepts.
        var creator = new NB_DeckCoverCreator(Settings(), [Filled(3, 3, Color.White), Filled(3, 3, Color.Clear)]) { Random = new Random(7) };
        var orders = new HashSet<(Color, Color)>();
        for (var i = 0; i < 20; i++)
        {
            creator.CreateRandomCover(out var cover, out _, out var primary, out var secondary);
            orders.Add((primary, secondary));
            Assert.All(cover.Pixels, p => Assert.True(p == primary || p == secondary));
        }
        // The set has no order of its own. Sorting by the first colour's red puts Primary (255)
        // ahead of Secondary (197), and equality requires that both orders were drawn.
        Assert.Equal([(Primary, Secondary), (Secondary, Primary)], orders.OrderByDescending(o => o.Item1.R));
    }

    /// <summary>
    /// The first case has a colour pair but no motif, the second a motif but no pair; either lack
    /// ends in the same exception type.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void Without_a_motif_or_a_colour_pair_a_random_cover_says_what_is_missing(int motifs, int pairs)
    {
        var settings = Settings();
        if (pairs == 0) settings.deckCoverColorPairs = [];
        var creator = new NB_DeckCoverCreator(settings, Enumerable.Repeat(Filled(2, 2, Color.White), motifs));
        Assert.Throws<InvalidOperationException>(() => creator.CreateRandomCover(out _, out _, out _, out _));
    }

    /// <summary>
    /// Each pair is a first row and a row count. There are never more slices than rows, so 3 rows
    /// on 8 processors give 3 slices, and 0 processors count as one. The division rounds down and
    /// the last slice takes the remainder: 10 rows on 4 give 2, 2, 2 and 4.
    /// </summary>
    public static TheoryData<int, int, (int, int)[]> SliceCases => new()
    {
        { 3, 8, [(0, 1), (1, 1), (2, 1)] },
        { 216, 8, [(0, 27), (27, 27), (54, 27), (81, 27), (108, 27), (135, 27), (162, 27), (189, 27)] },
        { 10, 4, [(0, 2), (2, 2), (4, 2), (6, 4)] },
        { 5, 1, [(0, 5)] },
        { 5, 0, [(0, 5)] },
        { 1, 16, [(0, 1)] },
    };

    [Theory]
    [MemberData(nameof(SliceCases))]
    public void The_rows_are_split_into_one_slice_per_thread_and_the_calling_thread_takes_the_rest(int rows, int processors, (int, int)[] expected) =>
        Assert.Equal(expected, NB_ImageHelper.Slices(rows, processors));

    /// <summary>
    /// The case with 3 new rows has fewer rows than the 8 processors asked for, and 216 rows split
    /// evenly into 27 each.
    /// </summary>
    [Theory]
    [InlineData(37, 23, 216, 216)]
    [InlineData(256, 256, 216, 3)]
    [InlineData(5, 7, 2, 40)]
    public void The_threaded_resize_equals_the_one_thread_resize_bit_for_bit(int width, int height, int newWidth, int newHeight)
    {
        // Seeding from the size gives each case its own picture, the same on every run.
        var random = new Random(width * 1000 + height);
        var source = new NB_PixelImage(width, height);
        for (var i = 0; i < source.Pixels.Length; i++) source.Pixels[i] = new Color(random.NextSingle(), random.NextSingle(), random.NextSingle(), random.NextSingle());
        // Bilinear replaces the size and pixels of the image it is given, so each run needs its
        // own copy of the source.
        var threaded = source.Copy();
        var single = source.Copy();
        NB_ImageHelper.Bilinear(threaded, newWidth, newHeight, processors: 8);
        NB_ImageHelper.Bilinear(single, newWidth, newHeight, processors: 1);
        Assert.Equal((newWidth, newHeight), (threaded.Width, threaded.Height));
        Assert.True(threaded.Pixels.AsSpan().SequenceEqual(single.Pixels), "the threaded resize differs");
    }

    [Theory]
    [InlineData(1, 1, 5, 5)]
    [InlineData(1, 3, 4, 7)]
    [InlineData(3, 1, 7, 4)]
    [InlineData(2, 2, 216, 216)]
    public void A_resize_never_reads_past_the_last_row_or_column(int width, int height, int newWidth, int newHeight)
    {
        var source = new NB_PixelImage(width, height);
        // Red grows by 40 per pixel while green and blue stay the same, so red alone tells which
        // source pixels were mixed. The largest case has 4 pixels and ends at 120, well within a
        // byte.
        for (var i = 0; i < source.Pixels.Length; i++) source.Pixels[i] = Color.FromBytes((byte)(40 * i), 100, 200);
        NB_ImageHelper.Bilinear(source, newWidth, newHeight, processors: 4);
        Assert.Equal(newWidth * newHeight, source.Pixels.Length);
        // The corners keep the source's corners; nothing beyond the picture is mixed in.
        Assert.Equal(Color.FromBytes(0, 100, 200), source[0, 0]);
        // Mixing source pixels can never exceed the brightest of them: for 2 by 2 that is 120 /
        // 255, about 0.47. The small addition allows for float rounding.
        Assert.All(source.Pixels, p => Assert.InRange(p.R, 0f, 40f * (width * height - 1) / 255f + 1e-5f));
    }

    [Fact]
    public void The_point_resize_takes_the_nearest_pixel()
    {
        var source = new NB_PixelImage(2, 1);
        source.Pixels[0] = Color.Red;
        source.Pixels[1] = Color.Blue;
        NB_ImageHelper.Point(source, 4, 2);
        // Each of the two columns is repeated twice, and the single row serves both new rows.
        Assert.Equal([Color.Red, Color.Red, Color.Blue, Color.Blue, Color.Red, Color.Red, Color.Blue, Color.Blue], source.Pixels);
    }

    /// <summary>
    /// The columns are the colour replacing the bottom image, the colour replacing the top image,
    /// and what the visible pixel shows. Null means that the image's own pixel is used.
    /// </summary>
    public static TheoryData<Color?, Color?, Color> BlendCases => new()
    {
        { null, null, Color.Blue },
        { Color.Green, null, Color.Blue },
        { null, Color.White, Color.White },
    };

    [Theory]
    [MemberData(nameof(BlendCases))]
    public void Alpha_blend_takes_the_top_pixel_or_colour_where_the_top_shows_and_never_mixes(Color? bottomColor, Color? topColor, Color shown)
    {
        var bottom = Filled(2, 1, Color.Red);
        var top = new NB_PixelImage(2, 1);
        // The with expression sets alpha to 1, so pixel 0 is plain opaque blue; pixel 1 is fully
        // clear and lets the bottom through.
        top.Pixels[0] = Color.Blue.WithAlpha(0.001f) with { A = 1f };
        top.Pixels[1] = Color.Blue.WithAlpha(0f);
        var result = NB_ImageHelper.AlphaBlend(bottom, top, bottomColor, topColor);
        Assert.Equal(shown, result.Pixels[0]);
        Assert.Equal(bottomColor ?? Color.Red, result.Pixels[1]);
    }

    [Fact]
    public void The_shipped_settings_and_motifs_paint_covers_that_round_trip_as_png()
    {
        var settings = NB_DeckCoverCreationSettings_VO.Load();
        Assert.NotNull(settings);
        Assert.Equal((256, 256), (settings.deckCoverBackground!.Width, settings.deckCoverBackground.Height));
        Assert.Equal((256, 256), (settings.goldDeckCoverBackground!.Width, settings.goldDeckCoverBackground.Height));
        Assert.InRange(settings.deckCoverColorPairs.Length, 6, 12);
        Assert.All(settings.deckCoverColorPairs, p => Assert.NotEqual(p.color1, p.color2));
        // Built without a motif list, the creator brings the shipped motifs itself.
        var creator = new NB_DeckCoverCreator(settings);
        Assert.InRange(creator.motifs.Length, 8, 12);
        // Monochrome with alpha: every visible pixel the same colour, some clear.
        Assert.All(creator.motifs, m =>
        {
            // Alpha is set to 1 before comparing, so soft edges in different strengths still count
            // as one colour.
            Assert.Single(m.Pixels.Where(p => p.A > 0f).Select(p => p with { A = 1f }).Distinct());
            Assert.Contains(m.Pixels, p => p.A == 0f);
        });
        creator.CreateRandomCover(out var cover, out var gold, out var primary, out var secondary);
        var decoded = NB_PixelImage.FromSprite(Assert.IsType<Engine.UI.Sprite>(cover.ToSprite()));
        Assert.Equal((256, 256), (decoded.Width, decoded.Height));
        // Compared as hex text because PNG stores whole bytes, not floats. Both sides are sorted
        // since either colour may come first in the picture, and equality also demands that both
        // colours appear.
        Assert.Equal(new[] { primary.ToHex(true), secondary.ToHex(true) }.Order(), decoded.Pixels.Select(p => p.ToHex(true)).Distinct().Order());
        Assert.NotEmpty(gold.ToPngBase64());
    }
}
