/// <summary>Placeholder of a web deck store, not in use: it overrides nothing, so its operations do nothing and never call back.</summary>
public sealed class NB_Deck_IO_www : NB_Deck_IO_abstract<NB_Deck_IO_www>
{
}
