/*
 * Fades a deck tile's highlight overlay in and out and swaps the picture on its edit button.
 * Highlight starts every animation here and sets whether the overlay takes pointer input; without
 * animation its durations and delays are zero. OnCreated keeps the image's first sprite, so that
 * UpdateEditButton can bring it back after showing the delete sprite.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>The overlay of the selected tile: a mark, and an edit button that edits or deletes the deck.</summary>
public sealed class NB_DeckButtonHighlighted : Component
{
    public const float Duration = 0.15f;

    public Image? Icon;
    public Image? EditIconImage;
    public CanvasGroup? EditButton;
    public CanvasGroup? newBadge;
    public Sprite? deleteIcon;
    public Sprite? editIcon;
    public CanvasGroup? cg;

    protected override void OnCreated()
    {
        cg = GetComponent<CanvasGroup>();
        editIcon = EditIconImage?.Sprite;
        Highlight(false, false);
    }

    public void Init(bool editable) => UpdateEditButton(editable);

    public void UpdateEditButton(bool editingAllowed)
    {
        if (EditIconImage is not null) EditIconImage.Sprite = editingAllowed ? editIcon : deleteIcon;
    }

    public void Highlight(bool enable, bool animate)
    {
        // Running tweens of the overlay and the icon are killed first, so an earlier call does not
        // pull against this one.
        if (cg is not null) Tweens.Kill(cg);
        if (Icon is not null)
        {
            Tweens.Kill(Icon);
            Tweens.Kill(Icon.Transform);
        }
        var d = animate ? Duration : 0f;
        if (enable)
        {
            cg?.Fade(1f, d).SetEase(Ease.InOutCirc);
            if (cg is not null) cg.BlocksRaycasts = true;
            newBadge?.Fade(0f, d).SetEase(Ease.InOutCirc);
            if (Icon is not null)
            {
                var icon = Icon;
                // Animated, d is 0.15: the icon starts after 0.06 s, and the edit button follows
                // at 0.225 s.
                icon.Fade(1f, d).SetEase(Ease.InCirc).SetDelay(d / 2.5f)
                    .OnComplete(() => icon.Transform.PunchScale(new Vector3(0.075f, 0.075f, 0f), d, 2, 1f));
            }
            if (EditButton is not null)
            {
                var delay = animate ? 1.5f * d : 0f;
                EditButton.Fade(1f, d).SetDelay(delay);
                EditButton.Transform.Scale(1f, d).SetEase(Ease.OutBack).SetDelay(delay);
            }
            return;
        }
        var e = 1.5f * d;
        if (cg is not null)
        {
            cg.BlocksRaycasts = false;
            // Animated, this fade waits 0.15 s and runs 0.225 s, so it outlasts the edit button's
            // shrinking of about 0.28 s. Its end resets the icon for the next fade-in.
            cg.Fade(0f, e).SetDelay(d).SetEase(Ease.InOutCubic).OnComplete(() =>
            {
                if (Icon is null) return;
                Icon.Color = Icon.Color.WithAlpha(0f);
                Icon.Transform.LocalScale = Vector3.One;
            });
        }
        newBadge?.Fade(1f, e).SetEase(Ease.InOutCirc);
        EditButton?.Transform.Scale(0f, 1.25f * e).SetEase(Ease.InBack);
    }
}
