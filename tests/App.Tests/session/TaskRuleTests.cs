/*
 * Checks which task kinds a card may get, using small decks built in memory. A test sets the
 * player first, because WorldRuleSet.Create receives only the deck's entries while its result also
 * depends on the player's difficulty and language. The rule set then goes, with one WordToLearn,
 * to the supervisors of the tasks, and the kinds they let through are compared with the expected
 * ones. Most checks ask the supervisors directly through AllowedFor; the test of the relaxed pass
 * goes through a TaskPickerV2 component instead. Rule sets are mutable, so some tests change a
 * switch or the last played task after creation and ask again.
 */
using Difficulty = NB_Player_VO.Difficulty;
using T = TaskType;

namespace App.Tests.session;

/// <summary>The task rules: the session's switches from difficulty and card list, and which kinds each card may get.</summary>
public sealed class TaskRuleTests : SessionFixture
{
    /// <summary>
    /// The no-hearing test uses this list twice: some of these kinds must be allowed before the
    /// event, and none of them after it.
    /// </summary>
    private static readonly T[] Listening = [T.T17_mc_h, T.T19_sp_h, T.T23_sb_h, T.T24_mc_s_h];

    /// <summary>
    /// Builds a new task list on each call and asks every task's own supervisor about that task,
    /// then flattens the answers in list order. The picker's FindAllowedTasks is not involved, so
    /// an empty result here means that no supervisor accepted the card; there is no second, relaxed
    /// try.
    /// </summary>
    private static List<T> AllowedFor(WordToLearn entry, WorldRuleSet rules) =>
        [.. TaskPickerV2.CreateTaskList().SelectMany(t => t.taskSupervisor.FindAllowedTasks(t, entry, rules)).Select(t => t.TaskType)];

    /// <summary>
    /// Keeps the deck's order, so entries[0] wraps deck.wordList[0]; tests rely on this when they
    /// pick an entry by index.
    /// </summary>
    private static List<WordToLearn> Entries(NB_Deck_VO deck) => [.. deck.wordList.Select(c => new WordToLearn(deck, c))];

    /// <summary>
    /// A raised beginner is not the same as a real advanced player: a beginner with a pro deck
    /// becomes advanced and gets sentences but no sentence building, while an advanced player gets
    /// both. Marking that same pro deck as special cancels the raise, and the row falls back to
    /// beginner with all three switches off.
    /// </summary>
    public static TheoryData<Difficulty, Difficulty, bool, bool, Difficulty, bool, bool, bool> RuleSets() => new()
    {
        // player, deck, special deck, sentence card -> effective, spell, sentence, sentence building
        { Difficulty.beginner, Difficulty.beginner, false, false, Difficulty.beginner, false, false, false },
        { Difficulty.beginner, Difficulty.pro, false, false, Difficulty.advanced, false, true, false },
        { Difficulty.beginner, Difficulty.pro, true, false, Difficulty.beginner, false, false, false },
        { Difficulty.beginner, Difficulty.beginner, false, true, Difficulty.advanced, false, true, false },
        { Difficulty.advanced, Difficulty.beginner, false, false, Difficulty.advanced, false, true, true },
        { Difficulty.pro, Difficulty.beginner, false, false, Difficulty.pro, true, true, true },
    };

    [Theory]
    [MemberData(nameof(RuleSets))]
    public void The_rule_set_follows_the_difficulty_and_a_pro_deck_or_sentence_card_raises_a_beginner(
        Difficulty player, Difficulty deckDifficulty, bool special, bool sentenceCard, Difficulty effective, bool spell, bool sentence, bool build)
    {
        UsePlayer(player);
        // One sentence card among ordinary ones is enough to raise a beginner, so only the second
        // card changes its type.
        var deck = Deck("d", Card("cat"), Card("dog", type: sentenceCard ? NB_Word_VO.WordType.sentence : NB_Word_VO.WordType.noun));
        deck.difficulty = deckDifficulty;
        deck.specialDeck = special;

        var rules = WorldRuleSet.Create(Entries(deck));

        Assert.Equal(effective, rules.playerDifficulty);
        Assert.Equal(spell, rules.isSpellAllowed);
        Assert.Equal(sentence, rules.isSentenceAllowed);
        Assert.Equal(build, rules.isSentenceBuildAllowed);
        // The round limit goes by the effective difficulty and not by the player's own: a beginner
        // raised by a pro deck gets 3 rounds, an unraised one 2.
        Assert.Equal(effective == Difficulty.beginner ? 2 : 3, Started(deck).GetMaxSessionRound());
    }

    /// <summary>
    /// Three cards are not enough by themselves, as their texts must differ too. The first row
    /// fails on the repeated word "dog", and the third because two cards share the text "Hund_x",
    /// once as a word and once as a translation.
    /// </summary>
    [Theory]
    [InlineData(new[] { "cat", "dog", "dog" }, false)]
    [InlineData(new[] { "cat", "dog", "bird" }, true)]
    [InlineData(new[] { "cat", "dog", "Hund_x" }, false)] // the English text of one is the translation of another
    public void Pairs_need_three_different_cards(string[] words, bool possible)
    {
        UsePlayer();
        var cards = words.Select(w => Card(w)).ToArray();
        // Set in every row, but it only collides in the third, where the last card's word is the
        // same text.
        cards[1].initialLanguageDE = "Hund_x";
        Assert.Equal(possible, WorldRuleSet.Create(Entries(Deck("d", cards))).isPairPossible);
    }

    /// <summary>
    /// The limit lies between five and six pictured cards for a beginner. Six also suffice for an
    /// advanced player but not for a pro, so the number needed grows with the difficulty.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.beginner, 5, 0, false)]
    [InlineData(Difficulty.beginner, 6, 0, true)]
    [InlineData(Difficulty.advanced, 6, 0, true)]
    [InlineData(Difficulty.pro, 6, 0, false)]
    // Cards marked as illustrated but without a picture do not count: the game could not show them.
    [InlineData(Difficulty.beginner, 3, 3, false)]
    public void The_memory_game_needs_a_pictured_card_per_pair(Difficulty difficulty, int pictured, int markedOnly, bool possible)
    {
        UsePlayer(difficulty);
        var cards = Cards(pictured, 1, picture: true).Concat(Cards(markedOnly, 1, prefix: "m")).ToArray();
        // Every card gets the same mark, so in the last row only the real pictures tell the two
        // groups apart: 3 + 3 marked cards count as 3, which is below the 6 a beginner needs.
        foreach (var c in cards) c.cardType = NB_Word_VO.CardType.Illustration;
        Assert.Equal(possible, WorldRuleSet.Create(Entries(Deck("d", cards))).isMemoryPossible);
    }

    [Fact]
    public void A_new_card_gets_only_its_introduction_and_a_known_card_never_one()
    {
        UsePlayer();
        var deck = Deck("d", Card("new"), Card("known", 1));
        var entries = Entries(deck);
        var rules = WorldRuleSet.Create(entries);

        Assert.Equal([T.T01_ps], AllowedFor(entries[0], rules));
        Assert.DoesNotContain(T.T01_ps, AllowedFor(entries[1], rules));
        // Without this check the line before would also pass for a card that gets no task at all.
        Assert.NotEmpty(AllowedFor(entries[1], rules));
    }

    /// <summary>
    /// The cue is set on the deck before the entries and rules are created from it. The first card
    /// starts as a new one, yet it skips the introduction T01_ps and gets the same single kind as
    /// the card that already has rank 1.
    /// </summary>
    [Fact]
    public void A_new_card_of_a_cloze_deck_is_raised_to_rank_1_and_only_the_sentence_choice_follows()
    {
        UsePlayer(Difficulty.advanced);
        var deck = Deck("cloze", Card("go", sentence: "We go home.", sentenceDE: "Wir gehen heim."), Card("eat", 1, sentence: "I eat.", sentenceDE: "Ich esse."));
        deck.configCuesV2 = [NB_Deck_VO.ConfigCue.lueckentext];
        var entries = Entries(deck);
        var rules = WorldRuleSet.Create(entries);

        Assert.Equal([T.T02_mc_s], AllowedFor(entries[0], rules));
        // Read from the deck's own card and not from the entry, so the raise is a lasting change
        // to the card and not just a view of it during the choice.
        Assert.Equal(1, deck.wordList[0].Rank);
        Assert.False(rules.isPreschoolPossible);
        Assert.Equal([T.T02_mc_s], AllowedFor(entries[1], rules));
    }

    /// <summary>
    /// The three extra cards have no picture and must not count. With 4 pictures the deck holds 7
    /// cards and the task is still refused; with 5 pictures and 8 cards it is allowed.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void Choosing_the_picture_needs_more_than_four_pictures_in_the_deck(int pictured, bool allowed)
    {
        UsePlayer();
        var deck = Deck("d", [.. Cards(pictured, 1, picture: true), .. Cards(3, 1, prefix: "x")]);
        var entries = Entries(deck);
        var rules = WorldRuleSet.Create(entries);
        Assert.Equal(allowed, AllowedFor(entries[0], rules).Contains(T.T08_mc_pic));
    }

    /// <summary>
    /// Each card's cardType contradicts its picture: one is marked as illustrated without having a
    /// picture, the other has a picture but is marked as not illustrated. The picture decides in
    /// both cases, giving T04_mc to the first and T03_mc_illu to the second, never both to one
    /// card.
    /// </summary>
    [Fact]
    public void One_picture_test_for_every_rule_the_card_cover_decides()
    {
        UsePlayer();
        var marked = Card("marked", 1);
        marked.cardType = NB_Word_VO.CardType.Illustration;
        var covered = Card("covered", 1, picture: true);
        covered.cardType = NB_Word_VO.CardType.NoIllustration;
        var deck = Deck("d", marked, covered);
        var rules = WorldRuleSet.Create(Entries(deck));

        var forMarked = AllowedFor(new WordToLearn(deck, marked), rules);
        var forCovered = AllowedFor(new WordToLearn(deck, covered), rules);
        Assert.Contains(T.T04_mc, forMarked);
        Assert.DoesNotContain(T.T03_mc_illu, forMarked);
        Assert.Contains(T.T03_mc_illu, forCovered);
        Assert.DoesNotContain(T.T04_mc, forCovered);
    }

    public static TheoryData<string, string, T, bool> SentenceGaps() => new()
    {
        { "cat", "The cat sleeps.", T.T02_mc_s, true },
        { "cat", "The dog sleeps.", T.T02_mc_s, false }, // no gap to cut
        { "cat", "The cats sleep.", T.T02_mc_s, false }, // only as part of a word
        { "Monday", "See you on monday.", T.T02_mc_s, true }, // a capital answer may stand in lower case
        { "cat", "The cat sleeps.", T.T20_sp_s_wort, true },
        { "cat", "The dog sleeps.", T.T20_sp_s_wort, false },
        { "cat", "The dog sleeps.", T.T24_mc_s_h, false },
        { "cat", "The cat sleeps.", T.T24_mc_s_h, true },
    };

    [Theory]
    [MemberData(nameof(SentenceGaps))]
    public void A_sentence_task_needs_its_answer_as_a_whole_word_of_the_sentence(string word, string sentence, T type, bool allowed)
    {
        UsePlayer(Difficulty.pro);
        // Rank, sentence translation and voice are the same in all rows, and each kind has a row
        // where it is allowed. A refusal therefore comes from the word and sentence alone.
        var card = Card(word, 2, sentence: sentence, sentenceDE: "Satz.", voiceOver: "AAAA");
        var deck = Deck("d", card, Card("dog", 2), Card("bird", 2));
        var rules = WorldRuleSet.Create(Entries(deck));
        Assert.Equal(allowed, AllowedFor(new WordToLearn(deck, card), rules).Contains(type));
    }

    /// <summary>
    /// English as the parent's language makes Create return the native speaker rule set, which the
    /// type check confirms before any kinds are compared.
    /// </summary>
    [Fact]
    public void Native_speakers_never_get_the_translation_picture_choices_and_library_cards_never_6_7_or_9()
    {
        UseLanguage(NB_Parent_VO.Language.English);
        UsePlayer(Difficulty.pro);
        var library = Card("lamp", 2, picture: true, sentence: "A lamp.", german: "Lampe");
        var ownNoPicture = Card("mug", 2, german: "Becher");
        // This flag is what separates the player's own card from a library card here: T09_sp is
        // refused for "lamp" but allowed for "mug".
        ownNoPicture.createdByPlayer = true;
        var deck = Deck("d", library, ownNoPicture, Card("owl", 2), Card("fox", 2));
        var rules = WorldRuleSet.Create(Entries(deck));
        Assert.IsType<WorldRuleSet_NativeSpeaker>(rules);

        var forLibrary = AllowedFor(new WordToLearn(deck, library), rules);
        Assert.DoesNotContain(T.T03_mc_illu, forLibrary);
        Assert.DoesNotContain(T.T05_mc_illu, forLibrary);
        Assert.Empty(forLibrary.Intersect([T.T06_mc, T.T07_pair, T.T09_sp, T.T13_sp_illu_pl, T.T14_sp_pl, T.T15_sb, T.T20_sp_s_wort]));
        Assert.Contains(T.T09_sp, AllowedFor(new WordToLearn(deck, ownNoPicture), rules));
    }

    /// <summary>
    /// Both switches must be on for the retry to get its task. If either is off the result is
    /// empty, so the card does not fall back to another kind.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void A_retry_of_a_pair_task_gets_the_pair_task_again_or_nothing(bool pairsAllowed, bool pairsPossible, bool gets)
    {
        UsePlayer();
        var deck = Deck("d", Card("cat", 1), Card("dog", 1), Card("bird", 1));
        var rules = WorldRuleSet.Create(Entries(deck));
        // Overrides what Create worked out from the three cards, so each row controls both
        // switches itself.
        rules.isPairAllowed = pairsAllowed;
        rules.isPairPossible = pairsPossible;
        var retry = new WordToLearn(deck, deck.wordList[0]) { wrongTaskNumber = T.T07_pair };
        // The pair task is also the one just played, which shows that the ban on repeating a task
        // does not stop a retry.
        rules.lastPlayedTask = T.T07_pair;

        Assert.Equal(gets ? [T.T07_pair] : [], AllowedFor(retry, rules));
    }

    /// <summary>
    /// Starts with T04_mc and T06_mc allowed. Once T04_mc has been played only T06_mc is left, and
    /// when the deck disallows that one too, the strict pass finds nothing and the picker returns
    /// T04_mc after all. The deck's own ban still holds in the relaxed pass.
    /// </summary>
    [Fact]
    public void The_task_just_played_is_not_offered_again_but_the_relaxed_pass_gives_it()
    {
        UsePlayer();
        var deck = Deck("d", Card("lamp", 1));
        var entries = Entries(deck);
        var rules = WorldRuleSet.Create(entries);
        var picker = new Engine.SceneObject("Picker").AddComponent<TaskPickerV2>();
        var only = picker.FindAllowedTasks(picker.taskList, entries[0], rules).Select(t => t.TaskType).ToList();
        Assert.Equal([T.T04_mc, T.T06_mc], only);

        rules.lastPlayedTask = T.T04_mc;
        Assert.Equal([T.T06_mc], picker.FindAllowedTasks(picker.taskList, entries[0], rules).Select(t => t.TaskType));
        deck.disallowedTasks = [T.T06_mc];
        Assert.Equal([T.T04_mc], picker.FindAllowedTasks(picker.taskList, entries[0], rules).Select(t => t.TaskType));
        // The relaxed pass must not leave the permission to repeat switched on, or later choices
        // with the same rules would repeat tasks freely.
        Assert.False(rules.isSameTaskTwiceAllowed);
    }

    [Fact]
    public void Words_too_long_or_short_for_the_tiles_are_not_spelled()
    {
        UsePlayer(Difficulty.pro);
        var deck = Deck("d", Card("a", 1), Card("ab", 1), Card("abcdefghijklm", 1), Card("abcdefghijklmn", 1));
        var rules = WorldRuleSet.Create(Entries(deck));
        // The words have 1, 2, 13 and 14 letters, so both limits are tested from each side: 2 and
        // 13 are still spelled, 1 and 14 are not.
        Assert.Equal([false, true, true, false], deck.wordList.Select(c => AllowedFor(new WordToLearn(deck, c), rules).Contains(T.T09_sp)));
    }

    [Fact]
    public void After_no_hearing_no_listening_task_is_allowed()
    {
        UsePlayer(Difficulty.pro);
        var card = Card("cat", 2, sentence: "The cat sleeps.", sentenceDE: "Die Katze schläft.", voiceOver: "AAAA");
        var deck = Deck("d", card, Card("dog", 2), Card("bird", 2));
        var rules = WorldRuleSet.Create(Entries(deck));
        var picker = new Engine.SceneObject("Picker").AddComponent<TaskPickerV2>();
        // The picker holds the same rules object that the test checks, and it has to be assigned
        // before the event is triggered.
        picker.worldRuleSet = rules;
        // Proves that the card gets listening tasks at first, so the empty result at the end is
        // due to the event.
        Assert.NotEmpty(AllowedFor(new WordToLearn(deck, card), rules).Intersect(Listening));

        nimbrel.Core.NB_EventManager.TriggerEvent("NO_HEARING", null);

        Assert.False(rules.isHearingAllowed);
        Assert.Empty(AllowedFor(new WordToLearn(deck, card), rules).Intersect(Listening));
    }
}
