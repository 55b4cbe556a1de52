using Engine.UI;

namespace Engine.Tests.UI.Input;

/// <summary>A clipboard that counts writes, to show when nothing was copied.</summary>
internal sealed class RecordingClipboard : IClipboard
{
    private string text = "";

    public int Writes { get; private set; }

    public string Text
    {
        get => text;
        set
        {
            Writes++;
            text = value;
        }
    }
}
