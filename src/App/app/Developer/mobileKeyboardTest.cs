using Engine;
using Engine.UI;

/// <summary>A developer test of the on-screen keyboard: opens one and reports how typing ended.</summary>
public sealed class mobileKeyboardTest : Component
{
    public Text? logField;
    public InputField? inputField;
    public TouchKeyboard? keyboard;

    // Whether the end of the keyboard opened here has been reported.
    private bool reported;

    public void OnInputTouch()
    {
        AltPrint("open Keyboard");
        reported = false;
        keyboard = TouchKeyboard.Open("", new TouchKeyboardOptions { Type = TouchKeyboardType.Default, Autocorrection = false, Multiline = false, Secure = false });
    }

    /// <summary>Reports once when the keyboard opened here closes.</summary>
    protected override void OnUpdate()
    {
        if (keyboard is null || reported || keyboard.Status == TouchKeyboardStatus.Visible) return;
        reported = true;
        OnEndWriting();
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
