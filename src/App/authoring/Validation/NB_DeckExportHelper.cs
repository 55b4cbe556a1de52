using System.Globalization;

/// <summary>The dotted keys that name a part of a deck ("deck.animals.word.mouse") in validation entries.</summary>
public static class NB_DeckExportHelper
{
    /// <summary>Blanks become "_", then dots, "?", "!" and line feeds go, and the rest is lower-cased: "Hello World!" gives "hello_world".</summary>
    public static string GetFormattedKey(string? text) =>
        (text ?? "").Replace(" ", "_", StringComparison.Ordinal)
            .Replace(".", "", StringComparison.Ordinal)
            .Replace("?", "", StringComparison.Ordinal)
            .Replace("!", "", StringComparison.Ordinal)
            .Replace("\n", "", StringComparison.Ordinal)
            .ToLower(CultureInfo.InvariantCulture);

    public static string GenerateDeckTitleID(NB_Deck_VO deck) => DeckKey(deck) + ".deck_title";

    public static string GenerateDeckDescriptionID(NB_Deck_VO deck) => DeckKey(deck) + ".deck_description";

    public static string GenerateWordID(NB_Deck_VO deck, NB_Word_VO card) => DeckKey(deck) + ".word." + CardKey(card);

    /// <summary>Built from the card's word, like <see cref="GenerateWordID"/>, not from its sentence.</summary>
    public static string GenerateSentenceID(NB_Deck_VO deck, NB_Word_VO card) => DeckKey(deck) + ".sentence." + CardKey(card);

    private static string DeckKey(NB_Deck_VO deck) => "deck." + GetFormattedKey(deck.nameT);

    private static string CardKey(NB_Word_VO card) => GetFormattedKey(NB_TextProcessor.RemoveInlineHelpTagsFromText(card.targetLanguage ?? "", false));
}
