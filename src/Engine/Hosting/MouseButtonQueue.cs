using System.Numerics;

namespace Engine.Hosting;

/// <summary>
/// The mouse buttons' presses and releases as the window reported them, each where the pointer was, kept in order
/// until the next frame's input is posted: a press and a release that fall between two frames both reach the input
/// (which shows them in frames of their own). The left button is also touch 0.
/// </summary>
internal sealed class MouseButtonQueue
{
    private static readonly PointerButton[] All = Enum.GetValues<PointerButton>();

    private readonly object gate = new();
    private readonly bool[] held = new bool[All.Length];
    private List<(PointerButton Button, bool Down, Vector2 Position)> pending = [];
    private List<(PointerButton Button, bool Down, Vector2 Position)> spare = [];

    /// <summary>Records a press or a release as the window reports it (from its event callback).</summary>
    public void Add(PointerButton button, bool down, Vector2 position)
    {
        lock (gate) pending.Add((button, down, position));
    }

    /// <summary>Whether the button is down as far as the input was told.</summary>
    public bool IsHeld(PointerButton button) => held[(int)button];

    /// <summary>
    /// Posts the recorded changes in order, then any change the window's present state shows that was not recorded
    /// (a window that cannot report single events, or a release missed while it was not listening). Returns whether
    /// anything was posted.
    /// </summary>
    public bool Post(InputState input, Func<PointerButton, bool> isDownNow, Vector2 pointer)
    {
        List<(PointerButton Button, bool Down, Vector2 Position)> changes;
        lock (gate)
        {
            changes = pending;
            pending = spare;
        }
        var posted = false;
        foreach (var (button, down, position) in changes) posted |= Post(input, button, down, position);
        changes.Clear();
        lock (gate) spare = changes;

        foreach (var button in All) posted |= Post(input, button, isDownNow(button), pointer);
        return posted;
    }

    private bool Post(InputState input, PointerButton button, bool down, Vector2 position)
    {
        if (held[(int)button] == down) return false;
        held[(int)button] = down;
        var placed = float.IsFinite(position.X) && float.IsFinite(position.Y);
        if (placed) input.PostPointerPosition(position);
        if (down) input.PostButtonDown(button);
        else input.PostButtonUp(button);
        if (button == PointerButton.Left && placed)
        {
            if (down) input.PostTouchDown(0, position);
            else input.PostTouchUp(0, position);
        }
        return true;
    }
}
