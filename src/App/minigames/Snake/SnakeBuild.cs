using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.UI;
using nimbrel.UI;

/// <summary>
/// Snake's template "Minigames/snake": a walled field of square cells, a snake of three squares facing right
/// with its head first, the spawner of free squares, the swipe area that also takes the first touch, and the
/// pulsing instruction. The spawner's rectangle is sized so that its cells (−L to L − 1 on each axis) are
/// exactly the cells inside the walls.
/// </summary>
public static class SnakeBuild
{
    public const float Cell = 120f;
    public const int HalfColumns = 12;
    public const int HalfRows = 5;
    public const float WallThickness = 60f;
    public const float MovementInterval = 0.25f;
    public const float SpawnInterval = 1f;

    /// <summary>A collider a little smaller than its cell, so squares side by side never touch.</summary>
    public const float ColliderShare = 0.8f;

    /// <summary>The field's middle in the game view: a little low, leaving the HUD room at the top.</summary>
    public static readonly Vector2 FieldCentre = new(0f, -200f);

    /// <summary>The starting snake's cells, head first.</summary>
    public static readonly (int X, int Y)[] StartCells = [(0, 0), (-1, 0), (-2, 0)];

    public static Color HeadColor => UiPalette.Ink;
    public static Color BodyColor => UiPalette.Progress;
    public static Color DigestionColor => UiPalette.Streak;
    public static Color FreeColor => UiPalette.Right;

    /// <summary>The template of a free square, built inactive so its size can be read without it joining the field.</summary>
    public static readonly Template FreeElement = new("SnakeElement", root => Element(root, head: false, FreeColor), active: false);

    [StartupHook(StartupPhase.BeforeFirstScene)]
    public static void Register() => Resources.RegisterTemplate(MinigameSceneBuild.TemplatePath(NB_MinigameManager.MinigameType.snake), Build, active: false);

    private static void Build(SceneObject root)
    {
        var game = root.AddComponent<NB_MinigameSnake>();
        game.gameType = NB_MinigameManager.MinigameType.snake;
        game.gameOrientation = NB_MinigameManager.MinigameOrientation.landscape;
        game.gameColor = UiPalette.Progress;
        root.Transform.StretchToParent();

        // The whole view takes the swipes; its first touch starts the run.
        var area = UiBuild.Stretch("SwipeArea", root);
        area.AddComponent<Image>().Color = UiPalette.Sky;
        var swipe = area.AddComponent<NB_MinigameSwipeInputHandler>();
        area.AddComponent<PointerRelay>().Down = game.OnFirstTouch;

        var fieldSize = new Vector2(2f * HalfColumns * Cell, 2f * HalfRows * Cell);
        var field = UiBuild.Node("Field", root, FieldCentre, fieldSize);
        // The cells run from −L to L − 1, so the inner area sits half a cell left of and below the field's middle.
        var inner = new Vector2(-Cell / 2f, -Cell / 2f);
        var ground = UiBuild.Node("Ground", field, inner, fieldSize);
        UiBuild.Card(ground, UiPalette.PaleSky, 24f, shadow: false).RaycastTarget = false;
        Walls(field, inner, fieldSize);

        var spawnerObject = UiBuild.Node("ElementSpawner", field, Vector2.Zero, fieldSize);
        var spawner = spawnerObject.AddComponent<NB_SnakeElementSpawner>();
        spawner.snakeElementPrefab = FreeElement;
        spawner.spawnInterval = SpawnInterval;

        var snakeObject = UiBuild.Node("Snake", field, Vector2.Zero, fieldSize);
        for (var i = 0; i < StartCells.Length; i++)
        {
            var element = new SceneObject(i == 0 ? "Head" : "Body" + i, snakeObject);
            Element(element, head: i == 0, i == 0 ? HeadColor : BodyColor);
            element.Transform.AnchoredPosition = new Vector2(StartCells[i].X, StartCells[i].Y) * Cell;
        }
        var snake = snakeObject.AddComponent<NB_SnakeController>();
        snake.movementInterval = MovementInterval;
        spawner.snakeController = snake;
        swipe.onSwipe.AddListener(snake.ChangeDirection);

        var instruction = UiBuild.Node("Instruction", root, FieldCentre + new Vector2(0f, -300f), new Vector2(2000f, 160f));
        game.instructionText = UiBuild.Label(instruction, 96f, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold);

        game.snakeController = snake;
        game.elementSpawner = spawner;
    }

    // A square of one cell with its trigger collider; the head gets its body when it is created.
    private static void Element(SceneObject o, bool head, Color color)
    {
        o.Transform.SizeDelta = new Vector2(Cell, Cell);
        var image = UiBuild.Shape(o, ImageShape.RoundedRectangle, color);
        image.CornerRadius = Cell * 0.22f;
        var collider = o.AddComponent<BoxCollider2D>();
        collider.Size = new Vector2(Cell * ColliderShare, Cell * ColliderShare);
        collider.IsTrigger = true;
        var element = o.AddComponent<NB_SnakeElement>();
        element.isSnakeHead = head;
        element.snakeHeadColor = HeadColor;
        element.snakeColor = BodyColor;
        element.digestionColor = DigestionColor;
    }

    private static void Walls(SceneObject field, Vector2 inner, Vector2 size)
    {
        var half = size / 2f;
        var t = WallThickness;
        Wall(field, "WallLeft", inner + new Vector2(-half.X - t / 2f, 0f), new Vector2(t, size.Y + 2f * t));
        Wall(field, "WallRight", inner + new Vector2(half.X + t / 2f, 0f), new Vector2(t, size.Y + 2f * t));
        Wall(field, "WallTop", inner + new Vector2(0f, half.Y + t / 2f), new Vector2(size.X, t));
        Wall(field, "WallBottom", inner + new Vector2(0f, -half.Y - t / 2f), new Vector2(size.X, t));
    }

    private static void Wall(SceneObject field, string name, Vector2 at, Vector2 size)
    {
        var wall = UiBuild.Node(name, field, at, size);
        UiBuild.Card(wall, UiPalette.DarkBlue, WallThickness / 2f, shadow: false).RaycastTarget = false;
        wall.AddComponent<BoxCollider2D>();
        wall.Tag = NB_SnakeElement.WallTag;
    }
}
