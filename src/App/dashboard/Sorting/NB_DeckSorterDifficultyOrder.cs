/// <summary>A fixed order of deck difficulties, given as the place of beginner, advanced and pro decks.</summary>
public abstract class NB_DeckSorterDifficultyOrder(int beginnerPlace, int advancedPlace, int proPlace) : NB_DeckSorter
{
    protected override int CompareKey(NB_Deck_MetaInfo_VO x, NB_Deck_MetaInfo_VO y) => Place(x.difficulty).CompareTo(Place(y.difficulty));

    private int Place(NB_Player_VO.Difficulty difficulty) => difficulty switch
    {
        NB_Player_VO.Difficulty.beginner => beginnerPlace,
        NB_Player_VO.Difficulty.advanced => advancedPlace,
        NB_Player_VO.Difficulty.pro => proPlace,
        _ => 3,
    };
}
