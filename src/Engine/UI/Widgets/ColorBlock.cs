/*
 * Holds one tint per selection state, from which For picks, together with a multiplier and a fade
 * time that For leaves for its caller to apply.
 */
namespace Engine.UI;

/// <summary>The tints a selectable control multiplies onto its target graphic's own colour, per state.</summary>
public readonly record struct ColorBlock(
    Color Normal,
    Color Highlighted,
    Color Pressed,
    Color Selected,
    Color Disabled,
    float ColorMultiplier = 1f,
    float FadeDuration = 0.1f)
{
    public static readonly ColorBlock Default = new(
        Color.White,
        Color.FromHex("#F5F5F5"),
        Color.FromHex("#C8C8C8"),
        Color.FromHex("#F5F5F5"),
        Color.FromHex("#C8C8C880"));

    /// <summary>
    /// A state without an arm of its own gets Normal, so the switch never throws.
    /// </summary>
    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Selected => Selected,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
