/*
 * Opens the language popup for an account set to German, checks which button is ticked, then
 * presses Russian and follows the delayed change of the stored account language.
 */
using Engine;
using nimbrel.Core;
using nimbrel.UI;

namespace App.Tests.ui.Frame;

public sealed class LanguagePopupTests : FrameFixture
{
    public LanguagePopupTests()
    {
        LanguagePopupTemplate.Register();
        PopUpLayer.Build();
    }

    [Fact]
    public void The_popup_checks_the_account_language_and_a_press_switches_the_app_language_half_a_second_later()
    {
        // The account must exist and hold German before the popup is raised, because the popup
        // takes its ticked button from it.
        var account = NB_PlayerManager.I.BigAccount(persistIfNotExists: true);
        account.userLanguage = NB_Parent_VO.Language.German;
        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(NB_PopUp.PopUpType.S_LanguageChange));
        Run(1f);

        var popUp = Assert.IsType<NB_PopUpLanguage>(Assert.Single(NB_PopUp.visiblePopUps));
        Assert.Equal(NB_Parent_VO.Language.German, popUp.languageButton!.language);
        Assert.True(popUp.languageButton.check!.ActiveSelf);
        Assert.Equal(15, popUp.buttonList.Count);
        Assert.All(popUp.buttonList.Where(b => b != popUp.languageButton), b => Assert.False(b.check!.ActiveSelf));

        Shots.SaveIfAsked(World, "popup-language");

        var russian = popUp.buttonList.Single(b => b.language == NB_Parent_VO.Language.Russian);
        // The press is logged at once but the account changes later: still German after 0.3 s,
        // Russian after 0.7 s, so the delay lies between the two.
        popUp.OnLanguageInput(russian);
        Assert.Contains("New Language: German(Russian)", LogLines.Lines.Select(l => l.Message));
        Run(0.3f);
        Assert.Equal(NB_Parent_VO.Language.German, NB_PlayerManager.I.BigAccount().userLanguage);
        Run(0.4f);
        Assert.Equal(NB_Parent_VO.Language.Russian, NB_PlayerManager.I.BigAccount().userLanguage);

    }
}
