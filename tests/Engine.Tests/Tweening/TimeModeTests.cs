/*
 * Checks which clock drives a tween or a delayed call: scaled game time, unscaled time or fixed
 * physics steps. The tests start tweens, change the clock, advance frames with Step or Quarters,
 * then compare the values reached. The tweens run linearly from 0 to 10 over one second, so a
 * value divided by ten is the time that tween has seen.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class TimeModeTests : TweenTestBase
{
    [Fact]
    public void Time_scale_zero_freezes_scaled_tweens_and_calls_only()
    {
        float scaled = 0f, unscaled = 0f;
        var calls = new List<string>();
        Tweens.To(() => scaled, x => scaled = x, 10f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => unscaled, x => unscaled = x, 10f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        Tweens.DelayedCall(0.5f, () => calls.Add("game"));
        Tweens.DelayedCall(0.5f, () => calls.Add("real"), ignoreTimeScale: true);
        // Set after the tweens are created, so the scale must be read frame by frame: two quarter
        // frames give the unscaled tween 0.5 s and the scaled one none.
        World.Clock.TimeScale = 0f;
        Quarters(2);
        Assert.Equal((0f, 5f), (scaled, unscaled));
        Assert.Equal(["real"], calls);

        World.Clock.TimeScale = 1f;
        Quarters(2);
        Assert.Equal(5f, scaled);
        Assert.Equal(["real", "game"], calls);
    }

    [Fact]
    public void Time_scale_speeds_up_scaled_tweens()
    {
        ValueTo(10f);
        World.Clock.TimeScale = 2f;
        Quarters(1);
        Assert.Equal(5f, Value);
    }

    [Fact]
    public void Physics_tweens_move_by_whole_fixed_steps()
    {
        World.Clock.FixedDeltaTime = 0.125f;
        var physics = 0f;
        Tweens.To(() => physics, x => physics = x, 10f, 1f).SetEase(Ease.Linear).SetUpdate(UpdateType.Physics);
        ValueTo(10f);
        Step(0.1875f);
        Assert.Equal(1.25f, physics); // one step of 0.125 s fits in the frame
        Assert.Equal(1.875f, Value);
        // The 0.0625 s left over plus 0.1875 s makes 0.25 s, so 0.375 s have been stepped in all.
        Step(0.1875f);
        Assert.Equal(3.75f, physics, 1e-5f); // the rest carried over: two steps
    }

    [Fact]
    public void Delayed_call_runs_once_after_its_wait_and_can_be_cancelled()
    {
        var ran = 0;
        var call = Tweens.DelayedCall(0.5f, () => ran++);
        // Adds 100, not 1, so a cancelled call that still ran could not pass for the other one
        // running twice.
        var cancelled = Tweens.DelayedCall(0.5f, () => ran += 100);
        Quarters(1);
        cancelled.Kill();
        Quarters(1);
        Assert.Equal(1, ran);
        Assert.False(call.IsActive);
        Quarters(4);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void Delayed_call_bound_to_an_object_dies_with_it()
    {
        var obj = new SceneObject("bubble");
        var ran = false;
        var call = Tweens.DelayedCall(0.5f, () => ran = true).SetTarget(obj);
        obj.Destroy();
        // Runs before any frame, so the object is gone while the call still has its full wait
        // ahead.
        World.ProcessDestroys();
        Quarters(4);
        Assert.False(ran);
        Assert.False(call.IsActive);
    }
}
