using Task = LearningSession.Task;

/// <summary>Choose the picture of the word, when the card's deck has enough pictures for the choices.</summary>
public class task08_supervisor : task00_supervisor
{
    /// <summary>The deck must have more pictured cards than this.</summary>
    public const int MinOtherPictures = 4;

    public override List<Task> FindAllowedTasks(Task task, WordToLearn wtl, WorldRuleSet worldRuleSet)
    {
        if (!HasPicture(wtl) || wtl.deckReference is not { } deck || !HasXPictures(deck.wordList, MinOtherPictures)) return [];
        return AllowIf(CheckBasicStatements(wtl, task, worldRuleSet) && (worldRuleSet.isHearingAllowed || !worldRuleSet.IsNativeSpeakerSet), task);
    }

    /// <summary>More than <paramref name="X"/> cards of the list have a picture.</summary>
    public static bool HasXPictures(List<NB_Word_VO> refDeck, int X)
    {
        var count = 0;
        foreach (var card in refDeck)
        {
            if (card.HasPicture() && ++count > X) return true;
        }
        return false;
    }
}
