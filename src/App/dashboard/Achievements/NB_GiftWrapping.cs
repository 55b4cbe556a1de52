using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>The wrapping of the level-up gift: on the first touch it swells and fades away, showing the level card behind it.</summary>
public sealed class NB_GiftWrapping : Component
{
    public const float OpenDelay = 0.3f;
    public const float OpenDuration = 0.35f;

    public CanvasGroup? wrapping;
    private bool opened;

    public void Open()
    {
        if (opened || wrapping is null) return;
        opened = true;
        var group = wrapping;
        Tweens.DelayedCall(OpenDelay, () =>
        {
            group.Interactable = false;
            group.BlocksRaycasts = false;
            group.Transform.Scale(new Vector3(1.25f), OpenDuration).SetEase(Ease.OutQuad);
            group.Fade(0f, OpenDuration).OnComplete(() => group.SceneObject.SetActive(false));
        }, ignoreTimeScale: true).SetTarget(this);
    }
}
