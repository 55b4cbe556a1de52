/*
 * Covers the ways a tween can end early: a direct kill, a kill or completion by target or id, the
 * death of its target or link, a throwing setter, and refused NaN input. Most tests run a linear
 * one-second tween from 0 to 10, so each quarter adds 2.5 and the value tells when movement
 * stopped. Several keep an unrelated tween running beside it to show that only the intended one
 * ended. `Tweens.Manager.ActiveCount` and the log lines reveal leftovers and errors.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class KillTests : TweenTestBase
{
    /// <summary>
    /// After one quarter the value is 2.5. A plain kill leaves it there, while a completing kill
    /// moves it to 10 and runs OnComplete as well as OnKill.
    /// </summary>
    [Theory]
    [InlineData(false, 2.5f, 0, 1)]
    [InlineData(true, 10f, 1, 1)]
    public void Kill_completes_only_when_asked(bool complete, float expected, int completions, int kills)
    {
        var completed = 0;
        var killed = 0;
        var tween = ValueTo(10f).OnComplete(() => completed++).OnKill(() => killed++);
        Quarters(1);
        tween.Kill(complete);
        // Further steps prove that a dead tween no longer moves the value or repeats a callback.
        Quarters(2);
        Assert.Equal(expected, Value);
        Assert.Equal(completions, completed);
        Assert.Equal(kills, killed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Kill_by_target_or_id_ends_only_the_matching_tweens()
    {
        var target = new object();
        float a = 0f, b = 0f;
        Tweens.To(() => a, x => a = x, 10f, 1f).SetTarget(target);
        Tweens.To(() => b, x => b = x, 10f, 1f).SetId("card");
        // Carries neither the target nor the id, so it must survive both kills and reach 5 after
        // two quarters.
        ValueTo(10f);
        Assert.True(Tweens.IsTweening(target));
        Assert.True(Tweens.IsTweening("card"));

        // The return value counts the tweens that were ended, and completing puts `a` at its end
        // value within the call, with no step needed.
        Assert.Equal(1, Tweens.Kill(target, complete: true));
        Assert.Equal(10f, a);
        Assert.False(Tweens.IsTweening(target));
        Assert.Equal(1, Tweens.Kill("card"));
        Quarters(2);
        Assert.Equal(0f, b);
        Assert.Equal(5f, Value);
        Assert.Equal(1, Tweens.Manager.ActiveCount);
    }

    [Fact]
    public void Complete_by_target_jumps_to_the_end_and_runs_sequence_callbacks()
    {
        var rt = new SceneObject("panel").Transform;
        var called = 0;
        Tweens.Sequence().Append(rt.MoveAnchored(new Vector2(5f, 5f), 1f)).AppendCallback(() => called++).SetTarget(rt);
        // The result is 1 for the whole sequence; the move nested inside is not counted
        // separately.
        Assert.Equal(1, Tweens.Complete(rt));
        Assert.Equal(new Vector2(5f, 5f), rt.AnchoredPosition);
        Assert.Equal(1, called);
    }

    [Fact]
    public void IsTweening_counts_paused_tweens_unless_only_playing_ones_are_asked_for()
    {
        // The id is an int, so tweens have to be found by equal value and not only by the same
        // reference.
        var tween = ValueTo(10f).SetId(7);
        tween.Pause();
        Assert.True(Tweens.IsTweening(7));
        Assert.False(Tweens.IsTweening(7, onlyPlaying: true));
        Assert.False(Tweens.IsTweening(8));
    }

    [Fact]
    public void Tween_dies_quietly_with_its_destroyed_target()
    {
        var obj = new SceneObject("star");
        var completed = false;
        var tween = obj.Transform.Scale(2f, 1f).SetEase(Ease.Linear).OnComplete(() => completed = true);
        Quarters(1);
        obj.Destroy();
        World.ProcessDestroys();
        Quarters(4);
        Assert.False(tween.IsActive);
        Assert.False(completed);
        // A quarter of the way from 1 to 2. The value stays there, so no write reached the
        // transform after its object was destroyed.
        Assert.Equal(new Vector3(1.25f), obj.Transform.LocalScale);
        Assert.Empty(LogLines.Errors);
    }

    /// <summary>
    /// In one case the tween is linked to a component of a destroyed object; in the other its
    /// target is an `IHasLifetime`. Both owners end in both runs, but only the attached one can
    /// affect the tween.
    /// </summary>
    [Theory]
    [InlineData("component")]
    [InlineData("lifetime")]
    public void Link_or_any_target_with_a_lifetime_ends_the_tween(string kind)
    {
        var obj = new SceneObject("host");
        var lifetime = new Lifetime();
        var tween = ValueTo(10f);
        if (kind == "component") tween.SetLink(obj.AddComponent<Routines.RoutineHost>());
        else tween.SetTarget(lifetime);
        Quarters(1);
        obj.Destroy();
        World.ProcessDestroys();
        lifetime.IsAlive = false;
        Quarters(1);
        Assert.False(tween.IsActive);
        Assert.Equal(2.5f, Value);
    }

    [Fact]
    public void Killing_inside_callbacks_and_making_tweens_there_is_safe()
    {
        float a = 0f, b = 0f, c = 0f;
        Tweener<float>? later = null;
        Tweener<float>? second = null;
        Tweens.To(() => a, x => a = x, 10f, 1f).SetEase(Ease.Linear).OnUpdate(() =>
        {
            // `second` is assigned below, before the first step, so it is set by the time this
            // callback runs.
            second!.Kill(); // the next one in this update
            Tweens.KillAll();
            later ??= Tweens.To(() => c, x => c = x, 10f, 1f).SetEase(Ease.Linear);
        });
        second = Tweens.To(() => b, x => b = x, 10f, 1f).SetEase(Ease.Linear);
        Quarters(1);
        // `a` got its step before the callback ran, while `b` was killed ahead of its turn in the
        // same update.
        Assert.Equal((2.5f, 0f), (a, b));
        Assert.True(later!.IsActive); // made after the kill-all in the same callback
        Quarters(1);
        Assert.Equal(2.5f, c); // the new tween waited for the next update
        Assert.Equal(1, Tweens.Manager.ActiveCount);
    }

    [Fact]
    public void Exception_in_a_callback_is_logged_and_other_tweens_go_on()
    {
        var other = 0f;
        var completed = false;
        // The callback throws in each of the four updates. The tween still moves and completes,
        // and each throw is logged, hence the count of 4 below.
        ValueTo(10f).OnUpdate(() => throw new InvalidOperationException("boom in update")).OnComplete(() => completed = true);
        Tweens.To(() => other, x => other = x, 10f, 1f).SetEase(Ease.Linear);
        Quarters(4);
        Assert.Equal((10f, 10f), (Value, other));
        Assert.True(completed);
        Assert.Equal(4, LogLines.Errors.Count(e => e.Contains("boom in update", StringComparison.Ordinal)));
    }

    [Fact]
    public void Setter_that_throws_ends_only_its_tween()
    {
        var rt = new SceneObject("bad").Transform;
        // End and duration are finite here; the NaN comes from the getter, so the trouble starts
        // with the start value.
        var broken = Tweens.To(() => float.NaN, x => rt.AnchoredPosition = new Vector2(x, 0f), 1f, 1f);
        ValueTo(10f);
        Quarters(2);
        Assert.False(broken.IsActive);
        Assert.Equal(5f, Value);
        Assert.NotEmpty(LogLines.Errors);
    }

    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(1f, float.NaN)]
    [InlineData(1f, float.PositiveInfinity)]
    public void NaN_end_or_duration_is_refused(float end, float duration)
    {
        // Counts setter calls and completions together, so zero shows that neither happened.
        var set = 0;
        var tween = Tweens.To(() => Value, _ => set++, end, duration).SetEase(Ease.OutBack).OnComplete(() => set++);
        Quarters(4);
        Assert.False(tween.IsActive);
        Assert.Equal(0, set);
        // A refused tween hands out a finished task, so code that awaits it does not hang.
        Assert.True(tween.AsTask().IsCompleted);
        Assert.Single(LogLines.Errors);
        Assert.Equal(0, Tweens.Manager.ActiveCount);
    }

    [Fact]
    public void NaN_vector_end_and_punch_strength_are_refused()
    {
        var rt = new SceneObject("t").Transform;
        // Checked without a step, so the refusal must happen while the tween is being made.
        Assert.False(rt.MoveAnchored(new Vector2(1f, float.NaN), 1f).IsActive);
        Assert.False(rt.PunchScale(new Vector3(float.NaN), 1f).IsActive);
        Assert.Equal(2, LogLines.Errors.Count());
    }

    /// <summary>
    /// The smallest possible owner: alive until a test switches it off, with no scene object
    /// involved.
    /// </summary>
    private sealed class Lifetime : IHasLifetime
    {
        public bool IsAlive { get; set; } = true;
    }
}
