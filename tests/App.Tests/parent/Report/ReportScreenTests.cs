/*
 * Exercises the report screen as a parent uses it: reading the rows, pressing the account button,
 * and typing or deleting the report address. Most tests prepare the running report or the account
 * first and then open the screen, because opening it fills in the data. Effects are read from the
 * screen's parts, from the running report and from the events the fixture collects. A typed
 * address changes the running report and leaves the account's own address alone.
 */
using Engine;
using nimbrel.Core;
using nimbrel.UI;

namespace App.Tests.parent.Report;

/// <summary>The report screen on the dashboard: its rows, the account button and the report address field.</summary>
public sealed class ReportScreenTests : ReportScreenFixture
{
    [Fact]
    public void The_rows_show_the_report_in_order_with_a_dash_for_no_decks()
    {
        BootReport();
        // The numbers are chosen so that the sums can be told apart: the daily goal is 2 + 10 = 12
        // of 20, or 60%, all known cards are 40 + 5 = 45, and all finished decks are 3 + 1 = 4.
        var report = Running;
        (report.sessions, report.rightAnswers, report.wrongAnswers, report.dailyProgressCounter) = (2, 7, 3, 10);
        (report.dailyProgressOnStart, report.dailyProgressGoal, report.wordsMasteredOnStart, report.wordsMasteredCounter) = (2, 20, 40, 5);
        (report.wordsOwnEntered, report.decksCompletedOnStart, report.decksCompletedCounter) = (1, 3, 1);
        OpenReport();

        (string, string, bool)[] expected =
        [
            ("<b>Learning sessions</b>", "2", true), ("Right answers", "7", false), ("Wrong answers", "3", false), ("Cards played", "10", false),
            ("", "", false), ("<b>Daily goal</b>", "60% (12/20)", true), ("New cards known", "5", false), ("All cards known", "45", false),
            ("Own cards added", "1", false), ("<b>Decks finished today</b>", "1", true), ("All decks finished", "4", false), ("", "", false),
            ("<b>Decks played</b>", "-", true), ("Decks made", "-", false),
        ];
        // Order, texts and highlighting are all compared. The rows with empty texts are spacers
        // between the groups, and they count as rows.
        Assert.Equal(expected, RowTexts());
        Assert.Equal("Ben", Screen.playerName!.Value);
        Assert.Equal(("Today's learning report", "Send the report each day to"), (Screen.title!.Value, Screen.emailTitle!.Value));
    }

    [Fact]
    public void Played_and_created_decks_are_listed_one_title_a_line_and_a_second_opening_shows_each_row_once()
    {
        BootReport();
        // Animals appears twice because each time a deck is played makes its own entry; the list
        // must not merge equal titles.
        Running.decksPlayed.AddRange([new NB_Report_Deck_VO { deckTitle = "Animals" }, new NB_Report_Deck_VO { deckTitle = "Colours" }, new NB_Report_Deck_VO { deckTitle = "Animals" }]);
        Running.decksCreated.Add(new NB_Report_Deck_VO { deckTitle = "My pets" });
        OpenReport();
        var rows = RowTexts();
        // Indexes 12 and 13 are the last two of the 14 rows: decks played and decks made. Each
        // title ends with a line break, the last one included.
        Assert.Equal(("Animals\nColours\nAnimals\n", "My pets\n"), (rows[12].Value, rows[13].Value));
        var decksRow = Screen.rowContainer!.SceneObject.Children.Last(c => c.IsAlive).GetComponent<Engine.UI.LayoutElement>()!;

        // Filled again in the same frame, before the old rows are gone: each row once in the container.
        Screen.Fill();
        // Filling again creates 14 new rows while the old ones may still be waiting for removal,
        // so the old ones must already be out of the live, active count within this frame.
        Assert.Equal(14, Screen.rowContainer!.SceneObject.Children.Count(c => c.IsAlive && c.ActiveSelf));
        Assert.Equal(rows, RowTexts());
        Run(0.2f);
        // After some frames the old rows must have left the container altogether, so this count
        // has no filter.
        Assert.Equal(14, Screen.rowContainer!.SceneObject.Children.Count);
        // Three titles need more room than a single line, so this row has to grow beyond the
        // minimum height.
        Assert.True(Screen.rowContainer.SceneObject.Children[12].GetComponent<Engine.UI.LayoutElement>()!.PreferredHeight > NB_ReportDetailUI.MinHeight);
        Assert.NotNull(decksRow);
    }

    [Fact]
    public void A_logged_in_parent_sees_the_login_address_on_a_button_that_cannot_be_pressed_until_a_logout()
    {
        BootReport();
        NB_UserLoginManager.I.SetUserLogin(new NB_UserCredentials_VO { email = "mum@example.org" });
        OpenReport();
        Assert.Equal(("mum@example.org", false), (Screen.accountButtonText!.Value, Screen.AccountButton!.Enabled));
        // Calls the handler directly, past the disabled button, to show that the handler itself
        // also refuses while a parent is logged in.
        Screen.OnClickNext();
        Assert.DoesNotContain(Events, e => e.Name == "CREATE_POPUP");

        // The screen stays open during the logout and must update its button by itself, without
        // being opened again.
        NB_UserLoginManager.I.Logout(NB_UserLoginManager.I.userLogin, removeCredentials: true);
        Assert.Equal(("Your e-mail address", true), (Screen.accountButtonText.Value, Screen.AccountButton.Enabled));
        ScrollToAddress();
        Ui.Click(AddressCard + "AccountButton");
        Run(0.5f);
        var popUp = Assert.IsType<PopUpParam>(Events.Last(e => e.Name == "CREATE_POPUP").Payload);
        Assert.Equal((NB_PopUp.PopUpType.P_RegisterAccount, true), (popUp.popUpType, popUp.useOneButton));
    }

    [Fact]
    public void A_typed_address_goes_to_the_running_report_and_the_first_one_counts_as_a_subscription()
    {
        BootReport();
        OpenReport();
        Assert.Equal("", Running.reportingEmail);
        TypeAddress("dad@example.org");

        Assert.Equal("dad@example.org", Running.reportingEmail);
        // The report had no address before, which is what makes this change a subscription; the
        // event carries the new address and is raised once.
        Assert.Equal("dad@example.org", Assert.Single(Events, e => e.Name == "T_USER_REPORT_SUBSCRIPTION").Payload);
        Assert.True(Field.Interactable);
        // The account's own address stays as it was.
        Assert.Equal("", NB_PlayerManager.I.BigAccount().eMail);
        Assert.True(Screen.deleteButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_edit_ending_offline_puts_the_account_address_back_with_the_banner()
    {
        BootReport(connected: false);
        // The account and the running report start with the same address, so the field has a known
        // value to return to.
        NB_PlayerManager.I.BigAccount().eMail = "home@example.org";
        Running.reportingEmail = "home@example.org";
        OpenReport();
        // The connection is checked when the edit ends. Offline, the typed text is thrown away,
        // the error is announced and the report keeps its address.
        TypeAddress("other@example.org");

        Assert.Equal("home@example.org", Field.Text);
        Assert.Equal("No internet connection", Assert.Single(Events, e => e.Name == "NOTIFY_ERROR").Payload);
        Assert.Equal("home@example.org", Running.reportingEmail);
    }

    [Fact]
    public void An_invalid_address_turns_red_and_changes_nothing_until_a_valid_one_ends_an_edit()
    {
        BootReport();
        OpenReport();
        // Remembered before the first edit, since the valid address below has to bring back
        // exactly this colour.
        var normal = Field.TextComponent!.Color;
        TypeAddress("not an address");
        Assert.Equal(UiPalette.Wrong, Field.TextComponent.Color);
        Assert.Equal("", Running.reportingEmail);
        Assert.DoesNotContain(Events, e => e.Name == "T_USER_REPORT_SUBSCRIPTION");

        // The red colour stays until an edit ends with a valid address, which then also reaches
        // the report.
        TypeAddress("good@example.org");
        Assert.Equal(normal, Field.TextComponent.Color);
        Assert.Equal("good@example.org", Running.reportingEmail);
    }

    [Fact]
    public void Delete_clears_the_address_of_the_running_report()
    {
        BootReport();
        NB_PlayerManager.I.BigAccount().eMail = "home@example.org";
        Running.reportingEmail = "home@example.org";
        OpenReport();
        // Delete and confirm take turns: with an address the delete button shows, and without one
        // the confirm button does.
        Assert.Equal(("home@example.org", true, false), (Field.Text, Screen.deleteButton!.SceneObject.ActiveSelf, Screen.confirmButton!.SceneObject.ActiveSelf));
        ScrollToAddress();
        Ui.Click(AddressCard + "EmailRow/DeleteButton");
        Run(0.5f);
        Assert.Equal(("", ""), (Field.Text, Running.reportingEmail));
        Assert.Equal((false, true), (Screen.deleteButton.SceneObject.ActiveSelf, Screen.confirmButton.SceneObject.ActiveSelf));
        // Clearing the address is a change too, but it must not be counted as a subscription.
        Assert.DoesNotContain(Events, e => e.Name == "T_USER_REPORT_SUBSCRIPTION");
    }

    [Fact]
    public void Back_announces_the_menu_and_hiding_clears_the_picture()
    {
        BootReport();
        OpenReport();
        Ui.Click(ReportMenu + "BackButton");
        // The dashboard has to be back and the report hidden before the picture is checked,
        // because hiding is what clears it.
        Run(1.5f);
        Assert.Same(Screen, Events.Last(e => e.Name == "USER_REPORT_BACK_BUTTON_CLICKED").Payload);
        Assert.Equal("Dashboard", ShowingMenu());
        Assert.Null(Screen.playerImage!.Sprite);
    }
}
