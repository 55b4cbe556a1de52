using TextGraphic = Engine.UI.Text;

namespace Engine.UI;

/// <summary>One row of an open drop-down list. A click chooses its option and closes the list.</summary>
public sealed class DropdownItem : Component, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public TextGraphic? Label { get; set; }

    public Image? Picture { get; set; }

    /// <summary>Shown on the row of the chosen option.</summary>
    public Graphic? Checkmark { get; set; }

    /// <summary>Tinted for the chosen row and under the pointer.</summary>
    public Image? Background { get; set; }

    public Color NormalColor { get; set; } = Color.Clear;

    public Color HoverColor { get; set; } = UITheme.Current.Highlight.WithAlpha(0.2f);

    public Color ChosenColor { get; set; } = UITheme.Current.Highlight.WithAlpha(0.45f);

    /// <summary>When off, a click leaves the choice to other components on the row.</summary>
    public bool ChooseOnClick { get; set; } = true;

    /// <summary>The option this row stands for.</summary>
    public int Index { get; internal set; } = -1;

    public Dropdown? Owner { get; internal set; }

    public bool IsChosen { get; private set; }

    private bool hovered;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (ChooseOnClick) Owner?.Choose(this);
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        hovered = true;
        Tint();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        hovered = false;
        Tint();
    }

    internal void Show(DropdownOption option, bool chosen)
    {
        if (Label is not null) Label.Value = option.Text;
        if (Picture is not null)
        {
            Picture.Sprite = option.Image;
            Picture.Enabled = option.Image is not null;
        }
        MarkChosen(chosen);
    }

    internal void MarkChosen(bool chosen)
    {
        IsChosen = chosen;
        if (Checkmark is not null) Checkmark.Enabled = chosen;
        Tint();
    }

    private void Tint()
    {
        if (Background is not null) Background.Color = IsChosen ? ChosenColor : hovered ? HoverColor : NormalColor;
    }
}
