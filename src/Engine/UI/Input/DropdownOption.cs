namespace Engine.UI;

/// <summary>One entry of a drop-down: its label and an optional picture.</summary>
public sealed record DropdownOption(string Text, Sprite? Image = null);
