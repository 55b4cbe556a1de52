using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;

/// <summary>
/// Pong's template "Minigames/pong", portrait: a court between two side walls, the child's paddle at the bottom holding
/// the ball, the opponent's place at the top, a goal behind each paddle, and the round banner over a shade. Both
/// paddles are upright bars turned a quarter round, the child's facing up and the opponent's the other way (turned
/// half round from it), so the opponent's right direction points down at the child.
/// </summary>
public static class PongBuild
{
    public static readonly Vector2 PaddleSize = new(240f, 40f);
    public const float PlayerY = -760f;
    public const float EnemyY = 360f;

    /// <summary>The top of the court: the opponent's goal begins here, the HUD lies above it.</summary>
    public const float CourtTop = 480f;

    public const float PlayerTurn = 90f;
    public const float EnemyTurn = PlayerTurn + 180f;
    public const float BannerWidth = 900f;
    public const float BannerHeight = 220f;

    public static Color EnemyColor => UiPalette.Wrong;

    public static readonly KeyframeCurve ServeSpeed = KeyframeCurve.Line(1f, 800f, 10f, 1400f);
    public static readonly KeyframeCurve EnemyMaxFrequency = KeyframeCurve.Line(1f, 1.8f, 10f, 6f);
    public const float EnemyMinFrequency = 0.7f;
    public const float EnemyStartMovingDistance = 700f;

    public static readonly Template EnemyBurst = BallGameBuild.Burst("EnemyBurst", 24, 0.7f, 22f);

    public static readonly Template EnemyTemplate = new("Opponent", o =>
    {
        Bar(o, EnemyTurn, EnemyColor);
        BallGameBuild.PaddleBody(o, EnemyMinFrequency);
        var enemy = o.AddComponent<NB_PongEnemyAI>();
        enemy.movementDirection = NB_PlayerController.MovementDirection.horizontal;
        enemy.minFrequency = EnemyMinFrequency;
        enemy.startMovingDistance = EnemyStartMovingDistance;
        enemy.maxFrequencyByCurrentRound = EnemyMaxFrequency;
        enemy.destructionParticleSystemPrefab = EnemyBurst;
    }, active: false);

    [StartupHook(StartupPhase.BeforeFirstScene)]
    public static void Register() => Resources.RegisterTemplate(MinigameSceneBuild.TemplatePath(NB_MinigameManager.MinigameType.pong), Build, active: false);

    private static void Build(SceneObject root)
    {
        var game = root.AddComponent<NB_MinigamePong>();
        game.gameType = NB_MinigameManager.MinigameType.pong;
        game.gameOrientation = NB_MinigameManager.MinigameOrientation.portrait;
        game.gameColor = UiPalette.Progress;
        game.enemyPrefab = EnemyTemplate;
        root.Transform.StretchToParent();

        var area = BallGameBuild.PlayArea(root, UiPalette.Sky);
        var halfW = BallGameBuild.ViewWidth / 2f;
        var halfH = BallGameBuild.ViewHeight / 2f;
        var t = BallGameBuild.WallThickness;
        var courtHeight = CourtTop + halfH;
        var centre = new Vector2(0f, (CourtTop - halfH) / 2f);
        var court = UiBuild.Node("Court", root, centre, new Vector2(BallGameBuild.ViewWidth - 2f * t, courtHeight));
        UiBuild.Shape(court, ImageShape.Rectangle, UiPalette.PaleSky).RaycastTarget = false;
        var line = UiBuild.Node("MiddleLine", court, new Vector2(0f, -centre.Y), new Vector2(BallGameBuild.ViewWidth - 2f * t, 8f));
        UiBuild.Shape(line, ImageShape.Rectangle, UiPalette.Track).RaycastTarget = false;
        var top = UiBuild.Node("Stand", root, new Vector2(0f, (CourtTop + halfH) / 2f), new Vector2(BallGameBuild.ViewWidth, halfH - CourtTop));
        UiBuild.Shape(top, ImageShape.Rectangle, UiPalette.DarkBlue).RaycastTarget = false;

        BallGameBuild.Wall(root, "WallLeft", new Vector2(-halfW + t / 2f, centre.Y), new Vector2(t, courtHeight), UiPalette.DarkBlue);
        BallGameBuild.Wall(root, "WallRight", new Vector2(halfW - t / 2f, centre.Y), new Vector2(t, courtHeight), UiPalette.DarkBlue);
        BallGameBuild.Zone(root, "EnemyGoal", new Vector2(0f, CourtTop + 40f), new Vector2(BallGameBuild.ViewWidth, 80f), game.ScoredPoint);
        BallGameBuild.Zone(root, "PlayerGoal", new Vector2(0f, -halfH - 40f), new Vector2(BallGameBuild.ViewWidth, 80f), game.LostBall);

        var spawn = UiBuild.Node("EnemySpawnPosition", root, new Vector2(0f, EnemyY), new Vector2(10f, 10f));
        game.enemySpawnPosition = spawn.Transform;

        var paddleObject = UiBuild.Node("Paddle", root, new Vector2(0f, PlayerY), Vector2.Zero);
        Bar(paddleObject, PlayerTurn, UiPalette.DarkBlue);
        BallGameBuild.PaddleBody(paddleObject, 10f);
        // The ball lies on the paddle: above it in the scene, which is along the paddle's own x after its quarter turn.
        var ballObject = new SceneObject("Ball", paddleObject);
        var ball = BallGameBuild.Ball(ballObject, UiPalette.Ink, UiPalette.Progress);
        ball.speedIncreasementOnPlayerTouch = 20f;
        ball.forcedMinMovement = new Vector2(40f, 250f);
        ball.enableSpin = true;
        ball.spinImpact = 0.02f;
        ballObject.GetComponent<Engine.Physics.Body2D>()!.IsKinematic = true;
        ballObject.Transform.AnchoredPosition = new Vector2((PaddleSize.Y + BallGameBuild.BallSize) / 2f + 2f, 0f);
        game.ball = ball;
        var paddle = paddleObject.AddComponent<NB_PlayerControllerPong>();
        paddle.movementDirection = NB_PlayerController.MovementDirection.horizontal;
        paddle.ball = ball;
        paddle.shootSpeedByCurrentRound = ServeSpeed;
        area.Bind(paddle);
        game.player = paddle;

        var display = UiBuild.Stretch("NextRound", root);
        UiBuild.Shape(display, ImageShape.Rectangle, UiPalette.PopupShade).RaycastTarget = false;
        var group = display.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        game.nextRoundDisplay = group;
        var banner = UiBuild.Node("Banner", display, new Vector2(-BallGameBuild.ViewWidth, 0f), new Vector2(BannerWidth, BannerHeight));
        UiBuild.Card(banner, UiPalette.RoundComplete, 32f).RaycastTarget = false;
        var label = ShellBuild.Inset(new SceneObject("Label", banner), 40f, 20f, 40f, 20f);
        UiBuild.Label(label, UiSizes.TitleSize, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold, UiSizes.HeadingSize - 16f);
        game.nextRoundText = banner.Transform;
    }

    // An upright bar turned a quarter round, so it lies flat in the court and its right direction points along the turn.
    private static void Bar(SceneObject o, float turn, Color color)
    {
        o.Transform.SizeDelta = new Vector2(PaddleSize.Y, PaddleSize.X);
        o.Transform.LocalRotationZ = turn;
        var picture = UiBuild.Shape(UiBuild.Stretch("Picture", o), ImageShape.RoundedRectangle, color);
        picture.CornerRadius = PaddleSize.Y / 2f;
    }
}
