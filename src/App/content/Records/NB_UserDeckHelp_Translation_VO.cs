/// <summary>One cached translation of a help or card text.</summary>
[Serializable]
public class NB_UserDeckHelp_Translation_VO
{
    public string translation = "";
    public string source = "";
    public string userLanguageCode = "";

    /// <summary>Show the source text beside the translation; not stored.</summary>
    [NonSerialized]
    internal bool displaySourceString;

    public bool DisplaySourceString
    {
        get => displaySourceString;
        set => displaySourceString = value;
    }
}
