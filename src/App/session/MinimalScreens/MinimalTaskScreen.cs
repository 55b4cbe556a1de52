using Engine;
using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.UI;

/// <summary>
/// A plain task screen for every task kind: the card's word and answer buttons that report through the same
/// events as the full screens. Right, wrong (then the continue button), "can't hear" on the listening tasks
/// (neutral, and listening tasks off) and "don't know" on the others (wrong); the introduction card reports
/// a neutral answer and brings the continue button.
/// </summary>
public class MinimalTaskScreen : BM_00
{
    public Text? question;
    public SceneObject? buttons;

    private bool answered;
    private List<NB_Word_VO>? pairCards;

    /// <summary>The listening tasks, whose extra button is "can't hear".</summary>
    public static bool IsListeningTask(TaskType type) =>
        type is TaskType.T17_mc_h or TaskType.T19_sp_h or TaskType.T23_sb_h or TaskType.T24_mc_s_h
        || (type == TaskType.T08_mc_pic && NB_PlayerManager.I.IsNativeSpeaker());

    public override void Init()
    {
        base.Init();
        if (question is not null)
            question.Value = TextLocalization.GetText("session.minimal.task", ((int)taskType).ToString(System.Globalization.CultureInfo.InvariantCulture), GetTextToLearn()) ?? "";
        var onlyContinue = taskType == TaskType.T01_ps;
        Show("Continue", onlyContinue);
        Show("Right", !onlyContinue);
        Show("Wrong", !onlyContinue && taskType != TaskType.T16_memory);
        Show("CantHear", !onlyContinue && IsListeningTask(taskType));
        Show("DontKnow", !onlyContinue && !IsListeningTask(taskType) && taskType != TaskType.T16_memory && taskType != TaskType.T07_pair);
        if (!string.IsNullOrEmpty(FindVoiceOverForTask(currentWord))) StartRoutine(VoiceOver());
    }

    private void Show(string name, bool visible) => buttons?.FindChild(name)?.SetActive(visible);

    public override bool UsesSentenceAttributeFromWord() =>
        taskType is TaskType.T02_mc_s or TaskType.T15_sb or TaskType.T20_sp_s_wort or TaskType.T23_sb_h or TaskType.T24_mc_s_h or TaskType.T25_mc_s_illu
        && currentWord is { } card && !card.IsTargetWordASentence();

    public override string GetTextToLearn() => UsesSentenceAttributeFromWord() ? currentWord?.sentence ?? "" : base.GetTextToLearn();

    /// <summary>A pair task plays the current card with two other cards of the session.</summary>
    public override List<NB_Word_VO> GetUsedWords()
    {
        if (taskType != TaskType.T07_pair || currentWord is null) return base.GetUsedWords();
        if (pairCards is not null) return [.. pairCards];
        pairCards = [currentWord];
        foreach (var entry in NB_SessionManager_V2.I?.vocabulary ?? [])
        {
            if (pairCards.Count >= WorldRuleSet.PairCards) break;
            if (entry.word is { } card && !card.IsTargetWordASentence() && !pairCards.Exists(c => c.targetLanguage == card.targetLanguage)) pairCards.Add(card);
        }
        return [.. pairCards];
    }

    public void OnContinue() => Report(currentWord, "SHOW_CONTINUE_BUTTON", "NEUTRAL_ANSWER");

    public void OnRight() => Report(this, "RIGHT_ANSWER");

    public void OnWrong() => Report(this, "WRONG_ANSWER", "SHOW_CONTINUE_BUTTON");

    // A child who cannot listen: no right or wrong, and no listening task from now on.
    public void OnCantHear() => Report(this, "NO_HEARING", "NEUTRAL_ANSWER");

    // Each screen answers once.
    private void Report(object? payload, params string[] events)
    {
        if (answered) return;
        answered = true;
        foreach (var name in events) NB_EventManager.TriggerEvent(name, payload);
    }

    // Not knowing the answer is a wrong answer; it says nothing about listening.
    public void OnDontKnow() => OnWrong();
}
