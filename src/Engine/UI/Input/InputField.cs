/*
 * Turns keyboard, pointer and clipboard input into edits of a TextEditBuffer and copies the result
 * to the text component. While the field is focused, OnUpdate passes the keyboard feed to Handle;
 * inserted text is filtered in Insert, and edits that alter the text finish in Changed. Text
 * assigned from code goes through SetText instead, which applies the line type and limit but not
 * the character filters. Focus and EndFocus bracket an edit: the first saves the text, label
 * position and outline, and the second puts position and outline back, and the text too when the
 * edit is cancelled. The InputFocus registry makes a newly focused field end the edit of the
 * previous one.
 */
using System.Numerics;
using System.Text;
using TextGraphic = Engine.UI.Text;

namespace Engine.UI;

/// <summary>
/// A one- or multi-line text input fed by <see cref="KeyboardFeed"/>. Pressing it (or
/// <see cref="ActivateInputField"/>) gives it the focus and opens a <see cref="TouchKeyboard"/>; while
/// focused it takes typed characters, editing keys, clipboard shortcuts and pointer selection. Enter ends a
/// single-line edit (EndEdit, then Submit), Escape restores the text from before the edit, and focus
/// moving elsewhere ends the edit too. The text shows in <see cref="TextComponent"/>, masked for
/// passwords; <see cref="Placeholder"/> shows while the text is empty.
/// </summary>
public class InputField : Component, ISelectHandler, IDeselectHandler, IPointerDownHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Owns the text, caret and selection anchor; the label holds just a copy, so edits go here
    /// first and UpdateLabel follows.
    /// </summary>
    private readonly TextEditBuffer buffer = new();
    private ContentType contentType;
    private LineType lineType;
    private int characterLimit;
    /// <summary>
    /// The text at the moment of focus, which EndFocus writes back when an edit is cancelled.
    /// </summary>
    private string originalText = "";
    private bool focused;
    /// <summary>
    /// Set while ActivateInputField selects the object, so that an OnSelect arriving meanwhile
    /// raises Selected but leaves focusing to ActivateInputField.
    /// </summary>
    private bool activating;
    private float blinkStart;
    private bool focusedBeforePress;
    /// <summary>
    /// Frame in which the field last took the focus; OnPointerDown uses it to tell a focus gained
    /// by the present press from an older one.
    /// </summary>
    private long focusFrame = -1;
    private bool selectingWithPointer;
    /// <summary>
    /// The ancestor that receives the current drag in place of this field, or null when the drag
    /// selects text here.
    /// </summary>
    private SceneObject? forwardedDrag;
    private float savedOutlineWidth;
    private Color savedOutlineColor;
    private IClipboard? clipboard;
    /// <summary>
    /// The label's position at focus. KeepCaretInView measures its sliding from here and
    /// ResetScroll returns to it.
    /// </summary>
    private Vector2 textHome;

    /// <summary>The text graphic that shows the value.</summary>
    public TextGraphic? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>The field's background; it gets a coloured outline while the field has the focus.</summary>
    public Image? TargetGraphic { get; set; }

    /// <summary>Draws caret and selection; made next to the text component when missing.</summary>
    public InputCaret? CaretGraphic { get; set; }

    /// <summary>
    /// Setting may shorten the value or strip its line breaks, so reading it back can differ.
    /// ValueChanged is raised when the resulting text differs from the present one.
    /// </summary>
    public string Text
    {
        get => buffer.Text;
        set => SetText(value, notify: true);
    }

    /// <summary>
    /// 0 means no limit, and negative values are stored as 0. The present text is cut to a new
    /// limit at once, which can raise ValueChanged.
    /// </summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            SetText(buffer.Text, notify: true);
        }
    }

    /// <summary>
    /// Setting this overwrites InputType and KeyboardType, so a different choice for either has to
    /// be assigned afterwards. The present text is not filtered again.
    /// </summary>
    public ContentType ContentType
    {
        get => contentType;
        set
        {
            contentType = value;
            InputType = value switch
            {
                ContentType.Password or ContentType.Pin => InputType.Password,
                ContentType.Autocorrected => InputType.AutoCorrect,
                _ => InputType.Standard,
            };
            KeyboardType = value switch
            {
                ContentType.IntegerNumber or ContentType.Pin => TouchKeyboardType.NumberPad,
                ContentType.DecimalNumber => TouchKeyboardType.DecimalPad,
                ContentType.EmailAddress => TouchKeyboardType.EmailAddress,
                ContentType.Name => TouchKeyboardType.NamePhonePad,
                _ => TouchKeyboardType.Default,
            };
            // Goes through the property rather than the field, so line breaks already in the text
            // are removed as well.
            if (value is not (ContentType.Standard or ContentType.Autocorrected)) LineType = LineType.SingleLine;
            UpdateLabel();
        }
    }

    public LineType LineType
    {
        get => lineType;
        set
        {
            lineType = value;
            // Setting the text to itself runs it through SetText's clean-up: "a\nb" becomes "ab"
            // and ValueChanged is raised.
            if (value == LineType.SingleLine && buffer.Text.Contains('\n')) SetText(buffer.Text, notify: true);
        }
    }

    public bool IsMultiLine => lineType != LineType.SingleLine;

    public InputType InputType { get; set; }

    public TouchKeyboardType KeyboardType { get; set; }

    /// <summary>
    /// Follows InputType rather than ContentType, so a Pin is masked like a Password.
    /// </summary>
    public bool IsPassword => InputType == InputType.Password;

    /// <summary>Shown in place of each character of a password.</summary>
    public char AsteriskChar { get; set; } = '*';

    /// <summary>The text can be selected and copied but not changed.</summary>
    public bool ReadOnly { get; set; }

    /// <summary>When off, the field takes neither focus nor pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Blinks per second of the caret (on unscaled time); 0 keeps it on.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    public float CaretWidth { get; set; } = 4f;

    /// <summary>The caret colour; the text's colour when unset.</summary>
    public Color? CaretColor { get; set; }

    public Color SelectionColor { get; set; } = UITheme.Current.Highlight.WithAlpha(0.6f);

    /// <summary>Outline of the background while focused.</summary>
    public Color FocusOutlineColor { get; set; } = UITheme.Current.Accent;

    public float FocusOutlineWidth { get; set; } = 6f;

    /// <summary>Selects the whole text when the focus comes from code or keyboard rather than a press.</summary>
    public bool SelectAllOnFocus { get; set; }

    /// <summary>Opens the stand-in on-screen keyboard when the field takes the focus.</summary>
    public bool OpenKeyboardOnFocus { get; set; } = true;

    /// <summary>Custom filter run after the content type's: (text, position, character) → the character to insert, or '\0' to refuse.</summary>
    public Func<string, int, char, char>? ValidateInput { get; set; }

    /// <summary>The clipboard for copy, cut and paste; the world's clipboard when unset.</summary>
    public IClipboard Clipboard
    {
        get => clipboard ?? Engine.UI.Clipboard.For(SceneObject.World);
        set => clipboard = value;
    }

    /// <summary>The keyboard opened at the last focus; kept after it closed so its status can be read.</summary>
    public TouchKeyboard? TouchKeyboard { get; private set; }

    public bool IsFocused => focused;

    /// <summary>
    /// Setting it drops the selection. To select a range from code, set this first and
    /// SelectionAnchorPosition second.
    /// </summary>
    public int CaretPosition
    {
        get => buffer.Caret;
        set
        {
            buffer.MoveTo(value, extend: false);
            ResetBlink();
        }
    }

    /// <summary>The other end of the selection; equals <see cref="CaretPosition"/> when nothing is selected.</summary>
    public int SelectionAnchorPosition
    {
        get => buffer.Anchor;
        set
        {
            buffer.Anchor = value;
            ResetBlink();
        }
    }

    public int SelectionStart => buffer.SelectionStart;

    public int SelectionEnd => buffer.SelectionEnd;

    public string SelectedText => buffer.SelectedText;

    /// <summary>What the text component shows: the text, or mask characters for a password.</summary>
    public string DisplayText => IsPassword ? new string(AsteriskChar, buffer.Text.Length) : buffer.Text;

    /// <summary>Whether the caret is drawn now (focused, nothing selected, in the on half of a blink).</summary>
    public bool CaretVisible
    {
        get
        {
            if (!focused || buffer.HasSelection) return false;
            if (CaretBlinkRate <= 0) return true;
            // Counts blinks since the last reset; the caret is on during the first half of each.
            // At a rate of 0.85, 0.5 s gives 0.425 (on) and 0.7 s gives 0.595 (off).
            var phase = (SceneObject.World.Clock.UnscaledTime - blinkStart) * CaretBlinkRate;
            return phase - MathF.Floor(phase) < 0.5f;
        }
    }

    public event Action<string>? ValueChanged;

    public event Action<string>? EndEdit;

    public event Action<string>? Submit;

    public event Action<string>? Selected;

    public event Action<string>? Deselected;

    /// <summary>
    /// Cleans the value and refreshes the label as the Text setter does, but skips Changed and
    /// therefore ValueChanged.
    /// </summary>
    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Gives the field the focus: selects it in the event system and opens the keyboard.</summary>
    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled || !Interactable || focused || activating) return;
        activating = true;
        try
        {
            var events = EventSystem.Current;
            // Selection comes first so that the event system and the focus agree; without an event
            // system the field is focused all the same.
            if (events is not null && !ReferenceEquals(events.SelectedObject, SceneObject)) events.SetSelectedObject(SceneObject);
            Focus(SelectAllOnFocus);
        }
        finally
        {
            // Reset even when something throws, since a flag left on would block later activations
            // and the focusing in OnSelect.
            activating = false;
        }
    }

    /// <summary>Ends the edit: closes the keyboard (LostFocus unless it finished otherwise) and raises EndEdit.</summary>
    public void DeactivateInputField() => EndFocus(TouchKeyboardStatus.LostFocus, restore: false);

    public void OnSelect()
    {
        // Selected is raised before Focus, so its handlers can run while IsFocused is still false.
        Raise(Selected, buffer.Text);
        if (!activating) Focus(SelectAllOnFocus);
    }

    /// <summary>
    /// EndEdit comes before Deselected. If Enter or Escape has already ended the edit, EndFocus
    /// does nothing and Deselected is raised alone.
    /// </summary>
    public void OnDeselect()
    {
        EndFocus(TouchKeyboardStatus.LostFocus, restore: false);
        Raise(Deselected, buffer.Text);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        // Selecting the object may already have focused the field earlier in this frame, and that
        // must not count as focused before. Focused in frame 50 and pressed in frame 50 gives
        // false; pressed in frame 80 gives true.
        focusedBeforePress = focused && focusFrame != SceneObject.World.Clock.FrameCount;
        // A press puts the caret under the pointer, so SelectAllOnFocus is not applied here.
        if (!focused) Focus(selectAll: false);
        if (!focused) return;
        var index = IndexAtScreen(eventData.Position);
        if (eventData.ClickCount >= 2) SelectWordAt(index);
        else buffer.MoveTo(index, extend: false);
        ResetBlink();
    }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        forwardedDrag = null;
        // The search starts at the parent because this field is a drag handler itself.
        var parentDrag = UIEvents.GetHandler<IDragHandler>(SceneObject.Parent);
        // A press that only just focused the field inside a scroller lets the scroller have the drag.
        if (parentDrag is not null && !focusedBeforePress)
        {
            forwardedDrag = parentDrag;
            UIEvents.Execute<IInitializePotentialDragHandler>(parentDrag, h => h.OnInitializePotentialDrag(eventData));
            return;
        }
        // Lets a text selection start with the first movement instead of after the usual drag
        // distance.
        if (focused) eventData.UseDragThreshold = false;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (forwardedDrag is not null)
        {
            UIEvents.Execute<IBeginDragHandler>(forwardedDrag, h => h.OnBeginDrag(eventData));
            return;
        }
        // Remembered for the whole drag and cleared by EndFocus, so a drag that outlives the focus
        // does not resume selecting if the field is focused again.
        selectingWithPointer = focused;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (forwardedDrag is not null)
        {
            UIEvents.Execute<IDragHandler>(forwardedDrag, h => h.OnDrag(eventData));
            return;
        }
        if (!selectingWithPointer || !focused) return;
        // The anchor stays where OnPointerDown put it, and the caret end follows the pointer.
        buffer.MoveTo(IndexAtScreen(eventData.Position), extend: true);
        ResetBlink();
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (forwardedDrag is not null)
        {
            UIEvents.Execute<IEndDragHandler>(forwardedDrag, h => h.OnEndDrag(eventData));
            forwardedDrag = null;
            return;
        }
        selectingWithPointer = false;
    }

    protected internal override void OnEnabled() => UpdateLabel();

    /// <summary>
    /// Disabling counts as losing the focus, so the edit ends with EndEdit and the registry is
    /// released.
    /// </summary>
    protected internal override void OnDisabled() => EndFocus(TouchKeyboardStatus.LostFocus, restore: false);

    protected internal override void OnDestroyed()
    {
        if (focused) EndFocus(TouchKeyboardStatus.LostFocus, restore: false);
    }

    protected internal override void OnUpdate()
    {
        // An unfocused field must leave the feed alone, or it would take the input meant for the
        // focused one.
        if (!focused) return;
        // A Canceled status brings back the old text, as Escape does; with other statuses the edit
        // is kept.
        if (TouchKeyboard is { Status: not TouchKeyboardStatus.Visible } k)
        {
            // The keyboard was closed from outside (another keyboard opened, or code closed it).
            EndFocus(k.Status, restore: k.Status == TouchKeyboardStatus.Canceled);
            return;
        }
        foreach (var input in KeyboardFeed.For(SceneObject.World).TakeAll())
        {
            // Enter, Escape or an event handler can end the focus in mid-batch. For "a", Enter,
            // "b" on a single line, the "b" is dropped.
            if (!focused) break;
            Handle(input);
        }
    }

    private void Handle(KeyboardInput input)
    {
        if (input.IsCharacter)
        {
            // A newline character counts as text just for MultiLineNewline; elsewhere, ending the
            // edit is left to the Enter key.
            if (input.Character == '\n' && lineType != LineType.MultiLineNewline) return;
            Insert(input.Character.ToString());
            return;
        }
        var shift = input.Shift;
        switch (input.Key)
        {
            case EditKey.Backspace:
                // Backspace and Delete report whether something was removed, so pressing them with
                // nothing to remove raises no ValueChanged.
                if (!ReadOnly && buffer.Backspace()) Changed();
                break;
            case EditKey.Delete:
                if (!ReadOnly && buffer.Delete()) Changed();
                break;
            case EditKey.Left:
                buffer.Left(shift);
                break;
            case EditKey.Right:
                buffer.Right(shift);
                break;
            case EditKey.Up:
                // On a single line, Up and Down jump to the start and end of the text.
                if (IsMultiLine) buffer.Up(shift);
                else buffer.Home(shift, byLine: false);
                break;
            case EditKey.Down:
                if (IsMultiLine) buffer.Down(shift);
                else buffer.End(shift, byLine: false);
                break;
            case EditKey.Home:
                buffer.Home(shift, IsMultiLine);
                break;
            case EditKey.End:
                buffer.End(shift, IsMultiLine);
                break;
            case EditKey.SelectAll:
                buffer.SelectAll();
                break;
            case EditKey.Copy:
                // A password never reaches the clipboard from here, whereas a read-only text may
                // be copied.
                if (!IsPassword && buffer.HasSelection) Clipboard.Text = buffer.SelectedText;
                break;
            case EditKey.Cut:
                if (IsPassword || ReadOnly || !buffer.HasSelection) break;
                Clipboard.Text = buffer.SelectedText;
                buffer.DeleteSelection();
                Changed();
                break;
            case EditKey.Paste:
                // Pasted text passes the same filters and limit as typed text, so part of it may
                // be refused. A null clipboard text counts as empty.
                Insert(Clipboard.Text ?? "");
                break;
            case EditKey.Enter:
                if (lineType == LineType.MultiLineNewline) Insert("\n");
                else SubmitEdit();
                break;
            case EditKey.Escape:
                EndFocus(TouchKeyboardStatus.Canceled, restore: true);
                break;
        }
        // Runs even after Enter or Escape; with the focus gone it just stores the time and leaves
        // the label where it is.
        ResetBlink();
    }

    /// <summary>Inserts characters in place of the selection, each filtered by content type, custom filter and limit.</summary>
    private void Insert(string chars)
    {
        if (ReadOnly || chars.Length == 0) return;
        // The new characters replace the selection, so the limit and filters work on the text
        // without it. With "12345", "34" selected and a limit of 5, pasting "678" leaves "125" and
        // room for two: the result is "12675" if the filters accept the digits.
        var rest = buffer.TextWithoutSelection;
        var pos = buffer.SelectionStart;
        var accepted = new StringBuilder();
        for (var i = 0; i < chars.Length; i++)
        {
            var ch = chars[i];
            if (ch == '\r') continue;
            if (ch == '\n' && lineType != LineType.MultiLineNewline) continue;
            // A character outside the basic plane takes two chars, which must be inserted or
            // refused together; half a pair would be invalid text.
            var pair = char.IsHighSurrogate(ch) && i + 1 < chars.Length && char.IsLowSurrogate(chars[i + 1]);
            var room = characterLimit == 0 ? int.MaxValue : characterLimit - rest.Length - accepted.Length;
            // Stops instead of skipping, so a shorter character further on cannot slip in after
            // one that did not fit.
            if (room < (pair ? 2 : 1)) break;
            if (pair)
            {
                // The filters judge single chars and cannot see a pair, so pairs bypass both of
                // them and are accepted by these free-text types alone. The extra step of i then
                // passes the second half.
                if (contentType is ContentType.Standard or ContentType.Autocorrected or ContentType.Password)
                    accepted.Append(ch).Append(chars[i + 1]);
                i++;
                continue;
            }
            // The filters see the characters accepted so far in place, so a rule that depends on
            // the preceding text works within one paste as it does for typing.
            var current = rest.Insert(pos, accepted.ToString());
            var at = pos + accepted.Length;
            var c = CharacterFilter.Validate(contentType, current, at, ch);
            // The custom filter gets the character the content type returned, and is not asked
            // about one already refused. A '\0' drops this character and the loop goes on with the
            // next.
            if (c != '\0' && ValidateInput is { } custom) c = custom(current, at, c);
            if (c == '\0') continue;
            accepted.Append(c);
        }
        // When nothing was accepted, the selection stays and no event is raised.
        if (accepted.Length == 0) return;
        buffer.ReplaceSelection(accepted.ToString());
        Changed();
    }

    private void SubmitEdit()
    {
        // Taken before EndFocus because EndEdit handlers may change the text; Submit still reports
        // what was entered.
        var text = buffer.Text;
        EndFocus(TouchKeyboardStatus.Done, restore: false);
        Raise(Submit, text);
    }

    private void Focus(bool selectAll)
    {
        if (focused || !IsActiveAndEnabled || !Interactable) return;
        var registry = InputFocus.For(SceneObject.World);
        // The other field finishes first, with its own EndEdit, before this one is registered.
        if (registry.Focused is { } other && !ReferenceEquals(other, this)) other.DeactivateInputField();
        registry.Focused = this;
        focused = true;
        focusFrame = SceneObject.World.Clock.FrameCount;
        originalText = buffer.Text;
        // Must be saved before ResetBlink below, which can already slide the label relative to it.
        textHome = TextComponent?.Transform.AnchoredPosition ?? Vector2.Zero;
        if (selectAll) buffer.SelectAll();
        else buffer.MoveTo(buffer.Text.Length, extend: false);
        ResetBlink();
        EnsureCaretGraphic();
        if (OpenKeyboardOnFocus)
        {
            // The options are read at this moment, so later changes to the field's type or limit
            // are not passed to a keyboard already open.
            TouchKeyboard = TouchKeyboard.Open(SceneObject.World, buffer.Text, new TouchKeyboardOptions
            {
                Type = KeyboardType,
                Autocorrection = InputType == InputType.AutoCorrect,
                Multiline = IsMultiLine,
                Secure = IsPassword,
                CharacterLimit = characterLimit,
            });
            TouchKeyboard.Owner = this;
        }
        ShowFocusOutline(true);
    }

    private void EndFocus(TouchKeyboardStatus status, bool restore)
    {
        if (!focused) return;
        // Cleared before anything that can call back, so a nested EndFocus returns at the check
        // above and EndEdit is raised once per edit.
        focused = false;
        selectingWithPointer = false;
        var registry = InputFocus.For(SceneObject.World);
        // Leaves the entry alone if another field has registered in the meantime.
        if (ReferenceEquals(registry.Focused, this)) registry.Focused = null;
        // Restoring raises ValueChanged ahead of EndEdit, so listeners that follow the value see
        // the old text return.
        if (restore && buffer.Text != originalText) SetText(originalText, notify: true);
        buffer.MoveTo(buffer.Caret, extend: false);
        TouchKeyboard?.Close(status);
        ShowFocusOutline(false);
        ResetScroll();
        // Comes last, when focus, keyboard and outline are settled, so a handler may activate this
        // field or another.
        Raise(EndEdit, buffer.Text);
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (lineType == LineType.SingleLine && (value.Contains('\n') || value.Contains('\r')))
            value = value.Replace("\r", "").Replace("\n", "");
        if (characterLimit > 0 && value.Length > characterLimit)
        {
            var cut = characterLimit;
            // Avoids cutting through a surrogate pair. For "ab" plus one pair (length 4) and a
            // limit of 3, the cut moves back to 2 and leaves "ab".
            if (char.IsLowSurrogate(value[cut]) && char.IsHighSurrogate(value[cut - 1])) cut--;
            value = value[..cut];
        }
        // Compared after the clean-up, so a value that ends up the same raises no event; the label
        // is still refreshed because masking may have changed.
        if (value == buffer.Text)
        {
            UpdateLabel();
            return;
        }
        buffer.SetText(value);
        if (notify) Changed();
        else UpdateLabel();
    }

    /// <summary>
    /// Common end of edits that notify. The label is updated before the caret is measured against
    /// it, and ValueChanged comes last so handlers find label and keyboard already in step.
    /// </summary>
    private void Changed()
    {
        UpdateLabel();
        if (focused) KeepCaretInView();
        if (TouchKeyboard is { Active: true } k && focused) k.Text = buffer.Text;
        Raise(ValueChanged, buffer.Text);
    }

    private void UpdateLabel()
    {
        if (TextComponent is { } t) t.Value = DisplayText;
        if (Placeholder is { } p) p.Enabled = buffer.Text.Length == 0;
    }

    /// <summary>
    /// Restarting the blink keeps the caret lit right after it moves; the same call scrolls it into
    /// view.
    /// </summary>
    private void ResetBlink()
    {
        blinkStart = SceneObject.World.Clock.UnscaledTime;
        if (focused) KeepCaretInView();
    }

    /// <summary>Slides the text inside its clipped area so the caret stays visible (sideways on one line, up and down on several).</summary>
    private void KeepCaretInView()
    {
        if (TextComponent is not { } t) return;
        var tr = t.Transform;
        var r = tr.Rect;
        var offset = tr.AnchoredPosition - textHome;
        var caretRect = t.GetCaretRect(buffer.Caret);
        if (!IsMultiLine)
        {
            var x = offset.X;
            // With a visible range of 0 to 300 and the caret at 350 at the text's end, x becomes
            // -50.
            if (caretRect.X + x > r.XMax) x = r.XMax - caretRect.X;
            if (caretRect.X + x < r.X) x = r.X - caretRect.X;
            var overflow = MathF.Max(0f, t.GetCaretRect(buffer.Text.Length).X - r.XMax);
            // Stops the text from staying slid further than its length needs. If the text above
            // shrinks to 320, the lower bound is -20 - 4 = -24, so x returns from -50 to -24.
            offset.X = Math.Clamp(x, -overflow - CaretWidth, 0f);
        }
        else
        {
            var y = offset.Y;
            // The bottom edge is checked before the top, so if a line is taller than the area its
            // top stays visible. Y points up, and the offset never falls below the home position.
            if (caretRect.Y + y < r.Y) y = r.Y - caretRect.Y;
            if (caretRect.YMax + y > r.YMax) y = r.YMax - caretRect.YMax;
            offset.Y = MathF.Max(0f, y);
        }
        tr.AnchoredPosition = textHome + offset;
    }

    private void ResetScroll()
    {
        if (TextComponent is { } t) t.Transform.AnchoredPosition = textHome;
    }

    private void SelectWordAt(int index)
    {
        // Grows both ways from the index over letters, digits, underscores and apostrophes: in
        // "it's ok", index 2 selects 0 to 4. With no such character on either side, the selection
        // is empty.
        var text = buffer.Text;
        static bool IsWord(char c) => char.IsLetterOrDigit(c) || c is '_' or '\'';
        var start = Math.Clamp(index, 0, text.Length);
        var end = start;
        while (start > 0 && IsWord(text[start - 1])) start--;
        while (end < text.Length && IsWord(text[end])) end++;
        // The anchor goes to the word's start, so a drag after the double click extends from
        // there.
        buffer.Anchor = start;
        buffer.Caret = end;
    }

    private int IndexAtScreen(Vector2 screen)
    {
        // Without a text component there is nothing to measure, so the caret goes to the end.
        if (TextComponent is not { } t) return buffer.Text.Length;
        var canvas = SceneObject.GetComponentInParent<Canvas>();
        var world = canvas?.ScreenToWorld(screen) ?? screen;
        var local = t.Transform.WorldToLocalPoint(world);
        // A mask has one character per char of the text, so an index into the shown text also fits
        // the buffer.
        return Math.Clamp(t.GetIndexAtPosition(local), 0, buffer.Text.Length);
    }

    private void EnsureCaretGraphic()
    {
        // A caret graphic that was supplied or made earlier is kept while it is alive; a destroyed
        // one is replaced.
        if (CaretGraphic is { IsAlive: true } || TextComponent is not { } t) return;
        var parent = t.SceneObject.Parent ?? SceneObject;
        var obj = new SceneObject("Caret", parent);
        obj.SiblingIndex = t.SceneObject.SiblingIndex;
        // Covers the parent rather than the label, so it stays put while KeepCaretInView slides
        // the label; InputCaret converts the positions itself.
        obj.Transform.StretchToParent();
        CaretGraphic = obj.AddComponent<InputCaret>();
        CaretGraphic.Field = this;
    }

    private void ShowFocusOutline(bool on)
    {
        if (TargetGraphic is not { IsAlive: true } g || FocusOutlineWidth <= 0) return;
        if (on)
        {
            // Switching on twice would save the focus outline as the normal one. The focused
            // checks in Focus and EndFocus keep the calls in pairs.
            savedOutlineWidth = g.OutlineWidth;
            savedOutlineColor = g.OutlineColor;
            g.OutlineWidth = FocusOutlineWidth;
            g.OutlineColor = FocusOutlineColor;
        }
        else
        {
            g.OutlineWidth = savedOutlineWidth;
            g.OutlineColor = savedOutlineColor;
        }
    }

    /// <summary>
    /// Calls the handlers one by one and logs what they throw, so a failing handler stops neither
    /// the others nor the focus change in progress.
    /// </summary>
    private void Raise(Action<string>? handlers, string value)
    {
        if (handlers is null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try
            {
                ((Action<string>)h)(value);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"input field event on '{SceneObject.Path}'");
            }
        }
    }
}
