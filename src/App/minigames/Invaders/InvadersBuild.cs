/*
 * Builds the Invaders scene in code and holds the sizes, speeds and colours it is tuned by.
 * Register files Build before the first scene; Build then creates the night area, the enemy strip
 * and the field, and wires their events to the one NB_MinigameInvaders on the root. The rows on
 * the strip come from templates made by Row, which fills each place through Enemy. Enemies and
 * ship share the Shot template, fired through InvadersShots. Much of the setup rests on static
 * fields, whose order of declaration matters.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.UI;
using nimbrel.UI;

/// <summary>
/// Invaders' template "Minigames/invaders", portrait at 1080 x 1920: a night field that takes the first touch and
/// the drags, the strip on which three kinds of enemy rows scroll down, the dragged ship near the bottom with
/// walls at the sides, the ship's zone above it, the clean-up boxes beyond the top and the bottom edges, and the
/// pulsing instruction. Scouts come first; guards (three hits) from 5 points on; sparks (they burst) from 20 s on.
/// </summary>
public static class InvadersBuild
{
    public static readonly Vector2 FieldSize = new(1080f, 1920f);
    public static readonly Vector2 RowSize = new(1080f, 220f);
    public const int PlacesPerRow = 6;
    public const float PlaceSpacing = 170f;
    public static readonly Vector2 EnemySize = new(130f, 120f);
    /// <summary>
    /// Heights count from the field's centre, so the field runs from -960 to 960 and the ship
    /// stands 240 above its bottom edge, inside the ship's zone.
    /// </summary>
    public const float ShipY = -720f;

    /// <summary>How far the night field reaches beyond each side of the game's width.</summary>
    public const float SideReach = 1200f;
    public static readonly Vector2 ShipSize = new(150f, 150f);

    /// <summary>The top of the ship's zone: an enemy whose box crosses it ends the run.</summary>
    public const float ZoneTop = -600f;

    public const float ShipShotSpeed = 24f;
    /// <summary>
    /// Positive although these shots go down: NB_InvadersEnemy negates it when it fires.
    /// </summary>
    public const float EnemyShotSpeed = 7f;
    /// <summary>
    /// Seconds. InvadersShots.Step counts it down by physics steps and fires only on a step that
    /// finds it already run out, so autofire leaves slightly more than 0.3 s between shots.
    /// </summary>
    public const float ShipCooldown = 0.3f;
    /// <summary>
    /// Measured from the bursting enemy's centre to its neighbours' colliders. In a row the next
    /// place, 170 away, is caught; the one after, 340 away, is not, as its 117 wide box begins at
    /// 281.5.
    /// </summary>
    public const float ExplosionRadius = 260f;
    public static readonly Color Night = Color.FromHex("#16324F");
    public static readonly Color ShipColor = Color.White;
    public static Color ShipShotColor => UiPalette.RoundComplete;
    public static Color EnemyShotColor => UiPalette.Wrong;

    /// <summary>Row speed in scene units a second by game time: 70 at the start, 120 after a minute, 180 after three.</summary>
    public static KeyframeCurve Speed() => new(Keyframe.Linear(0f, 70f), Keyframe.Linear(60f, 120f), Keyframe.Linear(180f, 180f));

    /// <summary>
    /// Static fields are set from top to bottom and the row templates below take these arrays as
    /// arguments, so the arrays must stay above them or the rows would get null. The tile picture
    /// reads the scouts' colours too.
    /// </summary>
    public static readonly Color[] ScoutColors = [UiPalette.Progress, UiPalette.Right, UiPalette.RoundComplete, UiPalette.Selection];
    public static readonly Color[] GuardColors = [UiPalette.Wrong, UiPalette.MailOrange, UiPalette.Streak];
    public static readonly Color[] SparkColors = [UiPalette.Right, UiPalette.Progress, UiPalette.GoalReached, UiPalette.Wrong];

    /// <summary>
    /// Row derives a row's conditions from the kind and Enemy its picture and values. A new kind
    /// without cases of its own would get the scout's picture and NB_InvadersEnemy's default
    /// values.
    /// </summary>
    public enum EnemyKind
    {
        Scout,
        Guard,
        Spark,
    }

    public static readonly Template Shot = new("InvadersShot", root =>
    {
        root.Transform.SizeDelta = new Vector2(18f, 56f);
        var image = UiBuild.Shape(root, ImageShape.RoundedRectangle, Color.White);
        // Half the width of 18, which makes the ends fully round.
        image.CornerRadius = 9f;
        // Kinematic, so that neither gravity nor a hit moves the shot; as a trigger it reports
        // what it meets without pushing it.
        root.AddComponent<Body2D>().IsKinematic = true;
        root.AddComponent<BoxCollider2D>().IsTrigger = true;
        var shot = root.AddComponent<NB_InvadersProjectile>();
        shot.playerColor = ShipShotColor;
        shot.enemyColor = EnemyShotColor;
    }, active: false);

    public static readonly Template Heart = new("InvadersHeart", root =>
    {
        root.Transform.SizeDelta = new Vector2(96f, 96f);
        var image = root.AddComponent<Image>();
        image.Sprite = MinigameGlyphs.Heart;
        image.PreserveAspect = true;
        image.Color = UiPalette.Wrong;
        image.RaycastTarget = false;
        root.AddComponent<Body2D>().IsKinematic = true;
        root.AddComponent<CircleCollider2D>().IsTrigger = true;
        root.AddComponent<NB_MinigameCollectableFallingHeart>().fallingSpeed = 5f;
    }, active: false);

    public static readonly Template ScoutRow = Row("ScoutRow", 3, 5, ScoutColors, EnemyKind.Scout, EnemyKind.Scout, EnemyKind.Scout, EnemyKind.Scout, EnemyKind.Scout, EnemyKind.Scout);
    /// <summary>
    /// The places shown are drawn from all six, so a pass can show scouts only: two guards stand
    /// among four scouts, and at most four places are shown.
    /// </summary>
    public static readonly Template GuardRow = Row("GuardRow", 2, 4, GuardColors, EnemyKind.Scout, EnemyKind.Guard, EnemyKind.Scout, EnemyKind.Scout, EnemyKind.Guard, EnemyKind.Scout);
    /// <summary>
    /// Sparks stand 340 apart, beyond each other's explosion, so a burst takes the scouts between
    /// them but does not set off the next spark of the same row.
    /// </summary>
    public static readonly Template SparkRow = Row("SparkRow", 3, 5, SparkColors, EnemyKind.Spark, EnemyKind.Scout, EnemyKind.Spark, EnemyKind.Scout, EnemyKind.Spark, EnemyKind.Scout);

    [StartupHook(StartupPhase.BeforeFirstScene)]
    public static void Register() => Resources.RegisterTemplate(MinigameSceneBuild.TemplatePath(NB_MinigameManager.MinigameType.invaders), Build, active: false);

    private static void Build(SceneObject root)
    {
        var game = root.AddComponent<NB_MinigameInvaders>();
        game.gameType = NB_MinigameManager.MinigameType.invaders;
        game.gameOrientation = NB_MinigameManager.MinigameOrientation.portrait;
        game.gameColor = UiPalette.DarkBlue;
        game.speedOverTime = Speed();
        root.Transform.StretchToParent();

        // The night reaches past the game's width, so a screen wider than 9:16 shows it to its edges and takes touches there too.
        var area = UiBuild.Stretch("PlayArea", root);
        // On a stretched transform this is added to the parent's size: a width of 1080 becomes
        // 3480, while the height stays the parent's.
        area.Transform.SizeDelta = new Vector2(2f * SideReach, 0f);
        area.AddComponent<Image>().Color = Night;
        Stars(area);
        var playArea = area.AddComponent<NB_MinigamePlayArea>();

        var stripObject = UiBuild.Node("EnemyStrip", root, Vector2.Zero, FieldSize);
        var pooler = stripObject.AddComponent<NB_MinigameLevelSegmentPooler>();
        pooler.preInitializationCount = 2;
        pooler.levelSegmentPrefabs.AddRange([ScoutRow, GuardRow, SparkRow]);
        var spawner = stripObject.AddComponent<NB_MinigameLevelSegmentSpawner>();
        spawner.verticalMovement = true;
        game.enemySpawner = spawner;

        var field = UiBuild.Node("Field", root, Vector2.Zero, FieldSize);
        var ship = Ship(field);
        playArea.Bind(ship);
        playArea.onPointerDown.AddListener(game, game.OnFirstTouch);
        game.player = ship;
        Wall(field, "WallLeft", -1f);
        Wall(field, "WallRight", 1f);

        // The zone fills the field from its bottom edge up to ZoneTop: -600 + 960 gives a height
        // of 360, centred at -780.
        var zoneHeight = ZoneTop + FieldSize.Y / 2f;
        Box(field, "PlayerZone", new Vector2(0f, ZoneTop - zoneHeight / 2f), new Vector2(FieldSize.X + 400f, zoneHeight)).onColliderEnter.AddListener(game, game.OnEnemyHitPlayerZone);
        var edge = new Vector2(FieldSize.X + 800f, 400f);
        // The box starts 60 beyond the field's edge, at 1020. A shot is 56 high, so it has left
        // the field completely when it touches the box.
        Box(field, "TopEdge", new Vector2(0f, FieldSize.Y / 2f + edge.Y / 2f + 60f), edge).onColliderEnter.AddListener(game, game.CleanUpLaserProjectile);
        // Kept in a variable because it needs two listeners: enemy shots and falling hearts both
        // leave this way.
        var bottom = Box(field, "BottomEdge", new Vector2(0f, -FieldSize.Y / 2f - edge.Y / 2f - 60f), edge);
        bottom.onColliderEnter.AddListener(game, game.CleanUpLaserProjectile);
        bottom.onColliderEnter.AddListener(game, game.DestroyCollectableHeart);

        var instruction = UiBuild.Node("Instruction", root, new Vector2(0f, -260f), new Vector2(1000f, 200f));
        game.instructionText = UiBuild.Label(instruction, 88f, Color.White, TextAlignment.MiddleCenter, TextStyle.Bold);
    }

    private static NB_PlayerControllerInvaders_Swipe Ship(SceneObject field)
    {
        var o = UiBuild.Node("Ship", field, new Vector2(0f, ShipY), ShipSize);
        var image = o.AddComponent<Image>();
        image.Sprite = InvadersGlyphs.Ship;
        image.PreserveAspect = true;
        image.Color = ShipColor;
        // Touches must go through the ship to the play area behind it, which handles the drags.
        image.RaycastTarget = false;
        // Left dynamic, as a kinematic body would pass through the walls; without gravity the ship
        // keeps its height.
        var body = o.AddComponent<Body2D>();
        body.GravityScale = 0f;
        o.AddComponent<BoxCollider2D>().Size = new Vector2(110f, 120f);
        // The joint pulls the ship towards a target by force instead of placing it, so the walls
        // can still stop it. A damping ratio of 1 brings it there without swinging past.
        var joint = o.AddComponent<TargetJoint2D>();
        joint.Frequency = 9f;
        joint.DampingRatio = 1f;
        var ship = o.AddComponent<NB_PlayerControllerInvaders_Swipe>();
        ship.movementDirection = NB_PlayerController.MovementDirection.horizontal;
        ship.dragType = NB_PlayerControllerDrag.DragType.direct;
        ship.projectilePrefab = Shot;
        ship.bulletHitParticleSystemPrefab = InvadersEffects.Ship;
        ship.bulletSpawnOffset = new Vector2(0f, 80f);
        ship.shootSpeed = ShipShotSpeed;
        ship.shootCooldownTime = ShipCooldown;
        return ship;
    }

    // A solid wall beside the ship's lane that keeps the ship on the field when the finger leaves it.
    private static void Wall(SceneObject field, string name, float side)
    {
        // The inner face lies on the field's edge at 540 from the centre; with a ship box 110
        // wide, the ship's centre stops near 485.
        var wall = UiBuild.Node(name, field, new Vector2(side * (FieldSize.X / 2f + 100f), ShipY), new Vector2(200f, 400f));
        wall.AddComponent<BoxCollider2D>();
    }

    private static NB_MinigameTriggerBox Box(SceneObject field, string name, Vector2 at, Vector2 size)
    {
        var o = UiBuild.Node(name, field, at, size);
        o.AddComponent<BoxCollider2D>().IsTrigger = true;
        return o.AddComponent<NB_MinigameTriggerBox>();
    }

    // A few pale dots on the night field.
    private static void Stars(SceneObject area)
    {
        // The fixed seed gives the same sky on each build. Size, x, y and opacity are drawn in
        // that order for each star, so one more draw or a changed order moves the stars.
        var random = new Random(7);
        for (var i = 0; i < 90; i++)
        {
            var side = 6f + (float)random.NextDouble() * 8f;
            var at = new Vector2(((float)random.NextDouble() - 0.5f) * (FieldSize.X + 2f * SideReach), ((float)random.NextDouble() - 0.5f) * FieldSize.Y);
            var star = UiBuild.Node("Star", area, at, new Vector2(side, side));
            UiBuild.Shape(star, ImageShape.Circle, Color.White.WithAlpha(0.25f + 0.35f * (float)random.NextDouble()));
        }
    }

    private static Template Row(string name, int min, int max, Color[] colors, params EnemyKind[] kinds) => new(name, root =>
    {
        root.Transform.SizeDelta = RowSize;
        var row = root.AddComponent<NB_InvadersPoolableEnemyRow>();
        row.minEnemyCount = min;
        row.maxEnemyCount = max;
        row.enemyColors = colors;
        // Centres the places for any number of kinds: six give -5 * 170 / 2 = -425, then steps of
        // 170 up to 425.
        var first = -(kinds.Length - 1) * PlaceSpacing / 2f;
        for (var i = 0; i < kinds.Length; i++) Enemy(root, kinds[i], new Vector2(first + i * PlaceSpacing, 0f));
        // The conditions follow from the kinds, so a row of scouts alone gets none and a row with
        // both guards and sparks would have to meet both.
        if (kinds.Contains(EnemyKind.Guard)) root.AddComponent<NB_MinigameGamePointsCondition>().minPoints = 5f;
        if (kinds.Contains(EnemyKind.Spark)) root.AddComponent<NB_MinigameGameTimeCondition>().minTimeInSeconds = 20f;
    }, active: false);

    /// <summary>An enemy of a kind at a place of its row.</summary>
    public static NB_InvadersEnemy Enemy(SceneObject row, EnemyKind kind, Vector2 at)
    {
        var o = UiBuild.Node(kind.ToString(), row, at, EnemySize);
        // No colour is set here: the row tints the white picture through EnemyColor on each pass.
        // NB_InvadersEnemy looks for this image on its own object or below it.
        var image = o.AddComponent<Image>();
        image.Sprite = kind switch
        {
            EnemyKind.Guard => InvadersGlyphs.Guard,
            EnemyKind.Spark => InvadersGlyphs.Spark,
            _ => InvadersGlyphs.Scout,
        };
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        o.AddComponent<BoxCollider2D>().Size = EnemySize * 0.9f;
        var enemy = o.AddComponent<NB_InvadersEnemy>();
        enemy.projectilePrefab = Shot;
        enemy.bulletHitParticleSystemPrefab = InvadersEffects.Destroyed;
        enemy.nonCriticalHitParticleSystemPrefab = InvadersEffects.Hit;
        enemy.heartPrefab = Heart;
        enemy.bulletSpawnOffset = new Vector2(0f, -70f);
        enemy.shootSpeed = EnemyShotSpeed;
        enemy.explosionRadius = ExplosionRadius;
        switch (kind)
        {
            // The third value is a chance in percent, drawn when the enemy is destroyed and only
            // while the player has two lives or fewer.
            case EnemyKind.Scout:
                (enemy.minShootCooldown, enemy.maxShootCooldown, enemy.heartProbability) = (6f, 12f, 20f);
                break;
            case EnemyKind.Guard:
                (enemy.minShootCooldown, enemy.maxShootCooldown, enemy.heartProbability) = (7f, 13f, 35f);
                // Three of the ship's shots, at one damage each; a spark's explosion deals 10 and
                // destroys a guard at once.
                enemy.lives = 3;
                enemy.isShootSecondBullet = true;
                enemy.bulletSpawnOffset = new Vector2(-40f, -70f);
                enemy.secondBulletSpawnOffset = new Vector2(40f, -70f);
                break;
            case EnemyKind.Spark:
                (enemy.minShootCooldown, enemy.maxShootCooldown, enemy.heartProbability) = (8f, 14f, 20f);
                enemy.explodeOnDestroy = true;
                // Without this template the explosion would fall back on the ordinary burst in the
                // enemy's colour.
                enemy.explosionParticleSystemPrefab = InvadersEffects.Explosion;
                break;
        }
        return enemy;
    }
}
