using Engine;
using Engine.Tweening;

/// <summary>The game camera's two shakes, for games to call when something hits hard.</summary>
public sealed class NB_MinigameCamera : Component
{
    public static NB_MinigameCamera? I;

    protected override void OnCreated() => I = this;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(I, this)) I = null;
    }

    public void LightCameraShake() => Shake(0.3f, 12f, 18);

    public void StrongCameraShake() => Shake(0.6f, 30f, 40);

    // A shake that is still running ends where it started first, so shakes never walk the camera away.
    private void Shake(float duration, float strength, int vibrato)
    {
        Tweens.Kill(Transform, complete: true);
        Transform.ShakePosition(strength, duration, vibrato, 90f, fadeOut: true).SetLink(SceneObject);
    }
}
