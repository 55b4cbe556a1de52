/*
 * Pins down the value a tween shows at given times, along with its callbacks, progress figures and
 * playback controls. Most tests tween the inherited Value through ValueTo, advance by
 * quarter-second frames and compare with a figure worked out by hand. Tweens only move when frames
 * are stepped, so what is asserted before the first Quarters call shows what happens at creation.
 * The later tests apply the same pattern to angles, integers, colours and the transform shortcuts.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class TweenValueTests : TweenTestBase
{
    /// <summary>
    /// Expected values are ten times the ease at quarters / 4. InQuad at 0.5 gives 0.25, so 2.5;
    /// OutBack overshoots to about 1.0877, so the value passes 10 before the end. Nine quarters run
    /// well past the one-second duration and must still show exactly the end value.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 1, 2.5f)]
    [InlineData(Ease.Linear, 3, 7.5f)]
    [InlineData(Ease.InQuad, 2, 2.5f)]
    [InlineData(Ease.OutBack, 2, 10.876975f)]
    [InlineData(Ease.OutBounce, 2, 7.65625f)]
    [InlineData(Ease.Linear, 4, 10f)]
    [InlineData(Ease.Linear, 9, 10f)]
    public void Value_follows_the_ease_frame_by_frame(Ease ease, int quarters, float expected)
    {
        ValueTo(10f, 1f, ease);
        Quarters(quarters);
        Assert.Equal(expected, Value, 1e-4f);
    }

    [Fact]
    public void Default_ease_is_out_quad_and_settable()
    {
        Tweens.To(() => Value, v => Value = v, 10f, 1f);
        // Half way, out-quad gives 1 - 0.5² = 0.75, so 7.5, while in-quad below gives 0.5² = 0.25,
        // so 2.5. The midpoint therefore tells the two eases apart.
        Quarters(2);
        Assert.Equal(7.5f, Value, 1e-5f);

        Tweens.DefaultEase = Ease.InQuad;
        var other = 0f;
        var tween = Tweens.To(() => other, v => other = v, 10f, 1f);
        Assert.Equal(Ease.InQuad, tween.Ease);
        Quarters(2);
        Assert.Equal(2.5f, other, 1e-5f);
    }

    [Fact]
    public void Start_value_is_read_when_the_tween_starts_after_its_delay()
    {
        var started = 0;
        ValueTo(10f).SetDelay(0.5f).OnStart(() => started++);
        Quarters(1);
        Value = 2f; // changed during the delay: the tween starts from here
        Assert.Equal(0, started);
        // This frame uses up the delay exactly: the tween starts and reads 2, but has no time left
        // to move. The next quarter covers a quarter of the way from 2 to 10, giving 4.
        Quarters(1);
        Assert.Equal(1, started);
        Assert.Equal(2f, Value);
        Quarters(1);
        Assert.Equal(4f, Value, 1e-5f);
    }

    [Theory]
    [InlineData(false, 5f, 10f)]
    [InlineData(true, 5f, 15f)]
    public void Relative_end_is_added_to_the_start(bool relative, float start, float end)
    {
        Value = start;
        ValueTo(10f).SetRelative(relative);
        // The midpoint depends on the end chosen: 5 to 10 passes 7.5, while the relative 5 to 15
        // passes 10.
        Quarters(2);
        Assert.Equal((start + end) / 2f, Value, 1e-5f);
        Quarters(2);
        Assert.Equal(end, Value);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 10f)]
    public void From_jumps_to_the_given_value_and_returns_to_the_current_one(bool relative, float expectedFrom)
    {
        Value = 5f;
        // From swaps the ends: the argument becomes the start and the current 5 becomes the end.
        // Absolute runs 0 to 5; relative runs 5 + 5 = 10 down to 5. The 0.25 s delay takes one of
        // the three quarters below, which leaves the tween half way.
        var tween = ValueTo(relative ? 5f : 0f).From(relative).SetDelay(0.25f);
        Assert.Equal(expectedFrom, Value); // at once, not after the delay
        Quarters(3);
        Assert.Equal((expectedFrom + 5f) / 2f, Value, 1e-5f);
        Quarters(2);
        Assert.Equal(5f, Value);
        Assert.Equal(expectedFrom, tween.StartValue);
    }

    // Linear 0 -> 10 over 1 s per loop.
    [Theory]
    [InlineData(LoopType.Restart, 3, 5, 2.5f)]
    [InlineData(LoopType.Restart, 3, 12, 10f)]
    [InlineData(LoopType.Yoyo, 3, 5, 7.5f)]
    [InlineData(LoopType.Yoyo, 3, 9, 2.5f)]
    [InlineData(LoopType.Yoyo, 2, 8, 0f)]
    [InlineData(LoopType.Incremental, 3, 5, 12.5f)]
    [InlineData(LoopType.Incremental, 3, 12, 30f)]
    [InlineData(LoopType.Restart, -1, 42, 5f)]
    [InlineData(LoopType.Yoyo, -1, 42, 5f)]
    public void Loops_restart_reverse_or_continue(LoopType type, int loops, int quarters, float expected)
    {
        // Five quarters is 0.25 s into the second loop: Restart shows 2.5, Yoyo runs back and
        // shows 7.5, Incremental adds the finished loop and shows 12.5. With -1 the loops never
        // run out; 42 quarters is ten whole loops and a half, and the eleventh yoyo loop runs
        // forwards, so both types show 5.
        var tween = ValueTo(10f).SetLoops(loops, type);
        Quarters(quarters);
        Assert.Equal(expected, Value, 1e-4f);
        // A loop lasts four quarters, so a finite tween is dropped on the very frame its last loop
        // ends: 12 quarters of 3 loops is already inactive.
        Assert.Equal(loops < 0 || quarters < loops * 4, tween.IsActive);
    }

    [Fact]
    public void Callbacks_run_in_order_once_per_event()
    {
        var events = new List<string>();
        var updates = 0;
        ValueTo(10f, 0.5f).SetLoops(2, LoopType.Yoyo)
            .OnStart(() => events.Add("start"))
            .OnUpdate(() => updates++)
            .OnStepComplete(() => events.Add("step"))
            .OnComplete(() => events.Add("complete"))
            .OnKill(() => events.Add("kill"));
        // The two half-second loops are over after four frames; the two extra frames would expose
        // callbacks that fire after the kill.
        Quarters(6);
        Assert.Equal(["start", "step", "step", "complete", "kill"], events);
        Assert.Equal(4 + 1, updates); // four frames, one of them crossed a loop end and showed it
        Assert.Equal(0f, Value);
    }

    [Fact]
    public void Progress_figures_follow_the_loops()
    {
        var tween = ValueTo(10f, 1f).SetLoops(2).SetDelay(0.5f);
        Quarters(2);
        Assert.Equal(0f, tween.Elapsed);
        Quarters(3);
        Assert.Equal(0.75f, tween.Elapsed);
        Assert.Equal(0.75f, tween.ElapsedPercentage);
        // Elapsed now spans both loops and leaves out the delay: seven quarters less 0.5 s is 1.25
        // s. The percentage covers the current loop only, hence 0.25 and not 0.625.
        Quarters(2);
        Assert.Equal(1.25f, tween.Elapsed);
        Assert.Equal(1, tween.CompletedLoops);
        Assert.Equal(0.25f, tween.ElapsedPercentage);
        Assert.Equal(1f, tween.Duration);
        Assert.Equal(2f, tween.FullDuration);
    }

    [Fact]
    public void Pause_holds_and_play_goes_on()
    {
        var tween = ValueTo(10f);
        tween.Pause();
        Quarters(2);
        Assert.Equal(0f, Value);
        Assert.False(tween.IsPlaying);
        tween.Play();
        Quarters(1);
        Assert.Equal(2.5f, Value);
    }

    [Fact]
    public void Goto_jumps_without_callbacks_and_completes_at_the_end()
    {
        var updates = 0;
        var completed = 0;
        var tween = ValueTo(10f).SetLoops(2, LoopType.Yoyo).OnUpdate(() => updates++).OnComplete(() => completed++);
        // 1.25 s lies 0.25 s into the second, reversed loop, so the value is 10 - 2.5 = 7.5.
        tween.Goto(1.25f);
        Assert.Equal(7.5f, Value);
        Assert.False(tween.IsPlaying);
        Quarters(2);
        Assert.Equal(7.5f, Value); // Goto without play leaves it paused
        tween.Goto(0.5f, andPlay: true);
        Assert.Equal(5f, Value);
        Quarters(1);
        Assert.Equal(7.5f, Value);
        // 5 s is past the full two seconds, so the tween lands on its end, which for two yoyo
        // loops is 0. The single update counted comes from the one frame played, not from the
        // jumps.
        tween.Goto(5f);
        Assert.Equal(0f, Value);
        Assert.Equal(1, updates);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Restart_replays_from_the_start_values_when_kept_alive()
    {
        var completed = 0;
        // Without this the tween would be killed on completing and could not be restarted.
        var tween = ValueTo(10f).SetAutoKill(false).OnComplete(() => completed++);
        Quarters(4);
        Assert.True(tween.IsActive);
        Assert.True(tween.IsComplete);
        Value = 3f; // not read again: the start stays 0
        tween.Restart();
        Assert.Equal(0f, Value);
        Quarters(2);
        Assert.Equal(5f, Value);
        Quarters(2);
        Assert.Equal(2, completed);
    }

    /// <summary>
    /// Fast takes the shortest turn: 350 to 10 goes on by 20 to 370, and 720 is no turn at all.
    /// FastBeyond360 goes straight to the number given, so 350 to 10 passes 180. The two add modes
    /// treat the end as an amount: 30 - 400 = -370. The angle is expected back unwrapped, outside
    /// 0..360 if need be.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, RotateMode.Fast, 360f, 370f)]
    [InlineData(10f, 350f, RotateMode.Fast, 0f, -10f)]
    [InlineData(0f, 720f, RotateMode.Fast, 0f, 0f)]
    [InlineData(350f, 10f, RotateMode.FastBeyond360, 180f, 10f)]
    [InlineData(0f, 720f, RotateMode.FastBeyond360, 360f, 720f)]
    [InlineData(30f, 90f, RotateMode.LocalAxisAdd, 75f, 120f)]
    [InlineData(30f, -400f, RotateMode.WorldAxisAdd, -170f, -370f)]
    public void Rotate_modes_read_the_end_angle(float start, float end, RotateMode mode, float half, float final)
    {
        var rt = new SceneObject("turner").Transform;
        rt.LocalRotationZ = start;
        rt.Rotate(end, 1f, mode).SetEase(Ease.Linear);
        Quarters(2);
        Assert.Equal(half, rt.LocalRotationZ, 1e-3f);
        Quarters(2);
        Assert.Equal(final, rt.LocalRotationZ, 1e-3f);
    }

    [Fact]
    public void Whole_numbers_round_and_colours_blend_every_channel()
    {
        var count = 0;
        // Starts with alpha 0 so that the alpha channel has a distance to cover as well.
        var colour = Color.Black.WithAlpha(0f);
        Tweens.To(() => count, v => count = v, 3, 1f).SetEase(Ease.Linear);
        Tweens.To(() => colour, v => colour = v, Color.White, 1f).SetEase(Ease.Linear);
        Quarters(1);
        Assert.Equal(1, count); // 0.75 rounds to 1
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f, 0.25f), colour);
        Quarters(3);
        Assert.Equal(3, count);
        Assert.Equal(Color.White, colour);
    }

    [Fact]
    public void Zero_duration_sets_the_end_on_the_next_update()
    {
        var completed = false;
        ValueTo(10f, 0f).OnComplete(() => completed = true);
        Assert.Equal(0f, Value);
        Quarters(1);
        Assert.Equal(10f, Value);
        Assert.True(completed);
    }

    [Fact]
    public void Transform_shortcuts_reach_their_property_and_target_the_transform()
    {
        var parent = new SceneObject("parent").Transform;
        parent.AnchoredPosition = new Vector2(100f, 0f);
        var rt = new SceneObject("child", parent.SceneObject).Transform;
        var tweens = new Tween[]
        {
            rt.MoveAnchoredX(40f, 1f), rt.MoveAnchoredY(-20f, 1f), rt.Scale(2f, 1f), rt.RotateY(90f, 1f),
            rt.Size(new Vector2(300f, 200f), 1f),
        };
        // The X and Y moves share one property and run together, so each must keep the other's
        // axis for (40, -20) to come out.
        Quarters(4);
        Assert.All(tweens, t => Assert.Same(rt, t.Target));
        Assert.Equal(new Vector2(40f, -20f), rt.AnchoredPosition);
        Assert.Equal(new Vector3(2f), rt.LocalScale);
        Assert.Equal(90f, rt.LocalEulerAngles.Y);
        Assert.Equal(new Vector2(300f, 200f), rt.SizeDelta);

        rt.Move(new Vector2(0f, 50f), 1f); // world position: the parent sits at x 100
        Quarters(4);
        Assert.Equal(new Vector2(0f, 50f), rt.Position);
        Assert.Equal(new Vector2(-100f, 50f), rt.AnchoredPosition);
    }

    [Fact]
    public void Single_axis_shortcuts_run_side_by_side_and_leave_the_other_axes_alone()
    {
        var rt = new SceneObject("one axis").Transform;
        rt.LocalPosition = new Vector3(5f, 6f, 7f);
        // ScaleY takes half the time of the others, so it has reached 3 at the first check while
        // they are still under way.
        var tweens = new Tween[] { rt.ScaleX(2f, 1f), rt.ScaleY(3f, 0.5f), rt.LocalMoveX(-5f, 1f) };
        Quarters(2);
        Assert.Equal(3f, rt.LocalScale.Y);
        // The X tween must write only its own axis; if it put back a whole vector remembered from
        // its start, Y would return to 6.
        rt.LocalPosition = rt.LocalPosition with { Y = 60f }; // moved by someone else half way
        Quarters(2);
        Assert.All(tweens, t => Assert.Same(rt, t.Target));
        Assert.Equal(new Vector3(2f, 3f, 1f), rt.LocalScale);
        Assert.Equal(new Vector3(-5f, 60f, 7f), rt.LocalPosition);
    }
}
