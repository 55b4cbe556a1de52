using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.UI;

/// <summary>The daily-goal choice: how many words a day the child learns. A choice is stored and saved at once.</summary>
public class NB_PopUpWordsPerDay : NB_PopUp
{
    /// <summary>The choices the popup offers.</summary>
    public static readonly int[] Choices = [5, 10, 15, 20, 30];

    public override void Init(PopUpParam _popupSetup)
    {
        // No opening sound and no built-in texts: only the question.
        popupSetup = _popupSetup;
        popUpType = _popupSetup.popUpType;
        if (popUpType == PopUpType.P_ChangeWordsPerDay && message is not null) message.Value = TextLocalization.GetText("account.creation.question.daily_goal") ?? "";
    }

    public void OnSelectWordsPerDay(int wordsPerDay)
    {
        if (isClicked) return;
        isClicked = true;
        if (NB_PlayerManager.I.player is { } player)
        {
            player.wordsPerDay = wordsPerDay;
            NB_Player_IO_local.I.SavePlayer(player);
        }
        Hide(null);
        NB_EventManager.TriggerEvent("CHANGE_WORDS_PER_DAY", wordsPerDay);
    }

    public void OnBackClick()
    {
        if (isClicked) return;
        isClicked = true;
        Hide(null);
    }
}
