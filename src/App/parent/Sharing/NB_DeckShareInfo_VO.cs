/// <summary>What a share registers about a shared deck: who shared which deck under which stored file and link.</summary>
public sealed class NB_DeckShareInfo_VO
{
    /// <summary>
    /// Create leaves this empty, as it does groupName, groupId and tags.
    /// </summary>
    public string shareId = "";
    public string shareFilename = "";
    public string deeplink = "";
    public string email = "";
    public string playerName = "";
    public string playerId = "";
    public string deckId = "";
    public string deckName = "";
    public string sourceLanguage = "";
    public string targetLanguage = "";
    public string groupName = "";
    public string groupId = "";
    public List<string> tags = [];

    /// <summary>
    /// UploadDeck calls this once the file is stored, because both the filename and the link depend
    /// on the stored name. A null deck throws, while a null player leaves playerName and playerId
    /// empty.
    /// </summary>
    public static NB_DeckShareInfo_VO Create(NB_Deck_VO deck, NB_Player_VO? player, string filename, string deeplink)
    {
        ArgumentNullException.ThrowIfNull(deck);
        // The deck name is nameT, which can differ from the upload's tag name, where nameI comes
        // first. For an app language with code "de", sourceLanguage is "de" and targetLanguage
        // "en".
        return new NB_DeckShareInfo_VO
        {
            email = NB_PlayerManager.I.BigAccount().eMail ?? "",
            playerName = player?.name ?? "",
            playerId = player?.player_ID ?? "",
            deckId = deck.deck_ID,
            deckName = deck.nameT,
            sourceLanguage = NB_DeckBackupManager.AppLanguageCode(),
            shareFilename = filename,
            deeplink = deeplink,
            targetLanguage = NB_DeckBackupManager.TargetLanguage,
        };
    }
}
