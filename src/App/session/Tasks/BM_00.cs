using System.Collections;
using Engine;
using nimbrel.Core;

/// <summary>
/// Base of every task screen: the card being learned, the task type, and the questions the session, the answer
/// controls and the help ask of whatever screen is current. A screen reports the child's answer only through the
/// bus: "RIGHT_ANSWER", "WRONG_ANSWER" (then also "SHOW_CONTINUE_BUTTON"), "NEUTRAL_ANSWER" and "NO_HEARING".
/// </summary>
public class BM_00 : Component
{
    /// <summary>The card of this task; set by the task picker before the screen is activated.</summary>
    public NB_Word_VO? currentWord;

    /// <summary>The task kind; set by the task picker.</summary>
    public TaskType taskType;

    public TaskType TaskType
    {
        get => taskType;
        set => taskType = value;
    }

    public override string ToString() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "[{0}: TaskType={1}]", GetType().Name, taskType);

    /// <summary>Whether a long enough spoken word offers the continue button while the next task waits.</summary>
    public virtual bool IsVoiceOverSkippable => true;

    /// <summary>Starts the screen once it is active; called by the task picker before "TASK_INITIALIZED".</summary>
    public virtual void Init() { }

    /// <summary>False: the answer buttons judge; true: the screen judges its answers itself.</summary>
    public virtual bool UseOwnRightWrongHandler() => false;

    /// <summary>Speaks the card's word shortly after the screen starts.</summary>
    public virtual IEnumerator VoiceOver()
    {
        yield return new WaitForSecondsRealtime(0.1f);
        NB_EventManager.TriggerEvent("VOICE_OVER", FindVoiceOverForTask(currentWord));
    }

    /// <summary>The recording this task speaks for <paramref name="word"/>: its English voice-over.</summary>
    public virtual string FindVoiceOverForTask(NB_Word_VO? word) => word?.voiceOver ?? "";

    public virtual bool UseForcedAnswers() => false;

    /// <summary>Whether the translation bubble may help on this task (the listening and sentence tasks).</summary>
    public virtual bool IsUserHelpTranslationAllowed() => taskType is TaskType.T17_mc_h or TaskType.T19_sp_h or TaskType.T21_sb_state
        or TaskType.T22_mc_state or TaskType.T23_sb_h or TaskType.T24_mc_s_h or TaskType.T25_mc_s_illu;

    /// <summary>Whether the task works on the card's example sentence rather than on its word.</summary>
    public virtual bool UsesSentenceAttributeFromWord() => false;

    public virtual string GetTextToLearn() => currentWord?.targetLanguage ?? "";

    /// <summary>How many cards of the round this task plays.</summary>
    public virtual int GetNumberOfWordsPlayed() => 1;

    /// <summary>The cards this screen uses; they share the credit of a right answer.</summary>
    public virtual List<NB_Word_VO> GetUsedWords() => currentWord is null ? [] : [currentWord];
}
