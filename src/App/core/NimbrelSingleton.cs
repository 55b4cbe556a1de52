using Engine;

namespace nimbrel.Core;

/// <summary>
/// Base of scene controllers: the instance exists only while its object is in the loaded scene;
/// <see cref="I"/> never creates one. A second copy destroys its own object.
/// </summary>
public abstract class NimbrelSingleton<T> : Component where T : NimbrelSingleton<T>
{
    private static T? _i;

    public SingletonType singletonType = SingletonType.SceneSingleton;

    public bool unparentAutomatically;

    /// <summary>The registered instance, or null outside its scene.</summary>
    public static T? I => _i is { IsAlive: true } i && ReferenceEquals(i.SceneObject.World, GameWorld.Current) ? i : null;

    protected sealed override void OnCreated()
    {
        if (SingletonRegistration.TryRegister(ref _i, (T)this, singletonType, unparentAutomatically, null)) AwakeSingleton();
    }

    /// <summary>Start-up work of the controller; runs when its object is created.</summary>
    protected virtual void AwakeSingleton() { }

    /// <summary>Run when the object is destroyed, after the registration was cleared.</summary>
    protected virtual void OnDestroySingleton() { }

    protected sealed override void OnDestroyed()
    {
        if (ReferenceEquals(_i, this)) _i = null;
        OnDestroySingleton();
    }
}
