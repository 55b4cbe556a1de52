namespace Engine.UI;

/// <summary>The editing keys a text input reacts to; shortcuts (Ctrl+A, Ctrl+C, ...) arrive as keys of their own.</summary>
public enum EditKey
{
    None = 0,
    Backspace,
    Delete,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    Enter,
    Escape,
    Tab,
    SelectAll,
    Copy,
    Cut,
    Paste,
}
