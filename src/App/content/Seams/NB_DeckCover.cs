using Engine.UI;

/// <summary>
/// A deck cover for lists: a picture, or base64 text decoded on first use. Stands in for the authoring
/// tools' cover type until it is merged; delete this file then.
/// </summary>
public sealed class NB_DeckCover
{
    private string? base64;
    private Sprite? sprite;

    private NB_DeckCover() { }

    public static NB_DeckCover? FromSprite(Sprite? sprite) => sprite is null ? null : new NB_DeckCover { sprite = sprite };

    public static NB_DeckCover? FromBase64(string? base64) => string.IsNullOrEmpty(base64) ? null : new NB_DeckCover { base64 = base64 };

    /// <summary>The picture, decoded once.</summary>
    public Sprite? Sprite
    {
        get
        {
            if (sprite is null && base64 is not null)
            {
                sprite = NB_Helper.ConvertBase64ToSprite(base64);
                base64 = null;
            }
            return sprite;
        }
    }
}
