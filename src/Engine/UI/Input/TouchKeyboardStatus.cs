namespace Engine.UI;

/// <summary>The state of an on-screen keyboard: open, finished with Enter, cancelled, or closed because focus moved on.</summary>
public enum TouchKeyboardStatus
{
    Visible,
    Done,
    Canceled,
    LostFocus,
}
