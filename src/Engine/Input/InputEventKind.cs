namespace Engine;

/// <summary>What a posted input event reports.</summary>
internal enum InputEventKind
{
    KeyDown,
    KeyUp,
    KeyRepeat,
    Text,
    PointerPosition,
    ButtonDown,
    ButtonUp,
    Scroll,
    TouchDown,
    TouchMove,
    TouchUp,
    TouchCancel,
}
