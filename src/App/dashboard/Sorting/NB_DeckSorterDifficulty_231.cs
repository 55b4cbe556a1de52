/// <summary>Advanced, pro, beginner.</summary>
public sealed class NB_DeckSorterDifficulty_231() : NB_DeckSorterDifficultyOrder(2, 0, 1);
