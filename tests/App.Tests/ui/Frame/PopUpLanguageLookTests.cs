/*
 * Walks the warning popups through the languages of the enum at two screen sizes. Each case loads
 * one language, then raises, checks and closes the warnings one after another in the same world. A
 * popup must be fully gone before the next is raised, since the checks expect exactly one to be
 * listed.
 */
using Engine;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.UI;
using TestKit;
using Lang = NB_Parent_VO.Language;

namespace App.Tests.ui.Frame;

/// <summary>
/// The warning popups that carry their own texts, in every app language on a phone and a tablet: each shows the
/// language's text, drawn at a readable size inside its box. With BRAMBLO_SHOTS set, each is saved as a picture.
/// </summary>
public sealed class PopUpLanguageLookTests : FrameFixture
{
    /// <summary>
    /// Scene path under which the text fit is measured, so renaming any object along it breaks the
    /// lookup.
    /// </summary>
    private const string Container = "PopUpCanvas/PopupLayer/PopupContainer/";

    private static readonly NB_PopUp.PopUpType[] Warnings =
    [
        NB_PopUp.PopUpType.EDS_DeleteDeckPU, NB_PopUp.PopUpType.EDS_NoDeckNamePU, NB_PopUp.PopUpType.EDS_EmptyCardsPU,
        NB_PopUp.PopUpType.EDS_NoCompleteCards, NB_PopUp.PopUpType.LS_InterruptSession, NB_PopUp.PopUpType.LS_NoWordsToLearn,
        NB_PopUp.PopUpType.P_DeleteAccount, NB_PopUp.PopUpType.S_QuitGame,
    ];

    /// <summary>
    /// Takes the languages from the enum, so a newly added one is tested without a change here and
    /// needs a shipped table.
    /// </summary>
    public static TheoryData<int, int, Lang> Screens()
    {
        var rows = new TheoryData<int, int, Lang>();
        foreach (var (width, height) in new[] { (1080, 1920), (1536, 2048) })
            foreach (var language in Enum.GetValues<Lang>())
                rows.Add(width, height, language);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Each_warning_shows_its_text_in_the_language_inside_its_box(int width, int height, Lang language)
    {
        UseScreen(width, height);
        PopupLab.Build();
        Step();
        TextLocalization.LoadLanguage(language.ToString());
        var table = LocalizationTablesTests.ShippedTable(language.ToString());

        foreach (var type in Warnings)
        {
            NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(type));
            Run(0.6f);
            var popUp = Assert.Single(NB_PopUp.visiblePopUps);
            // BuiltInTexts gives the key of the message, and the table gives its text in this
            // language; comparing the two catches a popup that shows the raw key or another
            // language.
            Assert.Equal(table[NB_PopUp.BuiltInTexts(type).Message!], popUp.message!.Value);
            App.Tests.app.DashboardFixture.AssertTextsFit(Ui.Find(Container), $"{type} in {language}");
            Shots.SaveIfAsked(World, $"popup-{type}-{width}x{height}-{language}", width, height);
            Ui.Back();
            // Leaves time for the closing move, so the old popup is not still in the container
            // when the next one's texts are measured.
            Run(0.8f);
            Assert.Empty(NB_PopUp.visiblePopUps);
        }
        Assert.Empty(LogLines.Errors);
    }
}
