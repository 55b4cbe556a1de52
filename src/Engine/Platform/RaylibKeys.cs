/*
 * Builds, once at type initialisation, the table that RaylibWindowPlatform goes through at each
 * input poll to turn native key states into the app's keys.
 */
using Raylib_cs;

namespace Engine.Platform;

/// <summary>Which Raylib keys make up each of the app's keys (both Shift keys are one Shift, and so on).</summary>
internal static class RaylibKeys
{
    /// <summary>
    /// An entry's index is also its slot in the window platform's array of held keys, so the order
    /// must not change while the program runs.
    /// </summary>
    public static readonly (Key Key, KeyboardKey[] Natives)[] Map = Build();

    private static (Key, KeyboardKey[])[] Build()
    {
        var map = new List<(Key, KeyboardKey[])>();
        // These three loops rely on both enums numbering their letters, digits and function keys
        // consecutively: i = 3 in the digit loop pairs D3 with Three and Kp3.
        for (var i = 0; i < 26; i++) map.Add((Key.A + i, [KeyboardKey.A + i]));
        for (var i = 0; i < 10; i++) map.Add((Key.D0 + i, [KeyboardKey.Zero + i, KeyboardKey.Kp0 + i]));
        for (var i = 0; i < 12; i++) map.Add((Key.F1 + i, [KeyboardKey.F1 + i]));
        map.Add((Key.Escape, [KeyboardKey.Escape]));
        map.Add((Key.Enter, [KeyboardKey.Enter, KeyboardKey.KpEnter]));
        map.Add((Key.Backspace, [KeyboardKey.Backspace]));
        map.Add((Key.Delete, [KeyboardKey.Delete]));
        map.Add((Key.Tab, [KeyboardKey.Tab]));
        map.Add((Key.Left, [KeyboardKey.Left]));
        map.Add((Key.Right, [KeyboardKey.Right]));
        map.Add((Key.Up, [KeyboardKey.Up]));
        map.Add((Key.Down, [KeyboardKey.Down]));
        map.Add((Key.Home, [KeyboardKey.Home]));
        map.Add((Key.End, [KeyboardKey.End]));
        map.Add((Key.PageUp, [KeyboardKey.PageUp]));
        map.Add((Key.PageDown, [KeyboardKey.PageDown]));
        map.Add((Key.Shift, [KeyboardKey.LeftShift, KeyboardKey.RightShift]));
        map.Add((Key.Control, [KeyboardKey.LeftControl, KeyboardKey.RightControl]));
        map.Add((Key.Alt, [KeyboardKey.LeftAlt, KeyboardKey.RightAlt]));
        map.Add((Key.Space, [KeyboardKey.Space]));
        return [.. map];
    }
}
