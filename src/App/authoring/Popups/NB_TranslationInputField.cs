using Engine;
using Engine.UI;

/// <summary>A labelled input field that reports the finished text.</summary>
public sealed class NB_TranslationInputField : Component
{
    public Text? label;
    public InputField? inputField;

    /// <summary>Raised with the edited text when editing ends; never without a handler.</summary>
    public event Action<string> onInputFinished = delegate { };

    /// <summary>The field's current text.</summary>
    public string Text => inputField?.Text ?? "";

    /// <summary>Shows the label and the value; each call adds one report of the finished text.</summary>
    public void Init(string labelText, string value)
    {
        if (label is not null) label.Value = labelText;
        if (inputField is null) return;
        inputField.Text = value;
        inputField.EndEdit += text => onInputFinished(text);
    }
}
