/*
 * Checks the tree of scene objects: active state, sibling order, moving between parents, and
 * lookups of components, paths and tags. Most tests build a small tree by passing the parent to
 * the SceneObject constructor; an object made without one becomes a root of the current world.
 * Activity runs through many of them, since it decides which hooks run and which objects a lookup
 * returns. Placement is compared with a small tolerance by the AssertClose helpers at the end.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Core;

public sealed class HierarchyTests : ProbeFixture
{
    /// <summary>
    /// The child's own flag is kept apart from the combined state: with the parent off, ActiveSelf
    /// stays true while ActiveInHierarchy is false.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, false)]
    public void Active_in_hierarchy_needs_every_ancestor_active(bool parentActive, bool childActive, bool expected)
    {
        var root = new SceneObject("root");
        var parent = new SceneObject("parent", root);
        var child = new SceneObject("child", parent);
        parent.SetActive(parentActive);
        child.SetActive(childActive);

        Assert.Equal(childActive, child.ActiveSelf);
        Assert.Equal(expected, child.ActiveInHierarchy);
        // An inactive object two levels up is enough to switch the child off.
        root.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.Equal(childActive, child.ActiveSelf);
    }

    [Fact]
    public void Sibling_order_can_be_read_and_changed()
    {
        var parent = new SceneObject("parent");
        var a = new SceneObject("a", parent);
        var b = new SceneObject("b", parent);
        var c = new SceneObject("c", parent);
        // Joins the names of the children in order, so "cab" means that c comes first.
        string Order() => string.Concat(parent.Children.Select(o => o.Name));

        Assert.Equal([0, 1, 2], new[] { a.SiblingIndex, b.SiblingIndex, c.SiblingIndex });
        c.SiblingIndex = 0;
        Assert.Equal("cab", Order());
        c.SetAsLastSibling();
        Assert.Equal("abc", Order());
        b.SetAsFirstSibling();
        Assert.Equal("bac", Order());
        // Kept to show that a change of sibling order also changes the transform's version, so
        // code that compares versions can notice the move.
        var version = a.Transform.Version;
        // An index out of range is brought to the nearest end: 99 puts a last and -5 puts it
        // first.
        a.SiblingIndex = 99;
        Assert.Equal("bca", Order());
        Assert.NotEqual(version, a.Transform.Version);
        a.SiblingIndex = -5;
        Assert.Equal("abc", Order());

        // Roots have a sibling order too.
        var other = new SceneObject("other");
        other.SetAsFirstSibling();
        Assert.Same(other, World.Roots[0]);
    }

    // A turned child under a parent scaled unevenly would need a skew, which a rectangle cannot hold.
    public static TheoryData<Vector2, Vector2, float, float> ParentPlacements => new()
    {
        { new Vector2(0, 0), new Vector2(1, 1), 0f, 15f },
        { new Vector2(300, -120), new Vector2(2, 2), 90f, 15f },
        { new Vector2(-50, 40), new Vector2(0.5f, 3f), 0f, 0f },
        { new Vector2(10, 10), new Vector2(1.5f, 1.5f), -30f, 15f },
    };

    [Theory]
    [MemberData(nameof(ParentPlacements))]
    public void SetParent_keeps_world_placement_when_asked(Vector2 parentPosition, Vector2 parentScale, float parentRotation, float childRotation)
    {
        var parent = new SceneObject("parent");
        parent.Transform.AnchoredPosition = parentPosition;
        parent.Transform.LocalScale = new Vector3(parentScale, 1);
        parent.Transform.LocalRotationZ = parentRotation;
        parent.Transform.SizeDelta = new Vector2(400, 300);
        var child = new SceneObject("child");
        child.Transform.AnchoredPosition = new Vector2(25, 75);
        child.Transform.SizeDelta = new Vector2(60, 20);
        child.Transform.LocalRotationZ = childRotation;
        // The corners are taken while the child is still a root, as the placement to be kept.
        var corners = child.Transform.GetWorldCorners();

        // The local values have to change to make up for the parent. In the second row, with scale
        // 2 and a turn of 90 degrees, the child needs a local scale of 0.5 and a local turn of 15
        // - 90 = -75 degrees.
        child.SetParent(parent, worldPositionStays: true);
        Assert.Same(parent, child.Parent);
        AssertClose(corners, child.Transform.GetWorldCorners());
        AssertClose(Vector2.One, child.Transform.LossyScale);
        Assert.Equal(childRotation, child.Transform.WorldRotationZ, 3);

        child.SetParent(null, worldPositionStays: true);
        Assert.Contains(child, World.Roots);
        AssertClose(corners, child.Transform.GetWorldCorners());
        // Going in and out again must give back the first position, so the two conversions undo
        // each other.
        AssertClose(new Vector2(25, 75), child.Transform.AnchoredPosition);
    }

    [Fact]
    public void SetParent_keeps_the_world_size_of_a_stretched_rectangle()
    {
        var small = new SceneObject("small");
        small.Transform.SizeDelta = new Vector2(100, 100);
        var big = new SceneObject("big");
        big.Transform.SizeDelta = new Vector2(800, 600);
        var child = new SceneObject("child", small);
        // A stretched child takes its size from its parent, here 100 by 100. Under the 800 by 600
        // parent it would grow unless SetParent adjusts its size as well as its position.
        child.Transform.StretchToParent();
        var corners = child.Transform.GetWorldCorners();

        child.SetParent(big, worldPositionStays: true);
        AssertClose(corners, child.Transform.GetWorldCorners());
    }

    [Fact]
    public void SetParent_without_keeping_keeps_the_local_values()
    {
        var parent = new SceneObject("parent");
        parent.Transform.AnchoredPosition = new Vector2(100, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new SceneObject("child");
        child.Transform.AnchoredPosition = new Vector2(10, 20);

        child.SetParent(parent, worldPositionStays: false);
        Assert.Equal(new Vector2(10, 20), child.Transform.AnchoredPosition);
        Assert.Equal(Vector3.One, child.Transform.LocalScale);
        // The untouched local position is now read through the new parent: 100 + 2 * 10 = 120 and
        // 0 + 2 * 20 = 40.
        AssertClose(new Vector2(120, 40), child.Transform.Position);
        AssertClose(new Vector2(2, 2), child.Transform.LossyScale);
    }

    [Fact]
    public void SetParent_refuses_to_make_an_object_its_own_descendant()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b", a);
        var c = new SceneObject("c", b);

        // c lies below a, so this move would close a loop. The checks that follow show that a
        // refused move leaves the tree as it was.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(c));
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
        Assert.Null(a.Parent);
        Assert.Equal([b], a.Children);
        Assert.Same(b, c.Parent);
        Assert.Equal("a/b/c", c.Path);
    }

    [Fact]
    public void SetParent_into_an_inactive_parent_disables_and_back_enables()
    {
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        var obj = new SceneObject("obj");
        obj.AddComponent<Probe>();

        obj.SetParent(hidden);
        Assert.False(obj.ActiveInHierarchy);
        obj.SetParent(null);
        // The created hook runs only the first time; coming back from the inactive parent only
        // enables again.
        Assert.Equal(["obj:created", "obj:enabled", "obj:disabled", "obj:enabled"], Recorded());

        // Starts under an inactive parent, so its component is neither created nor enabled until
        // the move to the top level.
        var late = new SceneObject("late", hidden);
        late.AddComponent<Probe>();
        late.SetParent(null);
        Assert.Equal(["late:created", "late:enabled"], RecordedFor("late").Select(h => "late:" + h));
    }

    [Fact]
    public void Component_lookups_search_the_object_children_and_parents()
    {
        var root = new SceneObject("root");
        var mid = new SceneObject("mid", root);
        var leaf = new SceneObject("leaf", mid);
        var hiddenLeaf = new SceneObject("hiddenLeaf", mid);
        var onMid = mid.AddComponent<Probe>();
        var onLeaf = leaf.AddComponent<OtherProbe>();
        var onHidden = hiddenLeaf.AddComponent<OtherProbe>();
        hiddenLeaf.SetActive(false);
        // Disables the component but not its object. The lookups still find it, because
        // includeInactive is about objects.
        onLeaf.Enabled = false;

        Assert.Null(root.GetComponent<Probe>());
        Assert.Same(onMid, mid.GetComponent<Probe>());
        Assert.True(mid.TryGetComponent<Probe>(out var found) && found == onMid);
        // A lookup matches base types too, so this probe is found both as a Component and, further
        // down, as a Probe.
        Assert.Same(onLeaf, leaf.GetComponent<Component>());
        Assert.Same(onMid, root.GetComponentInChildren<Probe>());
        Assert.Same(onLeaf, root.GetComponentInChildren<OtherProbe>());
        // The parent's component comes before those of its children.
        Assert.Equal([onMid, onLeaf], root.GetComponentsInChildren<Probe>());
        Assert.Equal([onMid, onLeaf, onHidden], root.GetComponentsInChildren<Probe>(includeInactive: true));
        // The starting object gets no exception: as it is inactive, its own component is skipped.
        Assert.Null(hiddenLeaf.GetComponentInChildren<OtherProbe>());
        Assert.Same(onHidden, hiddenLeaf.GetComponentInChildren<OtherProbe>(includeInactive: true));

        // The upward search begins at the object itself, so leaf finds its own component. From
        // hiddenLeaf, which is inactive, it goes on to mid.
        Assert.Same(onLeaf, leaf.GetComponentInParent<Probe>());
        Assert.Same(onMid, hiddenLeaf.GetComponentInParent<Probe>());
        Assert.Same(onHidden, hiddenLeaf.GetComponentInParent<Probe>(includeInactive: true));
        Assert.Null(root.GetComponentInParent<Probe>());
    }

    [Fact]
    public void Find_by_name_and_by_path_sees_active_objects_only()
    {
        var canvas = new SceneObject("Canvas");
        var panel = new SceneObject("Panel", canvas);
        var button = new SceneObject("Button", panel);
        var hidden = new SceneObject("Hidden", canvas);
        var under = new SceneObject("Under", hidden);
        hidden.SetActive(false);
        // A second root of the same name: a path that fails under the first Canvas must be tried
        // under this one, which is how Deep is found.
        var second = new SceneObject("Canvas");
        var deep = new SceneObject("Deep", new SceneObject("Panel", second));

        // A bare name matches at any depth.
        Assert.Same(button, SceneObject.Find("Button"));
        Assert.Same(button, SceneObject.Find("Canvas/Panel/Button"));
        Assert.Same(button, SceneObject.Find("/Canvas/Panel/Button"));
        Assert.Same(deep, SceneObject.Find("Canvas/Panel/Deep"));
        // A leading slash ties the first name to a root, and of two roots with the same name the
        // earlier one is returned.
        Assert.Same(canvas, SceneObject.Find("/Canvas"));
        Assert.Null(SceneObject.Find("/Panel"));
        // A path of several names must also start at a root, even without the leading slash, and
        // Panel is not one.
        Assert.Null(SceneObject.Find("Panel/Button"));
        Assert.Null(SceneObject.Find("Hidden"));
        // Under is active itself but has an inactive parent, so it is not found.
        Assert.Null(SceneObject.Find("Canvas/Hidden/Under"));
        Assert.Null(SceneObject.Find(""));

        // FindChild, unlike Find, does see inactive objects. Its path starts at a direct child, so
        // "Button" alone, a grandchild, gives null below.
        Assert.Same(under, canvas.FindChild("Hidden/Under"));
        Assert.Same(button, canvas.FindChild("Panel/Button"));
        Assert.Null(canvas.FindChild("Button"));
        Assert.Same(deep, second.FindChild("Panel/Deep"));
        Assert.Equal("Canvas/Hidden/Under", under.Path);
    }

    [Fact]
    public void FindChild_tries_every_child_of_a_repeated_name()
    {
        var root = new SceneObject("root");
        // This first Row has no Cell, so the search must go back and try the second one instead of
        // giving up.
        new SceneObject("Row", root);
        var cell = new SceneObject("Cell", new SceneObject("Row", root));
        Assert.Same(cell, root.FindChild("Row/Cell"));
        Assert.Same(cell, SceneObject.Find("root/Row/Cell"));
    }

    [Fact]
    public void Tags_find_active_objects_in_hierarchy_order()
    {
        var a = new SceneObject("a") { Tag = "Card" };
        var b = new SceneObject("b", a) { Tag = "Card" };
        // Carries the same tag but is inactive, so it is left out of the result.
        new SceneObject("c") { Tag = "Card" }.SetActive(false);
        new SceneObject("d");

        Assert.Equal([a, b], SceneObject.FindWithTag("Card"));
        // An object that was given no tag reports "Untagged".
        Assert.Equal("Untagged", SceneObject.Find("d")!.Tag);
    }

    private static void AssertClose(Vector2 expected, Vector2 actual)
    {
        // Turning and scaling leave small rounding errors, so points count as equal when less than
        // 0.001 apart.
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    private static void AssertClose(Vector2[] expected, Vector2[] actual)
    {
        // Corners are compared pair by pair, so a rectangle with the same corners in a different
        // order would fail.
        for (var i = 0; i < expected.Length; i++) AssertClose(expected[i], actual[i]);
    }
}
