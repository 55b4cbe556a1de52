/*
 * Extends the letter-spelling screen with an example sentence whose missing word is the one to
 * spell. Init cuts the sentence around that word into two stored parts, and ShowSentence joins
 * them again around a blank or a solution. A right answer, a wrong one and giving up each redraw
 * the sentence with the solution, so they all depend on the cut made in Init.
 */
using Engine;
using Engine.UI;
using nimbrel.Core;
using nimbrel.UI;

/// <summary>Spelling the missing word of the card's example sentence, shown with a gap under its translation.</summary>
public class BM_20_spswort : BM_09_sp_10_spillu_13_spillupl_14_sppl_19_sph
{
    public Text? targetSentence;
    public string stringFirstPart = "", stringSecondPart = "";
    public bool dontKnowClicked;


    public override void Init()
    {
        base.Init();
        if (taskType != TaskType.T20_sp_s_wort)
        {
            NB_Logger.LogError("Task type should have been 20");
            return;
        }
        NB_EventManager.StartListening("RIGHT_ANSWER", OnRight);
        if (currentWord is not { } word) return;
        if (text is not null) text.Value = word.sentenceTranslation;
        if (string.IsNullOrEmpty(word.sentence)) NB_Logger.Log("no sentence!");
        // A plural card looks for its plural in the sentence; other cards use their first correct
        // answer.
        var missing = word.usePlural ? word.plural : word.GetCorrectAnswers(false, true)[0];
        // At most two pieces, so only one occurrence becomes the gap: "The dog barks" with "dog"
        // gives "The " and " barks". Case is ignored only when the missing word starts with a
        // lower-case letter.
        var split = (word.sentence ?? "").SplitAtWord(missing, 2, missing.Length > 0 && char.IsLower(missing[0]));
        // Without the missing word in it the sentence has no gap to fill: the task cannot be played and is skipped.
        if (split.Length != 2) throw new InvalidOperationException("the sentence of " + word + " lacks its missing word <" + missing + ">");
        (stringFirstPart, stringSecondPart) = (split[0], split[1]);
        ShowSentence(null, solution: false);
    }

    public override string PrepareCorrectWord(string word)
    {
        // The forced answer replaces the word before the base prepares it, so the base's
        // preparation applies to it as well.
        if (currentWord is { } card && card.UseForcedAnswers()) word = card.GetCorrectAnswers(false, true)[0];
        return base.PrepareCorrectWord(word);
    }

    /// <summary>The sentence with its gap: the blank line while pending, or <paramref name="m"/> in bold green as the solution.</summary>
    public void ShowSentence(string? m, bool solution)
    {
        if (targetSentence is null || currentWord is null) return;
        // The first part's length is the index where the gap begins. In "Dogs bark" it is 0 and
        // the letter there is a capital, so "dogs" is shown as "Dogs".
        if (m is not null && stringFirstPart.Length < currentWord.sentence.Length && char.IsUpper(currentWord.sentence[stringFirstPart.Length]))
            m = m.FirstLetterToUpper();
        var gap = m ?? SentenceBlanks.Blank;
        gap = solution ? gap.Bold().Colored(UiPalette.Right) : gap.Colored(UiPalette.Progress);
        targetSentence.Value = stringFirstPart + gap + stringSecondPart;
    }

    /// <summary>
    /// Forced answers win over the plural, and the plural over the rest. Only a card with neither
    /// depends on the outcome: targetLanguage after a wrong answer, the first correct answer after
    /// a right one.
    /// </summary>
    private string SolutionWord(bool afterWrong)
    {
        if (currentWord is not { } card) return "";
        if (card.UseForcedAnswers()) return card.GetCorrectAnswers(false, true)[0];
        if (card.usePlural) return card.plural;
        return afterWrong ? card.targetLanguage : card.GetCorrectAnswers(false, true)[0];
    }

    private void OnRight(object? _)
    {
        ShowSentence(SolutionWord(false), solution: true);
        dontKnowButton?.Hide(false);
    }

    public override void OnWrong(object? param)
    {
        base.OnWrong(param);
        // Tiles are locked here only when the child really spelled something wrong, not after
        // giving up.
        if (!dontKnowClicked && answerHolder is not null)
            foreach (var tile in answerHolder.GetComponentsInChildren<NB_Letter>()) tile.CatchesTaps = false;
        ShowSentence(SolutionWord(true), solution: true);
        dontKnowButton?.Hide(false);
    }

    public override void OnIDontKnow()
    {
        if (isChecked) return;
        // Set before the base call, so that an OnWrong reached from there already sees it.
        dontKnowClicked = true;
        ShowSentence(correctWord, solution: true);
        base.OnIDontKnow();
    }

    /// <summary>
    /// Prefers the sentence's recording, then the word's own; a null word or no recordings give an
    /// empty string.
    /// </summary>
    public override string FindVoiceOverForTask(NB_Word_VO? word) =>
        !string.IsNullOrEmpty(word?.voiceOverSentence) ? word.voiceOverSentence : word?.voiceOver ?? "";

    public override bool UsesSentenceAttributeFromWord() => true;

    public override string GetTextToLearn() => currentWord?.sentence ?? "";

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        NB_EventManager.StopListening("RIGHT_ANSWER", OnRight);
    }

    /// <summary>
    /// Hides the base's static Build, so callers must name this class to get the sentence line.
    /// </summary>
    public static new SceneObject Build(SceneObject parent)
    {
        var root = Build<BM_20_spswort>(parent, "BM_20_spswort");
        var screen = root.GetComponent<BM_20_spswort>()!;
        if (screen.text?.SceneObject is { } translation)
        {
            translation.Transform.SizeDelta = translation.Transform.SizeDelta with { Y = 130f };
            // The header's 130 plus 20 puts the translation at 150; the sentence line's top at 300
            // leaves room for its height of 130.
            translation.Transform.AnchoredPosition = new System.Numerics.Vector2(0f, -TaskScreenFrame.HeaderHeight - 20f);
            screen.text.FontSize = UiSizes.BodySize;
            screen.text.MaxSize = UiSizes.BodySize;
            screen.text.Style = TextStyle.Italic;
        }
        screen.targetSentence = SessionLook.Line(root, "Sentence", TaskScreenFrame.HeaderHeight + 170f, 300f, 68f);
        return root;
    }
}
