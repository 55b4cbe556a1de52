/*
 * Measures two parts of a learning session without running frames: building the card list and
 * choosing a task. Setup makes two controllers, one over a deck of mixed ranks and one over a
 * cloze deck, and the benchmarks reuse them. Choosing writes to the controller, so each call
 * starts from what the call before left.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Task = LearningSession.Task;

namespace Bench;

/// <summary>
/// The session engine over a 200-card deck: building the session's card list, and choosing the next task (the
/// next card, then the task rules of every kind and the draw). Cards are of mixed ranks, half with a picture,
/// with example sentences and recordings; the cloze case makes all 200 cards the session's list.
/// </summary>
[MemoryDiagnoser]
public class SessionBench
{
    private const int Cards = 200;

    private GameWorld world = null!;
    private NB_Deck_VO deck = null!;
    private NB_SessionManager_V2 session = null!;
    private NB_SessionManager_V2 clozeSession = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.Enabled = false;
        world = new GameWorld(new ManualClock());
        GameWorld.Current = world;
        // A fixed seed, so that draws from GameRandom repeat from run to run.
        GameRandom.InitState(5);
        NB_PlayerManager.I.SetParentAccount(new NB_Parent_VO { userLanguage = NB_Parent_VO.Language.German });
        NB_PlayerManager.I.player = new NB_Player_VO { player_ID = "u_bench", difficulty = NB_Player_VO.Difficulty.pro };
        deck = MakeDeck("bench", cloze: false);
        session = Controller(deck);
        clozeSession = Controller(MakeDeck("benchcloze", cloze: true));
        Console.WriteLine($"// session lists: {session.vocabulary.Count} and {clozeSession.vocabulary.Count} cards");
    }

    private static NB_Deck_VO MakeDeck(string id, bool cloze)
    {
        var d = new NB_Deck_VO { deck_ID = id, nameT = id };
        if (cloze) d.configCuesV2 = [NB_Deck_VO.ConfigCue.lueckentext];
        for (var i = 0; i < Cards; i++)
        {
            var word = "word" + i;
            var card = new NB_Word_VO
            {
                targetLanguage = word,
                initialLanguageDE = word + "_de",
                sentence = "We see the " + word + " today.",
                sentenceTranslationDE = "Wir sehen heute " + word + ".",
                voiceOver = "T2dnUw==",
                plural = word + "s",
                cardCover = i % 2 == 0 ? "iVBORw0KGgo=" : "",
                wordType = NB_Word_VO.WordType.noun,
            };
            // Ranks 1, 2 and 3 go to three cards in four; each fourth card (0, 4, 8...) and the
            // whole cloze deck keep the default rank.
            if (!cloze && i % 4 != 0) card.Rank = i % 4;
            d.wordList.Add(card);
        }
        return d;
    }

    /// <summary>
    /// Wires a controller by hand. The order matters: the card list comes from the decks, and the
    /// rule set is created from that list.
    /// </summary>
    private static NB_SessionManager_V2 Controller(NB_Deck_VO d)
    {
        var controller = new SceneObject("Session " + d.deck_ID).AddComponent<NB_SessionManager_V2>();
        controller.startOnLoad = false;
        controller.decksToLearn = [d];
        controller.vocabulary = controller.CreateVocabulary(controller.decksToLearn)!;
        controller.worldRuleSet = WorldRuleSet.Create(controller.vocabulary);
        controller.taskPicker = new SceneObject("Picker").AddComponent<TaskPickerV2>();
        return controller;
    }

    /// <summary>
    /// The new list is only counted, not stored, so the task benchmarks keep the list made in
    /// Setup.
    /// </summary>
    [Benchmark]
    public int BuildCardList() => session.CreateVocabulary(session.decksToLearn)!.Count;

    [Benchmark]
    public Task? ChooseNextTask() => Choose(session);

    [Benchmark]
    public Task? ChooseNextTaskClozeOf200() => Choose(clozeSession);

    /// <summary>
    /// One round of choosing: the picked entry is stored in wtl before the picker runs, and the
    /// chosen task's type is kept in the rule set for the next round. When no task is found, the
    /// earlier type stays.
    /// </summary>
    private static Task? Choose(NB_SessionManager_V2 s)
    {
        var entry = s.PickWord(0, false);
        s.wtl = entry;
        var task = s.taskPicker!.PickTask(entry, s.worldRuleSet!);
        if (task is not null) s.worldRuleSet!.lastPlayedTask = task.TaskType;
        return task;
    }
}
