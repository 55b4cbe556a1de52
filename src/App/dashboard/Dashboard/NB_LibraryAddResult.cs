/// <summary>What became of a library deck the child asked to add: the dashboard sends it, the library follows it.</summary>
public sealed record NB_LibraryAddResult(NB_LibraryDeckEntry Entry, NB_Deck_MetaInfo_VO Summary, bool Added)
{
    public const string EventName = "LIBRARY_DECK_ADD_FINISHED";
}
