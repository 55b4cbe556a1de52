/// <summary>Beginner, advanced, pro.</summary>
public sealed class NB_DeckSorterDifficulty_123() : NB_DeckSorterDifficultyOrder(0, 1, 2);
