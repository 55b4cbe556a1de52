using App.Tests.Support;
using Engine;

namespace App.Tests.dashboard;

/// <summary>A tile's deck name on the deck's own colour, dark or light.</summary>
public sealed class TileNameColourTests : AppFixture
{
    [Theory]
    [InlineData("#153643FF")] // dark deck colours
    [InlineData("#1E2A78FF")]
    [InlineData("#FFB6D9FF")] // light ones
    [InlineData("#C2EAFCFF")]
    [InlineData("")] // none: the tiles' own colour
    public void A_tile_names_its_deck_readably_on_the_deck_colour(string colour)
    {
        var root = DeckTileTemplate.Tile.Instantiate();
        var tile = root.GetComponent<NB_DeckButton>()!;
        tile.Init(new NB_Deck_MetaInfo_VO { displayName = "Meine Tiere", primaryColor = colour, wordCount = 2 });
        Assert.True(Color.ContrastRatio(tile.deckNameText!.Color, tile.background!.Color) >= 4.5f,
            $"the name's colour {tile.deckNameText.Color} on {tile.background.Color}");
    }
}
