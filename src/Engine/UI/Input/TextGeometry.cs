using System.Numerics;
using TextGraphic = Engine.UI.Text;

namespace Engine.UI;

/// <summary>Where the caret of a text graphic sits, in the graphic's local space (pivot-relative, y up).</summary>
internal static class TextGeometry
{
    /// <summary>The bottom of the caret before the character at the index, and its height.</summary>
    public static (Vector2 Bottom, float Height) Caret(TextGraphic text, int index)
    {
        var r = text.GetCaretRect(index);
        return (new Vector2(r.X, r.Y), r.Height);
    }

    public static int IndexAt(TextGraphic text, Vector2 local) => text.GetIndexAtPosition(local);
}
