using nimbrel.Localization;

/// <summary>A player's level and the experience points gathered since the player began.</summary>
[Serializable]
public class NB_Level_VO
{
    public const string LevelNameKeyPrefix = "player.level_name.level_";

    /// <summary>Levels from here on share one name.</summary>
    public const int HighestNamedLevel = 29;

    public int level;
    public int EP;

    public NB_Level_VO() { }

    public NB_Level_VO(int level, int EP)
    {
        this.level = level;
        this.EP = EP;
    }

    public string LevelName => GetLevelName(level);

    public static string GetLevelName(int level) => TextLocalization.GetText(LevelNameKeyPrefix + Math.Min(level, HighestNamedLevel));
}
