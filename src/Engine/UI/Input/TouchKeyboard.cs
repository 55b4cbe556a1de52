namespace Engine.UI;

/// <summary>
/// Stands in for a phone's on-screen keyboard, fed by the physical keyboard. Code opens one and polls it
/// as it would a mobile keyboard: <see cref="Text"/> while typing, then <see cref="Status"/> Done (Enter),
/// Canceled (Escape) or LostFocus (another element took the focus, or the keyboard was closed). One keyboard
/// is open per world; opening another closes the previous one. A keyboard opened by an input field mirrors
/// the field; one opened on its own takes the typed characters itself.
/// </summary>
public sealed class TouchKeyboard
{
    private readonly GameWorld world;
    private string text;

    private TouchKeyboard(GameWorld world, string text, TouchKeyboardOptions options)
    {
        this.world = world;
        this.text = text;
        Options = options;
    }

    /// <summary>Whether this device has an on-screen keyboard (the stand-in always has).</summary>
    public static bool IsSupported => true;

    /// <summary>The keyboard open in the current world, or null.</summary>
    public static TouchKeyboard? Current => Registry.For(GameWorld.Current).Open;

    public TouchKeyboardOptions Options { get; }

    public TouchKeyboardStatus Status { get; private set; } = TouchKeyboardStatus.Visible;

    /// <summary>The input field that opened this keyboard, if any.</summary>
    public InputField? Owner { get; internal set; }

    public string Text
    {
        get => text;
        set => text = Limit(value ?? "");
    }

    /// <summary>True while open; switching it off closes the keyboard (LostFocus), switching it on opens it again.</summary>
    public bool Active
    {
        get => Status == TouchKeyboardStatus.Visible;
        set
        {
            if (value == Active) return;
            if (value)
            {
                Status = TouchKeyboardStatus.Visible;
                Registry.For(world).Show(this);
            }
            else
            {
                Close(TouchKeyboardStatus.LostFocus);
            }
        }
    }

    public static TouchKeyboard Open(string text, TouchKeyboardOptions? options = null) => Open(GameWorld.Current, text, options);

    public static TouchKeyboard Open(GameWorld world, string text, TouchKeyboardOptions? options = null)
    {
        var keyboard = new TouchKeyboard(world, "", options ?? TouchKeyboardOptions.Default);
        keyboard.Text = text ?? "";
        Registry.For(world).Show(keyboard);
        return keyboard;
    }

    internal void Close(TouchKeyboardStatus status)
    {
        if (Status != TouchKeyboardStatus.Visible) return;
        Status = status;
        Registry.For(world).Hide(this);
    }

    /// <summary>Typing into a keyboard that no field owns: characters append, Backspace removes, Enter and Escape finish.</summary>
    private void Take(KeyboardInput[] inputs)
    {
        foreach (var input in inputs)
        {
            if (!Active) return;
            if (input.IsCharacter)
            {
                if (!char.IsControl(input.Character)) Text = text + input.Character;
                continue;
            }
            switch (input.Key)
            {
                case EditKey.Backspace when text.Length > 0:
                    var cut = text.Length >= 2 && char.IsLowSurrogate(text[^1]) && char.IsHighSurrogate(text[^2]) ? 2 : 1;
                    text = text[..^cut];
                    break;
                case EditKey.Enter when Options.Multiline && input.Shift:
                    Text = text + "\n";
                    break;
                case EditKey.Enter:
                    Close(TouchKeyboardStatus.Done);
                    break;
                case EditKey.Escape:
                    Close(TouchKeyboardStatus.Canceled);
                    break;
            }
        }
    }

    private string Limit(string value)
    {
        var limit = Options.CharacterLimit;
        return limit > 0 && value.Length > limit ? value[..limit] : value;
    }

    /// <summary>The open keyboard of a world; feeds an ownerless one in the update phase.</summary>
    private sealed class Registry
    {
        private Registry(GameWorld world) => world.AddSystem(FramePhase.Update, 500, () =>
        {
            if (Open is { Owner: null } k) k.Take(KeyboardFeed.For(world).TakeAll());
        });

        public TouchKeyboard? Open { get; private set; }

        public static Registry For(GameWorld world) => world.Service(w => new Registry(w));

        public void Show(TouchKeyboard keyboard)
        {
            if (Open is { } old && !ReferenceEquals(old, keyboard)) old.Close(TouchKeyboardStatus.LostFocus);
            Open = keyboard;
        }

        public void Hide(TouchKeyboard keyboard)
        {
            if (ReferenceEquals(Open, keyboard)) Open = null;
        }
    }
}
