/*
 * Pins the rules that decks and cards apply to their own data: which cue list a version reads,
 * which tasks are allowed, how ranks are limited, and how answers, ids, previews and deck kinds
 * are worked out. Most tests build the objects in memory and ask them directly. The tests of new
 * deck ids also rely on the fixed clock and the player, and those of source texts on the app
 * language.
 */
namespace App.Tests.content;

public sealed class DeckAndCardRulesTests : ContentFixture
{
    [Theory]
    [InlineData("", false)]
    [InlineData("1.5", false)]
    [InlineData("10.0", false)]
    [InlineData("2.0", true)]
    [InlineData("3", true)]
    [InlineData("3.1", true)]
    [InlineData("v2", false)]
    public void The_version_decides_which_cue_list_is_read(string version, bool readsNumericCues)
    {
        // Each list holds a cue the other lacks, so the two answers below show which list was read
        // and that the other was ignored.
        var deck = new NB_Deck_VO { version = version, configCues = ["targetLanguageOnly"], configCuesV2 = [NB_Deck_VO.ConfigCue.lueckentext] };

        Assert.Equal(readsNumericCues, deck.IsDeckAtLeastVersion2());
        Assert.Equal(readsNumericCues, deck.IsLueckenTextDeck());
        Assert.Equal(!readsNumericCues, deck.IsTargetLanguageOnly());
    }

    [Fact]
    public void A_file_without_a_version_reads_the_numeric_cues()
    {
        // With no version in the file the numbers in configCuesV2 count, and the text cue beside
        // them has no effect.
        var deck = NB_Deck_VO.FromJSON("""{"configCuesV2":[7,3],"configCues":["automaticTranslationDisabled"]}""", false)!;
        Assert.True(deck.IsIgnoreRankForTaskEnabled());
        Assert.True(deck.IsInitialLanguageEmptyAllowed());
        Assert.False(deck.IsAutomaticTranslationDisabled());
    }

    [Fact]
    public void Allowed_tasks_win_over_disallowed_ones_from_version_2()
    {
        // T04_mc stands in both lists and stays allowed. A filled allowed list also shuts out each
        // task it does not name, whether or not that task is listed as disallowed.
        var deck = new NB_Deck_VO { allowedTasks = [TaskType.T04_mc], disallowedTasks = [TaskType.T04_mc, TaskType.T09_sp] };
        Assert.False(deck.IsTaskDisallowed(TaskType.T04_mc));
        Assert.All(Enum.GetValues<TaskType>().Where(t => t != TaskType.T04_mc), t => Assert.True(deck.IsTaskDisallowed(t)));
        Assert.True(deck.IsTaskExplicitlyAllowed(TaskType.T04_mc));

        // Once the allowed list is empty, the disallowed list decides alone: T09_sp is on it,
        // T06_mc is not.
        deck.allowedTasks.Clear();
        Assert.True(deck.IsTaskDisallowed(TaskType.T09_sp));
        Assert.False(deck.IsTaskDisallowed(TaskType.T06_mc));

        // Below version 2 the rules come from the text cues: "disallowTask-9" blocks T09_sp, while
        // the disallowedTasks entry for T06_mc is not read.
        var old = new NB_Deck_VO { version = "1.0", configCues = ["disallowTask-9", "forceWordSortingRank2"], disallowedTasks = [TaskType.T06_mc] };
        Assert.True(old.IsTaskDisallowed(TaskType.T09_sp));
        Assert.False(old.IsTaskDisallowed(TaskType.T06_mc));
        Assert.True(old.IsForceWordSortingForRankEnabled(2));
        Assert.False(old.IsForceWordSortingForRankEnabled(1));
    }

    /// <summary>
    /// ForceRank1 applies to rank 1 but not to rank 0, ForceRankAll reaches rank 3 as well, and
    /// NoForcedSorting must not be taken for rank 0.
    /// </summary>
    [Theory]
    [InlineData(NB_Deck_VO.ForcedWordSorting.ForceRank1, 1, true)]
    [InlineData(NB_Deck_VO.ForcedWordSorting.ForceRank1, 0, false)]
    [InlineData(NB_Deck_VO.ForcedWordSorting.ForceRankAll, 3, true)]
    [InlineData(NB_Deck_VO.ForcedWordSorting.NoForcedSorting, 0, false)]
    public void Forced_sorting_matches_rank_plus_one_or_all(NB_Deck_VO.ForcedWordSorting sorting, int rank, bool expected) =>
        Assert.Equal(expected, new NB_Deck_VO { forcedWordSorting = sorting }.IsForceWordSortingForRankEnabled(rank));

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-4, 1)]
    [InlineData(2, 2)]
    [InlineData(7, 3)]
    public void Setting_a_rank_keeps_it_within_1_to_3(int set, int stored)
    {
        // The setter limits the value: -4 and 0 become 1, and 7 becomes 3, which leaves no ranks
        // to go.
        var card = new NB_Word_VO { Rank = set };
        Assert.Equal(stored, card.Rank);
        Assert.Equal(3 - stored, card.RanksToGo());
        // Rank 0 cannot be set through the property, which would make it 1; this method is the way
        // to it, and the 0 is written to the file.
        card.ResetTo0();
        Assert.Equal(0, card.Rank);
        Assert.Contains("\"rank\":0", new NB_Deck_VO { wordList = [card] }.ToJSON(), StringComparison.Ordinal);
    }

    [Fact]
    public void Correct_answers_come_from_marked_forced_answers_else_the_first_else_the_word()
    {
        // The marker "$true" may stand at either end of an answer and is cut off; "is" has none
        // and is left out.
        var marked = new NB_Word_VO { forcedAnswers = ["am$true", "is", "$trueare"] };
        Assert.Equal(["am", "are"], marked.GetCorrectAnswers());

        // With no marked answer the first one counts as correct.
        Assert.Equal(["is"], new NB_Word_VO { forcedAnswers = ["is", "am"] }.GetCorrectAnswers());

        var plain = new NB_Word_VO { targetLanguage = "mouse", plural = "mice" };
        Assert.Equal(["mouse"], plain.GetCorrectAnswers());
        plain.targetLanguage = "rat";
        // Still "mouse" although the word is now "rat": the answers of the first call are kept.
        // The calls with arguments below work them out anew, and the last plain call returns
        // "mice", the result they left behind.
        Assert.Equal(["mouse"], plain.GetCorrectAnswers());
        Assert.Equal(["rat"], plain.GetCorrectAnswers(false, false));
        Assert.Equal(["mice"], plain.GetCorrectAnswers(true, true));
        Assert.Equal(["mice"], plain.GetCorrectAnswers());
    }

    /// <summary>
    /// Cards without an id get one from this hash, so a change to it would give the same text a
    /// different id.
    /// </summary>
    [Theory]
    [InlineData("dog", "429343479")]
    [InlineData("", "2128831035")]
    [InlineData("Haus", "1543561970")]
    [InlineData(";K$25", "2147483648")]
    public void Computed_card_ids_are_pinned_FNV1a_values(string text, string id) => Assert.Equal(id, CardIdHash.IdOf(text));

    [Fact]
    public void A_card_id_is_computed_once_from_the_first_text_and_stored()
    {
        var card = new NB_Word_VO { initialLanguageForAll = "Hund", forcedAnswers = ["x"] };
        // The first GetId call stores its result, so the later change to "Katze" leaves the id
        // alone. An id already set wins over the text, and forced answers serve only when there is
        // no other text.
        Assert.Equal(CardIdHash.IdOf("Hund"), card.GetId());
        card.initialLanguageForAll = "Katze";
        Assert.Equal(CardIdHash.IdOf("Hund"), card.GetId());
        Assert.Equal("keep", new NB_Word_VO { id = "keep", targetLanguage = "dog" }.GetId());
        Assert.Equal(CardIdHash.IdOf("x"), new NB_Word_VO { forcedAnswers = ["x"] }.GetId());
    }

    [Fact]
    public void A_text_hashing_to_the_smallest_32_bit_value_gives_a_positive_id()
    {
        // The positive counterpart of int.MinValue does not fit into an int, so the id has to be
        // formed in a wider or unsigned type to give 2147483648.
        Assert.Equal(int.MinValue, CardIdHash.Fnv1a32(";K$25"));
        Assert.Equal("2147483648", new NB_Word_VO { targetLanguage = ";K$25" }.GetId());
    }

    [Fact]
    public void Two_cards_of_the_same_text_are_equal_but_found_by_reference()
    {
        var first = new NB_Word_VO { targetLanguage = "dog" };
        var second = new NB_Word_VO { targetLanguage = "dog" };
        var deck = new NB_Deck_VO { wordList = [first, second] };

        // Equality goes by content, so List.IndexOf stops at the first card. IndexOfCard compares
        // references: it finds the second at 1, and an equal card that is not in the deck gives
        // -1.
        Assert.Equal(first, second);
        Assert.Equal(0, deck.wordList.IndexOf(second));
        Assert.Equal(1, deck.IndexOfCard(second));
        Assert.Equal(-1, deck.IndexOfCard(new NB_Word_VO { targetLanguage = "dog" }));

        var updated = second.Copy();
        updated.Rank = 3;
        // Must replace the very card passed in; a search by equality would overwrite the first
        // card and leave the second at its old rank.
        Assert.True(deck.ReplaceCard(second, updated));
        Assert.Same(first, deck.wordList[0]);
        Assert.Equal(3, deck.wordList[1].Rank);
    }

    [Fact]
    public void Own_decks_made_in_the_same_second_get_different_ids_from_the_worked_example()
    {
        var player = NB_Player_VO.NewPlayer();
        // The fixed time, the 9th of a month in 2024 at 8:05:07, gives 92024857 from day, year,
        // hour, minute and second without padding. The second deck finds that number handed out
        // and 92024858 owned here, so it gets 92024859.
        player.ownDecks.Add("92024858");
        NB_PlayerManager.I.player = player;

        var first = NB_Deck_VO.CreateEmptyOwnDeck(false);
        var second = NB_Deck_VO.CreateEmptyOwnDeck(true);

        Assert.Equal("92024857", first.deck_ID);
        Assert.Equal("92024859", second.deck_ID);
        Assert.Equal("#94C4DA", first.secondaryColor);
        Assert.Equal("#94C4DAFF", NB_Deck_VO.CreateEmpty().secondaryColor);
        Assert.True(first.createdByPlayer);
        Assert.Equal(player.name, first.creator);
        Assert.Equal("", first.minAppVersion);
        // Passing true stamps the deck with the device's app version, which the fixture sets to
        // 2.0.0; false leaves it empty.
        Assert.Equal("2.0.0", second.minAppVersion);
    }

    [Fact]
    public void An_own_deck_id_with_a_file_in_the_player_folder_is_skipped()
    {
        var player = NB_Player_VO.NewPlayer();
        NB_Player_IO_local.I.CreatePlayerAccount(player);
        // The player does not list this deck as owned, so the file alone must be enough to make
        // the id count as taken.
        File.WriteAllText(Path.Combine(AccountsFolder, player.player_ID, "deck_92024857.json"), "{}");

        Assert.Equal("92024858", OwnDeckIds.NewId(player));
    }

    [Fact]
    public void Dialog_markers_and_sentence_markers_are_filled_in_when_read()
    {
        // The sentence translation is looked up in the app language, so German has to be set
        // before the card is read.
        UseLanguage(NB_Parent_VO.Language.German);
        var dialog = new NB_Word_VO { wordType = NB_Word_VO.WordType.sentence, initialLanguageForAll = "Wie geht's?$questionGut." };
        Assert.Equal("Wie geht's?" + NB_Word_VO.DialogSeparator + "Gut.", dialog.GetLocalizedWord(NB_Parent_VO.Language.German));
        Assert.True(dialog.isDialog);

        var card = new NB_Word_VO { targetLanguage = "dog", initialLanguageDE = "Hund", sentence = "The dog $initialLanguage barks.", sentenceTranslationDE = "Der Hund bellt." };
        Assert.Equal("Der Hund bellt.", card.sentenceTranslation);
        // The marker is replaced by the word in the app language, in brackets.
        Assert.Equal("The dog (Hund) barks.", card.sentence);
    }

    [Fact]
    public void The_deck_preview_uses_source_texts_and_lower_case_unique_forced_answers()
    {
        UseLanguage(NB_Parent_VO.Language.German);
        var deck = new NB_Deck_VO
        {
            wordList =
            [
                new NB_Word_VO { targetLanguage = "dog", initialLanguageDE = "Hund" },
                new NB_Word_VO { targetLanguage = "cat" },
                new NB_Word_VO { targetLanguage = "I am.", initialLanguageDE = "Ich bin.", wordType = NB_Word_VO.WordType.sentence },
                new NB_Word_VO { forcedAnswers = ["Am$true", "is"] },
                new NB_Word_VO { forcedAnswers = ["am$true"] },
            ],
        };
        // "cat" has no German text and falls back to English, while the sentence card shows its
        // target text despite having a translation. "Am" and "am" merge into one lower-case entry,
        // and the unmarked "is" is left out.
        Assert.Equal(["Hund", "cat", "I am.", "am"], deck.CreateDeckPreview());
        deck.forcedDeckPreview = ["x"];
        Assert.Equal(["x"], deck.DeckPreview);
    }

    [Fact]
    public void Editability_and_deck_kinds_follow_cues_flags_and_tags()
    {
        // A player's own deck is editable in both views until the nonEditable cue is added.
        var own = new NB_Deck_VO { createdByPlayer = true, tags = ["vocab"] };
        Assert.True(own.IsEditableInExpertView() && own.IsEditableInSimpleView() && own.IsVocabularyDeck());
        own.configCuesV2.Add(NB_Deck_VO.ConfigCue.nonEditable);
        Assert.False(own.IsEditable());

        // Forced answers keep a deck out of the simple view, and the grammar tag wins over the
        // vocab tag when both are present.
        var forced = new NB_Deck_VO { wordList = [new NB_Word_VO { forcedAnswers = ["a"] }], tags = ["grammar", "vocab"] };
        Assert.False(forced.IsEditableInSimpleView());
        Assert.True(forced.IsGrammarDeck());
        Assert.False(forced.IsVocabularyDeck());
    }
}
