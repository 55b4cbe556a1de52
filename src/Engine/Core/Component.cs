using System.Collections;

namespace Engine;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The engine calls the hooks in a fixed order:
/// created (once, when the object is first active), enabled, started (before the first update),
/// update, after-update and physics step every frame, disabled, destroyed; plus the app's pause,
/// focus and quit. An exception in a hook is logged and ends only that call.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    internal bool created;
    internal bool started;
    internal bool enabledCalled;
    internal bool destroyPending;
    internal bool destroyed;
    internal HookMask hooks;

    /// <summary>Routines started here that may still run, so stopping them needs no search.</summary>
    internal List<Routine>? routines;

    public SceneObject SceneObject { get; internal set; } = null!;

    public RectTransform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool IsAlive => !destroyed && SceneObject is { IsAlive: true };

    /// <summary>Whether the component wants its hooks; disabling calls the disabled hook.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            SceneObject?.World.RefreshComponent(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !destroyed && SceneObject is { ActiveInHierarchy: true };

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnStarted() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnAfterUpdate() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }
    protected internal virtual void OnAppPause(bool paused) { }
    protected internal virtual void OnAppFocus(bool focused) { }
    protected internal virtual void OnAppQuit() { }

    /// <summary>A solid collider of this object (or of the body on it) began touching another collider.</summary>
    protected internal virtual void OnCollisionEnter(Physics.Contact2D contact) { }

    /// <summary>A collider of this object (or of the body on it) began touching another, one of the two a trigger.</summary>
    protected internal virtual void OnTriggerEnter(Physics.Contact2D contact) { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    /// <summary>Starts a routine hosted here; its first step runs at once. Returns null when the object is inactive.</summary>
    public Routine? StartRoutine(IEnumerator routine) => SceneObject.World.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null) SceneObject.World.Routines.Stop(routine);
    }

    public void StopAllRoutines() => SceneObject.World.Routines.StopAll(this);

    /// <summary>Removes this component at the end of the frame.</summary>
    public void Destroy() => SceneObject.World.DestroyComponent(this);

    public override string ToString() => $"{GetType().Name} on {SceneObject?.Name}";
}
