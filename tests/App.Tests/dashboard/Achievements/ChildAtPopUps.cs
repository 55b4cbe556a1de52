using nimbrel.UI;

namespace App.Tests.dashboard.Achievements;

/// <summary>What a child does with the top popup of the achievements: unwraps and closes a level-up, closes an achievement once it may.</summary>
public static class ChildAtPopUps
{
    /// <summary>Acts on the top popup when it is one of the achievements' popups; false when there is none to act on.</summary>
    public static bool AnswerTop()
    {
        switch (NB_PopUp.visiblePopUps.LastOrDefault())
        {
            case NB_LevelUpPopUp levelUp:
                if (levelUp.OkShown) levelUp.OnButtonNoPress();
                else levelUp.OnGiftTouched();
                return true;
            case NB_AchievementNotification { ButtonEnabled: true } achievement:
                achievement.OnButtonNoPress();
                return true;
            default:
                return false;
        }
    }
}
