using Engine.UI;

namespace TestKit;

/// <summary>The clipboard of a headless run that keeps every text put on it, in order.</summary>
public sealed class RecordingClipboard : IClipboard
{
    private string text = "";

    public List<string> Written { get; } = [];

    public string Text
    {
        get => text;
        set
        {
            text = value ?? "";
            Written.Add(text);
        }
    }
}
