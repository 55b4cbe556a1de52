using App.Tests.Library;
using Engine;
using Difficulty = NB_Player_VO.Difficulty;
using Lang = NB_Parent_VO.Language;

namespace App.Tests.session;

/// <summary>Every card of the shipped library can be asked: some task kind allows it at every difficulty, for an English-speaking child and for a German-speaking one.</summary>
public sealed class LibraryTaskTests : SessionFixture
{
    public static TheoryData<Difficulty, Lang> Children() => new()
    {
        { Difficulty.beginner, Lang.English }, { Difficulty.advanced, Lang.English }, { Difficulty.pro, Lang.English },
        { Difficulty.beginner, Lang.German }, { Difficulty.advanced, Lang.German }, { Difficulty.pro, Lang.German },
    };

    [Theory]
    [MemberData(nameof(Children))]
    public void Every_card_of_every_library_deck_gets_a_task_at_each_rank_it_can_have_in_a_session(Difficulty difficulty, Lang language)
    {
        UseLanguage(language);
        UsePlayer(difficulty);
        var picker = new SceneObject("Picker").AddComponent<TaskPickerV2>();
        var faults = new List<string>();
        var cards = 0;
        foreach (var (file, _) in LibraryDecks.All)
        {
            var deck = NB_Deck_VO.FromJSON(File.ReadAllText(Path.Combine(LibraryDecks.Folder, file)), true)!;
            foreach (var card in deck.wordList)
            {
                // As the deck store reads them: English-only decks show their common text, and cards without a
                // translation into this language are left out, so they never reach a session.
                if (deck.IsTargetLanguageOnly()) card.initialLanguage = card.initialLanguageForAll;
                if (!deck.IsInitialLanguageEmptyAllowed() && string.IsNullOrEmpty(card.initialLanguage)) continue;
                cards++;
                foreach (var rank in new[] { 0, 1, 2 })
                {
                    if (rank == 0) card.ResetTo0();
                    else card.Rank = rank;
                    // The card alone in the session: no pairs, no memory game, nothing raised by other cards.
                    var entry = new WordToLearn(deck, card);
                    var rules = WorldRuleSet.Create([entry]);
                    if (picker.PickTask(entry, rules) is null) faults.Add($"{file} '{card.targetLanguage}' at rank {rank}");
                }
            }
        }
        Assert.True(cards > 700, cards + " cards");
        Assert.True(faults.Count == 0, faults.Count + " without a task:\n" + string.Join("\n", faults.Take(60)));
    }
}
