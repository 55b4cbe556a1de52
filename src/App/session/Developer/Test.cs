using Engine;

/// <summary>Writes its class name to the log at the lifecycle steps of a screen component (developer use).</summary>
public class Test : Component
{
    public int instances;

    protected override void OnCreated() => Log.Info("Awake" + GetType().Name);

    protected override void OnEnabled() => Log.Info("OnEnable" + GetType().Name);

    protected override void OnStarted() => Log.Info("Start" + GetType().Name);

    public virtual string IsValid()
    {
        instances += 1;
        return GetType().Name + "(Instances: " + instances + ")";
    }
}
