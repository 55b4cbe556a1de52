/*
 * Turns a task screen into a list of delayed taps, chosen by the screen's type. Most screens get a
 * complete plan from the controls present when Plan runs, so their controls must exist by then.
 * Pair and memory screens get one step that looks at the current state on each call; PlaysByState
 * tells the caller to repeat it. Preschool, pair and memory screens ignore the request for a wrong
 * answer.
 */
using Engine.UI;
using nimbrel.Core;

/// <summary>
/// The taps that answer a task screen, one after another, for a player that acts by itself (the session demo): the
/// right answer, or a wrong one where the screen can be answered wrong. Each step is one tap on one control.
/// </summary>
public static class TaskScreenAnswers
{
    private static readonly PointerEventData Tap = new();

    public static List<Action> Plan(BM_00 screen, bool right)
    {
        var steps = new List<Action>();
        var root = screen.SceneObject;
        switch (screen)
        {
            case BM_01_ps:
                if (root.GetComponentInChildren<Card_UI_Preschool1>() is { } card) steps.Add(() => card.GotClicked(true));
                break;
            case BM_02_mcs_22_mcstate_24_mcsh_25_mcsillu sentence:
                var buttons = Buttons(root);
                for (var i = 0; i < sentence.correctAnswers.Length; i++)
                {
                    var correct = sentence.correctAnswers[i];
                    // For a wrong run only the first blank is missed: with two blanks, i = 0 takes
                    // a button that doesn't match and i = 1 the matching one. If no button fits
                    // the wish, any other is used so that the blank still gets a tap.
                    var pick = (right || i > 0 ? buttons.FirstOrDefault(b => SentenceBlanks.SameAnswer(b.answerStringFormatted, correct)) : null)
                        ?? buttons.FirstOrDefault(b => !SentenceBlanks.SameAnswer(b.answerStringFormatted, correct)) ?? buttons.FirstOrDefault();
                    // pick is declared inside the loop, so each step keeps its own button.
                    if (pick is not null) steps.Add(() => pick.OnPointerClick(Tap));
                }
                break;
            case BM_07_Pair pair:
                steps.Add(() => PairStep(pair));
                break;
            case BM_16_memory memory:
                steps.Add(() => MemoryStep(memory));
                break;
            // Also catches BM_20_spswort, which derives from this class.
            case BM_09_sp_10_spillu_13_spillupl_14_sppl_19_sph spelling:
                var tiles = (spelling.letters?.letterTransforms ?? []).Select(t => t.SceneObject.GetComponentInChildren<NB_Letter>()).OfType<NB_Letter>().ToList();
                var order = new List<NB_Letter>();
                if (right)
                    foreach (var c in spelling.correctWord)
                        if (tiles.FirstOrDefault(t => !order.Contains(t) && SpellingAnswer.IsRight(t.letter, c.ToString())) is { } tile) order.Add(tile);
                // A wrong run taps the tiles in the order the letter holder lists them.
                foreach (var tile in right ? order : tiles) steps.Add(() => tile.OnPointerClick(Tap));
                break;
            case BM_15_sb_21_sbstate_23_sbh building:
                var parts = building.wordList.Select(w => w.wordGO).ToList();
                var inOrder = new List<Engine.SceneObject>();
                // Follows partsCopy and compares text without punctuation; a word that occurs
                // twice takes two different pieces.
                if (right)
                    foreach (var part in building.partsCopy)
                        if (parts.FirstOrDefault(p => !inOrder.Contains(p) && (p.GetComponentInChildren<Text>()?.Value).EqualsIgnorePunctuation(part)) is { } found) inOrder.Add(found);
                foreach (var part in right ? inOrder : parts)
                    if (part.GetComponent<NB_SentencePartButton>() is { } button) steps.Add(() => button.OnPointerClick(Tap));
                break;
            default:
                var answers = Buttons(root);
                // Screens without a case of their own rely on the rightAnswer flag. When no button
                // qualifies, the plan stays empty.
                if ((right ? answers.FirstOrDefault(b => b.rightAnswer) : answers.FirstOrDefault(b => !b.rightAnswer)) is { } choice)
                    steps.Add(() => choice.OnPointerClick(Tap));
                break;
        }
        return steps;
    }

    /// <summary>Whether the screen is played by repeated steps that look at its state (pairs, memory) until it is done.</summary>
    public static bool PlaysByState(BM_00 screen) => screen is BM_07_Pair or BM_16_memory;

    // One tap towards the next pair: an English word into its slot, then its translation; a wrong one goes back.
    private static void PairStep(BM_07_Pair pair)
    {
        // Buttons that are still moving are left out, so a step never taps one in mid-flight.
        var buttons = pair.SceneObject.GetComponentsInChildren<NB_DragButton>().Where(b => b.IsAlive && !Engine.Tweening.Tweens.IsTweening(b.Transform)).ToList();
        // A button that is no longer alive counts as an empty slot.
        var left = pair.buttonInputLeft is { IsAlive: true } l ? l : null;
        var right = pair.buttonInputRight is { IsAlive: true } r ? r : null;
        if (left is null)
        {
            // Only an English button still in its starting place qualifies, and only if its
            // translation is available too; otherwise the slot could not be completed.
            var next = buttons.FirstOrDefault(b => b.isLeft && ReferenceEquals(b.SceneObject.Parent, b.originalParent)
                && buttons.Any(m => !m.isLeft && ReferenceEquals(m.ownWord, b.ownWord)));
            next?.InvokeOnUpStartedAction();
        }
        else if (right is null)
            buttons.FirstOrDefault(b => !b.isLeft && ReferenceEquals(b.ownWord, left.ownWord))?.InvokeOnUpStartedAction();
        else if (!ReferenceEquals(left.ownWord, right.ownWord))
            right.InvokeOnUpStartedAction();
    }

    // One tap towards the next pair of cards: a picture, then its word.
    private static void MemoryStep(BM_16_memory memory)
    {
        var cards = memory.SceneObject.GetComponentsInChildren<NB_MemoryCardUI>().Where(c => !c.deactivated).ToList();
        // Waits for turning cards. Matched ones were filtered out above, so their fading doesn't
        // hold up the next tap.
        if (cards.Any(c => c.IsAnimating)) return;
        if (memory.card1 is { } first)
        {
            // Comparing references is enough, because MemoryWords.Choose puts the same word object
            // on both cards of a pair.
            cards.FirstOrDefault(c => !ReferenceEquals(c, first) && ReferenceEquals(c.ownWord, first.ownWord))?.GotClicked(true);
            return;
        }
        cards.FirstOrDefault(c => c.isPic)?.GotClicked(true);
    }

    /// <summary>
    /// Hidden buttons are dropped, as a player could not tap them.
    /// </summary>
    private static List<NB_AnswerButton> Buttons(Engine.SceneObject root) =>
        [.. root.GetComponentsInChildren<NB_AnswerButton>().Where(b => b.SceneObject.ActiveInHierarchy)];
}
