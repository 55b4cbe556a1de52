/// <summary>A web deck store that is not in use: its operations do nothing and never call back.</summary>
public sealed class NB_Deck_IO_www : NB_Deck_IO_abstract<NB_Deck_IO_www>
{
}
