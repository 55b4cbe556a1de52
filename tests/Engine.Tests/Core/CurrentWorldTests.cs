/*
 * Checks what happens when the static GameWorld.Current is missing, passed over or replaced. The
 * constructor and Dispose both clear it through RestoreCurrent, so neither an earlier test nor a
 * later one shares a world with these. The property's own setter refuses null.
 */
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.Core;

/// <summary>The current world is set by a host or a test; reading it before that fails loudly instead of making one.</summary>
public sealed class CurrentWorldTests : IDisposable
{
    public CurrentWorldTests() => GameWorld.RestoreCurrent(null);

    public void Dispose() => GameWorld.RestoreCurrent(null);

    /// <summary>
    /// The text labels the row and shows up in the failure message; the action does the read.
    /// </summary>
    public static TheoryData<string, Action> ReadsOfTheCurrentWorld => new()
    {
        { "GameWorld.Current", () => _ = GameWorld.Current },
        { "a root object", () => _ = new SceneObject("root") },
        { "Time", () => _ = Time.DeltaTime },
        { "Find", () => _ = SceneObject.Find("root") },
        { "the screen metrics", () => _ = ScreenMetrics.Current },
    };

    [Theory]
    [MemberData(nameof(ReadsOfTheCurrentWorld))]
    public void Reading_it_before_a_host_set_one_throws_and_says_what_is_missing(string what, Action read)
    {
        var e = Assert.Throws<InvalidOperationException>(read);

        Assert.True(e.Message.StartsWith("No current world", StringComparison.Ordinal), $"{what}: {e.Message}");
        // The failed read must not have made a world as a side effect.
        Assert.Null(GameWorld.CurrentOrNull);
    }

    [Fact]
    public void Drawing_a_world_while_none_is_current_leaves_none_behind()
    {
        // The world is passed to Render directly and never made current by the test.
        var world = new GameWorld(new ManualClock());
        using var frame = new OffscreenFrame();
        var surface = frame.Render(world, 8, 8);

        Assert.Null(GameWorld.CurrentOrNull);
        Assert.Equal(8, surface.Canvas.DeviceClipBounds.Width);
    }

    [Fact]
    public void A_host_sets_its_world_and_child_objects_follow_their_parent()
    {
        var first = new HeadlessHost();
        var root = new SceneObject("root");
        var second = new HeadlessHost();

        Assert.Same(second.World, GameWorld.Current);
        // The second host's world is current by now, but a child takes the world of its parent.
        Assert.Same(first.World, new SceneObject("child", root).World);
        Assert.Throws<ArgumentNullException>(() => GameWorld.Current = null!);
    }
}
