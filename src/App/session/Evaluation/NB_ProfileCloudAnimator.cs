using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Audio;
using nimbrel.UI;

/// <summary>
/// The child's profile cloud on the evaluation screen: a placeholder cloud that turns round like a card to show the
/// real one, and sparkles with a slow pulse while the points flow into it.
/// </summary>
public class NB_ProfileCloudAnimator : Component
{
    public CanvasGroup? ProfileCloud, ProfileCloudPlaceholder;
    public ParticleEmitter? ParticleSystem;
    public Image? CloudOutline;

    private Tweener<Vector3>? loadingPunch;

    /// <summary>With <paramref name="tween"/> false: both clouds hidden at once, small and turned away; with true nothing happens.</summary>
    public void HideRealProfileCloud(bool tween)
    {
        if (tween) return;
        if (ParticleSystem is not null)
        {
            ParticleSystem.Stop();
            ParticleSystem.Clear();
        }
        foreach (var cloud in new[] { ProfileCloud, ProfileCloudPlaceholder })
        {
            if (cloud is null) continue;
            cloud.Transform.LocalScale = new Vector3(0.2f);
            cloud.Alpha = 0f;
        }
        if (ProfileCloudPlaceholder is not null) ProfileCloudPlaceholder.Transform.LocalEulerAngles = new Vector3(0f, -180f, 0f);
    }

    public void ShowFakeProfileCloud()
    {
        ProfileCloudPlaceholder?.Fade(1f, 1.25f).SetEase(Ease.InOutSine);
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Session.profileCloudAppears);
    }

    /// <summary>The placeholder turns away while the real cloud turns in from behind it, then comes to the front with its blue outline.</summary>
    public void ShowRealProfileCloud()
    {
        if (ProfileCloud is not { } real || ProfileCloudPlaceholder is not { } fake) return;
        var r = real.Transform;
        var f = fake.Transform;
        r.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        r.LocalScale = f.LocalScale;
        real.SceneObject.SetAsFirstSibling();
        Tweens.DelayedCall(0.1f, () => real.Alpha = 1f, true).SetTarget(this);
        r.Scale(1f, 0.6f).SetEase(Ease.InOutBack);
        f.Scale(1f, 0.6f).SetEase(Ease.InOutBack);
        r.RotateY(90f, 0.25f).SetDelay(0.1f).SetEase(Ease.InQuad);
        f.RotateY(-90f, 0.25f).SetDelay(0.1f).SetEase(Ease.InQuad).OnComplete(() =>
        {
            real.SceneObject.SetAsLastSibling();
            if (CloudOutline is not null) CloudOutline.OutlineColor = UiPalette.Selection;
            r.LocalEulerAngles = new Vector3(0f, -90f, 0f);
            r.RotateY(0f, 0.25f).SetEase(Ease.OutCubic);
            fake.Alpha = 0f;
        });
    }

    public void StartLoading()
    {
        ParticleSystem?.Play();
        Tweens.DelayedCall(1f, () =>
        {
            loadingPunch = Transform.PunchScale(new Vector3(0.05f), 0.5f, 0, 0f);
            loadingPunch.SetLoops(-1);
        }, true).SetTarget(this);
    }

    public void StopLoading()
    {
        ParticleSystem?.Stop();
        Tweens.DelayedCall(0.95f, () =>
        {
            loadingPunch?.Complete();
            loadingPunch?.Kill();
            loadingPunch = null;
        }, true).SetTarget(this);
    }
}
