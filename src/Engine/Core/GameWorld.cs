namespace Engine;

/// <summary>
/// One running game: the scene tree, the clock, the routines, the engine systems and the frame order.
/// A frame runs: input, pending starts, physics steps (components, then systems, then routines waiting
/// on a step), update (components, routines, systems such as tweens), after-update (components, then
/// layout systems), drawing, end-of-frame routines, then deferred destroys and a requested scene load.
/// </summary>
public sealed class GameWorld
{
    private static GameWorld? current;

    internal readonly List<SceneObject> roots = [];
    private readonly SceneLookup lookup;
    private readonly ComponentActivation activation;
    private readonly DestroyQueue destroys;
    // Engine systems in run order (phase, order, then when added), and a snapshot per phase. Classes and arrays
    // only: collections of value types would be compiled on first use at every start.
    private readonly List<EngineSystem> systems = [];
    private readonly EngineSystem[]?[] systemsByPhase = new EngineSystem[]?[(int)FramePhase.Render + 1];
    private readonly Dictionary<Type, object> services = [];
    private int systemSeq;
    // In double, and a step is due a hair early, so a second of frames at any rate gives the same number of steps.
    private double physicsAccumulator;
    private const double StepDueFraction = 1 - 1e-4;

    public GameWorld(IRealClock? realClock = null)
    {
        Clock = new FrameClock(realClock ?? new StopwatchClock());
        Routines = new RoutineScheduler(Clock);
        Scenes = new SceneLoader(this);
        lookup = new SceneLookup(roots);
        activation = new ComponentActivation(Routines);
        destroys = new DestroyQueue(activation, Routines);
    }

    /// <summary>
    /// The world that static helpers (Time, Find, Scenes, a new root object) act on. Hosts set it, and tests
    /// make a new one each; reading it before one was set is a mistake and throws.
    /// </summary>
    public static GameWorld Current
    {
        get => current ?? throw new InvalidOperationException(
            "No current world: a host (HeadlessHost, WindowHost) or a test sets GameWorld.Current before the engine's static helpers are used");
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The current world, or null while none is set (for code that puts the previous one back).</summary>
    public static GameWorld? CurrentOrNull => current;

    /// <summary>Puts back a world read from <see cref="CurrentOrNull"/>; null forgets it, so later reads fail instead of using a stale world.</summary>
    internal static void RestoreCurrent(GameWorld? world) => current = world;

    public FrameClock Clock { get; }

    public RoutineScheduler Routines { get; }

    public SceneLoader Scenes { get; }

    public IReadOnlyList<SceneObject> Roots => roots;

    public bool QuitRequested { get; private set; }

    public bool IsQuitting { get; private set; }

    public bool IsPaused { get; private set; }

    public bool HasFocus { get; private set; } = true;

    /// <summary>Raised after the app's pause state changes, after the components heard it.</summary>
    public event Action<bool>? PauseChanged;

    public event Action<bool>? FocusChanged;

    public event Action? Quitting;

    /// <summary>True while frames are running inside <see cref="RunFrame"/>.</summary>
    public bool InFrame { get; private set; }

    // ---- engine services (input state, canvases, tween manager, ...) ----

    /// <summary>Gets the world's single instance of an engine service, making it on first use.</summary>
    public T Service<T>(Func<GameWorld, T> make) where T : class
    {
        if (services.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var made = make(this);
        services[typeof(T)] = made;
        return made;
    }

    public T? TryService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Adds an engine system that runs in the given phase; lower orders first. Returns a handle that removes it.</summary>
    public IDisposable AddSystem(FramePhase phase, int order, Action tick)
    {
        var system = new EngineSystem(phase, order, systemSeq++, tick);
        var at = systems.Count;
        while (at > 0 && system.RunsBefore(systems[at - 1])) at--;
        systems.Insert(at, system);
        Array.Clear(systemsByPhase);
        return new SystemHandle(() =>
        {
            if (system.Removed) return;
            system.Removed = true;
            systems.Remove(system);
            Array.Clear(systemsByPhase);
        });
    }

    private sealed class EngineSystem(FramePhase phase, int order, int seq, Action tick)
    {
        private readonly int order = order;
        private readonly int seq = seq;

        public FramePhase Phase { get; } = phase;

        public Action Tick { get; } = tick;

        public bool Removed { get; set; }

        public bool RunsBefore(EngineSystem other) =>
            Phase != other.Phase ? Phase < other.Phase : order != other.order ? order < other.order : seq < other.seq;
    }

    private sealed class SystemHandle(Action remove) : IDisposable
    {
        private Action? remove = remove;

        public void Dispose()
        {
            remove?.Invoke();
            remove = null;
        }
    }

    /// <summary>Runs the phase's systems in order; one removed by an earlier one does not run any more.</summary>
    private void RunSystems(FramePhase phase)
    {
        var list = systemsByPhase[(int)phase] ??= PhaseSystems(phase);
        foreach (var entry in list)
        {
            if (entry.Removed) continue;
            try
            {
                entry.Tick();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"engine system in {phase}");
            }
        }
    }

    private EngineSystem[] PhaseSystems(FramePhase phase)
    {
        var count = 0;
        foreach (var system in systems)
            if (system.Phase == phase) count++;
        var list = new EngineSystem[count];
        count = 0;
        foreach (var system in systems)
            if (system.Phase == phase) list[count++] = system;
        return list;
    }

    // ---- the frame ----

    /// <summary>Runs one frame that lasted <paramref name="unscaledDelta"/> seconds.</summary>
    public void RunFrame(float unscaledDelta)
    {
        var previous = current;
        current = this;
        InFrame = true;
        try
        {
            Clock.BeginFrame(unscaledDelta);
            RunSystems(FramePhase.Input);
            activation.RunPendingStarts();

            physicsAccumulator += Clock.DeltaTime;
            var steps = 0;
            while (Clock.FixedDeltaTime > 0 && physicsAccumulator >= Clock.FixedDeltaTime * StepDueFraction && steps < Clock.MaxPhysicsStepsPerFrame)
            {
                physicsAccumulator -= Clock.FixedDeltaTime;
                Clock.FixedTime += Clock.FixedDeltaTime;
                steps++;
                activation.PhysicsSteppers.ForEach(static c => ComponentHooks.CallFrameHook(c, static x => x.OnPhysicsStep()));
                RunSystems(FramePhase.PhysicsStep);
                Routines.StepAfterPhysics();
            }
            if (steps == Clock.MaxPhysicsStepsPerFrame) physicsAccumulator = 0;

            activation.RunPendingStarts();
            activation.Updaters.ForEach(static c => ComponentHooks.CallFrameHook(c, static x => x.OnUpdate()));
            Routines.StepFrame();
            RunSystems(FramePhase.Update);
            activation.AfterUpdaters.ForEach(static c => ComponentHooks.CallFrameHook(c, static x => x.OnAfterUpdate()));
            RunSystems(FramePhase.AfterUpdate);
            RunSystems(FramePhase.Render);
            Routines.StepEndOfFrame();
            ProcessDestroys();
            Scenes.RunPendingLoad();
            ProcessDestroys();
        }
        finally
        {
            InFrame = false;
            if (previous is not null && !ReferenceEquals(previous, this)) current = previous;
        }
    }

    private static void Guard(Action action, string what)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception(e, what);
        }
    }

    // ---- activation ----

    /// <summary>While suspended, new components and activations wait; <see cref="ResumeActivation"/> runs their hooks.</summary>
    internal void SuspendActivation() => activation.Suspend();

    internal void ResumeActivation(SceneObject root) => activation.Resume(root);

    /// <summary>Brings every component under <paramref name="root"/> into the state its flags ask for.</summary>
    internal void RefreshTree(SceneObject root) => activation.RefreshTree(root);

    internal void RefreshComponent(Component c) => activation.RefreshComponent(c);

    // ---- roots and lookup ----

    internal void AddRoot(SceneObject obj) => roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    /// <summary>An active object by name anywhere, or by a path of names from a root ("a/b", "/a").</summary>
    public SceneObject? Find(string path) => lookup.Find(path);

    public List<SceneObject> FindWithTag(string tag) => lookup.FindWithTag(tag);

    /// <summary>Every live object, roots first, each tree in hierarchy order.</summary>
    public IEnumerable<SceneObject> Walk() => lookup.Walk();

    /// <summary>Every live component of type T, in hierarchy order (inactive objects included on request).</summary>
    public List<T> FindComponents<T>(bool includeInactive = false) where T : class => lookup.FindComponents<T>(includeInactive);

    // ---- destroy ----

    internal void DestroyObject(SceneObject obj) => destroys.Add(obj);

    internal void DestroyComponent(Component c) => destroys.Add(c);

    /// <summary>Carries out the destroys asked for so far, including those asked for by destroyed hooks.</summary>
    public void ProcessDestroys() => destroys.Process();

    // ---- application events ----

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Tells every component that the app quits; hosts call it once when their loop ends.</summary>
    public void Quit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        foreach (var c in FindComponents<Component>(includeInactive: true).Where(c => c.created))
            ComponentHooks.Guard(c, static x => x.OnAppQuit());
        Guard(() => Quitting?.Invoke(), "quit listeners");
    }

    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        foreach (var c in FindComponents<Component>().Where(c => c.IsActiveAndEnabled))
            ComponentHooks.Guard(c, x => x.OnAppPause(paused));
        Guard(() => PauseChanged?.Invoke(paused), "pause listeners");
    }

    public void SetFocus(bool focused)
    {
        if (HasFocus == focused) return;
        HasFocus = focused;
        foreach (var c in FindComponents<Component>().Where(c => c.IsActiveAndEnabled))
            ComponentHooks.Guard(c, x => x.OnAppFocus(focused));
        Guard(() => FocusChanged?.Invoke(focused), "focus listeners");
    }
}
