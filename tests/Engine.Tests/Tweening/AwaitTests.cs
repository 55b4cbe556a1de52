/*
 * Checks that waiting code gets released when a tween ends, whether it completes or is killed.
 * Routines wait through `WaitForCompletion` and note the frame they resume in, while tasks come
 * from `AsTask`. Time moves only through `Quarters`, in steps of 0.25 s.
 */
using System.Collections;
using Engine.Tests.Routines;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class AwaitTests : TweenTestBase
{
    private readonly List<int> resumedAt = [];

    private IEnumerator WaitFor(Tween tween)
    {
        yield return tween.WaitForCompletion();
        resumedAt.Add(World.Clock.FrameCount);
    }

    [Fact]
    public void Routine_waits_for_completion()
    {
        var host = new SceneObject("host").AddComponent<RoutineHost>();
        host.StartRoutine(WaitFor(ValueTo(10f)));
        Quarters(3);
        Assert.Empty(resumedAt);
        // The tween ends at 1 s, the fourth quarter; one more step leaves room for the routine to
        // resume.
        Quarters(2);
        Assert.Single(resumedAt);
        Assert.Equal(10f, Value);
    }

    [Fact]
    public void Routine_waiting_on_a_killed_tween_goes_on()
    {
        var host = new SceneObject("host").AddComponent<RoutineHost>();
        var tween = ValueTo(10f);
        host.StartRoutine(WaitFor(tween));
        Quarters(1);
        tween.Kill();
        Quarters(2);
        Assert.Single(resumedAt);
    }

    [Fact]
    public async Task Task_finishes_on_completion_and_on_kill()
    {
        var done = ValueTo(10f).AsTask();
        var killed = Tweens.DelayedCall(5f, () => { });
        var killedTask = killed.AsTask();
        Quarters(3);
        Assert.False(done.IsCompleted);
        killed.Kill();
        // No step lies between the kill and this check, so `Kill` itself must finish the task.
        Assert.True(killedTask.IsCompleted);
        Quarters(1);
        await done;
        Assert.Equal(10f, Value);
    }
}
