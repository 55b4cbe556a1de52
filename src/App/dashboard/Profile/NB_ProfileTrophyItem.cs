using Engine;
using Engine.UI;

/// <summary>One trophy row of the profile: the achievement's text, and its icon and colour by area once unlocked, else grey with the lock.</summary>
public sealed class NB_ProfileTrophyItem : Component
{
    public NB_Achievement? achievement;
    public Text? achievementName;
    public Image? achievementIconBackground;
    public Image? achievementTextBackground;
    public Image? achievementIcon;

    public Color generalTrophyColor = Color.White;
    public Color dashboardTrophyColor = Color.White;
    public Color sessionTrophyColor = Color.White;
    public Color editDeckTrophyColor = Color.White;
    public Color libraryTrophyColor = Color.White;
    public Color lockedTrophyColor = Color.White;

    /// <summary>The picture of a locked row.</summary>
    public Sprite? defaultIcon;

    public void Init(NB_Achievement _achievement)
    {
        achievement = _achievement;
        if (achievementName is not null) achievementName.Value = NB_AchievementNotification.AchievementText(_achievement);
        UpdateColor();
        UpdateIcon();
    }

    /// <summary>Both backgrounds take the colour of the achievement's area, or the locked colour.</summary>
    public void UpdateColor()
    {
        if (achievement is null) return;
        var color = achievement.isUnlocked ? AreaColor(Area(achievement.name)) : lockedTrophyColor;
        if (achievementIconBackground is not null) achievementIconBackground.Color = color;
        if (achievementTextBackground is not null) achievementTextBackground.Color = color;
    }

    public void UpdateIcon()
    {
        if (achievement is null || achievementIcon is null) return;
        achievementIcon.Sprite = achievement.isUnlocked ? achievement.icon : defaultIcon;
    }

    /// <summary>The area of an achievement: its name lower-cased up to the first underscore; a name without one has none.</summary>
    public static string Area(string? name)
    {
        var cut = (name ?? "").IndexOf('_');
        return cut < 0 ? "" : name![..cut].ToLowerInvariant();
    }

    private Color AreaColor(string area) => area switch
    {
        "library" => libraryTrophyColor,
        "dash" => dashboardTrophyColor,
        "session" => sessionTrophyColor,
        "eds" => editDeckTrophyColor,
        _ => generalTrophyColor,
    };
}
