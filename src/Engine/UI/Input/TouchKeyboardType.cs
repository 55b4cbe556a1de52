namespace Engine.UI;

/// <summary>The layout an on-screen keyboard shows.</summary>
public enum TouchKeyboardType
{
    Default,
    NumberPad,
    DecimalPad,
    EmailAddress,
    NamePhonePad,
}
