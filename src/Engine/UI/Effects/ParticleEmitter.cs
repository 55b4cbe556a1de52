using System.Numerics;
using Engine.Rendering;
using SkiaSharp;

namespace Engine.UI;

/// <summary>
/// A 2D particle effect drawn as UI. Particles live in the emitter's local space (relative to its pivot,
/// y up), start with a colour between two colours, a size, a speed in a cone around a direction, fall with
/// gravity and change size and alpha over their life. Emission is continuous (<see cref="RateOverTime"/>)
/// and in bursts (<see cref="Emit"/>); everything steps on scaled time.
/// </summary>
public sealed class ParticleEmitter : Graphic
{
    private Particle[] particles = new Particle[64];
    private int count;
    private float emitCarry;
    private Random random = new();

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
        public Color Color;
    }

    public ParticleEmitter() => RaycastTarget = false;

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; }

    /// <summary>How long each particle lives, in seconds.</summary>
    public float StartLifetime { get; set; } = 1f;

    /// <summary>Each particle's start colour is picked between these two.</summary>
    public Color StartColorA { get; set; } = Color.White;

    public Color StartColorB { get; set; } = Color.White;

    /// <summary>Diameter at birth, in canvas units.</summary>
    public float StartSize { get; set; } = 24f;

    /// <summary>Start speed in canvas units per second.</summary>
    public float StartSpeed { get; set; } = 300f;

    /// <summary>Direction of travel in degrees (0 right, 90 up).</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Width of the cone of start directions, in degrees (360 for all round).</summary>
    public float ConeAngle { get; set; } = 30f;

    /// <summary>Particles are born at random inside this radius around the pivot.</summary>
    public float SpawnRadius { get; set; }

    /// <summary>Downward acceleration in canvas units per second squared.</summary>
    public float Gravity { get; set; }

    /// <summary>Size factor by life fraction (0 at birth, 1 at death).</summary>
    public Func<float, float> SizeOverLifetime { get; set; } = static _ => 1f;

    /// <summary>Alpha factor by life fraction; fades out by default.</summary>
    public Func<float, float> AlphaOverLifetime { get; set; } = static t => 1f - t;

    public ParticleShape Shape { get; set; } = ParticleShape.Circle;

    public Sprite? Sprite { get; set; }

    /// <summary>No more particles than this live at once.</summary>
    public int MaxParticles { get; set; } = 1000;

    /// <summary>A burst emitted when the emitter starts (for effect templates).</summary>
    public int BurstOnStart { get; set; }

    /// <summary>Whether continuous emission runs.</summary>
    public bool IsEmitting { get; private set; } = true;

    /// <summary>Whether any particle is still alive.</summary>
    public bool HasLiveParticles => count > 0;

    public int ParticleCount => count;

    /// <summary>Makes the random choices repeatable.</summary>
    public void SetSeed(int seed) => random = new Random(seed);

    /// <summary>Starts continuous emission again.</summary>
    public void Play() => IsEmitting = true;

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => IsEmitting = false;

    /// <summary>Removes every live particle.</summary>
    public void Clear()
    {
        count = 0;
        emitCarry = 0;
    }

    /// <summary>Emits <paramref name="amount"/> particles at once.</summary>
    public void Emit(int amount)
    {
        for (var i = 0; i < amount && count < MaxParticles; i++) Spawn();
    }

    /// <summary>The position of a live particle, in local space (for checks and effects that follow one).</summary>
    public Vector2 GetParticlePosition(int index) =>
        (uint)index < (uint)count ? particles[index].Position : throw new ArgumentOutOfRangeException(nameof(index));

    protected internal override void OnStarted()
    {
        if (BurstOnStart > 0) Emit(BurstOnStart);
    }

    protected internal override void OnUpdate() => Simulate(SceneObject.World.Clock.DeltaTime);

    /// <summary>Advances the effect by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (!(dt > 0)) return;
        for (var i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity.Y -= Gravity * dt;
            p.Position += p.Velocity * dt;
            i++;
        }
        if (IsEmitting && RateOverTime > 0)
        {
            emitCarry += RateOverTime * dt;
            var n = (int)emitCarry;
            emitCarry -= n;
            Emit(n);
        }
    }

    private void Spawn()
    {
        if (count == particles.Length) Array.Resize(ref particles, particles.Length * 2);
        var angle = (Direction + ((float)random.NextDouble() - 0.5f) * ConeAngle) * MathF.PI / 180f;
        var start = Vector2.Zero;
        if (SpawnRadius > 0)
        {
            var a = (float)random.NextDouble() * MathF.Tau;
            var r = SpawnRadius * MathF.Sqrt((float)random.NextDouble());
            start = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        particles[count++] = new Particle
        {
            Position = start,
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * StartSpeed,
            Lifetime = Math.Max(0.001f, StartLifetime),
            Size = StartSize,
            Color = Color.Lerp(StartColorA, StartColorB, (float)random.NextDouble()),
        };
    }

    /// <summary>Particles fly anywhere: never left out by their rectangle.</summary>
    public override SKRect? DrawBounds(float width, float height) => null;

    public override void Draw(DrawContext context)
    {
        if (count == 0) return;
        var canvas = context.Canvas;
        var rect = Transform.Rect;
        var sprite = Shape == ParticleShape.Sprite && Sprite is { IsDisposed: false } sp ? sp : null;
        var paint = context.Paint();
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            var life = p.Age / p.Lifetime;
            var size = p.Size * SizeOverLifetime(life);
            var alpha = Math.Clamp(AlphaOverLifetime(life), 0f, 1f) * context.Alpha;
            if (size <= 0 || alpha <= 0) continue;
            // Local space (y up, pivot origin) to the element's top-left, y-down space.
            var x = p.Position.X - rect.X;
            var y = rect.YMax - p.Position.Y;
            var c = p.Color * Color;
            paint.Color = DrawContext.ToSk(c, alpha);
            if (sprite is not null)
            {
                // The sprite keeps its aspect inside a square of the particle's size.
                var w = sprite.Aspect >= 1 ? size : size * sprite.Aspect;
                var h = sprite.Aspect >= 1 ? size / sprite.Aspect : size;
                paint.ColorFilter = SKColorFilter.CreateBlendMode(paint.Color.WithAlpha(255), SKBlendMode.Modulate);
                canvas.DrawImage(sprite.Image, SKRect.Create(sprite.Region.Left, sprite.Region.Top, sprite.Width, sprite.Height),
                    SKRect.Create(x - w / 2, y - h / 2, w, h), new SKSamplingOptions(SKFilterMode.Linear), paint);
                paint.ColorFilter?.Dispose();
                paint.ColorFilter = null;
            }
            else
            {
                canvas.DrawCircle(x, y, size / 2, paint);
            }
        }
    }
}
