using System.Numerics;
using Engine;
using Engine.UI;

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
        var image = cell.AddComponent<Image>();
        image.Shape = ImageShape.RoundedRectangle;
        image.CornerRadius = 24f;
        var label = WidgetFactory.Label(cell, "", 44f, WidgetFactory.Ink, TextAlignment.MiddleLeft, TextStyle.Normal);
        label.Transform.SizeDelta = new Vector2(-48f, 0f);
        return cell;
    }

    public void BindCell(SceneObject cell, int index)
    {
        cell.Name = "Row " + index;
        cell.GetComponent<Image>()!.Color = index % 2 == 0 ? WidgetFactory.Sky : Color.FromHex("#E6F7FF");
        cell.GetComponentInChildren<Text>()!.Value = $"{index + 1}. {Words[index % Words.Length]}";
    }
}
