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
                    var pick = (right || i > 0 ? buttons.FirstOrDefault(b => SentenceBlanks.SameAnswer(b.answerStringFormatted, correct)) : null)
                        ?? buttons.FirstOrDefault(b => !SentenceBlanks.SameAnswer(b.answerStringFormatted, correct)) ?? buttons.FirstOrDefault();
                    if (pick is not null) steps.Add(() => pick.OnPointerClick(Tap));
                }
                break;
            case BM_07_Pair:
                var drag = root.GetComponentsInChildren<NB_DragButton>();
                foreach (var left in drag.Where(b => b.isLeft))
                {
                    steps.Add(() => left.InvokeOnUpStartedAction());
                    steps.Add(() =>
                    {
                        var match = root.GetComponentsInChildren<NB_DragButton>().FirstOrDefault(b => !b.isLeft && ReferenceEquals(b.ownWord, left.ownWord));
                        match?.InvokeOnUpStartedAction();
                    });
                }
                break;
            case BM_16_memory:
                var cards = root.GetComponentsInChildren<NB_MemoryCardUI>();
                foreach (var picture in cards.Where(c => c.isPic))
                {
                    steps.Add(() => picture.GotClicked(true));
                    steps.Add(() => cards.FirstOrDefault(c => !c.isPic && ReferenceEquals(c.ownWord, picture.ownWord))?.GotClicked(true));
                }
                break;
            case BM_09_sp_10_spillu_13_spillupl_14_sppl_19_sph spelling:
                var tiles = (spelling.letters?.letterTransforms ?? []).Select(t => t.SceneObject.GetComponentInChildren<NB_Letter>()).OfType<NB_Letter>().ToList();
                var order = new List<NB_Letter>();
                if (right)
                    foreach (var c in spelling.correctWord)
                        if (tiles.FirstOrDefault(t => !order.Contains(t) && SpellingAnswer.IsRight(t.letter, c.ToString())) is { } tile) order.Add(tile);
                foreach (var tile in right ? order : tiles) steps.Add(() => tile.OnPointerClick(Tap));
                break;
            case BM_15_sb_21_sbstate_23_sbh building:
                var parts = building.wordList.Select(w => w.wordGO).ToList();
                var inOrder = new List<Engine.SceneObject>();
                if (right)
                    foreach (var part in building.partsCopy)
                        if (parts.FirstOrDefault(p => !inOrder.Contains(p) && (p.GetComponentInChildren<Text>()?.Value).EqualsIgnorePunctuation(part)) is { } found) inOrder.Add(found);
                foreach (var part in right ? inOrder : parts)
                    if (part.GetComponent<NB_SentencePartButton>() is { } button) steps.Add(() => button.OnPointerClick(Tap));
                break;
            default:
                var answers = Buttons(root);
                if ((right ? answers.FirstOrDefault(b => b.rightAnswer) : answers.FirstOrDefault(b => !b.rightAnswer)) is { } choice)
                    steps.Add(() => choice.OnPointerClick(Tap));
                break;
        }
        return steps;
    }

    private static List<NB_AnswerButton> Buttons(Engine.SceneObject root) =>
        [.. root.GetComponentsInChildren<NB_AnswerButton>().Where(b => b.SceneObject.ActiveInHierarchy)];
}
