using Engine;
using Engine.UI;
using nimbrel.Core;
using nimbrel.UI;

/// <summary>
/// The editor's submit button: after its release it runs the open editor's check and, when the deck may go, finishes
/// the edit. An empty difficult-words deck shows it as a back arrow; the action stays the same.
/// </summary>
public class NB_CheckEditBack2DashButton : NB_BackButton
{
    public SceneObject? submitIcon;
    public SceneObject? backIcon;
    public bool showBackbtnForEmptySpecialDecks = true;
    public bool isBackButton;

    protected override void OnStarted()
    {
        base.OnStarted();
        NB_EventManager.StartListening("EDS_INITIALIZED", OnEditDeckScreenInitialized);
        // An editor made before this button started has announced itself already.
        if (NB_EditDeckManager.I is { } editor) OnEditDeckScreenInitialized(editor);
    }

    protected override void OnDestroyed()
    {
        NB_EventManager.StopListening("EDS_INITIALIZED", OnEditDeckScreenInitialized);
        base.OnDestroyed();
    }

    public void OnEditDeckScreenInitialized(object? obj)
    {
        if (submitIcon is null || backIcon is null) return;
        var deck = NB_EditDeckManager.I?.Deck;
        isBackButton = deck is { specialDeck: true, wordList.Count: 0 } && showBackbtnForEmptySpecialDecks;
        backIcon.SetActive(isBackButton);
        submitIcon.SetActive(!isBackButton);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        // Without an open editor the button does not react.
        if (NB_EditDeckManager.I is null) return;
        base.OnPointerDown(eventData);
    }

    public override void InvokeOnUpFinishedAction()
    {
        base.InvokeOnUpFinishedAction();
        if (NB_EditDeckManager.I is not { } editor || !editor.TryBeginLeaving()) return;
        NB_Logger.Log("nothing wrong");
        NB_EventManager.TriggerEvent("FINISH_EDIT", this);
    }
}
