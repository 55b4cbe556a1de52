using Engine;

namespace nimbrel.Core;

/// <summary>
/// Base of app-wide services. <see cref="I"/> makes the instance on first request, from the template
/// "Singletons/" + the type's short name when one is registered, else as a new object named with the full
/// type name; the instance registers itself and runs <see cref="AwakeSingleton"/> inside that request, and
/// a game singleton survives scene loads.
/// </summary>
public abstract class NimbrelSingletonLazy<T> : Component where T : NimbrelSingletonLazy<T>
{
    public const string singletonPath = "Singletons/";

    private static T? _i;

    public SingletonType singletonType = SingletonType.GameSingleton;

    public bool unparentAutomatically;

    public bool applicationQuitting;

    public static T I
    {
        get
        {
            // An instance of an earlier world (tests start a new world each) is forgotten.
            if (_i is not null && !ReferenceEquals(_i.SceneObject.World, GameWorld.Current)) _i = null;
            if (_i is not null && _i.applicationQuitting)
            {
                NB_Logger.LogWarning(typeof(T).FullName + " was accessed during application quit");
                return _i;
            }
            if (_i is { IsAlive: true } alive) return alive;
            _i = null;
            var copy = Resources.Instantiate(singletonPath + typeof(T).Name);
            var component = copy?.GetComponent<T>();
            if (component is null)
            {
                if (copy is not null) copy.Destroy();
                component = (T)new SceneObject(typeof(T).FullName!).AddComponent(typeof(T));
            }
            // The component registered itself while it was created; fall back to it if it could not.
            return _i ?? component;
        }
    }

    /// <summary>Whether an instance exists, is alive and the app is not quitting; never creates one.</summary>
    public static bool IsAvailable => _i is { IsAlive: true } i && !i.applicationQuitting && ReferenceEquals(i.SceneObject.World, GameWorld.Current);

    protected sealed override void OnCreated()
    {
        var duplicateError = singletonType == SingletonType.SceneSingleton ? "This shouldn't be possible!" : null;
        if (SingletonRegistration.TryRegister(ref _i, (T)this, singletonType, unparentAutomatically, duplicateError)) AwakeSingleton();
    }

    /// <summary>Start-up work of the service; runs inside the first request of <see cref="I"/>.</summary>
    protected virtual void AwakeSingleton() { }

    /// <summary>Run when the object is destroyed; clears the registration unless the app is quitting.</summary>
    protected virtual void OnDestroySingleton() { }

    /// <summary>Run when the app quits.</summary>
    protected virtual void OnApplicationQuitSingleton() { }

    protected sealed override void OnDestroyed()
    {
        if (ReferenceEquals(_i, this) && !applicationQuitting) _i = null;
        OnDestroySingleton();
    }

    protected sealed override void OnAppQuit()
    {
        applicationQuitting = true;
        OnApplicationQuitSingleton();
    }

    /// <summary>Forgets the registered instance; for tests that start a new world.</summary>
    internal static void ResetForTests() => _i = null;
}
