/*
 * Deals out the answers of a multiple-choice task over the active child buttons and turns a press
 * into a verdict. The first "TASK_INITIALIZED" event with a payload runs Setup on the word, entry
 * and screen held by SessionNow. Setup picks forced answers or deck cards, fills the buttons, and
 * remembers the right one in rightAnswer. OnAnswerInput later compares the pressed button with it
 * and raises "RIGHT_ANSWER" or "WRONG_ANSWER", so Setup has to have run before a press can be
 * judged.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.Core;

/// <summary>
/// Sits on the object that holds a multiple-choice screen's answer buttons: when the task starts it chooses the answers
/// (the card among distractors, or the card's forced answers), writes them onto the buttons and judges the pressed one.
/// </summary>
public class NB_ButtonCreator : Component
{
    public List<NB_AnswerButton> buttonMembers = [];
    public SceneObject? rightAnswer;
    public bool isTargetLanguage;
    public List<NB_Word_VO> ownVocabulary = [];
    public List<string> forcedAnswersAllVocabulary = [];
    public List<string> forcedAnswersCorrectVocabulary = [];
    public NB_Word_VO? currentWord;
    public WordToLearn? wtl;

    protected override void OnCreated() => NB_EventManager.StartListening("TASK_INITIALIZED", OnTaskInitialized);

    protected override void OnStarted() => NB_EventManager.StartListening("ANSWER_BUTTON_INPUT", OnAnswerInput);

    protected override void OnDestroyed()
    {
        NB_EventManager.StopListening("TASK_INITIALIZED", OnTaskInitialized);
        NB_EventManager.StopListening("ANSWER_BUTTON_INPUT", OnAnswerInput);
    }

    private void OnTaskInitialized(object? param)
    {
        // A null payload leaves the listener registered, so a later event can still do the setup.
        // After one setup the listener is dropped, and further tasks don't refill these buttons.
        if (param is null) return;
        Setup(SessionNow.Word, SessionNow.Wtl, SessionNow.Screen);
        NB_EventManager.StopListening("TASK_INITIALIZED", OnTaskInitialized);
    }

    /// <summary>Fills the buttons for <paramref name="word"/> of <paramref name="entry"/> on <paramref name="screen"/>.</summary>
    public void Setup(NB_Word_VO? word, WordToLearn? entry, BM_00? screen)
    {
        // Only active buttons count: their number is also how many words ChooseWords is asked for.
        buttonMembers = SceneObject.GetComponentsInChildren<NB_AnswerButton>().Where(b => b.SceneObject.ActiveInHierarchy).ToList();
        currentWord = word;
        wtl = entry;
        if (currentWord is null) return;
        var type = screen?.TaskType ?? TaskType.T00;
        isTargetLanguage = AnswerChoice.IsTargetLanguageTask(type);
        // Both the word and the screen must ask for forced answers; without a screen the deck is
        // used.
        var forced = currentWord.UseForcedAnswers() && (screen?.UseForcedAnswers() ?? false);
        if (forced)
        {
            (forcedAnswersCorrectVocabulary, forcedAnswersAllVocabulary) = AnswerChoice.ForcedAnswers(currentWord);
        }
        else
        {
            // Without a deck the current word is the only candidate from this source.
            var deck = wtl?.deckReference?.wordList ?? [currentWord];
            ownVocabulary = AnswerChoice.ChooseWords(currentWord, deck, type, buttonMembers.Count, isTargetLanguage,
                n => NB_SessionManager_V2.I?.GetAlternativeWords(wtl, n) ?? []);
        }
        var active = 0;
        for (var i = 0; i < buttonMembers.Count; i++)
        {
            var button = buttonMembers[i];
            if (forced)
            {
                // Pop takes the answer out of the list, so each button gets its own and
                // forcedAnswersAllVocabulary shrinks as the loop runs.
                var answer = forcedAnswersAllVocabulary.Pop() ?? "";
                if (answer.Length == 0)
                {
                    NB_Logger.LogWarning("No more answers possible: " + currentWord);
                    button.SceneObject.SetActive(false);
                    continue;
                }
                // Several forced answers may be correct. Each such button is marked and carries
                // currentWord, while rightAnswer keeps the first one found.
                if (forcedAnswersCorrectVocabulary.Contains(answer))
                {
                    button.MarkAsRightAnswer();
                    button.ownWord = currentWord;
                    rightAnswer ??= button.SceneObject;
                }
                button.SetContent(answer, null);
            }
            else
            {
                if (i >= ownVocabulary.Count)
                {
                    button.SceneObject.SetActive(false);
                    continue;
                }
                var card = ownVocabulary[i];
                button.SetContent(AnswerChoice.LabelFor(card, currentWord, type, isTargetLanguage), type == TaskType.T08_mc_pic ? card.CoverSprite() : null);
                button.ownWord = card;
                // Compared by reference, so a different card with the same text is not marked
                // here.
                if (ReferenceEquals(card, currentWord))
                {
                    button.MarkAsRightAnswer();
                    rightAnswer = button.SceneObject;
                }
            }
            active++;
        }
        // One column is used for fewer than three filled buttons or for a sentence, since long
        // labels need the wider cells.
        if ((active < 3 || (wtl?.word ?? currentWord).IsTargetWordASentence()) && GetComponent<GridLayoutGroup>() is { } grid)
        {
            grid.Constraint = GridConstraint.FixedColumnCount;
            grid.ConstraintCount = 1;
            grid.CellSize = new Vector2(grid.CellSize.X * 2f, grid.CellSize.Y * 0.85f);
            grid.Spacing = grid.Spacing with { Y = Math.Min(grid.Spacing.Y, 24f) };
            // The column grows upwards from the grid's bottom edge, so it stays clear of what lies below.
            var t = Transform;
            // With two buttons, a cell height of 85 and spacing of 24 this gives 2 * 85 + 24 =
            // 194.
            var height = active * grid.CellSize.Y + Math.Max(0, active - 1) * grid.Spacing.Y;
            var bottom = t.AnchoredPosition.Y - t.SizeDelta.Y * t.Pivot.Y;
            t.SizeDelta = new Vector2(Math.Max(t.SizeDelta.X, grid.CellSize.X), height);
            // With pivot 0.5, position 0 and an old height of 300, bottom is -150; a new height of
            // 194 puts the position at -150 + 97 = -53, and the bottom edge stays at -150.
            t.AnchoredPosition = t.AnchoredPosition with { Y = bottom + height * t.Pivot.Y };
        }
    }

    private void OnAnswerInput(object? param)
    {
        // Anything but an answer button is ignored, and so is every press on a screen that judges
        // answers itself.
        if (param is not NB_AnswerButton pressed || SessionNow.Screen is { } screen && screen.UseOwnRightWrongHandler()) return;
        var right = rightAnswer?.GetComponent<NB_AnswerButton>();
        if (AnswerChoice.IsRightPick(pressed, pressed.ownWord, right, right?.ownWord))
        {
            NB_EventManager.TriggerEvent("RIGHT_ANSWER", pressed);
            return;
        }
        NB_EventManager.TriggerEvent("WRONG_ANSWER", pressed);
        // Raised after "WRONG_ANSWER" and only on a wrong pick; a right one returns above without
        // asking for the continue button.
        NB_EventManager.TriggerEvent("SHOW_CONTINUE_BUTTON", this);
    }
}
