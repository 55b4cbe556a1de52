/*
 * Checks the rules behind the further settings switches by calling the popup's static methods on
 * decks built in memory, with no scene or screen. Each switch has a question that derives its
 * state from the deck and a toggle that rewrites the deck, so the tests prepare a deck, toggle it
 * and look at the lists or cards left behind. The last theory covers the index wrapping used by
 * the cover popup.
 */
using V = NB_Player_VO.VoiceOverType;

namespace App.Tests.authoring.Popups;

/// <summary>The three deck-wide switches of the further settings, read from and written to the deck.</summary>
public sealed class FurtherSettingsRulesTests
{
    /// <summary>
    /// Array copies of the picker's type lists, so that the tests can index, slice and reverse
    /// them.
    /// </summary>
    private static readonly TaskType[] Choice = [.. TaskPickerV2.MultipleChoiceTasks];
    private static readonly TaskType[] Spelling = [.. TaskPickerV2.SpellingTasks];

    /// <summary>
    /// The lists are compared as sets: order and repeats make no difference, but one extra or
    /// missing type does. An empty list permits every task, so it does not count as multiple choice
    /// only.
    /// </summary>
    public static TheoryData<string, TaskType[], bool> AllowedLists => new()
    {
        { "the types in order", Choice, true },
        { "in another order", [.. Choice.Reverse()], true },
        { "each twice", [.. Choice, .. Choice], true },
        { "one extra", [.. Choice, TaskType.T09_sp], false },
        { "one missing", Choice[1..], false },
        { "empty (every task)", [], false },
    };

    [Theory]
    [MemberData(nameof(AllowedLists))]
    public void Multiple_choice_only_holds_for_exactly_the_choice_types(string _, TaskType[] allowed, bool expected)
    {
        var deck = new NB_Deck_VO { allowedTasks = [.. allowed] };
        Assert.Equal(expected, NB_PopUpEDSFurtherSettings.AreOnlyMultipleChoiceTasksAllowed(deck));
    }

    [Fact]
    public void Multiple_choice_only_switches_on_to_the_choice_types_and_off_to_an_empty_list()
    {
        // Starts with a type outside the choice list, which shows that switching on replaces the
        // list instead of adding to it.
        var deck = new NB_Deck_VO { allowedTasks = [TaskType.T09_sp] };
        NB_PopUpEDSFurtherSettings.ToggleMultipleChoice(deck);
        Assert.Equal(Choice, deck.allowedTasks);
        NB_PopUpEDSFurtherSettings.ToggleMultipleChoice(deck);
        Assert.Empty(deck.allowedTasks);
    }

    [Fact]
    public void No_spelling_with_some_types_disallowed_shows_no_and_adds_only_the_missing_ones()
    {
        // Two of the five spelling types are disallowed here, and a partial set still counts as
        // not disabled. The toggle therefore completes the set, appending types 1, 3 and 4 behind
        // the existing entries.
        var deck = new NB_Deck_VO { disallowedTasks = [Spelling[2], TaskType.T04_mc, Spelling[0]] };
        Assert.False(NB_PopUpEDSFurtherSettings.AreSpellingTasksDisabled(deck));
        NB_PopUpEDSFurtherSettings.ToggleNoSpelling(deck);
        Assert.True(NB_PopUpEDSFurtherSettings.AreSpellingTasksDisabled(deck));
        Assert.Equal([Spelling[2], TaskType.T04_mc, Spelling[0], Spelling[1], Spelling[3], Spelling[4]], deck.disallowedTasks);

        // Off again takes out the first entry of each spelling type and leaves the rest.
        deck.disallowedTasks.Add(Spelling[0]);
        NB_PopUpEDSFurtherSettings.ToggleNoSpelling(deck);
        // Before the toggle the list holds types 2, T04_mc, 0, 1, 3, 4 and 0 again. Removing one
        // entry per spelling type leaves T04_mc and the second 0.
        Assert.Equal([TaskType.T04_mc, Spelling[0]], deck.disallowedTasks);
    }

    /// <summary>
    /// The cards take the player's accent, and a player without one falls back to UK, because
    /// otherwise switching on would leave the cards silent.
    /// </summary>
    [Theory]
    [InlineData(V.USA, V.USA)]
    [InlineData(V.UK, V.UK)]
    [InlineData(V.NoVoiceOver, V.UK)]
    public void Voice_overs_on_give_every_card_the_players_accent_without_a_recording(V player, V expected)
    {
        var deck = new NB_Deck_VO();
        deck.wordList.Add(new NB_Word_VO { englishType = V.NoVoiceOver });
        deck.wordList.Add(new NB_Word_VO { englishType = V.NoVoiceOver });
        Assert.True(NB_PopUpEDSFurtherSettings.AreAllVoiceOversDisabled(deck));
        NB_PopUpEDSFurtherSettings.ToggleVoiceOvers(deck, player);
        Assert.All(deck.wordList, w => Assert.Equal(expected, w.englishType));
        Assert.All(deck.wordList, w => Assert.Equal("", w.voiceOver));
    }

    [Fact]
    public void Voice_overs_off_empty_every_recording()
    {
        // The middle card is already silent, but one voiced card is enough for the deck to count
        // as on. The toggle then switches off, and the accent passed in plays no part.
        var deck = new NB_Deck_VO();
        deck.wordList.Add(new NB_Word_VO { englishType = V.UK, voiceOver = "T2dnUw==" });
        deck.wordList.Add(new NB_Word_VO { englishType = V.NoVoiceOver, voiceOver = "" });
        deck.wordList.Add(new NB_Word_VO { englishType = V.USA, voiceOver = "T2dnUw==" });
        NB_PopUpEDSFurtherSettings.ToggleVoiceOvers(deck, V.USA);
        Assert.All(deck.wordList, w => Assert.Equal((V.NoVoiceOver, ""), (w.englishType, w.voiceOver)));
    }

    [Fact]
    public void A_deck_without_cards_shows_voice_overs_off_and_the_switch_changes_nothing()
    {
        var deck = new NB_Deck_VO();
        // With no cards, the condition that every card is silent holds trivially, so the answer is
        // true before and after the toggle.
        Assert.True(NB_PopUpEDSFurtherSettings.AreAllVoiceOversDisabled(deck));
        NB_PopUpEDSFurtherSettings.ToggleVoiceOvers(deck, V.UK);
        Assert.Empty(deck.wordList);
        Assert.True(NB_PopUpEDSFurtherSettings.AreAllVoiceOversDisabled(deck));
    }

    /// <summary>
    /// One step beyond either end comes back at the other: 5 of 5 gives 0 and -1 of 5 gives 4. With
    /// a count of 1 both directions stay at 0.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 0)]
    [InlineData(-1, 5, 4)]
    [InlineData(3, 5, 3)]
    [InlineData(0, 5, 0)]
    [InlineData(1, 1, 0)]
    [InlineData(-1, 1, 0)]
    public void Cover_indexes_wrap_around_both_ways(int value, int count, int expected) =>
        Assert.Equal(expected, NB_PopUpDeckCoverSelect.Wrap(value, count));
}
