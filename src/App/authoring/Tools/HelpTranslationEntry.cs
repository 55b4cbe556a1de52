/// <summary>One language's line of the help-text editor: its label, its shown text and what finishing it does.</summary>
public sealed class HelpTranslationEntry(string label, string text, Action<string> finish)
{
    public string Label { get; } = label;
    public string Text { get; private set; } = text;

    /// <summary>The user finished the entry with this text.</summary>
    public void Finish(string text)
    {
        Text = text ?? "";
        finish(Text);
    }
}
