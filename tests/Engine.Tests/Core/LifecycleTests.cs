/*
 * Pins down the normal life of a component: which hooks run, when and in what order, as objects
 * and components are created, switched and destroyed between frames. Most tests act, call Step,
 * then compare the lines the probes recorded; TakeRecorded also clears them, so each list holds
 * only what happened since the last check. The last test covers which frame hooks a component type
 * is stepped for.
 */
using Engine;

namespace Engine.Tests.Core;

public sealed class LifecycleTests : ProbeFixture
{
    [Fact]
    public void Hooks_come_in_order_from_creation_to_destroy()
    {
        var obj = new SceneObject("a");
        obj.AddComponent<Probe>();
        // On an active object both hooks run inside AddComponent, while started waits for the next
        // frame.
        Assert.Equal(["a:created", "a:enabled"], TakeRecorded());

        Step(OneStep);
        Assert.Equal(["a:started", "a:physics", "a:update", "a:after-update"], TakeRecorded());

        Step(OneStep);
        Assert.Equal(["a:physics", "a:update", "a:after-update"], TakeRecorded());

        obj.SetActive(false);
        Step(OneStep);
        obj.SetActive(true);
        Step(OneStep);
        // The frame spent switched off adds nothing, and started is not repeated after switching
        // back on.
        Assert.Equal(["a:disabled", "a:enabled", "a:physics", "a:update", "a:after-update"], TakeRecorded());

        obj.Destroy();
        // Destroy records nothing by itself; the next Step still runs a full frame for the object
        // and tears it down at the end.
        Assert.Empty(TakeRecorded());
        Step(OneStep);
        Assert.Equal(["a:physics", "a:update", "a:after-update", "a:disabled", "a:destroyed"], TakeRecorded());
    }

    [Fact]
    public void Component_on_an_inactive_object_waits_for_activation()
    {
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var child = new SceneObject("child", parent);
        child.AddComponent<Probe>();
        Step(OneStep);
        // The child is itself active, but its inactive parent holds back even created.
        Assert.Empty(Probe.Lines);

        parent.SetActive(true);
        Assert.Equal(["child:created", "child:enabled"], TakeRecorded());
        Step(OneStep);
        Assert.Equal(["child:started", "child:physics", "child:update", "child:after-update"], TakeRecorded());
    }

    [Fact]
    public void Disabled_component_is_created_on_activation_but_not_enabled()
    {
        var obj = new SceneObject("a");
        obj.SetActive(false);
        var probe = obj.AddComponent<Probe>();
        probe.Enabled = false;
        obj.SetActive(true);
        Step(OneStep);
        // Created needs only an active object; enabled and started also need the component
        // switched on.
        Assert.Equal(["a:created"], TakeRecorded());
        Assert.False(probe.IsActiveAndEnabled);

        probe.Enabled = true;
        Step(OneStep);
        Assert.Equal(["a:enabled", "a:started", "a:physics", "a:update", "a:after-update"], TakeRecorded());
    }

    [Fact]
    public void Disabling_a_component_calls_disabled_only_and_keeps_it_started()
    {
        var probe = new SceneObject("a").AddComponent<Probe>();
        Step(OneStep);
        Probe.Lines.Clear();

        probe.Enabled = false;
        // Setting the same value again must not call disabled a second time.
        probe.Enabled = false;
        Step(OneStep);
        Assert.Equal(["a:disabled"], TakeRecorded());
        Assert.True(probe.IsAlive);

        probe.Enabled = true;
        Step(OneStep);
        Assert.Equal(["a:enabled", "a:physics", "a:update", "a:after-update"], TakeRecorded());
    }

    [Fact]
    public void Hooks_on_a_tree_run_parents_first_and_children_follow_their_parent()
    {
        var root = new SceneObject("root");
        root.SetActive(false);
        root.AddComponent<Probe>();
        new SceneObject("child", root).AddComponent<Probe>();
        root.SetActive(true);
        root.SetActive(false);
        // Switching off also goes from parent to child, not in reverse.
        Assert.Equal(["root:created", "root:enabled", "child:created", "child:enabled", "root:disabled", "child:disabled"], TakeRecorded());
    }

    [Fact]
    public void Frame_hooks_follow_the_order_components_were_enabled()
    {
        var a = new SceneObject("a").AddComponent<Probe>();
        new SceneObject("b").AddComponent<Probe>();
        new SceneObject("c").AddComponent<Probe>();
        Step();
        a.Enabled = false;
        a.Enabled = true;
        Probe.Lines.Clear();

        Step();
        // Re-enabling a between frames puts it behind b and c, for after-update as well as update.
        Assert.Equal(["b:update", "c:update", "a:update", "b:after-update", "c:after-update", "a:after-update"], Recorded("enabled", "disabled", "physics"));
    }

    /// <summary>
    /// Has a second OnUpdate with a parameter, so finding the hook by name alone would be
    /// ambiguous.
    /// </summary>
    private sealed class OverloadedUpdate : Component
    {
        public int Ticks;

        protected internal override void OnUpdate() => Ticks++;

        public void OnUpdate(int times) => Ticks += times;
    }

    private sealed class NoFrameHooks : Component
    {
    }

    [Fact]
    public void Only_components_overriding_a_frame_hook_are_stepped_and_overloads_do_not_confuse_that()
    {
        var overloaded = new SceneObject("a").AddComponent<OverloadedUpdate>();
        new SceneObject("b").AddComponent<NoFrameHooks>();
        Step(frames: 2);
        // One tick per frame comes from the parameterless override; the overload is not called.
        Assert.Equal(2, overloaded.Ticks);
        Assert.Equal(HookMask.None, HookMasks.For(typeof(NoFrameHooks)));
        // OtherProbe declares no hooks itself, so overrides inherited from Probe must count. Hooks
        // such as created are not part of the mask.
        Assert.Equal(HookMask.Update | HookMask.AfterUpdate | HookMask.PhysicsStep, HookMasks.For(typeof(OtherProbe)));
    }
}
