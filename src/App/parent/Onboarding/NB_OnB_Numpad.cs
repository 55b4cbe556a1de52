using Engine;
using Engine.UI;
using nimbrel.Core;

/// <summary>
/// One key of the onboarding's two-digit number pad: it adds its digit to the field (a third digit starts a
/// new number), or, with no content, deletes the last digit.
/// </summary>
public sealed class NB_OnB_Numpad : Component, IPointerClickHandler
{
    public Text? field;

    /// <summary>The text this key adds; empty makes it the delete key.</summary>
    public string content = "";

    public void OnPointerClick(PointerEventData eventData) => Press();

    public void Press()
    {
        if (field is null) return;
        var text = field.Value;
        if (content.Length == 0)
        {
            if (text.Length == 0)
            {
                NB_Logger.Log("too short");
                return;
            }
            field.Value = text[..^1];
            return;
        }
        field.Value = text.Length > 1 ? content : text + content;
    }
}
