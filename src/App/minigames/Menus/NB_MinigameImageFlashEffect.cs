/*
 * Listens for the flash event from its start to its destruction, and on each one colours the image
 * and schedules the return to the colour it had at creation.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;

/// <summary>Flashes its image in a colour for a moment when a game triggers "screen_flash".</summary>
public sealed class NB_MinigameImageFlashEffect : Component
{
    public const float FlashTime = 0.1f;

    public bool forceFlashColor;
    public Color forcedFlashColor = Color.White;
    public Image? image;
    public Color originalColor;

    protected override void OnCreated()
    {
        image = GetComponent<Image>();
        originalColor = image?.Color ?? Color.Clear;
    }

    protected override void OnStarted() => NB_EventManager.StartListening(NB_AbsMinigame.SCREEN_FLASH_EVENT, OnFlash);

    protected override void OnDestroyed() => NB_EventManager.StopListening(NB_AbsMinigame.SCREEN_FLASH_EVENT, OnFlash);

    private void OnFlash(object? argument)
    {
        // A forced colour wins over the one sent with the event; without it, an argument that is
        // not a Color causes no flash.
        if (forceFlashColor) Flash(forcedFlashColor);
        else if (argument is Color color) Flash(color);
    }

    private void Flash(Color color)
    {
        if (image is null) return;
        image.Color = color;
        // Returns to the colour read at creation, not the one before this flash, so overlapping
        // flashes cannot leave the image tinted.
        Tweens.DelayedCall(FlashTime, () => image.Color = originalColor).SetLink(SceneObject);
    }
}
