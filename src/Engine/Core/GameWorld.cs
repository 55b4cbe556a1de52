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
    private readonly ComponentList updaters = new();
    private readonly ComponentList afterUpdaters = new();
    private readonly ComponentList physicsSteppers = new();
    private readonly List<Component> pendingStarts = [];
    private readonly Queue<SceneObject> destroyQueue = new();
    private readonly Queue<Component> componentDestroyQueue = new();
    // Engine systems in run order (phase, order, then when added), and a snapshot per phase. Classes and arrays
    // only: collections of value types would be compiled on first use at every start.
    private readonly List<EngineSystem> systems = [];
    private readonly EngineSystem[]?[] systemsByPhase = new EngineSystem[]?[(int)FramePhase.Render + 1];
    private readonly Dictionary<Type, object> services = [];
    private int systemSeq;
    private int activationSuspended;
    private float physicsAccumulator;

    public GameWorld(IRealClock? realClock = null)
    {
        Clock = new FrameClock(realClock ?? new StopwatchClock());
        Routines = new RoutineScheduler(Clock);
        Scenes = new SceneLoader(this);
    }

    /// <summary>The world that static helpers (Time, Find, Scenes) act on. Hosts set it; tests make a new one each.</summary>
    public static GameWorld Current
    {
        get => current ??= new GameWorld();
        set => current = value;
    }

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
            RunPendingStarts();

            physicsAccumulator += Clock.DeltaTime;
            var steps = 0;
            while (Clock.FixedDeltaTime > 0 && physicsAccumulator >= Clock.FixedDeltaTime && steps < Clock.MaxPhysicsStepsPerFrame)
            {
                physicsAccumulator -= Clock.FixedDeltaTime;
                Clock.FixedTime += Clock.FixedDeltaTime;
                steps++;
                physicsSteppers.ForEach(c => CallFrameHook(c, static x => x.OnPhysicsStep()));
                RunSystems(FramePhase.PhysicsStep);
                Routines.StepAfterPhysics();
            }
            if (steps == Clock.MaxPhysicsStepsPerFrame) physicsAccumulator = 0;

            RunPendingStarts();
            updaters.ForEach(c => CallFrameHook(c, static x => x.OnUpdate()));
            Routines.StepFrame();
            RunSystems(FramePhase.Update);
            afterUpdaters.ForEach(c => CallFrameHook(c, static x => x.OnAfterUpdate()));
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

    private void RunPendingStarts()
    {
        while (pendingStarts.Count > 0)
        {
            var batch = pendingStarts.ToArray();
            pendingStarts.Clear();
            foreach (var c in batch)
            {
                if (c.started || !c.IsActiveAndEnabled) continue;
                c.started = true;
                Call(c, static x => x.OnStarted());
            }
        }
    }

    /// <summary>A per-frame hook; a component enabled since the frame's starts ran waits for its started hook.</summary>
    private static void CallFrameHook(Component c, Action<Component> hook)
    {
        if (c.started) Call(c, hook);
    }

    private static void Call(Component c, Action<Component> hook)
    {
        if (!c.IsActiveAndEnabled) return;
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{c.GetType().Name} on '{c.SceneObject.Path}'");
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
    internal void SuspendActivation() => activationSuspended++;

    internal void ResumeActivation(SceneObject root)
    {
        activationSuspended--;
        if (activationSuspended == 0) RefreshTree(root);
    }

    /// <summary>Brings every component under <paramref name="root"/> into the state its flags ask for.</summary>
    internal void RefreshTree(SceneObject root)
    {
        if (activationSuspended > 0) return;
        foreach (var c in root.Components.ToArray())
        {
            if (!root.IsAlive) return;
            if (ReferenceEquals(c.SceneObject, root)) RefreshComponent(c);
        }
        foreach (var child in root.children.ToArray())
            if (ReferenceEquals(child.Parent, root)) RefreshTree(child);
    }

    internal void RefreshComponent(Component c)
    {
        if (activationSuspended > 0 || c.destroyed) return;
        var obj = c.SceneObject;
        var objectActive = obj.ActiveInHierarchy;
        if (objectActive && !c.created)
        {
            c.created = true;
            GuardHook(c, static x => x.OnCreated());
            if (c.destroyed || !obj.ActiveInHierarchy) return;
        }

        var wanted = c.Enabled && obj.ActiveInHierarchy && !c.destroyed;
        if (wanted && !c.enabledCalled)
        {
            c.enabledCalled = true;
            Register(c);
            GuardHook(c, static x => x.OnEnabled());
            if (!c.started) pendingStarts.Add(c);
        }
        else if (!wanted && c.enabledCalled)
        {
            c.enabledCalled = false;
            Unregister(c);
            GuardHook(c, static x => x.OnDisabled());
        }
        // Routines end with their object's activity, even on a component that was switched off.
        if (!obj.ActiveInHierarchy) Routines.StopAll(c);
    }

    private static void GuardHook(Component c, Action<Component> hook)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{c.GetType().Name} on '{c.SceneObject.Path}'");
        }
    }

    private void Register(Component c)
    {
        if ((c.hooks & HookMask.Update) != 0) updaters.Add(c);
        if ((c.hooks & HookMask.AfterUpdate) != 0) afterUpdaters.Add(c);
        if ((c.hooks & HookMask.PhysicsStep) != 0) physicsSteppers.Add(c);
    }

    private void Unregister(Component c)
    {
        updaters.Remove(c);
        afterUpdaters.Remove(c);
        physicsSteppers.Remove(c);
    }

    // ---- roots and lookup ----

    internal void AddRoot(SceneObject obj) => roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    /// <summary>An active object by name anywhere, or by a path of names from a root ("a/b", "/a").</summary>
    public SceneObject? Find(string path)
    {
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        if (parts.Length == 1 && !path.StartsWith('/')) return FindByName(parts[0]);
        foreach (var root in roots)
        {
            if (!root.IsAlive || !root.ActiveSelf || root.Name != parts[0]) continue;
            var found = root.FindChild(parts, 1, activeOnly: true);
            if (found is not null) return found;
        }
        return null;
    }

    private SceneObject? FindByName(string name)
    {
        foreach (var obj in Walk())
            if (obj.Name == name && obj.ActiveInHierarchy) return obj;
        return null;
    }

    public List<SceneObject> FindWithTag(string tag) => Walk().Where(o => o.Tag == tag && o.ActiveInHierarchy).ToList();

    /// <summary>Every live object, roots first, each tree in hierarchy order.</summary>
    public IEnumerable<SceneObject> Walk()
    {
        var stack = new Stack<SceneObject>();
        for (var i = roots.Count - 1; i >= 0; i--) stack.Push(roots[i]);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            if (!o.IsAlive) continue;
            yield return o;
            for (var i = o.children.Count - 1; i >= 0; i--) stack.Push(o.children[i]);
        }
    }

    /// <summary>Every live component of type T, in hierarchy order (inactive objects included on request).</summary>
    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in Walk())
        {
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            foreach (var c in o.Components)
                if (!c.destroyed && c is T t) list.Add(t);
        }
        return list;
    }

    // ---- destroy ----

    internal void DestroyObject(SceneObject obj)
    {
        if (!obj.IsAlive || obj.destroyPending) return;
        obj.destroyPending = true;
        destroyQueue.Enqueue(obj);
    }

    internal void DestroyComponent(Component c)
    {
        if (c.destroyed || c.destroyPending) return;
        c.destroyPending = true;
        componentDestroyQueue.Enqueue(c);
    }

    /// <summary>Carries out the destroys asked for so far, including those asked for by destroyed hooks.</summary>
    public void ProcessDestroys()
    {
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            while (componentDestroyQueue.Count > 0)
            {
                var c = componentDestroyQueue.Dequeue();
                if (c.destroyed) continue;
                if (c.enabledCalled)
                {
                    c.enabledCalled = false;
                    Unregister(c);
                    GuardHook(c, static x => x.OnDisabled());
                }
                Routines.StopAll(c);
                c.destroyed = true;
                if (c.created) GuardHook(c, static x => x.OnDestroyed());
                c.SceneObject.RemoveComponentNow(c);
            }
            if (destroyQueue.Count > 0)
            {
                var obj = destroyQueue.Dequeue();
                if (obj.IsAlive) DestroyTreeNow(obj);
            }
        }
    }

    /// <summary>
    /// Disables, then destroys, every component of the tree. Objects and components that the hooks add
    /// to the dying tree go through the same passes, so nothing is left behind half alive.
    /// </summary>
    private void DestroyTreeNow(SceneObject root)
    {
        var tree = new List<SceneObject>();
        var pending = true;
        while (pending)
        {
            pending = false;
            tree.Clear();
            Collect(root, tree);
            foreach (var o in tree)
                foreach (var c in o.Components.ToArray())
                {
                    if (!c.enabledCalled) continue;
                    pending = true;
                    c.enabledCalled = false;
                    Unregister(c);
                    GuardHook(c, static x => x.OnDisabled());
                }
            foreach (var o in tree)
                foreach (var c in o.Components.ToArray())
                {
                    if (c.destroyed) continue;
                    pending = true;
                    if (c.enabledCalled) continue; // added during this pass: disabled first, next pass
                    Routines.StopAll(c);
                    c.destroyed = true;
                    if (c.created) GuardHook(c, static x => x.OnDestroyed());
                }
        }
        root.DetachAfterDestroy();
        foreach (var o in tree) o.IsAlive = false;
    }

    private static void Collect(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var child in o.children) Collect(child, into);
    }

    // ---- application events ----

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Tells every component that the app quits; hosts call it once when their loop ends.</summary>
    public void Quit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        foreach (var c in FindComponents<Component>(includeInactive: true).Where(c => c.created))
            GuardHook(c, static x => x.OnAppQuit());
        Guard(() => Quitting?.Invoke(), "quit listeners");
    }

    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        foreach (var c in FindComponents<Component>().Where(c => c.IsActiveAndEnabled))
            GuardHook(c, x => x.OnAppPause(paused));
        Guard(() => PauseChanged?.Invoke(paused), "pause listeners");
    }

    public void SetFocus(bool focused)
    {
        if (HasFocus == focused) return;
        HasFocus = focused;
        foreach (var c in FindComponents<Component>().Where(c => c.IsActiveAndEnabled))
            GuardHook(c, x => x.OnAppFocus(focused));
        Guard(() => FocusChanged?.Invoke(focused), "focus listeners");
    }
}
