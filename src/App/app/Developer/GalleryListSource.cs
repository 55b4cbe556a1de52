/*
 * Feeds a recycling list with as many rows as `count` says. CreateCell builds a row with an empty
 * label, and BindCell then sets everything that depends on the index, so the same row can be bound
 * again to another index.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;

namespace BrambloEnglish;

/// <summary>The developer gallery's long list: numbered word rows in alternating colours.</summary>
internal sealed class GalleryListSource(int count) : IRecyclingListSource
{
    private static readonly string[] Words = ["apple", "ball", "cat", "dog", "egg", "fish", "goat", "hat", "ice", "jam"];

    public int ItemCount => count;

    public float SizeOfItem(int index) => 110f;

    public SceneObject CreateCell(int index, SceneObject parent)
    {
        var cell = new SceneObject("Row", parent);
        UiBuild.Card(cell, Color.White, 24f, shadow: false);
        var label = UiBuild.ChildLabel(cell, "", 44f, UiPalette.Ink, TextAlignment.MiddleLeft);
        label.Transform.SizeDelta = new Vector2(-48f, 0f);
        return cell;
    }

    public void BindCell(SceneObject cell, int index)
    {
        cell.Name = "Row " + index;
        // Both lookups rely on the image and text that CreateCell put in the row.
        cell.GetComponent<Image>()!.Color = index % 2 == 0 ? UiPalette.Sky : UiPalette.PaleSky;
        // Index 12 shows "13. cat": numbers start at 1, and 12 % 10 picks word 2.
        cell.GetComponentInChildren<Text>()!.Value = $"{index + 1}. {Words[index % Words.Length]}";
    }
}
