using System.Diagnostics;
using System.Security.Cryptography;
using App.Tests.app.Startscreen;
using Engine;
using nimbrel.Core;
using nimbrel.UI;
using ServiceStandIn;
using ServiceStandIn.Routes;
using TestKit;
using Lang = NB_Parent_VO.Language;

namespace App.Tests.services.RemoteMessages;

/// <summary>
/// The makers' messages on the start screen in every app language, on a phone and a tablet: the sample message with
/// two buttons in the device's language, and the update notice with its long default line from the app's table.
/// Every text is drawn at a readable size inside its box; with BRAMBLO_SHOTS set, each is saved as a picture.
/// </summary>
public sealed class RemoteMessageLookTests : StartscreenFixture
{
    private const string PopUps = "PopUpCanvas/PopupLayer/PopupContainer/";

    private readonly StandInServer server = StandInServer.Start();
    private DateTime utcNow = new(2026, 12, 28, 10, 0, 0, DateTimeKind.Utc);

    public RemoteMessageLookTests()
    {
        var code = RandomNumberGenerator.GetHexString(64, lowercase: true);
        NB_RemoteMessageClock.SetForTests(() => utcNow);
        AppSettings.Override(NB_WebService.HostSetting, server.BaseUrl);
        AppSettings.Override(NB_WebService.RemoteMessages.CodeSetting, code);
        server.SetAccessCode(MessagingRoutes.Path, "access_code", code);
    }

    public override void Dispose()
    {
        NB_RemoteMessageClock.SetForTests(null);
        AppSettings.Override(NB_WebService.HostSetting, null);
        AppSettings.Override(NB_WebService.RemoteMessages.CodeSetting, null);
        server.Dispose();
        base.Dispose();
    }

    public static TheoryData<string, Lang> Screens() => App.Tests.Support.ScreenRows.InEveryLanguage();

    private void WaitForPopUp()
    {
        var watch = Stopwatch.StartNew();
        while (NB_PopUp.visiblePopUps.Count == 0)
        {
            Assert.True(watch.Elapsed.TotalSeconds < 10, "no popup came");
            Thread.Sleep(2);
            Step();
        }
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

        server.SetVariant(MessagingRoutes.Service, "update");
        World.SetFocus(false);
        World.SetFocus(true);
        WaitForPopUp();
        Assert.Equal(table[NB_RemoteMessageUIManager.UpdateTextKey].Replace("%1", "Bramblo English", StringComparison.Ordinal),
            TextOf(PopUps + "PopUpPrefab_OneButton/MoreText"));
        Look($"update-{screen}-{language}", profile);
        Ui.Back();
        Run(1f);

        // The server's own long text in a notice with its own button label, a day later (update notices share their entry).
        utcNow = utcNow.AddDays(1);
        server.SetVariant(MessagingRoutes.Service, "long-update");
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
