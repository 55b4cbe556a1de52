/*
 * Opens three share popups over a deck in the editor and checks that their titles are right and
 * their texts fit, for each screen and language row from Screens. The test boots the app, opens a
 * saved deck, and then calls the local function Look once per popup type. Look raises the popup
 * through the event manager, inspects it and hides it before the next call.
 */
using App.Tests.Support;
using nimbrel.Core;
using Engine;
using Engine.UI;
using TestKit;
using static nimbrel.UI.NB_PopUp;

namespace App.Tests.authoring;

/// <summary>The share popup (under the deck's name and under the share title) and the word-error popup keep their texts in their boxes.</summary>
public sealed class SharePopUpLookTests : EditorFixture
{
    public static TheoryData<string, NB_Parent_VO.Language> Screens() =>
        ScreenRows.In(NB_Parent_VO.Language.German, NB_Parent_VO.Language.Russian, NB_Parent_VO.Language.Japanese);

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_share_and_report_popups_fit_their_texts(string screen, NB_Parent_VO.Language language)
    {
        var profile = screen == "phone" ? ScreenProfile.Phone : ScreenProfile.Tablet;
        Boot(screen: profile, language: language);
        var deck = OwnDeck("u_share_look", ("dog", "Hund", NB_Player_VO.VoiceOverType.UK));
        // Set before the deck is opened, since this name is also the title expected in the first
        // popup; its 36 characters put the title box under strain.
        deck.nameI = "Tiere vom Bauernhof und aus dem Wald";
        OpenSavedDeck(deck);
        var table = App.Tests.ui.LocalizationTablesTests.ShippedTable(language.ToString());
        Assert.True(Ui.Find(Menus + "EditDeck/ShareButton").ActiveInHierarchy);
        Shots.SaveIfAsked(World, $"share-editor-{screen}-{language}", profile.Width, profile.Height);

        void Look(PopUpType type, string name, string title)
        {
            NB_EventManager.TriggerEvent(nimbrel.UI.NB_PopUpCreator.CREATE_POPUP, new nimbrel.UI.PopUpParam(type, _useOneButton: true));
            Run(1f);
            // The last entry is taken as the popup just raised, so the type is checked first to
            // catch a different one on top.
            var popUp = visiblePopUps[^1];
            Assert.Equal(type, popUp.popUpType);
            Assert.Equal(title, popUp.message!.Value);
            LookChecks.TextsFit(popUp.SceneObject, name + " " + screen + " " + language);
            Shots.SaveIfAsked(World, $"{name}-{screen}-{language}", profile.Width, profile.Height);
            popUp.Hide(null);
            // Gives the hidden popup a second to go before the next call reads the end of
            // visiblePopUps.
            Run(1f);
        }

        Look(PopUpType.EDS_ShareDeck, "share-deck", deck.nameI);
        Look(PopUpType.EDS_ShareNewDeck, "share-new-deck", table["share.deck.title"]);
        Look(PopUpType.LS_ShareErrorInDeck, "share-error", table["popup.share.error.title"]);
    }
}
