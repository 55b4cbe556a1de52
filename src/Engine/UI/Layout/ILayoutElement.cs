namespace Engine.UI;

/// <summary>
/// Something that tells layout how big it wants to be. Values of -1 mean "not set". When several
/// components of one object set a value, the highest <see cref="LayoutPriority"/> wins, ties take the larger.
/// </summary>
public interface ILayoutElement
{
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }
    int LayoutPriority { get; }

    /// <summary>Computes the horizontal values; called children first, before they are read.</summary>
    void CalculateLayoutInputHorizontal();

    /// <summary>Computes the vertical values; called children first, after the widths are set.</summary>
    void CalculateLayoutInputVertical();
}
