namespace Engine.UI;

/// <summary>Which input field of a world has the keyboard focus; only one at a time.</summary>
internal sealed class InputFocus
{
    public InputField? Focused { get; set; }

    public static InputFocus For(GameWorld world) => world.Service(_ => new InputFocus());
}
