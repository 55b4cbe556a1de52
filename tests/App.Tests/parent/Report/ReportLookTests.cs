/*
 * Checks that texts on the report screen and in the report e-mail popup fit their space, for each
 * pairing of screen and language. One test walks through the states in order: the report without
 * decks, its address card, the report with decks, and the popup on top. The fixture boots the
 * dashboard and opens the report, and Run lets animations finish before texts are measured or a
 * picture is saved.
 */
using Engine;
using nimbrel.Core;
using nimbrel.UI;
using TestKit;

namespace App.Tests.parent.Report;

/// <summary>The report screen with and without decks, and the report e-mail popup, on phone and tablet.</summary>
public sealed class ReportLookTests : ReportScreenFixture
{
    /// <summary>
    /// Supplies the screen name and language for each run of the test below.
    /// </summary>
    public static TheoryData<string, NB_Parent_VO.Language> Screens() =>
        ScreensIn(NB_Parent_VO.Language.German, NB_Parent_VO.Language.Russian, NB_Parent_VO.Language.Japanese);

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_report_and_its_popup_show_whole_texts(string screen, NB_Parent_VO.Language language)
    {
        // Any name other than "phone" is treated as the tablet.
        var profile = screen == "phone" ? ScreenProfile.Phone : ScreenProfile.Tablet;
        BootReport(profile, language);
        OpenReport();
        AssertTextsFit(World.Find(ReportMenu)!, "report without decks");
        Shots.SaveIfAsked(World, $"report-{screen}-{language}", profile.Width, profile.Height);
        ScrollToAddress();
        AssertTextsFit(World.Find(ReportMenu)!, "report address");
        Shots.SaveIfAsked(World, $"report-address-{screen}-{language}", profile.Width, profile.Height);

        // The report is closed before its numbers and decks change, so that opening it again fills
        // the rows with the new data.
        Ui.Click(ReportMenu + "BackButton");
        Run(1.5f);
        var report = NB_ReportingManager.I.reportToday!;
        (report.sessions, report.rightAnswers, report.dailyProgressCounter, report.dailyProgressGoal) = (3, 24, 30, 20);
        // The repeated title is intended: a deck played twice takes up two lines and makes the row
        // taller.
        foreach (var title in new[] { "Die Tiere auf dem Bauernhof", "Farben und Formen", "Die Tiere auf dem Bauernhof" })
            report.decksPlayed.Add(new NB_Report_Deck_VO { deckTitle = title });
        report.decksCreated.Add(new NB_Report_Deck_VO { deckTitle = "Meine Haustiere" });
        OpenReport();
        // Position 0 is the bottom of the scroll area, so 0.3 stops a little above it, away from
        // the address card's view.
        Screen.scrollRect!.VerticalNormalizedPosition = 0.3f;
        Run(0.3f);
        AssertTextsFit(World.Find(ReportMenu)!, "report with decks");
        Shots.SaveIfAsked(World, $"report-decks-{screen}-{language}", profile.Width, profile.Height);

        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(NB_PopUp.PopUpType.EnterUserReportEmail, _useOneButton: true));
        Run(1f);
        // Exactly one popup may be visible; its scene object is then measured instead of the menu
        // beneath it.
        var popUp = Assert.Single(NB_PopUp.visiblePopUps);
        AssertTextsFit(popUp.SceneObject, "report e-mail popup");
        Shots.SaveIfAsked(World, $"report-popup-{screen}-{language}", profile.Width, profile.Height);
    }
}
