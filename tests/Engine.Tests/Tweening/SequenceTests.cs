/*
 * Checks how a sequence places its children in time and plays them forwards, backwards, in loops
 * and after jumps. Children write to the slots of `v` or to `Value`, and callbacks add to `calls`,
 * so both position and order can be compared after some quarter-second steps. Children are linear
 * unless a test sets an ease on the sequence, which makes each expected value a simple fraction of
 * the way. A jump has to run the children it passes, because a later tween of the same value takes
 * its start from the earlier one's end.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class SequenceTests : TweenTestBase
{
    private readonly float[] v = new float[4];
    private readonly List<string> calls = [];

    /// <summary>
    /// Reads and writes the same slot, so a tween starts from whatever an earlier child left there.
    /// </summary>
    private Tweener<float> Slot(int i, float end, float duration) =>
        Tweens.To(() => v[i], x => v[i] = x, end, duration).SetEase(Ease.Linear);

    /// <summary>
    /// After the prepended 0.25 s: A [0.25, 1.25], B joins A [0.25, 0.75], D inserted [0.5, 0.75],
    /// "half" at 0.75, "end" at 1.75 after the interval, C [1.75, 2.25].
    /// </summary>
    private Sequence BuildTimeline() =>
        Tweens.Sequence()
            .Append(Slot(0, 10f, 1f))
            .Join(Slot(1, 10f, 0.5f))
            .AppendInterval(0.5f)
            .AppendCallback(() => calls.Add("end"))
            .Append(Slot(2, 10f, 0.5f))
            .Insert(0.25f, Slot(3, 10f, 0.25f))
            .InsertCallback(0.5f, () => calls.Add("half"))
            .PrependInterval(0.25f);

    /// <summary>
    /// At 2 quarters, 0.5 s, A is 0.25 s into its second and shows 2.5, B is halfway at 5, and D is
    /// only starting. "end" needs 7 quarters, since it sits at 1.75 s.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 0f, 0f, 0f, "")]
    [InlineData(2, 2.5f, 5f, 0f, 0f, "")]
    [InlineData(3, 5f, 10f, 0f, 10f, "half")]
    [InlineData(5, 10f, 10f, 0f, 10f, "half")]
    [InlineData(7, 10f, 10f, 0f, 10f, "half end")]
    [InlineData(8, 10f, 10f, 5f, 10f, "half end")]
    [InlineData(9, 10f, 10f, 10f, 10f, "half end")]
    public void Append_join_insert_intervals_and_callbacks_keep_their_times(int quarters, float a, float b, float c, float d, string called)
    {
        var sequence = BuildTimeline();
        // The lead of 0.25 s, A's 1 s, the interval of 0.5 s and C's 0.5 s; B and D lie within A
        // and add nothing.
        Assert.Equal(2.25f, sequence.Duration);
        Quarters(quarters);
        Assert.Equal([a, b, c, d], v);
        Assert.Equal(called, string.Join(' ', calls));
        Assert.Equal(quarters < 9, sequence.IsActive);
    }

    [Fact]
    public void Prepend_puts_a_tween_first_and_moves_the_rest()
    {
        // Although added last, slot 1 plays in [0, 0.5] and slot 0 moves to [0.5, 1].
        Tweens.Sequence().Append(Slot(0, 10f, 0.5f)).Prepend(Slot(1, 10f, 0.5f));
        Quarters(2);
        Assert.Equal([0f, 10f], v[..2]);
        Quarters(1);
        Assert.Equal([5f, 10f], v[..2]);
    }

    [Fact]
    public void Tweens_of_one_value_hand_over_forwards_and_backwards()
    {
        // Without auto-kill the finished sequence stays usable, which the jumps back below rely
        // on.
        var sequence = Tweens.Sequence().Append(ValueTo(10f)).Append(ValueTo(20f)).SetAutoKill(false);
        sequence.Complete(); // one jump across both: the second starts from the first one's end
        Assert.Equal(20f, Value);
        sequence.Goto(0.5f);
        Assert.Equal(5f, Value);
        // The second tween remembers its start of 10, so halfway through it the value is 15.
        sequence.Goto(1.5f);
        Assert.Equal(15f, Value);
    }

    [Fact]
    public void Paused_at_creation_holds_and_goto_prewarms_it()
    {
        var sequence = Tweens.Sequence().Append(ValueTo(10f)).Append(ValueTo(20f));
        sequence.Pause();
        Quarters(4);
        Assert.Equal(0f, Value);
        Assert.True(sequence.IsActive);

        // The sequence has never moved, so the jump must finish the first tween before the second
        // can start from 10; a quarter of the way to 20 is 12.5.
        sequence.Goto(1.25f);
        Assert.Equal(12.5f, Value);
        sequence.Play();
        Quarters(1);
        Assert.Equal(15f, Value);
    }

    // A: slot 0 from 0 to 10 in [0, 1]; B: slot 1 from 0 to 10 in [1, 2]. Two loops.
    [Theory]
    [InlineData(LoopType.Restart, 9, 2.5f, 0f)]
    [InlineData(LoopType.Restart, 12, 10f, 0f)]
    [InlineData(LoopType.Yoyo, 9, 10f, 7.5f)]
    [InlineData(LoopType.Yoyo, 13, 7.5f, 0f)]
    [InlineData(LoopType.Yoyo, 16, 0f, 0f)]
    [InlineData(LoopType.Incremental, 9, 12.5f, 10f)]
    [InlineData(LoopType.Incremental, 16, 20f, 20f)]
    public void Sequence_loops_restart_reverse_or_continue(LoopType type, int quarters, float a, float b)
    {
        var steps = 0;
        var completed = 0;
        Tweens.Sequence().Append(Slot(0, 10f, 1f)).Append(Slot(1, 10f, 1f))
            .SetLoops(2, type).OnStepComplete(() => steps++).OnComplete(() => completed++);
        // At 9 quarters, 2.25 s, the second pass is 0.25 s old. Restart shows A at 2.5 again, Yoyo
        // runs B back from 10 to 7.5, and Incremental carries A on from 10 to 12.5.
        Quarters(quarters);
        Assert.Equal([a, b], v[..2]);
        // Rows start at 9 quarters, so the first pass is over in each of them; the last pass also
        // counts as a step, at 16 quarters or 4 s.
        Assert.Equal(quarters >= 16 ? 2 : 1, steps);
        Assert.Equal(quarters >= 16 ? 1 : 0, completed);
    }

    [Fact]
    public void Goto_across_loops_either_way_shows_the_right_pass()
    {
        // One pass lasts 2 s, so 3.5 means 1.5 s into the second pass: A is done and B is halfway.
        // The jump to 4 must show the finished state, not the start of a third pass.
        var sequence = Tweens.Sequence().Append(Slot(0, 10f, 1f)).Append(Slot(1, 10f, 1f)).SetLoops(2).SetAutoKill(false);
        (float Time, float A, float B)[] jumps = [(3.5f, 10f, 5f), (0.5f, 5f, 0f), (2.5f, 5f, 0f), (1.5f, 10f, 5f), (4f, 10f, 10f)];
        foreach (var (time, a, b) in jumps)
        {
            sequence.Goto(time);
            Assert.Equal([a, b], v[..2]);
        }
        Assert.True(sequence.IsComplete);

        sequence.Restart();
        // `Restart` puts the values back at once, before any step is taken.
        Assert.Equal([0f, 0f], v[..2]);
        Quarters(6);
        Assert.Equal([10f, 5f], v[..2]);
    }

    [Fact]
    public void Callbacks_run_once_per_pass_and_in_both_directions_of_a_yoyo()
    {
        Tweens.Sequence().AppendCallback(() => calls.Add("start")).AppendInterval(1f).AppendCallback(() => calls.Add("end"))
            .SetLoops(2, LoopType.Yoyo);
        Quarters(1);
        Assert.Equal(["start"], calls);
        Quarters(7);
        // "end" sits on the turning point at 1 s and runs once, not once per pass; "start" runs
        // again when the backward pass reaches 0 at 2 s.
        Assert.Equal(["start", "end", "start"], calls);
    }

    [Fact]
    public void Nested_tweens_belong_to_the_sequence()
    {
        var nestedCompleted = 0;
        var child = ValueTo(10f).OnComplete(() => nestedCompleted++);
        var sequence = Tweens.Sequence().Append(child);
        sequence.Pause();
        // Had the child been playing by itself, it would show 5 after these two steps.
        Quarters(2);
        Assert.Equal(0f, Value); // not moved on its own
        Assert.True(child.IsNested);

        child.Kill();
        Assert.True(child.IsActive); // only the sequence can end it
        Assert.Contains(LogLines.Lines, l => l.Level == LogLevel.Warning);

        sequence.Play();
        Quarters(4);
        // The refused kill left the child whole, so it completes within the sequence and ends
        // together with it.
        Assert.Equal(1, nestedCompleted);
        Assert.False(child.IsActive);
    }

    [Fact]
    public void Killing_the_sequence_kills_its_tweens()
    {
        var childKilled = false;
        var child = ValueTo(10f).OnKill(() => childKilled = true);
        var sequence = Tweens.Sequence().Append(child);
        Quarters(1);
        sequence.Kill();
        Quarters(2);
        // The kill does not complete the child; it stays where the first quarter put it.
        Assert.Equal(2.5f, Value);
        Assert.False(child.IsActive);
        Assert.True(childKilled);
    }

    [Fact]
    public void Sequence_cannot_change_after_it_started()
    {
        var sequence = Tweens.Sequence().Append(ValueTo(10f));
        Quarters(1);
        var late = Slot(0, 10f, 1f);
        sequence.Append(late);
        // A refused tween is not taken over by the sequence, and the duration stays at 1 s.
        Assert.False(late.IsNested);
        Assert.Equal(1f, sequence.Duration);
        Assert.True(LogLines.Contains("cannot change"));
    }

    [Fact]
    public void Sequence_ease_bends_the_whole_timeline_with_overshoot()
    {
        Tweens.Sequence().Append(ValueTo(10f)).SetEase(Ease.OutBack);
        Quarters(2);
        // OutBack at 0.5 is 1.0876975, so the sequence's eased position lies past its own end and
        // the child has to follow it there instead of stopping at 10.
        Assert.Equal(10.876975f, Value, 1e-4f); // beyond the child's end, as the ease asks
        Quarters(2);
        Assert.Equal(10f, Value);
    }

    [Fact]
    public void Nested_sequences_play_inside_the_outer_one()
    {
        // The inner sequence lasts 1 s and fills [0.25, 1.25] of the outer one, so slot 0 moves in
        // [0.75, 1.25] and slot 1 in [1.25, 1.5]. After 4 quarters slot 0 is therefore halfway.
        var inner = Tweens.Sequence().AppendInterval(0.5f).Append(Slot(0, 10f, 0.5f)).AppendCallback(() => calls.Add("inner"));
        Tweens.Sequence().AppendInterval(0.25f).Append(inner).Append(Slot(1, 10f, 0.25f));
        Quarters(4);
        Assert.Equal([5f, 0f], v[..2]);
        Quarters(1);
        Assert.Equal([10f, 0f], v[..2]);
        Assert.Equal(["inner"], calls);
        Quarters(1);
        Assert.Equal([10f, 10f], v[..2]);
    }
}
