using System.Numerics;
using Engine;
using Engine.Physics;
using nimbrel.UI;

/// <summary>
/// Bouncy's template "Minigames/bouncy": a sky the whole view wide that takes the touches, a strip of gates (pillars
/// from the ground and from the top with a gap between, coins in the gaps), a ground that bursts the character and a
/// ceiling it only bumps against (quick taps must not cost a life), the character hanging over a pedestal on the
/// left, and the pulsing instruction. The zigzag gates come only from 10 points on.
/// </summary>
public static class BouncyBuild
{
    public const float CharacterSide = 150f;
    public const float CharacterX = -900f;
    public const float PillarWidth = 230f;
    public const float Gap = 700f;
    public const float HardGap = 620f;
    public const int HardSegmentPoints = 10;
    public const float GravityScale = 3f;
    public const float JumpForce = 1500f;
    public const float EdgeThickness = 400f;

    /// <summary>Scroll speed by game time in seconds (negative: to the left).</summary>
    public static KeyframeCurve SpeedOverTime() => new(Keyframe.Linear(0f, -450f), Keyframe.Linear(60f, -650f), Keyframe.Linear(180f, -900f));

    /// <summary>The jump's velocity factor by seconds since the press: a full push, then easing to 0.</summary>
    public static KeyframeCurve JumpVelocityCurve() => new(Keyframe.Linear(0f, 1f), Keyframe.Smooth(0.15f, 1f), Keyframe.Smooth(0.35f, 0f));

    public static readonly Template Burst = RunnerBuild.Burst("BouncyBurst", UiPalette.Streak, UiPalette.RoundComplete);

    /// <summary>The gates, easy ones first; the last needs <see cref="HardSegmentPoints"/> points.</summary>
    public static readonly Template[] Segments =
    [
        RunnerBuild.Segment("Gate", s => Gate(s, 0f, 0f, Gap, coins: true)),
        RunnerBuild.Segment("HighGate", s => Gate(s, 0f, 280f, Gap, coins: true)),
        RunnerBuild.Segment("LowGate", s => Gate(s, 0f, -280f, Gap, coins: true)),
        RunnerBuild.Segment("TwoGates", s =>
        {
            Gate(s, -300f, 200f, Gap, coins: false);
            Gate(s, 300f, -200f, Gap, coins: false);
            RunnerBuild.Coins(s, new Vector2(-300f, 200f), new Vector2(300f, -200f), 3);
        }),
        RunnerBuild.Segment("Zigzag", s =>
        {
            s.AddComponent<NB_MinigameGamePointsCondition>().minPoints = HardSegmentPoints;
            Gate(s, -300f, 320f, HardGap, coins: false);
            Gate(s, 300f, -320f, HardGap, coins: false);
            RunnerBuild.Coins(s, new Vector2(-300f, 320f), new Vector2(300f, -320f), 4);
        }),
    ];

    [StartupHook(StartupPhase.BeforeFirstScene)]
    public static void Register() => Resources.RegisterTemplate(MinigameSceneBuild.TemplatePath(NB_MinigameManager.MinigameType.bouncy), Build, active: false);

    private static void Build(SceneObject root)
    {
        var game = RunnerBuild.Game<NB_MinigameFlappy>(root, NB_MinigameManager.MinigameType.bouncy, UiPalette.Streak);
        var play = RunnerBuild.PlayField(root, game, UiPalette.Sky);
        game.levelSegmentSpawner = RunnerBuild.Strip(root, Segments);
        game.speedOverTime = SpeedOverTime();
        Edge(root, "Ground", -1f);
        Edge(root, "Ceiling", 1f);

        // A pedestal from the ground up to just under the character: the first pillar from the ground takes it away.
        var top = -CharacterSide / 2f - 40f;
        var bottom = -RunnerBuild.ViewHeight / 2f + 50f; // clear of the ground, which must not take it
        var ledge = UiBuild.Node("HelperPlatform", root, new Vector2(CharacterX, (top + bottom) / 2f), new Vector2(200f, top - bottom));
        UiBuild.Card(ledge, UiPalette.Right.WithAlpha(0.7f), 30f, shadow: false).RaycastTarget = false;
        ledge.AddComponent<BoxCollider2D>().IsTrigger = true;
        ledge.AddComponent<NB_BouncyHelperPlatform>();

        var character = UiBuild.Node("Character", root, new Vector2(CharacterX, 0f), new Vector2(CharacterSide, CharacterSide));
        var body = character.AddComponent<Body2D>();
        body.GravityScale = GravityScale;
        character.AddComponent<CircleCollider2D>().Radius = CharacterSide * 0.42f;
        RunnerBuild.Face(character, CharacterSide, UiPalette.Streak);
        var player = character.AddComponent<NB_PlayerControllerFlappy>();
        player.movementDirection = NB_PlayerController.MovementDirection.vertical;
        player.jumpForce = JumpForce;
        player.jumpVelocityCurve = JumpVelocityCurve();
        player.floatOnHold = true;
        player.destructionParticleSystemPrefab = Burst;
        game.player = player;
        play.Bind(player);
        play.onPointerUp.AddListener(player, player.OnPointerUp);

        game.instructionText = RunnerBuild.Instruction(root);
    }

    // A gate at x across the segment: a pillar from the top and one from the ground, the gap between them centred on y.
    private static void Gate(SceneObject segment, float x, float y, float gap, bool coins)
    {
        var half = RunnerBuild.ViewHeight / 2f;
        var top = y + gap / 2f;
        var bottom = y - gap / 2f;
        RunnerBuild.Obstacle(segment, "PillarTop", new Vector2(x, (half + top) / 2f), new Vector2(PillarWidth, half - top), UiPalette.Right, 60f);
        RunnerBuild.Obstacle(segment, "PillarBottom", new Vector2(x, (bottom - half) / 2f), new Vector2(PillarWidth, bottom + half), UiPalette.Right, 60f);
        if (coins) RunnerBuild.Coins(segment, new Vector2(x - 380f, y * 0.5f), new Vector2(x + 380f, y * 0.5f), 3);
    }

    // The ground at the bottom of the view bursts the character; the ceiling at the top is a solid band it bumps against.
    private static void Edge(SceneObject root, string name, float side)
    {
        var y = side * (RunnerBuild.ViewHeight / 2f + EdgeThickness / 2f - 40f);
        var size = new Vector2(2f * RunnerBuild.ViewWidth, EdgeThickness);
        var edge = RunnerBuild.Obstacle(root, name, new Vector2(0f, y), size, side < 0f ? UiPalette.Right : UiPalette.PaleSky, 0f);
        var collider = edge.GetComponent<BoxCollider2D>()!;
        collider.Size = size;
        if (side < 0f) return;
        collider.IsTrigger = false;
        edge.Tag = "Untagged";
    }
}
