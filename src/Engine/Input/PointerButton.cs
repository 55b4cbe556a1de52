namespace Engine;

/// <summary>Mouse buttons. The left button is also the touch pointer with id 0.</summary>
public enum PointerButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}
