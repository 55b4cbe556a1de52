using App.Tests.content;
using Engine;
using nimbrel.Core;
using Difficulty = NB_Player_VO.Difficulty;

namespace App.Tests.session;

/// <summary>
/// Base of the session tests: a German-speaking player of a chosen difficulty held by the player manager, the one
/// random source seeded, small decks made in memory, and a session controller that does not start by itself, so a
/// test drives its parts one by one.
/// </summary>
public abstract class SessionFixture : ContentFixture
{
    /// <summary>A valid 1 x 1 PNG, so cards with a picture decode without complaint.</summary>
    protected const string Picture = "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mNk+M9QDwADhgGAWjR9awAAAABJRU5ErkJggg==";

    protected SessionFixture()
    {
        GameRandom.InitState(7);
        UseLanguage(NB_Parent_VO.Language.German);
    }

    public override void Dispose()
    {
        GameRandom.Use(new Random());
        base.Dispose();
    }

    /// <summary>Makes a saved player of <paramref name="difficulty"/> current.</summary>
    protected static NB_Player_VO UsePlayer(Difficulty difficulty = Difficulty.beginner)
    {
        var player = NB_Player_VO.NewPlayer();
        player.difficulty = difficulty;
        NB_Player_IO_local.I.CreatePlayerAccount(player);
        NB_PlayerManager.I.player = player;
        return player;
    }

    /// <summary>A card with its German translation; rank, picture, sentence and the rest as told.</summary>
    protected static NB_Word_VO Card(string english, int rank = 0, bool picture = false, string sentence = "", string sentenceDE = "",
        string voiceOver = "", string plural = "", NB_Word_VO.WordType type = NB_Word_VO.WordType.noun, List<string>? forced = null, string? german = null)
    {
        var card = new NB_Word_VO
        {
            targetLanguage = english,
            initialLanguageDE = german ?? english + "_de",
            cardCover = picture ? Picture : "",
            cardType = picture ? NB_Word_VO.CardType.Illustration : NB_Word_VO.CardType.NoIllustration,
            sentence = sentence,
            sentenceTranslationDE = sentenceDE,
            voiceOver = voiceOver,
            plural = plural,
            wordType = type,
            forcedAnswers = forced ?? [],
        };
        if (rank > 0) card.Rank = rank;
        return card;
    }

    /// <summary>A deck of the given cards.</summary>
    protected static NB_Deck_VO Deck(string id, params NB_Word_VO[] cards) => new() { deck_ID = id, nameT = id, wordList = [.. cards] };

    /// <summary><paramref name="count"/> cards named w0, w1, ... of one rank.</summary>
    protected static NB_Word_VO[] Cards(int count, int rank = 0, bool picture = false, string prefix = "w") =>
        [.. Enumerable.Range(0, count).Select(i => Card(prefix + i, rank, picture))];

    /// <summary>A controller in the test's world that waits to be driven.</summary>
    protected static NB_SessionManager_V2 Controller(params NB_Deck_VO[] decks)
    {
        var controller = new SceneObject("Session").AddComponent<NB_SessionManager_V2>();
        controller.startOnLoad = false;
        controller.decksToLearn = [.. decks];
        return controller;
    }

    /// <summary>The controller with its card list and rules made from <paramref name="decks"/>.</summary>
    protected static NB_SessionManager_V2 Started(params NB_Deck_VO[] decks)
    {
        var controller = Controller(decks);
        controller.vocabulary = controller.CreateVocabulary(controller.decksToLearn) ?? [];
        controller.worldRuleSet = WorldRuleSet.Create(controller.vocabulary);
        return controller;
    }

    /// <summary>Records the payloads of an event.</summary>
    protected static List<object?> Heard(string name)
    {
        var heard = new List<object?>();
        NB_EventManager.StartListening(name, heard.Add);
        return heard;
    }

    protected static WordToLearn Entry(NB_Deck_VO deck, NB_Word_VO card) => new(deck, card);
}
