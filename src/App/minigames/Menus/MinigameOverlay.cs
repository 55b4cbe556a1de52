using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>How the minigame overlays open and close: their fades run on real time, as they stop the game's time.</summary>
public static class MinigameOverlay
{
    /// <summary>Fades the overlay in; it takes the pointer at once.</summary>
    public static void Open(CanvasGroup? group, float duration)
    {
        if (group is null) return;
        Tweens.Kill(group);
        group.Fade(1f, duration).SetUpdate(true);
        group.BlocksRaycasts = group.Interactable = true;
    }

    /// <summary>Fades the overlay out; once it is gone it lets the pointer through and <paramref name="closed"/> runs.</summary>
    public static void Close(CanvasGroup? group, float duration, Action closed)
    {
        if (group is null)
        {
            closed();
            return;
        }
        Tweens.Kill(group);
        group.Fade(0f, duration).SetUpdate(true).OnComplete(() =>
        {
            group.BlocksRaycasts = group.Interactable = false;
            closed();
        });
    }
}
