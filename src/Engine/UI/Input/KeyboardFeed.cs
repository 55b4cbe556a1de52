namespace Engine.UI;

/// <summary>
/// The typed characters and editing keys of the current frame, in the order they came. The host (or a
/// test) adds them before the frame runs; the focused text input takes them in its update; whatever is
/// left is dropped at the end of the frame.
/// </summary>
public sealed class KeyboardFeed
{
    private readonly List<KeyboardInput> inputs = [];

    private KeyboardFeed(GameWorld world)
    {
        world.AddSystem(FramePhase.Input, 50, () => KeyboardBridge.Feed(InputState.Of(world), this));
        world.AddSystem(FramePhase.Render, int.MaxValue, inputs.Clear);
    }

    public static KeyboardFeed For(GameWorld world) => world.Service(w => new KeyboardFeed(w));

    public IReadOnlyList<KeyboardInput> Inputs => inputs;

    public void Type(string text)
    {
        foreach (var c in text) inputs.Add(KeyboardInput.Typed(c));
    }

    public void Type(char c) => inputs.Add(KeyboardInput.Typed(c));

    public void Press(EditKey key, bool shift = false)
    {
        if (key != EditKey.None) inputs.Add(KeyboardInput.Pressed(key, shift));
    }

    /// <summary>Hands over this frame's input and empties the feed, so only one reader gets it.</summary>
    public KeyboardInput[] TakeAll()
    {
        if (inputs.Count == 0) return [];
        var all = inputs.ToArray();
        inputs.Clear();
        return all;
    }

    public void Clear() => inputs.Clear();
}
