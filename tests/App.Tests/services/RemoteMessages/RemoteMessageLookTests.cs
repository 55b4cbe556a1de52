using Engine;
using nimbrel.Core;
using nimbrel.UI;
using ServiceStandIn.Routes;
using TestKit;
using Lang = NB_Parent_VO.Language;

namespace App.Tests.services.RemoteMessages;

/// <summary>
/// The makers' messages on the start screen in every app language, on a phone and a tablet: the sample message with
/// two buttons in the device's language, and the update notice with its long default line from the app's table.
/// Every text is drawn at a readable size inside its box; with BRAMBLO_SHOTS set, each is saved as a picture.
/// </summary>
public sealed class RemoteMessageLookTests : StartscreenMessagesFixture
{
    public static TheoryData<string, Lang> Screens() => App.Tests.Support.ScreenRows.InEveryLanguage();

    private void WaitForPopUp()
    {
        WaitFor(() => NB_PopUp.visiblePopUps.Count > 0);
        Run(0.8f);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_message_and_the_update_notice_fit_their_boxes(string screen, Lang language)
    {
        var profile = screen == "phone" ? ScreenProfile.Phone : ScreenProfile.Tablet;
        Host.Screen.Apply(profile);
        var code = NB_LanguageExtension.ConvertToLanguageCode(language) ?? "en";
        DeviceInfo.Current.LanguageCode = code;
        UseFixtureAccount(language, email: "parent@example.org");
        Boot(settle: 0f);
        var table = App.Tests.ui.LocalizationTablesTests.ShippedTable(language.ToString());

        WaitForPopUp();
        var sample = MessagingRoutes.SampleTexts.TryGetValue(code, out var texts) ? texts : MessagingRoutes.SampleTexts["en"];
        Assert.Equal(sample.Title, TextOf(PopUps + "PopUpPrefab_TwoButton/Message"));
        Look($"message-{screen}-{language}", profile);
        Ui.Back();
        Run(1f);

        Server.SetVariant(MessagingRoutes.Service, "update");
        World.SetFocus(false);
        World.SetFocus(true);
        WaitForPopUp();
        Assert.Equal(table[NB_RemoteMessageUIManager.UpdateTextKey].Replace("%1", "Bramblo English", StringComparison.Ordinal),
            TextOf(PopUps + "PopUpPrefab_OneButton/MoreText"));
        Look($"update-{screen}-{language}", profile);
        Ui.Back();
        Run(1f);

        // The server's own long text in a notice with its own button label, a day later (update notices share their entry).
        UtcNow = UtcNow.AddDays(1);
        Server.SetVariant(MessagingRoutes.Service, "long-update");
        World.SetFocus(false);
        World.SetFocus(true);
        WaitForPopUp();
        Look($"long-update-{screen}-{language}", profile);
        Assert.Empty(UnexpectedErrors());
    }

    private void Look(string name, ScreenProfile profile)
    {
        App.Tests.app.DashboardFixture.AssertTextsFit(Ui.Find(PopUps), name);
        Shots.SaveIfAsked(World, name, profile.Width, profile.Height);
    }
}
