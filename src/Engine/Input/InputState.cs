using System.Numerics;
using System.Text;

namespace Engine;

/// <summary>
/// The input of one world. Hosts post raw events (keys, typed text, mouse, wheel, touches) between frames;
/// the first engine system of the Input phase applies them, so every reader in a frame sees the same state.
/// Positions are window pixels with y measured from the top, as windows report them.
/// </summary>
public sealed class InputState
{
    private static readonly int KeySlots = Enum.GetValues<Key>().Max(k => (int)k) + 1;
    private static readonly int ButtonSlots = Enum.GetValues<PointerButton>().Max(b => (int)b) + 1;

    private List<InputEvent> queue = [];
    private List<InputEvent> spare = [];
    private readonly bool[] keysHeld = new bool[KeySlots];
    private readonly bool[] keysPressed = new bool[KeySlots];
    private readonly bool[] keysReleased = new bool[KeySlots];
    private readonly bool[] keysRepeated = new bool[KeySlots];
    private readonly bool[] buttonsHeld = new bool[ButtonSlots];
    private readonly bool[] buttonsPressed = new bool[ButtonSlots];
    private readonly bool[] buttonsReleased = new bool[ButtonSlots];
    private readonly List<TouchSlot> slots = [];
    private readonly List<Touch> touches = [];
    private readonly HashSet<int> deferredTouchIds = [];
    private bool mouseDeferred;
    private readonly StringBuilder typed = new();
    private Vector2 pointerAtFrameStart;

    private InputState(GameWorld world) => world.AddSystem(FramePhase.Input, int.MinValue, ApplyPosted);

    /// <summary>The input state of a world, made (and hooked into its frame) on first use.</summary>
    public static InputState Of(GameWorld world) => world.Service(static w => new InputState(w));

    // ---- reading ----

    /// <summary>True while the key is held.</summary>
    public bool GetKey(Key key) => Read(keysHeld, (int)key);

    /// <summary>True in the frame the key went down.</summary>
    public bool GetKeyDown(Key key) => Read(keysPressed, (int)key);

    /// <summary>True in the frame the key came up.</summary>
    public bool GetKeyUp(Key key) => Read(keysReleased, (int)key);

    /// <summary>True in the frame the key went down and in each frame the system repeated it while held (for text editing).</summary>
    public bool GetKeyRepeat(Key key) => Read(keysRepeated, (int)key) || GetKeyDown(key);

    public bool AnyKey => keysHeld.Any(static k => k);

    public bool AnyKeyDown => keysPressed.Any(static k => k);

    /// <summary>True in the frame the back key (Escape) went down.</summary>
    public bool BackPressed => GetKeyDown(Key.Escape);

    /// <summary>Printable characters typed this frame, in order. Enter, Backspace and Delete arrive as keys.</summary>
    public string InputString { get; private set; } = "";

    /// <summary>The mouse position in window pixels, y from the top.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>How far the mouse moved since the last frame.</summary>
    public Vector2 PointerDelta { get; private set; }

    public bool GetPointer(PointerButton button) => Read(buttonsHeld, (int)button);

    public bool GetPointerDown(PointerButton button) => Read(buttonsPressed, (int)button);

    public bool GetPointerUp(PointerButton button) => Read(buttonsReleased, (int)button);

    /// <summary>Wheel movement this frame: y positive away from the user, x positive to the right.</summary>
    public Vector2 ScrollDelta { get; private set; }

    /// <summary>The touches of this frame, in the order they went down; lifted ones stay for the frame they ended in.</summary>
    public IReadOnlyList<Touch> Touches => touches;

    public int TouchCount => touches.Count;

    public Touch? FindTouch(int id)
    {
        foreach (var t in touches)
            if (t.Id == id) return t;
        return null;
    }

    // ---- posting (hosts) ----

    public void PostKeyDown(Key key) => PostKey(InputEventKind.KeyDown, key);

    public void PostKeyUp(Key key) => PostKey(InputEventKind.KeyUp, key);

    /// <summary>The system's auto-repeat of a held key.</summary>
    public void PostKeyRepeat(Key key) => PostKey(InputEventKind.KeyRepeat, key);

    public void PostText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length > 0) queue.Add(new InputEvent(InputEventKind.Text, 0, default, text));
    }

    public void PostPointerPosition(Vector2 position) => queue.Add(new InputEvent(InputEventKind.PointerPosition, 0, Checked(position)));

    public void PostButtonDown(PointerButton button) => PostButton(InputEventKind.ButtonDown, button);

    public void PostButtonUp(PointerButton button) => PostButton(InputEventKind.ButtonUp, button);

    public void PostScroll(Vector2 delta) => queue.Add(new InputEvent(InputEventKind.Scroll, 0, Checked(delta)));

    public void PostTouchDown(int id, Vector2 position) => queue.Add(new InputEvent(InputEventKind.TouchDown, id, Checked(position)));

    public void PostTouchMove(int id, Vector2 position) => queue.Add(new InputEvent(InputEventKind.TouchMove, id, Checked(position)));

    public void PostTouchUp(int id, Vector2 position) => queue.Add(new InputEvent(InputEventKind.TouchUp, id, Checked(position)));

    public void PostTouchCancel(int id) => queue.Add(new InputEvent(InputEventKind.TouchCancel, id, default));

    private void PostKey(InputEventKind kind, Key key)
    {
        if (key == Key.None || (uint)key >= (uint)KeySlots) return;
        queue.Add(new InputEvent(kind, (int)key, default));
    }

    private void PostButton(InputEventKind kind, PointerButton button)
    {
        if ((uint)button >= (uint)ButtonSlots) return;
        queue.Add(new InputEvent(kind, (int)button, default));
    }

    private static Vector2 Checked(Vector2 v) =>
        float.IsFinite(v.X) && float.IsFinite(v.Y) ? v : throw new ArgumentException("input positions must be finite numbers");

    private static bool Read(bool[] states, int index) => (uint)index < (uint)states.Length && states[index];

    // ---- applying, once a frame ----

    private void ApplyPosted()
    {
        Array.Clear(keysPressed);
        Array.Clear(keysReleased);
        Array.Clear(keysRepeated);
        Array.Clear(buttonsPressed);
        Array.Clear(buttonsReleased);
        typed.Clear();
        ScrollDelta = Vector2.Zero;
        pointerAtFrameStart = PointerPosition;
        BeginTouchFrame();

        // Touch events that must wait for the next frame go to the spare list, ahead of anything posted later.
        var events = queue;
        queue = spare;
        queue.Clear();
        spare = events;
        deferredTouchIds.Clear();
        mouseDeferred = false;
        foreach (var e in events) Apply(e);
        events.Clear();

        InputString = typed.ToString();
        PointerDelta = PointerPosition - pointerAtFrameStart;
        EndTouchFrame();
    }

    private void Apply(in InputEvent e)
    {
        if (e.Kind is InputEventKind.PointerPosition or InputEventKind.ButtonDown or InputEventKind.ButtonUp && DefersMouse(e))
        {
            queue.Add(e);
            return;
        }
        switch (e.Kind)
        {
            case InputEventKind.KeyDown:
                if (!keysHeld[e.Code])
                {
                    keysHeld[e.Code] = true;
                    keysPressed[e.Code] = true;
                }
                break;
            case InputEventKind.KeyUp:
                if (keysHeld[e.Code])
                {
                    keysHeld[e.Code] = false;
                    keysReleased[e.Code] = true;
                }
                break;
            case InputEventKind.KeyRepeat:
                if (keysHeld[e.Code]) keysRepeated[e.Code] = true;
                break;
            case InputEventKind.Text:
                typed.Append(e.Text);
                break;
            case InputEventKind.PointerPosition:
                PointerPosition = e.Value;
                break;
            case InputEventKind.ButtonDown:
                if (!buttonsHeld[e.Code])
                {
                    buttonsHeld[e.Code] = true;
                    buttonsPressed[e.Code] = true;
                }
                break;
            case InputEventKind.ButtonUp:
                if (buttonsHeld[e.Code])
                {
                    buttonsHeld[e.Code] = false;
                    buttonsReleased[e.Code] = true;
                }
                break;
            case InputEventKind.Scroll:
                ScrollDelta += e.Value;
                break;
            default:
                ApplyTouch(e);
                break;
        }
    }

    /// <summary>
    /// A button that went down this frame keeps its release for the next frame, and one released this frame keeps a
    /// new press for the next, together with the mouse events that follow; so a click shorter than a frame is seen
    /// held in one frame and released in the next, as touches are.
    /// </summary>
    private bool DefersMouse(in InputEvent e)
    {
        if (!mouseDeferred)
        {
            var code = e.Code;
            mouseDeferred = e.Kind switch
            {
                InputEventKind.ButtonUp => buttonsHeld[code] && buttonsPressed[code],
                InputEventKind.ButtonDown => !buttonsHeld[code] && buttonsReleased[code],
                _ => false,
            };
        }
        return mouseDeferred;
    }

    private void BeginTouchFrame()
    {
        slots.RemoveAll(static s => s.Phase is TouchPhase.Ended or TouchPhase.Canceled);
        foreach (var s in slots)
        {
            s.FramePosition = s.Position;
            s.Phase = TouchPhase.Stationary;
        }
    }

    /// <summary>
    /// A touch that went down this frame keeps its lift for the next frame, and one lifted this frame keeps a new
    /// press for the next, so every reader sees each touch begin and end in frames of their own.
    /// </summary>
    private void ApplyTouch(in InputEvent e)
    {
        if (deferredTouchIds.Contains(e.Code))
        {
            queue.Add(e);
            return;
        }
        var id = e.Code;
        var slot = slots.Find(s => s.Id == id);
        var isDown = slot is { Phase: not (TouchPhase.Ended or TouchPhase.Canceled) };
        switch (e.Kind)
        {
            case InputEventKind.TouchDown when slot is null:
                slots.Add(new TouchSlot(e.Code, e.Value));
                break;
            case InputEventKind.TouchDown when !isDown:
                Defer(e);
                break;
            case InputEventKind.TouchDown or InputEventKind.TouchMove when isDown:
                slot!.Position = e.Value;
                break;
            case InputEventKind.TouchUp or InputEventKind.TouchCancel when isDown && slot!.Phase == TouchPhase.Began:
                Defer(e);
                break;
            case InputEventKind.TouchUp when isDown:
                slot!.Position = e.Value;
                slot.Phase = TouchPhase.Ended;
                break;
            case InputEventKind.TouchCancel when isDown:
                slot!.Phase = TouchPhase.Canceled;
                break;
        }
    }

    private void Defer(in InputEvent e)
    {
        deferredTouchIds.Add(e.Code);
        queue.Add(e);
    }

    private void EndTouchFrame()
    {
        touches.Clear();
        foreach (var s in slots)
        {
            if (s.Phase == TouchPhase.Stationary && s.Position != s.FramePosition) s.Phase = TouchPhase.Moved;
            touches.Add(new Touch(s.Id, s.Position, s.Position - s.FramePosition, s.Start, s.Phase));
        }
    }

    private sealed class TouchSlot(int id, Vector2 position)
    {
        public int Id { get; } = id;
        public Vector2 Start { get; } = position;
        public Vector2 Position { get; set; } = position;
        public Vector2 FramePosition { get; set; } = position;
        public TouchPhase Phase { get; set; } = TouchPhase.Began;
    }
}
