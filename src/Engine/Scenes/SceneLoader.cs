namespace Engine;

/// <summary>
/// Scenes of one world: builders registered by name. Loading destroys every root not marked to survive
/// loads, runs the builder and raises <see cref="SceneLoaded"/> with the name. A load asked for during a
/// frame happens at the end of that frame; the object handed to it stays readable until the next load.
/// </summary>
public sealed class SceneLoader
{
    private readonly GameWorld world;
    private readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);
    private (string Name, object? Data)? pending;
    private bool running;

    internal SceneLoader(GameWorld world) => this.world = world;

    public string ActiveSceneName { get; private set; } = "";

    /// <summary>The object handed to the scene loaded last, or null.</summary>
    public object? HandedData { get; private set; }

    public bool Loading { get; private set; }

    public int LoadCount { get; private set; }

    /// <summary>Raised after a scene was built, with its name.</summary>
    public event Action<string>? SceneLoaded;

    public IEnumerable<string> Names => builders.Keys;

    public void Register(string name, Action builder) => builders[name] = builder;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Asks for a load; inside a frame it happens at the frame's end, outside one at once.</summary>
    public void Load(string name, object? data = null)
    {
        if (!builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered");
            return;
        }
        pending = (name, data);
        if (!world.InFrame) RunPendingLoad();
    }

    /// <summary>Loads the active scene again.</summary>
    public void Reload(object? data = null) => Load(ActiveSceneName, data);

    /// <summary>
    /// Carries out the load asked for, then any load asked for meanwhile (by a builder or a listener),
    /// one after the other, so every listener hears one scene before the next one is built.
    /// </summary>
    internal void RunPendingLoad()
    {
        if (running) return;
        running = true;
        try
        {
            while (pending is { } request)
            {
                pending = null;
                LoadNow(request.Name, request.Data);
            }
        }
        finally
        {
            running = false;
        }
    }

    private void LoadNow(string name, object? data)
    {
        Loading = true;
        try
        {
            foreach (var root in world.roots.ToArray())
                if (!root.SurvivesSceneLoads) root.Destroy();
            world.ProcessDestroys();

            HandedData = data;
            ActiveSceneName = name;
            try
            {
                builders[name]();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"building scene '{name}'");
            }
            LoadCount++;
        }
        finally
        {
            Loading = false;
        }

        var handlers = SceneLoaded;
        if (handlers is null) return;
        foreach (var h in handlers.GetInvocationList().Cast<Action<string>>())
        {
            try
            {
                h(name);
            }
            catch (Exception e)
            {
                Log.Exception(e, "scene-loaded listener");
            }
        }
    }
}
