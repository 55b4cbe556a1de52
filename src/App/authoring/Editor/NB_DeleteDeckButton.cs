using nimbrel.Core;
using nimbrel.UI;

/// <summary>The editor's delete button: hidden for special decks; after its release the editor asks whether to delete the deck.</summary>
public class NB_DeleteDeckButton : NB_Button
{
    protected override void OnCreated()
    {
        base.OnCreated();
        NB_EventManager.StartListening("EDS_INITIALIZED", OnEditDeckScreenInitialized);
    }

    protected override void OnDestroyed()
    {
        NB_EventManager.StopListening("EDS_INITIALIZED", OnEditDeckScreenInitialized);
        base.OnDestroyed();
    }

    public void OnEditDeckScreenInitialized(object? obj)
    {
        if (NB_EditDeckManager.I?.Deck is { } deck) SceneObject.SetActive(!deck.specialDeck);
    }

    public override void InvokeOnUpFinishedAction()
    {
        base.InvokeOnUpFinishedAction();
        NB_EventManager.TriggerEvent("REMOVE_INPUT", this);
    }
}
