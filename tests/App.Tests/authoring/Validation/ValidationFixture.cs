using App.Tests.content;
using Lang = NB_Parent_VO.Language;
using Severity = NB_DeckValidator.ValidationSeverity;

namespace App.Tests.authoring.Validation;

/// <summary>
/// Base of the deck-validation tests: an empty library folder (from <see cref="ContentFixture"/>) and a deck that
/// keeps every rule, saved there under its own id, for each test to break in one place.
/// </summary>
public abstract class ValidationFixture : ContentFixture
{
    protected const string DeckId = "farm01";

    protected static readonly Lang[] Others = [.. Enum.GetValues<Lang>().Where(l => l != Lang.English)];

    protected static NB_DeckValidator.NB_ValidationLogSettings_VO Defaults => new();

    /// <summary>
    /// "Farm animals", one noun card "dog" with the sentence "The dog runs.", every name, description, word and
    /// sentence capitalised, ended and translated in all 15 languages (each translation differs from the English and
    /// holds its word), voices present; written to the library as "deck_farm01.json".
    /// </summary>
    protected NB_Deck_VO CleanDeck()
    {
        var deck = new NB_Deck_VO { deck_ID = DeckId, version = "2.0", nameT = "Farm animals", description = "Animals of the farm." };
        foreach (var language in Others)
        {
            NB_Deck_VO.NameFields.Set(deck, language, "Name " + language);
            NB_Deck_VO.DescriptionFields.Set(deck, language, "About " + language + ".");
        }
        deck.wordList.Add(Card("dog", "The dog runs."));
        File.WriteAllText(Path.Combine(LibraryFolder, "deck_" + DeckId + ".json"), deck.ToJSON());
        return deck;
    }

    /// <summary>A noun card with its English text and sentence, and a word and sentence of its own in every other language.</summary>
    protected static NB_Word_VO Card(string word, string sentence, NB_Word_VO.WordType type = NB_Word_VO.WordType.noun)
    {
        var card = new NB_Word_VO
        {
            targetLanguage = word,
            sentence = sentence,
            plural = word + "s",
            wordType = type,
            voiceOver = "T2dnUw==",
            voiceOverSentence = "T2dnUw==",
        };
        foreach (var language in Others)
        {
            NB_Word_VO.InitialFields.Set(card, language, "W" + language);
            NB_Word_VO.SentenceFields.Set(card, language, "The W" + language + " runs.");
        }
        return card;
    }

    /// <summary>Opens a developer scene on the "phone" or "tablet" with the shipped texts in the account's language; answers the screen.</summary>
    protected Engine.ScreenProfile BootIn(string scene, string screen, Lang language)
    {
        var profile = screen == "phone" ? Engine.ScreenProfile.Phone : Engine.ScreenProfile.Tablet;
        Engine.Resources.RootFolder = Path.Combine(AppContext.BaseDirectory, "Resources");
        Directory.CreateDirectory(AccountsFolder);
        File.WriteAllText(Path.Combine(AccountsFolder, "account.json"), new NB_Parent_VO { userLanguage = language }.ToJSON());
        Host.Screen.Apply(profile);
        BrambloEnglish.Program.RegisterScenes(World);
        Assert.True(Host.Boot([typeof(BrambloEnglish.Program).Assembly], scene));
        Run(0.2f);
        return profile;
    }

    protected static List<NB_ValidationLogEntry_VO> Entries(NB_Deck_VO deck, NB_DeckValidator.NB_ValidationLogSettings_VO? settings = null)
    {
        new NB_DeckValidator().Validate(deck, out List<NB_ValidationLogEntry_VO> entries, settings ?? Defaults);
        return entries;
    }

    /// <summary>What one check found, as "SEVERITY|language|message|details" rows.</summary>
    protected static List<string> Found<T>(NB_Deck_VO deck) where T : NB_DeckValidationCheck, new()
    {
        var passed = new T().Validate(deck, out var entries);
        Assert.Equal(passed, entries.Count == 0);
        return [.. entries.Select(Row)];
    }

    protected static string Row(NB_ValidationLogEntry_VO e) => $"{e.severity}|{e.language}|{e.name}|{e.details}";

    protected static string Row(Severity severity, Lang? language, string name, string details) => $"{severity}|{language}|{name}|{details}";
}
