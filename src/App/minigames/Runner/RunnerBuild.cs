using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.UI;
using nimbrel.UI;

/// <summary>
/// The parts both runner templates are made of, in the landscape game view's scene units (3413 x 1920 at 16:9;
/// wider screens see more height): the play field that takes the touches, the strip its segments scroll on,
/// obstacles, coins that may come as hearts, the character's face, the bursts and the instruction.
/// </summary>
internal static class RunnerBuild
{
    public const float ViewWidth = 2f * MinigameSceneBuild.InitialOrthographicSize * NB_MinigameManager.LandscapeAspect;
    public const float ViewHeight = 2f * MinigameSceneBuild.InitialOrthographicSize;
    public const float SegmentWidth = 1200f;
    public const float CoinSide = 110f;
    public const float HeartProbability = 35f;
    public const float BurstLifetime = 0.8f;

    public static readonly Template CoinSparkle = Effect("CoinSparkle", UiPalette.Streak, UiPalette.RoundComplete, 14, 18f, 0.5f);
    public static readonly Template HeartSparkle = Effect("HeartSparkle", UiPalette.Wrong, Color.White, 14, 18f, 0.5f);

    /// <summary>The game on the root of its template, stretched over the game view, landscape, with its colour.</summary>
    public static T Game<T>(SceneObject root, NB_MinigameManager.MinigameType type, Color color) where T : NB_MinigameRunner, new()
    {
        var game = root.AddComponent<T>();
        game.gameType = type;
        game.gameOrientation = NB_MinigameManager.MinigameOrientation.landscape;
        game.gameColor = color;
        root.Transform.StretchToParent();
        return game;
    }

    /// <summary>The whole view takes the touches; its first press starts the run.</summary>
    public static NB_MinigamePlayArea PlayField(SceneObject root, NB_MinigameRunner game, Color sky)
    {
        // Twice the reference view, so screens of any shape see sky to their edges.
        var area = UiBuild.Node("PlayField", root, Vector2.Zero, new Vector2(2f * ViewWidth, 2f * ViewHeight));
        area.AddComponent<Image>().Color = sky;
        var play = area.AddComponent<NB_MinigamePlayArea>();
        play.onPointerDown.AddListener(game, _ => game.OnFirstTouch());
        return play;
    }

    /// <summary>The strip the segments scroll on, as wide as the view, with its pooler and spawner.</summary>
    public static NB_MinigameLevelSegmentSpawner Strip(SceneObject root, IEnumerable<Template> segments)
    {
        var strip = UiBuild.Node("Strip", root, Vector2.Zero, new Vector2(ViewWidth, ViewHeight));
        var pooler = strip.AddComponent<NB_MinigameLevelSegmentPooler>();
        pooler.levelSegmentPrefabs.AddRange(segments);
        pooler.preInitializationCount = 1;
        return strip.AddComponent<NB_MinigameLevelSegmentSpawner>();
    }

    /// <summary>A segment template of the strip's height; <paramref name="fill"/> adds its obstacles and coins.</summary>
    public static Template Segment(string name, Action<SceneObject> fill) => new(name, root =>
    {
        root.Transform.SizeDelta = new Vector2(SegmentWidth, ViewHeight);
        root.AddComponent<NB_MinigamePoolableLevelSegment>();
        fill(root);
    }, active: false);

    /// <summary>A rounded obstacle with a trigger box, tagged so the characters crash on it.</summary>
    public static SceneObject Obstacle(SceneObject parent, string name, Vector2 at, Vector2 size, Color color, float corner = 40f)
    {
        var o = UiBuild.Node(name, parent, at, size);
        var image = UiBuild.Card(o, color, MathF.Min(corner, MathF.Min(size.X, size.Y) / 2f), shadow: false);
        image.RaycastTarget = false;
        // A little inside the picture, so a graze of a rounded corner does not count.
        o.AddComponent<BoxCollider2D>().Size = size - new Vector2(24f, 24f);
        o.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        o.Tag = RunnerCharacter.ObstacleTag;
        return o;
    }

    /// <summary>A coin that may come as a heart while lives are low.</summary>
    public static NB_MinigameCollectableCoin Coin(SceneObject parent, Vector2 at)
    {
        var o = UiBuild.Node("Coin", parent, at, new Vector2(CoinSide, CoinSide));
        // Off while it is put together: the coin rolls for a heart when it comes on.
        o.SetActive(false);
        var collider = o.AddComponent<CircleCollider2D>();
        collider.IsTrigger = true;
        var coin = o.AddComponent<NB_MinigameCollectableCoin>();
        coin.coinImage = UiBuild.Icon(o, "CoinImage", DashboardGlyphs.Coin, Vector2.Zero, CoinSide, UiPalette.Streak);
        coin.heartImage = UiBuild.Icon(o, "HeartImage", MinigameGlyphs.Heart, Vector2.Zero, CoinSide, UiPalette.Wrong);
        coin.heartSize = new Vector3(1.1f, 1.1f, 1f);
        coin.heartProbability = HeartProbability;
        coin.coinCollectionParticleSystemPrefab = CoinSparkle;
        coin.heartCollectionParticleSystemPrefab = HeartSparkle;
        o.SetActive(true);
        return coin;
    }

    /// <summary>A row of coins from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static void Coins(SceneObject parent, Vector2 from, Vector2 to, int count)
    {
        for (var i = 0; i < count; i++) Coin(parent, count == 1 ? from : Vector2.Lerp(from, to, i / (float)(count - 1)));
    }

    /// <summary>A round face of <paramref name="side"/> in <paramref name="color"/> with two eyes; its picture is the first image below the character.</summary>
    public static void Face(SceneObject character, float side, Color color)
    {
        var picture = UiBuild.Node("Picture", character, Vector2.Zero, new Vector2(side, side));
        var body = UiBuild.Shape(picture, ImageShape.Circle, color);
        body.DropShadow = true;
        foreach (var x in new[] { -0.17f, 0.17f })
        {
            var eye = UiBuild.Node("Eye", picture, new Vector2(x * side + 0.08f * side, 0.1f * side), new Vector2(0.2f * side, 0.26f * side));
            UiBuild.Shape(eye, ImageShape.Circle, Color.White);
            var pupil = UiBuild.Node("Pupil", eye, new Vector2(0.03f * side, -0.02f * side), new Vector2(0.1f * side, 0.13f * side));
            UiBuild.Shape(pupil, ImageShape.Circle, UiPalette.Ink);
        }
    }

    /// <summary>The crash's burst in the character's colours.</summary>
    public static Template Burst(string name, Color a, Color b) => Effect(name, a, b, 36, 34f, BurstLifetime);

    private static Template Effect(string name, Color a, Color b, int count, float size, float lifetime) => new(name, root =>
    {
        root.Transform.SizeDelta = new Vector2(10f, 10f);
        var emitter = root.AddComponent<ParticleEmitter>();
        emitter.BurstOnStart = count;
        emitter.StartLifetime = lifetime;
        emitter.StartSpeed = 520f;
        emitter.ConeAngle = 360f;
        emitter.StartSize = size;
        emitter.StartColorA = a;
        emitter.StartColorB = b;
        emitter.SizeOverLifetime = t => 1f - 0.5f * t;
    }, active: false);

    /// <summary>The pulsing instruction in the lower middle of the view.</summary>
    public static Text Instruction(SceneObject root)
    {
        var o = UiBuild.Node("Instruction", root, new Vector2(0f, -520f), new Vector2(2400f, 200f));
        return UiBuild.Label(o, 110f, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold);
    }
}
