/*
 * Shows the localized tag text of its category and, when pressed, raises LIBRARY_CATEGORY_SELECTED
 * with that category as payload.
 */
using Engine.Tweening;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.UI;

/// <summary>A category button of the library's category panel.</summary>
public class NB_LibraryCategorySelectionButton : NB_Button
{
    public Engine.UI.Text? categoryText;
    public NB_Deck_VO.DeckCategory deckCategory;

    protected override void OnStarted()
    {
        base.OnStarted();
        if (categoryText is not null) categoryText.Value = TextLocalization.GetText("library.deck_entry.tag." + deckCategory) ?? "";
    }

    public override void InvokeOnUpStartedAction()
    {
        base.InvokeOnUpStartedAction();
        // The payload is the enum value itself, because NB_LibraryManager ignores a payload that
        // is not a DeckCategory.
        NB_EventManager.TriggerEvent("LIBRARY_CATEGORY_SELECTED", deckCategory);
    }

    public override void PlaySound() => Tweens.DelayedCall(0f, () => NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.click));
}
