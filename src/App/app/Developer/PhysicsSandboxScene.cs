/*
 * Registers a scene and builds it around one field, whose pieces are placed from its centre with y
 * pointing up. Solid makes the box-shaped pieces; one without a Body2D stays where it is, and the
 * paddle becomes movable by getting one. What happens during play is left to the Sandbox
 * components added to the objects. The ball is built before SandboxPaddle is added, because that
 * component is handed the ball's body.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.UI;
using nimbrel.UI;

namespace BrambloEnglish;

/// <summary>
/// The developer scene "PhysicsSandbox": a fast ball among bricks that break, a paddle pulled along by a target
/// joint (dragged with the mouse, else it follows the ball), triggers that flash when something enters, and
/// the circle and box queries under the mouse, their finds outlined.
/// </summary>
public static class PhysicsSandboxScene
{
    public const string Name = "PhysicsSandbox";
    public static readonly Vector2 FieldSize = new(1000f, 1500f);
    private const float WallThickness = 40f;

    public static void Register(GameWorld world) => world.Scenes.Register(Name, Build);

    private static void Build()
    {
        var (canvas, _) = ShellBuild.SceneRoot("Canvas");

        var field = UiBuild.Node("Field", canvas, Vector2.Zero, FieldSize);
        UiBuild.Shape(field, ImageShape.Rectangle, UiPalette.PaleSky);
        Walls(field);
        Triggers(field);
        field.AddComponent<SandboxBricks>();

        // Half the field's height is 750, so the paddle's centre is at y = -630, 120 above the
        // bottom edge.
        var paddle = Solid(field, "Paddle", new Vector2(0f, -FieldSize.Y / 2f + 120f), new Vector2(240f, 36f), UiPalette.Ink);
        paddle.GetComponent<Image>()!.Shape = ImageShape.RoundedRectangle;
        paddle.GetComponent<Image>()!.CornerRadius = 18f;
        var body = paddle.AddComponent<Body2D>();
        body.Mass = 1000f;
        // The paddle can slide sideways, but a hit can't lift, sink or tilt it.
        body.Constraints = BodyConstraints.FreezePositionY | BodyConstraints.FreezeRotation;
        var joint = paddle.AddComponent<TargetJoint2D>();
        joint.Frequency = 8f;
        // A ratio of 1 is critical damping: the paddle settles on its target without swinging past
        // it.
        joint.DampingRatio = 1f;

        var ball = UiBuild.Node("Ball", field, new Vector2(-200f, -300f), new Vector2(36f, 36f));
        UiBuild.Shape(ball, ImageShape.Circle, UiPalette.Wrong);
        // Full restitution, with gravity off below, lets the ball bounce without losing speed and
        // fly straight between hits.
        ball.AddComponent<CircleCollider2D>().Restitution = 1f;
        ball.AddComponent<Body2D>().GravityScale = 0f;
        ball.AddComponent<SandboxBall>();

        paddle.AddComponent<SandboxPaddle>().ball = ball.GetComponent<Body2D>();
        canvas.AddComponent<SandboxQueries>();
    }

    /// <summary>A static box collider drawn as a flat rectangle.</summary>
    internal static SceneObject Solid(SceneObject parent, string name, Vector2 at, Vector2 size, Color color)
    {
        var o = UiBuild.Node(name, parent, at, size);
        UiBuild.Shape(o, ImageShape.Rectangle, color);
        o.AddComponent<BoxCollider2D>();
        return o;
    }

    private static void Walls(SceneObject field)
    {
        var half = FieldSize / 2f;
        var t = WallThickness;
        // The walls stand just outside the field: the left one is centred at x = -520, so its
        // inner face is at -500, the field's edge. The side walls are 1580 high, one thickness
        // more at each end, and so close the corners.
        Solid(field, "WallLeft", new Vector2(-half.X - t / 2f, 0f), new Vector2(t, FieldSize.Y + 2f * t), UiPalette.DarkBlue);
        Solid(field, "WallRight", new Vector2(half.X + t / 2f, 0f), new Vector2(t, FieldSize.Y + 2f * t), UiPalette.DarkBlue);
        Solid(field, "WallTop", new Vector2(0f, half.Y + t / 2f), new Vector2(FieldSize.X, t), UiPalette.DarkBlue);
        Solid(field, "WallBottom", new Vector2(0f, -half.Y - t / 2f), new Vector2(FieldSize.X, t), UiPalette.DarkBlue);
    }

    private static void Triggers(SceneObject field)
    {
        var zone = Solid(field, "ZoneLeft", new Vector2(-300f, -150f), new Vector2(220f, 120f), UiPalette.Right);
        // As a trigger the box reports what enters it but doesn't stop the ball.
        zone.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        zone.AddComponent<SandboxFlash>();

        var strip = Solid(field, "ZoneStrip", new Vector2(250f, -20f), new Vector2(300f, 12f), UiPalette.Streak);
        strip.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        strip.AddComponent<SandboxFlash>();

        // Built without Solid, which would give it a box collider instead of a round one.
        var ring = UiBuild.Node("ZoneRound", field, new Vector2(150f, -380f), new Vector2(160f, 160f));
        UiBuild.Shape(ring, ImageShape.Circle, UiPalette.Selection);
        ring.AddComponent<CircleCollider2D>().IsTrigger = true;
        ring.AddComponent<SandboxFlash>();
    }
}
