/// <summary>Shown when a beginner selects a deck for pros.</summary>
public class NB_PopupDeckDifficultyInfo : NB_PopupDifficultyInfo
{
    protected override string TitleKey => "popup.notification.deck_difficulty.title";

    protected override string DescriptionKey => "popup.notification.deck_difficulty.description";
}
