using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;

/// <summary>Invaders' particle bursts: a small one for a hit that does not destroy, one for a destroyed enemy, a big one for an explosion and one for the ship.</summary>
public static class InvadersEffects
{
    public static readonly Template Hit = Burst("InvadersHitBurst", count: 8, lifetime: 0.35f, speed: 320f, size: 18f, Color.White, Color.White);
    public static readonly Template Destroyed = Burst("InvadersDestroyedBurst", count: 18, lifetime: 0.6f, speed: 460f, size: 26f, Color.White, Color.White);
    public static readonly Template Explosion = Burst("InvadersExplosion", count: 44, lifetime: 0.7f, speed: 720f, size: 40f, UiPalette.RoundComplete, UiPalette.Wrong);
    public static readonly Template Ship = Burst("InvadersShipBurst", count: 48, lifetime: 1f, speed: 560f, size: 34f, Color.White, UiPalette.Progress);

    private static Template Burst(string name, int count, float lifetime, float speed, float size, Color from, Color to) => new(name, root =>
    {
        root.Transform.SizeDelta = new Vector2(10f, 10f);
        var emitter = root.AddComponent<ParticleEmitter>();
        emitter.BurstOnStart = count;
        emitter.RateOverTime = 0f;
        emitter.StartLifetime = lifetime;
        emitter.StartSpeed = speed;
        emitter.ConeAngle = 360f;
        emitter.SpawnRadius = size;
        emitter.StartSize = size;
        emitter.StartColorA = from;
        emitter.StartColorB = to;
        emitter.SizeOverLifetime = t => 1f - 0.7f * t;
    }, active: false);
}
