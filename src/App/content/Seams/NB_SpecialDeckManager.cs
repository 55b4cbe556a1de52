using nimbrel.Core;
using nimbrel.Localization;

/// <summary>
/// The special-deck texts and cover the deck record asks for. Stands in for the special-deck service of
/// the dashboard until it is merged; delete this file then.
/// </summary>
internal static class NB_SpecialDeckManager
{
    public static string GetLocalizedSpecialDeckName(NB_Deck_VO? deck) =>
        Lookup(deck, ".title", "Special deck has no specific title localization! Returning empty string");

    public static string GetLocalizedSpecialDeckDescription(NB_Deck_VO? deck) =>
        Lookup(deck, ".description", "Special deck has no specific description localization! Returning empty string");

    /// <summary>The cover picture of a special deck; none until the special-deck pictures ship.</summary>
    public static Engine.UI.Sprite? GetSpecialDeckCover(NB_Deck_VO? deck) => null;

    private static string Lookup(NB_Deck_VO? deck, string ending, string warning)
    {
        if (deck is null || !deck.specialDeck)
        {
            NB_Logger.LogError("Deck is null or no special deck");
            return "";
        }
        var stem = deck.deck_ID switch
        {
            "special_difficultwords" => "specialdecks.difficult_words",
            "special_alltime_mastered" => "specialdecks.alltime_mastered",
            "special_familiar_words" => "specialdecks.known_words",
            _ => null,
        };
        if (stem is null)
        {
            NB_Logger.LogWarning(warning);
            return "";
        }
        return TextLocalization.GetText(stem + ending);
    }
}
