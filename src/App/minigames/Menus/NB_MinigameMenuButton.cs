using Engine.Tweening;
using nimbrel.UI;

/// <summary>
/// A button of the minigame overlays, which stop the game's time: its press and release spring on real time, so
/// it answers every tap while the time scale is 0. It plays no click of its own; the overlay plays its sound.
/// </summary>
public sealed class NB_MinigameMenuButton : NB_Button
{
    public NB_MinigameMenuButton() => autoplayButtonSound = false;

    public override void PlayDownTween(Action? callback) => Spring(1f - scalingParameter, Ease.OutBack, callback);

    public override void PlayUpTween(Action? callback) => Spring(1f, Ease.OutExpo, callback);

    private void Spring(float end, Ease ease, Action? callback)
    {
        var t = tweenTarget ?? Transform;
        Tweens.Sequence().Append(t.Scale(end, duration).SetEase(ease)).SetTarget(this).SetUpdate(true).OnComplete(callback);
    }
}
