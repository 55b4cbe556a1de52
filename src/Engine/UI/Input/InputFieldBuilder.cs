/*
 * Builds a complete input field in one call: a rounded box on the root, a clipped text area inside
 * it, and the hint, caret and text as stretched children of that area. The InputField component is
 * added to the root last, when the parts it has to point at exist. The line type decides wrapping
 * and alignment as well as the field's own mode.
 */
using System.Numerics;
using TextGraphic = Engine.UI.Text;

namespace Engine.UI;

/// <summary>A standard input field: a white rounded box, padded clipped text area, placeholder, caret and text.</summary>
public static class InputFieldBuilder
{
    public static InputField Create(SceneObject parent, string placeholder = "", LineType lineType = LineType.SingleLine,
        float width = 720f, float height = 140f, string name = "InputField")
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.SizeDelta = new Vector2(width, height);
        var box = obj.AddComponent<Image>();
        box.Shape = ImageShape.RoundedRectangle;
        box.CornerRadius = 24f;
        box.DropShadow = true;

        // Hint and text share this value, so typed text starts where the hint stood: mid-height
        // for one line, at the top for the two multi-line types.
        var alignment = lineType == LineType.SingleLine ? TextAlignment.MiddleLeft : TextAlignment.UpperLeft;
        var area = new SceneObject("Text Area", obj);
        DropdownBuilder.Stretch(area, 40f, 40f, 24f, 24f);
        area.AddComponent<RectClip>();

        var hint = new SceneObject("Placeholder", area);
        hint.Transform.StretchToParent();
        var hintText = hint.AddComponent<TextGraphic>();
        DropdownBuilder.StyleText(hintText, 44f);
        hintText.Color = UITheme.Current.Text.WithAlpha(0.45f);
        hintText.Value = placeholder;
        hintText.RaycastTarget = false;
        hintText.Style = TextStyle.Italic;
        hintText.Alignment = alignment;
        hintText.Wrap = lineType != LineType.SingleLine;

        var caret = new SceneObject("Caret", area);
        caret.Transform.StretchToParent();
        var caretGraphic = caret.AddComponent<InputCaret>();

        var label = new SceneObject("Text", area);
        label.Transform.StretchToParent();
        var text = label.AddComponent<TextGraphic>();
        DropdownBuilder.StyleText(text, 44f);
        text.RaycastTarget = false;
        text.Wrap = lineType != LineType.SingleLine;
        text.Alignment = alignment;
        // Typed tags stay literal characters instead of being read as markup.
        text.RichText = false;

        var field = obj.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = hintText;
        field.TargetGraphic = box;
        field.CaretGraphic = caretGraphic;
        // The link runs both ways: the field holds its caret graphic, and the caret graphic holds
        // its field.
        caretGraphic.Field = field;
        field.LineType = lineType;
        return field;
    }
}
