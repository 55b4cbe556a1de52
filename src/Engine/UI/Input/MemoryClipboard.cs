namespace Engine.UI;

/// <summary>A clipboard that lives in memory, used when the host offers none.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string text = "";

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }
}
