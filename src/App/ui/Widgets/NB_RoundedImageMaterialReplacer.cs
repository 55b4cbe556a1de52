namespace nimbrel.UI;

/// <summary>
/// Offered to the soft mask to swap the rounded-image material for its masked variant. Here the rounded
/// shape is drawn by the image itself and the soft mask works on any graphic, so no material needs a
/// replacement: <see cref="Replace"/> always gives none, and the soft mask uses its other paths.
/// </summary>
public sealed class NB_RoundedImageMaterialReplacer
{
    public int order => 10;

    /// <summary>The replacement material for <paramref name="material"/>; always none here.</summary>
    public object? Replace(object? material) => null;
}
