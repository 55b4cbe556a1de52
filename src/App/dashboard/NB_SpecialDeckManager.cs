using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;

/// <summary>
/// The special decks the app keeps by itself (difficult, mastered and familiar words). For now it takes its
/// place in the start-up with the listeners the collecting will need, and gives the special decks' titles,
/// descriptions and cover; the collecting itself comes with the dashboard.
/// </summary>
public sealed class NB_SpecialDeckManager : NimbrelSingletonLazy<NB_SpecialDeckManager>
{
    internal static readonly string[] Events =
    [
        "SET_PLAYER", "MASTERED_WORD", "PLAYED_WORD", "SESSION_END", "SESSION_ADDED_RETRY_WORD", "INTERRUPT_SESSION",
        "EDITDECK_SaveDeck", "REMOVE_DECK_FROM_DASH", "TRIED_TO_PLAY_EMPTY_DECK", "WORD_ADD_TO_DIFFICULTWORDS_DECK", "PLAYER_DASHBOARD_LOADED",
    ];

    protected override void AwakeSingleton()
    {
        NB_EventManager.StartListening(Events, OnEvent);
    }

    protected override void OnDestroySingleton()
    {
        NB_EventManager.StopListening(Events, OnEvent);
    }

    private void OnEvent(object? payload)
    {
        // The special decks are filled by the dashboard.
    }

    public static string GetLocalizedSpecialDeckName(NB_Deck_VO? deck) =>
        Lookup(deck, ".title", "Special deck has no specific title localization! Returning empty string");

    public static string GetLocalizedSpecialDeckDescription(NB_Deck_VO? deck) =>
        Lookup(deck, ".description", "Special deck has no specific description localization! Returning empty string");

    /// <summary>The cover of the difficult-words deck (an empty-deck picture while it has no cards); none for other decks.</summary>
    public static Sprite? GetSpecialDeckCover(NB_Deck_VO? deck)
    {
        if (deck?.deck_ID != "special_difficultwords") return null;
        return SpriteResources.Load(deck.IsEmpty() ? "specialdecksCover/coverDificultWordsEmpty" : "specialdecksCover/coverDifficultWords");
    }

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
