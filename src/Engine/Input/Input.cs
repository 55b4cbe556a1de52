using System.Numerics;

namespace Engine;

/// <summary>Static access to the input of the current world.</summary>
public static class Input
{
    private static InputState State => InputState.Of(GameWorld.Current);

    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    public static bool GetKeyRepeat(Key key) => State.GetKeyRepeat(key);

    public static bool AnyKey => State.AnyKey;

    public static bool AnyKeyDown => State.AnyKeyDown;

    /// <summary>True in the frame the back key (Escape on the desktop) went down.</summary>
    public static bool BackPressed => State.BackPressed;

    public static string InputString => State.InputString;

    /// <summary>The mouse position in window pixels, y from the top.</summary>
    public static Vector2 PointerPosition => State.PointerPosition;

    public static Vector2 PointerDelta => State.PointerDelta;

    public static bool GetPointer(PointerButton button) => State.GetPointer(button);

    public static bool GetPointerDown(PointerButton button) => State.GetPointerDown(button);

    public static bool GetPointerUp(PointerButton button) => State.GetPointerUp(button);

    public static Vector2 ScrollDelta => State.ScrollDelta;

    public static IReadOnlyList<Touch> Touches => State.Touches;

    public static int TouchCount => State.TouchCount;

    public static Touch GetTouch(int index) => State.Touches[index];
}
