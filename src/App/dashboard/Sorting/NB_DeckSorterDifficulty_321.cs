/// <summary>Pro, advanced, beginner.</summary>
public sealed class NB_DeckSorterDifficulty_321() : NB_DeckSorterDifficultyOrder(2, 1, 0);
