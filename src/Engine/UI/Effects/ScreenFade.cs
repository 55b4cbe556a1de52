namespace Engine.UI;

/// <summary>
/// The scene-change fade: a full-screen overlay on a canvas above everything fades in, and only when the
/// screen is fully covered is the next scene loaded (or the caller's work done); then it fades out. The
/// overlay takes every pointer while it shows. One per world, kept across scene loads; time is unscaled.
/// </summary>
public sealed class ScreenFade : Component
{
    /// <summary>The overlay's canvas sorting order, above every screen and popup.</summary>
    public const int OverlaySortingOrder = 32000;

    /// <summary>The speed the app fades with: about 0.18 s each way.</summary>
    public const float DefaultSpeed = 5.5f;

    // A long frame (the scene load itself) must not skip the fade-out: each frame advances at most this much time.
    private const float MaxStep = 1f / 30f;

    private enum Phase { Idle, FadingIn, Covered, FadingOut }

    private Phase phase;
    private CanvasGroup group = null!;
    private Image overlay = null!;
    private float speed = DefaultSpeed;
    private string? sceneName;
    private object? sceneData;
    private Action? onCovered;

    public bool IsFading => phase != Phase.Idle;

    /// <summary>True from the frame the screen is fully covered until it starts to clear.</summary>
    public bool IsCovered => phase == Phase.Covered;

    /// <summary>How much the overlay covers the screen, 0 to 1.</summary>
    public float Alpha => group.Alpha;

    /// <summary>The fade of a world, made on first use on its own root that survives scene loads.</summary>
    public static ScreenFade For(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var holder = world.Service(_ => new Holder());
        if (holder.Fade is { IsAlive: true } fade) return fade;
        var previous = GameWorld.CurrentOrNull;
        GameWorld.Current = world;
        try
        {
            var root = new SceneObject("ScreenFade") { SurvivesSceneLoads = true };
            root.AddComponent<CanvasScaler>();
            root.AddComponent<Canvas>().SortingOrder = OverlaySortingOrder;
            holder.Fade = root.AddComponent<ScreenFade>();
            return holder.Fade;
        }
        finally
        {
            GameWorld.RestoreCurrent(previous);
        }
    }

    protected internal override void OnCreated()
    {
        group = SceneObject.GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
        group.Alpha = 0;
        var cover = new SceneObject("Overlay", SceneObject);
        cover.Transform.StretchToParent();
        overlay = cover.AddComponent<Image>();
        overlay.RaycastTarget = true;
        cover.SetActive(false);
    }

    /// <summary>
    /// Fades to <paramref name="color"/> (drawn opaque) at <paramref name="speed"/> (alpha per second); once
    /// covered, runs <paramref name="onCovered"/> and loads <paramref name="scene"/> when one is named, then fades
    /// out. A request while the screen is still closing is ignored; one while it clears turns the fade round.
    /// </summary>
    public bool FadeAndLoad(string? scene, Color color, float speed, Action? onCovered = null, object? data = null)
    {
        if (phase is Phase.FadingIn or Phase.Covered)
        {
            Log.Warning($"Fade to '{scene}' ignored: a fade to '{sceneName}' is under way");
            return false;
        }
        if (!float.IsFinite(speed) || speed <= 0)
        {
            Log.Warning($"Fade speed {speed} is not usable; using {DefaultSpeed}");
            speed = DefaultSpeed;
        }
        this.speed = speed;
        sceneName = scene;
        sceneData = data;
        this.onCovered = onCovered;
        overlay.Color = color with { A = 1f };
        overlay.SceneObject.SetActive(true);
        phase = Phase.FadingIn;
        return true;
    }

    protected internal override void OnUpdate()
    {
        if (phase == Phase.Idle) return;
        var step = speed * MathF.Min(SceneObject.World.Clock.UnscaledDeltaTime, MaxStep);
        switch (phase)
        {
            case Phase.FadingIn:
                group.Alpha += step;
                if (group.Alpha >= 1f) Cover();
                break;
            case Phase.Covered:
                phase = Phase.FadingOut;
                group.Alpha -= step;
                break;
            case Phase.FadingOut:
                group.Alpha -= step;
                break;
        }
        if (phase == Phase.FadingOut && group.Alpha <= 0f)
        {
            phase = Phase.Idle;
            overlay.SceneObject.SetActive(false);
        }
    }

    // The screen is hidden: the work behind it happens now; a load asked for in the frame runs at its end.
    private void Cover()
    {
        group.Alpha = 1f;
        phase = Phase.Covered;
        var callback = onCovered;
        onCovered = null;
        try
        {
            callback?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, "fade callback");
        }
        if (!string.IsNullOrEmpty(sceneName)) SceneObject.World.Scenes.Load(sceneName, sceneData);
        sceneData = null;
    }

    private sealed class Holder
    {
        public ScreenFade? Fade { get; set; }
    }
}
