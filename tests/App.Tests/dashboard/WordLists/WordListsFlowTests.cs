using System.Text.Json.Nodes;
using App.Tests.session;
using Engine;
using nimbrel.Core;

namespace App.Tests.dashboard.WordLists;

/// <summary>A whole session over a library deck and back to the dashboard: what the special decks, their files, the tiles and the word lists hold then.</summary>
public sealed class WordListsFlowTests : SessionFlowFixture
{
    private List<string> EnglishInFile(string id) =>
        JsonNode.Parse(File.ReadAllText(DeckFile(id)))!["wordList"]!.AsArray().Select(w => w!["targetLanguage"]!.GetValue<string>()).ToList();

    [Fact]
    public void A_wrong_answer_on_a_well_known_card_brings_the_difficult_words_tile_and_the_mastered_cards_fill_the_word_lists()
    {
        // Every card of the deck at rank 2: one right answer masters a card, a wrong one makes it a difficult word.
        StartSession(["deck_020119animals_1.json"], 2, NB_Player_VO.Difficulty.beginner, [TaskType.T07_pair, TaskType.T16_memory]);
        string? wrong = null;
        Play(s =>
        {
            if (s.taskType == TaskType.T01_ps) return "Continue";
            var english = s.currentWord?.targetLanguage;
            wrong ??= english;
            return english == wrong ? "Wrong" : "Right";
        });
        var mastered = SessionEvents.Where(e => e.Name == "MASTERED_WORD").Select(e => ((WordToLearn)e.Payload!).word!.targetLanguage).ToList();
        var played = Session.vocabulary.Select(e => e.word!.targetLanguage).ToList();
        Assert.NotNull(wrong);
        Assert.NotEmpty(mastered);
        Assert.DoesNotContain(wrong, mastered);
        LeaveEvaluation();
        Run(4f);

        var special = NB_SpecialDeckManager.I;
        Assert.Equal([wrong!], special.deckDifficultWords!.wordList.Select(w => w.targetLanguage));
        Assert.False(special.deckDifficultWords.hideOnDashboard);
        Assert.Contains(NB_DashboardManager.I!.deckButtons,
            b => b.GetComponent<NB_DeckButton>()?.ownDeck?.deck_ID == NB_SpecialDeckManager.DECK_ID_DIFFICULT_WORDS);

        Ui.Click(Dash + "WordListsButton");
        Run(1.5f);
        Assert.Equal("WordLists", ShowingMenu());
        var menu = (NB_WordListsUIMenu)Nav.learnedWordsHolder!;
        var rows = menu.masteredWordsContainer!.SceneObject.Children.Select(c => c.GetComponent<NB_WordListDetailUI>()).OfType<NB_WordListDetailUI>().ToList();
        Assert.Equal(mastered, rows.Select(r => r.targetLanguageWord!.Value));
        Assert.Equal(mastered.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), menu.totalWordCountValue!.Value);

        // The files say what memory says; every card played above rank 0 is a familiar word.
        Assert.Equal([wrong!], EnglishInFile(NB_SpecialDeckManager.DECK_ID_DIFFICULT_WORDS));
        Assert.Equal(mastered, EnglishInFile(NB_SpecialDeckManager.DECK_ID_ALLTIME_MASTERED_WORDS));
        Assert.Equal(played.Order(), EnglishInFile(NB_SpecialDeckManager.DECK_ID_KNOWN_WORDS).Order());
        Assert.Empty(LogLines.Errors);
    }
}
