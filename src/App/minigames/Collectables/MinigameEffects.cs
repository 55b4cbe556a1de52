using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// Copies of particle effect templates in the game: made where something happened, first under the running game's
/// container (so the effect draws on the game canvas), and destroyed after the effect's start lifetime.
/// </summary>
public static class MinigameEffects
{
    /// <summary>A copy at <paramref name="at"/> (a scene point), moved under <paramref name="parent"/> when given; none without a template.</summary>
    public static SceneObject? Play(Template? effect, Vector2 at, SceneObject? parent = null)
    {
        if (effect is null) return null;
        var container = NB_MinigameManager.I?.miniGameContainer;
        var copy = effect.Instantiate(container);
        copy.Transform.Position = at;
        copy.Transform.LocalEulerAngles = Vector3.Zero;
        if (parent is { IsAlive: true }) copy.SetParent(parent, worldPositionStays: true);
        copy.SetActive(true);
        var lifetime = LifetimeOf(copy);
        Tweens.DelayedCall(lifetime, copy.Destroy).SetLink(copy);
        return copy;
    }

    /// <summary>A burst that drifts along x by <paramref name="driftX"/> scene units over its lifetime.</summary>
    public static SceneObject? Burst(Template? effect, Vector2 at, float driftX)
    {
        var copy = Play(effect, at);
        if (copy is null) return null;
        var t = copy.Transform;
        var start = t.Position;
        Tweens.To(() => t.Position.X, x => t.Position = new Vector2(x, start.Y), start.X + driftX, LifetimeOf(copy)).SetEase(Ease.Linear).SetLink(copy);
        return copy;
    }

    /// <summary>The start lifetime of the copy's effect, 0 without one.</summary>
    public static float LifetimeOf(SceneObject copy) => copy.GetComponentInChildren<ParticleEmitter>(true)?.StartLifetime ?? 0f;
}
