namespace Engine.UI;

/// <summary>
/// The text being edited with its caret and selection anchor; the selection runs between the two.
/// Moves never split a surrogate pair. Lines are the parts between '\n'.
/// </summary>
internal sealed class TextEditBuffer
{
    private int caret;
    private int anchor;

    public string Text { get; private set; } = "";

    public int Caret
    {
        get => caret;
        set => caret = Clamp(value);
    }

    public int Anchor
    {
        get => anchor;
        set => anchor = Clamp(value);
    }

    public int SelectionStart => Math.Min(caret, anchor);

    public int SelectionEnd => Math.Max(caret, anchor);

    public bool HasSelection => caret != anchor;

    public string SelectedText => Text[SelectionStart..SelectionEnd];

    /// <summary>The text with the selection taken out, as typing would see it.</summary>
    public string TextWithoutSelection => Text.Remove(SelectionStart, SelectionEnd - SelectionStart);

    public void SetText(string text)
    {
        Text = text;
        caret = Clamp(caret);
        anchor = Clamp(anchor);
    }

    public void MoveTo(int index, bool extend)
    {
        caret = Clamp(index);
        if (!extend) anchor = caret;
    }

    public void SelectAll()
    {
        anchor = 0;
        caret = Text.Length;
    }

    /// <summary>Puts the text in place of the selection, the caret after it.</summary>
    public void ReplaceSelection(string inserted)
    {
        var start = SelectionStart;
        Text = Text.Remove(start, SelectionEnd - start).Insert(start, inserted);
        caret = anchor = start + inserted.Length;
    }

    public bool DeleteSelection()
    {
        if (!HasSelection) return false;
        ReplaceSelection("");
        return true;
    }

    public bool Backspace()
    {
        if (DeleteSelection()) return true;
        if (caret == 0) return false;
        anchor = Previous(caret);
        ReplaceSelection("");
        return true;
    }

    public bool Delete()
    {
        if (DeleteSelection()) return true;
        if (caret >= Text.Length) return false;
        anchor = Next(caret);
        ReplaceSelection("");
        return true;
    }

    public void Left(bool extend)
    {
        if (HasSelection && !extend) MoveTo(SelectionStart, false);
        else MoveTo(Previous(caret), extend);
    }

    public void Right(bool extend)
    {
        if (HasSelection && !extend) MoveTo(SelectionEnd, false);
        else MoveTo(Next(caret), extend);
    }

    public void Home(bool extend, bool byLine) => MoveTo(byLine ? LineStart(caret) : 0, extend);

    public void End(bool extend, bool byLine) => MoveTo(byLine ? LineEnd(caret) : Text.Length, extend);

    /// <summary>To the same column of the line above (or the start when on the first line).</summary>
    public void Up(bool extend)
    {
        var start = LineStart(caret);
        if (start == 0)
        {
            MoveTo(0, extend);
            return;
        }
        var column = caret - start;
        var prevStart = LineStart(start - 1);
        MoveTo(Math.Min(prevStart + column, start - 1), extend);
    }

    /// <summary>To the same column of the line below (or the end when on the last line).</summary>
    public void Down(bool extend)
    {
        var end = LineEnd(caret);
        if (end >= Text.Length)
        {
            MoveTo(Text.Length, extend);
            return;
        }
        var column = caret - LineStart(caret);
        var nextStart = end + 1;
        MoveTo(Math.Min(nextStart + column, LineEnd(nextStart)), extend);
    }

    public int Previous(int index)
    {
        if (index <= 0) return 0;
        index--;
        if (index > 0 && char.IsLowSurrogate(Text[index]) && char.IsHighSurrogate(Text[index - 1])) index--;
        return index;
    }

    public int Next(int index)
    {
        if (index >= Text.Length) return Text.Length;
        index++;
        if (index < Text.Length && char.IsLowSurrogate(Text[index]) && char.IsHighSurrogate(Text[index - 1])) index++;
        return index;
    }

    private int LineStart(int index) => index <= 0 ? 0 : Text.LastIndexOf('\n', index - 1) + 1;

    private int LineEnd(int index)
    {
        var n = Text.IndexOf('\n', Math.Min(index, Text.Length));
        return n < 0 ? Text.Length : n;
    }

    private int Clamp(int index)
    {
        index = Math.Clamp(index, 0, Text.Length);
        // Never between the halves of a surrogate pair.
        if (index > 0 && index < Text.Length && char.IsLowSurrogate(Text[index]) && char.IsHighSurrogate(Text[index - 1])) index--;
        return index;
    }
}
