using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;

/// <summary>
/// The cover a deck summary carries: the base64 text of an image file or a ready picture, decoded only when it
/// is first shown and then kept for the holder's life.
/// </summary>
public sealed class NB_DeckCover
{
    public const float FadeTime = 0.15f;
    public const float PunchTime = 0.3f;
    public static readonly Vector3 Punch = new(0.1f, 0.1f, 0f);

    public string? coverBase64;
    private Sprite? sprite;

    public static NB_DeckCover? FromBase64(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var cover = new NB_DeckCover();
        cover.Init(text);
        return cover;
    }

    public static NB_DeckCover? FromSprite(Sprite? image) => image is null ? null : new NB_DeckCover { sprite = image };

    public void Init(string? text) => coverBase64 = text;

    /// <summary>The held picture; the text is decoded on the first read (main thread only).</summary>
    public Sprite? Sprite => sprite ??= NB_Helper.ConvertBase64ToSprite(coverBase64);

    /// <summary>Shows the cover in <paramref name="element"/> from the next frame on, fading and punching it in; callable from any thread.</summary>
    public void LoadSprite(Image? element)
    {
        if (element is null) return;
        NB_MainThreadDispatcher.Enqueue(() =>
        {
            if (!element.IsAlive) return;
            element.Color = Color.White.WithAlpha(0f);
            element.Sprite = Sprite;
            element.Fade(1f, FadeTime);
            element.Transform.PunchScale(Punch, PunchTime, 1, 2f);
        });
    }
}
