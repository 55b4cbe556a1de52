/*
 * Offers the change between the simple and the expert deck editor, and keeps the button's label
 * and visibility in step with the open editor. Editor events lead to UpdateButtonVisibility, which
 * stores its result in IsShown, and presses are ignored while that is false. A finished press runs
 * TryToSwitchEDS, which has the editor check its cards before it raises ON_SWITCH_EDS_CLICKED or a
 * popup that refuses.
 */
using Engine.UI;
using nimbrel.Audio;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.UI;
using static nimbrel.UI.NB_PopUp;

/// <summary>
/// The toolbar button of both editors that moves the deck to the other editor. It shows only when the deck can be
/// edited in both and the expert editor is offered here; the switch itself is the navigator's. Nothing is saved.
/// </summary>
public class NB_SwitchEDSButton : NB_Button
{
    public Text? buttonLabel;

    /// <summary>Hides and shows the button without stopping it from hearing the editor's events.</summary>
    public CanvasGroup? visibility;

    /// <summary>
    /// The first entry must stay EDS_INITIALIZED: it is registered by index with the handler that
    /// also sets the label, while the others only refresh the visibility.
    /// </summary>
    private static readonly string[] Events = ["EDS_INITIALIZED", "EXPERT_EDS_AVAILABILITY_CHANGED", "EDIT_WORD", "EDS_GRAMMAR_MODE_CHANGED", "WORD_DELETED"];

    public bool IsShown { get; private set; }

    protected override void OnStarted()
    {
        base.OnStarted();
        NB_EventManager.StartListening(Events[0], OnEditDeckScreenInitialized);
        foreach (var name in Events.Skip(1)) NB_EventManager.StartListening(name, OnEditorChanged);
        // The editor that carries this button announced itself before the button started.
        if (NB_EditDeckManager.I is { } editor) OnEditDeckScreenInitialized(editor);
        else UpdateButtonVisibility();
    }

    protected override void OnDestroyed()
    {
        NB_EventManager.StopListening(Events[0], OnEditDeckScreenInitialized);
        foreach (var name in Events.Skip(1)) NB_EventManager.StopListening(name, OnEditorChanged);
        base.OnDestroyed();
    }

    public void OnEditDeckScreenInitialized(object? obj)
    {
        if (buttonLabel is not null && NB_EditDeckManager.I is { } editor)
            buttonLabel.Value = TextLocalization.GetText(editor is NB_EditOwnDeckManager_Expert ? "deckedit.toolbar.button.switch_to_simple_view" : "deckedit.toolbar.button.switch_to_expert_view") ?? "";
        UpdateButtonVisibility();
    }

    private void OnEditorChanged(object? obj) => UpdateButtonVisibility();

    public void UpdateButtonVisibility()
    {
        // Without an editor the last state is kept.
        if (NB_EditDeckManager.I is not { } editor) return;
        var deck = editor.Deck;
        // The editor's live state is tested before the deck. The expert table hides the button in
        // grammar mode or without rows, and the simple editor needs at least one card with both
        // texts filled in. Only then does the deck itself decide.
        bool shown;
        if (editor is NB_EditOwnDeckManager_Expert expert && (expert.IsInGrammarMode || expert.entryCount == 0)) shown = false;
        else if (editor is NB_EditDeckManager_Simple && (deck is null || !deck.wordList.Exists(w => !string.IsNullOrEmpty(w.initialLanguage) && !string.IsNullOrEmpty(w.targetLanguage)))) shown = false;
        else shown = deck is not null && deck.IsEditableInSimpleView() && deck.IsEditableInExpertView() && NB_EditDeckManager.IsExpertViewAvailable();
        IsShown = shown;
        if (visibility is not null)
        {
            visibility.Alpha = shown ? 1f : 0f;
            visibility.Interactable = visibility.BlocksRaycasts = shown;
        }
    }

    public override void PlaySound() => NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.browse);

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!IsShown) return;
        base.OnPointerDown(eventData);
    }

    public override void InvokeOnUpFinishedAction()
    {
        base.InvokeOnUpFinishedAction();
        TryToSwitchEDS();
    }

    public void TryToSwitchEDS()
    {
        // This method is also handed to the check below as a callback, so it may run when the
        // button is gone or the editor is already leaving.
        if (!IsAlive || NB_EditDeckManager.I is not { IsLeaving: false } editor) return;
        // Tested before the completeness check, so nobody has to complete rows for a switch that
        // is refused anyway.
        if (editor is NB_EditOwnDeckManager_Expert { IsInGrammarMode: true })
        {
            CannotSwitch();
            return;
        }
        if (!editor.CheckIfEverythingIsCorrect(false, TryToSwitchEDS)) return;
        // Leaving the simple editor needs no further test. Leaving the expert one asks the deck
        // again after the check, because a passed check may have written changed rows into it; a
        // missing deck counts as not editable.
        if (editor is NB_EditDeckManager_Simple || editor.Deck?.IsEditableInSimpleView() == true) NB_EventManager.TriggerEvent("ON_SWITCH_EDS_CLICKED", editor);
        else CannotSwitch();
    }

    private static void CannotSwitch() =>
        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(PopUpType.GENERAL_ONE_BUTTON, null, null, TextLocalization.GetText("popup.warning.switch_to_simple_eds"), _useOneButton: true));
}
