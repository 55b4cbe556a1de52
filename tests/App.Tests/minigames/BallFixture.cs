using System.Numerics;
using App.Tests.ui;
using Engine;
using Engine.Physics;
using Engine.UI;
using nimbrel.Audio;
using nimbrel.Core;
using nimbrel.UI;

namespace App.Tests.minigames;

/// <summary>
/// A world with the minigame sound bank and a field without gravity, where balls and walls are placed by hand and the
/// physics runs one fixed step per frame.
/// </summary>
public abstract class BallFixture : UiWorldFixture
{
    protected const float StepTime = 0.02f;

    protected BallFixture()
    {
        NimbrelSingletonLazy<NB_Sounds_Minigame>.ResetForTests();
        NB_SoundAssets.RegisterTemplates();
        MinigameSoundTemplate.Register();
        UseScreen();
        World.Clock.FixedDeltaTime = StepTime;
        Field = UiBuild.Node("Field", AddCanvas(), Vector2.Zero, new Vector2(1080f, 1920f));
    }

    protected SceneObject Field { get; }

    protected PhysicsWorld Physics => PhysicsWorld.Of(World);

    /// <summary>A flying ball of diameter 40 at <paramref name="at"/>, with a trail child, as the games build it.</summary>
    protected NB_MinigameBall Ball(Vector2 at, Action<NB_MinigameBall>? tune = null)
    {
        var o = UiBuild.Node("Ball", Field, at, new Vector2(40f, 40f));
        o.SetActive(false);
        o.AddComponent<CircleCollider2D>().Restitution = 1f;
        o.AddComponent<Body2D>().GravityScale = 0f;
        new SceneObject("Trail", o).AddComponent<TrailRenderer>();
        var ball = o.AddComponent<NB_MinigameBall>();
        tune?.Invoke(ball);
        o.SetActive(true);
        return ball;
    }

    /// <summary>A static box; tagged as a wall when <paramref name="wall"/>.</summary>
    protected SceneObject Box(string name, Vector2 at, Vector2 size, bool wall = true)
    {
        var o = UiBuild.Node(name, Field, at, size);
        o.AddComponent<BoxCollider2D>();
        if (wall) o.Tag = NB_MinigameBall.WallTag;
        return o;
    }

    /// <summary>One frame holding exactly one physics step.</summary>
    protected void PhysicsStep()
    {
        var before = Physics.StepCount;
        Step(StepTime);
        Assert.Equal(before + 1, Physics.StepCount);
    }

    /// <summary>Steps until <paramref name="done"/> holds; fails after <paramref name="limit"/> steps.</summary>
    protected void StepUntil(Func<bool> done, int limit = 200)
    {
        for (var i = 0; i < limit && !done(); i++) PhysicsStep();
        Assert.True(done(), "not reached in " + limit + " steps");
    }

    protected int SoundsOf(string kind) => Played.Played.Count(p => p.ClipName.StartsWith(kind, StringComparison.Ordinal));
}
