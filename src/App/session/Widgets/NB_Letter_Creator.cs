using System.Numerics;
using Engine;
using nimbrel.Core;

/// <summary>
/// Lays out the letter tiles of a word to spell, shuffled so they do not spell it, in rows centred on
/// <see cref="firstRow"/>; each tile sits in a slot of its own, its home.
/// </summary>
public class NB_Letter_Creator : Component
{
    public const float Gap = 16f;
    public const float MaxTile = 150f;
    public const float MinTile = 84f;

    public char[] letterList = [];

    /// <summary>Makes one slot under the given parent at the given side length (for the tile row it holds an <see cref="NB_Letter"/>).</summary>
    public Func<SceneObject, float, SceneObject>? emptyPlace;

    public SceneObject? emptyPlaceHolder;
    public SceneObject? letterHolder;
    public SceneObject? newLetter;
    public SceneObject? firstRow;
    public List<RectTransform> letterTransforms = [];

    /// <summary>The side of a tile for a word of <paramref name="count"/> letters in <paramref name="width"/> units, and how many fit a row.</summary>
    public static (float Side, int PerRow) TileSize(int count, float width)
    {
        var side = Math.Clamp((width + Gap) / Math.Max(1, count) - Gap, MinTile, MaxTile);
        var perRow = Math.Max(1, (int)((width + Gap) / (side + Gap)));
        return (side, perRow);
    }

    /// <summary>Centres <paramref name="count"/> slots of <paramref name="side"/> in rows of <paramref name="perRow"/>; answers slot <paramref name="index"/>'s place.</summary>
    public static Vector2 SlotPosition(int index, int count, float side, int perRow)
    {
        var rows = (count + perRow - 1) / perRow;
        var row = index / perRow;
        var inRow = row == rows - 1 ? count - row * perRow : perRow;
        var column = index % perRow;
        var x = (column - (inRow - 1) / 2f) * (side + Gap);
        var y = ((rows - 1) / 2f - row) * (side + Gap);
        return new Vector2(x, y);
    }

    public virtual void SpawnLetters(string word)
    {
        letterList = LetterTileSet.Lay(word);
        Lay(firstRow, word.Length);
    }

    protected void Lay(SceneObject? holder, int count)
    {
        if (holder is null || emptyPlace is null) return;
        var (side, perRow) = TileSize(count, holder.Transform.Rect.Width);
        for (var i = 0; i < letterList.Length; i++)
        {
            var slot = emptyPlace(holder, side);
            slot.Transform.AnchoredPosition = SlotPosition(i, letterList.Length, side, perRow);
            newLetter = slot;
            if (slot.GetComponentInChildren<NB_Letter>() is { } tile)
            {
                tile.SetLetter(letterList[i]);
                tile.parent = slot;
            }
            letterTransforms.Add(slot.Transform);
        }
    }
}
