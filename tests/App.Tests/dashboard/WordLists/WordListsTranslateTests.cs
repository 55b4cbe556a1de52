/*
 * Exercises the translate button of a row from the press to the stored answer, with a local server
 * replying in place of the real translation service. OpenWithHorse prepares each test: it boots in
 * German, sets host, token and connectivity, starts recording banners, and opens the mastered list
 * with "horse" as its second card. A test then presses the button and waits for the hide banner,
 * which marks the end of a request whether it succeeded or not. After that it compares the row,
 * the card's remembered translations and the requests the server received.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using App.Tests.Support;
using Engine;
using nimbrel.Core;
using nimbrel.Notify;
using ServiceStandIn;
using ServiceStandIn.Routes;

namespace App.Tests.dashboard.WordLists;

/// <summary>The translate button of a word row against the local stand-in of the translation service, in German.</summary>
public sealed class WordListsTranslateTests : WordListsFixture
{
    /// <summary>
    /// The test framework creates the class anew for each test case, so reply variants and request
    /// counts do not carry over.
    /// </summary>
    private readonly StandInServer server = StandInServer.Start();
    private readonly List<(string Name, object? Payload)> banners = [];

    public override void Dispose()
    {
        // The overrides point at this test's own server, so they are dropped before it stops and
        // cannot reach a later test.
        AppSettings.ClearOverrides();
        server.Dispose();
        base.Dispose();
    }

    private NB_Word_VO horse = null!;

    /// <summary>Boots in German with a mastered horse whose German text is only marks, and opens the screen.</summary>
    private NB_WordListDetailUI OpenWithHorse(bool connected = true, bool hostSet = true, bool tokenSet = true)
    {
        CopyFixtureFolder("startup");
        SetAccountLanguage(NB_Parent_VO.Language.German);
        BootDashboard(copyData: false);
        Run(0.5f);
        AppSettings.Override(NB_AutomaticTranslationManager.HostSetting, hostSet ? server.BaseUrl : "");
        AppSettings.Override(NB_AutomaticTranslationManager.TokenSetting, tokenSet ? new string('a', 128) : "");
        // Fixes the connectivity answer, so the outcome does not depend on the network of the
        // machine running the tests.
        NB_Connectivity.I.ForceConcreteConnectivityChecker(new FakeConnectivityChecker { Answer = connected });
        // The loop variable is new in each round, so each listener records its own event name.
        // Banners keep their order of arrival, which the tests compare.
        foreach (var name in new[] { NB_NotificationManager.NOTIFY_ERROR, NB_NotificationManager.NOTIFY_SPINNING, NB_NotificationManager.NOTIFY_HIDE })
            NB_EventManager.StartListening(name, p => banners.Add((name, p)));
        horse = Word("horse", "[$1]");
        Special.deckAllTimeMasteredWords!.wordList = [Word("cow", "Kuh"), horse];
        Open();
        return HorseRow();
    }

    /// <summary>
    /// Index 1 relies on "horse" being the second card of the mastered deck.
    /// </summary>
    private NB_WordListDetailUI HorseRow() => Rows(mastered: true)[1];

    // The press's own work, at once (a click finishes after the button's spring).
    private static void Translate(NB_WordListDetailUI row) => row.OnTranslateButtonClick();

    // The reply comes over real time, so frames wait a little.
    private void WaitFor(Func<bool> condition)
    {
        WaitInRealTime(condition, 10, () => "no reply in time");
        Step(frames: 3);
    }

    /// <summary>
    /// Stays true once a hide banner was recorded, so a test waiting for a second reply would have
    /// to clear the banners first.
    /// </summary>
    private bool Hidden => banners.Any(b => b.Name == NB_NotificationManager.NOTIFY_HIDE);

    /// <summary>
    /// Each row takes away one of the three things a request needs. All must end in the same
    /// banner, with no spinner before it and nothing sent to the server.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void Offline_or_without_a_host_or_token_the_error_banner_shows_and_the_button_stays(bool connected, bool hostSet, bool tokenSet)
    {
        var row = OpenWithHorse(connected, hostSet, tokenSet);
        Ui.Click(row.translateButton!.SceneObject);
        Run(0.5f);
        var error = Assert.Single(banners);
        Assert.Equal((NB_NotificationManager.NOTIFY_ERROR, (object?)"Keine Internetverbindung"), error);
        Assert.True(Shown(row.translateButton));
        Assert.Empty(server.Requests);
        Assert.Empty(horse.userHelp.apiTranslations);
    }

    [Fact]
    public void Online_the_answer_is_shown_and_remembered_so_a_rebuilt_list_shows_it_again_without_asking_and_the_deck_file_keeps_it()
    {
        var row = OpenWithHorse();
        Translate(row);
        // The button goes at once and the spinner shows with no text, before the answer comes.
        Assert.False(Shown(row.translateButton));
        Assert.Equal([(NB_NotificationManager.NOTIFY_SPINNING, (object?)null)], banners);
        WaitFor(() => Hidden);
        Assert.Equal("das Pferd", row.initialLanguageWord!.Value);
        var stored = Assert.Single(horse.userHelp.apiTranslations);
        Assert.Equal(("horse", "das Pferd", "de"), (stored.source, stored.translation, stored.userLanguageCode));
        Assert.Equal("de", server.RequestsTo(TranslationRoutes.Path).Single().Field("target_language"));

        NB_EventManager.TriggerEvent("DASHBOARD_BUTTON_INPUT");
        Run(1f);
        Open();
        row = HorseRow();
        // The button is offered again because the answer is kept in the card's userHelp, while its
        // own translation is still only marks.
        Assert.True(Shown(row.translateButton));
        banners.Clear();
        Translate(row);
        // Checked without waiting: the remembered answer fills the row within the press itself,
        // with no banner and no second request.
        Assert.Equal("das Pferd", row.initialLanguageWord!.Value);
        Assert.False(Shown(row.translateButton));
        Assert.Empty(banners);
        Assert.Equal(1, server.Count(TranslationRoutes.Path));

        // The next save of the deck writes the translation into its file.
        NB_EventManager.TriggerEvent("INTERRUPT_SESSION");
        var file = Path.Combine(AccountsFolder, NB_PlayerManager.I.player!.player_ID, "deck_" + NB_SpecialDeckManager.DECK_ID_ALLTIME_MASTERED_WORDS + ".json");
        // Single fails unless the file holds exactly one "horse".
        var card = JsonNode.Parse(File.ReadAllText(file))!["wordList"]!.AsArray().Single(w => w!["targetLanguage"]!.GetValue<string>() == "horse")!;
        var saved = Assert.Single(card["userHelp"]!["apiTranslations"]!.AsArray())!;
        Assert.Equal("das Pferd", saved["translation"]!.GetValue<string>());
    }

    [Theory]
    [InlineData("500")]
    [InlineData("empty")]
    public void A_failed_or_empty_answer_hides_the_spinner_and_leaves_the_placeholder_with_the_button_hidden(string variant)
    {
        var row = OpenWithHorse();
        server.SetVariant(TranslationRoutes.Service, variant);
        // Read before the press, so the later comparison shows that a failed reply left the text
        // alone.
        var placeholder = row.initialLanguageWord!.Value;
        Translate(row);
        WaitFor(() => Hidden);
        Assert.Equal([NB_NotificationManager.NOTIFY_SPINNING, NB_NotificationManager.NOTIFY_HIDE], banners.Select(b => b.Name));
        Assert.Equal(placeholder, row.initialLanguageWord.Value);
        // Unlike a press without connection, host or token, a request that was sent and failed
        // does not bring the button back on this row.
        Assert.False(Shown(row.translateButton));
        Assert.Empty(horse.userHelp.apiTranslations);
    }

    [Fact]
    public void An_answer_after_the_rows_were_rebuilt_is_remembered_and_written_to_no_row_that_shows_another_card()
    {
        var row = OpenWithHorse();
        Translate(row);
        // The row is bound to another card before the answer comes, and the list is made anew.
        row.Setup(2, Special.deckAllTimeMasteredWords!.wordList[0]);
        WordLists.Show(null, false, null);
        WaitFor(() => Hidden);

        // The late answer belongs to "horse", so the old row, now bound to "cow", must keep "Kuh".
        Assert.Equal("Kuh", row.initialLanguageWord!.Value);
        Assert.Equal("das Pferd", horse.userHelp.FindTranslationFor("horse", "de")?.translation);
        var rebuilt = HorseRow();
        Assert.NotSame(row, rebuilt);
        Assert.Same(horse, rebuilt.wordVO);
        // The rebuilt row shows the same card but did not ask, so it still offers the button even
        // though the card now remembers the answer.
        Assert.True(Shown(rebuilt.translateButton));
        Assert.Empty(LogLines.Errors);
    }
}
