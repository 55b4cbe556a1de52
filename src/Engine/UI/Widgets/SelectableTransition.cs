namespace Engine.UI;

/// <summary>How a selectable control shows its state on its target graphic.</summary>
public enum SelectableTransition
{
    None,
    ColorTint,
}
