/*
 * Plays the word-error button in a running session, first without and then with a connection. The
 * connection is set through a fake checker forced into NB_Connectivity, so the same button press
 * leads first to the banner event and then to the report popup. The popup is then filled in and
 * sent to see the refused report close it.
 */
using App.Tests.Support;
using nimbrel.Core;
using nimbrel.UI;

namespace App.Tests.session;

/// <summary>The session's word-error button: the report popup online, the no-network banner offline.</summary>
public sealed class SessionWordErrorTests : SessionFlowFixture
{
    private const string Button = LernsessionScene.Frame + "ShareErrorButton";

    [Fact]
    public void Offline_the_button_shows_the_no_network_banner_and_online_it_opens_the_report_for_the_current_card()
    {
        // Listens from before the session starts, so the single entry expected below also means
        // that no other error was notified on the way.
        var errors = new List<string>();
        NB_EventManager.StartListening("NOTIFY_ERROR", p => errors.Add(p as string ?? ""));
        StartSessionOverLibraryDecks("deck_020119animals_1.json");
        var connection = new FakeConnectivityChecker { Answer = false };
        NB_Connectivity.I.ForceConcreteConnectivityChecker(connection);
        Run(1f);

        Ui.Click(Button);
        Run(0.5f);
        Assert.Single(errors);
        Assert.DoesNotContain(NB_PopUp.visiblePopUps, p => p is NB_PopUpShareErrorInDeck);

        connection.Answer = true;
        // Changing the fake's answer is not enough by itself here: a refresh is forced and given
        // time before the button is pressed again.
        NB_Connectivity.I.ForceRefresh();
        Run(5f);
        Ui.Click(Button);
        Run(1f);
        var popUp = Assert.IsType<NB_PopUpShareErrorInDeck>(Assert.Single(NB_PopUp.visiblePopUps));
        LookChecks.TextsFit(popUp.SceneObject, "word-error popup");
        Assert.NotNull(Session.currentWord);

        // With the gate switched off and no product mailbox set, the report is refused and the popup goes.
        NB_RemoteSettingsManager_ChildProtection.I.SettingsVO.feedback = "no";
        Ui.Click(popUp.UserMessage!.SceneObject);
        Ui.Type("The picture is wrong");
        Run(0.2f);
        Ui.Click(popUp.BtnSendEmail!);
        Run(1.5f);
        Assert.False(popUp.IsAlive);
        // The log line carries the outcome of the sharing, which the closed popup no longer shows.
        Assert.Contains(LogLines.Lines, l => l.Message == "Finished sharing: False");
    }
}
