/// <summary>
/// The choices of one photo-to-deck visit: which page columns hold English and the user's language, what the service
/// should strip, and both languages. Made fresh per visit and shared by reference with the settings popup; never stored.
/// </summary>
public class NB_ImageToDeckSettings_VO
{
    public int targetLanguageColumnPosition = 1;
    public int sourceLanguageColumnPosition = 2;
    public bool removePrefix_To = true;
    public bool removePhoneticSpelling = true;
    public string? sourceLanguageCode = NB_LanguageExtension.ConvertToLanguageCode(NB_PlayerManager.I.BigAccount(false).userLanguage);
    public string? targetLanguageCode = "en-GB";
    public bool userForcedColumnIndex;
}
