/*
 * Tests templates, which are builder delegates registered under a path:
 * Engine.Resources.Instantiate runs the builder on a new root and lets the hooks run only once the
 * copy is complete. Probe components write their hooks to Probe.Lines, which the tests read
 * directly or through Recorded to see when a copy came to life. BuildCard gives the common shape,
 * a root and a Label with a Probe each, so one live copy writes four lines: created and enabled
 * for both objects.
 */
using System.Numerics;
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Resources;

public sealed class TemplateTests : ProbeFixture
{
    /// <summary>
    /// Static because xUnit builds a new instance for each test: an instance counter would start at
    /// 0 again and reuse Tests/0/Card. Tests of one class run one after another, so a plain
    /// increment is enough.
    /// </summary>
    private static int serial;

    /// <summary>Templates are kept app-wide, so each test registers under its own path.</summary>
    private static string Register(Action<SceneObject> build, bool active = true, string name = "Card")
    {
        // The last part of the path becomes the copy's name: Tests/0/Card gives an object called
        // Card.
        var path = $"Tests/{serial++}/{name}";
        Engine.Resources.RegisterTemplate(path, build, active);
        return path;
    }

    private static void BuildCard(SceneObject root)
    {
        root.AddComponent<Probe>();
        var label = new SceneObject("Label", root);
        label.AddComponent<Probe>();
        label.Transform.AnchoredPosition = new Vector2(0, 40);
    }

    [Fact]
    public void Instantiate_builds_a_copy_under_the_parent_with_created_hooks_inside_the_call()
    {
        var path = Register(BuildCard);
        var parent = new SceneObject("Table");

        var copy = Engine.Resources.Instantiate(path, parent);

        Assert.NotNull(copy);
        Assert.Equal("Card", copy.Name);
        Assert.Same(parent, copy.Parent);
        Assert.True(copy.ActiveSelf);
        // No Step has run yet, so these lines were written inside Instantiate: root before child,
        // each object's enabled straight after its created.
        Assert.Equal(["Card:created", "Card:enabled", "Label:created", "Label:enabled"], Recorded());
        Step();
        AssertWellOrdered();
        Assert.Contains("Label:update", Probe.Lines);
    }

    [Fact]
    public void Builder_sees_no_hooks_until_the_copy_is_complete()
    {
        var path = Register(root =>
        {
            BuildCard(root);
            Assert.Empty(Probe.Lines);
        });
        Engine.Resources.Instantiate(path);
        Assert.Equal(4, Probe.Lines.Count);
    }

    [Fact]
    public void Copy_of_an_inactive_template_runs_its_hooks_when_first_switched_on()
    {
        var path = Register(BuildCard, active: false);
        var copy = Engine.Resources.Instantiate(path)!;
        // A frame passes to show that time alone does not start the hooks.
        Step();
        Assert.False(copy.ActiveSelf);
        Assert.Empty(Probe.Lines);

        copy.SetActive(true);
        Assert.Equal(["Card:created", "Card:enabled", "Label:created", "Label:enabled"], Recorded());
    }

    [Fact]
    public void Copy_under_an_inactive_parent_waits_for_the_parent()
    {
        var path = Register(BuildCard);
        var hidden = new SceneObject("Hidden");
        hidden.SetActive(false);
        var copy = Engine.Resources.Instantiate(path, hidden)!;
        // ActiveSelf is the copy's own switch and stays true here; the hooks also need the parents
        // to be active.
        Assert.True(copy.ActiveSelf);
        Assert.Empty(Probe.Lines);
        hidden.SetActive(true);
        Assert.Equal(4, Probe.Lines.Count);
    }

    [Fact]
    public void Two_copies_are_independent()
    {
        var path = Register(BuildCard);
        var first = Engine.Resources.Instantiate(path)!;
        var second = Engine.Resources.Instantiate(path)!;

        first.FindChild("Label")!.Transform.AnchoredPosition = new Vector2(99, 99);
        first.FindChild("Label")!.Name = "Renamed";
        first.GetComponent<Probe>()!.Enabled = false;
        first.Destroy();
        // A destroy waits for the end of the frame, so the first copy is gone only after this.
        Step();

        Assert.NotSame(first.GetComponent<Probe>(), second.GetComponent<Probe>());
        Assert.Equal(new Vector2(0, 40), second.FindChild("Label")!.Transform.AnchoredPosition);
        Assert.True(second.GetComponent<Probe>()!.IsActiveAndEnabled);
        Assert.True(second.IsAlive);
        Assert.Equal(1, second.ChildCount);
    }

    [Fact]
    public void Template_copied_inside_a_builder_and_inside_a_created_hook()
    {
        var inner = Register(BuildCard, name: "Inner");
        // Inner is copied under a root that is still being built, so its hooks must wait until
        // Outer is complete.
        var outer = Register(root => Engine.Resources.Instantiate(inner, root), name: "Outer");
        var single = Register(BuildCard, name: "Single");
        SceneObject? lazy = null;
        var asked = false;
        Probe.React = (p, h) =>
        {
            if (p.Name != "Inner" || h != "created" || asked) return;
            asked = true;
            lazy = Engine.Resources.Instantiate(single);
            // Even when called from within a hook, Instantiate returns only after the new copy's
            // created hook has run.
            Assert.Equal("created", RecordedFor("Single")[0]);
        };

        var copy = Engine.Resources.Instantiate(outer)!;

        Assert.Equal("Outer/Inner/Label", copy.FindChild("Inner/Label")!.Path);
        Assert.NotNull(lazy);
        // Single's hooks run nested in Inner's created hook, hence ahead of anything further from
        // Inner. Outer has no Probe and writes nothing.
        Assert.Equal(["Inner:created", "Single:created", "Single:enabled"], Recorded().Take(3));
    }

    [Fact]
    public void Throwing_builder_leaves_no_half_built_copy_behind()
    {
        var path = Register(root =>
        {
            BuildCard(root);
            throw new InvalidOperationException("builder boom");
        });
        var parent = new SceneObject("Table");

        Assert.Throws<InvalidOperationException>(() => Engine.Resources.Instantiate(path, parent));
        // Gives a delayed destroy or a late hook its chance to show before the checks.
        Step();
        Assert.Equal(0, parent.ChildCount);
        Assert.Empty(Probe.Lines);
    }

    [Fact]
    public void Templates_are_listed_by_folder()
    {
        var a = Register(BuildCard, name: "A");
        // Cuts at the last slash: Tests/7/A gives Tests/7, a folder unique to this test, so just
        // its two templates are listed.
        var folder = a[..a.LastIndexOf('/')];
        Engine.Resources.RegisterTemplate(folder + "/B", BuildCard);
        Assert.Equal([folder + "/A", folder + "/B"], Engine.Resources.ListTemplates(folder));
    }
}
