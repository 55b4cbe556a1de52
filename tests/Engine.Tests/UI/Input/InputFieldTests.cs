/*
 * Sends characters and edit keys to input fields and checks the text, caret, selection, events,
 * clipboard and on-screen keyboard status. Each test builds an already focused field; typing and
 * key presses name no field and go to the one that has the focus, so building a second field
 * redirects them. Value changes go to one list, and the ends and submits of an edit to another,
 * which shows their order. A few tests use the real pointer and keyboard path instead.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI.Input;

public sealed class InputFieldTests : InputTestBase
{
    /// <summary>
    /// Holds the full text after each announced change, so a missing or doubled event shows up as
    /// well as a wrong text.
    /// </summary>
    private readonly List<string> changes = [];
    private readonly List<string> log = [];

    /// <summary>
    /// The text is set silently, so it never appears in the list of changes. Activating comes last
    /// and gives the field the focus with the caret at the end of the text, where tests that don't
    /// press Home or End begin.
    /// </summary>
    private InputField Field(string text = "", LineType lineType = LineType.SingleLine, ContentType content = ContentType.Standard)
    {
        var field = InputFieldBuilder.Create(Canvas, "Type here", lineType);
        field.ContentType = content;
        field.SetTextWithoutNotify(text);
        field.ValueChanged += changes.Add;
        field.EndEdit += t => log.Add("end:" + t);
        field.Submit += t => log.Add("submit:" + t);
        field.ActivateInputField();
        return field;
    }

    [Fact]
    public void Typing_backspace_delete_and_caret_moves_edit_at_the_caret()
    {
        var field = Field();
        Type("hello");
        Press(EditKey.Left, times: 2);
        Type("X");
        Assert.Equal("helXlo", field.Text);
        // The caret stands at 4, just after the X. Backspace removes the X and moves it to 3;
        // Delete then removes the "l" after the caret and leaves it at 3.
        Press(EditKey.Backspace);
        Press(EditKey.Delete);
        Assert.Equal("helo", field.Text);
        Assert.Equal(3, field.CaretPosition);
        Press(EditKey.Home);
        Type("A");
        Press(EditKey.End);
        Type("!");
        Assert.Equal("Ahelo!", field.Text);
        // Backspace at the start and Delete at the end change nothing.
        Press(EditKey.Delete);
        Press(EditKey.Home);
        Press(EditKey.Backspace);
        Assert.Equal("Ahelo!", field.Text);
        // Caret moves and the keys that changed nothing leave no entry; each real edit leaves
        // exactly one.
        Assert.Equal(["h", "he", "hel", "hell", "hello", "helXlo", "hello", "helo", "Ahelo", "Ahelo!"], changes);
    }

    [Fact]
    public void Moves_never_split_a_surrogate_pair()
    {
        // The emoji takes two chars, so the text is 4 long and the caret goes 4, 3, 1, skipping
        // the middle of the pair. Delete then takes both halves.
        var field = Field("a\U0001F600b");
        Press(EditKey.Left);
        Press(EditKey.Left);
        Assert.Equal(1, field.CaretPosition);
        Press(EditKey.Delete);
        Assert.Equal("ab", field.Text);
    }

    [Fact]
    public void Shift_moves_select_and_typing_replaces_the_selection()
    {
        var field = Field("hello world");
        Press(EditKey.Home);
        Press(EditKey.Right, shift: true, times: 5);
        Assert.Equal("hello", field.SelectedText);
        Type("J");
        Assert.Equal("J world", field.Text);

        // Typing J left the caret at 1, so the selection runs from there to the end.
        Press(EditKey.End, shift: true);
        Assert.Equal(" world", field.SelectedText);
        Press(EditKey.Left); // collapses to the selection's start
        Assert.Equal((1, ""), (field.CaretPosition, field.SelectedText));

        Press(EditKey.SelectAll);
        Type("x");
        Assert.Equal("x", field.Text);
    }

    [Fact]
    public void Copy_cut_and_paste_go_through_the_clipboard()
    {
        var field = Field("cat dog");
        var clipboard = new RecordingClipboard();
        field.Clipboard = clipboard;
        Press(EditKey.Home);
        Press(EditKey.Right, shift: true, times: 3);
        Press(EditKey.Copy);
        Assert.Equal("cat", clipboard.Text);
        // Copy keeps the selection, so Cut works on the same three characters.
        Press(EditKey.Cut);
        Assert.Equal(" dog", field.Text);
        Press(EditKey.End);
        Press(EditKey.Paste);
        // The caret moves behind the pasted text, so the second paste is added after the first.
        Press(EditKey.Paste);
        Assert.Equal(" dogcatcat", field.Text);
    }

    [Fact]
    public void A_password_shows_a_mask_and_never_leaves_through_the_clipboard()
    {
        var field = Field("", content: ContentType.Password);
        var clipboard = new RecordingClipboard();
        field.Clipboard = clipboard;
        Type("s3cret");
        Assert.Equal("******", field.TextComponent!.Value);
        Press(EditKey.SelectAll);
        Press(EditKey.Copy);
        Press(EditKey.Cut);
        // The clipboard counts its writes, so this rules out both Copy and Cut. Cut also leaves
        // the password in place, as the next check shows.
        Assert.Equal(0, clipboard.Writes);
        Assert.Equal("s3cret", field.Text);

        field.AsteriskChar = '•';
        field.SetTextWithoutNotify("ab");
        Assert.Equal("••", field.TextComponent.Value);
    }

    [Fact]
    public void The_character_limit_holds_for_typing_paste_and_code()
    {
        var field = Field("ab");
        field.CharacterLimit = 5;
        field.Clipboard = new MemoryClipboard { Text = "1234567" };
        Press(EditKey.End);
        // Two of the five places are taken, so the paste is cut to its first three characters and
        // not refused as a whole.
        Press(EditKey.Paste);
        Assert.Equal("ab123", field.Text);
        Type("z");
        Assert.Equal("ab123", field.Text);
        Press(EditKey.SelectAll);
        Type("z"); // a full field still takes a character in place of its selection
        Assert.Equal("z", field.Text);

        field.Text = "abcdefgh";
        Assert.Equal("abcde", field.Text);
        // Lowering the limit trims the text already there at once, without waiting for the next
        // edit.
        field.CharacterLimit = 3;
        Assert.Equal("abc", field.Text);
    }

    /// <summary>
    /// Characters are judged one by one against the text so far. In the e-mail row the space, the
    /// second @ and the second dot in a row are dropped. In the name row the leading and doubled
    /// spaces and the second apostrophe go, and a letter becomes a capital at the start and after a
    /// space or hyphen; the "n" after the apostrophe stays small.
    /// </summary>
    [Theory]
    [InlineData(ContentType.IntegerNumber, "-12-3a4", "-1234")]
    [InlineData(ContentType.IntegerNumber, "5-", "5")]
    [InlineData(ContentType.DecimalNumber, "-1.2.3", "-1.23")]
    [InlineData(ContentType.Pin, "12a-34", "1234")]
    [InlineData(ContentType.Alphanumeric, "ab c!1ä", "abc1ä")]
    [InlineData(ContentType.Name, " anna  lena-marie o'neil'x", "Anna Lena-Marie O'neilx")]
    [InlineData(ContentType.EmailAddress, "a b@c@d..e", "ab@cd.e")]
    [InlineData(ContentType.Standard, "a\tb<c>", "ab<c>")]
    public void Content_types_filter_what_is_typed(ContentType type, string typed, string expected)
    {
        var field = Field(content: type);
        Type(typed);
        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void Nothing_goes_in_front_of_a_leading_minus_and_a_custom_filter_runs_after_the_content_type()
    {
        var field = Field("-5", content: ContentType.IntegerNumber);
        Press(EditKey.Home);
        // The caret is at 0, in front of the minus, so both the digit and the second minus are
        // refused.
        Type("3-");
        Assert.Equal("-5", field.Text);

        var other = Field();
        // Returning the null character drops the typed one; any other result goes into the text in
        // its place, here as a capital.
        other.ValidateInput = (_, _, c) => c == 'q' ? '\0' : char.ToUpperInvariant(c);
        Type("quiz");
        Assert.Equal("UIZ", other.Text);
    }

    [Fact]
    public void Enter_on_a_single_line_ends_the_edit_then_submits_and_later_typing_is_ignored()
    {
        var field = Field("cat");
        Press(EditKey.Enter);
        // The edit ends before the submit is raised, so a Submit handler runs after the EndEdit
        // one.
        Assert.Equal(["end:cat", "submit:cat"], log);
        Assert.False(field.IsFocused);
        Assert.Equal(TouchKeyboardStatus.Done, field.TouchKeyboard!.Status);
        Type("x");
        Assert.Equal("cat", field.Text);
    }

    [Fact]
    public void Multi_line_fields_take_enter_as_a_new_line_or_as_submit()
    {
        var field = Field("ab", LineType.MultiLineNewline);
        Press(EditKey.Enter);
        Type("cdef");
        Assert.Equal("ab\ncdef", field.Text);
        Assert.True(field.IsFocused);
        Press(EditKey.Up);
        Assert.Equal(2, field.CaretPosition); // column 4 clamps to the end of "ab"
        Press(EditKey.Down, shift: true);
        // Down starts from the clamped column 2, not from the earlier column 4, so the caret lands
        // at 3 + 2 = 5 and the selection covers 2 to 5.
        Assert.Equal("\ncd", field.SelectedText);
        Press(EditKey.Home);
        // Home goes to the start of the current line, index 3 just after the newline, not to the
        // start of the text.
        Assert.Equal(3, field.CaretPosition);

        // Takes the focus from the first field, so Enter goes here. That also ends the first edit
        // and adds to the log, hence the check for a contained entry only.
        var submitting = Field("x", LineType.MultiLineSubmit);
        Press(EditKey.Enter);
        Assert.Equal("x", submitting.Text);
        Assert.Contains("submit:x", log);
    }

    [Fact]
    public void Newlines_are_dropped_from_single_line_text()
    {
        var field = Field();
        field.Clipboard = new MemoryClipboard { Text = "one\r\ntwo" };
        Press(EditKey.Paste);
        // Both the carriage return and the newline go, and no space takes their place.
        Assert.Equal("onetwo", field.Text);
        field.Text = "a\nb";
        Assert.Equal("ab", field.Text);
    }

    [Fact]
    public void Escape_restores_the_text_from_before_the_edit()
    {
        var field = Field("start");
        Type("ed");
        Press(EditKey.Escape);
        Assert.Equal("start", field.Text);
        // Going back to the old text is announced as a change like any other, and the edit then
        // ends without a submit.
        Assert.Equal("start", changes[^1]);
        Assert.Equal(["end:start"], log);
        Assert.Equal(TouchKeyboardStatus.Canceled, field.TouchKeyboard!.Status);
    }

    [Fact]
    public void Setting_without_notify_raises_nothing_but_updates_label_and_placeholder()
    {
        var field = Field();
        var placeholder = field.Placeholder!;
        Assert.True(placeholder.Enabled);
        field.SetTextWithoutNotify("quiet");
        Assert.Empty(changes);
        Assert.Equal("quiet", field.TextComponent!.Value);
        // The placeholder is enabled only while the text is empty, and a silent change switches it
        // too.
        Assert.False(placeholder.Enabled);
        field.Text = "loud";
        // Assigning the text it already has raises nothing, so the list holds "loud" once.
        field.Text = "loud";
        Assert.Equal(["loud"], changes);
    }

    [Fact]
    public void A_field_clicked_on_takes_what_is_typed_on_the_keyboard_and_enter_ends_the_edit()
    {
        var field = Field();
        // The helper has already given the field the focus; dropping it makes the click prove
        // something. Clearing the log then removes the end entry this causes.
        field.DeactivateInputField();
        log.Clear();

        Ui.Click(field.SceneObject);
        Assert.True(field.IsFocused);
        Ui.Type("cat");
        Ui.PressKey(Key.Backspace);
        Ui.Type("r");
        Ui.PressKey(Key.Enter);

        Assert.Equal("car", field.Text);
        Assert.False(field.IsFocused);
        Assert.Equal(["end:car", "submit:car"], log);
    }

    [Fact]
    public void Pressing_and_dragging_selects_between_the_two_indices()
    {
        var field = Field("pressing and dragging");
        field.DeactivateInputField();
        Ui.PressAt(ScreenAt(field, 2));
        Assert.True(field.IsFocused);
        Assert.Equal(2, field.CaretPosition);
        Ui.MoveTo(ScreenAt(field, 7));
        Ui.ReleaseAt(ScreenAt(field, 7));
        // The press fixes one end at 2 and the drag moves the other to 7. The end is exclusive, so
        // the "g" at index 7 is not selected.
        Assert.Equal((2, 7, "essin"), (field.SelectionStart, field.SelectionEnd, field.SelectedText));
    }

    [Fact]
    public void A_read_only_field_selects_and_copies_but_never_changes()
    {
        var field = Field("fixed");
        field.ReadOnly = true;
        // Starts with a text other than the field's, so an accepted paste would show up and Copy
        // has something to replace.
        var clipboard = new MemoryClipboard { Text = "pasted" };
        field.Clipboard = clipboard;
        Type("x");
        Press(EditKey.Backspace);
        Press(EditKey.Paste);
        Press(EditKey.SelectAll);
        Press(EditKey.Cut);
        Press(EditKey.Delete);
        Assert.Equal("fixed", field.Text);
        Press(EditKey.Copy);
        Assert.Equal("fixed", clipboard.Text);
        Assert.Empty(changes);
    }

    [Fact]
    public void Pressing_elsewhere_ends_the_edit_and_only_one_field_has_the_focus()
    {
        var first = Field("one");
        var deselected = new List<string>();
        first.Deselected += deselected.Add;
        Assert.Same(first.SceneObject, Events.SelectedObject);

        // Building the second field activates it, which ends the first edit as if the user had
        // pressed elsewhere.
        var second = Field("two");
        Assert.False(first.IsFocused);
        Assert.True(second.IsFocused);
        Assert.Equal(TouchKeyboardStatus.LostFocus, first.TouchKeyboard!.Status);
        Assert.Equal(["one"], deselected);

        Ui.ClickAt(new Vector2(540, 100)); // empty canvas
        Assert.False(second.IsFocused);
        Assert.Equal(TouchKeyboardStatus.LostFocus, second.TouchKeyboard!.Status);
        Assert.Equal(["end:one", "end:two"], log);
    }

    [Fact]
    public void A_long_line_slides_so_the_caret_stays_inside_the_field_and_returns_after_the_edit()
    {
        var field = Field();
        Type(new string('w', 60));
        var area = field.TextComponent!.SceneObject.Parent!.Transform;
        // Moved one pixel inwards, so that a caret exactly on the right edge still counts as
        // inside; the check at the start of the line below moves the other way.
        Assert.True(area.ContainsWorldPoint(ScreenAt(field, field.CaretPosition) - new Vector2(1, 0)));
        Press(EditKey.Home);
        Assert.True(area.ContainsWorldPoint(ScreenAt(field, 0) + new Vector2(1, 0)));
        Press(EditKey.Enter);
        // Ending the edit puts the text back at its unshifted position.
        Assert.Equal(Vector2.Zero, field.TextComponent.Transform.AnchoredPosition);
    }

    /// <summary>
    /// Gives the left edge of the caret before the index, at half its height so that the point lies
    /// on the line of text. The result serves directly as a pointer position, because world points
    /// here are screen pixels.
    /// </summary>
    private static Vector2 ScreenAt(InputField field, int index)
    {
        var text = field.TextComponent!;
        var r = text.GetCaretRect(index);
        return text.Transform.LocalToWorldPoint(new Vector2(r.X, r.Y + r.Height / 2f));
    }
}
