/*
 * Compares two decks by one of three fixed difficulty orders, chosen by the current player's
 * difficulty, so a change of difficulty takes effect at the next sort without a new sorter.
 */
using nimbrel.Core;

/// <summary>The decks of the child's own difficulty first; the child's difficulty is read at every comparison.</summary>
public sealed class NB_DeckSorterDifficulty_PlayerSpecific : NB_DeckSorter
{
    private readonly NB_DeckSorterDifficulty_123 difficultySorter123 = new();
    private readonly NB_DeckSorterDifficulty_231 difficultySorter231 = new();
    private readonly NB_DeckSorterDifficulty_321 difficultySorter321 = new();

    protected override int CompareKey(NB_Deck_MetaInfo_VO x, NB_Deck_MetaInfo_VO y)
    {
        NB_DeckSorter order;
        switch (NB_PlayerManager.I.player?.difficulty)
        {
            case NB_Player_VO.Difficulty.beginner:
                order = difficultySorter123;
                break;
            case NB_Player_VO.Difficulty.advanced:
                order = difficultySorter231;
                break;
            case NB_Player_VO.Difficulty.pro:
                order = difficultySorter321;
                break;
            // A missing player lands here too, because the switch value is then null.
            default:
                NB_Logger.LogError("Unhandled player difficulty!");
                order = difficultySorter321;
                break;
        }
        // For an advanced player a pro deck has place 1 and a beginner deck place 2, so the pro
        // deck comes first.
        return order.Compare(x, y);
    }
}
