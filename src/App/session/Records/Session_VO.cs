/// <summary>The result of one finished session, sent to the evaluation screen with "SHOW_EVA_SCREEN".</summary>
public class Session_VO
{
    /// <summary>A copy of the player's level record before the session's points are added.</summary>
    public NB_Level_VO level;
    public int newEP;
    public int newDayProgress;
    public List<NB_Deck_VO> learnedDecks;

    public Session_VO(NB_Level_VO level, int newEP, int newDayProgress, List<NB_Deck_VO>? learnedDecks)
    {
        this.level = new NB_Level_VO(level?.level ?? 0, level?.EP ?? 0);
        this.newEP = newEP;
        this.newDayProgress = newDayProgress;
        this.learnedDecks = learnedDecks ?? [];
    }
}
