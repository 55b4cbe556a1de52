/*
 * Runs the snake game in the booted app and checks it through cells, events, sounds and log lines.
 * StartSnake loads the scene and waits for the fade-in; a test then drives the controller by hand
 * with ChangeDirection and Move, or with StepSnake when the head's contacts have to be reported.
 * Positions are compared as whole cells, which CellOf derives from the anchored positions. What a
 * crash does depends on the game time, so tests that provoke one set Stats.GameTime first.
 */
using System.Numerics;
using Engine;
using nimbrel.Core;

namespace App.Tests.minigames;

/// <summary>Snake on its own template: turns, growth, crashes, the fresh start, and where free squares come.</summary>
public sealed class SnakeTests : MinigameFixture
{
    /// <summary>
    /// Y grows upwards: a step North from (0, 0) leads to (0, 1).
    /// </summary>
    private static readonly Vector2 Right = Vector2.UnitX, Left = -Vector2.UnitX, North = Vector2.UnitY, South = -Vector2.UnitY;

    private NB_MinigameSnake StartSnake()
    {
        BootDashboard();
        LoadGameScene(NB_MinigameManager.MinigameType.snake);
        RunUntil(() => EventNames.Contains("MINIGAME_FADE_IN_FINISH"), 60);
        return (NB_MinigameSnake)Manager.CurrentMiniGame!;
    }

    /// <summary>
    /// Looked up on each use, because an early crash replaces the current game and a reference
    /// taken before it would still point at the old copy.
    /// </summary>
    private NB_MinigameSnake Snake => (NB_MinigameSnake)Manager.CurrentMiniGame!;

    private static NB_SnakeController Controller(NB_MinigameSnake game) => game.snakeController!;

    /// <summary>
    /// The spawner's parent holds the free squares: tests put their own there and search there for
    /// the one the spawner made.
    /// </summary>
    private static SceneObject Field(NB_MinigameSnake game) => game.elementSpawner!.SceneObject.Parent!;

    /// <summary>Each element's cell, head first.</summary>
    private static (int X, int Y)[] Cells(NB_SnakeController snake) =>
        snake.snakeElements.Select(e => CellOf(e.SceneObject)).ToArray();

    private static (int X, int Y) CellOf(SceneObject o)
    {
        // Rounding keeps a position a hair off a multiple on its cell: -1.9999 becomes -2, where
        // the cast alone would cut it to -1.
        var p = o.Transform.AnchoredPosition / SnakeBuild.Cell;
        return ((int)MathF.Round(p.X), (int)MathF.Round(p.Y));
    }

    // One step of the snake by hand, then a few frames so the physics step reports the head's contacts.
    private void StepSnake(NB_SnakeController snake)
    {
        snake.Move();
        Run(0.05f);
    }

    /// <summary>A free square on a cell of the field, as the spawner makes it.</summary>
    private static NB_SnakeElement FreeSquare(SceneObject parent, (int X, int Y) cell)
    {
        var copy = SnakeBuild.FreeElement.Instantiate(parent);
        copy.Transform.AnchoredPosition = new Vector2(cell.X, cell.Y) * SnakeBuild.Cell;
        // Activated only once it is placed, so that no active copy stands on another cell first.
        copy.SetActive(true);
        return copy.GetComponent<NB_SnakeElement>()!;
    }

    /// <summary>
    /// A swipe is judged against the last step made, not against the last choice. The snake has
    /// been moving right, so in [North, Left] the Left is refused although North was already
    /// chosen, while in [North, South] both are accepted with a sound each and the later one wins.
    /// </summary>
    public static TheoryData<Vector2[], Vector2, int, int> Turns() => new()
    {
        // swipes before one step, the direction of that step, turn sounds, "can't move backwards" lines
        { [Left], Right, 0, 1 },
        { [North], North, 1, 0 },
        { [North, Left], North, 1, 1 },
        { [North, North], North, 1, 0 },
        { [Right], Right, 0, 0 },
        { [North, South], South, 2, 0 },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void A_swipe_turns_the_next_step_unless_it_turns_back_or_repeats_the_choice(Vector2[] swipes, Vector2 stepped, int sounds, int refusals)
    {
        var snake = Controller(StartSnake());
        // Drops the sounds of the start, so that only those of the swipes are counted.
        Played.Clear();
        foreach (var swipe in swipes) snake.ChangeDirection(swipe);
        var head = snake.snakeElements[0].Transform.AnchoredPosition;
        snake.Move();

        Assert.Equal(stepped, snake.currentMovementDirection);
        Assert.Equal(head + stepped * SnakeBuild.Cell, snake.snakeElements[0].Transform.AnchoredPosition);
        Assert.Equal(sounds, Played.Played.Count(p => p.ClipName.StartsWith("snakeChangeDirection", StringComparison.Ordinal)));
        Assert.Equal(refusals, LogLines.Errors.Count(e => e == "can't move backwards"));
    }

    [Fact]
    public void The_snake_starts_head_first_facing_right_inside_the_walls_and_its_body_follows_the_head()
    {
        var snake = Controller(StartSnake());
        Assert.Equal([(0, 0), (-1, 0), (-2, 0)], Cells(snake));
        Assert.True(snake.snakeElements[0].isSnakeHead);
        snake.ChangeDirection(North);
        // Each square takes the cell of the one ahead: the first step gives (0, 1), (0, 0), (-1,
        // 0), the second the cells asserted below.
        snake.Move();
        snake.Move();
        Assert.Equal([(0, 2), (0, 1), (0, 0)], Cells(snake));
    }

    [Fact]
    public void An_eaten_square_waits_on_its_cell_shows_the_digestion_colour_then_the_body_colour_and_follows_as_the_tail()
    {
        var game = StartSnake();
        var snake = Controller(game);
        // One cell ahead of the head, so the very first step eats it.
        var food = FreeSquare(Field(game), (1, 0));
        StepSnake(snake);

        Assert.Equal(4, snake.snakeElements.Count);
        Assert.Same(food, snake.snakeElements[3]);
        Assert.Equal(1, Stats.GamePoints);
        // Fully transparent just after the meal, while the head stands on the same cell.
        Assert.Equal(new Color(0f, 0f, 0f, 0f), food.image!.Color);
        var seen = new List<((int X, int Y) Cell, Color Color)>();
        // After the meal the old tail is on (-1, 0). It reaches (1, 0) in the second step and
        // leaves it in the third, when the square takes the body colour; in the fourth the square
        // follows to (2, 0).
        for (var i = 0; i < 4; i++)
        {
            StepSnake(snake);
            seen.Add((CellOf(food.SceneObject), food.image.Color));
        }
        Assert.Equal(
        [
            ((1, 0), SnakeBuild.DigestionColor), ((1, 0), SnakeBuild.DigestionColor), ((1, 0), SnakeBuild.BodyColor), ((2, 0), SnakeBuild.BodyColor),
        ], seen);
        Assert.Equal([(5, 0), (4, 0), (3, 0), (2, 0)], Cells(snake));
    }

    [Fact]
    public void After_a_crash_every_square_stands_where_it_was_before_the_last_step()
    {
        var game = StartSnake();
        var snake = Controller(game);
        // Ten seconds is past the six-second limit; an earlier crash would start a new run and
        // replace the snake whose cells are compared.
        Stats.GameTime = TimeSpan.FromSeconds(10);
        var hits = 0;
        NB_EventManager.StartListening("player_hit", _ => hits++);
        (int X, int Y)[] before = [];
        // The head starts in column 0, so a wall must come within HalfColumns steps; twice that
        // many ends the loop if no hit is ever reported.
        for (var steps = 0; hits == 0; steps++)
        {
            Assert.True(steps < 2 * SnakeBuild.HalfColumns, "no crash");
            before = Cells(snake);
            StepSnake(snake);
        }
        Assert.Equal(before, Cells(snake));
        // The step onto column HalfColumns hit the wall and was taken back, which leaves the head
        // one column before it.
        Assert.Equal((SnakeBuild.HalfColumns - 1, 0), Cells(snake)[0]);
        Assert.True(Card.IsVisible);
    }

    [Fact]
    public void A_wall_and_a_body_square_met_in_one_step_make_one_crash_and_one_step_back()
    {
        var game = StartSnake();
        var snake = Controller(game);
        Stats.GameTime = TimeSpan.FromSeconds(10);
        var hits = 0;
        NB_EventManager.StartListening("player_hit", _ => hits++);
        // The cell ahead holds a wall and a square of the snake that has not yet moved off it.
        var wall = new SceneObject("ExtraWall", Field(game));
        wall.Transform.AnchoredPosition = new Vector2(SnakeBuild.Cell, 0f);
        wall.Transform.SizeDelta = new Vector2(SnakeBuild.Cell, SnakeBuild.Cell);
        wall.AddComponent<Engine.Physics.BoxCollider2D>();
        wall.Tag = NB_SnakeElement.WallTag;
        // Parented to the snake instead of the field, because it stands for a body square and not
        // for food.
        FreeSquare(snake.SceneObject, (1, 0));
        StepSnake(snake);
        // Gives a second contact time to arrive; it would show as two hits or as a snake set back
        // twice.
        Run(0.2f);

        Assert.Equal(1, hits);
        Assert.Equal([(0, 0), (-1, 0), (-2, 0)], Cells(snake));
    }

    /// <summary>
    /// 5.99 and 6.0 pin the limit: a crash at exactly six seconds already ends the run.
    /// </summary>
    [Theory]
    [InlineData(4.5, false)]
    [InlineData(5.99, false)]
    [InlineData(6.0, true)]
    [InlineData(30.0, true)]
    public void A_crash_starts_the_run_afresh_in_the_first_six_seconds_and_ends_it_later(double seconds, bool ends)
    {
        var first = StartSnake();
        Stats.PointsUp(2);
        Stats.GameTime = TimeSpan.FromSeconds(seconds);
        Controller(first).HitWall();
        Run(0.5f);

        Assert.Equal(ends, Card.IsVisible);
        Assert.Equal(ends, ReferenceEquals(first, Manager.CurrentMiniGame));
        Assert.Equal(ends ? 2 : 0, Stats.GamePoints);
        // Asks the manager again, since the fresh run is another game object; it is loaded but not
        // yet running.
        if (!ends) Assert.False(Snake.isGameRunning);
        Assert.Equal(1, Played.Played.Count(p => p.ClipName.StartsWith("snakeHit", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_first_free_square_comes_a_spawn_wait_after_the_first_touch_and_never_on_the_snake()
    {
        var game = StartSnake();
        var spawner = game.elementSpawner!;
        // The first two draws fall on the head and the tail and are refused with one log line
        // each; the third is free. A fourth draw would throw on the empty queue.
        var draws = new Queue<(int, int)>([(0, 0), (-2, 0), (3, 2)]);
        var limits = (0, 0);
        spawner.drawCell = (x, y) =>
        {
            limits = (x, y);
            return draws.Dequeue();
        };
        game.OnFirstTouch();
        Controller(game).canMove = false; // the snake stands still so the draws meet it
        // Stops 0.1 s short of the spawn wait, when nothing may have been drawn yet; the next 0.3
        // s carry the clock 0.2 s past it.
        Run(SnakeBuild.SpawnInterval - 0.1f);
        Assert.Equal(3, draws.Count);
        Run(0.3f);

        Assert.Empty(draws);
        Assert.Equal((SnakeBuild.HalfColumns, SnakeBuild.HalfRows), limits);
        var free = Field(game).GetComponentsInChildren<NB_SnakeElement>().Where(e => !e.IsPartOfTheSnake).ToList();
        Assert.Equal((3, 2), CellOf(Assert.Single(free).SceneObject));
        Assert.Equal(2, LogLines.Lines.Count(l => l.Message == "Field is already occupied. Searching new spawn position for snake element."));
    }
}
