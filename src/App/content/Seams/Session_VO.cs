/// <summary>
/// The result of one session, sent with "SHOW_EVA_SCREEN". Stands in until the session records are
/// merged; delete this file then.
/// </summary>
public class Session_VO
{
    public NB_Level_VO level;
    public int newEP;
    public int newDayProgress;
    public List<NB_Deck_VO> learnedDecks;

    public Session_VO(NB_Level_VO level, int newEP, int newDayProgress, List<NB_Deck_VO> learnedDecks)
    {
        this.level = new NB_Level_VO(level.level, level.EP);
        this.newEP = newEP;
        this.newDayProgress = newDayProgress;
        this.learnedDecks = learnedDecks;
    }
}
