using nimbrel.UI;

/// <summary>The share popup right after a new own deck was saved: always under the general share title.</summary>
public sealed class NB_PopUpShareNewDeck : NB_PopUpShareDeck
{
    public override void Init(PopUpParam _popupSetup)
    {
        base.Init(_popupSetup);
        if (message is not null) message.Value = Text("share.deck.title");
    }
}
