/*
 * Tests a particle emitter by counting its particles, reading their positions and, once, rendering
 * them. The Emitter helper puts one under the canvas root with a known seed and a one-second
 * lifetime, so counts can be worked out from the time stepped. Time passes either through world
 * frames with Step, or for one emitter alone with Simulate.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI.Effects;

public sealed class ParticleEmitterTests : RenderTestBase
{
    private ParticleEmitter Emitter(int seed = 7)
    {
        var o = new SceneObject("sparks", CanvasRoot);
        var e = o.AddComponent<ParticleEmitter>();
        e.SetSeed(seed);
        e.StartLifetime = 1f;
        return e;
    }

    [Fact]
    public void Burst_lives_for_its_lifetime_and_stop_lets_live_particles_finish()
    {
        var e = Emitter();
        e.Emit(25);
        Assert.Equal(25, e.ParticleCount);
        e.MaxParticles = 30;
        e.Emit(25);
        Assert.Equal(30, e.ParticleCount);      // capped

        e.Clear();
        e.RateOverTime = 20;
        Step(0.1f, 5);                         // half a second: about ten born, none old enough to die
        Assert.InRange(e.ParticleCount, 9, 10);
        e.Stop();
        // The oldest particles are at most 0.9 s old after these steps. The seven further steps
        // reach 1.6 s, past the 1.5 s at which one born just before the stop would die.
        Step(0.1f, 4);
        Assert.InRange(e.ParticleCount, 9, 10); // no new ones, the old ones still live
        Assert.True(e.HasLiveParticles);
        Step(0.1f, 7);
        Assert.False(e.HasLiveParticles);
        Assert.False(e.IsEmitting);
    }

    [Fact]
    public void Gravity_pulls_particles_down_on_scaled_time()
    {
        var e = Emitter();
        e.StartSpeed = 0;
        e.Gravity = 1000;
        e.Emit(3);
        Step(0.1f, 5);
        // Free fall for 0.5 s is ½ × 1000 × 0.5² = 125 units; the limit of 100 leaves room for
        // stepwise integration.
        for (var i = 0; i < 3; i++) Assert.True(e.GetParticlePosition(i).Y < -100, $"particle {i} did not fall");

        World.Clock.TimeScale = 0;
        var before = e.GetParticlePosition(0);
        // Ages must stand still too: another 0.5 s would bring the particles to the end of their
        // one-second life.
        Step(0.1f, 5);
        Assert.Equal(before, e.GetParticlePosition(0));
        Assert.Equal(3, e.ParticleCount);
    }

    [Fact]
    public void Same_seed_gives_the_same_effect_and_directions_stay_in_the_cone()
    {
        Vector2[] Run(int seed)
        {
            var e = Emitter(seed);
            e.ConeAngle = 40;
            e.Direction = 90;
            e.Emit(20);
            e.Simulate(0.2f);
            // ToArray reads the positions now; the lazy query would otherwise run only after the
            // emitter is destroyed.
            var result = Enumerable.Range(0, 20).Select(e.GetParticlePosition).ToArray();
            e.SceneObject.Destroy();
            return result;
        }

        var a = Run(1);
        Assert.Equal(a, Run(1));
        Assert.NotEqual(a, Run(2));
        // A 40 degree cone around 90 reaches 20 degrees to either side, so 70 to 110.
        foreach (var p in a)
        {
            var angle = MathF.Atan2(p.Y, p.X) * 180f / MathF.PI;
            Assert.InRange(angle, 70f, 110f);
        }
    }

    [Fact]
    public void Burst_on_start_and_drawing_in_local_space()
    {
        var e = Emitter();
        e.SceneObject.Transform.AnchoredPosition = new Vector2(0, 300);
        e.StartSpeed = 0;
        e.StartSize = 60;
        // Holds alpha at full, so the red channel can be expected to be exactly 255.
        e.AlphaOverLifetime = _ => 1f;
        e.StartColorA = e.StartColorB = Color.Red;
        e.BurstOnStart = 4;
        Step();
        Assert.Equal(4, e.ParticleCount);
        var s = Render();
        Assert.Equal(255, PixelAt(s, 0, 300).Red);   // drawn at the emitter, 300 above the centre
        Assert.NotEqual(255, PixelAt(s, 0, -300).Red);
    }
}
