using Engine;
using nimbrel.Core;
using nimbrel.UI;

/// <summary>A help button on the editor that explains the difficult-words deck while it is edited and holds cards.</summary>
public sealed class NB_MonsterDeckHelpButton : NB_Button
{
    public NB_UserHelpBubble? helpBubble;

    // Listening from creation: the editor raises its start in the frame the screen is made.
    protected override void OnCreated()
    {
        base.OnCreated();
        NB_EventManager.StartListening("EDS_INITIALIZED", OnEditorInitialized);
        NB_EventManager.StartListening("DELETE_CARD", OnCardDeleted);
    }

    protected override void OnDestroyed()
    {
        NB_EventManager.StopListening("EDS_INITIALIZED", OnEditorInitialized);
        NB_EventManager.StopListening("DELETE_CARD", OnCardDeleted);
        base.OnDestroyed();
    }

    private static NB_Deck_VO? Deck => NB_EditDeckManager.I?.Deck;

    private void OnEditorInitialized(object? _)
    {
        if (Deck is not { specialDeck: true } deck || deck.wordList.Count == 0)
        {
            SceneObject.SetActive(false);
            return;
        }
        SceneObject.SetActive(true);
        helpBubble?.SetupBubble(NB_UserDeckHelp_VO.Help("specialdecks.difficult_words.title", "specialdecks.difficult_words.no_words.description"));
    }

    private void OnCardDeleted(object? _) => SceneObject.SetActive(Deck is { specialDeck: true } deck && deck.wordList.Count > 1);

    public override void PlaySound() => NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.browse);

    public override void InvokeOnUpFinishedAction()
    {
        base.InvokeOnUpFinishedAction();
        if (helpBubble is null) return;
        helpBubble.Align(Transform.Position);
        helpBubble.ShowBubble();
    }
}
