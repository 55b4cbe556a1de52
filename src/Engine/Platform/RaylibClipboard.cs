using Engine.UI;
using Raylib_cs;

namespace Engine.Platform;

/// <summary>The system clipboard of the window, for text fields.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public string Text
    {
        get => Raylib.GetClipboardText_() ?? "";
        set => Raylib.SetClipboardText(value ?? "");
    }
}
