namespace Engine.UI;

/// <summary>
/// The UI's per-frame work in one world: fitting root canvases to the screen, running layout passes
/// registered by layout components, and reporting rectangle size changes after layout.
/// </summary>
public sealed class UIRuntime
{
    private readonly GameWorld world;
    private readonly List<Action> layoutPasses = [];
    private (int Frame, int Width, int Height) laidOut = (-1, 0, 0);

    private UIRuntime(GameWorld world)
    {
        this.world = world;
        world.AddSystem(FramePhase.AfterUpdate, 0, RunLayout);
    }

    public static UIRuntime For(GameWorld world) => world.Service(w => new UIRuntime(w));

    /// <summary>Adds a pass run after the components' after-update, in order (layout groups, fitters).</summary>
    public void AddLayoutPass(Action pass) => layoutPasses.Add(pass);

    /// <summary>Lays the UI out unless that already happened in this frame at the current screen size (drawing calls it).</summary>
    public void EnsureLaidOut()
    {
        var screen = ScreenState.Of(world);
        if (laidOut != (world.Clock.FrameCount, screen.Width, screen.Height)) RunLayout();
    }

    /// <summary>Fits canvases, runs the layout passes and reports size changes; also used before a screenshot.</summary>
    public void RunLayout()
    {
        var screen = ScreenState.Of(world);
        laidOut = (world.Clock.FrameCount, screen.Width, screen.Height);
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++) FitRootCanvases(roots[i]);
        foreach (var pass in layoutPasses)
        {
            try
            {
                pass();
            }
            catch (Exception e)
            {
                Log.Exception(e, "layout pass");
            }
        }
        for (var i = 0; i < roots.Count; i++) CheckSizes(roots[i]);
    }

    // Walks of the active tree; the children are read afresh each turn, as size listeners may add some.
    private static void FitRootCanvases(SceneObject obj)
    {
        if (!obj.IsAlive || !obj.ActiveSelf) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Canvas { destroyed: false } c && c.IsRootCanvas) c.FitToScreen();
        for (var i = 0; i < obj.children.Count; i++) FitRootCanvases(obj.children[i]);
    }

    private static void CheckSizes(SceneObject obj)
    {
        if (!obj.IsAlive || !obj.ActiveSelf) return;
        obj.Transform.CheckSizeChanged();
        for (var i = 0; i < obj.children.Count; i++)
        {
            var child = obj.children[i];
            if (ReferenceEquals(child.Parent, obj)) CheckSizes(child);
        }
    }
}
