using nimbrel.Core;
using nimbrel.Localization;

/// <summary>
/// What a multiple-choice screen's answer buttons offer: the card to learn among distractors from its deck (or the
/// card's forced answers), the label each button shows, and whether a pressed button is right.
/// </summary>
public static class AnswerChoice
{
    /// <summary>The words that stand in when neither the deck nor the session brings enough cards: (key of the translation, English).</summary>
    public static readonly (string Key, string English)[] FallbackWords =
    [
        ("session.multiple_choice.fallback.hello", "hello"),
        ("session.multiple_choice.fallback.goodbye", "goodbye"),
        ("screen.general.button.no", "no"),
        ("screen.general.button.yes", "yes"),
    ];

    /// <summary>Task kinds whose answer labels are English rather than the user's language.</summary>
    public static bool IsTargetLanguageTask(TaskType taskType) => taskType is TaskType.T02_mc_s or TaskType.T03_mc_illu or TaskType.T04_mc
        or TaskType.T11_UNUSED or TaskType.T12_UNUSED or TaskType.T17_mc_h or TaskType.T24_mc_s_h or TaskType.T25_mc_s_illu;

    /// <summary>The sentence multiple-choice kinds, which judge their own blanks.</summary>
    public static bool IsSentenceChoiceTask(TaskType taskType) =>
        taskType is TaskType.T02_mc_s or TaskType.T22_mc_state or TaskType.T24_mc_s_h or TaskType.T25_mc_s_illu;

    /// <summary>
    /// The cards for <paramref name="buttons"/> buttons: up to buttons − 1 distractors from <paramref name="deckWords"/>, topped
    /// up from <paramref name="alternatives"/> (asked with a count) and then the fallback words, plus the current card, shuffled.
    /// </summary>
    public static List<NB_Word_VO> ChooseWords(NB_Word_VO current, IEnumerable<NB_Word_VO> deckWords, TaskType taskType, int buttons,
        bool isTargetLanguage, Func<int, IEnumerable<NB_Word_VO>>? alternatives)
    {
        var wanted = Math.Max(0, buttons - 1);
        var taken = new List<NB_Word_VO>();
        foreach (var card in deckWords)
        {
            if (ReferenceEquals(card, current)) continue;
            if (taskType == TaskType.T08_mc_pic)
            {
                if (card.cardType == NB_Word_VO.CardType.Illustration) taken.Add(card);
                continue;
            }
            var same = isTargetLanguage ? card.targetLanguage == current.targetLanguage : card.initialLanguage == current.initialLanguage;
            if (!same) taken.Add(card);
        }
        var fallbacks = FillUp(taken, current, wanted, buttons, alternatives);
        taken.Shuffle();
        fallbacks.Shuffle();
        // Real cards go first, so a fallback word only takes a button no card could fill.
        var words = taken.Concat(fallbacks).Take(wanted).ToList();
        words.Add(current);
        words.Shuffle();
        return words;
    }

    // The session's other cards first, then the fallback words; each step only while cards are still missing.
    private static List<NB_Word_VO> FillUp(List<NB_Word_VO> taken, NB_Word_VO current, int wanted, int buttons, Func<int, IEnumerable<NB_Word_VO>>? alternatives)
    {
        if (taken.Count >= wanted) return [];
        NB_Logger.Log("not enough words");
        if (alternatives is not null)
            foreach (var card in alternatives(buttons - taken.Count))
                if (card is not null && !ReferenceEquals(card, current) && !taken.Contains(card, ReferenceEqualityComparer.Instance)) taken.Add(card);
        if (taken.Count >= wanted) return [];
        NB_Logger.Log("phase 2 hat auch nicht gereicht");
        return [.. FallbackWords.Select(f => new NB_Word_VO { targetLanguage = f.English, initialLanguageForAll = TextLocalization.GetText(f.Key) ?? f.English })];
    }

    /// <summary>The forced answers that count as right, and every forced answer without its marker, shuffled.</summary>
    public static (List<string> Correct, List<string> All) ForcedAnswers(NB_Word_VO current)
    {
        var correct = current.GetCorrectAnswers(false, true);
        var all = current.forcedAnswers.Select(a => (a ?? "").Replace(NB_Word_VO.TrueMarker, "", StringComparison.Ordinal)).ToList();
        all.Shuffle();
        return (correct, all);
    }

    /// <summary>The label of the button that carries <paramref name="card"/> on a task about <paramref name="current"/>.</summary>
    public static string LabelFor(NB_Word_VO card, NB_Word_VO current, TaskType taskType, bool isTargetLanguage) => taskType switch
    {
        TaskType.T08_mc_pic => card.initialLanguage,
        TaskType.T02_mc_s or TaskType.T24_mc_s_h or TaskType.T25_mc_s_illu when current.usePlural && !string.IsNullOrEmpty(card.plural) => card.plural,
        TaskType.T11_UNUSED or TaskType.T12_UNUSED => card.plural,
        _ => isTargetLanguage ? card.targetLanguage : card.initialLanguage,
    };

    /// <summary>
    /// Right when the pressed button is the right one, or when both carry cards whose translations are equal and not
    /// both empty (two words translated alike are both accepted).
    /// </summary>
    public static bool IsRightPick(object pressed, NB_Word_VO? pressedWord, object? right, NB_Word_VO? rightWord)
    {
        if (ReferenceEquals(pressed, right)) return true;
        if (pressedWord is null || rightWord is null) return false;
        var a = pressedWord.initialLanguage;
        var b = rightWord.initialLanguage;
        return a == b && !(string.IsNullOrEmpty(a) && string.IsNullOrEmpty(b));
    }
}
