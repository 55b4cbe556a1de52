/*
 * Drives the Bouncy character with real presses and releases on the play field and watches its
 * height, velocity and body state. A press starts a jump whose speed follows a curve. At its end a
 * held touch either keeps the body kinematic, which is hovering, or lets gravity take over,
 * depending on floatOnHold. The last test leaves the character out and follows the pedestal from
 * the game object to a level segment and on to its end.
 */
using System.Numerics;
using Engine;

namespace App.Tests.minigames;

/// <summary>Bouncy's character: hanging until the first touch, the jump along its curve, hovering or falling, early releases.</summary>
public sealed class BouncyTests : RunnerFixture
{
    /// <summary>
    /// The flag is changed after the scene has started but before any touch, so the first jump
    /// already obeys it.
    /// </summary>
    private NB_PlayerControllerFlappy StartBouncy(bool floatOnHold = true)
    {
        var game = (NB_MinigameFlappy)StartRunner(NB_MinigameManager.MinigameType.bouncy);
        game.player!.floatOnHold = floatOnHold;
        return game.player;
    }

    private Vector2 Field => Ui.FromCentre(400f, -200f);

    [Fact]
    public void The_character_hangs_still_until_the_first_touch()
    {
        var player = StartBouncy();
        var at = player.Position;
        Run(2f);
        Assert.Equal(at, player.Position);
        Assert.True(BodyOf(player).IsKinematic);
    }

    [Fact]
    public void Held_it_rises_along_the_curve_then_hovers_until_the_release_and_falls()
    {
        var player = StartBouncy();
        var start = player.Position.Y;
        Ui.PressAt(Field);
        // Set from the curve, less at most one physics step of gravity in the same frame.
        Assert.InRange(player.Velocity.Y, BouncyBuild.JumpForce - 60f, BouncyBuild.JumpForce);
        var heights = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            Step();
            heights.Add(player.Position.Y);
        }
        // The eleventh step after the press has to be well above the start, so the jump rises at
        // once.
        Assert.True(heights[10] > start + 100f, $"rose to {heights[10]}");
        Assert.True(BodyOf(player).IsKinematic, "hovering");
        // No jump routine is left once hovering begins; the kinematic body alone holds the height.
        Assert.Null(player.jumpVelocityCO);
        var hover = player.Position.Y;
        Run(1f);
        // Exact equality is fair here, because gravity does not move a kinematic body.
        Assert.Equal(hover, player.Position.Y);
        // It stopped at the top of the curve, within a physics step of sinking below it.
        Assert.InRange(heights.Max() - hover, 0f, 30f);

        Ui.ReleaseAt(Field);
        Run(0.3f);
        Assert.False(BodyOf(player).IsKinematic);
        Assert.True(player.Position.Y < hover - 20f);
    }

    [Fact]
    public void Without_hovering_gravity_takes_it_at_the_top_though_the_touch_is_held()
    {
        var player = StartBouncy(floatOnHold: false);
        Ui.PressAt(Field);
        Run(0.6f);
        Assert.False(BodyOf(player).IsKinematic);
        // The touch is still down at this point, so the fall comes from the flag and not from a
        // release.
        Assert.True(player.Velocity.Y < 0f);
        var top = player.Position.Y;
        Run(0.3f);
        Assert.True(player.Position.Y < top - 50f);
    }

    [Fact]
    public void An_early_release_cuts_the_jump_and_the_next_press_jumps_afresh_from_zero()
    {
        var player = StartBouncy();
        Ui.PressAt(Field);
        Run(0.08f);
        Ui.ReleaseAt(Field);
        // The release ends the jump routine at once, before any further step.
        Assert.Null(player.jumpVelocityCO);
        Run(0.8f);
        Assert.True(player.Velocity.Y < -200f, $"falling at {player.Velocity}");
        var low = player.Position.Y;

        Ui.PressAt(Field);
        // The speed is set and not added to the fall. Carrying over a fall of more than 200 would
        // land below this range, which allows only 60.
        Assert.InRange(player.Velocity.Y, BouncyBuild.JumpForce - 60f, BouncyBuild.JumpForce);
        Run(0.2f);
        Assert.True(player.Position.Y > low);
        Assert.Equal(2, Played.Played.Count(p => p.ClipName.StartsWith("flappyJump", StringComparison.Ordinal)));
    }

    [Fact]
    public void Quick_taps_bump_it_against_the_ceiling_without_a_crash()
    {
        var player = StartBouncy();
        for (var i = 0; i < 10; i++)
        {
            Ui.PressAt(Field);
            Run(0.25f);
            Ui.ReleaseAt(Field);
        }
        Assert.True(player.IsAlive);
        Assert.Equal(3, Stats.GameLifes);
        // Repeated jumps have to end in the top 300 units of the view, without passing its upper
        // edge.
        Assert.InRange(player.Position.Y, RunnerBuild.ViewHeight / 2f - 300f, RunnerBuild.ViewHeight / 2f);
    }

    [Fact]
    public void The_pedestal_leaves_with_the_first_pillar_and_goes_when_that_segment_goes_back_to_its_pool()
    {
        var game = (NB_MinigameFlappy)StartRunner(NB_MinigameManager.MinigameType.bouncy);
        var pedestal = game.SceneObject.GetComponentInChildren<NB_BouncyHelperPlatform>()!;
        // Without its character the run cannot crash; the play field's touch still starts it.
        game.player!.SceneObject.Destroy();
        Step();
        Ui.ClickAt(Field);
        Assert.True(game.isGameRunning);
        Assert.Empty(LogLines.Errors);
        // The pedestal starts as a child of the game and changes parent when it is handed to a
        // segment.
        RunUntil(() => pedestal.SceneObject.Parent != game.SceneObject, 60 * 12);
        var segment = pedestal.SceneObject.GetComponentInParent<NB_MinigamePoolableLevelSegment>()!;
        Assert.NotNull(segment);
        // An inactive segment is one that has gone back to its pool. The pedestal must be
        // destroyed then, or it would return when the segment is used again.
        RunUntil(() => !segment.SceneObject.ActiveSelf, 60 * 20);
        Step();
        Assert.False(pedestal.IsAlive);
    }
}
