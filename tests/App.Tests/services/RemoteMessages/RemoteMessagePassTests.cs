using App.Tests.ui;
using Engine;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.UI;
using ServiceStandIn.Routes;
using static nimbrel.UI.NB_PopUp;

namespace App.Tests.services.RemoteMessages;

/// <summary>The passes over the delivered list: which popups come, what their buttons open, and what holds the next pass.</summary>
public sealed class RemoteMessagePassTests : RemoteMessageFixture
{
    /// <summary>A child on the start screen and the stand-in answering <paramref name="variant"/>; runs until the first list came.</summary>
    private void Start(string variant)
    {
        Online(variant);
        ChildOnStartScreen();
        // The reply arrives in real time, so the wait is on the list itself; the extra frames let
        // the queued popups come up.
        RunUntil(() => Messages.messages is not null);
        Step(frames: 2);
    }

    /// <summary>Hands a list to a pass and lets the dispatcher raise its popups.</summary>
    private void PassOver(params NB_RemoteMessage_VO[] messages)
    {
        Display.OnRemoteMessageUpdate(List(messages));
        Step();
    }

    /// <summary>
    /// The pass itself sets the progress flag, one frame before a popup exists, so the flag is no
    /// proof that a popup is on screen.
    /// </summary>
    [Fact]
    public void Popups_come_one_frame_after_the_pass_through_the_dispatcher()
    {
        ChildOnStartScreen();
        Display.OnRemoteMessageUpdate(List(Message()));
        Assert.Empty(Raised);
        Assert.True(Display.inprogress);
        Step();
        Assert.Equal(["A tip"], Headings);
    }

    [Fact]
    public void Of_two_messages_of_one_type_the_first_is_shown_and_the_second_waits_for_its_own_day()
    {
        // Both messages share the entry of their type. Showing the first refuses the second at the
        // next check; a day later the first in the list is allowed again, so the same heading
        // comes twice.
        Start("same-type");
        Assert.Equal(["First tip"], Headings);
        Raised[0].callbackYes!();
        Run(5.1f);
        Assert.Single(Raised);
        UtcNow = Monday.AddDays(1);
        Run(5.1f);
        Assert.Equal(["First tip", "First tip"], Headings);
    }

    [Fact]
    public void A_blocking_message_holds_the_rest_until_it_is_answered()
    {
        Start("blocking");
        Assert.Equal(["A question"], Headings);
        // Checks while it waits show nothing.
        Run(10.2f);
        Assert.Single(Raised);

        // The answer clears the flag but raises nothing itself. The next check walks the cached
        // list again and reaches the tip, which is why one request is enough.
        Raised[0].callbackNo!();
        Assert.False(Display.inprogress);
        Run(5.1f);
        Assert.Equal(["A question", "A tip"], Headings);
        Assert.Equal(1, Server.Count(MessagingRoutes.Path));
    }

    [Fact]
    public void A_pass_that_allows_nothing_raises_nothing_and_the_next_check_walks_the_list_again()
    {
        // The seeded entry is for Sunday 10:00, one day old at the start and inside the limit of
        // three. Wednesday 10:00 makes it three days old. The flag must stay clear after an empty
        // pass, since no popup is there to clear it.
        Preferences.SetString(NB_RemoteMessage_VO._KEY + "tip", NB_RemoteMessage_VO.Format(Monday.AddDays(-1)));
        Start("frequency3");
        Assert.Empty(Raised);
        Assert.False(Display.inprogress);

        UtcNow = Monday.AddDays(2);
        Run(5.1f);
        Assert.Equal(["A tip"], Headings);
    }

    [Theory]
    [InlineData("always")]
    [InlineData("frequency0")]
    public void Without_a_limit_a_dismissed_message_returns_at_the_next_check(string variant)
    {
        Start(variant);
        Raised[0].callbackNo!();
        // 4.8 and then 0.3 seconds bracket the five second check: nothing may return before it.
        Run(4.8f);
        Assert.Single(Raised);
        Run(0.3f);
        Assert.Equal(2, Raised.Count);
    }

    /// <summary>
    /// An empty label reaches the popup as null, as the first case expects. On a closable message
    /// No just closes and Yes opens the link; on a non-closable one both callbacks open it.
    /// </summary>
    [Theory]
    [InlineData(true, PopUpType.GENERAL_TWO_BUTTON, false, null, new[] { "https://example.org/page" }, new string[0])]
    [InlineData(false, PopUpType.GENERAL_ONE_BUTTON, true, "Update", new[] { "https://example.org/page" }, new[] { "https://example.org/page" })]
    public void A_closable_message_has_two_buttons_and_a_non_closable_one_one_whose_every_answer_opens_the_link(
        bool closable, PopUpType type, bool oneButton, string? label, string[] byYes, string[] byNo)
    {
        ChildOnStartScreen();
        PassOver(Message(closable: closable, link: "https://example.org/page", label: label ?? ""));
        var popUp = Assert.Single(Raised);
        Assert.Equal((type, oneButton, "A tip", "Learn a little every day.", label), (popUp.popUpType, popUp.useOneButton, popUp.additionalContent, popUp.messageDetails, popUp.buttonYesLabel));

        popUp.callbackNo!();
        Assert.Equal(byNo, Opened);
        Opened.Clear();
        popUp.callbackYes!();
        Assert.Equal(byYes, Opened);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:parent@example.org")]
    [InlineData("file:///etc/passwd")]
    [InlineData("bramblo-english://deck=farm")]
    [InlineData("ftp://example.org/notes.txt")]
    [InlineData("/relative/page.html")]
    [InlineData("example.org")]
    public void A_link_that_is_not_an_absolute_http_or_https_address_is_logged_and_opens_nothing(string link)
    {
        ChildOnStartScreen();
        // A non-closable message sends both answers through the link check, hence two warnings.
        // They still clear the flag, or a bad link would hold up later messages.
        PassOver(Message(closable: false, link: link));
        Raised[0].callbackYes!();
        Raised[0].callbackNo!();
        Assert.Empty(Opened);
        Assert.Equal(2, LogLines.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.StartsWith("Remote message link is not an absolute http or https address", StringComparison.Ordinal)));
        Assert.False(Display.inprogress);
    }

    [Theory]
    [InlineData("English", "Hello", "A new version of Bramblo English is available. Please update and benefit from our latest features and learning decks.")]
    [InlineData("German", "Hallo", "Eine neue Version von Bramblo English ist da. Bitte aktualisiere die App und nutze unsere neuesten Funktionen und Kartensets zum Lernen.")]
    public void An_update_without_texts_greets_and_gives_the_default_line_with_the_product_name_in_the_app_language(string language, string heading, string text)
    {
        TextLocalization.LoadLanguage(language);
        var table = LocalizationTablesTests.ShippedTable(language);
        Start("update");
        var popUp = Assert.Single(Raised);
        Assert.Equal((PopUpType.GENERAL_ONE_BUTTON, heading, text), (popUp.popUpType, popUp.additionalContent, popUp.messageDetails));
        Assert.Equal(table[NB_RemoteMessageUIManager.UpdateTitleKey], heading);

        // The server's own texts win.
        popUp.callbackNo!();
        // Clearing Raised makes index 0 the new popup, and frequency -1 keeps the entry of the
        // first update from refusing this one.
        Raised.Clear();
        PassOver(Message(type: "update", title: "Neu!", description: "Drei neue Kartensets", frequency: -1));
        Assert.Equal(("Neu!", "Drei neue Kartensets"), (Raised[0].additionalContent, Raised[0].messageDetails));
    }

    [Theory]
    [InlineData("", "Some text")]
    [InlineData("A title", "")]
    public void Another_message_without_title_or_text_raises_nothing_blocks_nothing_and_is_still_recorded(string title, string description)
    {
        ChildOnStartScreen();
        // The textless message asks to block, yet the tip behind it shows in the same pass. Its
        // entry is written, so for the limits it counts as shown.
        PassOver(Message(type: "empty", title: title, description: description, block: true), Message());
        Assert.Equal(["A tip"], Headings);
        Assert.True(Preferences.HasKey(NB_RemoteMessage_VO._KEY + "empty"));
    }

    /// <summary>
    /// Frequency -1 takes the day limit out of play, leaving the flag and the scene to decide.
    /// Loading the dashboard clears the flag, but a pass there raises nothing; once the start scene
    /// loads, the message shows again.
    /// </summary>
    [Fact]
    public void A_scene_load_lets_later_messages_show_even_when_a_popup_went_unanswered()
    {
        ChildOnStartScreen();
        PassOver(Message(frequency: -1));
        Assert.True(Display.inprogress);

        Display.OnLoadedScene(NB_AppSetup.SCENE_DASHBOARD);
        Assert.False(Display.inprogress);
        PassOver(Message(frequency: -1));
        Assert.Single(Raised);

        Display.OnLoadedScene(NB_AppSetup.SCENE_START);
        PassOver(Message(frequency: -1));
        Assert.Equal(2, Raised.Count);
    }

    [Fact]
    public void A_player_announcement_without_a_child_stops_messages_and_a_child_brings_a_fetch_half_a_second_later()
    {
        Online();
        ChildOnStartScreen();
        Run(0.45f);
        Assert.Equal(0, Server.Count(MessagingRoutes.Path));
        RunUntil(() => Raised.Count == 1);
        Assert.Equal(1, Server.Count(MessagingRoutes.Path));

        Raised[0].callbackNo!();
        NB_EventManager.TriggerEvent("SET_PLAYER", null);
        Assert.False(Display.remoteMessageAllowed);
        // A day ahead, the daily limit no longer explains the silence; the missing child does.
        // Setting the child again brings a second fetch and its popup.
        UtcNow = Monday.AddDays(1);
        Run(5.1f);
        Assert.Single(Raised);

        NB_EventManager.TriggerEvent("SET_PLAYER", NB_PlayerManager.I.player);
        Assert.True(Display.remoteMessageAllowed);
        RunUntil(() => Server.Count(MessagingRoutes.Path) == 2);
        RunUntil(() => Raised.Count == 2);
    }

    /// <summary>
    /// Being paused and losing focus both count as being away. When both end together, ten further
    /// frames leave room for a surplus fetch: one from Start and one from the return make two.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_return_from_the_background_forces_one_fetch(bool pause, bool focus)
    {
        Start(MessagingRoutes.SampleVariant);
        Raised[0].callbackNo!();
        if (pause) World.SetPaused(true);
        if (focus) World.SetFocus(false);
        Assert.True(Display.paused);
        if (pause) World.SetPaused(false);
        if (focus) World.SetFocus(true);
        Assert.False(Display.paused);
        RunUntil(() => Server.Count(MessagingRoutes.Path) == 2);
        Step(frames: 10);
        Assert.Equal(2, Server.Count(MessagingRoutes.Path));
    }

    [Fact]
    public void Offline_the_checks_send_nothing_and_log_nothing()
    {
        ChildOnStartScreen();
        // Setup lines are dropped so that the log holds what the checks write. Eleven seconds
        // cover two checks.
        LogLines.Clear();
        Run(11f);
        Assert.Empty(LogLines.Lines);
        World.SetPaused(true);
        World.SetPaused(false);
        Step();
        Assert.Empty(Server.Requests);
        Assert.DoesNotContain(LogLines.Lines, l => l.Level != LogLevel.Info);
    }
}
