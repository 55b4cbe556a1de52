using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>The fade layer over the task area: alpha 1 hides the task screen, alpha 0 shows it; it never takes the pointer.</summary>
public class NB_LearnSessionContentLayer : Component
{
    public CanvasGroup? FadeLayer;

    public float Duration => 0.15f;

    protected override void OnCreated()
    {
        if (FadeLayer is null) return;
        FadeLayer.Interactable = false;
        FadeLayer.BlocksRaycasts = false;
    }

    public void Hide(Action? callback = null) => Fade(1f, callback);

    public void Show(Action? callback = null) => Fade(0f, callback);

    private void Fade(float alpha, Action? callback)
    {
        if (FadeLayer is not { } layer)
        {
            callback?.Invoke();
            return;
        }
        Tweens.Kill(layer);
        layer.Fade(alpha, Duration).SetEase(Ease.InOutQuad).SetUpdate(true).OnComplete(() => callback?.Invoke());
    }
}
