/*
 * Checks the word-error report on two levels: NB_ShareMail.ErrorHtml is called directly for the
 * content of the mail, and the popup is driven for sending it. OnSendEmail has to get past the
 * parental gate and the check for an empty message before a mail goes out. Tests that are about
 * sending therefore call GateOff first. A finished attempt closes the popup, so the tests wait for
 * that and then look at Reports, the banners and the log.
 */
using App.Tests.Support;
using Engine;
using nimbrel.ChildProtection;
using nimbrel.UI;

namespace App.Tests.parent.Sharing;

/// <summary>The word-error report: its mail as the mail service keeps it, the gate before it and one report at a time.</summary>
public sealed class WordErrorReportTests : SharingFixture
{
    /// <summary>
    /// A new address for each test instance, so that Reports counts only mails this test caused.
    /// </summary>
    private string Mailbox { get; } = "product-" + Guid.NewGuid().ToString("N")[..8] + "@example.test";

    public WordErrorReportTests()
    {
        AppSettings.Override(NB_ShareMailSettings.ProductMailboxSetting, Mailbox);
        SharePopUpTemplates.Register();
    }

    private static NB_Word_VO Card() => new() { targetLanguage = "horse", initialLanguageDE = "Pferd" };

    /// <summary>
    /// The popup gets neither a deck nor a card here, so tests of a report's content call ErrorHtml
    /// instead.
    /// </summary>
    private NB_PopUpShareErrorInDeck Popup()
    {
        var popUp = Resources.Instantiate(PopUpPlacement.For(NB_PopUp.PopUpType.LS_ShareErrorInDeck, true).Path)!.GetComponent<NB_PopUpShareErrorInDeck>()!;
        popUp.Init(new PopUpParam(NB_PopUp.PopUpType.LS_ShareErrorInDeck, _useOneButton: true));
        Step(frames: 2);
        return popUp;
    }

    private List<(string Source, string[] To, string Subject, string Body)> Reports() => MotoServer.SentMails().Where(m => m.To.Contains(Mailbox)).ToList();

    /// <summary>
    /// With feedback set to "no" in the remote settings, OnSendEmail goes on without opening the
    /// gate.
    /// </summary>
    private static void GateOff() => NB_RemoteSettingsManager_ChildProtection.I.SettingsVO.feedback = "no";

    /// <summary>
    /// A deck made by the player is shown in colour with "(created by player)" behind its name, any
    /// other as a plain table cell. An account without a mail address is shown as "--".
    /// </summary>
    [MotoTheory]
    [InlineData(true, "parent@example.test", "<span style='color: #ff7f5d'>Animals (created by player)</span>", "parent@example.test")]
    [InlineData(false, "", ">Animals</td>", "--")]
    public void The_report_names_the_deck_the_card_and_the_parent_mail(bool ownDeck, string mail, string title, string shownMail)
    {
        var account = NB_PlayerManager.I.BigAccount();
        account.eMail = mail;
        account.UserLanguage = NB_Parent_VO.Language.German;
        Player.difficulty = NB_Player_VO.Difficulty.beginner;
        var deck = OwnDeck();
        deck.createdByPlayer = ownDeck;

        var html = NB_ShareMail.ErrorHtml(deck, Card(), "[BM_04: TaskType=T04]", account, Player, "fine");

        Assert.Contains(title, html, StringComparison.Ordinal);
        Assert.Contains("Player Email: " + shownMail + "</td>", html, StringComparison.Ordinal);
        Assert.Contains("Player language: German<br />Player Difficulty: beginner<br />Task: [BM_04: TaskType=T04]", html, StringComparison.Ordinal);
        // Card() makes a new but equal card on each call, so its text matches that of the card
        // passed in above.
        Assert.Contains("<p>Wort:<br>" + System.Net.WebUtility.HtmlEncode(Card().ToString()) + "</p>", html, StringComparison.Ordinal);
        // Only the version is pinned; what stands inside the brackets is left open.
        Assert.Contains("App Version: 2.3.1 (", html, StringComparison.Ordinal);
        Assert.Contains(") // Desktop<br />", html, StringComparison.Ordinal);
    }

    [MotoFact]
    public void Typed_markup_and_place_names_in_the_message_and_names_arrive_as_text()
    {
        var deck = OwnDeck(name: "Pets <img src=x>");
        // "$head" and "$word" look like the template's place names. They must stay as typed, and
        // the counts below show that neither the head nor the word block was put in a second time.
        var html = NB_ShareMail.ErrorHtml(deck, Card(), null, NB_PlayerManager.I.BigAccount(), Player, "The <b>dog</b> is $head and $word");

        Assert.Contains("<p>The &lt;b&gt;dog&lt;/b&gt; is $head and $word</p>", html, StringComparison.Ordinal);
        Assert.Contains("Pets &lt;img src=x&gt; (created by player)", html, StringComparison.Ordinal);
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(html, "<title>"));
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(html, "Wort:"));
    }

    [MotoFact]
    public void Behind_a_passed_gate_one_report_reaches_the_product_mailbox_however_often_send_is_pressed()
    {
        GateOff();
        var popUp = Popup();
        popUp.UserMessage!.Text = "The <b>picture</b> shows a cat";

        popUp.OnSendEmail();
        // The first press sets sending before any frame runs, so this one finds a report under way
        // and does nothing.
        popUp.OnSendEmail();
        Assert.True(popUp.sending);
        RunUntil(() => !popUp.IsAlive, seconds: 30);
        Step(frames: 10);

        var report = Assert.Single(Reports());
        // No card was given to the popup, so nothing follows "Word: ".
        Assert.Equal("BRAMBLO - Error Found - Word: ", report.Subject);
        Assert.Contains("<p>The &lt;b&gt;picture&lt;/b&gt; shows a cat</p>", report.Body, StringComparison.Ordinal);
        Assert.Contains(("NOTIFY_SUCCESS", ""), Shown);
        Assert.Contains(LogLines.Lines, l => l.Message == "Finished sharing: True");
    }

    [MotoFact]
    public void An_empty_message_turns_red_and_sends_nothing()
    {
        // The gate is out of the way, so it is the empty message alone that stops the sending.
        GateOff();
        var popUp = Popup();

        popUp.OnSendEmail();
        Step(frames: 5);

        Assert.Equal(UiPalette.Wrong, popUp.UserMessage!.TextComponent!.Color);
        Assert.False(popUp.sending);
        popUp.OnValueChanged();
        Assert.Equal(popUp.initTFColor, popUp.UserMessage.TextComponent.Color);
        Assert.Empty(Reports());
    }

    [MotoFact]
    public void Nothing_is_sent_while_the_gate_is_not_passed()
    {
        // The gate's template must be registered so that the gate can open. GateOff is not called,
        // so the press ends at the open gate and sending stays false.
        ParentalGateTemplate.Register();
        var popUp = Popup();
        popUp.UserMessage!.Text = "Wrong picture";

        popUp.OnSendEmail();
        Step(frames: 10);

        Assert.False(popUp.sending);
        Assert.NotNull(NB_ParentalGatePopup.Instance);
        Assert.Empty(Reports());
    }

    [MotoFact]
    public void A_refused_report_shows_the_no_network_banner_and_closes()
    {
        GateOff();
        // Replaces the mailbox set in the constructor with a text that cannot take mail. The
        // device stays online, so the no-network banner here stands for a refused mail, and the
        // popup closes as it does after a success.
        AppSettings.Override(NB_ShareMailSettings.ProductMailboxSetting, "not an address");
        var popUp = Popup();
        popUp.UserMessage!.Text = "Wrong picture";

        popUp.OnSendEmail();
        RunUntil(() => !popUp.IsAlive, seconds: 10);

        Assert.Contains(("NOTIFY_ERROR", "No internet connection"), Shown);
        Assert.Contains(LogLines.Lines, l => l.Message == "Finished sharing: False");
    }
}
