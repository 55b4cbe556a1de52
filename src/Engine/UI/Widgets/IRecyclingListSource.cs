namespace Engine.UI;

/// <summary>Feeds a <see cref="RecyclingListView"/>: how many items, how long each is, and how to make and fill a cell.</summary>
public interface IRecyclingListSource
{
    int ItemCount { get; }

    /// <summary>The item's length along the list (height of a vertical list, width of a horizontal one).</summary>
    float SizeOfItem(int index);

    /// <summary>Makes a new cell under <paramref name="parent"/>; called only when no recycled cell is free.</summary>
    SceneObject CreateCell(int index, SceneObject parent);

    /// <summary>Fills a (new or recycled) cell with the item at <paramref name="index"/>.</summary>
    void BindCell(SceneObject cell, int index);
}
