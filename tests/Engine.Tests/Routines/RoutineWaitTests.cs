/*
 * Checks in which frame a routine goes on after yielding a wait object. Tests start routines on
 * one host component, advance the world with Step, and most of them compare the frame numbers that
 * WaitOn has put in resumedAt. The clock starts at frame 0, so an expected number is the count of
 * frames stepped before the routine went on. Time scale and conditions are changed between steps,
 * never inside one.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Routines;

public sealed class RoutineWaitTests : WorldFixture
{
    // Quarter seconds add up exactly in floats, so a 1 s wait ends on a known frame.
    private const float Quarter = 0.25f;

    private readonly List<int> resumedAt = [];

    public RoutineWaitTests() => Owner = new SceneObject("host").AddComponent<RoutineHost>();

    private RoutineHost Owner { get; }

    private void Run(IEnumerator routine) => Assert.NotNull(Owner.StartRoutine(routine));

    private IEnumerator WaitOn(object wait)
    {
        yield return wait;
        resumedAt.Add(World.Clock.FrameCount);
    }

    /// <summary>
    /// A frame moves a scaled wait by 0.25 s times the time scale. At 2 that is 0.5 s, so 4 s take
    /// 8 frames; at 0.5 it is 0.125 s, so 1 s takes 8 frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 4)]
    [InlineData(2f, 8)]
    [InlineData(0.5f, 8)]
    public void Scaled_wait_follows_the_time_scale(float timeScale, int expectedFrame)
    {
        World.Clock.TimeScale = timeScale;
        Run(WaitOn(new WaitForSeconds(timeScale == 2f ? 4f : 1f)));
        Step(Quarter, frames: expectedFrame - 1);
        Assert.Empty(resumedAt);
        Step(Quarter);
        Assert.Equal([expectedFrame], resumedAt);
    }

    [Fact]
    public void Scaled_wait_does_not_move_at_time_scale_zero_but_a_realtime_wait_does()
    {
        World.Clock.TimeScale = 0;
        Run(WaitOn(new WaitForSeconds(1)));
        Run(WaitOn(new WaitForSecondsRealtime(1)));
        Step(Quarter, frames: 20);
        Assert.Equal([4], resumedAt);

        World.Clock.TimeScale = 1;
        // The scaled wait gained nothing in the first 20 frames, so it still needs its full 4
        // frames and ends at 24.
        Step(Quarter, frames: 4);
        Assert.Equal([4, 24], resumedAt);
    }

    [Fact]
    public void Zero_wait_still_costs_one_frame()
    {
        Run(WaitOn(new WaitForSeconds(0)));
        Assert.Empty(resumedAt);
        Step();
        Assert.Equal([1], resumedAt);
    }

    [Fact]
    public void One_wait_object_can_be_yielded_again_and_by_two_routines()
    {
        // The progress belongs to the routine, not to this object: Twice waits from frame 0 to 4
        // and from 4 to 8, while the routine started after frame 2 waits until 6.
        var wait = new WaitForSeconds(1);
        IEnumerator Twice()
        {
            yield return wait;
            resumedAt.Add(World.Clock.FrameCount);
            yield return wait;
            resumedAt.Add(World.Clock.FrameCount);
        }
        Run(Twice());
        Step(Quarter, frames: 2);
        Run(WaitOn(wait));
        Step(Quarter, frames: 10);
        Assert.Equal([4, 6, 8], resumedAt);
    }

    [Fact]
    public void WaitUntil_and_WaitWhile_resume_the_frame_after_the_condition_turns()
    {
        var open = false;
        Run(WaitOn(new WaitUntil(() => open)));
        Run(WaitOn(new WaitWhile(() => !open)));
        Step(frames: 3);
        Assert.Empty(resumedAt);
        open = true;
        Step();
        Assert.Equal([4, 4], resumedAt);
    }

    [Fact]
    public void Throwing_condition_ends_the_routine_with_a_log()
    {
        // The second call throws. One error and a routine count of 0 after three frames show that
        // the condition is not asked again.
        var calls = 0;
        Run(WaitOn(new WaitUntil(() => ++calls > 1 ? throw new InvalidOperationException("bad condition") : false)));
        Step(frames: 3);
        Assert.Empty(resumedAt);
        Assert.Single(LogLines.Errors);
        Assert.Equal(0, World.Routines.Count);
    }

    [Fact]
    public void End_of_frame_wait_resumes_after_drawing_in_the_same_frame()
    {
        var order = new List<string>();
        World.AddSystem(FramePhase.Render, 0, () => order.Add("render"));
        IEnumerator Body()
        {
            yield return WaitForEndOfFrame.Instance;
            order.Add($"end-of-frame@{World.Clock.FrameCount}");
            yield return WaitForEndOfFrame.Instance;
            order.Add($"end-of-frame@{World.Clock.FrameCount}");
        }
        Run(Body());
        Step(frames: 2);
        Assert.Equal(["render", "end-of-frame@1", "render", "end-of-frame@2"], order);
    }

    [Fact]
    public void Physics_step_wait_resumes_after_the_next_step_and_not_while_time_stands()
    {
        Run(WaitOn(WaitForPhysicsStep.Instance));
        World.Clock.TimeScale = 0;
        Step(0.02f, frames: 3);
        Assert.Empty(resumedAt);
        World.Clock.TimeScale = 1;
        // One frame of 0.01 s is too short for a physics step. The next one brings the sum to 0.02
        // s, the step runs, and the routine goes on in frame 5.
        Step(0.01f);
        Assert.Empty(resumedAt);
        Step(0.01f);
        Assert.Equal([5], resumedAt);
    }

    [Fact]
    public void Task_wait_resumes_once_the_task_completed()
    {
        var source = new TaskCompletionSource();
        Run(WaitOn(source.Task));
        Step(frames: 2);
        Assert.Empty(resumedAt);
        source.SetResult();
        Step();
        Assert.Equal([3], resumedAt);
    }
}
