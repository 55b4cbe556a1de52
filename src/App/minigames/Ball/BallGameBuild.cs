using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.UI;
using nimbrel.UI;

/// <summary>
/// Parts the ball games' templates share, in the portrait game view of 1080 x 1920 units centred on 0: the field's
/// background that takes the pointer, the walls, the ball with its trail, a paddle on a target joint, trigger zones
/// and bursts.
/// </summary>
public static class BallGameBuild
{
    public const float ViewWidth = 1080f;
    public const float ViewHeight = 1920f;
    public const float WallThickness = 40f;
    public const float BallSize = 40f;
    public const float PaddleMass = 1000f;

    /// <summary>The whole view: a background that takes the game area's pointer events.</summary>
    public static NB_MinigamePlayArea PlayArea(SceneObject root, Color color)
    {
        var area = UiBuild.Stretch("PlayArea", root);
        area.AddComponent<Image>().Color = color;
        var play = area.AddComponent<NB_MinigamePlayArea>();
        // The field is tapped to shoot, so a press becomes a drag only once the finger moves.
        play.dragsFromFirstPixel = false;
        return play;
    }

    /// <summary>A static wall the ball bounces off, tagged so the ball treats it as a wall.</summary>
    public static SceneObject Wall(SceneObject parent, string name, Vector2 at, Vector2 size, Color color)
    {
        var wall = UiBuild.Node(name, parent, at, size);
        UiBuild.Shape(wall, ImageShape.Rectangle, color);
        wall.AddComponent<BoxCollider2D>().Restitution = 1f;
        wall.Tag = NB_MinigameBall.WallTag;
        return wall;
    }

    /// <summary>A ball without gravity or friction that bounces fully, with a fading trail in <paramref name="trail"/>.</summary>
    public static NB_MinigameBall Ball(SceneObject o, Color color, Color trail)
    {
        o.Transform.SizeDelta = new Vector2(BallSize, BallSize);
        var trailObject = UiBuild.Stretch("Trail", o);
        var renderer = trailObject.AddComponent<TrailRenderer>();
        renderer.Time = 0.25f;
        renderer.StartWidth = BallSize * 0.8f;
        renderer.EndWidth = 0f;
        renderer.StartColor = trail.WithAlpha(0.6f);
        renderer.EndColor = trail.WithAlpha(0f);
        UiBuild.Shape(UiBuild.Stretch("Picture", o), ImageShape.Circle, color);
        o.AddComponent<CircleCollider2D>().Restitution = 1f;
        var body = o.AddComponent<Body2D>();
        body.GravityScale = 0f;
        body.LinearDrag = 0f;
        return o.AddComponent<NB_MinigameBall>();
    }

    /// <summary>
    /// A paddle's body: heavy and without gravity; the controller locks its axis. A dragged paddle is pulled by a target
    /// joint of <paramref name="frequency"/>; one steered by buttons (no frequency) has none.
    /// </summary>
    public static void PaddleBody(SceneObject o, float? frequency)
    {
        o.AddComponent<BoxCollider2D>().Restitution = 1f;
        var body = o.AddComponent<Body2D>();
        body.Mass = PaddleMass;
        body.GravityScale = 0f;
        if (frequency is null) return;
        var joint = o.AddComponent<TargetJoint2D>();
        joint.Frequency = frequency.Value;
        joint.DampingRatio = 1f;
    }

    /// <summary>A trigger area whose entering colliders go to <paramref name="entered"/>.</summary>
    public static NB_MinigameTriggerBox Zone(SceneObject parent, string name, Vector2 at, Vector2 size, Action<Collider2D> entered)
    {
        var o = UiBuild.Node(name, parent, at, size);
        o.AddComponent<BoxCollider2D>().IsTrigger = true;
        var box = o.AddComponent<NB_MinigameTriggerBox>();
        box.onColliderEnter.AddListener(entered);
        return box;
    }

    /// <summary>A burst of round particles flying out all round and falling, gone after <paramref name="lifetime"/> s.</summary>
    public static Template Burst(string name, int count, float lifetime, float size) => new(name, o =>
    {
        o.Transform.SizeDelta = new Vector2(size, size);
        var emitter = o.AddComponent<ParticleEmitter>();
        emitter.BurstOnStart = count;
        emitter.RateOverTime = 0f;
        emitter.StartLifetime = lifetime;
        emitter.StartSize = size;
        emitter.StartSpeed = 420f;
        emitter.ConeAngle = 360f;
        emitter.Gravity = 900f;
        emitter.SpawnRadius = size;
        emitter.SizeOverLifetime = t => 1f - 0.6f * t;
    }, active: false);
}
