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
        foreach (var c in world.FindComponents<Canvas>())
            if (c.IsRootCanvas) c.FitToScreen();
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
        foreach (var o in world.Walk())
            if (o.ActiveInHierarchy) o.Transform.CheckSizeChanged();
    }
}
