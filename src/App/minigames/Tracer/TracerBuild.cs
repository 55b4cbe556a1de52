/*
 * Assembles the tracer scene in code from constants, a burst template and a set of level segments.
 * Register hands Build to the template registry at startup under the tracer path. Build sets up
 * the game and its play field, gives the game the segment strip and the speed curve, encloses the
 * view with walls and then puts the character together. Within the character the order counts: a
 * component that looks up children is added after those children.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.UI;
using nimbrel.UI;

/// <summary>
/// Tracer's template "Minigames/tracer": a sky that takes the drags, a strip of blocks with coins in the free ways,
/// walls round the view that keep the character in sight, the character pulled to the finger by a joint with its
/// drifting trail, and the pulsing instruction. The corridor comes only after 30 s of play.
/// </summary>
public static class TracerBuild
{
    public const float CharacterSide = 140f;
    public const float CharacterX = -900f;
    public const float JointFrequency = 9f;
    public const float WallThickness = 200f;
    public const float HardSegmentSeconds = 30f;
    public const float TrailWidth = 26f;

    /// <summary>The trail drifts to the left like the level, a little slower.</summary>
    public static readonly Vector3 TrailDrift = new(500f, 0f, 0f);

    /// <summary>Scroll speed by game time in seconds (negative: to the left); the top speed from 4 minutes on.</summary>
    public static KeyframeCurve SpeedOverTime() => new(Keyframe.Linear(0f, -400f), Keyframe.Linear(90f, -700f), Keyframe.Linear(240f, -1000f));

    public static readonly Template Burst = RunnerBuild.Burst("TracerBurst", UiPalette.Wrong, UiPalette.GoalReached);

    private static Color Block => UiPalette.DarkBlue;

    public static readonly Template[] Segments =
    [
        RunnerBuild.Segment("Door", s =>
        {
            // Taken as centres and sizes, the blocks end 560 − 400 = 160 above and below the
            // middle, which leaves a door 320 high for a character of 140.
            RunnerBuild.Obstacle(s, "Top", new Vector2(0f, 560f), new Vector2(300f, 800f), Block);
            RunnerBuild.Obstacle(s, "Bottom", new Vector2(0f, -560f), new Vector2(300f, 800f), Block);
            RunnerBuild.Coins(s, new Vector2(-400f, 0f), new Vector2(400f, 0f), 3);
        }),
        RunnerBuild.Segment("Columns", s =>
        {
            // High covers heights from −170 to 830 and Low from −830 to 170, so no straight line
            // passes both: the coins lead under the first, through the gap and over the second.
            RunnerBuild.Obstacle(s, "High", new Vector2(-280f, 330f), new Vector2(260f, 1000f), Block);
            RunnerBuild.Obstacle(s, "Low", new Vector2(320f, -330f), new Vector2(260f, 1000f), Block);
            RunnerBuild.Coin(s, new Vector2(-280f, -560f));
            // Middle of the gap: High ends at x = −280 + 130 = −150, Low starts at 320 − 130 =
            // 190, and halfway lies 20.
            RunnerBuild.Coin(s, new Vector2(20f, 0f));
            RunnerBuild.Coin(s, new Vector2(320f, 420f));
        }),
        RunnerBuild.Segment("Stones", s =>
        {
            RunnerBuild.Obstacle(s, "Stone1", new Vector2(-380f, -380f), new Vector2(240f, 240f), Block, 120f);
            RunnerBuild.Obstacle(s, "Stone2", new Vector2(0f, 300f), new Vector2(240f, 240f), Block, 120f);
            RunnerBuild.Obstacle(s, "Stone3", new Vector2(380f, -160f), new Vector2(240f, 240f), Block, 120f);
            RunnerBuild.Coin(s, new Vector2(-380f, 100f));
            RunnerBuild.Coin(s, new Vector2(0f, -100f));
            RunnerBuild.Coin(s, new Vector2(380f, 150f));
        }),
        RunnerBuild.Segment("Rock", s =>
        {
            RunnerBuild.Obstacle(s, "Rock", new Vector2(0f, 0f), new Vector2(440f, 440f), Block, 120f);
            RunnerBuild.Coin(s, new Vector2(0f, 400f));
            RunnerBuild.Coin(s, new Vector2(0f, -560f));
            RunnerBuild.Coin(s, new Vector2(-450f, 0f));
            RunnerBuild.Coin(s, new Vector2(450f, 0f));
        }),
        RunnerBuild.Segment("Corridor", s =>
        {
            s.AddComponent<NB_MinigameGameTimeCondition>().minTimeInSeconds = HardSegmentSeconds;
            RunnerBuild.Obstacle(s, "Ceiling", new Vector2(0f, 600f), new Vector2(1000f, 560f), Block);
            RunnerBuild.Obstacle(s, "Floor", new Vector2(0f, -600f), new Vector2(1000f, 560f), Block);
            RunnerBuild.Coins(s, new Vector2(-400f, 0f), new Vector2(400f, 0f), 4);
        }),
    ];

    [StartupHook(StartupPhase.BeforeFirstScene)]
    public static void Register() => Resources.RegisterTemplate(MinigameSceneBuild.TemplatePath(NB_MinigameManager.MinigameType.tracer), Build, active: false);

    private static void Build(SceneObject root)
    {
        var game = RunnerBuild.Game<NB_MinigameTracer>(root, NB_MinigameManager.MinigameType.tracer, UiPalette.Wrong);
        var play = RunnerBuild.PlayField(root, game, UiPalette.PaleSky);
        game.levelSegmentSpawner = RunnerBuild.Strip(root, Segments);
        // Between keyframes the speed runs linearly: at 45 s, halfway from −400 to −700, it is
        // −550.
        game.speedOverTime = SpeedOverTime();
        Walls(root);

        var character = UiBuild.Node("Character", root, new Vector2(CharacterX, 0f), new Vector2(CharacterSide, CharacterSide));
        var body = character.AddComponent<Body2D>();
        body.GravityScale = 0f;
        body.LinearDrag = 2f;
        // The radius is 140 × 0.42 = 58.8, less than half the side (70), so the picture may graze
        // a block by about 11 units without a contact.
        character.AddComponent<CircleCollider2D>().Radius = CharacterSide * 0.42f;
        var joint = character.AddComponent<TargetJoint2D>();
        joint.Frequency = JointFrequency;
        // A ratio of 1 is critical damping: the character settles at its target without swinging
        // past it.
        joint.DampingRatio = 1f;
        // The line sits on a child and must exist before the TrailController, which searches the
        // children for it on creation and draws nothing when it finds none.
        var trailLine = new SceneObject("Trail", character);
        var line = trailLine.AddComponent<LineRenderer>();
        line.Width = TrailWidth;
        line.Color = UiPalette.Wrong.WithAlpha(0.45f);
        var trail = character.AddComponent<TrailController>();
        // TrailController subtracts this velocity, so the positive x moves the points to the left;
        // at 500 a second and a lifetime of 5 s a point drifts about 2500 units before it goes.
        trail.velocity = TrailDrift;
        // Built before the controller is added, because the controller looks for its picture among
        // the children when it is created.
        RunnerBuild.Face(character, CharacterSide, UiPalette.Wrong);
        var player = character.AddComponent<NB_PlayerControllerTracer>();
        player.movementDirection = NB_PlayerController.MovementDirection.both;
        player.dragType = NB_PlayerControllerDrag.DragType.relative;
        player.destructionParticleSystemPrefab = Burst;
        game.player = player;
        play.Bind(player);

        game.instructionText = RunnerBuild.Instruction(root);
    }

    // Solid walls just outside the reference view: they stop the character without bursting it.
    private static void Walls(SceneObject root)
    {
        var half = new Vector2(RunnerBuild.ViewWidth, RunnerBuild.ViewHeight) / 2f;
        var t = WallThickness;
        // Half the thickness is added to the offset so that the inner face lies exactly on the
        // view's edge. The side walls are taller than the view by one thickness at each end, which
        // closes the corners the top and bottom walls leave open.
        Wall(root, "WallLeft", new Vector2(-half.X - t / 2f, 0f), new Vector2(t, 2f * half.Y + 2f * t));
        Wall(root, "WallRight", new Vector2(half.X + t / 2f, 0f), new Vector2(t, 2f * half.Y + 2f * t));
        Wall(root, "WallTop", new Vector2(0f, half.Y + t / 2f), new Vector2(2f * half.X, t));
        Wall(root, "WallBottom", new Vector2(0f, -half.Y - t / 2f), new Vector2(2f * half.X, t));
    }

    // Beyond the top and bottom walls (seen on taller screens) the sky is a shade darker, so the field's edge shows.
    private static void Wall(SceneObject root, string name, Vector2 at, Vector2 size)
    {
        var wall = UiBuild.Node(name, root, at, size);
        wall.AddComponent<BoxCollider2D>();
        // The shape tells the walls apart: upright ones are the sides and get no shade.
        if (size.X < size.Y) return;
        // The offset is relative to the wall. For the top wall, the centre at half the view height
        // + 100 plus the offset of half the view height − 100 gives one full view height, so the
        // shade's lower edge meets the wall's inner face.
        var shade = UiBuild.Node("Shade", wall, new Vector2(0f, MathF.Sign(at.Y) * (RunnerBuild.ViewHeight / 2f - size.Y / 2f)),
            new Vector2(2f * RunnerBuild.ViewWidth, RunnerBuild.ViewHeight));
        UiBuild.Shape(shade, ImageShape.Rectangle, UiPalette.Sky);
    }
}
