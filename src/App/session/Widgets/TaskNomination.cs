using nimbrel.Core;
using nimbrel.Localization;

/// <summary>The instruction above a task: the text for its kind, or the card's own where the card may word it.</summary>
public static class TaskNomination
{
    /// <summary>The localisation key of a task kind's instruction and whether the card's own instruction replaces it; none outside 1..25.</summary>
    public static (string Key, bool CardMayReplace)? KeyFor(TaskType taskType) => (int)taskType switch
    {
        1 => ("session.tasktype.tap", false),
        2 => ("session.tasktype.complete_sentence", true),
        3 or 4 or 5 or 6 => ("session.tasktype.translate_word", true),
        7 or 16 => ("session.tasktype.find_pairs", false),
        8 => ("session.tasktype.find_image", false),
        9 or 10 => ("session.tasktype.spell_word", false),
        11 or 12 => ("session.tasktype.select_plural", false),
        13 or 14 => ("session.tasktype.spell_plural", false),
        15 or 23 => ("session.tasktype.compose_sentence", false),
        17 or 18 or 19 => ("session.tasktype.hearing", false),
        20 => ("session.tasktype.complete_sentence", false),
        21 => ("session.tasktype.compose_sentence", true),
        22 or 24 or 25 => ("session.tasktype.complete_sentence", true),
        _ => null,
    };

    /// <summary>
    /// The instruction for <paramref name="card"/> on a task of <paramref name="taskType"/>: a fill-the-gap deck's card
    /// words it itself (an error when it does not); the kind's text otherwise, on kind 2 for a native speaker with the
    /// deck's name below.
    /// </summary>
    public static string TextFor(TaskType taskType, NB_Word_VO card, bool fillTheGapDeck, bool nativeSpeaker, string? deckName)
    {
        var own = card.taskNomination ?? "";
        if (fillTheGapDeck)
        {
            if (own.Length > 0) return own;
            NB_Logger.LogError("DECK is a LUECKENTEXT, but TaskNomination is EMPTY. Not allowed.");
        }
        if (KeyFor(taskType) is not { } entry) return own;
        if (entry.CardMayReplace && own.Length > 0) return own;
        var text = TextLocalization.GetText(entry.Key) ?? entry.Key;
        if (taskType == TaskType.T02_mc_s && nativeSpeaker) text += "\n(" + deckName + ")";
        return text;
    }
}
