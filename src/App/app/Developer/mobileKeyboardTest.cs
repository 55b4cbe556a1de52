using Engine;
using Engine.UI;

/// <summary>A developer test of the on-screen keyboard: opens one and reports how typing ended.</summary>
public sealed class mobileKeyboardTest : Component
{
    public Text? logField;
    public InputField? inputField;
    public TouchKeyboard? keyboard;

    public void OnInputTouch()
    {
        AltPrint("open Keyboard");
        keyboard = TouchKeyboard.Open("", new TouchKeyboardOptions { Type = TouchKeyboardType.Default, Autocorrection = false, Multiline = false, Secure = false });
    }

    public void OnEndWriting()
    {
        if (keyboard is null) return;
        if (keyboard.Status == TouchKeyboardStatus.Done) AltPrint("keyboard is done");
        else if (keyboard.Status == TouchKeyboardStatus.Canceled) AltPrint("keyboard input was cancelled");
    }

    public void AltPrint(string message)
    {
        if (logField is not null) logField.Value += "\n" + message;
    }
}
