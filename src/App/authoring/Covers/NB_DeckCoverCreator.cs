using Engine;
using Engine.UI;
using nimbrel.Core;

/// <summary>
/// Paints an own deck's cover and gold cover from a monochrome motif and a colour pair: the motif, resized to the
/// canvas less its margin, sits in the middle in the primary colour on the secondary colour; on the gold cover it is
/// gold on the gold canvas. One creator serves one opened editor.
/// </summary>
public sealed class NB_DeckCoverCreator
{
    public const string MotifFolder = "EDSsprites";

    /// <summary>Two colours of a cover.</summary>
    public sealed class ColorPair
    {
        public Color color1 = Color.White;
        public Color color2 = Color.White;
    }

    public readonly NB_PixelImage[] motifs;
    public readonly NB_DeckCoverCreationSettings_VO settings;

    public NB_DeckCoverCreator(NB_DeckCoverCreationSettings_VO settings, IEnumerable<NB_PixelImage>? motifs = null)
    {
        this.settings = settings ?? throw new ArgumentNullException(nameof(settings));
        this.motifs = (motifs ?? LoadMotifs()).ToArray();
    }

    public NB_DeckCoverCreator.ColorPair[] ColorPairs => settings.deckCoverColorPairs;

    /// <summary>Draws from <paramref name="random"/> (or the shared one); tests give a seeded one.</summary>
    public Random Random { get; set; } = Random.Shared;

    /// <summary>Every picture of the motif folder, in the folder's order.</summary>
    public static IEnumerable<NB_PixelImage> LoadMotifs()
    {
        foreach (var path in Resources.ListFolder(MotifFolder))
        {
            if (SpriteResources.Load(path) is { } sprite) yield return NB_PixelImage.FromSprite(sprite);
            else NB_Logger.LogWarning("Cover motif '" + path + "' is not a picture");
        }
    }

    /// <summary>A cover of a random motif and colour pair, the pair's colours in a random order.</summary>
    public void CreateRandomCover(out NB_PixelImage cover, out NB_PixelImage goldCover, out Color primaryColor, out Color secondaryColor)
    {
        if (motifs.Length == 0) throw new InvalidOperationException("there is no cover motif in '" + MotifFolder + "'");
        if (ColorPairs.Length == 0) throw new InvalidOperationException("the cover settings hold no colour pair");
        var motif = motifs[Random.Next(motifs.Length)];
        var pair = ColorPairs[Random.Next(ColorPairs.Length)];
        if (Random.NextSingle() > 0.5f) (primaryColor, secondaryColor) = (pair.color2, pair.color1);
        else (primaryColor, secondaryColor) = (pair.color1, pair.color2);
        CreateCoverTextures(motif, primaryColor, secondaryColor, out cover, out goldCover);
    }

    /// <summary>Paints a motif sprite's rectangle.</summary>
    public void CreateCoverTextures(Sprite motif, Color primaryColor, Color secondaryColor, out NB_PixelImage cover, out NB_PixelImage goldCover) =>
        CreateCoverTextures(NB_PixelImage.FromSprite(motif), primaryColor, secondaryColor, out cover, out goldCover);

    /// <summary>Paints the cover and the gold cover; both are new pictures of the canvas size. The motif is left as it is.</summary>
    public void CreateCoverTextures(NB_PixelImage motif, Color primaryColor, Color secondaryColor, out NB_PixelImage cover, out NB_PixelImage goldCover)
    {
        ArgumentNullException.ThrowIfNull(motif);
        var canvas = settings.deckCoverBackground ?? throw new InvalidOperationException("the cover settings have no canvas");
        var gold = settings.goldDeckCoverBackground ?? throw new InvalidOperationException("the cover settings have no gold canvas");
        var w = canvas.Width;
        var b = settings.deckCoverBorder;
        var inner = w - 2 * b;
        if (inner <= 0) throw new InvalidOperationException("the cover margin leaves no room for the motif");
        var m = motif.Copy();
        NB_ImageHelper.Bilinear(m, inner, inner);
        var layer = new NB_PixelImage(w, canvas.Height);
        var next = 0;
        var pixels = layer.Pixels;
        for (var i = 0; i < pixels.Length; i++)
        {
            var row = i / w;
            var column = i % w;
            if (row >= b && row < w - b && column >= b && column < w - b) pixels[i] = m.Pixels[next++];
        }
        cover = NB_ImageHelper.AlphaBlend(canvas, layer, secondaryColor, primaryColor);
        goldCover = NB_ImageHelper.AlphaBlend(gold, layer, null, settings.GoldMotifColor);
    }
}
