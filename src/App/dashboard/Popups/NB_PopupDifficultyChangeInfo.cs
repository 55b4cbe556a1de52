/// <summary>Offered after the first completed deck: harder decks are there to choose.</summary>
public class NB_PopupDifficultyChangeInfo : NB_PopupDifficultyInfo
{
    protected override string TitleKey => "popup.notification.change_difficulty.title";

    protected override string DescriptionKey => "popup.notification.change_difficulty.description";
}
