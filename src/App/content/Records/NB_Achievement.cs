/// <summary>One achievement as the player file keeps it; the achievements themselves are the dashboard's.</summary>
[Serializable]
public class NB_Achievement
{
    public string name = "";
    public float threshold;
    public float progress;
    public bool isUnlocked;
    public bool autoShow;
    public string localizationKey = "";

    /// <summary>Experience points granted; 0 stands for 20.</summary>
    public int newEP;

    public const string IconFolder = "achievements/";

    /// <summary>The picture named after the achievement ("default" when the name is empty); null when there is none.</summary>
    public Engine.UI.Sprite? icon => Engine.UI.SpriteResources.Load(IconFolder + (string.IsNullOrEmpty(name) ? "default" : name));
}
