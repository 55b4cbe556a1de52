/*
 * Asks a card for its translation help and checks three things: the returned flag, the translation
 * handed to the callback and how often the callback ran. Ask puts a screen of the wanted task type
 * on the session controller and marks the task as answered before it asks, since the answer
 * depends on the session's current screen. A refusal still calls the callback once, with null.
 */
using Engine;
using nimbrel.Notify;

namespace App.Tests.session;

/// <summary>The translation the session's translation bubble gets for the current card.</summary>
public sealed class TranslationHelpTests : SessionFixture
{
    /// <summary>
    /// Collects error notices for the whole test, so the counts add up over several calls of Ask.
    /// </summary>
    private readonly List<object?> errors;
    private readonly NB_SessionManager_V2 session;

    public TranslationHelpTests()
    {
        UsePlayer();
        errors = Heard(NB_NotificationManager.NOTIFY_ERROR);
        session = Controller();
    }

    private (bool Result, NB_UserDeckHelp_Translation_VO? Given, int Calls) Ask(NB_Word_VO card, TaskType screenType, bool remote = true,
        Action<NB_Deck_VO>? deckSetup = null)
    {
        var deck = Deck("d", card);
        deckSetup?.Invoke(deck);
        session.currentBM = new SceneObject("Screen").AddComponent<BM_00>();
        session.currentBM.taskType = screenType;
        session.currentTaskAnswered = true;
        NB_UserDeckHelp_Translation_VO? given = null;
        var calls = 0;
        var result = new WordToLearn(deck, card).TryGetUserHelpTranslationSetup(t =>
        {
            given = t;
            calls++;
        }, remote);
        return (result, given, calls);
    }

    [Fact]
    public void The_cards_own_translation_is_given_where_the_screen_allows_the_help()
    {
        var (result, given, calls) = Ask(Card("cat", 1, german: "Katze"), TaskType.T17_mc_h);
        Assert.True(result);
        Assert.Equal(("cat", "Katze", "de", true), (given!.source, given.translation, given.userLanguageCode, given.DisplaySourceString));
        Assert.Equal(1, calls);

        (result, given, calls) = Ask(Card("cat", 1, german: "Katze"), TaskType.T04_mc);
        Assert.Equal((false, null, 1), (result, given, calls));
    }

    [Fact]
    public void Without_an_own_translation_a_cached_one_is_given_and_otherwise_none_or_the_offline_banner()
    {
        // An empty German text and a common text equal to the word itself leave the card without a
        // translation of its own. Each call makes a new card, so the cached translation of the
        // first cannot leak into the later cases.
        NB_Word_VO SameForAll()
        {
            var card = Card("cat", 1, german: "");
            card.initialLanguageForAll = "cat";
            return card;
        }

        var cached = SameForAll();
        cached.userHelp.AddTranslationFor("cat", "Katze", "de");
        var (result, given, _) = Ask(cached, TaskType.T17_mc_h);
        Assert.True(result);
        Assert.Equal("Katze", given!.translation);

        (result, given, _) = Ask(SameForAll(), TaskType.T17_mc_h, remote: false);
        // With remote off the result is true although nothing was given, so callers cannot take
        // true to mean that a translation exists.
        Assert.Equal((true, null), (result, given));
        Assert.Empty(errors);

        (result, given, _) = Ask(SameForAll(), TaskType.T17_mc_h);
        Assert.Equal((false, null), (result, given));
        Assert.Single(errors);

        (result, given, _) = Ask(SameForAll(), TaskType.T17_mc_h, deckSetup: d => d.configCuesV2 = [NB_Deck_VO.ConfigCue.automaticTranslationDisabled]);
        Assert.Equal((false, null), (result, given));
        // Still the one error of the step before: with automatic translation disabled the request
        // fails silently.
        Assert.Single(errors);
    }
}
