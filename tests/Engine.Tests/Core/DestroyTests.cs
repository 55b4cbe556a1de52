/*
 * Checks when destruction happens and which hooks it calls. Destroy only asks for it: the object
 * stays alive and can be found until the frame ends, or until World.ProcessDestroys is called. The
 * tests compare states before and after that point and read the hook order from the lines that
 * Probe records.
 */
using Engine;

namespace Engine.Tests.Core;

public sealed class DestroyTests : ProbeFixture
{
    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent);
        var probe = child.AddComponent<Probe>();
        Step();

        parent.Destroy();
        Assert.True(parent.IsAlive);
        Assert.True(probe.IsAlive);
        Assert.Same(child, SceneObject.Find("parent/child"));

        Step();
        Assert.False(parent.IsAlive);
        Assert.False(child.IsAlive);
        Assert.False(probe.IsAlive);
        Assert.False(child.ActiveInHierarchy);
        Assert.DoesNotContain(parent, World.Roots);
        Assert.Null(SceneObject.Find("parent"));
        // The child was never destroyed by name; it went with its parent.
        Assert.Null(SceneObject.Find("child"));
        Assert.Empty(World.FindComponents<Probe>(includeInactive: true));
    }

    [Fact]
    public void Destroying_a_tree_disables_every_component_before_destroying_any()
    {
        var parent = new SceneObject("parent");
        parent.AddComponent<Probe>();
        new SceneObject("child", parent).AddComponent<Probe>();
        var grandchild = new SceneObject("grandchild", parent.FindChild("child"));
        grandchild.AddComponent<Probe>();
        // Its component was already created and is disabled here, before the record is cleared, so
        // later it gets only the destroyed hook.
        grandchild.SetActive(false);
        Probe.Lines.Clear();

        parent.Destroy();
        // A second request for the same object must not run its hooks twice.
        parent.Destroy();
        // Carries out the waiting destroys without stepping a frame.
        World.ProcessDestroys();

        Assert.Equal(
            ["parent:disabled", "child:disabled", "parent:destroyed", "child:destroyed", "grandchild:destroyed"],
            Recorded());
    }

    [Fact]
    public void Never_created_component_gets_no_hooks_when_destroyed()
    {
        var obj = new SceneObject("a");
        // The object is inactive before the component is added, so that component is never created
        // and has nothing to undo.
        obj.SetActive(false);
        obj.AddComponent<Probe>();
        obj.Destroy();
        Step();
        Assert.Empty(Probe.Lines);
        Assert.False(obj.IsAlive);
    }

    [Fact]
    public void Component_destroy_removes_only_that_component()
    {
        var obj = new SceneObject("a");
        var first = obj.AddComponent<Probe>();
        var second = obj.AddComponent<OtherProbe>();
        Step();

        first.Destroy();
        Assert.Same(first, obj.GetComponent<Probe>());
        Step();

        Assert.False(first.IsAlive);
        Assert.True(second.IsAlive);
        Assert.True(obj.IsAlive);
        // OtherProbe also answers to a lookup for Probe, so once the first is gone the second is
        // found in its place.
        Assert.Same(second, obj.GetComponent<Probe>());
        Assert.Equal([second], obj.Components);
        Assert.Equal(["disabled", "destroyed"], RecordedFor("a").TakeLast(2));
        // Removing one component must not disable its neighbour.
        Assert.DoesNotContain("disabled", RecordedFor("a/OtherProbe"));
    }

    [Fact]
    public void Destroyed_object_refuses_new_components_and_new_children()
    {
        var obj = new SceneObject("a");
        obj.Destroy();
        Step();

        Assert.Throws<InvalidOperationException>(() => obj.AddComponent<Probe>());
        Assert.Throws<InvalidOperationException>(() => new SceneObject("child", obj));
        Assert.Throws<InvalidOperationException>(() => new SceneObject("b").SetParent(obj));
        // A dead object cannot be moved either, not even to the top level, where it would come
        // back among the roots.
        Assert.Throws<InvalidOperationException>(() => obj.SetParent(null));
        Assert.DoesNotContain(obj, World.Roots);
    }

    [Fact]
    public void Static_destroy_accepts_null_and_dead_objects()
    {
        var obj = new SceneObject("a");
        obj.Destroy();
        Step();
        SceneObject.Destroy(null);
        SceneObject.Destroy(obj);
        Step();
        // Null and an object already destroyed are accepted quietly, with no error in the log.
        Assert.Empty(LogLines.Errors);
    }
}
