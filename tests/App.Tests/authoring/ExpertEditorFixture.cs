using Engine;
using nimbrel.Core;
using nimbrel.UI;
using static NB_Player_VO;

namespace App.Tests.authoring;

/// <summary>Base of the table editor's tests: an app version that offers the table editor, and helpers to open it and reach its rows.</summary>
public abstract class ExpertEditorFixture : EditorFixture
{
    protected const string ExpertPath = Menus + "EditDeck/Content/EditorContainer/EditOwnDeckManager_Expert/";
    protected const string ExpertDeckButton = Bar + "CreateDeckButtons/ExpertDeck";

    protected ExpertEditorFixture() => DeviceInfo.Current.AppVersion = "3.1.0";

    protected NB_EditOwnDeckManager_Expert Expert => Assert.IsType<NB_EditOwnDeckManager_Expert>(NB_EditDeckManager.I);

    protected List<NB_EDS_TableWordEntry> Rows => Expert.wordEntryList;

    /// <summary>The table editor's new-deck button, and the editor it opens.</summary>
    protected NB_EditOwnDeckManager_Expert OpenNewExpertDeck()
    {
        OpenAddMenu();
        Ui.Click(ExpertDeckButton);
        Run(1f);
        return Expert;
    }

    /// <summary>Writes <paramref name="deck"/> as an own deck edited in the table and opens it from its summary.</summary>
    protected NB_EditOwnDeckManager_Expert OpenSavedExpertDeck(NB_Deck_VO deck)
    {
        deck.edsExpert = true;
        NB_Deck_IO_local.I.SaveDeckToPlayer(deck, Player);
        if (!Player.ownDecks.Contains(deck.deck_ID)) Player.ownDecks.Add(deck.deck_ID);
        NB_EventManager.TriggerEvent("EDITDECK_BUTTON_INPUT", new NB_Deck_MetaInfo_VO(deck));
        Run(1.5f);
        return Expert;
    }

    /// <summary>A sentence card with stored choices (right ones carry "$true").</summary>
    protected static NB_Word_VO Sentence(string question, params string[] stored) =>
        new() { targetLanguage = question, forcedAnswers = [.. stored], wordType = NB_Word_VO.WordType.sentence, createdByPlayer = true, englishType = VoiceOverType.UK };

    /// <summary>Sets the name field as typing would leave it.</summary>
    protected void Name(string name) => Expert.deckName!.SetTextWithoutNotify(name);

    protected static void Fill(NB_EDS_TableWordEntry row, string question, params string[] answers)
    {
        row.IF_question!.SetTextWithoutNotify(question);
        for (var i = 0; i < row.IF_answers.Count; i++) row.IF_answers[i].SetTextWithoutNotify(i < answers.Length ? answers[i] : "");
    }

    public override void Dispose()
    {
        // The help bubble's visibility is app-wide; a bubble left open here must not shut the next test's.
        NB_UserHelpBubble.ResetForTests();
        base.Dispose();
    }

    /// <summary>The popups asked for since the test began, in order.</summary>
    protected List<PopUpParam> Popups => Events.Where(e => e.Name == "CREATE_POPUP").Select(e => (PopUpParam)e.Payload!).ToList();
}
