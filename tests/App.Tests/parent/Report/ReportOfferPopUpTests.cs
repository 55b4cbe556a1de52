/*
 * Follows the popup that offers the daily report to a parent without an address, from its
 * automatic opening to its two ways out. Each test boots the dashboard, calls Offer to bring the
 * popup up, and then presses a button. Back raises a skip event and closes, while Next asks for
 * the account popup. The Events list is cleared between opening and pressing, so that what remains
 * was caused by the button.
 */
using nimbrel.Core;
using nimbrel.UI;

namespace App.Tests.parent.Report;

/// <summary>The report e-mail popup that invites a parent without an address and leads to the account popup.</summary>
public sealed class ReportOfferPopUpTests : ReportScreenFixture
{
    /// <summary>
    /// A cooldown of zero lets the offer through although ignoreCooldown is false, so the regular
    /// path is tested. The second of running time covers the popup's opening.
    /// </summary>
    private NB_PopUpEnterUserReportEmail Offer()
    {
        NB_PlayerManager.I.EmailRegistrationNotificationCooldown = 0;
        NB_PlayerManager.I.ShowEmailOrRegistrationPopupIfAllowed(ignoreCooldown: false);
        Run(1f);
        return Assert.IsType<NB_PopUpEnterUserReportEmail>(Assert.Single(NB_PopUp.visiblePopUps));
    }

    [Fact]
    public void The_automatic_offer_opens_the_popup_with_its_texts_and_a_cooldown_of_three()
    {
        BootReport();
        var offer = Offer();
        Assert.Equal(("Daily learning report", "Next", ""), (offer.message!.Value, offer.nextButtonText!.Value, offer.emailInput!.Text));
        // Showing the offer raises the cooldown from the zero set in Offer to 3, which holds back
        // the next automatic one.
        Assert.Equal(3, NB_PlayerManager.I.EmailRegistrationNotificationCooldown);
        Assert.Equal(1f, offer.canvasGroup!.Alpha, 3);
    }

    [Fact]
    public void Back_announces_the_skip_and_closes_without_the_account_popup()
    {
        BootReport();
        var offer = Offer();
        Events.Clear();
        Ui.Click(offer.SceneObject.FindChild("BackButton")!);
        Run(1f);
        // The event carries the popup itself, and it may be raised just once.
        Assert.Same(offer, Assert.Single(Events, e => e.Name == "T_USER_REPORT_SUBSCRIPTION_SKIPPED").Payload);
        Assert.DoesNotContain(Events, e => e.Name == "CREATE_POPUP");
        Assert.Empty(NB_PopUp.visiblePopUps);
    }

    [Fact]
    public void Confirm_opens_the_account_popup_whatever_was_typed()
    {
        BootReport();
        var offer = Offer();
        Ui.Click(offer.emailInput!.SceneObject);
        // The typed text is a decoy: confirming leads to the account popup, and the running
        // report's address must still be empty at the end.
        Ui.Type("typed@example.org");
        Events.Clear();
        Ui.Click(offer.SceneObject.FindChild("Column")!.FindChild("NextButton")!);
        Run(1.5f);
        var request = Assert.IsType<PopUpParam>(Assert.Single(Events, e => e.Name == "CREATE_POPUP").Payload);
        Assert.Equal((NB_PopUp.PopUpType.P_RegisterAccount, true), (request.popUpType, request.useOneButton));
        Assert.IsType<NB_PopUpRegisterUser>(Assert.Single(NB_PopUp.visiblePopUps));
        Assert.DoesNotContain(Events, e => e.Name == "T_USER_REPORT_SUBSCRIPTION_SKIPPED");
        Assert.Equal("", NB_ReportingManager.I.reportToday!.reportingEmail);
    }
}
