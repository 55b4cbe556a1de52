using Engine;

namespace Engine.Tests.Core;

/// <summary>
/// A component that writes every hook it gets as "name:hook" into a shared list, then runs the
/// test's reaction for that hook, so a test can build objects, destroy or throw inside any hook.
/// </summary>
public class Probe : Component
{
    public static readonly List<string> Lines = [];

    /// <summary>Runs after a hook was recorded; reset by <see cref="ProbeFixture"/>.</summary>
    public static Action<Probe, string>? React;

    /// <summary>The object's name; a second probe type on the same object adds its type name.</summary>
    public string Label => GetType() == typeof(Probe) ? Name : $"{Name}/{GetType().Name}";

    protected void Hit(string hook)
    {
        Lines.Add($"{Label}:{hook}");
        React?.Invoke(this, hook);
    }

    protected internal override void OnCreated() => Hit("created");
    protected internal override void OnEnabled() => Hit("enabled");
    protected internal override void OnStarted() => Hit("started");
    protected internal override void OnUpdate() => Hit("update");
    protected internal override void OnAfterUpdate() => Hit("after-update");
    protected internal override void OnPhysicsStep() => Hit("physics");
    protected internal override void OnDisabled() => Hit("disabled");
    protected internal override void OnDestroyed() => Hit("destroyed");
    protected internal override void OnAppPause(bool paused) => Hit(paused ? "paused" : "resumed");
    protected internal override void OnAppFocus(bool focused) => Hit(focused ? "focused" : "unfocused");
    protected internal override void OnAppQuit() => Hit("quit");
}
