namespace Engine.UI;

/// <summary>How an on-screen keyboard opens.</summary>
public sealed record TouchKeyboardOptions
{
    public TouchKeyboardType Type { get; init; } = TouchKeyboardType.Default;

    public bool Autocorrection { get; init; } = true;

    public bool Multiline { get; init; }

    /// <summary>Hidden (password) entry.</summary>
    public bool Secure { get; init; }

    /// <summary>Most characters the keyboard takes; 0 for no limit.</summary>
    public int CharacterLimit { get; init; }

    public static TouchKeyboardOptions Default { get; } = new();
}
