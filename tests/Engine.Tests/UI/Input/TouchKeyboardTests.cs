/*
 * Checks the on-screen keyboard's life cycle, first opened directly and then through an input
 * field. Keys and text go through the base class's feed, whose Type and Press helpers also run a
 * frame, so a test can read the status right after them. TouchKeyboard.Current is static: opening
 * a keyboard takes the place of the one showing, and two of the tests depend on that takeover.
 */
using Engine.UI;

namespace Engine.Tests.UI.Input;

public sealed class TouchKeyboardTests : InputTestBase
{
    [Fact]
    public void A_keyboard_of_its_own_takes_typing_and_finishes_on_enter()
    {
        // The limit of 4 cuts the typed text: "hi" plus " you" stops at "hi y", and the backspace
        // then leaves "hi " with its trailing space.
        var keyboard = TouchKeyboard.Open("hi", new TouchKeyboardOptions { CharacterLimit = 4 });
        Assert.Same(keyboard, TouchKeyboard.Current);
        Assert.Equal(TouchKeyboardStatus.Visible, keyboard.Status);
        Type(" you");
        Press(EditKey.Backspace);
        Assert.Equal("hi ", keyboard.Text);
        Press(EditKey.Enter);
        Assert.Equal((TouchKeyboardStatus.Done, false), (keyboard.Status, keyboard.Active));
        Assert.Null(TouchKeyboard.Current);
        // Text typed after Done must not reach the finished keyboard, so its result stays what it
        // was at Enter.
        Type("x");
        Assert.Equal("hi ", keyboard.Text);
    }

    [Fact]
    public void Escape_cancels_closing_loses_focus_and_a_new_keyboard_replaces_the_old()
    {
        var cancelled = TouchKeyboard.Open("");
        Press(EditKey.Escape);
        Assert.Equal(TouchKeyboardStatus.Canceled, cancelled.Status);

        var closed = TouchKeyboard.Open("");
        closed.Active = false;
        Assert.Equal(TouchKeyboardStatus.LostFocus, closed.Status);

        var first = TouchKeyboard.Open("a");
        var second = TouchKeyboard.Open("b");
        Assert.Equal((TouchKeyboardStatus.LostFocus, TouchKeyboardStatus.Visible), (first.Status, second.Status));
        first.Active = true; // reopening takes over again
        Assert.Equal((TouchKeyboardStatus.Visible, TouchKeyboardStatus.LostFocus), (first.Status, second.Status));
    }

    /// <summary>
    /// EditKey.None is not pressed: it picks the branch that clears the event system's selection,
    /// which has to read as LostFocus rather than Done or Canceled.
    /// </summary>
    [Theory]
    [InlineData(EditKey.Enter, TouchKeyboardStatus.Done)]
    [InlineData(EditKey.Escape, TouchKeyboardStatus.Canceled)]
    [InlineData(EditKey.None, TouchKeyboardStatus.LostFocus)]
    public void A_field_opens_its_keyboard_on_focus_mirrors_it_and_closes_it_with_the_edit(EditKey finish, TouchKeyboardStatus expected)
    {
        var field = InputFieldBuilder.Create(Canvas);
        field.ContentType = ContentType.Pin;
        field.ActivateInputField();
        var keyboard = field.TouchKeyboard!;
        Assert.Equal((TouchKeyboardType.NumberPad, true), (keyboard.Options.Type, keyboard.Options.Secure));
        Assert.Same(field, keyboard.Owner);
        Type("12");
        Assert.Equal("12", keyboard.Text);
        if (finish == EditKey.None) Events.SetSelectedObject(null);
        else Press(finish);
        Assert.Equal(expected, keyboard.Status);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void Closing_a_field_keyboard_from_outside_ends_the_edit()
    {
        var field = InputFieldBuilder.Create(Canvas);
        field.ActivateInputField();
        TouchKeyboard.Open("other");
        // The frame lets the field see that its keyboard was replaced and end the edit.
        Step();
        Assert.False(field.IsFocused);
        Assert.Equal(TouchKeyboardStatus.LostFocus, field.TouchKeyboard!.Status);
    }
}
