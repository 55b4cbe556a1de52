/*
 * Registers Build at startup as the recipe for Breaky's scene and holds the smaller templates that
 * Build wires in. Build places objects and connects references: the game receives its ball, burst,
 * spawner and paddle, and the trigger zones call back into the game. Play begins in StartMinigame,
 * which asks the spawner for the first rows and loads the start ball onto the paddle. Bricks carry
 * their own drop templates and chances, set in RowTemplate. Heights are measured from the centre
 * of the view, so the vertical constants depend on each other and should be changed together.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.UI;
using nimbrel.UI;

/// <summary>
/// Breaky's template "Minigames/breaky", portrait: walls left, right and under the HUD, the brick spawner with its
/// row template, the drag paddle near the bottom with the start ball, and the paddle, death and clean-up zones.
/// </summary>
public static class BreakyBuild
{
    public const int BricksPerRow = 7;
    public static readonly Vector2 BrickSize = new(128f, 56f);
    public const float BrickGap = 12f;
    /// <summary>
    /// Used both as the distance a new row slides in and as the step earlier rows take down. It
    /// must stay above the brick height or rows overlap: 72 - 56 leaves a gap of 16.
    /// </summary>
    public const float RowHeight = 72f;

    /// <summary>The lower edge of the top wall; the HUD lies above it.</summary>
    public const float CeilingY = 560f;

    public const float PaddleY = -780f;
    public static readonly Vector2 PaddleSize = new(240f, 40f);
    /// <summary>
    /// The zone is 40 high, so it spans -750 to -710, while the paddle's top edge is at -760. A
    /// descending brick therefore meets the zone before it can touch the paddle.
    /// </summary>
    public const float PaddleZoneY = -730f;
    /// <summary>
    /// In percent, compared with 100 times a random value. A brick rolls for a heart only at two
    /// lives or fewer, and for an extra ball only when no heart was released.
    /// </summary>
    public const float HeartChance = 10f;
    public const float ExtraBallChance = 8f;
    /// <summary>
    /// A fraction of the hue circle: after 14 rows the first hue returns, with the spawner wrapping
    /// the value back into 0 to 1.
    /// </summary>
    public const float HueStep = 1f / 14f;

    public static Color StartColor => UiPalette.Wrong;

    /// <summary>The resting place of a new row: just under the ceiling.</summary>
    public static float SpawnY => CeilingY - 16f - BrickSize.Y / 2f;

    public static readonly Template BallTemplate = new("Ball", o =>
    {
        var ball = BallGameBuild.Ball(o, UiPalette.Ink, UiPalette.Progress);
        ball.speedIncreasementOnPlayerTouch = 15f;
        ball.forcedMinMovement = new Vector2(40f, 160f);
    }, active: false);

    public static readonly Template BrickBurst = BallGameBuild.Burst("BrickBurst", 16, 0.6f, 18f);

    /// <summary>
    /// The lifetime also affects pacing: after the last ball, the game waits half the burst's
    /// lifetime before it ends the run.
    /// </summary>
    public static readonly Template BallLostBurst = new("BallLostBurst", o =>
    {
        o.Transform.SizeDelta = new Vector2(24f, 24f);
        var emitter = o.AddComponent<ParticleEmitter>();
        emitter.BurstOnStart = 30;
        emitter.StartLifetime = 0.8f;
        emitter.StartSize = 24f;
        emitter.StartSpeed = 520f;
        emitter.ConeAngle = 180f;
        emitter.Gravity = 700f;
        emitter.StartColorA = UiPalette.Ink;
        emitter.StartColorB = UiPalette.Progress;
    }, active: false);

    public static readonly Template HeartItem = new("FallingHeart", o =>
    {
        Item(o, 80f);
        UiBuild.Icon(o, "Picture", MinigameGlyphs.Heart, Vector2.Zero, 80f, UiPalette.Wrong);
        o.AddComponent<NB_MinigameCollectableFallingHeart>();
    }, active: false);

    public static readonly Template ExtraBallItem = new("FallingExtraBall", o =>
    {
        Item(o, 72f);
        UiBuild.Shape(UiBuild.Stretch("Ring", o), ImageShape.Circle, UiPalette.Streak);
        var inner = UiBuild.Node("Ball", o, Vector2.Zero, new Vector2(BallGameBuild.BallSize, BallGameBuild.BallSize));
        UiBuild.Shape(inner, ImageShape.Circle, UiPalette.Ink);
        o.AddComponent<NB_MinigameCollectableFallingExtraBall>();
    }, active: false);

    /// <summary>
    /// Static fields initialise from top to bottom, so the burst and item templates must stay above
    /// this one to be set whenever the row is built.
    /// </summary>
    public static readonly Template RowTemplate = new("BrickRow", row =>
    {
        // Seven bricks with six gaps: 7 * 140 - 12 = 968, the last gap being taken off.
        row.Transform.SizeDelta = new Vector2(BricksPerRow * (BrickSize.X + BrickGap) - BrickGap, BrickSize.Y);
        for (var i = 0; i < BricksPerRow; i++)
        {
            // Centres the row on zero: x runs from -420 to 420 in steps of 140, and half a brick
            // more gives the row's edges at 484 either side.
            var x = (i - (BricksPerRow - 1) / 2f) * (BrickSize.X + BrickGap);
            var o = UiBuild.Node("Brick" + (i + 1), row, new Vector2(x, 0f), BrickSize);
            // Only a first colour; the spawner recolours each brick when its row comes in.
            var image = UiBuild.Shape(o, ImageShape.RoundedRectangle, StartColor);
            image.CornerRadius = 14f;
            o.AddComponent<BoxCollider2D>().Restitution = 1f;
            var brick = o.AddComponent<NB_BreakyBrick>();
            brick.destructionParicleEffect = BrickBurst;
            brick.heartPrefab = HeartItem;
            brick.heartProbability = HeartChance;
            brick.extraBallPrefab = ExtraBallItem;
            brick.extraBallProbability = ExtraBallChance;
        }
    }, active: false);

    [StartupHook(StartupPhase.BeforeFirstScene)]
    public static void Register() => Resources.RegisterTemplate(MinigameSceneBuild.TemplatePath(NB_MinigameManager.MinigameType.breaky), Build, active: false);

    private static void Build(SceneObject root)
    {
        var game = root.AddComponent<NB_MinigameBreaky>();
        game.gameType = NB_MinigameManager.MinigameType.breaky;
        game.gameOrientation = NB_MinigameManager.MinigameOrientation.portrait;
        game.gameColor = UiPalette.Wrong;
        game.ballPrefab = BallTemplate;
        game.ballLostParticleEffectPrefab = BallLostBurst;
        root.Transform.StretchToParent();

        var area = BallGameBuild.PlayArea(root, UiPalette.Sky);

        // The rows come out from under the ceiling, so the spawner lies below the walls.
        var spawnerObject = UiBuild.Node("Bricks", root, Vector2.Zero, new Vector2(BallGameBuild.ViewWidth, BallGameBuild.ViewHeight));
        // Must be a direct child of the spawner, because rows are too and the spawner copies this
        // anchored height to them. Rows rest at 560 - 16 - 28 = 516 and start at 588, where their
        // lower edge just meets the ceiling.
        var spawnAt = UiBuild.Node("SpawnPosition", spawnerObject, new Vector2(0f, SpawnY), new Vector2(10f, 10f));
        var spawner = spawnerObject.AddComponent<NB_BreakyBrickSpawner>();
        spawner.brickRowPrefab = RowTemplate;
        spawner.spawnPosition = spawnAt.Transform;
        spawner.spawnOffset = RowHeight;
        // The spawner converts this once, in OnCreated, to hue, saturation and value; later rows
        // change only the hue.
        spawner.startColor = StartColor;
        spawner.hueChangePerRow = HueStep;
        game.brickSpawner = spawner;

        var t = BallGameBuild.WallThickness;
        var halfW = BallGameBuild.ViewWidth / 2f;
        var halfH = BallGameBuild.ViewHeight / 2f;
        BallGameBuild.Wall(root, "WallLeft", new Vector2(-halfW + t / 2f, 0f), new Vector2(t, BallGameBuild.ViewHeight), UiPalette.DarkBlue);
        BallGameBuild.Wall(root, "WallRight", new Vector2(halfW - t / 2f, 0f), new Vector2(t, BallGameBuild.ViewHeight), UiPalette.DarkBlue);
        // Shifted up by half the thickness so that the wall's lower face lies exactly at CeilingY.
        BallGameBuild.Wall(root, "WallTop", new Vector2(0f, CeilingY + t / 2f), new Vector2(BallGameBuild.ViewWidth, t), UiPalette.DarkBlue);

        var inner = BallGameBuild.ViewWidth - 2f * t;
        BallGameBuild.Zone(root, "PaddleZone", new Vector2(0f, PaddleZoneY), new Vector2(inner, 40f), game.OnBrickHitPlayerZone);
        // Centred 40 below the view's lower edge and 80 high, so its top touches that edge and a
        // ball is lost only once it reaches the bottom of the view.
        BallGameBuild.Zone(root, "DeathZone", new Vector2(0f, -halfH - 40f), new Vector2(BallGameBuild.ViewWidth, 80f), game.OnBallEnteredDeathzone);
        // Covers the same rectangle as the death zone; each handler checks for its own component,
        // so balls and falling items don't disturb each other.
        BallGameBuild.Zone(root, "CleanUpZone", new Vector2(0f, -halfH - 40f), new Vector2(BallGameBuild.ViewWidth, 80f), game.DestroyCollectableItem);

        var paddleObject = UiBuild.Node("Paddle", root, new Vector2(0f, PaddleY), PaddleSize);
        var picture = UiBuild.Shape(UiBuild.Stretch("Picture", paddleObject), ImageShape.RoundedRectangle, UiPalette.DarkBlue);
        picture.CornerRadius = PaddleSize.Y / 2f;
        BallGameBuild.PaddleBody(paddleObject, 10f);
        // A child of the paddle, so the held ball's place is given in paddle space. Half of both
        // heights plus 2 leaves a small gap between ball and paddle.
        var ballAt = UiBuild.Node("BallSpawnPosition", paddleObject, new Vector2(0f, (PaddleSize.Y + BallGameBuild.BallSize) / 2f + 2f), new Vector2(10f, 10f));
        var paddle = paddleObject.AddComponent<NB_PlayerControllerBreaky_Swipe>();
        paddle.movementDirection = NB_PlayerController.MovementDirection.horizontal;
        paddle.ballSpawnPosition = ballAt.Transform;
        area.Bind(paddle);
        game.player = paddle;

        var ball = BallTemplate.Instantiate(root);
        ball.Name = "StartBall";
        // A provisional place: StartMinigame passes the ball to LoadBall, which holds it at
        // ballSpawnPosition.
        ball.Transform.AnchoredPosition = new Vector2(0f, PaddleY + 50f);
        ball.SetActive(true);
        game.startBall = ball.GetComponent<NB_MinigameBall>();
    }

    // A falling item's body and trigger: moved by hand each physics step, so its body is kinematic.
    private static void Item(SceneObject o, float side)
    {
        o.Transform.SizeDelta = new Vector2(side, side);
        // As a trigger, the item reports overlaps with the zones without deflecting balls.
        o.AddComponent<CircleCollider2D>().IsTrigger = true;
        o.AddComponent<Body2D>().IsKinematic = true;
    }
}
