/*
 * Polls the keyboard state once per frame, from the input system that KeyboardFeed registers, and
 * appends events to that feed. Within a frame, shortcuts or characters come first and editing keys
 * follow in table order, whichever was pressed first.
 */
namespace Engine.UI;

/// <summary>Turns the host's keyboard state of each frame into the typed characters and editing keys of <see cref="KeyboardFeed"/>.</summary>
internal static class KeyboardBridge
{
    private static readonly (Key Key, EditKey Edit)[] EditKeys =
    [
        (Key.Backspace, EditKey.Backspace), (Key.Delete, EditKey.Delete),
        (Key.Left, EditKey.Left), (Key.Right, EditKey.Right), (Key.Up, EditKey.Up), (Key.Down, EditKey.Down),
        (Key.Home, EditKey.Home), (Key.End, EditKey.End), (Key.Enter, EditKey.Enter),
        (Key.Escape, EditKey.Escape), (Key.Tab, EditKey.Tab),
    ];

    private static readonly (Key Key, EditKey Edit)[] Shortcuts =
    [
        (Key.A, EditKey.SelectAll), (Key.C, EditKey.Copy), (Key.X, EditKey.Cut), (Key.V, EditKey.Paste),
    ];

    public static void Feed(InputState input, KeyboardFeed feed)
    {
        var shift = input.GetKey(Key.Shift);
        var control = input.GetKey(Key.Control);
        // Control suppresses typed text, so Control+A adds SelectAll and no letter.
        if (control)
        {
            foreach (var (key, edit) in Shortcuts)
                if (input.GetKeyDown(key)) feed.Press(edit, shift);
        }
        else if (input.InputString.Length > 0)
        {
            // Control characters are dropped here; keys such as Enter reach the feed through
            // EditKeys instead.
            foreach (var c in input.InputString)
                if (!char.IsControl(c)) feed.Type(c);
        }
        // Runs with or without Control.
        foreach (var (key, edit) in EditKeys)
            if (input.GetKeyRepeat(key)) feed.Press(edit, shift);
    }
}
