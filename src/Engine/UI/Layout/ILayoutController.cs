namespace Engine.UI;

/// <summary>A component that sets rectangles during layout: widths first for the whole tree, then heights.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}
