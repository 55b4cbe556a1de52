using System.Text.Json;
using Engine;
using Engine.UI;
using nimbrel.Core;

/// <summary>
/// What own-deck covers are painted on: the cover canvas (only its size counts), the gold canvas that shows through
/// the gold cover (the same size), the margin around the motif, the gold cover's motif colour and the offered colour
/// pairs. Read from the resource <see cref="ResourcePath"/>, whose canvases are resource paths of pictures.
/// </summary>
public sealed class NB_DeckCoverCreationSettings_VO
{
    public const string ResourcePath = "EDSsettings/DeckCoverCreationSettings";
    public static readonly Color DefaultGoldMotifColor = new(1f, 0.75f, 0.15f, 1f);

    public NB_PixelImage? deckCoverBackground;
    public NB_PixelImage? goldDeckCoverBackground;
    public int deckCoverBorder;
    public Color GoldMotifColor = DefaultGoldMotifColor;
    public NB_DeckCoverCreator.ColorPair[] deckCoverColorPairs = [];

    /// <summary>The shipped settings; null (logged) when the resource or one of its canvases is missing.</summary>
    public static NB_DeckCoverCreationSettings_VO? Load(string path = ResourcePath)
    {
        var text = Resources.LoadText(path);
        if (text is null)
        {
            NB_Logger.LogError("Cover settings '" + path + "' are missing");
            return null;
        }
        try
        {
            var stored = JsonSerializer.Deserialize<Stored>(text, Resources.JsonOptions) ?? throw new JsonException("empty settings");
            var canvas = SpriteResources.Load(stored.deckCoverBackground ?? "");
            var gold = SpriteResources.Load(stored.goldDeckCoverBackground ?? "");
            if (canvas is null || gold is null) throw new JsonException("a canvas picture is missing");
            return new NB_DeckCoverCreationSettings_VO
            {
                deckCoverBackground = NB_PixelImage.FromSprite(canvas),
                goldDeckCoverBackground = NB_PixelImage.FromSprite(gold),
                deckCoverBorder = stored.deckCoverBorder,
                GoldMotifColor = Color.TryParseHex(stored.GoldMotifColor, out var goldColor) ? goldColor : DefaultGoldMotifColor,
                deckCoverColorPairs = (stored.deckCoverColorPairs ?? []).Select(p => new NB_DeckCoverCreator.ColorPair
                {
                    color1 = Color.TryParseHex(p.color1, out var c1) ? c1 : Color.White,
                    color2 = Color.TryParseHex(p.color2, out var c2) ? c2 : Color.White,
                }).ToArray(),
            };
        }
        catch (JsonException e)
        {
            NB_Logger.LogError("Cover settings '" + path + "' are not readable: " + e.Message);
            return null;
        }
    }

    // The settings as the resource stores them: pictures by path, colours as hex text.
    private sealed record Stored(string? deckCoverBackground, string? goldDeckCoverBackground, int deckCoverBorder, string? GoldMotifColor, StoredPair[]? deckCoverColorPairs);

    private sealed record StoredPair(string? color1, string? color2);
}
