using Engine;
using Engine.UI;
using nimbrel.Core;
using nimbrel.UI;
using ServiceStandIn.Routes;

namespace App.Tests.services.RemoteMessages;

/// <summary>
/// The app booted on the start screen with the fixture account (Ben, a parent e-mail) against the stand-in of the
/// messaging service: the messages come as real popups, answered by pressing their buttons.
/// </summary>
public sealed class RemoteMessageFlowTests : StartscreenMessagesFixture
{
    private const string TwoButtons = PopUps + "PopUpPrefab_TwoButton/";
    private const string Email = "parent@example.org";

    public RemoteMessageFlowTests() => UseFixtureAccount(email: Email);

    /// <summary>
    /// The &amp;&amp; binds tighter than ||, so this waits for either the start screen showing or
    /// the dashboard being active, in both cases with the fade finished.
    /// </summary>
    private void Settle() => WaitFor(() => !ScreenFade.For(World).IsFading && NB_StartscreenManager.I?.startScreen?.Showing == true
                                           || World.Scenes.ActiveSceneName == NB_AppSetup.SCENE_DASHBOARD && !ScreenFade.For(World).IsFading);

    [Fact]
    public void The_sample_message_comes_half_a_second_after_start_and_its_button_opens_the_link()
    {
        Boot(settle: 0f);
        // Booting without settle time lets the delay be measured from here: no request at 0.45
        // seconds, and the popup between 0.5 and 1.5, which leaves room for the reply.
        var started = Clock.Now;
        Run(0.45f);
        Assert.Equal(0, Requests);
        WaitFor(() => NB_PopUp.visiblePopUps.Count == 1);

        Assert.InRange(Clock.Now - started, 0.5, 1.5);
        Assert.Equal(Email, Server.RequestsTo(MessagingRoutes.Path).Single().Field("email"));
        Assert.Equal("New farm animals", TextOf(TwoButtons + "Message"));
        Assert.Equal("Meet the cow, the pig and the horse in the new deck!", TextOf(TwoButtons + "MoreText"));
        Run(0.5f);
        Assert.Equal("Show me", Ui.Find(TwoButtons + "ButtonYes").GetComponentInChildren<Text>()!.Value);
        Ui.Click(TwoButtons + "ButtonYes");
        Run(1f);

        Assert.Equal([MessagingRoutes.SampleLink], OpenedLinks);
        Assert.Empty(NB_PopUp.visiblePopUps);
        Assert.Empty(UnexpectedErrors());
    }

    [Fact]
    public void On_the_dashboard_no_message_shows_and_back_on_the_start_screen_the_next_check_brings_it_again()
    {
        Server.SetVariant(MessagingRoutes.Service, "always");
        Boot(settle: 0f);
        WaitFor(() => NB_PopUp.visiblePopUps.Count == 1);
        Run(0.5f);
        Ui.Click(TwoButtons + "ButtonNo");
        Run(1f);
        Assert.Empty(OpenedLinks);

        Ui.Click(Start + "StartButtonHolder/StartButton");
        WaitFor(() => World.Scenes.ActiveSceneName == NB_AppSetup.SCENE_DASHBOARD);
        Settle();
        // Longer than the 5.1 seconds that suffice on the start screen below, so a check has had
        // time to come and the missing popup is due to the dashboard.
        Run(6f);
        Assert.Empty(NB_PopUp.visiblePopUps);
        Assert.False(NB_RemoteMessageUIManager.I.remoteMessageAllowed);

        Ui.Click(DashboardScene.CanvasName + "/Menus/Dashboard/StartScreenButton");
        WaitFor(() => World.Scenes.ActiveSceneName == NB_AppSetup.SCENE_START);
        Settle();
        Run(5.1f);
        Assert.Single(NB_PopUp.visiblePopUps);
        // The checks delivered the list of this run again; only the start asked the service.
        Assert.Equal(1, Requests);
    }

    [Fact]
    public void A_return_from_the_background_fetches_again_and_a_non_closable_notice_opens_its_link_by_the_back_key()
    {
        Boot(settle: 0f);
        WaitFor(() => NB_PopUp.visiblePopUps.Count == 1);
        Run(0.5f);
        Ui.Click(TwoButtons + "ButtonNo");
        Run(1f);
        Assert.Equal(1, Requests);

        // Changed while the app is still in front, so the update notice can only arrive through a
        // new request after the return; the count going from 1 to 2 confirms it.
        Server.SetVariant(MessagingRoutes.Service, "update");
        World.SetPaused(true);
        World.SetFocus(false);
        Run(0.2f);
        World.SetPaused(false);
        World.SetFocus(true);
        WaitFor(() => NB_PopUp.visiblePopUps.Count == 1);
        Assert.Equal(2, Requests);
        Assert.Equal("Hello", TextOf(PopUps + "PopUpPrefab_OneButton/Message"));
        Assert.Equal("A new version of Bramblo English is available. Please update and benefit from our latest features and learning decks.",
            TextOf(PopUps + "PopUpPrefab_OneButton/MoreText"));

        Run(0.5f);
        // The notice cannot be dismissed without its action: the back key counts as its one
        // button, opening the store link and closing the popup.
        Ui.Back();
        Run(1f);
        Assert.Equal([MessagingRoutes.StoreLink], OpenedLinks);
        Assert.Empty(NB_PopUp.visiblePopUps);
    }
}
