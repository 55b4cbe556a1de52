/*
 * Colours a row of the sorting list after its order and turns a tap on it into a choice. On start
 * the row finds its option by its label text through the dashboard manager; if there is no match,
 * it keeps its own colours. OnClick hands the row's index to the dropdown.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;
using nimbrel.UI;

/// <summary>A row of the sorting list: coloured after its order; a tap chooses the order and closes the list a moment later.</summary>
public sealed class NB_DashboardSortingDropdownItemUI : Component, IPointerClickHandler
{
    public Image? backgroundImage;
    public Text? label;
    public float dropdownHideDelay = 0.25f;
    public DropdownItem? toggle;

    protected override void OnStarted()
    {
        toggle = GetComponent<DropdownItem>();
        // Switches off the item's own choosing, so the value is set by OnClick below.
        if (toggle is not null) toggle.ChooseOnClick = false;
        if (backgroundImage is not null && NB_DashboardManager.I?.FindSortingItemDataByLabel(label?.Value) is { } option)
        {
            backgroundImage.Color = option.color;
            if (toggle is not null) toggle.NormalColor = toggle.HoverColor = toggle.ChosenColor = option.color;
            if (label is not null) label.Color = UiPalette.LabelOn(option.color);
        }
    }

    public void OnPointerClick(PointerEventData eventData) => OnClick();

    public void OnClick()
    {
        var dropdown = SceneObject.GetComponentInParent<NB_Dropdown>() ?? toggle?.Owner as NB_Dropdown;
        if (dropdown is null || toggle is null)
        {
            NB_Logger.LogError("couldn't find sorting dropdown");
            return;
        }
        dropdown.Value = toggle.Index;
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.click);
        // Counts in unscaled time, so the list closes even while game time is stopped.
        Tweens.DelayedCall(dropdownHideDelay, dropdown.Hide, ignoreTimeScale: true).SetTarget(dropdown);
    }
}
