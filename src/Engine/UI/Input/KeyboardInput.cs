namespace Engine.UI;

/// <summary>One keyboard event of a frame: a typed character, or an editing key with the Shift state.</summary>
public readonly record struct KeyboardInput(char Character, EditKey Key, bool Shift)
{
    public bool IsCharacter => Key == EditKey.None;

    public static KeyboardInput Typed(char c) => new(c, EditKey.None, false);

    public static KeyboardInput Pressed(EditKey key, bool shift = false) => new('\0', key, shift);
}
