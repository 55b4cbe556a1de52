using System.Numerics;
using Engine;

namespace App.Tests.minigames;

/// <summary>Tracer's character under the mouse: dragged before and after the first touch, kept in view by the walls.</summary>
public sealed class TracerTests : RunnerFixture
{
    private NB_PlayerControllerTracer StartTracer() => ((NB_MinigameTracer)StartRunner(NB_MinigameManager.MinigameType.tracer)).player!;

    [Fact]
    public void Dragging_by_mouse_moves_the_character_by_the_fingers_way_in_scene_units()
    {
        var player = StartTracer();
        var start = player.Position;
        var from = Ui.FromCentre(200f, 100f);
        var by = new Vector2(-300f, 240f);
        Ui.DragBetween(from, from + by, steps: 12, release: false);
        Run(1.5f);
        var camera = Manager.minigameCamera!;
        var expected = start + by / camera.PixelsPerUnit;
        Assert.True(Vector2.Distance(expected, player.Position) < 5f, $"at {player.Position}, expected {expected}");
        Ui.Release();
        Assert.True(Runner.isGameRunning, "the press was also the first touch");
    }

    [Fact]
    public void The_character_follows_before_the_level_starts_and_stays_inside_the_walls()
    {
        var game = (NB_MinigameTracer)StartRunner(NB_MinigameManager.MinigameType.tracer);
        game.player!.dragType = NB_PlayerControllerDrag.DragType.direct;
        // Pulled far beyond the top of the view through the play field's drag.
        game.player.DragTo(new Vector2(-900f, 5000f));
        Run(2f);
        Assert.False(game.isGameRunning);
        Assert.InRange(game.player.Position.Y, 700f, RunnerBuild.ViewHeight / 2f);
        Assert.True(game.player.IsAlive);
    }
}
