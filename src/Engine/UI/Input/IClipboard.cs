namespace Engine.UI;

/// <summary>Where copied text goes; the host plugs in the system clipboard.</summary>
public interface IClipboard
{
    string Text { get; set; }
}
