namespace Engine.UI;

/// <summary>How typed text is treated: as is, autocorrected by the keyboard, or hidden behind mask characters.</summary>
public enum InputType
{
    Standard,
    AutoCorrect,
    Password,
}
