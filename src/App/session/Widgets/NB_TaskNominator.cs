using Engine;
using Engine.UI;

/// <summary>The instruction above a task, set once when the task starts: the text of the task kind, or the card's own.</summary>
public class NB_TaskNominator : Component
{
    protected override void OnStarted()
    {
        if (GetComponent<Text>() is not { } label || SessionNow.Word is not { } word) return;
        var deck = SessionNow.Wtl?.deckReference;
        label.Value = TaskNomination.TextFor(SessionNow.TaskType, word, deck?.IsLueckenTextDeck() ?? false, SessionNow.IsNativeSpeaker, deck?.nameI);
    }
}
