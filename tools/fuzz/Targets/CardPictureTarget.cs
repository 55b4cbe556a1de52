using nimbrel.Core;

namespace Fuzz.Targets;

/// <summary>
/// The base64 pictures of a card and a deck: the input's bytes as a picture (base64 of them as the card holds it),
/// decoded as a card shows it and encoded again as the editor stores it; and the input as the base64 text itself, as a deck cover.
/// </summary>
public sealed class CardPictureTarget : IFuzzTarget
{
    public string Name => "card-picture";

    public void Run(ReadOnlySpan<byte> data)
    {
        var card = new NB_Word_VO { cardCover = Convert.ToBase64String(data) };
        if (card.CoverSprite() is { } sprite) _ = NB_Helper.ConvertSpriteToBase64(sprite);
        var deck = new NB_Deck_VO { cover = System.Text.Encoding.UTF8.GetString(data) };
        _ = deck.CoverSprite;
    }
}
