/// <summary>The rule set of a child whose language is English: only the task kinds that work without a foreign language.</summary>
public class WorldRuleSet_NativeSpeaker : WorldRuleSet
{
    /// <summary>
    /// The base constructor runs first and leaves plurals on above beginner level, so they are
    /// switched off afterwards for every difficulty.
    /// </summary>
    public WorldRuleSet_NativeSpeaker(List<WordToLearn> vocab) : base(vocab) => isPluralAllowed = false;

    public WorldRuleSet_NativeSpeaker(List<WordToLearn> vocab, NB_Player_VO.Difficulty difficulty) : base(vocab, difficulty) => isPluralAllowed = false;

    public override bool IsNativeSpeakerSet => true;

    public override bool IsAllowedForUserLanguage(NB_Word_VO word, TaskType taskType)
    {
        switch (taskType)
        {
            case TaskType.T01_ps or TaskType.T02_mc_s or TaskType.T04_mc or TaskType.T08_mc_pic or TaskType.T10_sp_illu or TaskType.T16_memory
                or TaskType.T17_mc_h or TaskType.T19_sp_h or TaskType.T21_sb_state or TaskType.T22_mc_state or TaskType.T23_sb_h
                or TaskType.T24_mc_s_h or TaskType.T25_mc_s_illu:
                return true;
            // These kinds depend on the card: they are allowed only for one the player created.
            // Only this branch reads the word.
            case TaskType.T06_mc or TaskType.T07_pair or TaskType.T09_sp or TaskType.T18_UNUSED:
                return word.IsCreatedByPlayer();
            // Any kind not named above is refused, T15_sb for example, so a new task kind stays
            // off for native speakers until it is listed here.
            default:
                return false;
        }
    }
}
